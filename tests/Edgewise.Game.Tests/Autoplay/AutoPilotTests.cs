/*
 * Runs the whole game headless with an AutoPilot attached and checks its gestures against what the
 * game made of them. GestureMade supplies the recorded gestures, while TouchEvent, Boot and
 * AllObjectsInfo show the game's side. Fixed seeds make the sessions repeatable, and the loops
 * stop once their goal is met or simulated time runs out, so the assertions after them report a
 * pilot that stalled.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Autoplay;
using Edgewise.Game.Combat;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Autoplay;

/// <summary>The pilot plays "Main" through the pointer alone, as a person at the screen would.</summary>
public class AutoPilotTests
{
    private static TouchEvent Touch => TouchEvent.instance ?? throw new InvalidOperationException("no touch controls");

    [Fact]
    public void From_the_title_it_taps_start_then_closes_the_first_how_to_control_page_so_time_runs_again()
    {
        using var host = GameHost.StartHeadless(seed: 11); // a first start ever: the run opens on a tutorial page
        var pilot = AutoPilot.Attach(host.World, seed: 11);
        var gestures = new List<PilotGesture>();
        pilot.GestureMade += gestures.Add;
        Vector2? startButton = null;

        // At most six simulated seconds; stops early once two gestures are made and time runs at
        // normal speed again.
        for (int frame = 0; frame < 60 * 6 && !(gestures.Count >= 2 && host.TimeScale == 1f); frame++)
        {
            // Looked up before the frame advances and kept from the first success, because the
            // button goes away once it is tapped.
            startButton ??= host.ScreenPointOf("TapToStart");
            host.Frames(1);
        }

        Assert.True(gestures.Count >= 2, "the pilot made fewer than two gestures in 6 s");
        Assert.Equal(PilotGestureKind.StartTap, gestures[0].Kind);
        Assert.Equal(startButton, gestures[0].Press);
        Assert.True(gestures[0].ReleasedOnFrame > gestures[0].PressedOnFrame, "press and release in one frame lose the release");
        Assert.Equal(PilotGestureKind.CloseTap, gestures[1].Kind);
        Assert.False(Touch.DemoPlayOn);
        Assert.True(Touch.CO_TouchEvent is { IsRunning: true });
        Assert.False(Boot.Gm.GO_HowToContol[0].ActiveSelf);
        Assert.Equal(1f, host.TimeScale);
    }

    [Fact]
    public void Switched_off_it_leaves_the_title_alone()
    {
        using var host = GameHost.StartHeadless(seed: 11);
        var pilot = AutoPilot.Attach(host.World, seed: 11);
        pilot.Enabled = false;
        // The same six seconds in which the enabled pilot gets through the title and the tutorial
        // page.
        host.Advance(6);
        Assert.Null(pilot.LastGesture);
        Assert.True(Touch.DemoPlayOn);
        Assert.True(Boot.Gm.GO_TapToStart!.ActiveSelf);
    }

    [Fact]
    public void Its_enemy_taps_land_where_the_game_finds_an_enemy_and_it_also_swipes()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2); // past the tutorial
        using var host = GameHost.StartHeadless(seed: 4, store: store);
        var pilot = AutoPilot.Attach(host.World, seed: 4);
        PilotGesture? justReleased = null;
        // Only stored here; the loop examines the gesture after the frame is complete and then
        // clears it, so it is handled once.
        pilot.GestureMade += g => justReleased = g;
        int enemyTaps = 0, landed = 0, swipes = 0;
        var misses = new List<string>();

        // where each enemy stood on every frame, to tell a bad aim from an enemy that leapt away under the finger
        var seen = new Dictionary<long, Vector2[]>();
        for (int frame = 0; frame < 60 * 90 && !(enemyTaps >= 12 && swipes >= 1); frame++)
        {
            // Keyed by the frame number before the step, to match the gesture's PressedOnFrame.
            // The array index is the enemy's slot, as in TargetSlot.
            seen[host.World.Time.FrameCount] = AllObjectsInfo.enemy.Select(e => e.pos).ToArray();
            host.Frames(1);
            if (justReleased is not { } g) continue;
            justReleased = null;
            if (g.Kind == PilotGestureKind.Swipe) swipes++;
            if (g.Kind != PilotGestureKind.EnemyTap) continue;
            var target = AllObjectsInfo.enemy[g.TargetSlot];
            bool targetLived = target.hp > 0;
            // Less than one unit of movement between press and release counts as standing still.
            bool stayed = seen.TryGetValue(g.PressedOnFrame, out var atPress) && Vector2.Distance(atPress[g.TargetSlot], target.pos) < 1f;
            host.Frames(1); // the release reaches the game at the start of this frame
            if (Player.instance!.hp <= 0) continue; // a fallen fighter takes no taps
            enemyTaps++;
            Assert.Equal(g.Release, Touch.releaseMounsePos);
            // A tap that finds no enemy is a miss only if the target was alive and stayed put;
            // otherwise the aim isn't to blame. Such taps still count towards the twelve.
            if (Touch.getEnemyNumberOnTouched >= 0) landed++;
            else if (targetLived && stayed) misses.Add($"tap at {g.Release} for slot {g.TargetSlot} at {target.pos}");
        }

        Assert.True(enemyTaps >= 12, $"only {enemyTaps} enemy taps in 90 s");
        Assert.True(swipes >= 1, "no swipe in 90 s");
        Assert.True(misses.Count == 0, string.Join("; ", misses));
        Assert.True(landed > 0);
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }

    [Fact]
    public void After_a_death_it_starts_the_next_run_and_the_figures_count_both()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2);
        using var host = GameHost.StartHeadless(seed: 8, store: store);
        AutoPilot.Attach(host.World, seed: 8);
        var stats = RunStats.Attach(host.World);

        // Checked once per simulated second, for up to 400, and left as soon as the second run
        // begins, so exactly one death is expected.
        for (int second = 0; second < 400 && stats.Runs < 2; second++) host.Advance(1);

        Assert.Equal(2, stats.Runs);
        Assert.Equal(1, stats.Deaths);
        // The game's own saved death count must agree with the figure RunStats gathered.
        Assert.Equal(1, store.GetInt(SaveKeys.Deaths));
        Assert.False(Touch.DemoPlayOn);
        Assert.True(stats.HighestLevel >= 1);
        Assert.Equal(0, stats.Exceptions);
    }
}
