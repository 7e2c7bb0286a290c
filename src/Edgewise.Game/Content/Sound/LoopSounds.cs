using Edgewise.Engine;

namespace Edgewise.Game.Content.Sound;

/// <summary>
/// Sounds that loop: the blood-screen heartbeat, the rain, the ambience bed and the interface
/// sounds (one-shots, kept here beside the other small sets). Every loop is drawn on a wrapping
/// canvas, so its last sample leads straight into its first.
/// </summary>
public static class LoopSounds
{
    public static AudioClip Heartbeat(SoundSeed seed)
    {
        // 75 beats a minute: one lub-dub per loop.
        var c = SoundCanvas.Loop(SoundCanvas.Rate * 4 / 5, seed);
        Beat(c, 0.0f, 1f);
        Beat(c, 0.22f, 0.7f);
        return c.ToClip("loop_heartbeat", 0.8f);
    }

    private static void Beat(SoundCanvas c, float at, float gain)
    {
        c.Tone(at, 0.18f, 75f, 42f, Wave.Sine, new Envelope(0.008f, 0.16f), gain);
        c.Noise(at, 0.08f, 220, 90, NoiseBand.Low, Envelope.Hit(0.07f), gain * 0.6f);
    }

    public static AudioClip Rain(SoundSeed seed)
    {
        int length = SoundCanvas.Rate * 4;
        var c = SoundCanvas.Loop(length, seed);
        SeamlessBed(c, 2400, 2400, NoiseBand.Low, 0.5f, seed);
        SeamlessBed(c, 6000, 6000, NoiseBand.High, 0.12f, seed + 1);
        // Drops on leaves and puddles, scattered over the loop (they wrap at the end).
        for (int i = 0; i < 140; i++)
        {
            float at = c.NextFloat(0f, c.Seconds);
            float hz = c.NextFloat(1800f, 4200f);
            c.Tone(at, 0.03f, hz, hz * 0.7f, Wave.Sine, Envelope.Hit(0.03f), c.NextFloat(0.05f, 0.18f));
        }
        return c.ToClip("loop_rain", 0.6f);
    }

    public static AudioClip Ambience(SoundSeed seed)
    {
        int length = SoundCanvas.Rate * 8;
        var c = SoundCanvas.Loop(length, seed);
        SeamlessBed(c, 350, 350, NoiseBand.Band, 0.9f, seed);
        // A soft open fifth whose every partial completes whole cycles in the loop.
        foreach (float hz in new[] { 110f, 164.8f, 220f })
        {
            float locked = MathF.Round(hz * c.Seconds) / c.Seconds;
            c.Tone(0, c.Seconds, locked, locked, Wave.Sine, new Envelope(0f, 1f, 1f, 0f), 0.08f);
        }
        // Slow swells of wind: gusts that may ring over the loop point.
        for (int i = 0; i < 5; i++)
            c.Noise(i * 1.6f + c.NextFloat(0, 0.5f), 2.4f, 300, 900, NoiseBand.Band,
                    new Envelope(1.1f, 1.3f, 0f, 0.8f), 0.35f, 0.8f);
        return c.ToClip("ambience_wind", 0.5f);
    }

    /// <summary>
    /// A steady noise bed for a loop: drawn a little longer than the loop, then the overhang is
    /// cross-faded into the start so the seam has no step.
    /// </summary>
    private static void SeamlessBed(SoundCanvas loop, float fromHz, float toHz, NoiseBand band, float gain, SoundSeed seed)
    {
        if (loop.Measuring) return;
        int length = loop.Length, overlap = SoundCanvas.Rate / 2;
        var scratch = new SoundCanvas(length + overlap, false, seed);
        scratch.Noise(0, scratch.Seconds, fromHz, toHz, band, new Envelope(0f, 1f, 1f, 0f), gain);
        var s = scratch.Samples;
        for (int i = 0; i < length; i++)
        {
            float v = s[i];
            if (i < overlap)
            {
                float t = i / (float)overlap;
                v = s[i] * MathF.Sqrt(t) + s[length + i] * MathF.Sqrt(1f - t);
            }
            loop.Add(i, v);
        }
    }

    /// <summary>The interface sounds, in <see cref="UiSound"/> order.</summary>
    public static IReadOnlyList<Func<SoundSeed, AudioClip>> Interface { get; } =
    [
        /* UiSound.Button */ seed => Click(seed),
        /* UiSound.NewItem */ seed => Fanfare(seed),
        /* UiSound.Gems */ seed => GemShower(seed),
        /* UiSound.BrowserPage */ seed => PageTurn(seed),
    ];

    private static AudioClip Click(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(0.12f, seed);
        c.Tone(0, 0.05f, 1400f, 900f, Wave.Square, Envelope.Hit(0.05f), 0.4f);
        c.Noise(0, 0.015f, 5000, 4000, NoiseBand.High, Envelope.Hit(0.015f), 0.4f);
        return c.ToClip("ui_click", 0.7f);
    }

    private static AudioClip Fanfare(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(1.6f, seed);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.12f, len = i == notes.Length - 1 ? 1.1f : 0.3f;
            c.Tone(at, len, notes[i], notes[i], Wave.Square, new Envelope(0.01f, len, 0.3f, 0.1f), 0.3f, 5f, 0.006f);
            c.Tone(at, len, notes[i] * 0.5f, notes[i] * 0.5f, Wave.Triangle, new Envelope(0.01f, len, 0.3f, 0.1f), 0.3f);
        }
        c.Ring(0.36f, 1.2f, 1046.5f, 0.3f, 1f, 2f, 3f);
        return c.ToClip("ui_new_item", 0.8f);
    }

    private static AudioClip GemShower(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(1.0f, seed);
        float[] scale = [1318.5f, 1568f, 1760f, 2093f, 2349.3f, 2637f];
        for (int i = 0; i < 9; i++)
        {
            float hz = scale[(i * 4) % scale.Length];
            c.Tone(i * 0.06f, 0.35f, hz, hz, Wave.Sine, Envelope.Hit(0.35f), 0.35f);
            c.Tone(i * 0.06f, 0.2f, hz * 2.01f, hz * 2.01f, Wave.Sine, Envelope.Hit(0.15f), 0.12f);
        }
        return c.ToClip("ui_gems", 0.8f);
    }

    private static AudioClip PageTurn(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(0.25f, seed);
        c.Noise(0, 0.22f, 1200, 4500, NoiseBand.Band, new Envelope(0.08f, 0.15f, 0f, 0.05f), 0.8f, 0.7f);
        return c.ToClip("ui_page", 0.6f);
    }
}

/// <summary>The interface sounds by name: the index in <see cref="LoopSounds.Interface"/>.</summary>
public static class UiSound
{
    public const int Button = 0, NewItem = 1, Gems = 2, BrowserPage = 3;
}
