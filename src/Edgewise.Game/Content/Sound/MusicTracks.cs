/*
 * Composes the title and boss music in code, as eight bars of sixteen steps. Title and Boss hold
 * the notes and hand Song.Mix one callback per part: pad, bass, drums and lead. Mix gives each
 * callback its own Song, a looping canvas of the full length, runs them in parallel and adds the
 * results sample by sample. Song's instrument methods turn step numbers into seconds and note
 * names into frequencies. The canvases must be equally long, which holds because each length comes
 * from the same step count.
 */
using Edgewise.Engine;

namespace Edgewise.Game.Content.Sound;

/// <summary>
/// The two music loops, sequenced on a sixteenth-note grid. Each tempo is chosen so that one
/// sixteenth is a whole number of samples, which makes the loop exactly 128 steps long: its
/// end meets its start on the sample.
/// </summary>
public static class MusicTracks
{
    /// <summary>
    /// The bar count is also built into the data: each track needs one chord per bar and a melody
    /// that fills all 128 steps. The parts write 16 as a literal, so changing StepsPerBar alone
    /// would misplace the notes.
    /// </summary>
    public const int StepsPerBar = 16, Bars = 8;

    /// <summary>Title and runs: bright A minor, 126 beats a minute.</summary>
    public static AudioClip Title(SoundSeed seed)
    {
        // One chord per bar, lowest note first, because the bass takes its pitch from the first
        // note.
        string[] chordNames = ["A3 C4 E4", "F3 A3 C4", "C4 E4 G4", "G3 B3 D4", "A3 C4 E4", "F3 A3 C4", "G3 B3 D4", "E3 G#3 B3"];
        var chords = chordNames.Select(Song.Chord).ToArray();
        string melody =
            "E5/4 A5/2 G5/2 E5/4 C5/4 | F5/4 E5/2 C5/2 A4/8 | G4/2 C5/2 E5/4 G5/4 E5/4 | D5/6 B4/2 G4/8 |" +
            "E5/2 E5/2 A5/4 B5/2 C6/2 B5/4 | A5/4 F5/4 C5/4 F5/4 | G5/4 D5/2 B4/2 D5/4 G5/4 | G#5/8 E5/4 B4/4";
        // At 126 beats a minute there are 8.4 sixteenths a second, and 8.4 × 5250 is 44100
        // samples. The loop is 128 × 5250 = 672000 samples, about 15.2 seconds.
        return Song.Mix("music_title", samplesPerStep: 5250, seed,
            pad => { for (int bar = 0; bar < Bars; bar++) pad.Pad(bar * 16, 16, chords[bar], 0.07f); },
            bass =>
            {
                // Eighth notes an octave below the chord root, except the fourth and eighth of
                // each bar, which jump up to the root itself: over A3 that is 110 Hz with leaps to
                // 220 Hz.
                for (int bar = 0; bar < Bars; bar++)
                    for (int e = 0; e < 8; e++)
                        bass.Bass(bar * 16 + e * 2, 2, chords[bar][0] / (e % 4 == 3 ? 1f : 2f), 0.32f);
            },
            drums =>
            {
                for (int bar = 0; bar < Bars; bar++)
                {
                    drums.Kick(bar * 16 + 0); drums.Kick(bar * 16 + 8);
                    if (bar % 2 == 1) drums.Kick(bar * 16 + 10);
                    drums.Snare(bar * 16 + 4); drums.Snare(bar * 16 + 12);
                    // Hats fall on even steps and are louder on 2, 6, 10 and 14, halfway between
                    // the beats.
                    for (int h = 0; h < 16; h += 2) drums.Hat(bar * 16 + h, h % 4 == 2 ? 0.22f : 0.12f);
                }
            },
            lead => lead.Melody(melody, Wave.Triangle, 0.26f, Wave.Square, 0.08f));
    }

