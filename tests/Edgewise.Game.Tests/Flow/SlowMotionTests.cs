/*
 * Exercises the game manager's slow motion and the way it interacts with pausing, on a game booted
 * to its title. Each test makes requests through GM, moves real time on with host.Advance, then
 * reads the resulting time scale, physics step and buttons. CO_SlowMotion is the handle of the
 * running routine and currentSlowMotionDuration its length, which later requests are measured
 * against. A pause requested meanwhile stays pending until the slow motion is over, and a death
 * must discard it.
 */
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.Flow;

public class SlowMotionTests
{
    [Theory]
    [InlineData(0f, 0.1f, false)]     // exactly 0.1 s is too short
    [InlineData(0f, 0.11f, true)]
    [InlineData(3f, 0.11f, false)]    // never cuts a longer one short
    [InlineData(3f, 3f, false)]       // must be strictly longer
    [InlineData(0.5f, 3f, true)]      // a longer one replaces the running one
    public void A_request_is_taken_only_when_longer_than_0_1_s_and_than_the_running_one(float running, float request, bool taken)
    {
        using var host = Boot.ToTitle();
        var gm = Boot.Gm;
        // A running value of 0 stands for no earlier slow motion, so the request then has only the
        // 0.1 s limit to beat.
        if (running > 0) gm.SlowMotion(0.5f, running);
        var before = gm.CO_SlowMotion;
        gm.SlowMotion(0.25f, request);
        Assert.Equal(taken ? request : running, gm.currentSlowMotionDuration);
        // A refused request must leave the very same routine in place; an accepted one must start
        // another.
        Assert.Equal(taken, !ReferenceEquals(before, gm.CO_SlowMotion));
        if (taken && running > 0) Assert.False(before!.IsRunning);
    }

    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(2f, false)]
    public void Only_a_slow_motion_longer_than_2_s_freezes_for_0_2_s_of_real_time_first(float duration, bool freezes)
    {
        using var host = Boot.ToTitle();
        Boot.Gm.SlowMotion(0.3f, duration);
        Assert.Equal(freezes ? 0f : 0.3f, host.TimeScale);
        host.Advance(0.1);
        Assert.Equal(freezes ? 0f : 0.3f, host.TimeScale);
        // Now 0.25 s in, past the 0.2 s freeze, so the 2.5 s case has moved from scale 0 to 0.3.
        host.Advance(0.15);
        Assert.Equal(0.3f, host.TimeScale);
        // The physics step shrinks with the time scale: 0.3 * 0.02 = 0.006 s.
        Assert.Equal(0.3f * 0.02f, host.FixedStep, 6);
    }

    [Theory]
    [InlineData(0.02f, 3f)]
    [InlineData(0.5f, 0.5f)]
    public void After_a_slow_motion_ends_time_runs_at_1_with_a_0_02_s_step(float scale, float duration)
    {
        using var host = Boot.ToTitle();
        Boot.Gm.SlowMotion(scale, duration);
        // The duration counts in real time, whatever the scale. The extra 0.25 s leaves room for
        // the 0.2 s freeze that precedes the 3 s case.
        host.Advance(duration + 0.25);
        Assert.Equal((1f, 0.02f, 0f), (host.TimeScale, host.FixedStep, Boot.Gm.currentSlowMotionDuration));
    }

    [Fact]
    public void Removing_a_slow_motion_restores_time_at_once_and_its_routine_no_longer_acts()
    {
        using var host = Boot.ToTitle();
        var gm = Boot.Gm;
        gm.SlowMotion(0.1f, 1f);
        gm.RemoveSlowMotion();
        Assert.Null(gm.CO_SlowMotion);
        // At 0.2 s this is shorter than the removed 1 s request, so it would be refused if the old
        // duration were still held.
        gm.SlowMotion(0.5f, 0.2f);   // accepted again: nothing is running
        Assert.Equal(0.5f, host.TimeScale);
    }

    [Fact]
    public void Pause_asked_during_slow_motion_waits_for_it_to_end_then_stops_time_until_resumed()
    {
        using var host = Boot.ToTitle();
        var gm = Boot.Gm;
        gm.SlowMotion(0.5f, 1f);
        gm.PauseGame();
        host.Advance(0.5);
        Assert.Equal(0.5f, host.TimeScale);
        Assert.False(gm.GO_BTN_Resume!.ActiveSelf);
        Assert.False(gm.GO_BTN_Pause!.ActiveSelf);

        // 1.1 s in all, just past the 1 s slow motion, so the pending pause takes effect.
        host.Advance(0.6);
        Assert.Equal(0f, host.TimeScale);
        Assert.True(gm.GO_BTN_Resume.ActiveSelf);
        // The scale kept for resuming is normal speed, not the 0.5 that applied when the pause was
        // requested.
        Assert.Equal(1f, gm.tempTimeScale);

        long steps = host.World.Time.StepCount;
        host.Advance(0.5);
        Assert.Equal(steps, host.World.Time.StepCount);

        gm.ResumeGame();
        Assert.Equal(1f, host.TimeScale);
        Assert.True(gm.GO_BTN_Pause.ActiveSelf);
        Assert.False(gm.GO_BTN_Resume.ActiveSelf);
    }

    [Fact]
    public void A_death_drops_a_pause_still_waiting_for_slow_motion_so_the_title_and_the_next_run_show_no_resume()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2);
        using var host = Boot.ToTitle(store);
        host.TapOn("TapToStart");
        host.Advance(1.0);
        // Stops the level controller's routines so that they play no part in the death that
        // follows.
        LevelController.instance!.StopAllRoutines();
        var gm = Boot.Gm;
        var player = host.World.FindAll<Player>()[0];

        gm.SlowMotion(0.3f, 1.5f);
        gm.PauseGame();
        var blow = host.World.CreateObject("Blow").AddComponent<AttackInfo>();
        blow.power = 100000;
        player.Damaged(player.tf.Position, blow);
        Assert.True(player.hp <= 0);

        // Allows up to 1200 frames of 1/60 s, that is 20 s, and stops as soon as the title's start
        // button shows.
        for (int i = 0; i < 20 * 60 && gm.GO_TapToStart!.ActiveSelf == false; i++) host.Advance(1 / 60.0);
        Assert.True(gm.GO_TapToStart!.ActiveSelf, "the death ran on to the title");
        // Longer than the 1.5 s slow motion, so a pause that survived the death would have had
        // time to stop the game.
        host.Advance(2.0);
        Assert.Equal(1f, host.TimeScale);
        Assert.False(gm.GO_BTN_Resume!.ActiveSelf, "no RESUME on the title");

        host.TapOn("TapToStart");
        host.Advance(1.0);
        Assert.Equal(1f, host.TimeScale);
        Assert.True(gm.GO_BTN_Pause!.ActiveSelf);
        Assert.False(gm.GO_BTN_Resume.ActiveSelf, "a new run shows PAUSE only");
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }
}
