using System.Numerics;
using Edgewise.Game.Input;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Input;

public class DemoPlayTests
{
    [Fact]
    public void The_demo_runs_from_init_until_reading_starts_and_a_new_init_replaces_it()
    {
        using var a = new Arena();
        a.Touch.Init();
        var first = a.Touch.CO_PlayerAI;
        Assert.True(first is { IsRunning: true });
        Assert.True(TouchEvent.IsDemoPlay(a.World));

        a.Touch.TouchEventStart();
        Assert.Null(a.Touch.CO_PlayerAI);
        Assert.False(first!.IsRunning);
        Assert.False(TouchEvent.IsDemoPlay(a.World));

        a.Touch.Init();
        Assert.True(a.Touch.CO_PlayerAI is { IsRunning: true });
        Assert.NotSame(first, a.Touch.CO_PlayerAI);
        Assert.False(a.Touch.CO_TouchEvent is { IsRunning: true });
    }

    [Fact]
    public void The_demo_goes_for_a_visible_enemy_with_dashes_and_strikes_only_never_swiping_or_aiming_the_magic_weapon()
    {
        using var a = new Arena();
        a.Fighter.weaponKind = 6;
        a.PlaceEnemy(3, new Vector2(-20, 0));  // off screen: never aimed at
        a.PlaceEnemy(5, new Vector2(4, 0));
        a.Touch.Init();

        a.Run(1.25);
        Assert.Empty(a.Fighter.carriedOut);     // 1 s, then at least 0.3 s before the first step
        a.Run(30);

        Assert.All(a.Fighter.carriedOut, c => Assert.True(c is 1 or 2, $"command {c}"));
        Assert.Contains(2, a.Fighter.carriedOut);
        Assert.Contains(1, a.Fighter.carriedOut);
        // three decisions in five aim straight at the enemy; the rest mostly land away from it
        Assert.InRange(a.Fighter.carriedOut.Count(c => c == 2) / (double)a.Fighter.carriedOut.Count, 0.45, 0.85);
        Assert.Equal(5, a.Touch.currentEnemyNumber);
        Assert.Equal(a.Fighter.position, a.Touch.touchDownWorldPos);
        // a demo step every 0.3 to 0.7 s: roughly 43 to 100 in 30 s, each with a command
        Assert.InRange(a.Fighter.carriedOut.Count, 40, 100);
    }

    [Fact]
    public void With_no_living_enemy_on_screen_the_demo_issues_nothing_and_a_busy_fighter_is_not_told_to_strike()
    {
        using var a = new Arena();
        a.PlaceEnemy(0, new Vector2(40, 0));
        a.PlaceEnemy(1, new Vector2(2, 0));
        AllObjectsInfo.enemy[1].hp = 0;
        a.Touch.Init();
        a.Run(10);
        Assert.Empty(a.Fighter.carriedOut);

        a.PlaceEnemy(1, new Vector2(2, 0));
        a.Fighter.attackingNow = true;
        a.Run(10);
        Assert.All(a.Fighter.carriedOut, c => Assert.Equal(1, c));
        Assert.Equal(-1, a.Touch.currentEnemyNumber);
    }

    [Fact]
    public void When_the_demo_figure_dies_the_title_state_is_set_up_again_one_second_later()
    {
        using var a = new Arena(withLevels: true);
        a.Run(2.5); // the game manager's start sets up the title at 1 s; the demo starts deciding 1 s later
        var demo = a.Touch.CO_PlayerAI;
        Assert.True(demo is { IsRunning: true });
        a.Levels!.level = 4;

        a.Fighter.hp = 0;
        double diedAt = a.World.Time.Time;
        a.Run(0.95);
        Assert.Same(demo, a.Touch.CO_PlayerAI);

        Assert.True(a.RunUntil(() => a.Touch.CO_PlayerAI != demo, 2));
        double after = a.World.Time.Time - diedAt;
        Assert.InRange(after, 1.0, 1.0 + 0.7 + 0.05); // noticed at the next demo check, then 1 s
        Assert.False(demo!.IsRunning);
        Assert.Equal(1, a.Levels.level);
    }
}
