/*
 * Sends blows and animation events through an enemy's EnemySelecter and checks what the enemy
 * behind it does. Blows enter by Damaged and are judged by hit points, animation state and the
 * sparks recorded by the arena; shots enter by ShootArrow1 and are judged by the data handed to
 * the recorded arrow. Other tests call Attack directly or let the archer decide for itself. An
 * event meant for another kind of enemy, or sent to a dispatcher with no kind behind it, must pass
 * without effect.
 */
using System.Numerics;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Enemies;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Enemies;

/// <summary>The shield bearer's guard, the archer's arrows and the dispatcher's answers for kinds it does not carry.</summary>
public class ShieldAndShotTests
{
    [Theory]
    [InlineData(0, 2)] // 10 → −40 (absorbed), then knocked away (absorbed)
    [InlineData(1, 5)] // 150 → 100 → 50 → 0 → −50, then knocked away
    public void A_shield_absorbs_every_blow_until_the_one_after_it_is_worn_below_zero(int shieldNumber, int absorbed)
    {
        var arena = new EnemyArena();
        var bearer = (Enemy9)arena.Spawn(9, x: 3f, data: [shieldNumber]);
        var selecter = EnemyArena.SelecterOf(bearer);
        arena.Seconds(0.5);
        float full = bearer.hp;
        // The number passed at the spawn selects the shield: number 0 can take 10, number 1 can
        // take 150.
        Assert.Equal(shieldNumber == 0 ? 10 : 150, bearer.SCRT_WeaponAbility!.defencePower);

        for (int i = 0; i < absorbed; i++)
        {
            // Checked before each blow, because a shield worn below zero is still held and still
            // absorbs one more. With shield 0 the first blow leaves -40, and the second knocks it
            // away.
            Assert.True(bearer.HoldsShield, $"shield still held before blow {i + 1}");
            selecter.Damaged(Vector2.Zero, arena.Blow(50));
            Assert.Equal(full, bearer.hp);
            Assert.True(bearer.at.IsInState(FighterStates.Guard));
        }
        Assert.False(bearer.HoldsShield, "the last absorbed blow knocked it away");
        Assert.Null(bearer.SCRT_WeaponAbility);
        // Each absorbed blow leaves one spark of both guard kinds and no hit spark, so the counts
        // show that none of them reached the body.
        Assert.Equal(absorbed, arena.SpawnsOf(SpawnKind.GuardSparkA).Count);
        Assert.Equal(absorbed, arena.SpawnsOf(SpawnKind.GuardSparkB).Count);
        Assert.Empty(arena.SpawnsOf(SpawnKind.HitSpark));
        Assert.Equal(0f, arena.Gm.currentSlowMotionDuration);

        // The shield is gone, so this blow takes its full 5 from the body and the record follows.
        selecter.Damaged(Vector2.Zero, arena.Blow(5));
        Assert.Equal(full - 5, bearer.hp);
        Assert.Equal(bearer.hp, AllObjectsInfo.enemy[bearer.arrayNumForAllObjectsInfo].hp);
        Assert.True(bearer.at.IsInState(FighterStates.Damaged));
        Assert.Single(arena.SpawnsOf(SpawnKind.HitSpark));
        Assert.Equal(0f, arena.Gm.currentSlowMotionDuration); // a shield bearer's body blow that does not kill slows nothing
    }

