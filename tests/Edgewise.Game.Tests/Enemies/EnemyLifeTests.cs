/*
 * Follows enemies through spawn, entrance leap, first decision, blow, death and return to the
 * pool, with the arena's clock as the one driver of time. Two static registries are read beside
 * the enemy itself: AllObjectsInfo.enemy holds hit points and position, and SCRT_EnemyList holds
 * the dispatcher, both under the enemy's slot number. They do not empty together on a death, so
 * the order of the checks matters. Blows go in through the dispatcher's Damaged, while scores and
 * hit-stops are read from the arena's game manager.
 */
using System.Numerics;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Enemies;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Enemies;

/// <summary>An enemy's life from spawn to its return to the pool, through the real templates and spawner.</summary>
public class EnemyLifeTests
{
    [Theory]
    [InlineData(1, 1.2f)]
    [InlineData(3, 1.6f)]
    [InlineData(5, 2.0f)]
    public void Hit_points_grow_by_a_fifth_per_level_and_the_record_starts_two_above_the_spawn_point(int level, float factor)
    {
        var arena = new EnemyArena();
        arena.Level.level = level;
        var enemy = arena.Spawn(0, x: 6f);

        // The factor is 1 + 0.2 × level, so level 1 already gives 1.2 times the base and level 5
        // gives 2.0.
        Assert.Equal(enemy.maxHP * factor, enemy.hp, 3);
        var record = AllObjectsInfo.enemy[enemy.arrayNumForAllObjectsInfo];
        Assert.Equal(enemy.hp, record.hp);
        Assert.Equal("Enemy0(Clone)", record.objName);
        Assert.Equal(new Vector2(6, 2), enemy.tf.Position);
        // The enemy was asked for at y = 0, enters at y = 2, and its record lies another 2 above
        // it, at y = 4.
        Assert.Equal(new Vector2(6, 4), record.pos);
        Assert.Same(EnemyArena.SelecterOf(enemy), AllObjectsInfo.SCRT_EnemyList[enemy.arrayNumForAllObjectsInfo]);
    }

    [Fact]
    public void The_entrance_leap_lands_with_dust_and_a_shake_and_the_first_decision_comes_2_1_s_after_spawn()
    {
        // the player stands within reach of where the leap comes down, so the first decision is a blow
        var arena = new EnemyArena();
        var enemy = arena.Spawn(0, x: 2f);
        Assert.True(enemy.rb.Velocity.Y >= 20f, "the entrance leap goes up at 20 to 25");
        Assert.True(enemy.rb.Velocity.X < 0f, "and towards the player on the left");

        arena.Seconds(1.0);
        Assert.True(enemy.currentOnTheFloorFlag);
        Assert.Single(arena.SpawnsOf(SpawnKind.LandingDust));
        Assert.Contains(9, arena.Fight.Effects.sounds);
        Assert.Contains((0.1f, 0.2f), arena.Fight.Effects.shakes);

        // The clock reaches 2.05 s here and 2.15 s after the next run, one on each side of the
        // first decision at 2.1 s.
        arena.Seconds(1.05);
        Assert.False(enemy.attackingNow, "no decision before 2.1 s");
        arena.Seconds(0.1);
        Assert.True(enemy.attackingNow, "the first tick found the player in reach");
        // The swing starts at a tenth of the normal animation speed, which is the enemy's wind-up.
        Assert.Equal(0.1f, enemy.at.Speed, 3);
        Assert.True(enemy.CheckAction());
    }

