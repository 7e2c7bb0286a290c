/*
 * Strikes level bosses through their selecter and checks what the blow changes: the boss's hit
 * points and its shared record, the enemy HP gauge, screen shake and slow motion, the recorded
 * spawns, sounds and quest reports. Each test builds its own BossArena, spawns a boss by number,
 * calls Damaged directly and then advances game time where a result needs frames to appear. Level
 * and hit points are set before the blow, because the loss and the bar are both worked out against
 * them. The kill test follows the body until its copy is switched off and its slot in the enemy
 * list is empty.
 */
using System.Numerics;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Enemies.Bosses;
using Edgewise.Game.Flow;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Bosses;

/// <summary>Blows on a level boss: the loss, the HP bar, no flinching, and the fall worth 1000 points.</summary>
public class BossDamageTests
{
    /// <summary>
    /// A number other than 10 or 11 gives the magician. The bosses start at x = 6, to the right of
    /// the player.
    /// </summary>
    private static LevelBoss SpawnOf(BossArena arena, int bossNumber) => bossNumber switch
    {
        10 => arena.SpawnMelee(6f, 1),
        11 => arena.SpawnArcher(6f),
        _ => arena.SpawnMagician(6f),
    };

    [Theory]
    [InlineData(10, 1, 250f)]
    [InlineData(11, 1, 100f)]
    [InlineData(12, 1, 100f)]
    [InlineData(10, 2, 100f)]
    [InlineData(10, 7, 100f)]
    public void A_blow_of_100_takes_its_power_and_the_melee_boss_on_level_1_loses_two_and_a_half_times_it(int bossNumber, int level, float loss)
    {
        var arena = new BossArena();
        // The level must be in place before the spawn and the blow: the same blow of 100 costs the
        // melee boss 250 on level 1 but 100 on level 2.
        arena.Level.level = level;
        var boss = SpawnOf(arena, bossNumber);
        boss.maxHP = 1000; // enough to survive the blow
        // Full hit points are maxHP * (1 + 0.2 * level), so 1000 gives 1200 on level 1 and 2400 on
        // level 7. The copy in the record is set too, since it is compared with hp after the blow.
        boss.hp = boss.lastHP = boss.Record.hp = 1000 * (1 + 0.2f * level);
        float before = boss.hp;

        BossArena.SelecterOf(boss).Damaged(Vector2.Zero, arena.Blow(100));

        Assert.Equal(before - loss, boss.hp, 3);
        // lastHP keeps the value from before this blow. On level 1 the melee boss drops from 1200
        // to 950, so the front bar reads 950 / 1200, about 0.79, while the back bar still reads 1.
        Assert.Equal(before, boss.lastHP);
        Assert.Equal(boss.hp, boss.Record.hp);
        // the bar reads against the level's full hit points
        float full = boss.maxHP * (1 + 0.2f * level);
        Assert.Equal(boss.hp / full, arena.Gauge.IMG_EnemyHP.FillAmount, 4);
        Assert.Equal(before / full, arena.Gauge.IMG_EnemyHP_BG.FillAmount, 4);
        Assert.True(arena.Gauge.GO_Frame!.ActiveSelf, "the HP bar is shown");
        Assert.Single(arena.SpawnsOf(SpawnKind.HitSpark));
        Assert.Contains((0.1f, 0.3f), arena.Fight.Effects.shakes);
        Assert.Equal(0.12f, arena.Gm.currentSlowMotionDuration, 4);
    }

