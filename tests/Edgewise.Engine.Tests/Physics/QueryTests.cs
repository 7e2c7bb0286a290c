/*
 * Checks point, circle and ray queries against one fixed row of colliders. Each test builds the
 * row afresh through Row and asks the PhysicsSystem directly. No test runs a step, so the queries
 * must see colliders as soon as they are placed or switched off.
 */
using System.Numerics;
using Edgewise.Engine;
using static Edgewise.Engine.Tests.Physics.PhysicsScene;

namespace Edgewise.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>A floor (layer 0), an enemy hit box trigger (layer 12) and a solid crate (layer 13) in a row.</summary>
    private static PhysicsScene Row()
    {
        // The floor's top is at y 0, the enemy spans x 2.5 to 3.5 and y 0 to 2, and the crate is a
        // circle of radius 1 around (6, 1).
        var s = new PhysicsScene();
        Box(s.Object("Floor", new Vector2(0, -0.5f)), new Vector2(40, 1));
        var enemy = s.Object("Enemy", new Vector2(3, 1));
        enemy.Layer = 12;
        Box(enemy, new Vector2(1, 2), trigger: true);
        var crate = s.Mover("Crate", new Vector2(6, 1));
        crate.Owner.Layer = 13;
        Circle(crate.Owner, 1);
        return s;
    }

    [Theory]
    [InlineData(3f, 1f, -1, true, "Enemy")]
    [InlineData(3f, 1f, -1, false, null)]        // triggers left out
    [InlineData(3f, 1f, 1 << 13, true, null)]    // wrong layer
    [InlineData(6.5f, 1.5f, 1 << 13, true, "Crate")]
    [InlineData(6.9f, 1.9f, -1, true, null)]     // inside the crate's box but outside its circle
    [InlineData(10f, -0.2f, -1, true, "Floor")]
    public void Overlap_point_finds_the_shape_under_it(float x, float y, int mask, bool triggers, string? expected)
    {
        var s = Row();
        Assert.Equal(expected, s.Physics.OverlapPoint(new Vector2(x, y), mask, triggers)?.Name);
    }

    [Fact]
    public void Overlap_circle_lists_each_collider_it_touches_once()
    {
        var s = Row();
        var found = new List<Collider>();
        // The circle is 1.0 from the enemy's side and overlaps the crate, but the floor is 1.5
        // below its centre, beyond the radius of 1.2.
        int added = s.Physics.OverlapCircleAll(new Vector2(4.5f, 1.5f), 1.2f, found);
        Assert.Equal(2, added);
        // Sorted by name, so the test doesn't depend on the order in which the query finds them.
        Assert.Equal(new[] { "Crate", "Enemy" }, found.Select(c => c.Name).Order());
        Assert.Equal("Crate", s.Physics.OverlapCircle(new Vector2(4.5f, 1.5f), 1.2f, layerMask: 1 << 13)?.Name);
        Assert.Null(s.Physics.OverlapCircle(new Vector2(4.5f, 3.5f), 0.5f));
    }

    [Fact]
    public void Raycast_returns_the_nearest_hit_within_reach()
    {
        var s = Row();
        Assert.True(s.Physics.Raycast(new Vector2(0, 1), Vector2.UnitX, 20, out var hit));
        Assert.Equal("Enemy", hit.Collider.Name);
        Assert.Equal(2.5f, hit.Point.X, 2);
        Assert.Equal(2.5f, hit.Distance, 2);
        Assert.Equal(-1f, hit.Normal.X, 2);

        // The direction has length 3, yet the distance must come out as 5 world units to the
        // crate's near edge.
        Assert.True(s.Physics.Raycast(new Vector2(0, 1), new Vector2(3, 0), 20, out hit, includeTriggers: false));
        Assert.Equal("Crate", hit.Collider.Name);
        Assert.Equal(5f, hit.Distance, 2);

        // A reach of 2 ends short of the enemy's side at 2.5.
        Assert.False(s.Physics.Raycast(new Vector2(0, 1), Vector2.UnitX, 2, out _));
        // Mask 1 is bit 0, the floor's layer.
        Assert.True(s.Physics.Raycast(new Vector2(8, 5), -Vector2.UnitY, 10, out hit, layerMask: 1));
        Assert.Equal("Floor", hit.Collider.Name);
        Assert.Equal(1f, hit.Normal.Y, 2);
    }

    [Fact]
    public void Queries_ignore_switched_off_colliders_and_inactive_objects()
    {
        var s = Row();
        // Two ways out of the queries: the enemy loses only its collider, the crate its whole
        // object.
        s.World.Find("Enemy")!.GetComponent<Collider>()!.Enabled = false;
        s.World.Find("Crate")!.SetActive(false);
        Assert.Null(s.Physics.OverlapPoint(new Vector2(3, 1)));
        Assert.Null(s.Physics.OverlapPoint(new Vector2(6, 1)));
        // At y 1 the ray runs level above the floor, so nothing is left to hit. The name is only
        // the failure message, but it is worked out on a miss too, hence the null check.
        Assert.True(s.Physics.Raycast(new Vector2(0, 1), Vector2.UnitX, 20, out var hit) == false, hit.Collider?.Name);
    }
}
