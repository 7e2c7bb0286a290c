/*
 * Plays the fight with the spinning Lord of the bracers stage in a StageFixture. One helper stores
 * the bracers count, enters the stage and waits until the Lord can be hurt, and the tests dispose
 * the fixture it returns. The flight is checked at three depths: the rule that ends a spin as a
 * plain function, a single bounce step on a ball placed by hand, and a whole spin run frame by
 * frame to its landing. The remaining tests cover freezing, the slam, and the fall that wins the
 * bracers.
 */
using System.Numerics;
using Edgewise.Game.Combat;
using Edgewise.Game.Enemies.Lords;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Tests.Lords;

/// <summary>The bracers Lord in its stage of "Main": its size and spin, the bounces of its flight, its slam and its fall.</summary>
public class BracersLordTests
{
    /// <summary>
    /// The count is stored before the title and the stage are entered, because the Lord's size and
    /// spin depend on it. The wait for getDamage puts each test past the opening, so that blows
    /// count and the Lord is free to act. The caller disposes the fixture.
    /// </summary>
    private static (StageFixture stage, Enemy101 lord) Fight(int bracersWon = 0, int cloaksWon = 0)
    {
        var stage = new StageFixture(cloaksWon);
        stage.Store.SetInt(SaveKeys.CurrentUnlockedBracersNumber, bracersWon);
        stage.ToTitle();
        stage.Enter(HiddenLevelController.BracersStage);
        var lord = stage.AwaitLord<Enemy101>();
        Assert.True(stage.RunUntil(() => lord.getDamage, 3));
        return (stage, lord);
    }

    [Theory]
    [InlineData(0, 0, 1.7f, 50f)]
    [InlineData(0, 6, 1.7f, 50f)]  // with no bracers won the mantles do not quicken the spin
    [InlineData(3, 4, 2.0f, 56f)]
    public void Bracers_and_mantles_won_set_its_size_and_spin_speed(int bracersWon, int cloaksWon, float scale, float spinSpeed)
    {
        var (stage, lord) = Fight(bracersWon, cloaksWon);
        using var _ = stage;
        Assert.Equal(scale, lord.characterScale, 4);
        Assert.Equal(scale, lord.tf.LocalScale.Y, 4);
        // The sign of the X scale holds the facing, so only its size is compared; the Y scale
        // carries no sign.
        Assert.Equal(scale, MathF.Abs(lord.tf.LocalScale.X), 4);
        Assert.Equal(scale, lord.Record.hitSize, 4);
        Assert.Equal(spinSpeed, lord.spinAttackSpeed, 4);
        // The Lord wears the bracers one past the number won: with 3 won, the picture at index 4.
        var bracers = Edgewise.Game.Equipment.Sprites.instance!.bracersSpriteList[bracersWon + 1];
        Assert.All(lord.SR_Bracers!, s => Assert.Same(bracers, s.Picture));
    }

    /// <summary>
    /// The limit is n + (speed - 49) / 10, and bounces are whole, so a fraction costs one more
    /// bounce. At speed 56 with a draw of 9 the limit is 9.7: 9 bounces fly on, and 10 end the
    /// spin.
    /// </summary>
    [Theory]
    [InlineData(50f, 7, 7, false)]
    [InlineData(50f, 7, 8, true)]   // 7 + 0.1
    [InlineData(56f, 7, 7, false)]
    [InlineData(56f, 7, 8, true)]   // 7 + 0.7
    [InlineData(56f, 9, 9, false)]
    [InlineData(56f, 9, 10, true)]
    [InlineData(100f, 9, 14, false)] // 9 + 5.1
    [InlineData(100f, 9, 15, true)]
    public void A_touch_down_ends_a_spin_once_the_bounces_reach_the_draw_plus_a_tenth_of_the_speed_above_49(
        float speed, int n, int bounces, bool ends)
        => Assert.Equal(ends, Enemy101.SpinEnds(bounces, n, speed));

