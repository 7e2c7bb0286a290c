/*
 * Checks how World.Tick turns real frame time into scaled game time and a number of fixed steps.
 * Make builds a world with one StepCounter, whose hooks record the times seen in each step and
 * frame. The tests set the time scale, step length or step cap, tick the world by hand and compare
 * the recorded lists with the clock's totals. The last two tests need no counter: they check
 * refused time scales and FixedFrameDriver.
 */
namespace Edgewise.Engine.Tests.Time;

public class ClockTests
{
    private sealed class StepCounter : Component
    {
        public readonly List<float> StepDeltas = new();
        public readonly List<(float scaled, float real)> FrameDeltas = new();
        public Action<World>? OnEachStep;
        protected internal override void OnStep()
        {
            // The step is recorded before the hook runs, so a hook that pauses the game still has
            // its own step counted.
            StepDeltas.Add(World.Time.DeltaTime);
            OnEachStep?.Invoke(World);
        }
        protected internal override void OnFrame() => FrameDeltas.Add((World.Time.DeltaTime, World.Time.UnscaledDeltaTime));
    }

    private static (World world, StepCounter counter) Make()
    {
        var w = new World();
        return (w, w.CreateObject("Counter").AddComponent<StepCounter>());
    }

    // The game sets the step to time scale × 0.02 s, so physics keeps 50 steps per real second.
    [Theory]
    [InlineData(1.0f, 1 / 60.0)]
    [InlineData(0.02f, 1 / 60.0)]
    [InlineData(1.0f, 1 / 144.0)]
    [InlineData(0.02f, 1 / 144.0)]
    [InlineData(0.02f, 1 / 30.0)]
    [InlineData(0.3f, 1 / 60.0)]
    public void Fifty_physics_steps_run_per_real_second_when_the_step_follows_the_time_scale(float scale, double frame)
    {
        var (world, counter) = Make();
        world.Time.TimeScale = scale;
        world.Time.FixedStep = scale * 0.02f;
        // Ten real seconds of frames, such as 1440 at 1/144 s. At scale 0.02 that is 0.2 s of game
        // time in steps of 0.0004 s, again 500 steps; the range allows one either way for
        // rounding.
        int frames = (int)Math.Round(10 / frame);
        for (int i = 0; i < frames; i++) world.Tick(frame);

        Assert.InRange(counter.StepDeltas.Count, 499, 501);
        Assert.All(counter.StepDeltas, d => Assert.Equal(scale * 0.02f, d));
    }

    [Fact]
    public void At_a_fixed_step_the_step_rate_follows_the_time_scale()
    {
        var (world, counter) = Make();
        world.Time.TimeScale = 0.5f;
        for (int i = 0; i < 600; i++) world.Tick(1 / 60.0);
        // 600 frames are 10 real seconds and 5 game seconds, which makes 250 steps of 0.02 s.
        Assert.InRange(counter.StepDeltas.Count, 249, 251);
    }

    [Fact]
    public void At_time_scale_zero_no_step_runs_and_game_time_stands_still_while_real_time_goes_on()
    {
        var (world, counter) = Make();
        // One frame of 1/60 s is shorter than the 0.02 s step, so no step has run before the pause
        // and the list can be expected empty.
        world.Tick(1 / 60.0);
        world.Time.TimeScale = 0;
        double gameBefore = world.Time.Time;
        for (int i = 0; i < 120; i++) world.Tick(1 / 60.0);

        Assert.Empty(counter.StepDeltas);
        Assert.Equal(gameBefore, world.Time.Time);
        // The one frame before the pause and the 120 during it all count as real time.
        Assert.Equal(121 / 60.0, world.Time.RealTime, 9);
        Assert.Equal((0f, 1 / 60f), counter.FrameDeltas[^1]);
    }

    [Fact]
    public void A_step_hook_that_pauses_the_game_ends_the_steps_of_that_frame()
    {
        var (world, counter) = Make();
        counter.OnEachStep = w => w.Time.TimeScale = 0;
        world.Tick(0.1); // would be five steps
        Assert.Single(counter.StepDeltas);
    }

    [Fact]
    public void A_long_stall_runs_at_most_the_capped_steps_and_is_not_replayed_later()
    {
        var (world, counter) = Make();
        world.Time.MaxStepsPerFrame = 8;
        world.Tick(1.0);
        // A full second holds 50 steps of 0.02 s, of which the cap lets 8 run.
        Assert.Equal(8, counter.StepDeltas.Count);
        world.Tick(1 / 60.0);
        // A short frame adds one step at most; if the other 42 had been kept as a debt, eight more
        // would run here.
        Assert.InRange(counter.StepDeltas.Count, 8, 9);
    }

    [Fact]
    public void Frame_times_are_scaled_and_unscaled_and_step_times_are_the_step_length()
    {
        var (world, counter) = Make();
        world.Time.TimeScale = 0.25f;
        world.Time.FixedStep = 0.005f;
        world.Tick(0.1);

        Assert.Equal(0.025f, counter.FrameDeltas[^1].scaled, 6);
        Assert.Equal(0.1f, counter.FrameDeltas[^1].real, 6);
        // 0.1 s at scale 0.25 is 0.025 s of game time, or five steps of 0.005 s.
        Assert.Equal(5, counter.StepDeltas.Count);
        Assert.All(counter.StepDeltas, d => Assert.Equal(0.005f, d));
        // The step length in real time: 0.005 / 0.25 = 0.02 s.
        Assert.Equal(0.02f, world.Time.UnscaledStepTime, 6);
        Assert.Equal(0.025, world.Time.Time, 6);
        Assert.Equal(0.1, world.Time.RealTime, 9);
    }

    [Fact]
    public void A_negative_or_missing_time_scale_is_refused()
    {
        var clock = new World().Time;
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = float.NaN);
        // A refused value leaves the earlier scale in place.
        Assert.Equal(1f, clock.TimeScale);
    }

    [Fact]
    public void The_fixed_frame_driver_runs_whole_sixtieths()
    {
        var world = new World();
        var driver = new FixedFrameDriver(world);
        // Advance returns the number of frames it ran, and zero elapsed time runs none, so
        // FrameCount stays at 60.
        Assert.Equal(60, driver.Advance(1.0));
        Assert.Equal(0, driver.Advance(0));
        Assert.Equal(60, world.Time.FrameCount);
        Assert.Equal(1.0, world.Time.RealTime, 9);
    }
}
