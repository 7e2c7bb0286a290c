/*
 * Plays the opening of the real game from the title, where the demo steers the fighter, to the tap
 * that starts a run. It first watches the demo long enough to see movement and which enemy kinds
 * appear, then taps the start button and checks that control passes to the pointer routine without
 * that tap becoming a command.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Input;

/// <summary>The touch controls and the waves inside "Main", with the real fighters.</summary>
public class TitleScenarioTests
{
    [Fact]
    public void The_title_fights_the_basic_enemy_by_itself_and_the_start_tap_hands_the_fighter_to_the_finger_without_a_dash()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 1);
        using var host = Boot.ToTitle(store);
        var touch = TouchEvent.instance!;
        var player = Player.instance!;
        var pool = Generator.instance!.pool;
        Assert.True(touch.DemoPlayOn);

        bool moved = false;
        var activeKinds = new HashSet<int>();
        // Samples 80 times at 0.25 s, 20 s in all. Movement and active kinds are accumulated,
        // since either may show in just a few samples.
        for (int i = 0; i < 20 * 4; i++)
        {
            host.Advance(0.25);
            moved |= MathF.Abs(player.Transform.Position.X) > 0.5f;
            foreach (int kind in new[] { 0, 17, 18, 21, 22 })
                for (int j = 0; j < pool.CopiesOf(kind); j++)
                    if (pool.goList[kind, j]!.ActiveSelf) activeKinds.Add(kind);
        }
        Assert.True(moved, "the demo never sent the player anywhere");
        // Of the five kinds looked at, kind 0 alone may ever have been active.
        Assert.Equal([0], activeKinds);

        host.TapOn("TapToStart");
        Assert.False(touch.DemoPlayOn);
        Assert.True(touch.CO_TouchEvent is { IsRunning: true });
        host.Advance(0.5);
        Assert.Equal(Vector2.Zero, touch.releaseMounsePos); // the start tap was the button's
        Assert.Equal(0f, player.Transform.Position.X, 3);   // it fell in at x = 0 and stayed
        Assert.Equal("1", host.TextOf("TXT_Level"));
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }
}
