using System.Collections;

namespace Edgewise.Engine;

/// <summary>Advances routines in the phases of the frame: physics steps, frame, end of frame.</summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> all = new();

    internal RoutineScheduler(World world) { this.world = world; }

    public int Count => all.Count;

    internal void Start(Routine r)
    {
        all.Add(r);
        Advance(r);
    }

    internal void RunStepPhase() => RunPhase(Phase.Step);
    internal void RunFramePhase() => RunPhase(Phase.Frame);
    internal void RunEndOfFramePhase() => RunPhase(Phase.EndOfFrame);

    private enum Phase { Step, Frame, EndOfFrame }

    // Waits for the end of the frame asked for since that phase last began. Only such a wait is due
    // then, and most frames none was asked for: the phase need not look at every routine.
    private int endOfFrameWaits;

    private void RunPhase(Phase phase)
    {
        var clock = world.Time;
        int count = all.Count;
        if (phase == Phase.EndOfFrame)
        {
            if (endOfFrameWaits == 0) count = 0;
            endOfFrameWaits = 0; // a wait asked for from here on is for the next frame's end
        }
        for (int i = 0; i < count && i < all.Count; i++)
        {
            var r = all[i];
            if (i + 4 < count) CacheHint.Fetch(all[i + 4]); // a crowd's routines, fetched ahead (see CacheHint)
            bool due;
            try { due = Due(r, phase, clock); }
            catch (Exception e)
            {
                // A wait condition that throws ends its routine like a throw in the body would.
                world.Log.Exception(e, $"wait condition of a routine of {r.Owner.GetType().Name} on '{r.Owner.Name}'");
                r.Stop();
                continue;
            }
            if (due) Advance(r);
        }
        DropFinished();
    }

    // Routines stopped since the finished ones were last dropped: in most phases none has, and
    // then the list of a crowd's routines is not walked a second time.
    private int stoppedSinceDrop;

    internal void NoteStopped() => stoppedSinceDrop++;

    // In place and in order, without a predicate call per routine.
    private void DropFinished()
    {
        if (stoppedSinceDrop == 0) return;
        stoppedSinceDrop = 0;
        int count = all.Count, kept = 0;
        while (kept < count && all[kept].IsRunning) kept++;
        if (kept == count) return;
        for (int i = kept + 1; i < count; i++)
        {
            var r = all[i];
            if (r.IsRunning) all[kept++] = r;
        }
        all.RemoveRange(kept, count - kept);
    }

    private static bool Due(Routine r, Phase phase, Clock clock)
    {
        switch (r.waitKind)
        {
            case Routine.WaitKind.Step:
                return phase == Phase.Step && clock.StepCount >= r.notBefore;
            case Routine.WaitKind.EndOfFrame:
                return phase == Phase.EndOfFrame;
            case Routine.WaitKind.NextFrame:
                return phase == Phase.Frame && clock.FrameCount >= r.notBefore;
            case Routine.WaitKind.GameTime:
                return phase == Phase.Frame && clock.FrameCount >= r.notBefore && clock.Time >= r.resumeAt;
            case Routine.WaitKind.RealTime:
                return phase == Phase.Frame && clock.FrameCount >= r.notBefore && clock.RealTime >= r.resumeAt;
            case Routine.WaitKind.Until:
                return phase == Phase.Frame && clock.FrameCount >= r.notBefore && r.until!();
            case Routine.WaitKind.Nested:
                return !r.nested!.IsRunning && (phase == Phase.Frame || phase == Phase.Step);
            default:
                return false;
        }
    }

    /// <summary>Runs the routine to its next yield and files it under the wait it asks for.</summary>
    private void Advance(Routine r)
    {
        var clock = world.Time;
        // The timed wait that just ended, if any: the next wait on the same clock counts from its
        // deadline, not from now, so the frame's overshoot is not lost and a loop of waits runs as
        // often per second as its waits say.
        var ended = r.waitKind;
        double endedAt = r.resumeAt;
        while (r.IsRunning)
        {
            var top = r.Current!;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                world.Log.Exception(e, $"routine of {r.Owner.GetType().Name} on '{r.Owner.Name}'");
                r.Stop();
                return;
            }
            if (!r.IsRunning) return; // stopped itself
            if (!more)
            {
                if (!r.Leave()) { r.Stop(); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.waitKind = Routine.WaitKind.NextFrame;
                    r.notBefore = clock.FrameCount + 1;
                    return;
                case GameSecondsWait g:
                    r.waitKind = Routine.WaitKind.GameTime;
                    r.resumeAt = WaitBegins(ended == Routine.WaitKind.GameTime, endedAt, clock.Time, g.Duration) + g.Duration;
                    r.notBefore = clock.FrameCount + 1;
                    return;
                case RealSecondsWait rs:
                    r.waitKind = Routine.WaitKind.RealTime;
                    r.resumeAt = WaitBegins(ended == Routine.WaitKind.RealTime, endedAt, clock.RealTime, rs.Duration) + rs.Duration;
                    r.notBefore = clock.FrameCount + 1;
                    return;
                case StepWait:
                    r.waitKind = Routine.WaitKind.Step;
                    r.notBefore = clock.StepCount + 1;
                    return;
                case EndOfFrameWait:
                    r.waitKind = Routine.WaitKind.EndOfFrame;
                    endOfFrameWaits++;
                    return;
                case UntilWait u:
                    r.waitKind = Routine.WaitKind.Until;
                    r.until = u.Condition;
                    r.notBefore = clock.FrameCount + 1;
                    return;
                case IEnumerator inner:
                    r.Enter(inner);
                    continue;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.waitKind = Routine.WaitKind.Nested;
                    r.nested = other;
                    return;
                default:
                    r.waitKind = Routine.WaitKind.NextFrame;
                    r.notBefore = clock.FrameCount + 1;
                    return;
            }
        }
    }

    /// <summary>
    /// When a timed wait begins: at the deadline of the wait on the same clock that just ended, or
    /// now. An overshoot of a whole wait or more (a stall) is dropped rather than replayed.
    /// </summary>
    private static double WaitBegins(bool follows, double endedAt, double now, float duration)
    {
        if (!follows) return now;
        double overshoot = now - endedAt;
        return overshoot >= 0 && overshoot < duration ? endedAt : now;
    }
}