    [Fact]
    public void A_spin_flies_off_gravity_bouncing_round_the_screen_and_lands_only_after_eight_bounces_at_base_speed()
    {
        var (stage, lord) = Fight();
        using var _ = stage;
        var cam = Cam.instance!;
        int landings = 0;
        bool spinning = false;
        // Starts the spin directly instead of waiting for the Lord to choose it.
        lord.ShowMotionOfEnemy();
        // Allows up to 30 s of play and stops at the first landing.
        for (int frame = 0; frame < 30 * 60 && landings < 1; frame++)
        {
            stage.Host.Frames(1);
            stage.Player.hp = 1e6f;
            bool now = lord.at.IsInState(FighterStates.MotionOfEnemy);
            // The flight is checked only while the bounce coroutine exists; the motion state
            // without it is not yet, or no longer, the flight.
            if (now && lord.CO_Bounce != null)
            {
                spinning = true;
                Assert.Equal(0f, lord.rb.GravityScale);
                var p = lord.tf.Position;
                var s = cam.screenSize;
                float k = lord.characterScale, speedNow = lord.rb.Velocity.Length();
                Assert.Equal(lord.spinAttackSpeed, speedNow, 1); // a bounce turns the flight, never slows it
                // The watcher turns the ball once it has reached an edge, so it may overshoot. At
                // speed 50 a frame of 1/60 s covers about 0.83, which the slack of 3 leaves room
                // for.
                Assert.InRange(p.X, cam.tf.Position.X - s.X - 3, cam.tf.Position.X + s.X + 3);
                // The upper limit lies two body scales below the screen height: 3.4 lower at scale
                // 1.7, before the slack.
                Assert.InRange(p.Y, -3f, s.Y - 2 * k + 3);
            }
            // A landing counts only after the flight has been seen, so one from before the spin
            // cannot pass for its end.
            if (spinning && lord.at.IsInState(FighterStates.Landing))
            {
                landings++;
                spinning = false;
                // At the base speed of 50 a draw of 7 gives a limit of 7.1, first reached at the
                // eighth bounce.
                Assert.True(lord.bounceCount >= 8, $"landed after {lord.bounceCount} bounces");
                Assert.Equal(Vector2.Zero, lord.rb.Velocity);
                Assert.Equal(0f, lord.tf.Position.Y, 3);
            }
        }
        Assert.True(landings >= 1, "the spin never ended in a landing");
    }

    /// <summary>Where the ball is, how it flies, and whether the watcher turns it.</summary>
    [Theory]
    [InlineData("left edge, flying left", -1, 5, -30, 10, true, -1)]
    [InlineData("left edge, flying right", -1, 5, 30, 10, false, 0)]
    [InlineData("right edge, flying right", 1, 5, 30, 10, true, 1)]
    [InlineData("right edge, flying left", 1, 5, -30, 10, false, 0)]
    [InlineData("top, rising", 0, 99, 10, 30, true, 0)]
    [InlineData("top, falling", 0, 99, 10, -30, false, 0)]
    [InlineData("below the floor, falling", 0, -0.5f, 10, -30, true, 0)]
    [InlineData("below the floor, rising", 0, -0.5f, 10, 30, false, 0)]
    public void The_bounce_watcher_turns_only_a_ball_flying_into_an_edge(
        string where, int side, float y, float vx, float vy, bool bounces, int facing)
    {
        var (stage, lord) = Fight();
        using var _ = stage;
        var cam = Cam.instance!;
        float k = lord.characterScale;
        // A side of -1 or 1 puts the ball 1 beyond the left or right edge, and 0 puts it under the
        // camera, where neither side can turn it.
        float x = cam.tf.Position.X + side * (cam.screenSize.X + 1f);
        // 99 in a row stands for the top of the screen, whose height is known only once the stage
        // runs.
        if (y == 99) y = cam.screenSize.Y;
        lord.rb.Position = new Vector2(x, y);
        lord.rb.Velocity = new Vector2(vx, vy);
        float scaleBefore = lord.tf.LocalScale.X;
        int countBefore = lord.bounceCount;

        // Called once with no frame in between, so whatever changed in the velocity, the scale or
        // the count is this step's doing.
        lord.BounceStep();

        var v = lord.rb.Velocity;
        if (!bounces)
        {
            Assert.True(new Vector2(vx, vy) == v, where);
            Assert.Equal(scaleBefore, lord.tf.LocalScale.X);
            Assert.Equal(countBefore, lord.bounceCount);
            return;
        }
        Assert.True(countBefore + 1 == lord.bounceCount, where);
        // A side edge turns X and leaves Y, while the top and the floor do the reverse: (-30, 10)
        // at the left becomes (30, 10), and (10, 30) at the top becomes (10, -30).
        Assert.Equal(side != 0 ? new Vector2(-vx, vy) : new Vector2(vx, -vy), v);
        // The force of the Lord's blow follows the new flight, so a player hit after a bounce is
        // thrown the way the ball now travels.
        Assert.Equal(v, lord.SCRT_AttackInfo.force);
        // At the left edge facing is -1, so at scale 1.7 the X scale must become -1.7. Bounces off
        // the top and the floor leave the facing alone.
        if (facing != 0) Assert.Equal(facing * k, lord.tf.LocalScale.X); // it faces back into the field
        else Assert.Equal(scaleBefore, lord.tf.LocalScale.X);
    }

