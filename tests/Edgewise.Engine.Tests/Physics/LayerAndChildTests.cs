/*
 * Checks which colliders meet and which body carries them, as layers, parents, components and
 * scale change. Layer tests switch cells of the matrix off and on around a zone and a mover, and
 * count begins and ends in a ContactLog. The others move, resize, reparent, clone or mirror
 * objects between runs of steps, then compare AttachedBody, Bounds and queries with positions
 * worked out by hand. Changes made to a scene are mostly checked only after at least one further
 * step, which gives the physics its chance to take them up.
 */
using System.Numerics;
using Edgewise.Engine;
using static Edgewise.Engine.Tests.Physics.PhysicsScene;

namespace Edgewise.Engine.Tests.Physics;

public class LayerAndChildTests
{
    [Theory]
    // zone layer, mover layer, the matrix cell switched off (-1: none), trigger or solid, contact expected
    [InlineData(12, 13, -1, -1, true, true)]
    [InlineData(12, 13, 12, 13, true, false)]
    [InlineData(12, 12, 12, 12, true, false)]  // a layer kept from itself
    [InlineData(12, 13, 5, 6, true, true)]     // an unrelated cell changes nothing
    [InlineData(0, 31, 31, 0, false, false)]   // solid contacts obey it too, up to layer 31
    [InlineData(0, 31, -1, -1, false, true)]
    public void Layer_matrix_decides_which_layers_meet(int zoneLayer, int moverLayer, int apartA, int apartB, bool trigger, bool expectContact)
    {
        var s = new PhysicsScene();
        if (apartA >= 0) s.Physics.SetLayersCollide(apartA, apartB, false);
        var zone = s.Object("Zone", Vector2.Zero);
        zone.Layer = zoneLayer;
        Box(zone, new Vector2(2, 2), trigger);
        // Without a contact to stop it the mover goes 10 * 0.8 s = 8 units, from x -3 to 5. The
        // boxes overlap while its centre is between -1.5 and 1.5, so 40 steps take it in and out
        // again.
        var mover = s.Mover("Mover", new Vector2(-3, 0), velocity: new Vector2(10, 0));
        mover.Owner.Layer = moverLayer;
        Box(mover.Owner, Vector2.One, trigger);
        var log = mover.Owner.AddComponent<ContactLog>();

        s.Steps(40);

        string kind = trigger ? "trigger" : "collision";
        // Exactly one begin is wanted, so a contact that flickered on the way through would fail
        // as well.
        Assert.Equal(expectContact ? 1 : 0, log.Count($"{kind} begin", "Zone"));
        if (!trigger && !expectContact) Assert.True(mover.Position.X > 2, "kept-apart solids pass through each other");
    }

    [Fact]
    public void Changing_an_objects_layer_or_the_matrix_while_touching_ends_and_restores_the_contact()
    {
        var s = new PhysicsScene();
        var zone = s.Object("Zone", Vector2.Zero);
        Box(zone, new Vector2(2, 2), trigger: true);
        var mover = s.Mover("Mover", new Vector2(0.2f, 0));
        Box(mover.Owner, Vector2.One, trigger: true);
        var log = mover.Owner.AddComponent<ContactLog>();
        // Nothing is on layer 9 yet, so the pair still meets on layer 0; the cell matters once the
        // mover changes layer below.
        s.Physics.SetLayersCollide(0, 9, false);
        s.Steps(2);
        Assert.Equal(1, log.Open());

        mover.Owner.Layer = 9;
        s.Steps(2);
        Assert.Equal(0, log.Open());
        // Only the matrix changes here, neither object moves, so the contact must come back
        // without any motion to prompt it.
        s.Physics.SetLayersCollide(0, 9, true);
        s.Steps(2);
        Assert.Equal(1, log.Open());
        // One begin from the start and one from the restored cell.
        Assert.Equal(2, log.Count("trigger begin"));
    }

