namespace Edgewise.Engine;

/// <summary>
/// Seedable random numbers. A float range includes both ends; an integer range includes the
/// lower bound and excludes the upper; an integer range whose first bound exceeds the second
/// yields the values from the second bound + 1 up to the first.
/// </summary>
public sealed class RandomSource
{
    private Random rng;

    public RandomSource(int seed) { rng = new Random(seed); Seed = seed; }

    /// <summary>Draws from a given generator (tests use one that returns its extremes).</summary>
    internal RandomSource(Random generator) { rng = generator; }

    public int Seed { get; private set; }

    public void Reseed(int seed) { rng = new Random(seed); Seed = seed; }

    /// <summary>Uniform in [min, max] (both ends included; the order of the bounds does not matter).</summary>
    public float Range(float min, float max)
    {
        // Draw 0..2^24 inclusive so both ends are reachable.
        double t = rng.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(min + (max - min) * t);
    }

    /// <summary>Integers from min (included) to max (excluded); reversed bounds give max+1 .. min; equal bounds give min.</summary>
    public int Range(int min, int max)
    {
        if (min == max) return min;
        if (min < max) return rng.Next(min, max);
        // Widened so that a first bound of int.MaxValue cannot overflow.
        return (int)rng.NextInt64((long)max + 1, (long)min + 1);
    }

    /// <summary>Uniform in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
