using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Edgewise.Engine;

namespace Edgewise.Game.Replays;

/// <summary>
/// A recorded game from its start up to the end of one run: what it was started with (build,
/// seed, clock, window size, the saved values it read) and every frame's outside input. Played
/// from the start, the same code makes the same frames again, so the run is seen exactly.
/// </summary>
public sealed class ReplayFile
{
    public const int FormatVersion = 1;
    public const string LastRunName = "last-run.replay", BestRunName = "best-run.replay";
    private static readonly byte[] Magic = "EWREPLAY"u8.ToArray();
    private const int HashLength = 32;

    public string Build { get; init; } = BuildId.Current;
    public int Seed { get; init; }
    /// <summary>True when every frame lasted 1/60 s (headless and screenshot runs); else each frame's length is kept.</summary>
    public bool FixedFrames { get; init; } = true;
    /// <summary>Whether the game opened with its intro scene, as a launch by a player does.</summary>
    public bool Intro { get; init; }
    public DateTime ClockStart { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>The frame the run began in (its tap to start); the frames before it lead up to it.</summary>
    public int RunStartFrame { get; init; }
    /// <summary>Frames recorded, counted from the first (the run ends with the last).</summary>
    public int FrameCount { get; init; }
    /// <summary>The run's score, for telling the best run.</summary>
    public int Score { get; init; }
    /// <summary>False while the run is still going (a file kept as it grows).</summary>
    public bool Finished { get; init; }
    public IReadOnlyList<StartValue> StartValues { get; init; } = Array.Empty<StartValue>();
    /// <summary>Frames with outside input, in order.</summary>
    public IReadOnlyList<ReplayFrame> Frames { get; init; } = Array.Empty<ReplayFrame>();
    /// <summary>Each frame's length in microseconds, when the frames were not fixed.</summary>
    public IReadOnlyList<int> FrameMicros { get; init; } = Array.Empty<int>();

    public byte[] ToBytes()
    {
        var body = new MemoryStream();
        using (var zip = new GZipStream(body, CompressionLevel.Fastest, leaveOpen: true))
        using (var w = new BinaryWriter(zip, Encoding.UTF8))
            WriteBody(w);
        var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write((ushort)FormatVersion);
            w.Write(Build);
            w.Write((int)body.Length);
            w.Write(body.GetBuffer(), 0, (int)body.Length);
        }
        file.Write(SHA256.HashData(file.GetBuffer().AsSpan(0, (int)file.Length)));
        return file.ToArray();
    }

    /// <summary>Writes the file whole under a temporary name, then puts it in place, so a crash mid-write leaves the old one.</summary>
    public void Save(string path)
    {
        string temp = path + ".writing";
        File.WriteAllBytes(temp, ToBytes());
        File.Move(temp, path, overwrite: true);
    }

