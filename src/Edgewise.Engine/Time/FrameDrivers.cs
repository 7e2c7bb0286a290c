using System.Diagnostics;

namespace Edgewise.Engine;

/// <summary>Feeds a world whole frames of a fixed real length (headless runs and tests).</summary>
public sealed class FixedFrameDriver(World world, double frameSeconds = 1.0 / 60.0)
{
    public World World { get; } = world;
    public double FrameSeconds { get; } = frameSeconds;

    /// <summary>Runs as many whole frames as fit in the given real seconds (at least one for any positive span).</summary>
    public int Advance(double realSeconds)
    {
        int frames = (int)Math.Max(1, Math.Round(realSeconds / FrameSeconds));
        if (realSeconds <= 0) return 0;
        for (int i = 0; i < frames; i++) World.Tick(FrameSeconds);
        return frames;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Tick(FrameSeconds);
    }
}

/// <summary>Feeds a world the real time elapsed between calls (the window's loop).</summary>
public sealed class RealTimeFrameDriver(World world)
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double last;

    public World World { get; } = world;

    /// <summary>Longest frame passed to the world; a stall beyond it is dropped rather than replayed.</summary>
    public double MaxFrameSeconds { get; set; } = 0.25;

    public void Tick()
    {
        double now = watch.Elapsed.TotalSeconds;
        // Whole microseconds, so a recording of the frame lengths gives the very same frames back.
        double dt = Math.Round(Math.Min(now - last, MaxFrameSeconds) * 1e6) / 1e6;
        last = now;
        World.Tick(dt);
    }
}
