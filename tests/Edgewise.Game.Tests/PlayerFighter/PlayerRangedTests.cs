/*
 * Drives the player's throws and shots directly and checks which projectile leaves, from where and
 * with what start values. Armed builds a PlayerWorld with a stored weapon, lets the player land
 * and writes a swipe into the touch fields. The test then calls Throwing, ShootArrow1 or
 * SwipeAttack, and the pool's probe copies log what was spawned instead of acting as real
 * projectiles. Results are read back through SpawnsOf by kind number, the sound log and the
 * fighter's state.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Flow;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.PlayerFighter;

public class PlayerRangedTests
{
    private static PlayerWorld Armed(int weaponId, bool facingRight = true)
    {
        // The id has to be in the store before StartRun, because Init reads the weapon from there.
        var w = new PlayerWorld(stored: s => s.SetInt(SaveKeys.SelectedWeaponID, weaponId));
        w.StartRun();
        if (!facingRight) w.Player.FaceLeft();
        // The two points differ by (3, 4), which has length 5, so the direction is exact and the
        // expected throws are plain multiples of it.
        w.Touch.touchDownWorldPos = new Vector2(0, 2);
        w.Touch.releaseWorldPos = new Vector2(3, 6); // a swipe up and right: direction (0.6, 0.8)
        return w;
    }

    [Theory]
    [InlineData(false, 20f)]
    [InlineData(true, 0f)]
    public void A_carried_grenade_leaves_the_left_hand(bool justDroping, float throwSpeed)
    {
        using var w = Armed(0);
        // Weapon 0 leaves the hand empty, so the picture is put there by the test; finding it null
        // afterwards shows that the throw cleared it.
        w.Player.SR_InHands[0].Picture = GameArt();
        w.Player.Throwing(0, justDroping);

        Assert.Null(w.Player.SR_InHands[0].Picture);
        var grenade = Assert.Single(w.SpawnsOf(3));
        Assert.Equal(w.Player.TF_InHands[0].Position, grenade.pos);
        // The probe flattens the grenade's velocity and timer into three numbers. A throw goes
        // straight up at 20 and ignores the swipe, a drop starts at rest, and both keep 3.5 on the
        // timer.
        Assert.Equal([0f, throwSpeed, 3.5f], grenade.data);
        Assert.Contains(12, w.Effects.sounds);
    }

    private static Picture GameArt() => Edgewise.Game.Content.Art.GameArt.SingleSprites[0];

    [Fact]
    public void The_bow_throws_a_freezing_trap_along_the_swipe()
    {
        using var w = Armed(5);
        var p = w.Player.tf.Position;
        w.Player.Throwing(1, false);

        var trap = Assert.Single(w.SpawnsOf(23));
        // Init leaves LocalScale.X at minus characterScale, so subtracting it moves the trap to
        // the positive side of the player.
        Assert.Equal(new Vector2(p.X - w.Player.tf.LocalScale.X, p.Y + 2), trap.pos);
        // The speed is 20 along the swipe: 0.6 * 20 = 12 and 0.8 * 20 = 16.
        Assert.Equal(12f, trap.data![0], 3);
        Assert.Equal(16f, trap.data[1], 3);
        Assert.Equal([0f, 1f], trap.data.Skip(2));
    }

    [Fact]
    public void The_staff_throws_an_energy_ball_at_a_third_of_the_power()
    {
        using var w = Armed(6);
        var p = w.Player.tf.Position;
        int basePower = w.Player.SCRT_WeaponAbility!.attackPower;
        w.Player.Throwing(1, false);

        var ball = Assert.Single(w.SpawnsOf(8));
        // The ball starts 8 units along the swipe, (4.8, 6.4), raised by 2, and the same vector is
        // its speed.
        Assert.Equal(p.X + 4.8f, ball.pos.X, 3);
        Assert.Equal(p.Y + 6.4f + 2, ball.pos.Y, 3);
        Assert.Equal(4.8f, ball.data![0], 3);
        Assert.Equal(6.4f, ball.data[1], 3);
        // The cast covers the product only and both divisions drop the remainder: a base of 10
        // would allow 3 to 15 / 3 = 5.
        Assert.InRange(ball.data[2], basePower / 3, (int)(basePower * 1.5f) / 3);
    }

    // facing right shoots to the right: the horizontal speed takes the facing's sign
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void The_bow_shoots_an_arrow_on_the_players_side(bool facingRight, float sign)
    {
        using var w = Armed(11, facingRight);
        var p = w.Player.tf.Position;
        w.Player.ShootArrow1(30f);

        var arrow = Assert.Single(w.SpawnsOf(12));
        Assert.Equal(new Vector2(p.X, p.Y + 2), arrow.pos);
        Assert.Equal(CombatLayers.PlayerAttack, (int)arrow.data![0]);
        // An angle of 30 degrees at speed 60 gives about 51.96 across; only this entry changes
        // sign with the facing.
        Assert.Equal(sign * 60f * MathF.Cos(MathF.PI / 6), arrow.data[2], 3);
        Assert.Equal(30f, arrow.data[3], 3);
        Assert.Contains(24, w.Effects.sounds);
    }

    [Fact]
    public void The_staff_calls_lightning_beside_the_aimed_enemy()
    {
        using var w = Armed(12);
        AllObjectsInfo.enemy[4].pos = new Vector2(-7, 2);
        w.Touch.currentEnemyNumber = 4;
        w.Player.ShootArrow1(0f);

        var bolt = Assert.Single(w.SpawnsOf(20));
        // The bolt lands 5 units from the enemy on the player's side, -7 + 5 = -2, and at height 0
        // whatever the enemy's height.
        Assert.Equal(new Vector2(-2, 0), bolt.pos);
        Assert.Equal(-1f, bolt.data![0]);
        Assert.Equal(CombatLayers.PlayerAttack, (int)bolt.data[2]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Weapons_without_a_ranged_kind_neither_throw_nor_shoot(int weaponId)
    {
        using var w = Armed(weaponId);
        w.Player.Throwing(1, false);
        w.Player.ShootArrow1(10f);
        // The log is not empty here, since landing in StartRun already spawned kind 2, so the four
        // weapon projectiles are ruled out by number.
        Assert.DoesNotContain(w.Spawns, s => s.kind is 8 or 12 or 20 or 23);
    }

    [Fact]
    public void A_second_bow_swipe_waits_until_the_first_trap_is_gone()
    {
        using var w = Armed(5);
        // Switching the pooled copy by hand stands for a trap still lying in the arena, with no
        // throw needed.
        w.Pool.goList[SpawnKind.FreezingTrap, 0]!.SetActive(true);
        w.Player.SwipeAttack();
        Assert.False(w.Player.attackingNow);

        w.Pool.goList[SpawnKind.FreezingTrap, 0]!.SetActive(false);
        w.Player.SwipeAttack();
        Assert.True(w.Player.attackingNow);
        Assert.Equal(FighterStates.Throwing, w.Player.at.CurrentStateName);
    }

    [Fact]
    public void The_staff_swipe_casts_with_its_sound_and_is_dropped_mid_blow()
    {
        using var w = Armed(6);
        w.Player.SwipeAttack();
        Assert.Equal(FighterStates.Throwing, w.Player.at.CurrentStateName);
        Assert.Contains(36, w.Effects.sounds);

        // The log keeps growing, so the first cast's sound must go before the second swipe is
        // judged. No frame runs between the swipes, so the first blow is still under way.
        w.Effects.sounds.Clear();
        w.Player.SwipeAttack();
        Assert.DoesNotContain(36, w.Effects.sounds);
    }
}
