namespace Edgewise.Engine;

/// <summary>
/// One sound being played: a clip on its way from start to end (or round and round when it
/// loops), with the gain it is heard at. The audio system keeps the books; a backend makes it
/// audible and may keep its own handle in <see cref="BackendHandle"/>.
/// </summary>
public sealed class AudioVoice
{
    // Voices are pooled: once a voice has ended the system may reuse the object for a later
    // play under a new Id, so steady play allocates nothing per sound.
    internal void Reset(int id, AudioClip clip, SoundSource? source, MixerGroup group, bool loop, float volumeScale, bool oneShot, long startFrame)
    {
        Id = id;
        Clip = clip;
        Source = source;
        Group = group;
        Loop = loop;
        VolumeScale = volumeScale;
        IsOneShot = oneShot;
        StartFrame = startFrame;
        Gain = 0;
        Position = 0;
        IsPaused = false;
        HasEnded = false;
        BackendHandle = null;
    }

    public int Id { get; private set; }
    public AudioClip Clip { get; private set; } = null!;

    /// <summary>The source that started it, or null for a sound played by the system directly.</summary>
    public SoundSource? Source { get; private set; }
    public MixerGroup Group { get; private set; } = null!;
    public bool Loop { get; private set; }
    public bool IsOneShot { get; private set; }

    /// <summary>Extra volume factor given to a one-shot (1 for the source's own clip).</summary>
    public float VolumeScale { get; private set; }

    /// <summary>What the listener hears: source volume × one-shot scale × group gains; 0 when muted.</summary>
    public float Gain { get; internal set; }

    /// <summary>Seconds into the clip (real time; game pause does not hold it).</summary>
    public double Position { get; internal set; }

    public bool IsPaused { get; internal set; }
    public bool HasEnded { get; internal set; }

    internal long StartFrame { get; private set; }

    /// <summary>Free for the backend (for example the device sound this voice plays on).</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"{Clip.Name}#{Id}";
}

/// <summary>A record of one sound started, with the gain it started at (tests read these).</summary>
public readonly record struct PlayRecord(string ClipName, float Gain, string Group, bool OneShot, bool Loop, double RealTime);
