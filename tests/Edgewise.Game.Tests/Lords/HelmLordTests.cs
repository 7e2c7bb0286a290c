/*
 * Plays the helm Lord's fight in a booted "Main" and checks what Enemy103 decides, throws and
 * catches. Fight enters the stage and hands back a live fixture, which the caller must dispose.
 * The decision tests then pin both fighters with Place and force one decision with DecideNow, with
 * no frame between, and read the animator state, the velocity and sameAttackCount. The flight and
 * fall tests let frames run instead. Where chance picks the move, many trials are counted and the
 * total is held to a range.
 */
using System.Numerics;
using Edgewise.Game.Combat;
using Edgewise.Game.Enemies.Lords;
using Edgewise.Game.Flow;
using Edgewise.Game.Spawning.Projectiles;

namespace Edgewise.Game.Tests.Lords;

/// <summary>The helm Lord in its stage of "Main": its spear's speed, the pacing of its blows and leaps, its throw and its fall.</summary>
public class HelmLordTests
{
    /// <summary>
    /// Scene name of the pool group. ActiveIn counts its active children, so a spear put back into
    /// the pool drops out of the count.
    /// </summary>
    private const string Spears = "Group37 ThrowingWeapon";

    /// <summary>
    /// Both counts go into the store before ToTitle boots the game with it. The wait on getDamage,
    /// at most 3 s or 180 frames, keeps a test from acting on a Lord that is in play but cannot be
    /// hurt yet.
    /// </summary>
    private static (StageFixture stage, Enemy103 lord) Fight(int helmsWon = 0, int cloaksWon = 0)
    {
        var stage = new StageFixture(cloaksWon);
        stage.Store.SetInt(SaveKeys.CurrentUnlockedHelmNumber, helmsWon);
        stage.ToTitle();
        stage.Enter(HiddenLevelController.HelmStage);
        var lord = stage.AwaitLord<Enemy103>();
        Assert.True(stage.RunUntil(() => lord.getDamage, 3));
        return (stage, lord);
    }

    /// <summary>Puts the Lord at rest beside the player: on the floor, or both at one height in the air.</summary>
    private static void Place(StageFixture stage, Enemy103 lord, float y, bool onFloor, string state = FighterStates.Idle, float gap = 1.5f)
    {
        var p = stage.Player.tf.Position;
        stage.Player.rb.Position = new Vector2(p.X, y);
        lord.rb.Position = new Vector2(p.X + gap, y);
        lord.rb.Velocity = Vector2.Zero;
        // The reach check is asked by the Lord's array number, so its record is moved by hand: no
        // frame runs before the decision to bring it up to date.
        lord.Record.pos = lord.tf.Position + new Vector2(0, Edgewise.Game.Enemies.TypeOfEnemy.RecordHeight);
        lord.SCRT_OnTheFloorSensor.onTheFloorFlag = onFloor;
        // Without this reset, a blow or throw from the trial before would still count as under way
        // at the next decision.
        lord.attackingNow = false;
        lord.freezingTime = 0;
        lord.at.Play(state, 0, 0f);
    }

    private static void LoseTheSpear(Enemy103 lord) => lord.EquipGetOrDrop(CombatLayers.EnemyTag, false, Humanoid.RemoveAtOnce, 0);

    /// <summary>
    /// Armed and bare-handed blows alike. The throw's MotionOfEnemy is not among them, so a caller
    /// that takes "not attacking" for a leap must rule the throw out first.
    /// </summary>
    private static bool Attacking(Enemy103 lord)
        => lord.at.CurrentStateName is FighterStates.WeaponAttackFirst or FighterStates.WeaponAttackSecond
            or FighterStates.FrontPunchL or FighterStates.FrontPunchR or FighterStates.FrontKickL or FighterStates.FrontKickR;

    [Theory]
    [InlineData(0, 0, 32f)]
    [InlineData(3, 5, 40f)]
    [InlineData(8, 20, 60f)]  // 28 and more: the cap
    [InlineData(10, 25, 60f)]
    public void Its_spear_flies_at_32_plus_helms_and_mantles_won_up_to_60(int helmsWon, int cloaksWon, float speed)
    {
        // Traced: 3 helms and 5 mantles add 8 to 32, which gives 40; 10 and 25 would give 67 and
        // are held at 60.
        var (stage, lord) = Fight(helmsWon, cloaksWon);
        using var _ = stage;
        Assert.Equal(speed, lord.spearSpeed);
        // The Lord wears the helm after the last one won: with 3 won, the picture at index 4.
        var helm = Edgewise.Game.Equipment.Sprites.instance!.helmSpriteList[helmsWon + 1];
        Assert.Same(helm, lord.SR_Helm.Picture);

        lord.ShootThrowingSpear();
        var spear = Assert.Single(stage.ActiveIn(Spears)).GetComponent<ThrowingWeapon>()!;
        Assert.Equal(speed, spear.speed);
        // The length is compared, not the components, because the direction depends on where the
        // player stands; two decimals allow for rounding in the aim.
        Assert.Equal(speed, spear.rb.Velocity.Length(), 2);
    }

