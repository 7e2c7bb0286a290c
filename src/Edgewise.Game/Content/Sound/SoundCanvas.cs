using Edgewise.Engine;

namespace Edgewise.Game.Content.Sound;

public enum Wave { Sine, Triangle, Square, Saw }

/// <summary>
/// Amplitude shape of one voice: a linear rise over <see cref="Attack"/> seconds, then an
/// exponential fall that loses about 60 dB over <see cref="Decay"/> seconds toward
/// <see cref="Sustain"/>; the last <see cref="Release"/> seconds of the voice fade to silence.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain = 0f, float Release = 0.01f)
{
    public static Envelope Hit(float decay) => new(0.002f, decay);
    public static Envelope Pad(float attack, float release) => new(attack, 1f, 1f, release);

    public float Level(float t, float duration)
    {
        if (t < 0 || t >= duration) return 0f;
        float a = Attack > 0 && t < Attack ? t / Attack : 1f;
        float after = MathF.Max(0f, t - Attack);
        float d = Decay > 0 ? MathF.Exp(-6.9f * after / Decay) : 1f;
        float level = Sustain + (1f - Sustain) * d;
        float left = duration - t;
        float r = Release > 0 && left < Release ? left / Release : 1f;
        return a * level * r;
    }
}

/// <summary>
/// The seed a sound is drawn from, and whether the sound is only being measured: a measuring
/// canvas knows its length and draws nothing, so a clip's length is known without its samples.
/// </summary>
public readonly record struct SoundSeed(int Value, bool Measuring = false)
{
    public static implicit operator SoundSeed(int value) => new(value);
    public static SoundSeed operator +(SoundSeed seed, int by) => seed with { Value = seed.Value + by };
    public static SoundSeed operator *(SoundSeed seed, int by) => seed with { Value = seed.Value * by };
}

/// <summary>
/// A mono sample buffer that sounds are drawn into voice by voice. A wrapping canvas is a
/// loop: anything written past its end continues at its start, so a note that rings over the
/// loop point is heard at the top of the next pass and the loop joins without a click.
/// </summary>
public sealed class SoundCanvas
{
    public const int Rate = 44100;
    private readonly Random random;

    public SoundCanvas(int sampleCount, bool wraps, SoundSeed seed)
    {
        Length = sampleCount;
        Measuring = seed.Measuring;
        Samples = Measuring ? [] : new float[sampleCount];
        Wraps = wraps;
        random = new Random(seed.Value);
    }

    public static SoundCanvas OneShot(float seconds, SoundSeed seed) => new((int)(seconds * Rate), false, seed);
    public static SoundCanvas Loop(int sampleCount, SoundSeed seed) => new(sampleCount, true, seed);

    /// <summary>The drawn samples; empty on a measuring canvas.</summary>
    public float[] Samples { get; }
    public bool Wraps { get; }

    /// <summary>True when the canvas only measures: it has a length and draws nothing.</summary>
    public bool Measuring { get; }
    public int Length { get; }
    public float Seconds => Length / (float)Rate;

    /// <summary>Adds one sample at an index, wrapping on loops and dropping past the end otherwise.</summary>
    public void Add(int index, float value)
    {
        if (Measuring) return;
        if (Wraps) index = ((index % Length) + Length) % Length;
        else if ((uint)index >= (uint)Length) return;
        Samples[index] += value;
    }