    [Fact]
    public void A_blow_of_power_0_shows_no_HP_bar_and_starts_no_slow_motion()
    {
        var arena = new BossArena();
        var boss = arena.SpawnArcher(6f);
        float before = boss.hp;

        BossArena.SelecterOf(boss).Damaged(Vector2.Zero, arena.Blow(0));
        // The frames give a bar or a slow motion time to show itself, so their absence below means
        // something. The hit spark is still expected.
        arena.Frames(2);

        Assert.Equal(before, boss.hp);
        Assert.False(arena.Gauge.GO_Frame!.ActiveSelf);
        Assert.Equal(0f, arena.Gauge.IMG_EnemyHP.FillAmount);
        Assert.Equal(1f, arena.World.Time.TimeScale);
        Assert.Single(arena.SpawnsOf(SpawnKind.HitSpark));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void A_barrage_of_blows_never_interrupts_a_boss_in_the_middle_of_its_attack(int bossNumber)
    {
        var arena = new BossArena(playerAt: new Vector2(-6, 0));
        arena.Level.level = 2;
        var boss = SpawnOf(arena, bossNumber);
        arena.Seconds(0.5);
        BossArena.StandOnFloor(boss, 6f);
        // Enough hit points that the barrage cannot kill, as a death would end the attack by
        // itself.
        boss.maxHP = boss.hp = boss.Record.hp = 10000;
        // turned away from the player on its left, winding up slowly
        boss.tf.LocalScale = new Vector2(-boss.characterScale, boss.characterScale);
        boss.at.Play(FighterStates.WeaponAttackFirst, 0, 0f);
        boss.attackingNow = true;
        // Leaves the animator at speed 0.1, which is read again after the blows to show that they
        // did not reset the slow wind-up.
        boss.SlowMotionControl(0.5f);
        var moving = new Vector2(3, 0);
        boss.rb.Velocity = moving;
        // One frame lets the state, speed and velocity set by hand settle before the first blow.
        arena.Frames(1);

        for (int i = 0; i < 5; i++)
        {
            // a regular enemy would cut its wind-up, turn to the player, stop and reel
            BossArena.SelecterOf(boss).Damaged(new Vector2(10, 2), arena.Blow(20));
            Assert.True(boss.at.IsInState(FighterStates.WeaponAttackFirst), $"hit {i} stopped the attack");
        }
        Assert.True(boss.attackingNow);
        Assert.Equal(moving.X, boss.rb.Velocity.X, 3);
        Assert.True(boss.tf.LocalScale.X < 0, "it still faces away from the player");
        Assert.Equal(0.1f, boss.at.Speed, 3);
        // Five blows of 20 take 100, so the boss does lose hit points although nothing else about
        // it changes.
        Assert.Equal(10000 - 100, boss.hp, 3);
    }

    [Theory]
    [InlineData(10, 1)]
    [InlineData(11, 5)]
    [InlineData(12, 6)]
    public void A_killed_boss_scores_1000_with_a_defeat_burst_a_death_cry_and_a_quest_report(int bossNumber, int kindOfWeapon)
    {
        var arena = new BossArena(playerAt: new Vector2(-6, 0));
        var boss = SpawnOf(arena, bossNumber);
        // Slot and weapon are read while the boss lives: the weapon reference is null after the
        // death, and the slot number is needed to check the list at the end.
        int slot = boss.arrayNumForAllObjectsInfo;
        arena.Seconds(0.5);
        var weapon = boss.SCRT_WeaponAbility!;
        int scoreBefore = arena.Gm.score, killsBefore = arena.Gm.enemiesKilledCountInThisGame;

        // The blow carries weapon kind 1, yet the archer's report must say 5 and the magician's 6:
        // the reported kind is the boss's own. The power is reported as struck, 1000.
        BossArena.SelecterOf(boss).Damaged(Vector2.Zero, arena.Blow(1000, kindOfWeapon: 1, force: new Vector2(5, 10)));
        Assert.True(boss.Record.hp <= 0);
        Assert.Equal([($"Enemy{bossNumber}(Clone)", kindOfWeapon, 1000)], arena.Quests.reports);
        // Taken before time moves on, because the burst must appear where the body was when it was
        // struck, not where the blow throws it.
        var bodyAt = boss.tf.Position;

        arena.Seconds(0.7); // past the hit-stop, which holds game time almost still for 0.3 s
        Assert.Equal(scoreBefore + LevelBoss.BossKillPoints, arena.Gm.score);
        Assert.Equal(killsBefore + 1, arena.Gm.enemiesKilledCountInThisGame);
        var burst = Assert.Single(arena.SpawnsOf(SpawnKind.DefeatBurst));
        Assert.True(Vector2.Distance(bodyAt, burst.pos) < 0.5f, $"the burst at {burst.pos} is on the body at {bodyAt}");
        Assert.Single(arena.Fight.Effects.sounds, s => s is >= 30 and <= 34);
        Assert.DoesNotContain(arena.Fight.Effects.sounds, s => s is 5 or 6 or 7);
        Assert.Null(boss.SCRT_WeaponAbility);
        Assert.NotSame(boss.TF_InHands[0], weapon.Transform.Parent);
        Assert.False(boss.at.Enabled, "ragdoll: animation off");
        Assert.False(boss.COL_HitBox.Enabled);
        Assert.True(boss.GO_Blood.ActiveSelf);
        // The side is worked out from where body and player are now, since the blow's force may
        // have moved the body. A positive x scale faces left.
        bool playerOnTheLeft = boss.tf.Position.X > arena.Player.tf.Position.X;
        Assert.Equal(playerOnTheLeft, boss.tf.LocalScale.X > 0); // it falls facing the player

        // a second killing blow on the body adds nothing
        BossArena.SelecterOf(boss).Damaged(Vector2.Zero, arena.Blow(1000));
        arena.Seconds(0.2);
        Assert.Equal(scoreBefore + LevelBoss.BossKillPoints, arena.Gm.score);
        Assert.Single(arena.Quests.reports);

        // The body stays in play for a while after the score is given. Only when its copy is
        // switched off must the slot be empty.
        Assert.True(arena.RunUntil(() => !boss.Owner.ActiveSelf, maxSeconds: 5));
        Assert.Null(AllObjectsInfo.SCRT_EnemyList[slot]);
    }

    [Fact]
    public void The_death_cries_are_drawn_from_all_five()
    {
        var cries = new HashSet<int>();
        // Each seed contributes the cry of one kill. The loop stops as soon as five different
        // cries are found, and 30 seeds is the limit.
        for (int seed = 1; seed <= 30 && cries.Count < 5; seed++)
        {
            var arena = new BossArena(seed);
            var boss = arena.SpawnArcher(6f);
            BossArena.SelecterOf(boss).Damaged(Vector2.Zero, arena.Blow(1000));
            arena.Seconds(0.7);
            cries.UnionWith(arena.Fight.Effects.sounds.Where(s => s >= 30 && s <= 34));
        }
        Assert.Equal([30, 31, 32, 33, 34], cries.Order());
    }
}
