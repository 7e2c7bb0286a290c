/*
 * Checks the bounds, spread and repeatability of RandomSource draws. Extreme replaces the
 * generator to force the lowest or highest result, which tests range ends exactly; seeded sources
 * then cover ordinary draws.
 */
namespace Edgewise.Engine.Tests.Platform;

public class RandomSourceTests
{
    /// <summary>A generator pinned to the lowest or the highest value it may return.</summary>
    private sealed class Extreme(bool high) : Random
    {
        /// <summary>
        /// The upper bound is exclusive, as in Random, so the highest allowed value is maxValue -
        /// 1. The pin holds only for draws made through these two overloads.
        /// </summary>
        public override int Next(int minValue, int maxValue) => high ? maxValue - 1 : minValue;
        public override long NextInt64(long minValue, long maxValue) => high ? maxValue - 1 : minValue;
    }

    [Theory]
    [InlineData(2f, 5f, false, 2f)]
    [InlineData(2f, 5f, true, 5f)]   // the upper end of a float range is reachable
    [InlineData(-1.5f, 0.25f, true, 0.25f)]
    [InlineData(5f, 2f, false, 5f)]  // reversed float bounds still span both
    [InlineData(5f, 2f, true, 2f)]
    public void Float_ranges_include_both_ends(float min, float max, bool high, float expected)
    {
        var r = new RandomSource(new Extreme(high));
        Assert.Equal(expected, r.Range(min, max));
    }

    /// <summary>
    /// Reversed bounds shift the included end: (5, 2) gives 3 to 5, where (2, 5) gives 2 to 4. The
    /// int.MaxValue rows guard against overflow, since an exclusive bound one above int.MaxValue
    /// does not fit an int.
    /// </summary>
    [Theory]
    [InlineData(2, 5, false, 2)]
    [InlineData(2, 5, true, 4)]      // the upper bound is excluded
    [InlineData(5, 2, false, 3)]     // reversed: second bound + 1 ...
    [InlineData(5, 2, true, 5)]      // ... up to the first, included
    [InlineData(3, 3, true, 3)]
    [InlineData(int.MaxValue, int.MaxValue - 2, true, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue - 2, false, int.MaxValue - 1)]
    public void Integer_range_bounds(int min, int max, bool high, int expected)
    {
        var r = new RandomSource(new Extreme(high));
        Assert.Equal(expected, r.Range(min, max));
    }

    [Theory]
    [InlineData(0, 3, new[] { 0, 1, 2 })]
    [InlineData(3, 0, new[] { 1, 2, 3 })]
    [InlineData(-2, 1, new[] { -2, -1, 0 })]
    [InlineData(2, 3, new[] { 2 })]
    public void Integer_ranges_draw_every_allowed_value_and_nothing_else(int min, int max, int[] allowed)
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        // 2000 draws over at most three values make a missing one practically impossible, and the
        // fixed seed makes the outcome repeatable.
        for (int i = 0; i < 2000; i++) seen.Add(r.Range(min, max));
        Assert.Equal(allowed.OrderBy(x => x), seen.OrderBy(x => x));
    }

    [Fact]
    public void Float_draws_stay_inside_their_range()
    {
        var r = new RandomSource(3);
        for (int i = 0; i < 5000; i++) Assert.InRange(r.Range(-0.5f, 0.5f), -0.5f, 0.5f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_reseeding_starts_over()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        // ToList takes the draws once; a lazy query would draw again from the advancing source
        // each time it was compared.
        var first = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToList();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        a.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => new RandomSource(43).Range(0, 1000)));
    }
}