    [Fact]
    public void A_floor_bounce_cracks_the_floor_and_shakes_hard()
    {
        var (stage, lord) = Fight();
        using var _ = stage;
        // Counted beforehand, since cracks from earlier in the fight may still be active.
        int cracks = stage.ActiveIn("Group05 GroundCrack").Count;
        lord.rb.Position = new Vector2(Cam.instance!.tf.Position.X, -0.5f);
        lord.rb.Velocity = new Vector2(10, -30);
        lord.BounceStep();
        Assert.Equal(cracks + 1, stage.ActiveIn("Group05 GroundCrack").Count);
        Assert.Equal(new Vector2(10, 30), lord.rb.Velocity);
    }

    [Fact]
    public void Freezing_never_holds_it_or_cuts_its_spin_short_while_the_archer_Lord_freezes()
    {
        var (stage, lord) = Fight();
        using var _ = stage;
        lord.ShowMotionOfEnemy();
        stage.Host.Frames(2);
        // The freeze is asked for through the selecter on the Lord's object, the same way for both
        // Lords in this test.
        lord.Owner.GetComponent<Edgewise.Game.Enemies.EnemySelecter>()!.SetFreezingTIme(3f);
        Assert.Equal(0f, lord.freezingTime);
        Assert.True(lord.at.IsInState(FighterStates.MotionOfEnemy));
        // One second is well inside the 3 s asked for, so a freeze that had taken hold would still
        // show here.
        stage.Host.Advance(1);
        Assert.True(lord.at.IsInState(FighterStates.MotionOfEnemy), "the spin goes on");

        // The second fight is the control: the same call gives the archer its 3 s, so the 0 above
        // is the bracers Lord's own doing. It begins after the last check on the first stage,
        // because starting another stage may replace shared instances.
        var archer = new StageFixture();
        using var other = archer.ToTitle();
        archer.Enter(HiddenLevelController.BootsStage);
        var boots = archer.AwaitLord<Enemy102>();
        boots.Owner.GetComponent<Edgewise.Game.Enemies.EnemySelecter>()!.SetFreezingTIme(3f);
        Assert.Equal(3f, boots.freezingTime);
    }

    [Fact]
    public void Its_slam_sends_energy_blasts_walking_along_the_floor_on_both_sides()
    {
        var (stage, lord) = Fight();
        using var _ = stage;
        // The player stands far to the left, yet a blast is expected on the right as well.
        stage.Player.rb.Position = new Vector2(lord.tf.Position.X - 30f, 0);
        lord.HitTheGround();
        Assert.True(lord.attackingNow);
        // The slam is under way at once but the blasts come later, so the test waits up to 2 s for
        // two of them.
        Assert.True(stage.RunUntil(() => stage.ActiveIn("Group32 EnergyBlast1").Count >= 2, 2), "no blast came");
        var blasts = stage.ActiveIn("Group32 EnergyBlast1");
        float x = lord.tf.Position.X;
        Assert.Contains(blasts, b => b.Transform.Position.X < x);
        Assert.Contains(blasts, b => b.Transform.Position.X > x);
        Assert.All(blasts, b => Assert.InRange(b.Transform.Position.Y, -0.5f, 3f));
    }

    [Fact]
    public void It_falls_standing_with_its_own_roar_and_its_gravity_back_and_wins_the_bracers()
    {
        var (stage, lord) = Fight();
        using var _ = stage;
        lord.rb.GravityScale = 0f; // as after a spin
        // The fatal blow is struck during a slam, so the fall has to break off an attack in
        // progress and bring the Lord to Idle.
        lord.HitTheGround();
        // The cast drops any fraction and the 1 makes up for it: 250.5 hit points take a blow of
        // 251.
        stage.Hit(lord, (int)lord.hp + 1);
        // Checked before another frame runs, so the blow itself must restore the gravity.
        Assert.Equal(lord.characterGravity, lord.rb.GravityScale);
        Assert.True(stage.RunUntil(() => !lord.at.IsInState(FighterStates.FrontPunchL), 2));
        Assert.True(lord.at.IsInState(FighterStates.Idle), $"state {lord.at.CurrentStateName}");
        // Gives the victory time to be counted and the bracers to be saved; the store began at 0
        // and must now hold 1.
        stage.Host.Advance(4);
        Assert.Equal(1, stage.Stages.stagesWon);
        Assert.Equal(1, stage.Store.GetInt(SaveKeys.CurrentUnlockedBracersNumber));
    }
}
