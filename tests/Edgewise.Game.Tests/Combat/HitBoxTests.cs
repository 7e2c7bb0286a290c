/*
 * Exercises the contact between attack zones, freezing traps and the hit boxes of both sides. Duel
 * sets up a player and an enemy within reach, with the player's zone shaped and loaded but not yet
 * switched on. The tests then open zones, play a clip or drop traps made by Zone, and run frames
 * so that physics reports the contacts. Results are read from two recorders: TestPlayer.hits for
 * the player, and TestDispatch.hits and calls for the enemy.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.Combat;

public class HitBoxTests
{
    // The player at the origin faces left; its box zone (4 × 3) lies over x in [-4, 0], and the
    // enemy 3 to the left has its hit box under it. The player's own hit box overlaps its zone too.
    private static (FightWorld world, TestPlayer player, TestEnemy enemy, TestDispatch dispatch) Duel()
    {
        var world = new FightWorld();
        var player = world.Fighter<TestPlayer>("Player", player: true, setUp: p => p.attackRange = new Vector2(3, 3));
        var enemy = world.Fighter<TestEnemy>("Enemy0", player: false, at: new Vector2(-3, 0),
            setUp: e => { e.attackRange = new Vector2(3, 3); e.maxHP = e.hp = 1000; });
        world.Frames(1);
        player.ShowAttackRange("boxCol", 0, 0);
        player.SetAttackInfo(0, 12, new Vector2(-10, 6));
        return (world, player, enemy, enemy.Owner.GetComponent<TestDispatch>()!);
    }

    /// <summary>
    /// A blow belongs to the start of a contact, so 20 more frames of overlap add nothing. Each hit
    /// carries power 12 and the zone's position, and TestDispatch takes the power off the body's
    /// hp, which leaves 1000 - 2 × 12 = 976 after two.
    /// </summary>
    [Fact]
    public void A_target_is_hit_once_per_contact_until_the_contact_ends_and_begins_anew()
    {
        var (world, player, enemy, dispatch) = Duel();

        player.AttackZoneColOn(true, "BoxCol");
        world.Frames(3);
        Assert.Single(dispatch.hits);
        Assert.Equal(12, dispatch.hits[0].power);
        Assert.Equal(player.COL_AttackZone.Transform.Position, dispatch.hits[0].pos);

        world.Frames(20);
        Assert.Single(dispatch.hits);

        player.AttackZoneColOn(false, "BoxCol");
        // The frame with the zone off is needed: physics must see the contact end before switching
        // on can begin a new one.
        world.Frames(1);
        player.AttackZoneColOn(true, "BoxCol");
        world.Frames(2);
        Assert.Equal(2, dispatch.hits.Count);
        Assert.Equal(1000f - 24f, enemy.hp);
        Assert.Same(player.SCRT_AttackInfo, enemy.COL_HitBox.Owner.GetComponent<HitBoxForEnemy>()!.attackInfo);
    }

    [Fact]
    public void Zones_touch_only_the_other_sides_hit_boxes()
    {
        var (world, player, enemy, dispatch) = Duel();
        // The second enemy stands exactly where the first does, so whatever reaches one overlaps
        // the other too.
        var second = world.Fighter<TestEnemy>("Enemy1", player: false, at: new Vector2(-3, 0));
        world.Frames(1);

        // The enemy's zone over itself, the other enemy and the player: only the player is hit.
        enemy.tf.LocalScale = new Vector2(-1, 1); // facing right, toward the player
        enemy.ShowAttackRange("boxCol", 2, 0);
        enemy.SetAttackInfo(0, 5, Vector2.Zero);
        enemy.AttackZoneColOn(true, "BoxCol");
        world.Frames(3);
        Assert.Single(player.hits);
        Assert.Empty(dispatch.hits);
        Assert.Empty(second.Owner.GetComponent<TestDispatch>()!.hits);

        // The player's circle around itself: both enemies, never the player itself.
        player.ShowAttackRange("CircleCol", 3, 0);
        player.AttackZoneColOn(true, "CircleCol");
        world.Frames(3);
        // This one hit is still the enemy's from the first half; a second would mean that the
        // player's circle had struck its owner.
        Assert.Single(player.hits);
        Assert.Single(dispatch.hits);
        Assert.Single(second.Owner.GetComponent<TestDispatch>()!.hits);
    }

    [Fact]
    public void An_enemys_kick_clip_lands_one_blow_on_the_player_pushing_it_away()
    {
        var (world, player, enemy, _) = Duel();
        enemy.tf.LocalScale = new Vector2(-1, 1); // facing right, toward the player
        enemy.basicAtkPower = 8;
        // The zone is only shaped here. Playing the clip has to open it, land the blow, close it
        // again and clear attackingNow, as the last two asserts require.
        enemy.ShowAttackRange("boxCol", 0, 0);
        enemy.attackingNow = true;
        enemy.at.Play(FighterStates.FrontKickR, 0, 0f);

        world.Seconds(1);

        var hit = Assert.Single(player.hits);
        // With basicAtkPower 8 the blow may land anywhere from 8 to 12, so a range is checked and
        // not one value.
        Assert.InRange(hit.power, 8, 12);
        Assert.True(hit.info.force.X > 0, "a fighter facing right pushes its victim to the right");
        Assert.False(enemy.COL_AttackZone.Enabled);
        Assert.False(enemy.attackingNow);
    }

    /// <summary>
    /// Builds a 2 × 2 trigger centred on the given point. Only power, time and weaponID are copied
    /// from the record, so a force set on it is not carried over. With a null record the zone gets
    /// no AttackInfo at all, which the last test relies on.
    /// </summary>
    private static SceneObject Zone(FightWorld world, string tag, int layer, Vector2 at, AttackInfo? record = null)
    {
        var zone = world.World.CreateObject("Trap");
        zone.Tag = tag;
        zone.Layer = layer;
        zone.Transform.Position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(2, 2);
        if (record != null)
        {
            var info = zone.AddComponent<AttackInfo>();
            (info.power, info.time, info.weaponID) = (record.power, record.time, record.weaponID);
        }
        return zone;
    }

    [Fact]
    public void A_freezing_zone_damages_and_freezes_both_sides_but_never_extends_a_freeze()
    {
        var (world, player, enemy, dispatch) = Duel();
        var trap = new AttackInfo { power = 0, time = 1.5f, weaponID = 2 };
        // The layer decides the victim: a zone on PlayerAttack reaches the enemy and one on
        // EnemyAttack reaches the player. Centred at y = 2, each covers y from 1 to 3 above its
        // target's feet.
        Zone(world, "FreezingZone", CombatLayers.PlayerAttack, new Vector2(-3, 2), trap);
        Zone(world, "FreezingZone", CombatLayers.EnemyAttack, new Vector2(0, 2), trap);
        world.Frames(2);

        // A hit is reported even though the trap's power is 0. The enemy's freeze arrives through
        // its dispatcher, which logs the call and passes it to the body.
        Assert.Single(dispatch.hits);
        Assert.Equal(["SetFreezingTIme 1.5"], dispatch.calls);
        Assert.Equal(1.5f, enemy.freezingTime);
        Assert.Single(player.hits);
        Assert.Equal(1.5f, player.freezingTime);

        // The freeze is set as partly spent. The new trap's damage still lands, but its 3 s must
        // not replace the 0.5 s left; the first trap is still touching and adds no further hit.
        enemy.freezingTime = 0.5f;
        var again = Zone(world, "FreezingZone", CombatLayers.PlayerAttack, new Vector2(-3, 2), new AttackInfo { power = 4, time = 3f });
        world.Frames(2);
        Assert.Equal(2, dispatch.hits.Count);
        Assert.Equal(0.5f, enemy.freezingTime);
    }

    [Fact]
    public void Colliders_without_a_hurting_tag_or_record_do_nothing()
    {
        var (world, player, _, dispatch) = Duel();
        // Three ways to be harmless: a record under a tag that does not hurt, a hurting tag
        // without a record, and the floor's tag with a record.
        Zone(world, "Untagged", CombatLayers.PlayerAttack, new Vector2(-3, 2), new AttackInfo { power = 9 });
        Zone(world, "AttackZone", CombatLayers.PlayerAttack, new Vector2(-3, 2.5f));
        Zone(world, "Floor", CombatLayers.EnemyAttack, new Vector2(0, 2), new AttackInfo { power = 9 });
        world.Frames(3);
        Assert.Empty(dispatch.hits);
        Assert.Empty(player.hits);
    }
}
