/*
 * Checks that a ReplayFile survives being written to bytes and read back, and that bytes which
 * cannot be played are refused with a one-line reason. Sample builds a valid file, and the refusal
 * cases damage its bytes or change its build. Bytes 0 to n - 33 are covered by a SHA-256 hash in
 * the last 32, so a change made without rewriting the hash is caught as damage. The last test
 * takes the same refusals through Program.Main, its exit status and its error output.
 */
using System.Numerics;
using System.Security.Cryptography;
using Edgewise.Desktop;
using Edgewise.Engine;
using Edgewise.Game.Replays;
using Edgewise.Game.Tests.Desktop;

namespace Edgewise.Game.Tests.Replays;

/// <summary>A replay file keeps what it was given, and one that cannot play back is refused in one line.</summary>
[Collection(ConsoleCollection.Name)]
public class ReplayFileTests
{
    /// <summary>
    /// Makes a new file on each call, so a case may change its bytes freely. The build defaults to
    /// the current one, because any other is refused, and FrameMicros has four entries to match
    /// FrameCount. One frame has the optional fields and the other lacks them, so both forms get
    /// written.
    /// </summary>
    private static ReplayFile Sample(string? build = null) => new()
    {
        Build = build ?? BuildId.Current,
        Seed = -5,
        FixedFrames = false,
        ClockStart = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local),
        Width = 1024, Height = 600, RunStartFrame = 2, FrameCount = 4, Score = 1234, Finished = true,
        StartValues = [new("gems", 17, null), new("name", null, "Ada")],
        Frames =
        [
            new ReplayFrame { Frame = 1, Events = [new PointerEvent(new Vector2(10.5f, 20.25f), true)], Position = new Vector2(10.5f, 20.25f) },
            new ReplayFrame { Frame = 3, Events = [new PointerEvent(new Vector2(1, 2), false), new PointerEvent(new Vector2(3, 4), true)],
                              Wheel = -2f, PauseKey = true, Size = (800, 450), ClockShift = -12_345_0000 },
        ],
        FrameMicros = [16667, 33333, 16000, 250000],
    };

    [Fact]
    public void A_file_reads_back_as_it_was_written()
    {
        var back = ReplayFile.FromBytes(Sample().ToBytes());
        Assert.Equal((-5, false, 1024, 600, 2, 4, 1234, true), (back.Seed, back.FixedFrames, back.Width, back.Height, back.RunStartFrame, back.FrameCount, back.Score, back.Finished));
        Assert.Equal(Sample().ClockStart, back.ClockStart);
        Assert.Equal(Sample().StartValues, back.StartValues);
        Assert.Equal(Sample().FrameMicros, back.FrameMicros);
        Assert.Equal(2, back.Frames.Count);
        var f = back.Frames[1];
        Assert.Equal((3, -2f, true, (800, 450), -12_345_0000L), (f.Frame, f.Wheel, f.PauseKey, f.Size!.Value, f.ClockShift!.Value));
        Assert.Equal(Sample().Frames[1].Events, f.Events);
        // A position that was not recorded must come back as null, not as (0, 0), which would be a
        // real place on the screen.
        Assert.Null(f.Position);
        Assert.Equal(new Vector2(10.5f, 20.25f), back.Frames[0].Position);
    }

    /// <summary>Rewrites the checksum after a change, so only the change itself can be refused.</summary>
    private static byte[] Resigned(byte[] bytes, Action<byte[]> change)
    {
        // Changes the given array in place and then hashes all but the last 32 bytes into those
        // 32. Without this step a changed format number would be reported as damage before its own
        // check could answer.
        change(bytes);
        SHA256.HashData(bytes.AsSpan(0, bytes.Length - 32)).CopyTo(bytes, bytes.Length - 32);
        return bytes;
    }

    /// <summary>
    /// Each case holds a function, so its bytes are built only when the test runs. Byte 8 carries
    /// the format number, and the byte 40 from the end lies in the packed body, 8 bytes before the
    /// hash.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Refused => new()
    {
        { "a byte flipped", () => { var b = Sample().ToBytes(); b[b.Length / 2] ^= 0x40; return b; }, "is damaged" },
        { "cut short", () => Sample().ToBytes()[..^10], "is damaged" },
        { "empty", () => Array.Empty<byte>(), "is not a replay" },
        { "another file", () => "PNG and more text than a header"u8.ToArray(), "is not a replay" },
        { "another build", () => Sample(build: "0123456789ab").ToBytes(), "recorded by another build (0123456789ab)" },
        { "another format", () => Resigned(Sample().ToBytes(), b => b[8] = 9), "format 9" },
        { "a body that does not unpack", () => Resigned(Sample().ToBytes(), b => b[b.Length - 40] ^= 0xFF), "is damaged" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_cannot_play_back_is_refused_with_a_reason(string what, Func<byte[]> bytes, string reason)
    {
        var e = Assert.Throws<ReplayRefusedException>(() => ReplayFile.FromBytes(bytes(), "r.replay"));
        Assert.True(e.Message.Contains(reason), $"{what}: {e.Message}");
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void The_program_refuses_a_damaged_replay_in_one_line_with_status_2_before_any_window_opens()
    {
        string dir = Directory.CreateTempSubdirectory("edgewise-replay-").FullName;
        string damaged = Path.Combine(dir, "d.replay"), other = Path.Combine(dir, "o.replay");
        var bytes = Sample().ToBytes();
        bytes[20] ^= 1;
        File.WriteAllBytes(damaged, bytes);
        File.WriteAllBytes(other, Sample(build: "feedfacecafe").ToBytes());
        // One case runs headless and the other would open a window, so the refusal is checked on
        // both ways of starting.
        foreach (var (args, reason) in new[] { (new[] { "--headless", "--replay", damaged }, "damaged"), (new[] { "--replay", other }, "another build") })
        {
            var oldErr = Console.Error;
            var err = new StringWriter();
            // Console.Error belongs to the whole process, so it is put back in a finally block
            // even when the check of the status fails.
            Console.SetError(err);
            try
            {
                Assert.Equal(2, Program.Main(args));
            }
            finally
            {
                Console.SetError(oldErr);
            }
            // The message ends with a line break, and dropping empty entries keeps that from
            // counting as a second line.
            var lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.Contains(reason, lines[0]);
        }
        Directory.Delete(dir, true);
    }
}
