/*
 * Checks the player's attacks, dashes, swipes and landings. Touch commands go through Request or
 * the same steps written out: the touch points are set, kindOfMotion names the command, and the
 * next physics step carries it out and clears it. Other tests call Attack or
 * PlayerMoveToThePosition directly and see the result without a step. attackingNow links them, as
 * it blocks a second blow and keeps the landing motion from replacing the current one.
 */
using System.Numerics;
using Edgewise.Game.Combat;
using Edgewise.Game.Enemies;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.PlayerFighter;

public class PlayerAttackTests
{
    [Fact]
    public void A_second_attack_before_the_first_ends_does_nothing()
    {
        using var w = new PlayerWorld();
        w.StartRun();
        w.Player.Attack();
        string first = w.Player.at.CurrentStateName!;
        int number = w.Player.currentAttackNumber;
        // Moves the motion on from its starting time, so that a wrongly restarted attack would
        // show in NormalizedTime.
        w.Fight.Frames(1);
        float time = w.Player.at.NormalizedTime;

        w.Player.Attack();

        Assert.Equal(first, w.Player.at.CurrentStateName);
        Assert.Equal(number, w.Player.currentAttackNumber);
        Assert.Equal(time, w.Player.at.NormalizedTime);
    }

    // stored weapon, the motions the attacks draw from
    [Theory]
    [InlineData(0, new[] { FighterStates.FrontPunchR, FighterStates.FrontPunchL, FighterStates.FrontKickR, FighterStates.FrontKickL })]
    [InlineData(7, new[] { FighterStates.WeaponAttackFirst, FighterStates.WeaponAttackSecond })]
    public void Consecutive_attacks_never_repeat_a_motion(int weaponId, string[] motions)
    {
        using var w = new PlayerWorld(seed: 5, stored: s => s.SetInt(SaveKeys.SelectedWeaponID, weaponId));
        w.StartRun();
        var played = new List<string>();
        for (int i = 0; i < 24; i++)
        {
            // Attack does nothing while this flag is set, so clearing it stands for the end of the
            // blow without playing the motion out.
            w.Player.attackingNow = false; // the blow ended
            w.Player.Attack();
            Assert.True(w.Player.attackingNow);
            played.Add(w.Player.at.CurrentStateName!);
        }

        Assert.All(played, m => Assert.Contains(m, motions));
        for (int i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1], played[i]);
        // With four bare-handed motions, avoiding repeats could still leave some unused, so their
        // full use is checked separately. With two weapon motions, never repeating already forces
        // both to appear.
        if (weaponId == 0) Assert.Equal(motions.Length, played.Distinct().Count());
    }

    [Fact]
    public void A_blow_skips_the_wind_up_of_its_weapon_kind_and_shows_the_box_zone()
    {
        using var w = new PlayerWorld(stored: s => s.SetInt(SaveKeys.SelectedWeaponID, 11));
        w.StartRun();
        w.Player.Attack();
        // The motion begins part of the way in, at the start time listed for weapon 11's kind, 5,
        // instead of at 0.
        Assert.Equal(w.Player.attackStartTimeList[5], w.Player.at.NormalizedTime, 3);
        Assert.Equal(new Vector2(w.Player.attackRange.X + 1, w.Player.attackRange.Y), w.Player.COL_AttackZone.Size);
    }
}

public class PlayerDashTests
{
    /// <summary>
    /// Gives a world whose run has started, with the player's body moved to the given position if
    /// there is one. The caller disposes it.
    /// </summary>
    private static PlayerWorld Landed(Vector2? at = null)
    {
        var w = new PlayerWorld();
        w.StartRun();
        if (at is { } p) w.Player.rb.Position = p;
        return w;
    }

    /// <summary>
    /// Sets the touch points before the command, because the single step at the end reads both.
    /// Without pressedAt the press and release coincide, which makes it a tap.
    /// </summary>
    private static void Request(PlayerWorld w, int motion, Vector2 release, Vector2? pressedAt = null)
    {
        w.Touch.touchDownWorldPos = pressedAt ?? release;
        w.Touch.releaseWorldPos = release;
        w.Player.kindOfMotion = motion;
        w.Steps(1);
    }