    public float NextNoise() => (float)(random.NextDouble() * 2.0 - 1.0);
    public float NextFloat(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>
    /// A pitched voice whose frequency glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/> (exponentially, like a falling or rising whistle).
    /// </summary>
    public void Tone(float at, float duration, float fromHz, float toHz, Wave wave, Envelope env, float gain,
                     float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        if (Measuring) return;
        int start = (int)(at * Rate), n = (int)(duration * Rate + 0.5f);
        double phase = 0, hz = fromHz;
        double glide = fromHz == toHz ? 1.0 : Math.Pow(toHz / (double)fromHz, 1.0 / Math.Max(1, n));
        var level = new EnvelopeCursor(env, n);
        // Square and saw waves are softened by a gentle low-pass a few harmonics up, so they buzz without fizzing.
        bool soften = wave is Wave.Square or Wave.Saw;
        float smooth = 0f, k = 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(6000f, MathF.Max(fromHz, toHz) * 6f) / Rate);
        for (int i = 0; i < n; i++)
        {
            double step = hz / Rate;
            if (vibratoDepth > 0) step *= 1f + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * i / Rate);
            phase += step;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            hz *= glide;
            float o = Oscillator(wave, (float)phase);
            if (soften) o = smooth += k * (o - smooth);
            Add(start + i, o * level.Next() * gain);
        }
    }

    /// <summary>
    /// Filtered noise: a state-variable filter whose cutoff glides from <paramref name="fromHz"/>
    /// to <paramref name="toHz"/>; <paramref name="band"/> picks low-pass, band-pass or high-pass.
    /// </summary>
    public void Noise(float at, float duration, float fromHz, float toHz, NoiseBand band, Envelope env, float gain,
                      float resonance = 0.7f)
    {
        if (Measuring) return;
        int start = (int)(at * Rate), n = (int)(duration * Rate + 0.5f);
        float low = 0, bandState = 0, f = 0;
        float damp = Math.Clamp(2f * (1f - resonance), 0.1f, 2f);
        double hz = fromHz, glide = fromHz == toHz ? 1.0 : Math.Pow(toHz / (double)fromHz, 1.0 / Math.Max(1, n));
        var level = new EnvelopeCursor(env, n);
        for (int i = 0; i < n; i++)
        {
            // The cutoff moves slowly, so its coefficient is refreshed every 16 samples.
            if ((i & 15) == 0) f = 2f * MathF.Sin(MathF.PI * MathF.Min((float)hz, 7000f) / Rate);
            hz *= glide;
            float input = NextNoise();
            low += f * bandState;
            float high = input - low - damp * bandState;
            bandState += f * high;
            float o = band switch { NoiseBand.Low => low, NoiseBand.Band => bandState, _ => high };
            Add(start + i, o * level.Next() * gain);
        }
    }

    /// <summary>A plucked string (a delay line that averages itself): bow strings, twangs.</summary>
    public void Pluck(float at, float hz, float duration, float gain, float brightness = 0.5f)
    {
        if (Measuring) return;
        int start = (int)(at * Rate), n = (int)(duration * Rate + 0.5f);
        int period = Math.Max(2, (int)(Rate / hz));
        var line = new float[period];
        for (int i = 0; i < period; i++) line[i] = NextNoise();
        float keep = 0.5f + 0.49f * brightness;
        var level = new EnvelopeCursor(new Envelope(0f, duration * 2f, 0f, 0.02f), n);
        for (int i = 0; i < n; i++)
        {
            int k = i % period;
            float next = line[(k + 1) % period];
            float o = line[k];
            line[k] = keep * o + (1f - keep) * next;
            line[k] *= 0.998f;
            Add(start + i, o * level.Next() * gain);
        }
    }

    /// <summary>Metal: a few inharmonic partials with their own decays (clangs, blade rings).</summary>
    public void Ring(float at, float duration, float baseHz, float gain, params float[] partialRatios)
    {
        for (int p = 0; p < partialRatios.Length; p++)
        {
            float decay = duration / (1f + p * 0.6f);
            Tone(at, duration, baseHz * partialRatios[p], baseHz * partialRatios[p] * 0.995f, Wave.Sine,
                 Envelope.Hit(decay), gain / (1f + p * 0.5f));
        }
    }

    /// <summary>A bass drum: a sine that drops fast in pitch, with a click on top.</summary>
    public void Kick(float at, float gain, float fromHz = 150f, float toHz = 45f, float decay = 0.35f)
    {
        Tone(at, decay, fromHz, toHz, Wave.Sine, Envelope.Hit(decay), gain);
        Noise(at, 0.012f, 3000, 2000, NoiseBand.Band, Envelope.Hit(0.012f), gain * 0.3f);
    }

    /// <summary>Soft-clips loud passages and scales the whole buffer to <paramref name="peak"/>.</summary>
    public float[] Finish(float peak = 0.89f)
    {
        float max = 0;
        for (int i = 0; i < Samples.Length; i++)
        {
            float s = Samples[i];
            if (MathF.Abs(s) > 1.2f) s = MathF.Tanh(s / 1.2f) * 1.2f;
            Samples[i] = s;
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max > 0)
        {
            float k = peak / max;
            for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
        }
        if (!Wraps) FadeTail();
        return Samples;
    }

    /// <summary>The finished clip; a measuring canvas gives a clip of its length whose samples cannot be read.</summary>
    public AudioClip ToClip(string name, float peak = 0.89f)
        => Measuring ? new AudioClip(name, Length, () => throw new InvalidOperationException($"'{name}' was only measured"), Rate)
                     : new AudioClip(name, Finish(peak), Rate);

    private void FadeTail()
    {
        int fade = Math.Min(Samples.Length, Rate / 200);
        for (int i = 0; i < fade; i++) Samples[Samples.Length - 1 - i] *= i / (float)fade;
    }

    private static float Oscillator(Wave wave, float phase) => wave switch
    {
        Wave.Sine => MathF.Sin(2 * MathF.PI * phase),
        Wave.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Wave.Square => phase < 0.5f ? 0.7f : -0.7f,
        _ => (2f * phase - 1f) * 0.8f,
    };
}

public enum NoiseBand { Low, Band, High }

/// <summary>Walks an envelope sample by sample with one multiply per sample for the fall.</summary>
internal struct EnvelopeCursor
{
    private readonly float attackSamples, sustain, releaseSamples, fall;
    private readonly int length;
    private float decay;
    private int i;

    public EnvelopeCursor(Envelope env, int samples)
    {
        attackSamples = env.Attack * SoundCanvas.Rate;
        releaseSamples = env.Release * SoundCanvas.Rate;
        sustain = env.Sustain;
        fall = env.Decay > 0 ? MathF.Exp(-6.9f / (env.Decay * SoundCanvas.Rate)) : 1f;
        length = samples;
        decay = 1f;
        i = 0;
    }

    public float Next()
    {
        int k = i++;
        float a = 1f;
        if (k < attackSamples) a = k / attackSamples;
        else decay *= fall;
        float left = length - k;
        float r = left < releaseSamples ? left / releaseSamples : 1f;
        return a * (sustain + (1f - sustain) * decay) * r;
    }
}