    public static ReplayFile Load(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayRefusedException($"cannot read the replay {path}: {e.Message}");
        }
        return FromBytes(bytes, path);
    }

    /// <summary>Reads a replay, refusing one that is damaged, of another format or from another build.</summary>
    public static ReplayFile FromBytes(byte[] bytes, string name = "the file")
    {
        if (bytes.Length < Magic.Length + 2 + HashLength || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayRefusedException($"{name} is not a replay");
        int signed = bytes.Length - HashLength;
        if (!SHA256.HashData(bytes.AsSpan(0, signed)).AsSpan().SequenceEqual(bytes.AsSpan(signed)))
            throw new ReplayRefusedException($"{name} is damaged (its checksum does not match), it cannot be played");
        using var r = new BinaryReader(new MemoryStream(bytes, 0, signed), Encoding.UTF8);
        r.ReadBytes(Magic.Length);
        int version = r.ReadUInt16();
        if (version != FormatVersion)
            throw new ReplayRefusedException($"{name} is a replay of format {version}; this build plays format {FormatVersion}");
        string build = r.ReadString();
        if (build != BuildId.Current)
            throw new ReplayRefusedException($"{name} was recorded by another build ({build}); this is build {BuildId.Current}, and a replay plays back only on the build that made it");
        int length = r.ReadInt32();
        try
        {
            using var zip = new GZipStream(new MemoryStream(bytes, (int)r.BaseStream.Position, length), CompressionMode.Decompress);
            using var body = new BinaryReader(zip, Encoding.UTF8);
            return ReadBody(body, build);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException or OverflowException)
        {
            throw new ReplayRefusedException($"{name} is damaged ({e.Message}), it cannot be played");
        }
    }

    [Flags]
    private enum Has : byte { Events = 1, Position = 2, Wheel = 4, PauseKey = 8, Size = 16, ClockShift = 32 }

    private void WriteBody(BinaryWriter w)
    {
        w.Write(Seed);
        w.Write(FixedFrames);
        w.Write(Intro);
        w.Write(ClockStart.Ticks);
        w.Write(Width);
        w.Write(Height);
        w.Write(RunStartFrame);
        w.Write(FrameCount);
        w.Write(Score);
        w.Write(Finished);
        w.Write7BitEncodedInt(StartValues.Count);
        foreach (var v in StartValues)
        {
            w.Write(v.Key);
            w.Write(v.Int.HasValue);
            if (v.Int is { } n) w.Write(n); else w.Write(v.Text ?? "");
        }
        w.Write7BitEncodedInt(Frames.Count);
        int last = 0;
        foreach (var f in Frames)
        {
            w.Write7BitEncodedInt(f.Frame - last);
            last = f.Frame;
            var has = (f.Events.Count > 0 ? Has.Events : 0) | (f.Position.HasValue ? Has.Position : 0) | (f.Wheel != 0 ? Has.Wheel : 0)
                    | (f.PauseKey ? Has.PauseKey : 0) | (f.Size.HasValue ? Has.Size : 0) | (f.ClockShift.HasValue ? Has.ClockShift : 0);
            w.Write((byte)has);
            if (f.Events.Count > 0)
            {
                w.Write7BitEncodedInt(f.Events.Count);
                foreach (var e in f.Events) { w.Write(e.Down); w.Write(e.Position.X); w.Write(e.Position.Y); }
            }
            if (f.Position is { } p) { w.Write(p.X); w.Write(p.Y); }
            if (f.Wheel != 0) w.Write(f.Wheel);
            if (f.Size is { } s) { w.Write(s.Width); w.Write(s.Height); }
            if (f.ClockShift is { } shift) w.Write(shift);
        }
        if (!FixedFrames)
        {
            w.Write7BitEncodedInt(FrameMicros.Count);
            foreach (int us in FrameMicros) w.Write7BitEncodedInt(us);
        }
    }

    private static ReplayFile ReadBody(BinaryReader r, string build)
    {
        int seed = r.ReadInt32();
        bool fixedFrames = r.ReadBoolean();
        bool intro = r.ReadBoolean();
        var clock = new DateTime(r.ReadInt64(), DateTimeKind.Local);
        int width = r.ReadInt32(), height = r.ReadInt32();
        int runStart = r.ReadInt32(), frameCount = r.ReadInt32(), score = r.ReadInt32();
        bool finished = r.ReadBoolean();
        var values = new List<StartValue>();
        for (int i = Count(r); i > 0; i--)
        {
            string key = r.ReadString();
            values.Add(r.ReadBoolean() ? new StartValue(key, r.ReadInt32(), null) : new StartValue(key, null, r.ReadString()));
        }
        var frames = new List<ReplayFrame>();
        int frame = 0;
        for (int i = Count(r); i > 0; i--)
        {
            frame += r.Read7BitEncodedInt();
            var has = (Has)r.ReadByte();
            var events = new List<PointerEvent>();
            if (has.HasFlag(Has.Events))
                for (int n = Count(r); n > 0; n--)
                {
                    bool down = r.ReadBoolean();
                    events.Add(new PointerEvent(new Vector2(r.ReadSingle(), r.ReadSingle()), down));
                }
            frames.Add(new ReplayFrame
            {
                Frame = frame,
                Events = events,
                Position = has.HasFlag(Has.Position) ? new Vector2(r.ReadSingle(), r.ReadSingle()) : null,
                Wheel = has.HasFlag(Has.Wheel) ? r.ReadSingle() : 0f,
                PauseKey = has.HasFlag(Has.PauseKey),
                Size = has.HasFlag(Has.Size) ? (r.ReadInt32(), r.ReadInt32()) : null,
                ClockShift = has.HasFlag(Has.ClockShift) ? r.ReadInt64() : null,
            });
        }
        var micros = new List<int>();
        if (!fixedFrames)
            for (int n = Count(r); n > 0; n--) micros.Add(r.ReadInt32Checked7Bit());
        if (frameCount < 0 || runStart < 0 || runStart > frameCount || (!fixedFrames && micros.Count < frameCount)
            || frames.Any(f => f.Frame < 1 || f.Frame > frameCount))
            throw new InvalidDataException("its frames do not add up");
        return new ReplayFile
        {
            Build = build, Seed = seed, FixedFrames = fixedFrames, Intro = intro, ClockStart = clock, Width = width, Height = height,
            RunStartFrame = runStart, FrameCount = frameCount, Score = score, Finished = finished,
            StartValues = values, Frames = frames, FrameMicros = micros,
        };
    }

    private static int Count(BinaryReader r)
    {
        int n = r.Read7BitEncodedInt();
        return n is >= 0 and <= 50_000_000 ? n : throw new InvalidDataException("a count is out of range");
    }
}

internal static class ReplayReading
{
    public static int ReadInt32Checked7Bit(this BinaryReader r)
    {
        int n = r.Read7BitEncodedInt();
        return n >= 0 ? n : throw new InvalidDataException("a frame length is negative");
    }
}
