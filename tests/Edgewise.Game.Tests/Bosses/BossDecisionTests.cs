/*
 * Puts single bosses into set positions and checks the one choice that Decide makes from distance,
 * height, floor contact and visibility, then lets game time run to see what the animation clips
 * spawn. Most tests follow the same order: spawn, let 0.1 s pass, overwrite position, record and
 * state by hand, call Decide, and read state and velocity before another frame can change them.
 * Choices that involve chance are repeated over a range of seeds, with a fresh arena for each.
 * Arrows, lightning and sounds are read from the arena's recorders.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Enemies;
using Edgewise.Game.Enemies.Bosses;

namespace Edgewise.Game.Tests.Bosses;

/// <summary>What each level boss decides in one tick, and what its clips then put into play.</summary>
public class BossDecisionTests
{
    // ---- the melee boss ----

    [Fact]
    public void The_melee_boss_leaps_in_and_opens_with_its_whirl_shown_by_the_circle_zone()
    {
        var arena = new BossArena();
        var boss = arena.SpawnMelee(8f, 2);
        // Read before any frame has run, so this is the velocity that the spawn itself gave,
        // before gravity acts on it.
        Assert.True(boss.rb.Velocity.Y >= 20f, "the entrance leap");
        Assert.True(boss.rb.Velocity.X < 0f, "towards the player on the left");

        // The two checks bracket the start of the whirl: not yet at 0.2 s, under way by 0.35 s.
        arena.Seconds(0.2);
        Assert.False(boss.at.IsInState(FighterStates.MotionOfEnemy));
        arena.Seconds(0.15);
        Assert.True(boss.at.IsInState(FighterStates.MotionOfEnemy), $"state {boss.at.CurrentStateName}");
        Assert.True(boss.attackingNow);
        Assert.Equal(0.1f, boss.at.Speed, 3);
        // The whirl's zone is a circle, so its radius is half of the attack range's width.
        Assert.Equal(boss.attackRange.X * 0.5f, boss.COL_AttackZoneCircle.Radius, 3);
    }

    [Fact]
    public void A_melee_boss_with_the_player_in_reach_strikes_two_times_in_three_and_otherwise_hops_into_its_whirl()
    {
        int strikes = 0, whirls = 0;
        // One decision per seed. At one whirl in three, 24 seeds give about 8, and the range of 3
        // to 14 below leaves room for chance while still failing if either choice takes over.
        for (int seed = 1; seed <= 24; seed++)
        {
            var arena = new BossArena(seed);
            arena.Level.level = 2;
            var boss = arena.SpawnMelee(8f, 1);
            arena.Seconds(0.1);
            // Cancels the entrance leap and any attack it began, so that Decide starts from an
            // idle boss on the floor, 2 away from the player.
            BossArena.StandOnFloor(boss, 2f);
            boss.Decide();

            if (boss.at.IsInState(FighterStates.MotionOfEnemy))
            {
                whirls++;
                Assert.InRange(boss.rb.Velocity.X, -7f, -3f);
                Assert.InRange(boss.rb.Velocity.Y, 15f, 21f);
                // The sideways speed of the hop is a whole number, so here it is one of -7 to -3.
                Assert.Equal(MathF.Round(boss.rb.Velocity.X), boss.rb.Velocity.X);
            }
            else
            {
                Assert.True(boss.at.IsInState(FighterStates.WeaponAttackFirst) || boss.at.IsInState(FighterStates.WeaponAttackSecond),
                    $"seed {seed}: state {boss.at.CurrentStateName}");
                // A strike is made standing still, while the whirl carries the boss towards the
                // player.
                Assert.Equal(Vector2.Zero, boss.rb.Velocity);
                strikes++;
            }
            Assert.True(boss.attackingNow);
            Assert.Equal(1, boss.kindOfMotion);
        }
        Assert.InRange(whirls, 3, 14);
        Assert.Equal(24, strikes + whirls);
    }

    [Theory]
    [InlineData(20f, true)]  // on screen, beyond its leap reach: it leaps in whirling
    [InlineData(40f, false)] // off screen: it runs in first
    public void A_melee_boss_far_from_the_player_leaps_in_whirling_once_on_screen_and_runs_until_then(float x, bool leaps)
    {
        var arena = new BossArena();
        // With the camera at x = 12, a boss at 20 is in view and one at 40 is not. That makes
        // visibility, not only distance, decide between the two cases.
        arena.Camera.Transform.Position = new Vector2(12, 7);
        arena.Level.level = 2;
        var boss = arena.SpawnMelee(x, 1);
        arena.Seconds(0.1);
        BossArena.StandOnFloor(boss, x);
        boss.Decide();

        Assert.Equal(leaps, boss.isVisibleOnScreen);
        if (leaps)
        {
            Assert.True(boss.at.IsInState(FighterStates.MotionOfEnemy));
            Assert.True(boss.rb.Velocity.X < 0 && boss.rb.Velocity.Y > 15, $"velocity {boss.rb.Velocity}");
        }
        else
        {
            Assert.False(boss.attackingNow);
            // The run is looked for 12 frames, about 0.2 s, after the decision rather than at
            // once, which leaves the animator time to change state.
            arena.Frames(12);
            Assert.True(boss.at.IsInState(FighterStates.Run), $"state {boss.at.CurrentStateName}");
        }
    }

    // ---- the archer ----

    [Fact]
    public void An_archer_closer_than_12_on_the_floor_never_shoots_but_hops_back_or_leaps_over_the_player()
    {
        int hops = 0, leaps = 0;
        for (int seed = 1; seed <= 16; seed++)
        {
            var arena = new BossArena(seed);
            var boss = arena.SpawnArcher(8f);
            arena.Seconds(0.1);
            BossArena.StandOnFloor(boss, 8f);
            boss.Decide();

            Assert.True(boss.at.IsInState(FighterStates.Idle), $"seed {seed}: no shot, state {boss.at.CurrentStateName}");
            var v = boss.rb.Velocity;
            // The two moves are told apart by exact equality with HopBackUp, so this relies on
            // velocity still holding the assigned constant, with no frame run since Decide.
            if (v.Y == Enemy11.HopBackUp)
            {
                hops++;
                Assert.InRange(v.X, 5f, 7f); // away from the player on its left
                // A hop back leaves the boss free to decide again, whereas the leap over the
                // player sets a pause.
                Assert.Equal(0f, boss.freezingTime);
            }
            else
            {
                leaps++;
                Assert.InRange(v.X, -19f, -16f); // over the player
                Assert.InRange(v.Y, 15f, 21f);
                Assert.Equal(Enemy11.LeapOverPause, boss.freezingTime);
            }
        }
        // Both moves must turn up over the 16 seeds; otherwise one of the branches above would go
        // unchecked.
        Assert.True(hops > 0 && leaps > 0, $"hops {hops}, leaps {leaps}");
    }

    [Fact]
    public void An_archer_in_the_air_shoots_even_close_to_the_player()
    {
        var arena = new BossArena();
        var boss = arena.SpawnArcher(6f);
        arena.Seconds(0.1);
        BossArena.StandOnFloor(boss, 6f);
        // Lifts the boss off the floor by hand: body, floor sensor and record are changed
        // together, since StandOnFloor has just set them for a boss on the ground. At 6 from the
        // player it would hop or leap if it stood on the floor.
        boss.rb.Position = new Vector2(6, 1.5f);
        boss.SCRT_OnTheFloorSensor.onTheFloorFlag = false;
        boss.Record.pos = new Vector2(6, 3.5f);
        boss.Decide();

        Assert.True(boss.at.IsInState(FighterStates.WeaponAttackFirst), $"state {boss.at.CurrentStateName}");
        Assert.Equal(1, boss.kindOfMotion);
        Assert.False(boss.attackingNow, "a shot does not count as a blow under way");
    }

    [Theory]
    [InlineData(20f, 0f, true)]   // clear of the player, level with it, on screen
    [InlineData(40f, 0f, false)]  // off screen
    [InlineData(20f, 7f, false)]  // the player stands 5 or more above its record
    public void An_archer_on_the_floor_beyond_12_shoots_at_a_level_player_it_can_see(float x, float playerY, bool shoots)
    {
        var arena = new BossArena(playerAt: new Vector2(0, playerY));
        arena.Camera.Transform.Position = new Vector2(12, 7);
        var boss = arena.SpawnArcher(x);
        arena.Seconds(0.1);
        BossArena.StandOnFloor(boss, x);
        // Puts the player back at its height, as it may have fallen during the 0.1 s above; the
        // case with playerY 7 depends on it still being up there.
        arena.Player.tf.Position = new Vector2(0, playerY);
        boss.Decide();

        bool shot = boss.at.IsInState(FighterStates.WeaponAttackFirst);
        Assert.Equal(shoots, shot);
        if (shoots)
        {
            Assert.Equal(boss.attackRange.X + 1 + Enemy11.ShotZoneExtraWidth, boss.COL_AttackZone.Size.X, 3);
            // The clip does not start at 0 but at ShotStart; the 0.001 allows for rounding.
            Assert.True(boss.at.NormalizedTime >= Enemy11.ShotStart - 0.001f, "the shot starts with the bow raised");
        }
    }

    [Fact]
    public void The_archers_clip_looses_arrows_at_the_player_with_its_sound()
    {
        var arena = new BossArena();
        var boss = arena.SpawnArcher(18f);
        Assert.True(arena.RunUntil(() => arena.SpawnsOf(SpawnKind.Arrow).Count > 0, maxSeconds: 6), "no arrow within 6 s");

        var arrow = arena.SpawnsOf(SpawnKind.Arrow)[0];
        // An arrow's data holds the attack layer, the power, and then the x and y velocity. The
        // power lies between 1 and 1.5 times the weapon's, and the length of the velocity is the
        // arrow's speed whatever its angle.
        Assert.Equal(CombatLayers.EnemyAttack, arrow.data![0]);
        Assert.InRange(arrow.data[1], boss.SCRT_WeaponAbility!.attackPower, boss.SCRT_WeaponAbility.attackPower * 1.5f);
        Assert.True(arrow.data[2] < 0, "towards the player on the left");
        Assert.Equal(Enemy11.ArrowSpeed, new Vector2(arrow.data[2], arrow.data[3]).Length(), 2);
        Assert.Contains(Sfx.ArrowShot, arena.Fight.Effects.sounds);
    }

    // ---- the magician ----

    [Fact]
    public void A_teleport_lands_within_20_of_the_camera_across_and_1_to_15_up_leaving_a_trail()
    {
        var arena = new BossArena();
        // The camera is moved away from the boss's start at 0, so landing between 20 and 60 shows
        // that the range is centred on the camera and not on the boss.
        arena.Camera.Transform.Position = new Vector2(40, 7);
        var boss = arena.SpawnMagician(0f);
        var xs = new List<float>();
        var ys = new HashSet<float>();
        for (int i = 0; i < 200; i++)
        {
            boss.Teleport();
            var at = boss.tf.Position;
            Assert.InRange(at.X, 20f, 60f);
            Assert.InRange(at.Y, 1f, 15f);
            Assert.Equal(MathF.Round(at.Y), at.Y);
            // Transform and physics body must agree at once, with no frame in between.
            Assert.Equal(at, boss.rb.Position);
            xs.Add(at.X);
            ys.Add(at.Y);
        }
        Assert.Equal(2f, boss.Trail_Body.WidthMultiplier);
        Assert.True(xs.Min() < 25f && xs.Max() > 55f, "it spreads across the whole range");
        // Heights are whole numbers from 1 to 15, and 200 teleports are enough to meet all 15 of
        // them.
        Assert.Equal(15, ys.Count);
    }

    [Theory]
    [InlineData(4f, 6f, false)]  // within 12 of the player
    [InlineData(30f, 8f, false)] // off screen
    [InlineData(10f, 8f, true)]  // far enough and on screen
    public void A_magician_casts_only_far_from_the_player_and_on_screen_and_otherwise_teleports(float x, float y, bool casts)
    {
        var arena = new BossArena();
        var boss = arena.SpawnMagician(0f);
        arena.Seconds(0.1);
        boss.rb.Position = new Vector2(x, y);
        // The record is moved along with the body, RecordHeight above it, so that the decision
        // does not work from the old place.
        boss.Record.pos = new Vector2(x, y + TypeOfEnemy.RecordHeight);
        // Cleared first, so that a width of 2 afterwards can only come from a teleport in this
        // decision. A cast leaves it at 0 and the boss where it stood.
        boss.Trail_Body.WidthMultiplier = 0;
        boss.at.Play(FighterStates.Idle, 0, 0f);
        boss.Decide();

        bool cast = boss.at.IsInState(FighterStates.WeaponAttackFirst);
        Assert.Equal(casts, cast);
        Assert.Equal(!casts, boss.tf.Position != new Vector2(x, y));
        Assert.Equal(casts ? 0f : 2f, boss.Trail_Body.WidthMultiplier);
        Assert.False(boss.attackingNow);
    }

    [Fact]
    public void A_magician_that_can_never_cast_blinks_at_every_tick_0_2_s_apart_from_1_2_s_after_its_arrival()
    {
        var arena = new BossArena();
        // the on-screen test looks through a camera far away, so every tick finds it off screen
        var elsewhere = arena.World.CreateObject("Elsewhere").AddComponent<Camera2D>();
        elsewhere.Transform.Position = new Vector2(1000, 7);
        elsewhere.Size = 7;
        // The main camera is a static reference, so it is replaced before the magician is spawned
        // and has its first tick.
        Calc.mainCamera = elsewhere;
        var boss = arena.SpawnMagician(0f);
        var blinks = new List<double>();
        var last = boss.tf.Position;

        // Stops shortly after the blink due at 2.0 s and well before the one at 2.2 s, which gives
        // exactly five.
        while (arena.World.Time.Time < 2.05)
        {
            arena.Frames(1);
            // the floor may nudge a body that blinked in low; a blink moves it far
            if (Vector2.Distance(boss.tf.Position, last) > 0.5f) blinks.Add(arena.World.Time.Time);
            // Compared frame by frame, so that small drifts do not add up to a false blink.
            last = boss.tf.Position;
        }
        // each wait ends on the first 1/60 s frame past it, and its overshoot counts toward the
        // next, so the ticks keep their 0.2 s cadence: 1.2, 1.4, 1.6, 1.8 and 2.0
        Assert.InRange(blinks[0], 1.2, 1.24);
        for (int i = 1; i < blinks.Count; i++) Assert.InRange(blinks[i] - blinks[i - 1], 0.19, 0.24);
        Assert.Equal(5, blinks.Count);
    }

    [Fact]
    public void The_magicians_spell_calls_lightning_beside_the_player_on_the_enemies_layer()
    {
        var arena = new BossArena(playerAt: new Vector2(3, 0));
        var boss = arena.SpawnMagician(0f);

        // Calls the shot directly instead of waiting for the clip, so one call must give exactly
        // one strike. It lands at x = -2, which is 5 to the left of the player at 3.
        BossArena.SelecterOf(boss).ShootArrow1(45);
        var strike = Assert.Single(arena.SpawnsOf(SpawnKind.Lightning));
        Assert.Equal(new Vector2(-2, 0), strike.pos);
        // Lightning orders its data differently from an arrow: the power comes second and the
        // attack layer third, after a leading 1.
        Assert.Equal(1f, strike.data![0]);
        Assert.InRange(strike.data[1], boss.SCRT_WeaponAbility!.attackPower, boss.SCRT_WeaponAbility.attackPower * 1.5f);
        Assert.Equal(CombatLayers.EnemyAttack, strike.data[2]);
        Assert.Empty(arena.SpawnsOf(SpawnKind.Arrow));
    }

    [Fact]
    public void Left_alone_the_magician_keeps_calling_lightning_through_its_staff_clip()
    {
        var arena = new BossArena();
        var boss = arena.SpawnMagician(0f);
        // Two strikes are awaited, not one, to show that the magician goes on casting after its
        // first spell.
        Assert.True(arena.RunUntil(() => arena.SpawnsOf(SpawnKind.Lightning).Count >= 2, maxSeconds: 12),
            $"lightning strikes: {arena.SpawnsOf(SpawnKind.Lightning).Count}");
        Assert.True(boss.hp > 0);
    }
}