    [Fact]
    public void A_tap_on_empty_floor_dashes_to_two_below_the_point()
    {
        using var w = Landed();
        Request(w, PlayerCommand.Dash, new Vector2(-4, 6));

        // one physics step of gravity has passed since the dash
        Assert.Equal(-4f, w.Player.tf.Position.X, 3);
        // The point's height 6 less 2 gives 4. One decimal of precision leaves room for the small
        // fall in that step.
        Assert.Equal(4f, w.Player.tf.Position.Y, 1);
        Assert.Equal(0, w.Player.kindOfMotion);
        Assert.False(w.Player.FacingRight);
        Assert.Equal(FighterStates.Dash, w.Player.at.CurrentStateName);
        Assert.Equal(2f, w.Player.Trail_Body.WidthMultiplier);
    }

    [Fact]
    public void A_dash_past_the_screen_edge_is_snapped_back_inside()
    {
        using var w = Landed();
        var size = w.Cam.screenSize;
        float camX = w.Cam.tf.Position.X;
        // screenSize is measured from the camera's centre, so this point lies 1 inside the right
        // edge. The player may come no nearer than 2, and so is pulled back by 1.
        Request(w, PlayerCommand.Dash, new Vector2(camX + size.X - 1, size.Y + 1));
        w.Steps(1);

        Assert.Equal(camX + size.X - 2, w.Player.tf.Position.X, 3);
        Assert.True(w.Player.tf.Position.Y <= size.Y - 3 + 0.01f);

        // On the left the point is 0.5 inside the edge, and the player is moved to 2 inside it.
        Request(w, PlayerCommand.Dash, new Vector2(camX - size.X + 0.5f, 5));
        w.Steps(1);
        Assert.Equal(camX - size.X + 2, w.Player.tf.Position.X, 3);
    }

    // player x, enemy x: where the player is put and which way it faces
    [Theory]
    [InlineData(0f, 10f, 6.5f, true)]
    [InlineData(20f, 10f, 13.5f, false)]
    [InlineData(8f, 10f, 8f, true)]
    [InlineData(12.6f, 10f, 12.6f, false)]
    public void A_strike_at_an_enemy_steps_in_front_of_it_within_reach(float playerX, float enemyX, float endX, bool facingRight)
    {
        using var w = Landed(new Vector2(playerX, 0));
        var enemy = Enemy(w, 3, enemyX);

        // Reach is the hit size 0.5 plus the basic attack range 3, so 3.5. From 0 the player is
        // put at 10 - 3.5 = 6.5, and from 20 at 13.5. At 8 and 12.6 it is already within 3.5 and
        // keeps its x.
        w.Player.PlayerMoveToThePosition(new Vector2(enemyX, 3), enemy.pos);

        // The height comes from the enemy's y of 2, less 2.7, and not from the tapped point's 3.
        // Exact equality works because no physics step has run.
        Assert.Equal(new Vector2(endX, 2 - 2.7f), w.Player.tf.Position);
        Assert.Equal(facingRight, w.Player.FacingRight);
        Assert.True(w.Player.attackingNow);
        Assert.Contains(w.Player.at.CurrentStateName, w.Player.attack_NormalList);
    }

    [Fact]
    public void A_tap_on_an_enemy_carries_out_the_strike_at_the_next_step()
    {
        using var w = Landed();
        Enemy(w, 0, -9f);
        Request(w, PlayerCommand.StrikeEnemy, new Vector2(-9, 3));

        // The player comes from the right, so it stops at -9 + 0.5 + 3 = -5.5 and faces left.
        Assert.Equal(-9 + 0.5f + w.Player.attackRange.X, w.Player.tf.Position.X, 3);
        Assert.False(w.Player.FacingRight);
        Assert.True(w.Player.attackingNow);
        Assert.Equal(0, w.Player.kindOfMotion);
    }

    /// <summary>
    /// Fills a slot of the static AllObjectsInfo.enemy array, not an object in the world, and makes
    /// it the touched enemy. The record's height is fixed at 2 and its hit size at 0.5, which the
    /// expected positions above rely on.
    /// </summary>
    private static Enemy Enemy(PlayerWorld w, int slot, float x)
    {
        var record = AllObjectsInfo.enemy[slot];
        record.pos = new Vector2(x, 2);
        record.hitSize = 0.5f;
        record.hp = 10;
        w.Touch.currentEnemyNumber = slot;
        return record;
    }

