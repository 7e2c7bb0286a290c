/*
 * Pins how a thrown spear moves, hits and ends, by spawning kind 37 in a ProjectileRig and letting
 * simulated time run. A test adds a thrower or a bare hand, spawns the spear with four launch
 * values, and often stops the rig just before and just after the moment of interest. It then reads
 * the spear's ThrowingWeapon and Body, and the sounds, shakes and effects the rig has gathered.
 * Each test builds its own rig, so no state passes between them.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Spawning.Projectiles;

namespace Edgewise.Game.Tests.Projectiles;

public class ThrowingSpearTests
{
    private const int Kind = 37;
    private const int LandingDust = 2, GroundCrack = 5, ImpactDebris = 6, SmallExplosion = 29;

    /// <summary>
    /// The spin has the opposite sign to directionX, and a throw with directionX 0 counts as one to
    /// the right: both 1 and 0 give -1300.
    /// </summary>
    [Theory]
    [InlineData(1f, -1300f)]
    [InlineData(0f, -1300f)]
    [InlineData(-1f, 1300f)]
    public void A_spear_spins_against_its_throw(float directionX, float spin)
    {
        var rig = new ProjectileRig();
        var (_, hand) = rig.AddThrower(new Vector2(0, 10));
        var spear = rig.Spawn(Kind, hand.Position, [0, 30, directionX, 1], hand);
        Assert.Equal(spin, spear.GetComponent<ThrowingWeapon>()!.rotationSpeed);
        rig.Run(0.1);
        Assert.Equal(spin, spear.GetComponent<Body>()!.AngularVelocity, 1);
    }

    [Fact]
    public void A_spear_flies_out_for_its_flying_time_then_comes_back_to_be_caught()
    {
        var rig = new ProjectileRig();
        var (thrower, hand) = rig.AddThrower(new Vector2(0, 10));
        var spear = rig.Spawn(Kind, hand.Position, [0, 30, 1, 0], hand);
        var rb = spear.GetComponent<Body>()!;
        Assert.Equal(1f, spear.GetComponent<ThrowingWeapon>()!.flyingTime);

        // With a flying time of 1 s, 0.9 s is still on the way out and 1.2 s is past the turn, so
        // the two reads bracket it.
        rig.Run(0.9);
        Assert.Equal(new Vector2(30, 0), rb.Velocity);
        rig.Run(0.3);
        Assert.True(rb.Velocity.X < 30f, "the return push has not begun");

        rig.RunUntil(() => !spear.ActiveSelf, 10);
        Assert.False(spear.ActiveSelf);
        Assert.Equal(1, thrower.grabs);
        Assert.Equal(28, rig.Heard.sounds[^1]);
    }

    [Fact]
    public void A_spear_that_sinks_to_the_floor_sticks_leaning_and_is_pulled_out()
    {
        var rig = new ProjectileRig();
        var (_, hand) = rig.AddThrower(new Vector2(0, 12));
        var spear = rig.Spawn(Kind, new Vector2(0, 8), [0, 30, 0.6f, -0.8f], hand);
        var rb = spear.GetComponent<Body>()!;
        var col = spear.GetComponent<CircleCollider>()!;

        rig.RunUntil(() => rb.Velocity == Vector2.Zero, 1);
        Assert.Equal(ThrowingWeapon.StuckHeight, spear.Transform.Position.Y, 3);
        float lean = spear.Transform.Rotation;
        Assert.Equal(18f, MathF.Abs(lean), 3);
        Assert.False(col.Enabled);
        // The tip lies 1.5 units from the spear's position, on the side given by the sign of the
        // lean; the three landing effects must each appear once at that x.
        float tipX = spear.Transform.Position.X + 1.5f * MathF.Sign(lean);
        foreach (var (kind, y) in new[] { (GroundCrack, 0f), (ImpactDebris, 1f), (LandingDust, 0f) })
            Assert.Equal(new Vector2(tipX, y), Assert.Single(rig.EffectsAt(kind)));
        Assert.Contains((0.1f, 0.4f), rig.Heard.shakes);

        rig.Run(0.7);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        rig.Run(0.2);
        Assert.True(col.Enabled);
        Assert.True(rb.Velocity.Y > 0, "the spear is pulled out upward");
        Assert.Contains(46, rig.Heard.sounds);
    }

    [Fact]
    public void A_spear_thrown_upwards_from_a_hand_below_the_sticking_height_flies_instead_of_sinking()
    {
        var rig = new ProjectileRig();
        var (_, hand) = rig.AddThrower(new Vector2(0, 2));
        var spear = rig.Spawn(Kind, new Vector2(0, 2.5f), [0, 30, 0.8f, 0.6f], hand);
        var rb = spear.GetComponent<Body>()!;
        rig.Run(0.3);
        // Speed 30 along (0.8, 0.6) gives (24, 18), so an unchanged velocity shows that the low
        // start was not taken for a landing.
        Assert.Equal(new Vector2(24, 18), rb.Velocity);
        Assert.True(spear.Transform.Position.Y > ThrowingWeapon.FloorHeight);
        Assert.Empty(rig.EffectsAt(GroundCrack));
    }

    [Fact]
    public void A_spear_hurts_the_player_on_each_new_contact_without_stopping()
    {
        var rig = new ProjectileRig();
        var player = rig.AddPlayer(new Vector2(6, 0));
        var enemy = rig.AddEnemy(new Vector2(3, 0), slot: 0);
        var (_, hand) = rig.AddThrower(new Vector2(0, 20));
        var spear = rig.Spawn(Kind, new Vector2(0, 4.5f), [0, 30, 1, 0], hand);

        // At 30 units a second, 0.4 s carries the spear about 12 units, past both the enemy at x 3
        // and the player at x 6.
        rig.Run(0.4);
        Assert.Empty(enemy.hits);
        var hit = Assert.Single(player.hits);
        Assert.Equal(500, hit.Power);
        Assert.Equal(30f, hit.Force.X, 1);
        Assert.True(spear.ActiveSelf);
        Assert.Equal(30f, spear.GetComponent<Body>()!.Velocity.X, 1);
        Assert.Single(rig.EffectsAt(SmallExplosion));
    }

    [Fact]
    public void A_spear_nobody_catches_bursts_after_its_return_timeout()
    {
        var rig = new ProjectileRig();
        // This hand has no thrower behind it, so nobody can catch the spear and only the timeout
        // ends its flight.
        var lonelyHand = rig.World.CreateObject("Hand").Transform;
        lonelyHand.Position = new Vector2(0, 10);
        var spear = rig.Spawn(Kind, new Vector2(0, 10), [0, 30, 1, 0], lonelyHand);

        rig.Run(113.9);
        Assert.True(spear.ActiveSelf);
        rig.Run(0.2);
        Assert.False(spear.ActiveSelf);
        Assert.Single(rig.EffectsAt(SmallExplosion));
        Assert.Equal(43, rig.Heard.sounds[^1]);
    }
}
