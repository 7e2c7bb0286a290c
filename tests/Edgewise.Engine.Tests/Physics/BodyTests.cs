using System.Numerics;
using Edgewise.Engine;
using static Edgewise.Engine.Tests.Physics.PhysicsScene;

namespace Edgewise.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(BodyKind.Dynamic, 1f, -9.81f)]
    [InlineData(BodyKind.Dynamic, 0f, 0f)]
    [InlineData(BodyKind.Dynamic, 2.5f, -24.525f)]
    [InlineData(BodyKind.Kinematic, 1f, 0f)]
    [InlineData(BodyKind.Static, 1f, 0f)]
    public void Gravity_acts_by_kind_and_gravity_scale(BodyKind kind, float gravityScale, float expectedVy)
    {
        var s = new PhysicsScene();
        var body = s.Object("Ball", new Vector2(0, 100)).AddComponent<Body>();
        Circle(body.Owner, 0.5f);
        body.Kind = kind;
        body.GravityScale = gravityScale;

        s.Steps(50); // one second

        Assert.Equal(expectedVy, body.Velocity.Y, 1);
        Assert.Equal(100 + expectedVy / 2, body.Position.Y, tolerance: 0.5f); // stepwise integration runs a little ahead
    }

    [Fact]
    public void World_gravity_can_be_changed()
    {
        var s = new PhysicsScene();
        s.Physics.Gravity = new Vector2(3, 0);
        var body = s.Object("Ball", Vector2.Zero).AddComponent<Body>();
        s.Steps(50);
        Assert.Equal(new Vector2(3, 0), body.Velocity, new Vector2Comparer(0.05f));
    }

    [Fact]
    public void Setting_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        var s = new PhysicsScene();
        var body = s.Mover("Runner", Vector2.Zero, velocity: new Vector2(5, 0));
        Box(body.Owner, Vector2.One);
        s.Steps(10);
        Assert.Equal(1f, body.Position.X, 2);

        body.Transform.Position = new Vector2(0, 9999); // parked
        s.Steps(1);
        Assert.Equal(new Vector2(0.1f, 9999), body.Position, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(5, 0), body.Velocity, new Vector2Comparer(0.01f));
        // The box on the body's own object went with it, though the write-back marks it synced each step.
        Assert.Same(body.Owner.GetComponent<Collider>(), s.Physics.OverlapPoint(body.Position));
        Assert.Null(s.Physics.OverlapPoint(new Vector2(1f, 0f)));

        body.Position = new Vector2(-3, 2); // through the body: queries see it at once
        Assert.Same(body.Owner.GetComponent<Collider>(), s.Physics.OverlapPoint(new Vector2(-3, 2)));
    }

    [Fact]
    public void Angular_velocity_is_in_degrees_per_second_and_freezing_rotation_holds_the_body_upright()
    {
        var s = new PhysicsScene();
        var spinner = s.Mover("Spinner", Vector2.Zero);
        Box(spinner.Owner, Vector2.One);
        spinner.AngularVelocity = 90;
        var upright = s.Mover("Upright", new Vector2(5, 0));
        Box(upright.Owner, Vector2.One);
        upright.FreezeRotation = true;
        upright.AngularVelocity = 90;
        upright.AddTorque(50);

        s.Steps(50);

        Assert.Equal(90f, spinner.AngularVelocity, 1);
        Assert.Equal(90f, spinner.Transform.Rotation, 0);
        Assert.Equal(0f, upright.Transform.Rotation, 3);
    }

    [Fact]
    public void Forces_and_impulses_divide_by_the_mass()
    {
        var s = new PhysicsScene();
        var pushed = s.Mover("Pushed", Vector2.Zero);
        Box(pushed.Owner, new Vector2(3, 1)); // the shape's area does not change the mass
        pushed.Mass = 2;
        var kicked = s.Mover("Kicked", new Vector2(0, 10));
        Circle(kicked.Owner, 0.2f);
        kicked.Mass = 4;
        kicked.AddImpulse(new Vector2(8, 0));
        Assert.Equal(new Vector2(2, 0), kicked.Velocity, new Vector2Comparer(1e-4f));

        pushed.Owner.AddComponent<Pusher>().Force = new Vector2(0, 6);
        s.Steps(50);

        Assert.Equal(new Vector2(0, 3), pushed.Velocity, new Vector2Comparer(0.01f));
        Assert.Equal(2f, kicked.Position.X, 2);
    }

    [Fact]
    public void Unsimulated_body_neither_moves_nor_touches_and_resumes_from_where_its_transform_is()
    {
        var s = new PhysicsScene();
        var zone = s.Object("Zone", new Vector2(0, 0));
        Box(zone, new Vector2(2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var item = s.Object("Item", new Vector2(0, 0)).AddComponent<Body>();
        Box(item.Owner, new Vector2(0.5f, 0.5f));
        item.Simulated = false;
        item.Velocity = new Vector2(0, 3);

        s.Steps(20);
        Assert.Equal(Vector2.Zero, item.Position);
        Assert.Equal(0, zoneLog.Count("trigger begin"));

        item.Transform.Position = new Vector2(0, 0.5f); // carried in a hand
        item.Simulated = true; // dropped
        s.Steps(1);
        Assert.Equal(1, zoneLog.Count("trigger begin", "Item"));
        Assert.InRange(item.Position.Y, 0.55f, 0.57f);
    }

    // A body out of the simulation is not kept up to date step by step: whatever moved or
    // reshaped its colliders meanwhile (a carrier walking off with it, an animated hand, a flip of
    // the holder) must be in place the step it rejoins.
    [Theory]
    [InlineData("hand moved", 1.5f, 1f)]
    [InlineData("holder flipped", 1f, -1f)]
    public void A_body_back_in_the_simulation_has_the_shapes_it_got_while_it_was_out(string change, float handX, float holderScaleX)
    {
        var s = new PhysicsScene();
        var carrier = s.Mover("Carrier", new Vector2(0, 5), velocity: new Vector2(2, 0));
        var item = s.Object("Item", Vector2.Zero, carrier.Transform).AddComponent<Body>();
        item.GravityScale = 0;
        item.Simulated = false;
        var hand = s.Object("Hand", new Vector2(1, 0), item.Transform);
        Box(hand, new Vector2(0.4f, 0.4f));
        s.Steps(2);

        hand.Transform.LocalPosition = new Vector2(handX, 0);
        item.Transform.LocalScale = new Vector2(holderScaleX, 1);
        s.Steps(10); // the carrier's steps move the item's whole tree meanwhile
        var handAt = hand.Transform.Position;
        Assert.Null(s.Physics.OverlapPoint(handAt)); // out of the simulation: no query sees it

        item.Simulated = true;
        Assert.True(s.Physics.OverlapPoint(handAt) is { } found && found.Owner == hand, $"{change}: the box is not where the hand is");
        var stale = item.Transform.Position + new Vector2(1, 0);
        if (Vector2.Distance(stale, handAt) > 0.5f) Assert.Null(s.Physics.OverlapPoint(stale));
    }

    // "rejoins": the torso's body leaves and joins again behind the bone's, the hierarchy
    // unchanged; "reparented": the bone is moved under a second, deeper torso that joined after it.
    [Theory]
    [InlineData("as built")]
    [InlineData("rejoins")]
    [InlineData("reparented")]
    public void Child_body_keeps_its_own_motion_while_its_parent_body_moves(string change)
    {
        var s = new PhysicsScene();
        var torsoObject = s.Object("Torso", Vector2.Zero);
        // The bone's body comes first: poses must still be written parents first.
        var bone = s.Object("Bone", new Vector2(0, 1), torsoObject.Transform).AddComponent<Body>();
        bone.GravityScale = 0;
        Circle(bone.Owner, 0.1f);
        var torso = torsoObject.AddComponent<Body>();
        torso.GravityScale = 0;
        torso.Velocity = new Vector2(10, 0);
        s.Steps(5);
        if (change == "rejoins")
        {
            torso.Enabled = false;
            s.Steps(1);
            torso.Enabled = true;
            torso.Velocity = new Vector2(10, 0);
        }
        else if (change == "reparented")
        {
            torso.Velocity = Vector2.Zero;
            // One level deeper than the first, so the bone's depth changes too.
            var holder = s.Object("Holder", new Vector2(-5, 0));
            var second = s.Object("Second torso", Vector2.Zero, holder.Transform).AddComponent<Body>();
            second.GravityScale = 0;
            second.Velocity = new Vector2(10, 0);
            s.Steps(1);
            bone.Transform.SetParent(second.Transform);
            torso = second;
        }
        var boneAt = bone.Position;
        float torsoFrom = torso.Position.X;

        s.Steps(50);

        Assert.Equal(torsoFrom + 10f, torso.Position.X, 1);
        Assert.Equal(boneAt, bone.Position, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void Body_on_an_inactive_object_keeps_its_velocity_for_the_next_activation()
    {
        var s = new PhysicsScene();
        var body = s.Mover("Arrow", Vector2.Zero, velocity: new Vector2(7, 0));
        s.Steps(5);
        body.Owner.SetActive(false);
        s.Steps(5);
        Assert.Equal(0.7f, body.Position.X, 2);
        body.Owner.SetActive(true);
        s.Steps(5);
        Assert.Equal(1.4f, body.Position.X, 2);
        Assert.Equal(1, s.Physics.BodyCount);
    }

    private sealed class Pusher : Component
    {
        public Vector2 Force;
        protected internal override void OnStep() => GetBody().AddForce(Force);
        private Body GetBody() => Owner.GetComponent<Body>()!;
    }
}
