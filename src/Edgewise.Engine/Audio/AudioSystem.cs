namespace Edgewise.Engine;

/// <summary>
/// The world's sound: the mixer, every voice that is playing with the gain it is heard at, and
/// a log of plays. Sound runs in real time, so slow motion and game pause do not stretch or
/// stop it. Without a backend, or when the backend has no device, it plays nothing but keeps
/// the same books, which is what headless runs and tests observe.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>How many recent plays <see cref="Plays"/> keeps.</summary>
    public const int PlayLogCapacity = 4096;

    // A voice ends when its position is within this of the clip's end (frame sums are inexact).
    private const double EndTolerance = 1e-6;

    private readonly List<AudioVoice> voices = new();
    private readonly Stack<AudioVoice> spareVoices = new();
    private readonly PlayRecord[] playLog = new PlayRecord[PlayLogCapacity];
    private IAudioBackend? backend;
    private bool deviceMissingReported;
    private int nextVoiceId = 1;

    public override int Order => 300;

    public AudioMixer Mixer { get; set; } = AudioMixer.CreateStandard();

    /// <summary>The device backend the desktop program installs; null runs silent.</summary>
    public IAudioBackend? Backend
    {
        get => backend;
        set
        {
            backend = value;
            if (value is { IsDevicePresent: false } && !deviceMissingReported)
            {
                deviceMissingReported = true;
                World.Log.Write("Audio: no sound device, running silent");
            }
            if (Audible)
                foreach (var v in voices) StartOnDevice(v);
        }
    }

    /// <summary>True when a backend with a device makes the voices heard.</summary>
    public bool Audible => backend is { IsDevicePresent: true };

    /// <summary>Voices started and not yet ended (paused ones included).</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Every play since the world started (or the log was cleared).</summary>
    public long TotalPlays { get; private set; }

    /// <summary>The most recent plays, oldest first (at most <see cref="PlayLogCapacity"/>).</summary>
    public IReadOnlyList<PlayRecord> Plays => new PlayLogView(this);

    public void ClearPlayLog() => TotalPlays = 0;

    /// <summary>Plays a clip once, without a source, in a group (Master when none is given).</summary>
    public AudioVoice? PlayOneShot(AudioClip? clip, MixerGroup? group = null, float volume = 1f)
        => StartVoice(clip, null, group, loop: false, volume, oneShot: true);

    /// <summary>Stops every voice (for example when the program shuts down).</summary>
    public void StopAll()
    {
        for (int i = voices.Count - 1; i >= 0; i--) EndVoice(voices[i]);
        voices.Clear();
    }

    internal AudioVoice? StartVoice(AudioClip? clip, SoundSource? source, MixerGroup? group, bool loop, float volumeScale, bool oneShot)
    {
        if (clip is null) return null;
        var voice = spareVoices.Count > 0 ? spareVoices.Pop() : new AudioVoice();
        voice.Reset(nextVoiceId++, clip, source, group ?? Mixer.Master, loop, MathF.Max(0f, volumeScale), oneShot, World.Time.FrameCount);
        voice.Gain = GainOf(voice);
        voices.Add(voice);
        playLog[(int)(TotalPlays % PlayLogCapacity)] = new PlayRecord(clip.Name, voice.Gain, voice.Group.Name, oneShot, loop, World.Time.RealTime);
        TotalPlays++;
        StartOnDevice(voice);
        return voice;
    }

    internal void StopVoice(AudioVoice voice)
    {
        if (voice.HasEnded) return;
        EndVoice(voice);
        voices.Remove(voice);
    }

    internal void SetPaused(AudioVoice voice, bool paused)
    {
        if (voice.HasEnded || voice.IsPaused == paused) return;
        voice.IsPaused = paused;
        if (!Audible) return;
        if (paused) backend!.Pause(voice);
        else backend!.Resume(voice);
    }

    public override void Frame(float deltaTime, float unscaledDeltaTime)
    {
        long frame = World.Time.FrameCount;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            // A voice started during this frame has not been heard for any of it yet.
            if (!v.IsPaused && v.StartFrame != frame) v.Position += unscaledDeltaTime;
            double length = v.Clip.Length;
            if (v.Loop)
            {
                if (length > 0 && v.Position >= length) v.Position %= length;
            }
            else if (v.Position >= length - EndTolerance)
            {
                EndVoice(v);
                voices.RemoveAt(i);
                continue;
            }
            float gain = GainOf(v);
            if (gain != v.Gain)
            {
                v.Gain = gain;
                if (Audible) backend!.SetGain(v, gain);
            }
        }
        if (Audible) backend!.Update();
    }

    public override void SceneUnloaded()
    {
        // Sources of the old scene stop themselves as they are destroyed; sourceless
        // one-shots may finish on their own.
    }

    private float GainOf(AudioVoice v)
    {
        float gain = v.VolumeScale * v.Group.Gain;
        if (v.Source is { } s)
        {
            if (s.Mute) return 0f;
            gain *= s.Volume;
        }
        return gain;
    }

    private void StartOnDevice(AudioVoice v)
    {
        if (!Audible) return;
        backend!.Play(v);
        if (v.IsPaused) backend.Pause(v);
    }

    private void EndVoice(AudioVoice v)
    {
        v.HasEnded = true;
        if (Audible) backend!.Stop(v);
        v.BackendHandle = null;
        v.Source?.VoiceEnded(v);
        spareVoices.Push(v);
    }

    private sealed class PlayLogView(AudioSystem system) : IReadOnlyList<PlayRecord>
    {
        public int Count => (int)Math.Min(system.TotalPlays, PlayLogCapacity);

        public PlayRecord this[int index]
        {
            get
            {
                if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
                long first = system.TotalPlays - Count;
                return system.playLog[(int)((first + index) % PlayLogCapacity)];
            }
        }

        public IEnumerator<PlayRecord> GetEnumerator()
        {
            for (int i = 0; i < Count; i++) yield return this[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