    [Fact]
    public void A_solid_moved_onto_a_layer_the_trigger_meets_is_found_by_it_at_the_next_step()
    {
        var s = new PhysicsScene();
        // The zone on layer 4 overlaps the solid on layer 9 from the start, and only this cell
        // keeps them apart.
        s.Physics.SetLayersCollide(4, 9, false);
        var zone = s.Object("Zone", Vector2.Zero);
        zone.Layer = 4;
        Box(zone, new Vector2(2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var mover = s.Mover("Mover", new Vector2(0.2f, 0));
        mover.Owner.Layer = 9;
        Box(mover.Owner, Vector2.One, trigger: false);
        s.Steps(2);
        Assert.Equal(0, zoneLog.Open());

        // Cell 4-5 was never switched off, so the new layer alone must open the contact, within a
        // single step and with the mover standing still.
        mover.Owner.Layer = 5;
        s.Steps(1);
        Assert.Equal(1, zoneLog.Open());
        Assert.Equal(1, zoneLog.Count("trigger begin", "Mover"));

        // The trigger itself moved onto a layer that does not meet the mover's, and back.
        s.Physics.SetLayersCollide(6, 5, false);
        // This time the trigger's side changes: 6 is kept from the mover's layer 5, while going
        // back to 4 meets it again and gives the second begin.
        zone.Layer = 6;
        s.Steps(1);
        Assert.Equal(0, zoneLog.Open());
        zone.Layer = 4;
        s.Steps(1);
        Assert.Equal(2, zoneLog.Count("trigger begin", "Mover"));
    }

    [Fact]
    public void Child_collider_moves_with_its_body_and_follows_its_own_local_moves()
    {
        var s = new PhysicsScene();
        var post = s.Object("Post", new Vector2(4, 3));
        Box(post, Vector2.One, trigger: true);
        var body = s.Mover("Fighter", Vector2.Zero, velocity: new Vector2(2, 0));
        var arm = s.Object("Arm", new Vector2(1, 0), body.Transform);
        var armBox = Box(arm, new Vector2(0.5f, 0.5f), trigger: true);
        var armLog = arm.AddComponent<ContactLog>();

        s.Steps(50); // body at x 2, arm at x 3: level with the post's edge but below it
        Assert.Same(body, armBox.AttachedBody);
        // The body has no collider on its own object, so the one it lists is the child's.
        Assert.Single(body.Colliders);
        Assert.InRange(armBox.Bounds.Center.X, 2.95f, 3.05f);
        Assert.Equal(0, armLog.Count("trigger begin"));

        body.Velocity = Vector2.Zero;
        // The body stands at x 2, so the arm's world position becomes (4, 3), the centre of the
        // post.
        arm.Transform.LocalPosition = new Vector2(2, 3); // the animation raises the arm into the post
        s.Steps(1);
        Assert.Equal(1, armLog.Count("trigger begin", "Post"));
        // Moving the child must not push the body that carries it.
        Assert.Equal(new Vector2(2, 0), body.Position, new Vector2Comparer(0.01f));

        armBox.Size = new Vector2(0.6f, 0.6f); // resizing keeps the contact
        s.Steps(2);
        Assert.Equal(0, armLog.Count("trigger end"));
        armBox.Size = new Vector2(0.1f, 0.1f);
        // The arm is now at (4, 2) and its box reaches up to y 2.05, below the post's lower edge
        // at 2.5.
        arm.Transform.LocalPosition = new Vector2(2, 2);
        s.Steps(1);
        Assert.Equal(1, armLog.Count("trigger end", "Post"));
    }

    [Fact]
    public void Collider_reparented_under_a_body_moves_with_it_from_then_on()
    {
        var s = new PhysicsScene();
        var badge = s.Object("Badge", new Vector2(0, 5));
        var badgeBox = Box(badge, new Vector2(0.5f, 0.5f), trigger: true);
        var carrier = s.Mover("Carrier", Vector2.Zero, velocity: new Vector2(3, 0));
        s.Steps(10);
        // While the carrier covers 3 * 0.2 s = 0.6 units, the badge has no body and must stay at x
        // 0.
        Assert.Null(badgeBox.AttachedBody);
        Assert.Equal(0f, badgeBox.Bounds.Center.X, 3);

        badge.Transform.SetParent(carrier.Transform);
        // Set after the change of parent, so that it counts from the carrier: one unit above it.
        badge.Transform.LocalPosition = new Vector2(0, 1);
        s.Steps(10);

        Assert.Same(carrier, badgeBox.AttachedBody);
        // The carrier is near x 1.2 by now; a badge left behind at the moment of reparenting would
        // still be near 0.6.
        Assert.Equal(carrier.Position.X, badgeBox.Bounds.Center.X, 2);
        // The carrier has no collider of its own, so only the badge can answer, and only if
        // queries see its new place.
        Assert.Same(badgeBox, s.Physics.OverlapPoint(carrier.Position + new Vector2(0, 1)));
    }

    [Fact]
    public void Collider_added_before_the_body_on_the_same_object_still_belongs_to_it()
    {
        var s = new PhysicsScene();
        var o = s.Object("Crate", new Vector2(0, 5));
        var box = Box(o, Vector2.One);
        Assert.Null(box.AttachedBody);
        var body = o.AddComponent<Body>();
        // Checked before any step: the box must know its body as soon as the body is added.
        Assert.Same(body, box.AttachedBody);

        // Half a second of free fall is about 1.2 units, which takes the crate from y 5 to below
        // 4.
        s.Steps(25);
        Assert.True(body.Position.Y < 4.5f, "the crate falls with its body");
        Assert.InRange(box.Bounds.Center.Y, body.Position.Y - 0.01f, body.Position.Y + 0.01f);

        body.Enabled = false; // without its body the box stands still where it is
        // Read after the body is switched off, so any further fall would show as a difference.
        float y = box.Bounds.Center.Y;
        s.Steps(10);
        Assert.Null(box.AttachedBody);
        Assert.Equal(y, box.Bounds.Center.Y, 3);
    }

    [Fact]
    public void Template_clones_get_working_bodies_and_sensors_once_built()
    {
        var s = new PhysicsScene();
        Box(s.Object("Floor", new Vector2(0, -0.5f)), new Vector2(40, 1));
        var fighter = new Template("Fighter", root =>
        {
            // Colliders first, the body last: nothing may be decided before the tree is whole.
            var feet = root.World.CreateObject("Feet", root.Transform);
            // The sensor is centred on the fighter's origin and reaches 0.1 below it, so it dips
            // into the floor once the fighter stands.
            Box(feet, new Vector2(0.4f, 0.2f), trigger: true);
            feet.AddComponent<ContactLog>();
            Box(root, new Vector2(1, 2), offset: new Vector2(0, 1));
            root.AddComponent<Body>().FreezeRotation = true;
        });
        var a = s.World.Instantiate(fighter);
        // The clone is placed after its tree is built, so its colliders must follow the move. The
        // drops of 5 and 8 units take about 1.0 and 1.3 s, within the 2 s run below.
        a.Transform.Position = new Vector2(-3, 5);
        var b = s.World.Instantiate(fighter);
        b.Transform.Position = new Vector2(3, 8);

        s.Steps(100);

        foreach (var clone in new[] { a, b })
        {
            Assert.Equal("Fighter(Clone)", clone.Name);
            Assert.InRange(clone.Transform.Position.Y, -0.05f, 0.05f);
            var feetLog = clone.Transform.Find("Feet")!.Owner.GetComponent<ContactLog>()!;
            Assert.Equal(1, feetLog.Count("trigger begin", "Floor"));
            // The feet also overlap the fighter's own box by 0.1, so one open contact means the
            // floor counts and the same body's collider does not.
            Assert.Equal(1, feetLog.Open());
        }
    }

    [Fact]
    public void Mirrored_object_mirrors_its_collider_offset()
    {
        var s = new PhysicsScene();
        var fighter = s.Object("Fighter", Vector2.Zero);
        fighter.Transform.LocalScale = new Vector2(-2, 2);
        // Under scale (-2, 2) the offset of 1 becomes -2 and the size 1 becomes 2, so the box
        // spans x -3 to -1. The width must stay positive although the scale is negative.
        var zone = Box(s.Object("Zone", Vector2.Zero, fighter.Transform), Vector2.One, trigger: true, offset: new Vector2(1, 0));
        fighter.AddComponent<Body>().GravityScale = 0;
        Box(s.Object("Target", new Vector2(-2, 0)), new Vector2(0.5f, 0.5f), trigger: true);

        s.Steps(1);
        var b = zone.Bounds;
        Assert.Equal(-3f, b.X, 3);
        Assert.Equal(2f, b.Width, 3);
        // This point is inside the zone's scaled height of 2 but above the target, which ends at y
        // 0.25.
        Assert.NotNull(s.Physics.OverlapPoint(new Vector2(-2, 0.9f)));
        var target = s.World.Find("Target")!.GetComponent<Collider>()!;
        Assert.True(zone.IsTouching(target));

        fighter.Transform.LocalScale = new Vector2(2, 2); // turns to face the other way
        s.Steps(1);
        // The offset now points right and the box spans x 1 to 3, away from the target at -2.
        Assert.Equal(1f, zone.Bounds.X, 3);
        Assert.False(zone.IsTouching(target));
    }
}

/// <summary>
/// Lets Assert.Equal accept positions that differ by at most the tolerance, measured as straight
/// distance and not per axis.
/// </summary>
internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Values that compare equal must share a hash code, and with a tolerance no finer hash can
    /// promise that.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