    [Fact]
    public void A_killed_enemy_lies_3_s_then_parks_out_of_sight_frees_its_slot_and_goes_back_to_the_pool()
    {
        var arena = new EnemyArena();
        var enemy = arena.Spawn(0, x: 3f);
        int slot = enemy.arrayNumForAllObjectsInfo;
        arena.Seconds(1.0);

        EnemyArena.SelecterOf(enemy).Damaged(Vector2.Zero, arena.Blow(1000, force: new Vector2(5, 10)));
        double killedAt = arena.World.Time.Time;
        var record = AllObjectsInfo.enemy[slot];
        Assert.True(record.hp <= 0);
        // Emptiness goes by the record's hit points, so the field counts as clear while the body
        // still lies there and its dispatcher still holds the slot, as checked further down.
        Assert.True(Calc.IsEmptyField(), "the registry sees the slot as empty at once");
        Assert.Single(arena.SpawnsOf(SpawnKind.HitSpark));

        arena.Seconds(0.6); // past the hit-stop, which holds game time almost still for 0.3 s
        Assert.False(enemy.at.Enabled, "ragdoll: animation off");
        Assert.True(enemy.GO_Blood.ActiveSelf);
        Assert.NotNull(AllObjectsInfo.SCRT_EnemyList[slot]);
        Assert.True(enemy.Owner.ActiveSelf);

        Assert.True(arena.RunUntil(() => !enemy.Owner.ActiveSelf, maxSeconds: 8));
        // Measured on the world clock from the killing blow, the body stays for 3 s and may take
        // up to 0.1 s more to leave.
        Assert.InRange(arena.World.Time.Time - killedAt, 3.0, 3.1);
        Assert.Null(AllObjectsInfo.SCRT_EnemyList[slot]);
        Assert.Equal(Humanoid.OutOfSight, record.pos);
        // A freed slot is therefore known by hit points at or below zero, not by a cleared record.
        Assert.True(record.hp <= 0, "the record keeps the killing hit's value");

        var again = arena.Spawn(0, x: -3f);
        // The pool hands back the very copy that died, so everything death changed on it must be
        // restored, such as the animation that the ragdoll switched off.
        Assert.Same(enemy, again);
        Assert.Equal(slot, again.arrayNumForAllObjectsInfo);
        Assert.True(again.at.Enabled && again.hp > 0);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 100)]
    [InlineData(2, 100)]
    [InlineData(5, 100)]
    [InlineData(9, 300)]
    public void A_kill_scores_100_and_a_shield_bearer_300(int enemyNumber, int points)
    {
        var arena = new EnemyArena();
        var enemy = arena.Spawn(enemyNumber, x: 3f);
        var selecter = EnemyArena.SelecterOf(enemy);
        arena.Seconds(0.5);
        // The first two blows wear out and knock away the shield, so that the 5000 below reaches
        // the body. They must earn nothing, which the score check confirms.
        if (enemy is Enemy9)
        {
            selecter.Damaged(Vector2.Zero, arena.Blow(50));
            selecter.Damaged(Vector2.Zero, arena.Blow(50));
        }
        Assert.Equal(0, arena.Gm.score);

        selecter.Damaged(Vector2.Zero, arena.Blow(5000));
        Assert.True(arena.Gm.currentSlowMotionDuration > 1f, "a killing blow asks for its hit-stop");
        // The points are read only after this wait, which lets the kill and its hit-stop play out.
        arena.Seconds(1.5);
        Assert.Equal(points, arena.Gm.score);
        Assert.Equal(1, arena.Gm.enemiesKilledCountInThisGame);

        // the blow on a dead enemy is ignored
        selecter.Damaged(Vector2.Zero, arena.Blow(5000));
        arena.Seconds(1.5);
        Assert.Equal(points, arena.Gm.score);
    }

    /// <summary>
    /// Each power range runs from the basic power to one and a half times it, with the fraction
    /// dropped: 17 × 1.5 = 25.5 gives 25 for the axe.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 9, 0)]    // bare fists: basic power 6
    [InlineData(1, 10, 15, 0)]  // the weapon it was given: number 0, the bare-hands item of power 10
    [InlineData(2, 17, 25, 2)]  // the axe: power 17, weapon kind 2
    [InlineData(9, 8, 12, 0)]   // the shield's bash: power 8
    public void An_enemy_runs_in_winds_up_and_its_blow_reaches_the_players_hit_box(int enemyNumber, int minPower, int maxPower, int weaponKind)
    {
        var arena = new EnemyArena();
        var enemy = arena.Spawn(enemyNumber, x: 12f);
        float startGap = enemy.tf.Position.X - arena.Player.tf.Position.X;

        Assert.True(arena.RunUntil(() => arena.Player.hits.Count > 0, maxSeconds: 8), "a blow lands within 8 s");
        // The gap must shrink by more than 6 of its starting units, which rules out a blow landed
        // from where the enemy came in.
        Assert.True(enemy.tf.Position.X - arena.Player.tf.Position.X < startGap - 6f, "it came over to the player");
        var (_, info, power) = arena.Player.hits[0];
        Assert.InRange(power, minPower, maxPower);
        Assert.Equal(weaponKind, info.kindOfWeapon);
        Assert.True(info.force.X < 0, "the blow pushes the player away, to the left");
    }
}