    /// <summary>Boss stages: driving D minor, 140 beats a minute, sixteenth-note bass.</summary>
    public static AudioClip Boss(SoundSeed seed)
    {
        string[] chordNames = ["D3 F3 A3", "D3 F3 A3", "A#2 D3 F3", "C3 E3 G3", "D3 F3 A3", "D3 F3 A3", "A#2 D3 F3", "A2 C#3 E3"];
        var chords = chordNames.Select(Song.Chord).ToArray();
        string melody =
            "D5/2 -/2 D5/2 F5/2 A5/4 G5/2 F5/2 | E5/2 F5/2 D5/4 -/4 A4/4 | A#4/2 D5/2 F5/4 A#5/4 A5/4 | G5/4 E5/4 C5/4 E5/4 |" +
            "D6/2 -/2 A5/2 -/2 F5/2 A5/2 D6/4 | C6/2 A5/2 F5/4 E5/4 D5/4 | A#5/4 F5/4 D5/4 A#4/4 | C#5/4 E5/4 A5/8";
        // 140 beats a minute gives 4725 samples per sixteenth at the same 44100 rate, so this loop
        // is shorter, at 604800 samples.
        return Song.Mix("music_boss", samplesPerStep: 4725, seed,
            pad => { for (int bar = 0; bar < Bars; bar++) pad.Pad(bar * 16, 16, chords[bar], 0.05f, Wave.Saw); },
            bass =>
            {
                // A note on each step, accented on the four beats. Steps 6 and 14 jump up an
                // octave.
                for (int bar = 0; bar < Bars; bar++)
                    for (int s = 0; s < 16; s++)
                        bass.Bass(bar * 16 + s, 1, chords[bar][0] / (s % 8 == 6 ? 1f : 2f), s % 4 == 0 ? 0.36f : 0.26f, Wave.Saw);
            },
            drums =>
            {
                for (int bar = 0; bar < Bars; bar++)
                {
                    for (int k = 0; k < 16; k += 4) drums.Kick(bar * 16 + k, 1.1f);
                    drums.Snare(bar * 16 + 4, 0.5f); drums.Snare(bar * 16 + 12, 0.5f);
                    for (int h = 0; h < 16; h++) drums.Hat(bar * 16 + h, h % 2 == 1 ? 0.16f : 0.08f);
                    // Bars four and eight end in a tom fill on steps 12 to 15, falling through
                    // 200, 165, 130 and 95 Hz.
                    if (bar % 4 == 3)
                        for (int t = 0; t < 4; t++) drums.Tom(bar * 16 + 12 + t, 200f - t * 35f);
                }
            },
            lead => lead.Melody(melody, Wave.Saw, 0.2f, Wave.Square, 0.12f));
    }

    /// <summary>A looped arrangement on a step grid.</summary>
    private sealed class Song
    {
        private readonly SoundCanvas canvas;
        private readonly int samplesPerStep;

        public Song(int samplesPerStep, SoundSeed seed)
        {
            this.samplesPerStep = samplesPerStep;
            canvas = SoundCanvas.Loop(samplesPerStep * StepsPerBar * Bars, seed);
        }

        /// <summary>
        /// The cast keeps the division in floating point; with whole numbers the fraction of a
        /// second would be lost.
        /// </summary>
        private float Seconds(int step) => step * (float)samplesPerStep / SoundCanvas.Rate;

        public void Pad(int step, int steps, float[] chord, float gain, Wave wave = Wave.Triangle)
        {
            foreach (var hz in chord)
                canvas.Tone(Seconds(step), Seconds(steps), hz, hz, wave, new Envelope(0.25f, 2f, 0.6f, 0.3f), gain);
        }

        /// <summary>
        /// Sounds for only 90 percent of its steps, so repeated notes stay separate.
        /// </summary>
        public void Bass(int step, int steps, float hz, float gain, Wave wave = Wave.Square)
            => canvas.Tone(Seconds(step), Seconds(steps) * 0.9f, hz, hz, wave, new Envelope(0.004f, 0.3f, 0.4f, 0.03f), gain);

        public void Kick(int step, float gain = 1f) => canvas.Kick(Seconds(step), gain);

