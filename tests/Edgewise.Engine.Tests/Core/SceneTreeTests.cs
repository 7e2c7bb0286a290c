/*
 * Checks the tree of scene objects: cloning templates into it, looking things up by name, path or
 * component, and moving branches about. Each test builds a small tree in its own world and reads
 * it back through the objects and their transforms. Activity runs down the tree, so several tests
 * switch off a parent and watch what becomes of the objects below it.
 */
namespace Edgewise.Engine.Tests.Core;

public class SceneTreeTests
{
    private readonly World world = new();
    private readonly List<string> events = new();

    /// <summary>
    /// Empty on purpose: it only gives the component lookups something to find.
    /// </summary>
    private sealed class Marker : Component { }

    /// <summary>
    /// Static and so shared by the tests, each with its own world; the builder therefore creates
    /// its parts through root.World and keeps no world of its own.
    /// </summary>
    private static readonly Template Fighter = new("Fighter", root =>
    {
        var body = root.World.CreateObject("Body", root.Transform);
        var arm = root.World.CreateObject("Arm", body.Transform);
        arm.AddComponent<Marker>();
        body.Tag = "Player";
        body.Layer = 9;
    });

    [Fact]
    public void Cloning_a_template_builds_a_fresh_named_tree_each_time()
    {
        var holder = world.CreateObject("Holder");
        var a = world.Instantiate(Fighter, holder.Transform);
        var b = world.Instantiate(Fighter, holder.Transform);

        Assert.Equal("Fighter(Clone)", a.Name);
        Assert.Same(holder.Transform, a.Transform.Parent);
        Assert.Equal(2, holder.Transform.ChildCount);
        // Same path, different objects: the builder runs anew for each clone rather than sharing
        // the parts.
        Assert.NotSame(a.Transform.Find("Body/Arm"), b.Transform.Find("Body/Arm"));
        Assert.Equal("Player", a.Transform.Find("Body")!.Owner.Tag);
        Assert.Equal(9, a.Transform.Find("Body")!.Owner.Layer);
        Assert.True(a.Transform.Find("Body/Arm")!.Owner.GetComponent<Marker>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_clone_under_an_inactive_parent_waits_to_wake()
    {
        var pool = world.CreateObject("Pool");
        // The pool must be off before the clone is made, or the recorder would wake during
        // Instantiate.
        pool.SetActive(false);
        var t = new Template("Thing", root => root.Record(events));
        var clone = world.Instantiate(t, pool.Transform);
        Assert.Empty(events);
        pool.SetActive(true);
        // Switching the parent on delivers the held-back wake, then enable, without touching the
        // clone itself.
        Assert.Equal(["Thing(Clone).wake", "Thing(Clone).enable"], events.Take());
        Assert.True(clone.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Layers_outside_0_to_31_are_refused(int layer)
    {
        var o = world.CreateObject("A");
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = layer);
        // A refused value leaves the layer as it was, here the 0 a new object starts with.
        Assert.Equal(0, o.Layer);
    }

    [Fact]
    public void Finding_by_name_and_component_respects_activity_unless_asked_not_to()
    {
        var root = world.CreateObject("Root");
        var shelf = world.CreateObject("Shelf", root.Transform);
        var hidden = world.CreateObject("Hidden", shelf.Transform);
        hidden.AddComponent<Marker>();
        var deep = world.CreateObject("Deep", hidden.Transform);
        // Only Shelf is switched off; Hidden and Deep become inactive through it, though their own
        // switches are never touched.
        shelf.SetActive(false);

        Assert.Same(root, world.Find("Root"));
        Assert.Null(world.Find("Hidden"));
        Assert.Same(hidden, world.FindIncludingInactive("Hidden"));
        // Lookups through a transform ignore activity, unlike world.Find: both this and the path
        // below reach Deep under the inactive shelf.
        Assert.Same(deep.Transform, root.Transform.FindDescendant("Deep"));
        Assert.Same(deep.Transform, root.Transform.Find("Shelf/Hidden/Deep"));
        Assert.Null(root.Transform.Find("Hidden")); // Find walks children by path, not all descendants
        // each part names a whole child: no prefixes, no empty parts, nothing past a missing one
        foreach (var miss in new[] { "Shelf/Hid", "Shelf/Hidden/", "Shelf//Deep", "", "/Shelf", "Shelf/Hidden/Deep/More", "Shelf/Hidden/Deeper" })
            Assert.Null(root.Transform.Find(miss));
        Assert.Same(shelf.Transform, root.Transform.Find("Shelf"));
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(hidden.GetComponent<Marker>(), root.GetComponentInChildren<Marker>(includeInactive: true));

        shelf.SetActive(true);
        Assert.Same(hidden, world.Find("Hidden"));
        Assert.NotNull(root.GetComponentInChildren<Marker>());
    }

    [Fact]
    public void Children_keep_their_order_by_index_and_reparenting_can_keep_the_world_pose()
    {
        var a = world.CreateObject("A");
        a.Transform.LocalPosition = new(10, 0);
        a.Transform.LocalScale = new(-2, 2);
        // ToList creates the three objects once; left lazy, the query would create more each time
        // it was read.
        var kids = Enumerable.Range(0, 3).Select(i => world.CreateObject("k" + i, a.Transform)).ToList();
        Assert.Equal(["k0", "k1", "k2"], Enumerable.Range(0, 3).Select(i => a.Transform.GetChild(i).Owner.Name));

        var k = kids[1].Transform;
        k.LocalPosition = new(1, 1);
        var worldPos = k.Position;
        // Worked through the parent: (1, 1) scaled by (-2, 2) is (-2, 2), and moved by (10, 0)
        // gives (8, 2). The uneven signs make a lost scale or mirror show.
        Assert.Equal(new System.Numerics.Vector2(8, 2), worldPos);
        k.SetParent(null, keepWorld: true);
        Assert.Equal(worldPos, k.Position);
        Assert.Equal(2, a.Transform.ChildCount);
        Assert.Equal(["k0", "k2"], a.Transform.Children.Select(c => c.Owner.Name));
        // k2 moves up from index 2 to 1 to close the gap k1 left, which is also why index 2 is out
        // of range below.
        Assert.Equal(1, kids[2].Transform.SiblingIndex);
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Transform.GetChild(2));
        // Past the first few children the list grows and keeps its order.
        var more = Enumerable.Range(3, 6).Select(i => world.CreateObject("k" + i, a.Transform).Name).ToList();
        // k3 to k8 join behind the two that stayed, eight children in all.
        Assert.Equal(new[] { "k0", "k2" }.Concat(more), a.Transform.Children.Select(c => c.Owner.Name));
        // k0 is a child of A, so this would close the tree into a loop; it is refused.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(kids[0].Transform));
    }
}
