using Edgewise.Engine;

namespace Edgewise.Game.Replays;

/// <summary>
/// The clock a recorded game reads (the timed gem's): a start moment plus the world's real
/// time plus a shift. The shift changes only when the true clock has run away from it (the
/// computer slept, a frame stalled), and each change is recorded, so a replay reads the very
/// same times. Set it on the device before the scene is built: building reads the clock too.
/// </summary>
public sealed class ReplayClock(DateTime start)
{
    /// <summary>How far the true clock may drift before it is followed again.</summary>
    public static readonly TimeSpan Tolerance = TimeSpan.FromSeconds(2);

    private World? world;

    public DateTime Start { get; } = start;
    public long ShiftTicks { get; set; }

    public DateTime Now => Start + TimeSpan.FromSeconds(world?.Time.RealTime ?? 0) + TimeSpan.FromTicks(ShiftTicks);

    /// <summary>Puts the clock on the device; <see cref="Follow"/> then ties it to the world once that exists.</summary>
    public ReplayClock On(DeviceInfo device)
    {
        device.Clock = () => Now;
        return this;
    }

    public void Follow(World running) => world = running;

    /// <summary>Follows the true clock when it has drifted too far; returns the new shift, or null when it held.</summary>
    public long? Resync(DateTime trueNow)
    {
        var drift = trueNow - Now;
        if (drift.Duration() <= Tolerance) return null;
        ShiftTicks += drift.Ticks / TimeSpan.TicksPerMillisecond * TimeSpan.TicksPerMillisecond;
        return ShiftTicks;
    }
}
