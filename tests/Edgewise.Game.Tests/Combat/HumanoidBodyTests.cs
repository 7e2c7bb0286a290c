/*
 * Covers the body-level effects of a fighter: freezing, slow motion, colours and blood, ragdoll,
 * shadow and hit box size. Each test makes one floating TestEnemy in a FightWorld, calls the
 * method directly and reads the resulting fields. Frames are run only where a routine or physics
 * has to act. Routines such as the wind-up and the shadow are followed through their handles,
 * whose IsRunning tells whether they have ended.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Services;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Combat;

public class HumanoidBodyTests
{
    [Fact]
    public void A_second_freeze_neither_extends_the_first_nor_cuts_the_action_again()
    {
        var world = new FightWorld();
        var fighter = world.Fighter<TestEnemy>("Enemy0", player: false);
        fighter.at.Play(FighterStates.FrontPunchR, 0, 0f);
        fighter.SetFreezingTIme(1.5f);
        Assert.Equal(1.5f, fighter.freezingTime);
        // The freeze cuts the punch short and puts the fighter at the end of Idle, at normalized
        // time 1.
        Assert.True(fighter.at.IsInState(FighterStates.Idle));
        Assert.Equal(1f, fighter.at.NormalizedTime, 3);

        // While any freeze is left, a new one is ignored as a whole: the time stays 0.4 and the
        // Damaged motion plays on. Only at 0 does the next freeze take hold.
        fighter.freezingTime = 0.4f; // partly counted down by the enemy's motion routine
        fighter.at.Play(FighterStates.Damaged, 0, 0f);
        fighter.SetFreezingTIme(3f);
        Assert.Equal(0.4f, fighter.freezingTime);
        Assert.True(fighter.at.IsInState(FighterStates.Damaged));

        fighter.freezingTime = 0f;
        fighter.SetFreezingTIme(2f);
        Assert.Equal(2f, fighter.freezingTime);
    }

    // The wind-up plays at a tenth of the speed for max(0, duration − the level's speed-up) game seconds.
    [Theory]
    [InlineData(0.5f, 0.6f, 0.0)]
    [InlineData(0.5f, 0.2f, 0.3)]
    [InlineData(0.5f, -0.25f, 0.75)]
    public void SlowMotionControl_holds_the_wind_up_for_the_duration_less_the_levels_speed_up(float duration, float speedUp, double slowFor)
    {
        var world = new FightWorld();
        // The GM is here only to supply enemySpeedTimeByLevel; its object is made inactive before
        // the component is added.
        var gm = world.World.CreateObject("GM");
        gm.SetActive(false);
        gm.AddComponent<GM>().enemySpeedTimeByLevel = speedUp;
        var fighter = world.Fighter<TestEnemy>("Enemy0", player: false);

        fighter.SlowMotionControl(duration);
        Assert.Equal(0.1f, fighter.at.Speed);
        // For 0.5 and -0.25 the hold is 0.5 + 0.25 = 0.75 s: still slow at 0.70 s, at full speed
        // by 0.80 s. For 0.5 and 0.6 it is clamped to 0, yet the speed is 0.1 right after the call
        // and recovers once time passes.
        if (slowFor > 0)
        {
            world.Seconds(slowFor - 0.05);
            Assert.Equal(0.1f, fighter.at.Speed);
        }
        world.Seconds(0.1);
        Assert.Equal(1f, fighter.at.Speed);
    }

    [Fact]
    public void SlowMotionControl_with_zero_restores_full_speed_and_ends_the_running_wind_up()
    {
        var world = new FightWorld();
        var fighter = world.Fighter<TestEnemy>("Enemy0", player: false);
        fighter.SlowMotionControl(2f);
        // The handle is kept before the next call so that the test can see that very routine stop.
        var windUp = fighter.CO_SlowMotionControl!;

        fighter.SlowMotionControl(0f);
        Assert.Equal(1f, fighter.at.Speed);
        Assert.False(windUp.IsRunning);

        // A new request replaces the running one rather than running beside it.
        fighter.SlowMotionControl(0.5f);
        var first = fighter.CO_SlowMotionControl!;
        fighter.SlowMotionControl(0.5f);
        Assert.False(first.IsRunning);
        Assert.True(fighter.CO_SlowMotionControl!.IsRunning);
    }

    /// <summary>
    /// A stored 1 gives blood between bright red (1, 0, 0) and dark red (0.3, 0, 0). A stored 0
    /// adds an equal share of blue, giving (1, 0, 1) and (0.3, 0, 0.3).
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 0f, 0f, 0.3f, 0f, 0f)]
    [InlineData(0, 1f, 0f, 1f, 0.3f, 0f, 0.3f)]
    public void SetColor_paints_the_body_and_picks_the_blood_by_the_stored_switch(int forAdult, float r1, float g1, float b1, float r2, float g2, float b2)
    {
        var world = new FightWorld();
        world.World.Store().SetInt(SaveKeys.ForAdult, forAdult);
        var body = new Color(0.2f, 0.4f, 0.9f);
        var fighter = world.Fighter<TestEnemy>("Enemy0", player: false, setUp: f => f.characterColor = body);

        fighter.SetColor();

        Assert.All(fighter.SR_BodyParts, s => Assert.Equal(body, s.Color));
        var bright = new Color(r1, g1, b1);
        var dark = new Color(r2, g2, b2);
        Assert.Equal((bright, dark), (fighter.PS_Blood.StartColorMin, fighter.PS_Blood.StartColorMax));
    }

    [Fact]
    public void Ragdoll_off_with_no_force_leaves_every_bone_and_the_body_at_rest()
    {
        var world = new FightWorld();
        var fighter = world.Fighter<TestEnemy>("Enemy0", player: false, at: new Vector2(0, 5));
        // The bones are set moving first, so that switching off has velocity and gravity to clear.
        fighter.IKDynamicOn(true, new Vector2(4, 6));
        world.Frames(3);

        fighter.IKDynamicOn(false, Vector2.Zero);
        Assert.All(fighter.RB_IKList, b => Assert.Equal((0f, Vector2.Zero), (b.GravityScale, b.Velocity)));
        Assert.Equal(Vector2.Zero, fighter.rb.Velocity);

        // and they stay put: nothing pulls weightless bones down
        var restAt = fighter.RB_IKList.Select(b => b.Transform.Position.Y).ToArray();
        // The animator is turned off so that it cannot pose the bones, leaving physics as the only
        // thing that could move them in these 30 frames.
        fighter.at.Enabled = false;
        world.Frames(30);
        Assert.Equal(restAt, fighter.RB_IKList.Select(b => b.Transform.Position.Y).ToArray(), new Near(0.01f));
    }

    [Fact]
    public void Ragdoll_on_throws_the_bones_at_twice_the_force_with_limp_gravity()
    {
        var world = new FightWorld();
        var fighter = world.Fighter<TestEnemy>("Enemy0", player: false, at: new Vector2(0, 5));
        var force = new Vector2(-3, 5);
        fighter.IKDynamicOn(true, force);

        // Twice the force is (-6, 10). The centre bone and the body get exactly that, while each
        // other bone may differ by 0 to 5 in X and -2 to 3 in Y, so X lies in [-6, -1] and Y in
        // [8, 13].
        var v = 2 * force;
        Assert.Equal(VariousInfo.ikGravityScale, fighter.RB_IKList.Select(b => b.GravityScale));
        Assert.Equal(v, fighter.RB_IKList[0].Velocity);
        Assert.Equal(v, fighter.rb.Velocity);
        foreach (var bone in fighter.RB_IKList.Skip(1))
        {
            Assert.InRange(bone.Velocity.X, v.X, v.X + 5);
            Assert.InRange(bone.Velocity.Y, v.Y - 2, v.Y + 3);
        }
    }

    [Fact]
    public void The_shadow_keeps_to_the_floor_line_while_alive_and_is_parked_at_death()
    {
        var world = new FightWorld();
        var fighter = world.Fighter<TestEnemy>("Enemy0", player: false, at: new Vector2(3, 4));
        // The routine follows the body's x and holds y at 0, whatever the body's height. It checks
        // hp as it runs: at 0 it parks the shadow at OutOfSight and ends by itself.
        var shadow = fighter.StartRoutine(fighter.IE_DrawShadow());
        world.Frames(2);
        AssertNear(new Vector2(3, 0), fighter.TF_Shadow.Position);

        fighter.rb.Position = new Vector2(-6, 9);
        world.Frames(2);
        AssertNear(new Vector2(-6, 0), fighter.TF_Shadow.Position);

        fighter.hp = 0;
        world.Frames(2);
        AssertNear(Humanoid.OutOfSight, fighter.TF_Shadow.Position);
        Assert.False(shadow.IsRunning);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    [Fact]
    public void Resizing_the_hit_box_publishes_the_half_width_in_the_registry()
    {
        var fighter = new FightWorld().Fighter<TestEnemy>("Enemy10", player: false);
        // The registry slot comes from the argument 7, not from the number in the fighter's name.
        // The registry is static, which is why FightWorld resets it for each new world. A half
        // width of 1.5 gives a collider 3.5 wide.
        fighter.ChangeSizeHitBoxCollider(7, 1.5f);
        Assert.Equal(1.5f, fighter.hitSize);
        Assert.Equal(new Vector2(3.5f, 4), fighter.COL_HitBox.Size);
        Assert.Equal(1.5f, AllObjectsInfo.enemy[7].hitSize);
    }

    /// <summary>
    /// Compares floats within a tolerance, for checking two sequences pair by pair. The hash is
    /// constant because values that count as equal must share one, and nearby floats would
    /// otherwise hash apart.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        public int GetHashCode(float f) => 0;
    }
}
