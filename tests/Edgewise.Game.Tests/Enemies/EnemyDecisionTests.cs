/*
 * Builds an EnemyArena per test, spawns regular enemies next to a player that stands still unless
 * a test moves it, and advances the clock until the enemies' own routines act. The tests read the
 * outcome from velocity, animation state and the arena's list of spawned objects. Several of them
 * set up a situation by hand, such as a cleared velocity or an emptied registry slot, because the
 * entrance leap or an earlier spawn would otherwise disturb the case under test.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Enemies;
using Edgewise.Game.Flow;
using Edgewise.Game.Services;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Enemies;

/// <summary>The regular enemies' decision loop and how the five kinds differ in it.</summary>
public class EnemyDecisionTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(9, true)]
    public void Only_the_basic_and_the_armed_enemy_skip_the_entrance_leap_while_frozen(int enemyNumber, bool leaps)
    {
        var arena = new EnemyArena();
        var enemy = (RegularEnemy)arena.Spawn(enemyNumber, x: 6f);
        arena.Seconds(1.0);
        Assert.True(enemy.currentOnTheFloorFlag);

        // Motions is started afresh after the old routines are stopped and the speed is cleared,
        // so an upward speed read right afterwards can come from nothing but the new run's first
        // stretch.
        enemy.Owner.StopAllRoutines();
        enemy.rb.Velocity = Vector2.Zero;
        enemy.freezingTime = 1f;
        enemy.StartRoutine(enemy.Motions());
        Assert.Equal(leaps, enemy.rb.Velocity.Y >= 20f);

        enemy.Owner.StopAllRoutines();
        enemy.rb.Velocity = Vector2.Zero;
        enemy.freezingTime = 0f;
        enemy.StartRoutine(enemy.Motions());
        Assert.True(enemy.rb.Velocity.Y >= 20f, "not frozen, every kind leaps");
    }

    [Fact]
    public void A_frozen_enemy_decides_nothing_until_its_ticks_have_spent_the_freeze()
    {
        var arena = new EnemyArena();
        var enemy = arena.Spawn(0, x: 2f);
        arena.Seconds(1.0);
        enemy.SetFreezingTIme(0.5f);
        // This is 2.25 s after the spawn, just past the first decision tick at 2.1 s. The freeze
        // was set 1.25 s ago, yet part of its 0.5 s must remain: ticks use it up, and they had not
        // begun while the enemy was still entering.
        arena.Seconds(1.25);
        Assert.False(enemy.attackingNow);
        Assert.InRange(enemy.freezingTime, 0.05f, 0.45f);
        Assert.True(arena.RunUntil(() => enemy.attackingNow, maxSeconds: 1.0));
        Assert.True(enemy.freezingTime <= 0f);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(1, false)]
    [InlineData(9, false)]
    public void A_player_standing_high_above_makes_the_archer_jump_straight_up_and_the_others_at_it(int enemyNumber, bool straightUp)
    {
        var arena = new EnemyArena();
        var enemy = arena.Spawn(enemyNumber, x: 0f);
        enemy.rb.Velocity = Vector2.Zero; // no entrance leap: it stays under the player
        arena.Seconds(1.0);
        float x = enemy.tf.Position.X;
        // 6 above the record and 3 to the side: close, but above every reach
        arena.Player.tf.Position = new Vector2(x + 3f, 8f);

        Assert.True(arena.RunUntil(() => enemy.rb.Velocity.Y > 10f, maxSeconds: 2.0), "it jumps once decisions begin");
        // The archer's sideways speed must be exactly zero, since any drift would mean it had
        // aimed at the player.
        if (straightUp) Assert.Equal(0f, enemy.rb.Velocity.X);
        else Assert.True(enemy.rb.Velocity.X > 1f, "towards the player");
    }

    [Fact]
    public void Grenades_are_carried_from_level_3_by_about_one_basic_enemy_in_ten()
    {
        var arena = new EnemyArena(seed: 7);
        int Carriers(int level, int spawns)
        {
            // The level has to be set before the spawns, because whether an enemy carries a
            // grenade is settled as it enters play.
            arena.Level.level = level;
            int carriers = 0;
            for (int i = 0; i < spawns; i++)
            {
                var enemy = arena.Spawn(0, x: 5f);
                if (enemy.HoldsGrenade)
                {
                    carriers++;
                    Assert.Equal(new Color(0, 0, 0, 1), enemy.SR_InHands[0].Color);
                }
                // Switching the object off is not a death, so the registry slot is emptied by
                // hand. The copy can then be spawned again for the next draw without leaving its
                // old entry behind.
                AllObjectsInfo.SCRT_EnemyList[enemy.arrayNumForAllObjectsInfo] = null;
                enemy.Owner.SetActive(false);
            }
            return carriers;
        }

        Assert.Equal(0, Carriers(1, 150));
        Assert.Equal(0, Carriers(2, 150));
        // One in ten of 400 spawns is about 40 carriers. The wide limits allow for chance, and the
        // seed given to the arena keeps the draws repeatable.
        Assert.InRange(Carriers(3, 400), 20, 65);
        Assert.InRange(Carriers(9, 400), 20, 65);
    }

    [Fact]
    public void A_grenade_carrier_throws_before_it_runs_and_a_killed_one_only_drops_its_grenade()
    {
        var arena = new EnemyArena(seed: 7);
        arena.Level.level = 3;
        TypeOfEnemy carrier = arena.Spawn(0, x: 9f);
        // Spawns again until a carrier turns up. At one in ten, 200 misses in a row have a chance
        // of about 1 in a billion, and the assertion after the loop reports that case.
        for (int i = 0; i < 200 && !carrier.HoldsGrenade; i++)
        {
            AllObjectsInfo.SCRT_EnemyList[carrier.arrayNumForAllObjectsInfo] = null;
            carrier.Owner.SetActive(false);
            carrier = arena.Spawn(0, x: 9f);
        }
        Assert.True(carrier.HoldsGrenade);
        carrier.rb.Velocity = Vector2.Zero; // it stays out of reach, on screen

        Assert.True(arena.RunUntil(() => carrier.at.IsInState(FighterStates.Throwing), maxSeconds: 3.0));
        // Checked at the moment the throw begins, which shows that the throw comes ahead of the
        // run towards the player.
        Assert.False(carrier.at.IsInState(FighterStates.Run));
        Assert.True(arena.RunUntil(() => arena.SpawnsOf(SpawnKind.Grenade).Count > 0, maxSeconds: 1.0), "the clip's event releases it");
        var thrown = arena.SpawnsOf(SpawnKind.Grenade)[0].data!;
        // The sideways throwing speed is 0.35 times the distance to the player: from x = 9 to a
        // player at 0 it is -9 × 0.35 = -3.15.
        float dx = arena.Player.tf.Position.X - carrier.tf.Position.X;
        Assert.Equal(dx * 0.35f, thrown[0], 1);
        // The recorder stores the upward speed and the timer after the sideways speed, so these
        // are 20 up and 3.5 s.
        Assert.Equal([20f, 3.5f], thrown.Skip(1));
        Assert.False(carrier.HoldsGrenade);
        Assert.True(arena.RunUntil(() => carrier.at.IsInState(FighterStates.Run), maxSeconds: 2.0), "then it fights bare-handed");

        // a second carrier dies with the grenade in hand
        arena.Spawns.Clear();
        var dying = arena.Spawn(0, x: -9f);
        // Putting the picture in its hand makes this enemy a carrier without waiting for a lucky
        // draw.
        dying.SR_InHands[0].Picture = GameArt.Grenade;
        EnemyArena.SelecterOf(dying).Damaged(Vector2.Zero, arena.Blow(1000));
        Assert.True(arena.RunUntil(() => arena.SpawnsOf(SpawnKind.Grenade).Count > 0, maxSeconds: 1.0));
        var dropped = arena.SpawnsOf(SpawnKind.Grenade)[0].data!;
        // A dropped grenade gets no upward speed, unlike the 20 of a throw, but keeps the same
        // timer.
        Assert.Equal(0f, dropped[1]);
        Assert.Equal(3.5f, dropped[2]);
        Assert.True(dropped[0] > 0f, "the horizontal speed of a throw towards the player on its right");
    }

    [Fact]
    public void The_first_basic_enemy_ever_met_wears_a_targeting_circle_and_no_later_one_does()
    {
        var arena = new EnemyArena();
        var store = arena.World.Store();
        // The stored value 0 means that no basic enemy has been met yet; the first one to spawn
        // sets it to 1.
        store.SetInt(SaveKeys.FirstPlay, 0);

        arena.Spawn(2, x: 6f); // the axe enemy never marks
        Assert.Empty(arena.SpawnsOf(SpawnKind.TargetingCircle));
        Assert.Equal(0, store.FirstPlay());

        var first = arena.Spawn(0, x: -6f);
        var mark = Assert.Single(arena.SpawnsOf(SpawnKind.TargetingCircle));
        Assert.Same(first.TF_CenterBone, mark.target);
        Assert.Equal(1, store.FirstPlay());

        arena.Spawn(0, x: 8f);
        // The earlier circle is still in the list, so a count of one means the second basic enemy
        // added none.
        Assert.Single(arena.SpawnsOf(SpawnKind.TargetingCircle));
    }
}
