using System.Numerics;
using Edgewise.Engine;
using static Edgewise.Engine.Tests.Physics.PhysicsScene;

namespace Edgewise.Engine.Tests.Physics;

/// <summary>
/// Colliders are looked at in the order they joined the simulation, however many left in
/// between: the order in which one step's contacts begin (and so what the game does about them)
/// must not depend on who switched off before.
/// </summary>
public class ColliderOrderTests
{
    // With bystanders (far away, touching nothing) the holes left are too few to be closed at once
    // and the walks step over them; without, they are closed before the next walk.
    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    public void Contacts_begin_in_joining_order_after_colliders_leave_and_rejoin(int bystanders)
    {
        var s = new PhysicsScene();
        for (int i = 0; i < bystanders; i++) Box(s.Object($"Bystander{i}", new Vector2(100 + i * 3, 0)), Vector2.One, trigger: true);
        var target = s.Mover("Target", Vector2.Zero).Owner;
        Box(target, new Vector2(4, 4));
        var log = target.AddComponent<ContactLog>();
        var zones = Enumerable.Range(0, 6).Select(i => Box(s.Object($"Zone{i}", new Vector2(i * 0.1f, 0)), Vector2.One, trigger: true)).ToList();
        s.Steps(1);
        Assert.Equal(["Zone0", "Zone1", "Zone2", "Zone3", "Zone4", "Zone5"], Begun());

        // Leaving makes holes in the middle and at both ends; rejoining goes to the back.
        foreach (int i in new[] { 0, 2, 3, 5 }) zones[i].Enabled = false;
        s.Steps(1);
        Assert.Equal(2, s.Physics.ColliderCount - 1 - bystanders);
        zones[3].Enabled = true;
        zones[0].Enabled = true;
        s.Steps(1);
        Assert.Equal(["Zone3", "Zone0"], Begun());

        // The target leaving and coming back meets every zone again, in the order they now stand.
        target.SetActive(false);
        s.Steps(1);
        target.SetActive(true);
        log.Events.Clear();
        s.Steps(1);
        Assert.Equal(["Zone1", "Zone4", "Zone3", "Zone0"], Begun());
        Assert.Equal(5 + bystanders, s.Physics.ColliderCount);

        // A zone switched off ends its one contact and no other; the target switched off ends
        // all of its own, in the order they began. Bystanders with no contacts leave quietly.
        for (int i = 0; i < bystanders; i += 2) s.World.Find($"Bystander{i}")!.SetActive(false);
        Assert.Empty(log.Events);
        zones[4].Enabled = false;
        Assert.Equal([("trigger end", "Zone4")], log.Events.Select(e => (e.hook, e.other)));
        log.Events.Clear();
        target.SetActive(false);
        Assert.Equal(["Zone1", "Zone3", "Zone0"], log.Events.Where(e => e.hook == "trigger end").Select(e => e.other));
        Assert.Equal(0, s.Physics.ContactCount);

        List<string> Begun()
        {
            var names = log.Events.Where(e => e.hook == "trigger begin").Select(e => e.other).ToList();
            log.Events.Clear();
            return names;
        }
    }

    // Holes close by moving the colliders behind them down the list: each must go on taking in its
    // own moves afterwards, on its own or carried by a body, and one joining later too.
    [Fact]
    public void Colliders_moved_down_the_list_as_holes_close_still_follow_their_own_transforms()
    {
        var s = new PhysicsScene();
        var posts = Enumerable.Range(0, 8).Select(i => Box(s.Object($"Post{i}", new Vector2(i * 10, 0)), Vector2.One)).ToList();
        var carrier = s.Mover("Carrier", new Vector2(0, 20));
        var carried = Box(s.Object("Carried", Vector2.Zero, carrier.Transform), Vector2.One);
        s.Steps(1);
        for (int i = 0; i < 5; i++) posts[i].Enabled = false; // more than a quarter: closed at the next walk
        s.Steps(1);

        posts[6].Transform.Position = new Vector2(0, -30);
        carried.Transform.LocalPosition = new Vector2(5, 0);
        var late = Box(s.Object("Late", new Vector2(-40, 0)), Vector2.One);
        s.Steps(1);
        late.Transform.Position = new Vector2(-40, 10);

        Assert.Same(posts[6], s.Physics.OverlapPoint(new Vector2(0, -30)));
        Assert.Null(s.Physics.OverlapPoint(new Vector2(60, 0)));
        Assert.Same(posts[7], s.Physics.OverlapPoint(new Vector2(70, 0)));
        Assert.Same(carried, s.Physics.OverlapPoint(new Vector2(5, 20)));
        Assert.Null(s.Physics.OverlapPoint(new Vector2(0, 20)));
        Assert.Same(late, s.Physics.OverlapPoint(new Vector2(-40, 10)));
        Assert.Null(s.Physics.OverlapPoint(new Vector2(10, 0)));
    }

    [Fact]
    public void A_collider_that_changes_kind_keeps_its_place_in_the_joining_order()
    {
        var s = new PhysicsScene();
        var target = s.Mover("Target", Vector2.Zero).Owner;
        Box(target, new Vector2(4, 4));
        var log = target.AddComponent<ContactLog>();
        var zones = Enumerable.Range(0, 4).Select(i => Box(s.Object($"Zone{i}", new Vector2(i * 0.1f, 0)), Vector2.One, trigger: true)).ToList();
        s.Steps(1);
        Assert.Equal(["Zone0", "Zone1", "Zone2", "Zone3"], Begun());

        // Solid and back between two steps: its contact ends and begins anew, and it is still second.
        zones[1].IsTrigger = false;
        zones[1].IsTrigger = true;
        s.Steps(1);
        Assert.Equal(["Zone1"], Begun());
        target.SetActive(false);
        target.SetActive(true);
        s.Steps(1);
        Assert.Equal(["Zone0", "Zone1", "Zone2", "Zone3"], Begun());

        List<string> Begun()
        {
            var names = log.Events.Where(e => e.hook == "trigger begin").Select(e => e.other).ToList();
            log.Events.Clear();
            return names;
        }
    }
}
