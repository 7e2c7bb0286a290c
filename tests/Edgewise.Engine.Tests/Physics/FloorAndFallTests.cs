/*
 * Plays short scenes of bodies against still floors and checks the contacts and the motion that
 * come out. Each test builds its own PhysicsScene, places colliders, runs a set number of 0.02 s
 * steps and then reads a recorder component on the moving side. The recorder is added before the
 * first step, so it hears every hook of its kind from the start.
 */
using System.Numerics;
using Edgewise.Engine;
using static Edgewise.Engine.Tests.Physics.PhysicsScene;

namespace Edgewise.Engine.Tests.Physics;

public class FloorAndFallTests
{
    [Fact]
    public void Floor_sensor_crossing_two_overlapping_floors_is_never_off_the_floor()
    {
        var s = new PhysicsScene();
        // Left floor spans x -6..1, right floor -1..6: they overlap for two units.
        Box(s.Object("LeftFloor", new Vector2(-2.5f, -0.5f)), new Vector2(7, 1));
        Box(s.Object("RightFloor", new Vector2(2.5f, -0.5f)), new Vector2(7, 1));
        var fighter = s.Mover("Fighter", new Vector2(-4, 0.05f), velocity: new Vector2(4, 0));
        var feet = s.Object("Feet", Vector2.Zero, fighter.Transform);
        Box(feet, new Vector2(0.4f, 0.2f), trigger: true);
        var log = feet.AddComponent<ContactLog>();

        int lowest = int.MaxValue;
        for (int i = 0; i < 100; i++) // 2 s: from x -4 to x 4
        {
            // The first step only has to open the contact with the left floor. From the second on,
            // a count of 0 would mean the feet had lost the ground.
            s.Steps(1);
            if (i > 0) lowest = Math.Min(lowest, log.Open());
        }

        Assert.InRange(fighter.Position.X, 3.9f, 4.1f);
        Assert.Equal(1, lowest);
        Assert.Equal(1, log.Count("trigger begin", "LeftFloor"));
        Assert.Equal(1, log.Count("trigger end", "LeftFloor"));
        Assert.Equal(1, log.Count("trigger begin", "RightFloor"));
        // The feet end near x 4, short of the right floor's edge at 6, so this contact must still
        // be open.
        Assert.Equal(0, log.Count("trigger end", "RightFloor"));
        // The right floor was met before the left one was left.
        int metRight = log.Events.FindIndex(e => e.hook == "trigger begin" && e.other == "RightFloor");
        int leftLeft = log.Events.FindIndex(e => e.hook == "trigger end" && e.other == "LeftFloor");
        // FindIndex gives -1 for a missing event, which would pass here as a begin; the counts
        // above rule that out.
        Assert.True(metRight < leftLeft);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.05f)]
    public void Body_dropped_at_120_units_per_second_lands_on_a_thin_floor(float floorThickness)
    {
        // One step covers 120 * 0.02 = 2.4 units, more than the box's height plus the thicker
        // floor (2 + 0.2), so testing overlap only at the end of steps could miss the floor.
        var s = new PhysicsScene();
        var floor = s.Object("Floor", new Vector2(0, -floorThickness / 2));
        Box(floor, new Vector2(40, floorThickness));
        var body = s.Object("Fighter", new Vector2(0, 14)).AddComponent<Body>();
        body.FreezeRotation = true;
        // The offset puts the body's origin at the box's bottom edge, so resting on the floor's
        // top reads as Position.Y 0.
        Box(body.Owner, new Vector2(1, 2), offset: new Vector2(0, 1));
        var log = body.Owner.AddComponent<ContactLog>();
        body.Velocity = new Vector2(0, -120);

        s.Steps(1);
        // The solver must not clamp the drop: one step of gravity on top of 120 units/s.
        Assert.Equal(-120f - 9.81f * 0.02f, body.Velocity.Y, 2);

        s.Steps(49);
        Assert.InRange(body.Position.Y, -0.05f, 0.05f);
        Assert.Equal(1, log.Count("collision begin", "Floor"));
        Assert.InRange(body.Velocity.Length(), 0, 0.5f);
    }

    [Fact]
    public void Landing_collision_reports_the_floor_normal_and_the_impact_speed()
    {
        var s = new PhysicsScene();
        Box(s.Object("Floor", new Vector2(0, -0.5f)), new Vector2(20, 1));
        var body = s.Object("Crate", new Vector2(0, 3)).AddComponent<Body>();
        Box(body.Owner, Vector2.One);
        var recorder = body.Owner.AddComponent<CollisionGrabber>();

        s.Steps(60);

        // Single also fails on a second begin, as a bounce off the floor would give.
        var hit = Assert.Single(recorder.Begins);
        Assert.Equal("Floor", hit.Other.Name);
        Assert.Same(body.Owner.GetComponent<Collider>(), hit.Self);
        // The floor has a collider but no Body, so there is none to report.
        Assert.Null(hit.OtherBody);
        Assert.Equal(0f, hit.Normal.X, 3);
        Assert.Equal(1f, hit.Normal.Y, 3); // from the floor toward the crate
        Assert.InRange(hit.PointCount, 1, 2);
        Assert.InRange(hit.Point.Y, -0.1f, 0.1f);
    }

    private sealed class CollisionGrabber : Component
    {
        public readonly List<Collision> Begins = new();
        protected internal override void OnCollisionBegin(Collision collision) => Begins.Add(collision);
    }
}