    /// <summary>
    /// In reach on the floor, visible: what the decisions come to, by the pacing count and the
    /// spear. "leap" and "attack" always, "both" two leaps in three.
    /// </summary>
    [Theory]
    [InlineData(0, true, "both")]
    [InlineData(1, true, "both")]
    [InlineData(2, true, "leap")]
    [InlineData(3, false, "leap")]
    [InlineData(-1, true, "attack")]
    [InlineData(0, false, "attack")]
    [InlineData(1, false, "attack")]
    public void Next_to_the_player_the_count_decides_between_a_blow_and_a_leap(int count, bool spear, string expected)
    {
        var (stage, lord) = Fight();
        using var _ = stage;
        if (!spear) LoseTheSpear(lord);
        int leaps = 0, attacks = 0;
        const int trials = 60;
        for (int i = 0; i < trials; i++)
        {
            Place(stage, lord, 0, onFloor: true);
            // Guards the set-up: with the player out of reach the decision would follow other
            // rules, and the tally below would say nothing about this case.
            Assert.True(lord.PlayerInTheEnemyAttackZone(lord.arrayNumForAllObjectsInfo, 0));
            lord.sameAttackCount = count;
            lord.DecideNow();
            Assert.True(lord.isVisibleOnScreen);
            Assert.False(lord.at.IsInState(FighterStates.MotionOfEnemy), "it threw from the floor");
            if (Attacking(lord))
            {
                attacks++;
                // A blow overwrites the count with the pause, whatever it was, while a leap only
                // takes one off. That is why the count is set afresh in each trial.
                Assert.Equal(Enemy103.AttackPause, lord.sameAttackCount);
                Assert.Equal(1, lord.kindOfMotion);
            }
            else
            {
                leaps++;
                Assert.Equal(count - 1, lord.sameAttackCount);
                var v = lord.rb.Velocity;
                Assert.InRange(v.X, -7f, -3f); // a short hop towards the player on its left
                Assert.InRange(v.Y, 25f, 30f);
            }
        }
        switch (expected)
        {
            case "leap": Assert.Equal(trials, leaps); break;
            case "attack": Assert.Equal(trials, attacks); break;
            default:
                // The mean is 40 leaps with a standard deviation of about 3.7, so the range leaves
                // more than two and a half deviations on either side.
                Assert.InRange(leaps, 30, 52); // two in three of 60
                Assert.Equal(trials, leaps + attacks);
                break;
        }
    }

    [Fact]
    public void Out_of_reach_it_leaps_at_the_player_until_the_count_reaches_minus_2_then_runs_and_a_run_may_reset_it()
    {
        var (stage, lord) = Fight();
        using var _ = stage;
        lord.sameAttackCount = 0;
        // The player goes left of the camera's centre so that the Lord, placed a long gap to the
        // right, is still on screen; the loop checks that it is.
        stage.Player.rb.Position = new Vector2(Edgewise.Game.Enemies.TypeOfEnemy.CameraXOf(stage.World) - 10f, 0);
        float beyondLeapReach = stage.Player.hitSize + lord.attackRange.X + Enemy103.LeapReachExtra + 1f;
        for (int leap = 0; leap < 2; leap++)
        {
            Place(stage, lord, 0, onFloor: true, gap: beyondLeapReach);
            lord.DecideNow();
            Assert.InRange(lord.rb.Velocity.Y, 20f, 28f);
            Assert.True(lord.rb.Velocity.X < 0, "towards the player");
            Assert.True(lord.isVisibleOnScreen);
            // The count is not set back between the two leaps: it goes from 0 to -1, then to -2.
            Assert.Equal(-1 - leap, lord.sameAttackCount);
        }
        int resets = 0;
        for (int run = 0; run < 45; run++)
        {
            // Put back before every run, because a run that reset the count to 0 would make the
            // next decision a leap.
            lord.sameAttackCount = Enemy103.LeapFloor;
            Place(stage, lord, 0, onFloor: true, gap: beyondLeapReach);
            lord.DecideNow();
            // Place has just zeroed the velocity and a leap sets it within the decision, so zero
            // here means that it did not leap.
            Assert.Equal(Vector2.Zero, lord.rb.Velocity);
            if (lord.sameAttackCount == 0) resets++;
            else Assert.Equal(Enemy103.LeapFloor, lord.sameAttackCount);
        }
        // The mean is 15 with a deviation of about 3.2, so both bounds lie more than three
        // deviations away.
        Assert.InRange(resets, 5, 27); // one in three of 45
    }