    [Fact]
    public void A_strike_in_place_turns_toward_the_point_without_moving()
    {
        using var w = Landed(new Vector2(2, 0));
        var before = w.Player.tf.Position;
        // The point lies left of the player at x 2, so it has to turn; its x must stay the same.
        Request(w, PlayerCommand.StrikeInPlace, new Vector2(-5, 4));

        Assert.Equal(before.X, w.Player.tf.Position.X, 3);
        Assert.False(w.Player.FacingRight);
        Assert.True(w.Player.attackingNow);
    }

    [Fact]
    public void A_swipe_off_screen_is_dropped_and_cleared()
    {
        using var w = Landed();
        // Puts the player itself far outside the view. The command must still be cleared, or it
        // would remain pending for later steps.
        w.Player.rb.Position = new Vector2(200, 0);
        Request(w, PlayerCommand.Swipe, new Vector2(205, 4), new Vector2(200, 4));

        Assert.Equal(0, w.Player.kindOfMotion);
        Assert.False(w.Player.attackingNow);
        Assert.NotEqual(FighterStates.SwipeAttack, w.Player.at.CurrentStateName);
    }
}

public class PlayerLandingTests
{
    [Fact]
    public void A_swipe_on_the_floor_launches_along_the_swipe_and_lands_at_once_without_the_landing_motion()
    {
        using var w = new PlayerWorld();
        w.StartRun();
        // StartRun has already produced a landing, so its sounds and shakes are cleared and its
        // dust is counted, leaving only what the swipe causes.
        w.Effects.sounds.Clear();
        w.Effects.shakes.Clear();
        int dust = w.SpawnsOf(2).Count;
        w.Touch.touchDownWorldPos = new Vector2(0, 3);
        w.Touch.releaseWorldPos = new Vector2(-3, 7);
        w.Player.kindOfMotion = PlayerCommand.Swipe;
        w.Steps(1);

        Assert.Equal(FighterStates.SwipeAttack, w.Player.at.CurrentStateName);
        Assert.True(w.Player.attackingNow);
        Assert.False(w.Player.FacingRight);
        // The swipe from (0, 3) to (-3, 7) is (-3, 4), of length 5. Its direction (-0.6, 0.8)
        // times a speed of 100 gives (-60, 80).
        Assert.Equal(-60f, w.Player.velocityForSwipeAttack.X, 3);
        Assert.Equal(80f, w.Player.velocityForSwipeAttack.Y, 3);
        Assert.Equal(w.Player.attackRange.X * 0.5f, w.Player.COL_AttackZoneCircle.Radius);
        Assert.Contains(21, w.Effects.sounds);

        // The next step already counts as a landing. Because the swipe attack is still under way,
        // its motion stays while the dust, sound and shake are raised.
        w.Steps(1);
        Assert.True(w.Player.currentOnTheFloorFlag);
        Assert.Equal(FighterStates.SwipeAttack, w.Player.at.CurrentStateName);
        Assert.Equal(dust + 1, w.SpawnsOf(2).Count);
        Assert.Contains(9, w.Effects.sounds);
        Assert.Contains((0.1f, 0.2f), w.Effects.shakes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Landing_while_attacking_keeps_the_blow_but_still_raises_dust_sound_and_shake(bool attacking)
    {
        using var w = new PlayerWorld();
        w.Player.Init();
        w.Steps(2); // the floor sensor has let go
        Assert.False(w.Player.currentOnTheFloorFlag);
        if (attacking) w.Player.Attack();
        // Remembered in the air so that the landing can be shown to leave the attack motion in
        // place; without an attack the Landing motion is expected instead.
        string? during = w.Player.at.CurrentStateName;

        for (int i = 0; i < 60 && !w.Player.currentOnTheFloorFlag; i++) w.Steps(1);

        Assert.True(w.Player.currentOnTheFloorFlag);
        Assert.Equal(attacking ? during : FighterStates.Landing, w.Player.at.CurrentStateName);
        Assert.Single(w.SpawnsOf(2));
        Assert.Contains(9, w.Effects.sounds);
        Assert.Contains((0.1f, 0.2f), w.Effects.shakes);
    }
}
