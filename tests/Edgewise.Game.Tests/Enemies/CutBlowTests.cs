/*
 * Waits until an enemy's attack zone opens on the player beside it, then interrupts the swing by a
 * guarded blow, a freeze or a reeling hit. The new animation state must show at once, and two
 * frames later both zones and the attacking flag must be off.
 */
using System.Numerics;
using Edgewise.Game.Combat;

namespace Edgewise.Game.Tests.Enemies;

/// <summary>A blow whose motion is replaced mid-swing must not go on hitting.</summary>
public class CutBlowTests
{
    public enum Cut { Guard, Freeze, Reel }

    [Theory]
    [InlineData(9, Cut.Guard)]
    [InlineData(9, Cut.Freeze)]
    [InlineData(0, Cut.Freeze)]
    [InlineData(0, Cut.Reel)]
    public void A_blow_cut_mid_swing_closes_its_zone_and_ends_the_attack(int enemyNumber, Cut cut)
    {
        var arena = new EnemyArena();
        // Enemy 9 gets shield number 1, which outlasts a blow of 10, so the Guard case really ends
        // in a guard and not in a reel.
        var enemy = arena.Spawn(enemyNumber, x: 3f, data: enemyNumber == 9 ? [1] : null);
        var selecter = EnemyArena.SelecterOf(enemy);
        Assert.True(arena.RunUntil(() => enemy.COL_AttackZone.Enabled, 8), "the enemy swung at the player beside it");
        Assert.True(enemy.attackingNow);

        switch (cut)
        {
            case Cut.Guard: selecter.Damaged(Vector2.Zero, arena.Blow(10)); break;
            case Cut.Freeze: selecter.SetFreezingTIme(1f); break;
            case Cut.Reel: selecter.Damaged(Vector2.Zero, arena.Blow(1)); break;
        }
        Assert.Equal(cut switch { Cut.Guard => FighterStates.Guard, Cut.Freeze => FighterStates.Idle, _ => FighterStates.Damaged },
            enemy.at.CurrentStateName);
        arena.Frames(2);
        Assert.False(enemy.COL_AttackZone.Enabled || enemy.COL_AttackZoneCircle.Enabled, "the cut blow's zone is shut");
        Assert.False(enemy.attackingNow);
    }
}
