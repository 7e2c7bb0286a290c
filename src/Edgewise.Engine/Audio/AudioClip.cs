namespace Edgewise.Engine;

/// <summary>
/// A sound as PCM samples (interleaved floats −1..1). A clip may know its length before its
/// samples exist: those are made the first time anyone reads them, once, on whichever thread
/// asks first (others wait for it), so a world that only keeps the books of its voices never
/// pays for sound it does not play.
/// </summary>
public sealed class AudioClip
{
    private readonly object gate = new();
    private Func<float[]>? synthesise;
    private volatile float[]? samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        Name = name;
        this.samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="synthesise"/> makes when they are first read.</summary>
    public AudioClip(string name, int sampleCount, Func<float[]> synthesise, int sampleRate = 44100, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        this.synthesise = synthesise;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples in all channels; known without making them.</summary>
    public int SampleCount { get; }

    /// <summary>The samples, made now if they were not yet.</summary>
    public float[] Samples => samples ?? Synthesise();

    /// <summary>True once the samples exist.</summary>
    public bool IsSynthesised => samples != null;

    public float Length => SampleCount / (float)(SampleRate * Channels);

    private float[] Synthesise()
    {
        lock (gate)
        {
            if (samples != null) return samples;
            var made = synthesise!();
            if (made.Length != SampleCount)
                throw new InvalidOperationException($"clip '{Name}' was made with {made.Length} samples, not the {SampleCount} it promised");
            samples = made;
            synthesise = null;
            return made;
        }
    }

    public override string ToString() => Name;
}