    /// <summary>Height, floor, state, spear and reach; whether the decision is the throw.</summary>
    [Theory]
    [InlineData(0f, true, FighterStates.Idle, true, true, false)]            // on the floor: never
    [InlineData(6f, false, FighterStates.JumpingLoop, true, true, true)]     // in reach above 4
    [InlineData(6f, false, FighterStates.JumpingLoop, false, true, false)]   // without its spear it strikes
    [InlineData(2f, false, FighterStates.Jumping, true, true, true)]         // a jump state, at any height
    [InlineData(2f, false, FighterStates.Idle, true, true, false)]           // low in the air, not jumping
    [InlineData(9f, false, FighterStates.Guard, true, false, true)]          // guarding after a catch, out of reach
    public void It_throws_only_from_the_air_with_the_spear_in_hand(float y, bool onFloor, string state, bool spear, bool inReach, bool throws)
    {
        var (stage, lord) = Fight();
        using var _ = stage;
        if (!spear) LoseTheSpear(lord);
        Place(stage, lord, y, onFloor, state, gap: inReach ? 1.5f : 16f);
        // Place lifts the player to the Lord's height; here it goes back to the floor, so the two
        // are 16 apart across and 9 in height.
        if (!inReach) stage.Player.rb.Position = new Vector2(stage.Player.tf.Position.X, 0);
        Assert.Equal(inReach, lord.PlayerInTheEnemyAttackZone(lord.arrayNumForAllObjectsInfo, 0));
        lord.DecideNow();
        Assert.Equal(throws, lord.at.IsInState(FighterStates.MotionOfEnemy));
        if (throws)
        {
            Assert.True(lord.attackingNow);
            Assert.Equal(0.1f, lord.at.Speed, 3); // the wind-up
        }
    }

    [Fact]
    public void A_thrown_spear_flies_at_the_players_head_and_back_into_the_hand_which_then_guards()
    {
        var (stage, lord) = Fight();
        using var _ = stage;
        Place(stage, lord, 6f, onFloor: false, FighterStates.JumpingLoop, gap: 8f);
        stage.Player.rb.Position = new Vector2(stage.Player.tf.Position.X, 0); // standing still below
        lord.DecideNow();
        Assert.True(lord.at.IsInState(FighterStates.MotionOfEnemy));
        Assert.True(stage.RunUntil(() => stage.ActiveIn(Spears).Count == 1, 2), "the spear never left");
        Assert.False(lord.HoldsSpear);
        Assert.Equal(6f, lord.tf.Position.Y, 1); // it hung in the air through the wind-up
        // Normal gravity is back once the spear has left, so the hang lasts no longer than the
        // wind-up.
        Assert.Equal(lord.characterGravity, lord.rb.GravityScale);
        var spear = stage.ActiveIn(Spears)[0].GetComponent<ThrowingWeapon>()!;
        var head = stage.Player.TF_Head.Position;
        var from = spear.tf.Position;
        var v = spear.rb.Velocity;
        // aimed 2 to 4 above the head
        float aimedAbove = from.Y + v.Y / MathF.Abs(v.X) * MathF.Abs(head.X - from.X) - head.Y;
        // The flight line is followed to the head's x and its height there compared with the
        // head's. From (8, 6) at velocity (-4, -1) to a head at (0, 1): 6 - 0.25 * 8 - 1 = 3
        // above. The range is half a unit wider than the aim at each end.
        Assert.InRange(aimedAbove, 1.5f, 4.5f);
        Assert.True(MathF.Sign(v.X) == MathF.Sign(head.X - from.X));

        Assert.True(stage.RunUntil(() => lord.HoldsSpear, 20), "the spear never came back");
        Assert.Equal(Enemy103.SpearWeapon, lord.grabingWeaponID);
        Assert.Equal(Enemy103.SpearWeapon, lord.GetKindOfWeaponNumber());
        Assert.Empty(stage.ActiveIn(Spears));
        // it guards with the spear back, and the guard lets it decide again: in the air, that is a new throw
        if (lord.at.IsInState(FighterStates.Guard)) Assert.False(lord.attackingNow);
        else Assert.True(lord.at.IsInState(FighterStates.MotionOfEnemy), $"state {lord.at.CurrentStateName}");
    }

    [Fact]
    public void Falling_with_the_spear_in_hand_it_throws_it_upwards_and_a_fallen_Lord_catches_nothing()
    {
        var (stage, lord) = Fight();
        using var _ = stage;
        // The cast drops the fraction, so the added 1 keeps the blow above the hp left: 12.7
        // becomes 13.
        stage.Hit(lord, (int)lord.hp + 1);
        Assert.True(stage.RunUntil(() => stage.ActiveIn(Spears).Count == 1, 10), "no spear flew off");
        Assert.False(lord.HoldsSpear);
        var v = stage.ActiveIn(Spears)[0].GetComponent<ThrowingWeapon>()!.rb.Velocity;
        // Upwards means within 45 degrees of the vertical: the sideways speed may not exceed the
        // rising speed.
        Assert.True(v.Y > 0 && MathF.Abs(v.X) <= v.Y, $"not thrown upwards: {v}");

        // Called directly, as if the spear had come back to the hand, so the refusal is tested
        // without waiting for its flight.
        lord.GrabThrowingSpear();
        Assert.False(lord.HoldsSpear);
    }

    [Fact]
    public void Falling_with_its_spear_in_flight_it_throws_nothing_more()
    {
        var (stage, lord) = Fight();
        using var _ = stage;
        lord.ShootThrowingSpear();
        Assert.Single(stage.ActiveIn(Spears));
        stage.Hit(lord, (int)lord.hp + 1);
        stage.Host.Frames(10);
        Assert.Single(stage.ActiveIn(Spears));
    }
}