    // Damage is exactly the power, whatever the defence and critical values; a hit of 0 still
    // counts (spark and reel), and a dead enemy ignores the hit altogether.
    [Theory]
    [InlineData(10f, 3, true, 7f)]
    [InlineData(10f, 0, true, 10f)]
    [InlineData(3f, 3, true, 0f)]
    [InlineData(2f, 50, true, -48f)]
    [InlineData(0f, 5, false, 0f)]
    [InlineData(-2f, 5, false, -2f)]
    public void The_damage_rule_takes_exactly_the_power_and_ignores_hits_on_the_dead(float hp, int power, bool counted, float after)
    {
        var arena = new EnemyArena();
        var enemy = arena.Spawn(0, x: 3f);
        arena.Seconds(0.5);
        // These values would change the result if defence or critical hits entered the sum; with a
        // defence of 100 a blow of 3 would take nothing.
        enemy.basicDefPower = 100;
        enemy.basicCriPer = 50;
        enemy.basicCriRate = 2;
        // The enemy and its record each keep hit points, so both start from the same value and
        // both are checked after the blow.
        enemy.hp = enemy.Record.hp = hp;

        EnemyArena.SelecterOf(enemy).Damaged(Vector2.Zero, arena.Blow(power));

        // Hit points are not held at zero: 2 - 50 leaves -48. An enemy already at 0 or -2 stays as
        // it is.
        Assert.Equal(after, enemy.hp);
        Assert.Equal(after, enemy.Record.hp);
        Assert.Equal(counted ? 1 : 0, arena.SpawnsOf(SpawnKind.HitSpark).Count);
        // The reel is expected of survivors; a blow that takes the last hit point leads to the
        // death instead.
        if (counted && after > 0) Assert.True(enemy.at.IsInState(FighterStates.Damaged));
    }

