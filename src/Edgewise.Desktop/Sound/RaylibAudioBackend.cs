using System.Runtime.InteropServices;
using Edgewise.Engine;
using Raylib_cs;

namespace Edgewise.Desktop.Sound;

/// <summary>
/// Plays the engine's voices on the sound device. A one-shot clip is uploaded once and every
/// voice plays on its own alias of it, so one clip can sound several times at once. A looping
/// voice streams its clip as music, which wraps around without a gap.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Raylib_cs.Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Stack<Raylib_cs.Sound>> spareAliases = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, (IntPtr Data, int Length)> wavImages = new(ReferenceEqualityComparer.Instance);
    private readonly List<LoopHandle> loops = new();

    private RaylibAudioBackend(bool present) { IsDevicePresent = present; }

    public bool IsDevicePresent { get; }

    /// <summary>Voices started on the device so far.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Opens the default sound device; with none, the backend reports it and is silent.</summary>
    public static RaylibAudioBackend Open()
    {
        Raylib.InitAudioDevice();
        return new RaylibAudioBackend(Raylib.IsAudioDeviceReady());
    }

    /// <summary>
    /// Opens the default sound device on a worker: the sound system's own start (probing the
    /// system's audio servers and cards) needs no window and can run while one opens.
    /// </summary>
    public static Task<RaylibAudioBackend> OpenAsync()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // as the window sets it: a missing device is reported by us
        return Task.Run(Open);
    }

    public void Play(AudioVoice voice)
    {
        if (!IsDevicePresent || voice.Clip.Samples.Length == 0) return;
        float gain = Math.Clamp(voice.Gain, 0f, 1f);
        if (voice.Loop)
        {
            var music = OpenLoop(voice.Clip);
            if (!Raylib.IsMusicValid(music)) return;
            Raylib.SetMusicVolume(music, gain);
            Raylib.PlayMusicStream(music);
            var loop = new LoopHandle(music);
            loops.Add(loop);
            voice.BackendHandle = loop;
        }
        else
        {
            var sound = Rent(voice.Clip);
            Raylib.SetSoundVolume(sound, gain);
            Raylib.PlaySound(sound);
            voice.BackendHandle = new ShotHandle(sound);
        }
        PlayCount++;
    }

    public void Stop(AudioVoice voice)
    {
        switch (voice.BackendHandle)
        {
            case ShotHandle shot:
                Raylib.StopSound(shot.Sound);
                spareAliases[voice.Clip].Push(shot.Sound);
                break;
            case LoopHandle loop:
                Raylib.StopMusicStream(loop.Music);
                Raylib.UnloadMusicStream(loop.Music);
                loops.Remove(loop);
                break;
        }
        voice.BackendHandle = null;
    }

    public void SetGain(AudioVoice voice, float gain)
    {
        gain = Math.Clamp(gain, 0f, 1f);
        if (voice.BackendHandle is ShotHandle shot) Raylib.SetSoundVolume(shot.Sound, gain);
        else if (voice.BackendHandle is LoopHandle loop) Raylib.SetMusicVolume(loop.Music, gain);
    }

    public void Pause(AudioVoice voice)
    {
        if (voice.BackendHandle is ShotHandle shot) Raylib.PauseSound(shot.Sound);
        else if (voice.BackendHandle is LoopHandle loop) Raylib.PauseMusicStream(loop.Music);
    }

    public void Resume(AudioVoice voice)
    {
        if (voice.BackendHandle is ShotHandle shot) Raylib.ResumeSound(shot.Sound);
        else if (voice.BackendHandle is LoopHandle loop) Raylib.ResumeMusicStream(loop.Music);
    }

    /// <summary>Keeps every music stream's buffers filled.</summary>
    public void Update()
    {
        foreach (var loop in loops) Raylib.UpdateMusicStream(loop.Music);
    }

    private Music OpenLoop(AudioClip clip)
    {
        // The stream decodes from this memory while it plays, so it stays allocated until Dispose.
        if (!wavImages.TryGetValue(clip, out var image))
        {
            var wav = WavEncoder.Encode(clip);
            var data = (IntPtr)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>((void*)data, wav.Length));
            wavImages[clip] = image = (data, wav.Length);
        }
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(type, (byte*)image.Data, image.Length);
        music.Looping = true;
        return music;
    }

    private Raylib_cs.Sound Rent(AudioClip clip)
    {
        if (!spareAliases.TryGetValue(clip, out var spare)) spareAliases[clip] = spare = new Stack<Raylib_cs.Sound>();
        if (spare.Count > 0) return spare.Pop();
        if (!clips.TryGetValue(clip, out var main)) clips[clip] = main = Upload(clip);
        return Raylib.LoadSoundAlias(main);
    }

    private static Raylib_cs.Sound Upload(AudioClip clip)
    {
        int bytes = clip.Samples.Length * sizeof(float);
        var data = (float*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            clip.Samples.AsSpan().CopyTo(new Span<float>(data, clip.Samples.Length));
            var wave = new Wave
            {
                SampleCount = (uint)(clip.Samples.Length / Math.Max(1, clip.Channels)),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)Math.Max(1, clip.Channels),
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    public void Dispose()
    {
        if (!IsDevicePresent) return;
        foreach (var loop in loops)
        {
            Raylib.StopMusicStream(loop.Music);
            Raylib.UnloadMusicStream(loop.Music);
        }
        loops.Clear();
        foreach (var stack in spareAliases.Values)
            foreach (var alias in stack) Raylib.UnloadSoundAlias(alias);
        foreach (var s in clips.Values) Raylib.UnloadSound(s);
        foreach (var (data, _) in wavImages.Values) NativeMemory.Free((void*)data);
        clips.Clear();
        spareAliases.Clear();
        wavImages.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class ShotHandle(Raylib_cs.Sound sound)
    {
        public Raylib_cs.Sound Sound { get; } = sound;
    }

    private sealed class LoopHandle(Music music)
    {
        public Music Music { get; } = music;
    }
}
