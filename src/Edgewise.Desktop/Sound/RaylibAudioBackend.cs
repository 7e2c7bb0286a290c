using System.Runtime.InteropServices;
using Edgewise.Engine;
using Raylib_cs;

namespace Edgewise.Desktop.Sound;

/// <summary>
/// Plays the engine's voices on the sound device. Each clip is uploaded once; every voice
/// plays on its own alias of it, so one clip can sound several times at once. Looping voices
/// are started again when they run out.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Raylib_cs.Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Stack<Raylib_cs.Sound>> spareAliases = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioVoice> looping = new();

    private RaylibAudioBackend(bool present) { IsDevicePresent = present; }

    public bool IsDevicePresent { get; }

    /// <summary>Voices started on the device so far (loop restarts not counted).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Opens the default sound device; with none, the backend reports it and is silent.</summary>
    public static RaylibAudioBackend Open()
    {
        Raylib.InitAudioDevice();
        return new RaylibAudioBackend(Raylib.IsAudioDeviceReady());
    }

    public void Play(AudioVoice voice)
    {
        if (!IsDevicePresent || voice.Clip.Samples.Length == 0) return;
        var sound = Rent(voice.Clip);
        Raylib.SetSoundVolume(sound, Math.Clamp(voice.Gain, 0f, 1f));
        Raylib.PlaySound(sound);
        PlayCount++;
        voice.BackendHandle = new Handle(sound);
        if (voice.Loop) looping.Add(voice);
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.BackendHandle is not Handle h) return;
        Raylib.StopSound(h.Sound);
        spareAliases[voice.Clip].Push(h.Sound);
        voice.BackendHandle = null;
        looping.Remove(voice);
    }

    public void SetGain(AudioVoice voice, float gain)
    {
        if (voice.BackendHandle is Handle h) Raylib.SetSoundVolume(h.Sound, Math.Clamp(gain, 0f, 1f));
    }

    public void Pause(AudioVoice voice)
    {
        if (voice.BackendHandle is Handle h) Raylib.PauseSound(h.Sound);
    }

    public void Resume(AudioVoice voice)
    {
        if (voice.BackendHandle is Handle h) Raylib.ResumeSound(h.Sound);
    }

    public void Update()
    {
        foreach (var v in looping)
            if (!v.IsPaused && v.BackendHandle is Handle h && !Raylib.IsSoundPlaying(h.Sound))
                Raylib.PlaySound(h.Sound);
    }

    private Raylib_cs.Sound Rent(AudioClip clip)
    {
        if (!spareAliases.TryGetValue(clip, out var spare)) spareAliases[clip] = spare = new Stack<Raylib_cs.Sound>();
        if (spare.Count > 0) return spare.Pop();
        if (!clips.TryGetValue(clip, out var main)) clips[clip] = main = Upload(clip);
        return Raylib.LoadSoundAlias(main);
    }

    private static unsafe Raylib_cs.Sound Upload(AudioClip clip)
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
        foreach (var stack in spareAliases.Values)
            foreach (var alias in stack) Raylib.UnloadSoundAlias(alias);
        foreach (var s in clips.Values) Raylib.UnloadSound(s);
        clips.Clear();
        spareAliases.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed record Handle(Raylib_cs.Sound Sound);
}