        public void Snare(int step, float gain = 0.45f)
        {
            canvas.Noise(Seconds(step), 0.18f, 4500, 1800, NoiseBand.Band, Envelope.Hit(0.16f), gain * 1.4f, 0.4f);
            canvas.Tone(Seconds(step), 0.1f, 240f, 160f, Wave.Triangle, Envelope.Hit(0.1f), gain);
        }

        public void Hat(int step, float gain)
            => canvas.Noise(Seconds(step), 0.05f, 7000, 7000, NoiseBand.High, Envelope.Hit(0.045f), gain);

        public void Tom(int step, float hz)
            => canvas.Tone(Seconds(step), 0.25f, hz, hz * 0.6f, Wave.Sine, Envelope.Hit(0.25f), 0.7f);

        /// <summary>Plays "NOTE/steps" tokens in order ("-" rests; "|" marks bars for the reader).</summary>
        public void Melody(string score, Wave main, float mainGain, Wave edge, float edgeGain)
        {
            int step = 0;
            foreach (var token in score.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split('/');
                // The count after the slash is required, also for rests; a token without it
                // throws.
                int steps = int.Parse(parts[1]);
                if (parts[0] != "-")
                {
                    float hz = Hz(parts[0]);
                    float at = Seconds(step), len = Seconds(steps) * 0.92f;
                    var env = new Envelope(0.006f, 0.5f, 0.55f, 0.05f);
                    canvas.Tone(at, len, hz, hz, main, env, mainGain, 5.5f, 0.004f);
                    // The second voice is 0.3 percent sharp, 441.3 against 440 Hz, which thickens
                    // the lead with a slow beat.
                    canvas.Tone(at, len, hz * 1.003f, hz * 1.003f, edge, env, edgeGain);
                }
                step += steps;
            }
            // A miscounted score would leave a hole or run over the loop point, so it is refused.
            // Because parts run inside Parallel.For, the caller sees this wrapped in an
            // AggregateException.
            if (step != StepsPerBar * Bars) throw new InvalidOperationException($"melody fills {step} steps");
        }

        /// <summary>Plays each part on its own loop at once (parts are independent), then mixes them down.</summary>
        public static AudioClip Mix(string name, int samplesPerStep, SoundSeed seed, params Action<Song>[] parts)
        {
            var mix = SoundCanvas.Loop(samplesPerStep * StepsPerBar * Bars, seed);
            // A measuring canvas returns before any part runs, so neither the notes nor the melody
            // check are reached.
            if (mix.Measuring) return mix.ToClip(name);
            var songs = new Song[parts.Length];
            Parallel.For(0, parts.Length, i =>
            {
                // Each part writes only its own slot and canvas, so no locking is needed, and each
                // gets a different seed.
                songs[i] = new Song(samplesPerStep, seed * 16 + i);
                parts[i](songs[i]);
            });
            // Summing starts once all parts have finished and follows their list order, so thread
            // timing cannot change the result.
            foreach (var song in songs)
            {
                var from = song.canvas.Samples;
                for (int i = 0; i < from.Length; i++) mix.Samples[i] += from[i];
            }
            return mix.ToClip(name, 0.85f);
        }

        public static float[] Chord(string notes) => notes.Split(' ').Select(Hz).ToArray();

        /// <summary>"A4" is 440 Hz; sharps are written "C#5".</summary>
        public static float Hz(string note)
        {
            // Semitones above C for the letters A to G, since octave numbers change at C and not
            // at A.
            int[] semis = [9, 11, 0, 2, 4, 5, 7];
            int letter = semis[note[0] - 'A'];
            bool sharp = note[1] == '#';
            int octave = note[sharp ? 2 : 1] - '0';
            // A4 gives 12 × 5 + 9 = 69, hence 440 Hz; C#5 gives 12 × 6 + 0 + 1 = 73, about 554.4
            // Hz. Only capital letters, sharps and a one-digit octave are understood.
            int midi = 12 * (octave + 1) + letter + (sharp ? 1 : 0);
            return 440f * MathF.Pow(2f, (midi - 69) / 12f);
        }
    }
}
