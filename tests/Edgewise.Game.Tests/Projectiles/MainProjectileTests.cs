/*
 * Fires an arrow and a grenade in the booted game and reads the damage from the shared enemy
 * registry, not from dummy fighters. The game has to boot and bring in an enemy first, because the
 * slot that returns selects the record to aim at and watch.
 */
using System.Numerics;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Projectiles;

/// <summary>The projectiles in the real "Main" scene, against the title's demo enemy.</summary>
public class MainProjectileTests
{
    [Fact]
    public void A_players_arrow_takes_exactly_its_power_from_the_enemy_it_strikes()
    {
        using var host = Boot.ToTitle();
        int slot = host.BringInEnemy();
        // The record is a live object, so later reads of hp show the damage done.
        var record = AllObjectsInfo.enemy[slot];
        float before = record.hp;
        var centre = record.pos;

        var arrow = host.World.FindIncludingInactive("Arrow1(Clone)")!;
        // At 60 units a second the gap of 3 takes 0.05 s, within the 0.1 s that is run.
        Generator.instance!.SpawnObj(SpawnKind.Arrow, centre + new Vector2(-3, 0), [CombatLayers.PlayerAttack, 3, 60, 0]);
        host.Advance(0.1);

        Assert.False(arrow.ActiveSelf);
        Assert.Equal(before - 3, record.hp);
    }

    [Fact]
    public void A_grenade_that_bursts_beside_an_enemy_downs_it_whoever_threw_it()
    {
        using var host = Boot.ToTitle();
        int slot = host.BringInEnemy();
        var record = AllObjectsInfo.enemy[slot];

        // The data names no thrower or side, and the 0.3 s fuse ends within the 0.4 s advanced.
        Generator.instance!.SpawnObj(SpawnKind.Grenade, record.pos - new Vector2(0, 1.5f), [0, 0, 0.3f]);
        host.Advance(0.4);

        Assert.True(record.hp <= 0, $"the enemy kept {record.hp} hit points");
    }
}
