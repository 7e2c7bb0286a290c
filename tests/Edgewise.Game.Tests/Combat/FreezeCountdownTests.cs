/*
 * Measures how long freezingTime holds an enemy and a player. The enemy test stops the enemy's
 * routines and calls Decide by hand, counting the calls until the freeze is spent. The player test
 * lets game time run and issues a strike before and after the thaw.
 */
using Edgewise.Game.Combat;
using Edgewise.Game.Enemies;
using Edgewise.Game.Input;
using Edgewise.Game.Tests.Enemies;
using Edgewise.Game.Tests.PlayerFighter;

namespace Edgewise.Game.Tests.Combat;

/// <summary>How long a freeze holds each side of the fight.</summary>
public class FreezeCountdownTests
{
    // An enemy spends a freeze in 0.1 s decision ticks: 0.3 s is three ticks, not four.
    [Theory]
    [InlineData(0.3f, 3)]
    [InlineData(0.7f, 7)]
    [InlineData(1f, 10)]
    [InlineData(0.25f, 3)]
    public void A_frozen_enemy_spends_its_freeze_in_whole_decision_ticks(float seconds, int ticks)
    {
        var arena = new EnemyArena();
        var enemy = (RegularEnemy)arena.Spawn(0, x: 6f);
        arena.Seconds(1.0);
        enemy.Owner.StopAllRoutines();
        enemy.SetFreezingTIme(seconds);
        int frozenTicks = 0;
        // The cap of 20 ends the loop should the freeze never run out. A freeze of 0.25 s takes 3
        // ticks, because 0.05 s is still left after two.
        while (enemy.freezingTime > 0 && frozenTicks < 20)
        {
            enemy.Decide();
            frozenTicks++;
        }
        Assert.Equal(ticks, frozenTicks);
        Assert.True(enemy.freezingTime <= 0f);
    }

    [Fact]
    public void A_frozen_player_ignores_the_finger_thaws_after_its_freeze_and_can_be_frozen_again()
    {
        using var w = new PlayerWorld();
        w.StartRun();
        var p = w.Player;
        p.SetFreezingTIme(1f);

        w.Fight.Seconds(0.5);
        p.kindOfMotion = PlayerCommand.StrikeInPlace;
        w.Steps(1);
        Assert.False(p.attackingNow, "a frozen player does not strike");
        // The command is used up, not kept, so it cannot fire by itself at the thaw.
        Assert.Equal(PlayerCommand.None, p.kindOfMotion);

        // Together the waits make 1.05 s, just past the 1 s freeze.
        w.Fight.Seconds(0.55);
        Assert.Equal(0f, p.freezingTime);
        p.kindOfMotion = PlayerCommand.StrikeInPlace;
        w.Steps(1);
        Assert.True(p.attackingNow, "thawed, the player strikes again");

        p.SetFreezingTIme(0.5f);
        Assert.Equal(0.5f, p.freezingTime);
        Assert.Equal(FighterStates.Idle, p.at.CurrentStateName);
    }
}
