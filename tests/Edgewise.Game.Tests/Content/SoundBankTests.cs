/*
 * Measures the samples of the game's synthesised sounds: list sizes, loudness over time, peak
 * level, loop seams and repeatability. Most tests read one bank shared through the fixture and
 * pick a list by name with List. The repeatability and measuring tests each build a second bank to
 * set against it, and the loop-point test draws on a SoundCanvas of its own. LoudestAt and Hash
 * reduce a clip to one number that can be compared.
 */
using Edgewise.Engine;
using Edgewise.Game.Content.Sound;

namespace Edgewise.Game.Tests.Content;

/// <summary>
/// xUnit makes one fixture for the whole class, so the bank is created once and not again for each
/// test case. Tests must leave its samples unchanged, as the others read the same arrays.
/// </summary>
public sealed class SoundBankFixture
{
    public SoundBank Bank { get; } = SoundBank.Create();
}

public class SoundBankTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    private SoundBank Bank => fixture.Bank;

    /// <summary>
    /// Any name without an arm of its own, "sfx" among them, gives the one-shots, so a new list
    /// needs its own arm here before a test can name it.
    /// </summary>
    private IReadOnlyList<AudioClip> List(string name) => name switch
    {
        "music" => Bank.Music,
        "ambience" => Bank.Ambience,
        "ui" => Bank.Ui,
        "sfxLoop" => Bank.SfxLoop,
        _ => Bank.Sfx,
    };

    // Every index the game plays, list by list (the one-shots run 0..48 without a gap).
    [Theory]
    [InlineData("music", 2)]
    [InlineData("ambience", 1)]
    [InlineData("ui", 4)]
    [InlineData("sfxLoop", 2)]
    [InlineData("sfx", 49)]
    public void Lists_hold_every_played_index(string list, int needed)
    {
        Assert.True(List(list).Count >= needed, $"{list} has {List(list).Count} clips, needs {needed}");
        Assert.All(List(list), Assert.NotNull);
    }

    // A hit is loudest as it strikes; a whoosh swells and is loudest well into its length.
    [Fact]
    public void Every_weapon_hit_strikes_at_once_and_the_spear_flies_with_a_swelling_whoosh()
    {
        // Range takes a count, hence last - first + 1 to include both end indices.
        var hits = Enumerable.Range(Sfx.BareHitsFirst, Sfx.BareHitsLast - Sfx.BareHitsFirst + 1)
            .Concat(Enumerable.Range(Sfx.BladeHitsFirst, Sfx.BladeHitsLast - Sfx.BladeHitsFirst + 1));
        // LoudestAt answers in steps of about 10 ms, so a hit passes when its loudest window
        // starts by about 0.05 s.
        foreach (int i in hits)
            Assert.True(LoudestAt(Bank.Sfx[i]) < 0.06, $"hit sound {i} {Bank.Sfx[i].Name} is loudest at {LoudestAt(Bank.Sfx[i]):0.000} s");
        var flight = Bank.Sfx[Sfx.Swipe];
        Assert.True(LoudestAt(flight) > 0.08, $"the spear's flight {flight.Name} is loudest at {LoudestAt(flight):0.000} s");
    }

    /// <summary>Start in seconds of the loudest 10 ms of a clip.</summary>
    private static double LoudestAt(AudioClip clip)
    {
        // Samples holds the channels interleaved, so 10 ms is rate times channels over 100 values:
        // 882 for stereo at 44100. The same product turns the index back into seconds at the end.
        int window = clip.SampleRate * clip.Channels / 100;
        // Starting below zero lets the first window win even in a silent clip, which then gives 0.
        // Equal sums keep the earlier window, and a tail shorter than a window is not measured.
        double best = -1;
        int bestAt = 0;
        for (int start = 0; start + window <= clip.Samples.Length; start += window)
        {
            double sum = 0;
            for (int k = start; k < start + window; k++) sum += clip.Samples[k] * clip.Samples[k];
            if (sum > best) (best, bestAt) = (sum, start);
        }
        return bestAt / (double)(clip.SampleRate * clip.Channels);
    }

    [Fact]
    public void Every_clip_is_audible_finite_and_below_clipping()
    {
        foreach (var (list, index, clip) in Bank.Everything())
        {
            string who = $"{list}[{index}] {clip.Name}";
            // A fiftieth of the rate is 20 ms of a mono clip, for instance 882 values at 44100.
            Assert.True(clip.Samples.Length > clip.SampleRate / 50, $"{who} is too short");
            float peak = 0;
            foreach (var s in clip.Samples)
            {
                Assert.True(float.IsFinite(s), $"{who} has a non-finite sample");
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            Assert.InRange(peak, 0.3f, 0.95f);
        }
    }

    [Theory]
    [InlineData("music", 0)]
    [InlineData("music", 1)]
    [InlineData("ambience", 0)]
    [InlineData("sfxLoop", 0)]
    [InlineData("sfxLoop", 1)]
    public void Loops_join_without_a_click(string list, int index)
    {
        var s = List(list)[index].Samples;
        double sumSq = 0;
        // Sums the squared steps between neighbouring samples; their root mean square is the
        // clip's own typical step, so a noisy loop is allowed a larger seam than a smooth one.
        for (int i = 1; i < s.Length; i++) sumSq += (s[i] - s[i - 1]) * (double)(s[i] - s[i - 1]);
        double rmsStep = Math.Sqrt(sumSq / (s.Length - 1));
        // When the loop repeats, the first sample follows the last, so this difference is the step
        // heard at the join.
        float seam = MathF.Abs(s[0] - s[^1]);
        // With a typical step of 0.01 the seam may reach 0.0601. The small constant keeps a nearly
        // flat clip from failing on rounding.
        Assert.True(seam <= 6 * rmsStep + 1e-4, $"seam step {seam:F4} against typical step {rmsStep:F4}");
    }

    [Fact]
    public void A_note_ringing_over_the_loop_point_continues_at_the_start()
    {
        var loop = SoundCanvas.Loop(1000, seed: 1);
        // The note starts at sample 900 and lasts 300, so in a loop of 1000 its last 200 samples
        // wrap to the start. Samples 1 to 150 must therefore sound, and 250 to 849, clear of the
        // note on both sides, must be silent.
        loop.Tone(900f / SoundCanvas.Rate, 300f / SoundCanvas.Rate, 440, 440, Wave.Square, new Envelope(0, 1, 1, 0), 0.5f);
        Assert.All(loop.Samples.Skip(1).Take(150), s => Assert.NotEqual(0f, s));
        Assert.All(loop.Samples.Skip(250).Take(600), s => Assert.Equal(0f, s));

        // OneShot takes its length in seconds where Loop takes samples, hence the division. The
        // same note is cut off at the end here, so nothing may appear at the start.
        var once = SoundCanvas.OneShot(1000f / SoundCanvas.Rate, seed: 1);
        once.Tone(900f / SoundCanvas.Rate, 300f / SoundCanvas.Rate, 440, 440, Wave.Square, new Envelope(0, 1, 1, 0), 0.5f);
        Assert.All(once.Samples.Take(800), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Effects_are_distinct_sounds_and_synthesis_is_repeatable()
    {
        var hashes = Bank.Sfx.Select(c => Hash(c.Samples)).ToList();
        // Differing hashes prove differing clips, so a full set of distinct values is enough; no
        // pairwise comparison of samples is needed.
        Assert.Equal(hashes.Count, hashes.Distinct().Count());

        var again = SoundBank.Create();
        foreach (var (list, index, clip) in Bank.Everything())
        {
            // Single throws if the second bank lacks this list and index or holds it twice, so the
            // lookup also checks the layout.
            var other = again.Everything().Single(e => e.List == list && e.Index == index).Clip;
            Assert.True(clip.Samples.AsSpan().SequenceEqual(other.Samples), $"{list}[{index}] differs between runs");
        }
    }

    // The bank a world holds is measured, not drawn: each clip has its drawn length and name at
    // once, and reading one clip draws that clip alone, the same samples as a bank drawn whole.
    [Fact]
    public void A_measured_bank_knows_every_length_and_draws_a_clip_only_when_it_is_read()
    {
        var measured = SoundBank.Measure();
        var drawn = Bank.Everything().ToList();
        var lazy = measured.Everything().ToList();
        Assert.Equal(drawn.Count, lazy.Count);
        for (int i = 0; i < drawn.Count; i++)
        {
            string who = $"{drawn[i].List}[{drawn[i].Index}]";
            // This has to be asked before Samples is touched, because reading Samples draws the
            // clip. The checks below use SampleCount and Length on the lazy clip for the same
            // reason.
            Assert.False(lazy[i].Clip.IsSynthesised, $"{who} was drawn before anyone read it");
            Assert.Equal((drawn[i].List, drawn[i].Index, drawn[i].Clip.Name), (lazy[i].List, lazy[i].Index, lazy[i].Clip.Name));
            Assert.Equal(drawn[i].Clip.Samples.Length, lazy[i].Clip.SampleCount);
            Assert.Equal(drawn[i].Clip.Length, lazy[i].Clip.Length);
        }

        var rain = measured.SfxLoop[LoopSound.Rain];
        Assert.True(rain.Samples.AsSpan().SequenceEqual(Bank.SfxLoop[LoopSound.Rain].Samples));
        // Only rain may be drawn by now, which also shows that reading names, counts and lengths
        // in the loop above drew nothing.
        Assert.Equal([rain], measured.Everything().Select(e => e.Clip).Where(c => c.IsSynthesised));
    }

    private static long Hash(float[] samples)
    {
        // Takes the length and every seventh sample's bits, so clips that differ only in between
        // hash alike. The bits are used because they tell apart even the closest float values.
        long h = samples.Length;
        for (int i = 0; i < samples.Length; i += 7) h = h * 31 + BitConverter.SingleToInt32Bits(samples[i]);
        return h;
    }
}