    [Fact]
    public void The_basic_enemy_reels_and_asks_for_a_hit_stop_on_every_blow()
    {
        var arena = new EnemyArena();
        var enemy = arena.Spawn(0, x: 3f);
        arena.Seconds(0.5);
        float before = enemy.hp;
        // Set by hand, so the blow has an attack to cut off without waiting for the enemy to
        // swing.
        enemy.attackingNow = true;
        EnemyArena.SelecterOf(enemy).Damaged(Vector2.Zero, arena.Blow(5, kindOfWeapon: 1));
        Assert.Equal(before - 5, enemy.hp);
        Assert.False(enemy.attackingNow, "a hit cuts the attack off");
        Assert.True(enemy.at.IsInState(FighterStates.Damaged));
        Assert.Equal(Vector2.Zero, enemy.rb.Velocity);
        Assert.Equal(TypeOfEnemy.HitStopSeconds(5), arena.Gm.currentSlowMotionDuration, 4);
        Assert.Contains((0.1f, 0.3f), arena.Fight.Effects.shakes);
        Assert.True(enemy.tf.LocalScale.X > 0, "standing right of the player it turns left to face it");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_archer_looses_arrows_on_the_enemy_layer_the_way_it_faces(bool facingLeft)
    {
        var arena = new EnemyArena();
        var archer = (Enemy5)arena.Spawn(5, x: 6f);
        arena.Seconds(0.5);
        // Scale 1 on x faces left and -1 faces right, so the arrow's sideways speed has the
        // opposite sign to the scale.
        archer.tf.LocalScale = new Vector2(facingLeft ? 1 : -1, 1);

        EnemyArena.SelecterOf(archer).ShootArrow1(30);
        var arrow = Assert.Single(arena.SpawnsOf(SpawnKind.Arrow));
        Assert.Equal(archer.tf.Position + new Vector2(0, 2), arrow.pos);
        var d = arrow.data!;
        Assert.Equal(CombatLayers.EnemyAttack, d[0]);
        // Half again on 9 is 13.5, and the fraction is dropped, so 13 is the highest roll.
        Assert.InRange(d[1], 9, 13); // the bow's power 9, rolled up to half again
        // The event's 30 is an angle in degrees and the arrow's speed is 60: about 51.96 sideways,
        // signed by the facing, and 30 upwards.
        Assert.Equal((facingLeft ? -1 : 1) * 60f * MathF.Cos(MathF.PI / 6), d[2], 2);
        Assert.Equal(60f * MathF.Sin(MathF.PI / 6), d[3], 2);
    }

    [Fact]
    public void An_archer_with_the_player_in_bow_range_shoots_it_from_afar()
    {
        var arena = new EnemyArena();
        var archer = arena.Spawn(5, x: 11f);
        Assert.True(arena.RunUntil(() => arena.SpawnsOf(SpawnKind.Arrow).Count > 0, maxSeconds: 4), "the clip's event looses an arrow");
        // The archer came in at x = 11 with the player at 0, so it was still more than 5 units
        // away when the arrow left.
        Assert.True(archer.tf.Position.X > 5f, "it shot without closing in");
        var d = arena.SpawnsOf(SpawnKind.Arrow)[0].data!;
        Assert.Equal(CombatLayers.EnemyAttack, d[0]);
        Assert.True(d[2] < 0, "towards the player on its left");
    }

    [Fact]
    public void The_archers_attack_widens_its_zone_stops_it_and_neither_slows_nor_marks_it_attacking()
    {
        var arena = new EnemyArena();
        var archer = arena.Spawn(5, x: 6f);
        arena.Seconds(1.0);
        // Gives the archer a speed to lose, so the zero below is the work of Attack.
        archer.rb.Velocity = new Vector2(4, 0);
        archer.Attack();
        // The zone is the attack range plus 1 plus a further 30.
        Assert.Equal(archer.attackRange.X + 1 + 30, archer.COL_AttackZone.Size.X);
        Assert.True(archer.at.IsInState(FighterStates.WeaponAttackFirst));
        Assert.Equal(Vector2.Zero, archer.rb.Velocity);
        Assert.False(archer.attackingNow);
        // Its animation keeps full speed, without the slow wind-up at 0.1 that the other enemies'
        // swings start with.
        Assert.Equal(1f, archer.at.Speed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Attacks_never_repeat_the_last_motion_and_two_weapon_motions_strictly_alternate(int enemyNumber)
    {
        var arena = new EnemyArena();
        var enemy = arena.Spawn(enemyNumber, x: 6f);
        arena.Seconds(1.0);
        var played = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            // Attack is called again at once, without letting the previous swing finish, so the
            // choice of motion depends on the last one picked and not on elapsed time.
            enemy.Attack();
            played.Add(enemy.at.CurrentStateName!);
            Assert.True(enemy.attackingNow);
            Assert.Equal(0.1f, enemy.at.Speed, 3);
        }
        // Comparing neighbours is enough for the axe enemy too: with two motions to choose from,
        // never repeating the last one means strict alternation.
        for (int i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1], played[i]);
        if (enemyNumber == 2)
            Assert.All(played, s => Assert.StartsWith("StickMan_WeaponAttack", s));
        else
            Assert.All(played, s => Assert.Contains(s, enemy.attack_NormalList));
    }

    [Fact]
    public void Calls_for_kinds_an_object_does_not_carry_do_nothing()
    {
        var arena = new EnemyArena();
        var enemy = arena.Spawn(0, x: 6f);
        var selecter = EnemyArena.SelecterOf(enemy);
        Assert.Equal(0, selecter.enemyNumber);

        // The enemy is of kind 0, so the events for an arrow, a homing magic and a spear find
        // nobody to carry them out.
        selecter.ShootArrow1(10);
        selecter.ShootHommingMagic1();
        selecter.ShootThrowingSpear();
        Assert.Empty(arena.SpawnsOf(SpawnKind.Arrow));

        // a dispatcher on an object without a kind script answers false, 0 and nothing
        var bare = arena.World.CreateObject("Enemy without kind").AddComponent<EnemySelecter>();
        Assert.Equal(EnemySelecter.NoKind, bare.enemyNumber);
        Assert.False(bare.CheckAttackingNow());
        Assert.Equal(0, bare.TotalAttackPower());
        Assert.Null(bare.GetAttackInfo());
        // These three calls return nothing to check; the test passes them if none throws.
        bare.Init(0, 0);
        bare.Damaged(Vector2.Zero, arena.Blow(10));
        bare.RunningSpeed();
    }

    [Fact]
    public void The_running_event_runs_the_enemy_the_way_it_faces_at_its_own_speed()
    {
        var arena = new EnemyArena();
        var enemy = arena.Spawn(0, x: 6f);
        arena.Seconds(1.0);
        var selecter = EnemyArena.SelecterOf(enemy);
        enemy.tf.LocalScale = new Vector2(1, 1);
        selecter.RunningSpeed();
        // Scale 1 faces left, so the running speed comes out negative, and turning the enemy round
        // flips its sign.
        Assert.Equal(-enemy.runningSpeed, enemy.rb.Velocity.X);
        enemy.tf.LocalScale = new Vector2(-1, 1);
        selecter.RunningSpeed();
        Assert.Equal(enemy.runningSpeed, enemy.rb.Velocity.X);
    }
}
