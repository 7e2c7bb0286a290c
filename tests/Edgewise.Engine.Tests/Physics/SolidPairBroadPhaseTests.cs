using Edgewise.Engine;
using nkast.Aether.Physics2D.Collision;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Category = nkast.Aether.Physics2D.Dynamics.Category;
using SimBody = nkast.Aether.Physics2D.Dynamics.Body;
using SimVector = nkast.Aether.Physics2D.Common.Vector2;
using SimWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Edgewise.Engine.Tests.Physics;

public class SolidPairBroadPhaseTests
{
    private const Category Floor = Category.Cat3, Ghost = Category.Cat2;

    /// <summary>
    /// A heap of boxes and balls made overlapping (so many contacts are made in one go and their
    /// order shows in how the heap bursts apart), each with a sensor at its feet; some teleported
    /// now and then, a sensor switched to solid and back, a body removed: everything that feeds
    /// the broad phase's move buffer. A third of the heap are ghosts on a layer that meets only the
    /// floor (some with a group that still lets them meet each other), one of them turned solid
    /// for the others halfway, so the pairs the solver turns away are in it too. Ghosts meet so few
    /// shapes that the broad phase finds their pairs from its lists by layer, not from the tree: a
    /// body moved onto the floor's layer, and a sensor on it turned solid while in the world
    /// (unannounced), must be found there as well.
    /// </summary>
    private static (SimWorld world, List<SimBody> bodies, List<nkast.Aether.Physics2D.Dynamics.Fixture> ledges) Heap(IBroadPhase? broadPhase)
    {
        var world = broadPhase is null ? new SimWorld() : new SimWorld(broadPhase);
        world.Gravity = new SimVector(0, -4.9f);
        world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        var floor = world.CreateBody(new SimVector(0, -0.25f), 0, BodyType.Static);
        var ground = floor.CreateRectangle(30, 0.5f, 1, SimVector.Zero);
        ground.CollisionCategories = Floor;
        // Two still ledges under the heap that become floor for the ghosts once it falls: one moved
        // onto the floor's layer, one a sensor there turned solid.
        var ledges = new List<nkast.Aether.Physics2D.Dynamics.Fixture>();
        foreach (float x in new[] { -2.15f, 0.1f })
        {
            var ledge = world.CreateBody(new SimVector(x, 0.6f), 0, BodyType.Static).CreateRectangle(2.1f, 0.1f, 1, SimVector.Zero);
            ledge.CollidesWith = Category.All;
            ledges.Add(ledge);
        }
        ledges[1].CollisionCategories = Floor;
        ledges[1].IsSensor = true;
        var bodies = new List<SimBody>();
        for (int i = 0; i < 120; i++)
        {
            var b = world.CreateBody(new SimVector(-3 + i % 12 * 0.35f + (i / 12 % 2) * 0.1f, 1 + i / 12 * 0.45f), 0, BodyType.Dynamic);
            if (i % 2 == 0) b.CreateRectangle(0.4f, 0.6f, 1, SimVector.Zero);
            else b.CreateCircle(0.25f, 1);
            var feet = b.CreateRectangle(0.5f, 0.3f, 0, new SimVector(0, -0.3f));
            feet.IsSensor = true;
            var shape = b.FixtureList[0];
            if (i % 3 == 0)
            {
                shape.CollisionCategories = Ghost;
                shape.CollidesWith = Floor;
                if (i % 9 == 0) shape.CollisionGroup = 1;
            }
            else shape.CollidesWith = Category.Cat1 | Floor;
            bodies.Add(b);
        }
        return (world, bodies, ledges);
    }

    private static List<float> Play(IBroadPhase? broadPhase, out int solidContacts, out int sensorsFound)
    {
        var (world, bodies, ledges) = Heap(broadPhase);
        for (int step = 0; step < 400; step++)
        {
            if (step % 25 == 0)
            {
                var b = bodies[step % bodies.Count];
                var to = new SimVector(b.Position.X + 0.3f, b.Position.Y + 1.5f);
                b.SetTransform(ref to, 0.2f); // a teleport finds its new contacts at once
            }
            if (step == 120) bodies[5].FixtureList[1].IsSensor = false;
            if (step == 200) bodies[5].FixtureList[1].IsSensor = true;
            if (step == 260) world.Remove(bodies[17]);
            if (step == 150) bodies[6].FixtureList[0].CollidesWith = Category.All;
            if (step == 150) bodies[3].FixtureList[0].CollisionCategories = Category.Cat1;
            if (step == 5) ledges[0].CollisionCategories = Floor;
            if (step == 8) ledges[1].IsSensor = false;
            if (step == 90) bodies[10].FixtureList[1].CollisionCategories = Floor;
            if (step == 170) bodies[8].FixtureList[0].CollisionCategories = Floor;
            if (step == 210) bodies[10].FixtureList[1].IsSensor = false;
            world.Step(0.02f);
        }
        solidContacts = 0;
        for (var c = world.ContactList.Next; c != null && c != world.ContactList; c = c.Next)
            if (c.IsTouching) solidContacts++;
        int found = 0;
        var box = new AABB(new SimVector(-10, -1), new SimVector(10, 10));
        world.QueryAABB(f => { if (f.IsSensor) found++; return true; }, ref box);
        sensorsFound = found;
        var poses = new List<float>();
        foreach (var b in bodies)
        {
            if (b.World == null) continue;
            poses.Add(b.Position.X);
            poses.Add(b.Position.Y);
            poses.Add(b.Rotation);
        }
        return poses;
    }

    [Fact]
    public void The_solver_moves_every_body_exactly_as_with_the_stock_broad_phase_and_queries_still_see_triggers()
    {
        var stock = Play(null, out int stockContacts, out int stockSensors);
        var ours = Play(new SolidPairBroadPhase(), out int ourContacts, out int ourSensors);

        Assert.True(stockContacts > 100, $"the heap should settle into many contacts, saw {stockContacts}");
        Assert.Equal(stockContacts, ourContacts);
        Assert.Equal(stock, ours); // bit for bit: same contacts made in the same order
        Assert.True(ourSensors > 90, $"queries should find the sensors of the heap, found {ourSensors}");
        Assert.Equal(stockSensors, ourSensors);
    }
}
