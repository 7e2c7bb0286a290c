namespace Edgewise.Engine;

/// <summary>
/// Plays clips from a scene object through a mixer group. <see cref="Play"/> (re)starts the
/// source's own clip; <see cref="PlayOneShot"/> layers extra sounds that run to their end.
/// Switching the object off or destroying it stops everything it plays.
/// </summary>
public sealed class SoundSource : Component
{
    private readonly List<AudioVoice> oneShots = new();
    private AudioVoice? main;
    private float volume = 1f;
    private AudioSystem? system;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1; multiplies the group's gain.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Applies to the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>A muted source keeps playing, silently.</summary>
    public bool Mute { get; set; }

    /// <summary>The mixer group it plays through; null is the mixer's Master.</summary>
    public MixerGroup? Group { get; set; }

    /// <summary>Starts the clip each time the object becomes active (ambience, music beds).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The own clip or a one-shot is sounding (paused voices do not count).</summary>
    public bool IsPlaying
    {
        get
        {
            if (main is { IsPaused: false }) return true;
            foreach (var v in oneShots)
                if (!v.IsPaused) return true;
            return false;
        }
    }

    public bool IsPaused => main is { IsPaused: true };

    /// <summary>Seconds into the own clip (0 when it is not playing).</summary>
    public float Time => main is null ? 0f : (float)main.Position;

    /// <summary>The voice of the own clip, while it plays.</summary>
    public AudioVoice? Voice => main;

    private AudioSystem Audio => system ??= World.GetSystem<AudioSystem>();

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the one already playing.</summary>
    public void Play()
    {
        if (!Owner.ActiveInHierarchy) return;
        if (main != null) Audio.StopVoice(main);
        main = Audio.StartVoice(Clip, this, Group, Loop, 1f, oneShot: false);
    }

    /// <summary>Plays a clip once on top of whatever this source plays, at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!Owner.ActiveInHierarchy) return;
        var v = Audio.StartVoice(clip, this, Group, loop: false, volumeScale, oneShot: true);
        if (v != null) oneShots.Add(v);
    }

    /// <summary>Stops the own clip and every one-shot.</summary>
    public void Stop()
    {
        if (system is null) return;
        if (main != null) system.StopVoice(main);
        for (int i = oneShots.Count - 1; i >= 0; i--) system.StopVoice(oneShots[i]);
        main = null;
        oneShots.Clear();
    }

    public void Pause() => SetPaused(true);
    public void UnPause() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        if (system is null) return;
        if (main != null) system.SetPaused(main, paused);
        foreach (var v in oneShots) system.SetPaused(v, paused);
    }

    internal void VoiceEnded(AudioVoice voice)
    {
        if (ReferenceEquals(main, voice)) main = null;
        else oneShots.Remove(voice);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroyed() => Stop();
}
