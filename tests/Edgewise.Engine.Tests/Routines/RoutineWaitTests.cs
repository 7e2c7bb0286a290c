/*
 * Checks when each kind of wait lets its routine go on: game seconds, real seconds, next step,
 * next frame, end of frame, a condition, or another routine. The constructor makes a world with
 * one started host, and each test gives that host a local iterator and ticks the world by hand.
 * The iterators write to captured variables, which the test then compares with the world's clock
 * or with an expected order of events.
 */
using System.Collections;

namespace Edgewise.Engine.Tests.Routines;

public class RoutineWaitTests
{
    private const double Frame = 1.0 / 60.0;
    private readonly World world = new();
    private readonly RoutineHost host;

    public RoutineWaitTests()
    {
        host = world.CreateObject("Host").AddComponent<RoutineHost>();
        world.Tick(0.02); // host started; exactly one step, so no time is left over in the accumulator
    }

    /// <summary>Real seconds until the routine passes its wait, or null if it never did within the limit.</summary>
    private double? RealSecondsUntilDone(Func<IEnumerator> body, float scale, double limit)
    {
        world.Time.TimeScale = scale;
        // The step shrinks along with the time scale, for example to 0.01 s at 0.5. The floor
        // keeps it above zero when the scale is 0, where it becomes 0.0002 s.
        world.Time.FixedStep = Math.Max(scale, 0.01f) * 0.02f;
        bool done = false;
        host.Run(Wrap());
        // Run has already entered the wait by now, but real time has not moved since, so the
        // measurement starts with the wait.
        double start = world.Time.RealTime;
        while (!done && world.Time.RealTime - start < limit) world.Tick(Frame);
        return done ? world.Time.RealTime - start : null;

        IEnumerator Wrap()
        {
            // Yielding the inner body runs it to its end first, so done is set only once its wait
            // is over.
            yield return body();
            done = true;
        }
    }

    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(0.02f, 50.0)]
    [InlineData(0.5f, 2.0)]
    public void Game_second_waits_stretch_with_the_time_scale(float scale, double realSeconds)
    {
        var took = RealSecondsUntilDone(() => GameWait(1f), scale, realSeconds * 2);
        Assert.NotNull(took);
        // A wait can only end on a frame, so it may run late by part of one, never early. One game
        // second at scale 0.02 is 1 / 0.02 = 50 real seconds.
        Assert.InRange(took!.Value, realSeconds, realSeconds + 2 * Frame);
    }

    [Fact]
    public void Game_second_waits_never_end_while_the_time_scale_is_zero()
    {
        // 30 real seconds are 1800 frames, far more than a wait of 0.1 s would need if any game
        // time passed.
        Assert.Null(RealSecondsUntilDone(() => GameWait(0.1f), 0f, 30));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.02f)]
    [InlineData(0f)]
    public void Real_second_waits_ignore_the_time_scale(float scale)
    {
        var took = RealSecondsUntilDone(() => RealWait(1f), scale, 5);
        Assert.NotNull(took);
        Assert.InRange(took!.Value, 1.0, 1.0 + 2 * Frame);
    }

    // Frames of 1/60 s are shorter than a 0.02 s wait, so each wait ends a little late; that
    // overshoot must count toward the next wait, or the loop runs once every two frames.
    [Theory]
    [InlineData(true, 0.02f, 1f, 50)]
    [InlineData(false, 0.02f, 1f, 50)]
    [InlineData(false, 0.02f, 0f, 50)]
    [InlineData(true, 0.02f, 0.5f, 25)]
    [InlineData(true, 0.05f, 1f, 20)]
    [InlineData(false, 0.1f, 0.3f, 10)]
    [InlineData(true, 0.3f, 1f, 3.333)]
    public void A_loop_of_waits_keeps_its_cadence(bool gameTime, float wait, float scale, double perSecond)
    {
        world.Time.TimeScale = scale;
        world.Time.FixedStep = Math.Max(scale, 0.01f) * 0.02f;
        int rounds = 0;
        host.Run(Loop());
        const int seconds = 6;
        for (int i = 0; i < seconds * 60; i++) world.Tick(Frame);
        // A wait of 0.02 s must give 300 rounds in 6 s. If the overshoot were lost, each round
        // would take two frames and only 180 would come. For game time the scale counts too: 0.02
        // s at scale 0.5 is 0.04 real seconds, so 25 rounds a second.
        Assert.InRange(rounds, perSecond * seconds - 1, perSecond * seconds + 1);

        IEnumerator Loop()
        {
            while (true)
            {
                yield return gameTime ? Wait.Seconds(wait) : Wait.RealSeconds(wait);
                rounds++;
            }
        }
    }

    [Fact]
    public void A_stall_is_not_replayed_as_a_burst_of_rounds()
    {
        var resumed = new List<double>();
        host.Run(Loop());
        world.Tick(Frame);
        world.Tick(1.0); // one long frame: the wait ends once, far too late
        for (int i = 0; i < 30; i++) world.Tick(Frame);
        // One round comes from the long frame and four or five from the half second after it.
        // Carrying over the whole overshoot of about 0.9 s would add some nine rounds more.
        Assert.InRange(resumed.Count, 5, 6);
        // Rounds in a burst would be one frame apart, about 0.017 s; 0.09 leaves a little slack
        // below the 0.1 s wait.
        for (int i = 1; i < resumed.Count; i++) Assert.True(resumed[i] - resumed[i - 1] > 0.09, $"round {i} came {resumed[i] - resumed[i - 1]:0.000} s after the one before");

        IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.RealSeconds(0.1f);
                resumed.Add(world.Time.RealTime);
            }
        }
    }

    private static IEnumerator GameWait(float s) { yield return Wait.Seconds(s); }
    private static IEnumerator RealWait(float s) { yield return Wait.RealSeconds(s); }

    [Fact]
    public void Each_wait_resumes_in_its_own_place_in_the_frame()
    {
        var late = world.GetSystem<LatePhaseMarker>();
        // Both now write to the same list, so the late phase appears in order among the host's
        // hooks and the routine's own lines.
        late.Events = host.Events;
        // Removes what the constructor's tick recorded.
        host.Events.Clear();
        host.Run(Phases());
        // 0.025 s: one step in each tick. A frame wait asked for in a step resumes in the next frame.
        for (int i = 0; i < 3; i++) world.Tick(0.025);
        // The constructor left no time over, so the ticks leave 0.005, 0.01 and 0.015 s behind
        // after one step each; a fourth would reach 0.04 s and hold two steps. "begin" stands
        // before the first step because Run executes it at once. Routines resume after the host's
        // own hook of the same phase, and after the late phase for the end of the frame.
        Assert.Equal(
            ["begin",
             "step", "after next step", "frame", "late",
             "step", "frame", "after next frame", "late", "after end of frame",
             "step", "frame", "after frame wait", "late"],
            host.Events);

        IEnumerator Phases()
        {
            host.Events.Add("begin");
            yield return Wait.NextStep;
            host.Events.Add("after next step");
            yield return null;
            host.Events.Add("after next frame");
            yield return Wait.EndOfFrame;
            host.Events.Add("after end of frame");
            yield return null;
            host.Events.Add("after frame wait");
        }
    }

    // A wait for the end of the frame asked for at the end of a frame is for the next one's end,
    // frame after frame, and one asked for in the frame's own hooks is met at its end.
    [Fact]
    public void Waits_for_the_end_of_the_frame_are_met_at_each_frame_end()
    {
        var ends = new List<long>();
        host.Run(EveryEnd());
        for (int i = 0; i < 4; i++) world.Tick(Frame);
        long last = world.Time.FrameCount;
        // Four ticks give four consecutive numbers: a missed frame would leave a gap, and a wait
        // met twice in one frame would repeat a number.
        Assert.Equal([last - 3, last - 2, last - 1, last], ends);

        IEnumerator EveryEnd()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                ends.Add(world.Time.FrameCount);
            }
        }
    }

    [Fact]
    public void A_routine_started_during_a_frame_does_not_resume_in_that_same_frame()
    {
        var trace = new List<long>();
        host.Run(Loop());
        world.Tick(Frame);
        world.Tick(Frame);
        // Run itself writes the first entry before either tick, so two ticks make three entries
        // with no number repeated.
        Assert.Equal([world.Time.FrameCount - 2, world.Time.FrameCount - 1, world.Time.FrameCount], trace);

        IEnumerator Loop()
        {
            while (true)
            {
                trace.Add(world.Time.FrameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void Nested_routines_run_inline_or_are_waited_for()
    {
        var log = new List<string>();
        var other = world.CreateObject("Other").AddComponent<RoutineHost>();
        Routine? worker = null;
        host.Run(Outer());
        // The waits add up to 0.3 s, so 120 frames are ample; the limit only keeps a routine that
        // hangs from looping for ever.
        for (int i = 0; i < 120 && log.Count < 5; i++) world.Tick(Frame);
        Assert.Equal(["outer", "inner", "inner done", "worker done", "outer done"], log);
        Assert.False(worker!.IsRunning);

        IEnumerator Outer()
        {
            log.Add("outer");
            // A bare iterator runs as part of this routine, so the worker below is not started
            // until "inner done" is logged.
            yield return Inner();
            worker = other.Run(Worker());
            // A handle is only waited for: the worker runs on the other host, and this routine
            // goes on once it has ended.
            yield return worker;
            log.Add("outer done");
        }
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return Wait.Seconds(0.1f);
            log.Add("inner done");
        }
        IEnumerator Worker()
        {
            yield return Wait.Seconds(0.2f);
            log.Add("worker done");
        }
    }

    [Fact]
    public void Wait_until_resumes_in_the_first_frame_the_condition_holds()
    {
        bool open = false, passed = false;
        host.Run(Gate());
        world.Tick(Frame);
        Assert.False(passed);
        // Changed between two ticks: the condition reads the captured variable anew, so the very
        // next tick must let the routine pass.
        open = true;
        world.Tick(Frame);
        Assert.True(passed);

        IEnumerator Gate()
        {
            yield return Wait.Until(() => open);
            passed = true;
        }
    }
}
