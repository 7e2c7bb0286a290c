/*
 * Pins down the object tree of a fighter made from the rig template: which part sits at which
 * child position, what it is called and which component it carries. The fighter binds many parts
 * by child index, so inserting or reordering a child would hand it the wrong one, and these tests
 * catch that. Make builds a rig in a new world, and At walks down from the root by indices. The
 * last test builds its rigs with parts left out and checks that the rest keep their places.
 */
using Edgewise.Engine;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Content.Rig;

namespace Edgewise.Game.Tests.Content;

public class FighterRigTests
{
    /// <summary>
    /// Without options the template gives the full rig, with bracers, boots and cloak, which the
    /// index table below relies on.
    /// </summary>
    private static SceneObject Make(FighterRigOptions? options = null)
    {
        var world = new World();
        return world.Instantiate(FighterRig.Template("Enemy0", options));
    }

    /// <summary>
    /// Each number picks a child one level further down: 0, 0, 0, 5 goes through the animated
    /// object, the center bone and the spine to the torso. An empty path returns the root.
    /// </summary>
    private static Transform At(SceneObject root, params int[] path)
    {
        var t = root.Transform;
        foreach (var i in path) t = t.GetChild(i);
        return t;
    }

    // Child positions the fighter binds by, and what must be there (B0 = 0/0, S = 0/0/0).
    [Theory]
    [InlineData(new[] { 0, 0 }, "Center bone", typeof(Body))]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, "Head", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0 }, "Helm", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 0, 5 }, "Torso", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 0, 1, 0, 0, 0 }, "L Hand", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 0, 1, 0, 0, 0, 0 }, "L Hand Holder", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 0, 1, 0, 1 }, "L Forearm", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 0, 1, 0, 1, 0 }, "L Bracer", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 0, 1, 1 }, "L Upper Arm", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 0, 2, 0, 0, 0 }, "R Hand", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 0, 2, 0, 0, 0, 0 }, "R Hand Holder", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 0, 2, 0, 1, 0 }, "R Bracer", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 0, 2, 1 }, "R Upper Arm", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 0, 3, 1 }, "L Thigh", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 0, 3, 0, 1 }, "L Shin", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 0, 3, 0, 1, 0 }, "L Boot", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 0, 4, 1 }, "R Thigh", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 0, 4, 0, 1, 0 }, "R Boot", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 0, 0, 1 }, "Cloak", typeof(Sprite))]
    [InlineData(new[] { 0, 0, 1 }, "Body Trail", typeof(Trail))]
    [InlineData(new[] { 0, 1 }, "Target Head", typeof(Body))]
    [InlineData(new[] { 0, 2 }, "Target L Hand", typeof(Body))]
    [InlineData(new[] { 0, 3 }, "Target R Hand", typeof(Body))]
    [InlineData(new[] { 0, 4 }, "Target L Foot", typeof(Body))]
    [InlineData(new[] { 0, 5 }, "Target R Foot", typeof(Body))]
    public void Skeleton_parts_sit_at_the_child_positions_the_fighter_binds(int[] path, string name, Type component)
    {
        var t = At(Make(), path);
        Assert.Equal(name, t.Owner.Name);
        // IsInstanceOfType also accepts a subclass of the listed component.
        Assert.Contains(t.Owner.Components, c => component.IsInstanceOfType(c));
    }

    [Fact]
    public void Named_children_carry_what_the_fighter_looks_up()
    {
        var root = Make();
        var animated = At(root, 0);
        Assert.NotNull(animated.Owner.GetComponent<Animator>());
        var s = At(root, 0, 0, 0);
        Assert.NotNull(s.Find("HitBox")!.Owner.GetComponent<BoxCollider>());
        Assert.NotNull(At(root, 0, 0).Find("Blood")!.Owner.GetComponent<ParticleEmitter>());
        // The shadow hangs directly under the root, while the attack zone below is found under the
        // animated child. In both cases the components looked for are on the first child and not
        // on the named object.
        var shadow = root.Transform.Find("Shadow")!;
        Assert.NotNull(shadow.GetChild(0).Owner.GetComponent<Sprite>());
        var zone = animated.Find("AttackZone")!.GetChild(0).Owner;
        Assert.NotNull(zone.GetComponent<Animator>());
        Assert.NotNull(zone.GetComponent<BoxCollider>());
        Assert.NotNull(zone.GetComponent<CircleCollider>());
        Assert.NotNull(zone.GetComponent<Sprite>());
        // The box must start disabled, so a new fighter deals no blow until an attack opens it.
        Assert.True(zone.GetComponent<BoxCollider>()!.IsTrigger && !zone.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(AttackZoneMotion.Machine.HasState("AttackZoneShow"));
        Assert.Contains(root.GetComponentsInChildren<Collider>(), c => c.IsTrigger && c.Owner.Name == "Floor Sensor");
        // Twelve distinct body-part sprites.
        var s0 = At(root, 0, 0, 0);
        Sprite Part(params int[] p) => At(root, p).Owner.GetComponent<Sprite>()!;
        var parts = new[]
        {
            Part(0, 0, 0, 0, 0), Part(0, 0, 0, 5), Part(0, 0, 0, 1, 0, 0, 0), Part(0, 0, 0, 1, 0, 1), Part(0, 0, 0, 1, 1),
            Part(0, 0, 0, 2, 0, 0, 0), Part(0, 0, 0, 2, 0, 1), Part(0, 0, 0, 2, 1), Part(0, 0, 0, 3, 1), Part(0, 0, 0, 3, 0, 1),
            Part(0, 0, 0, 4, 1), Part(0, 0, 0, 4, 0, 1),
        };
        // Twelve different sprites means that no two of these paths lead to the same part.
        Assert.Equal(12, parts.Distinct().Count());
        Assert.All(parts, p => Assert.NotNull(p.Picture));
    }

    /// <summary>
    /// Leaves out each option in turn, then all three at once, so a part tied to the wrong switch
    /// shows up.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_template_can_leave_out_bracers_boots_or_cloak(bool bracers, bool boots, bool cloak)
    {
        // Filled in by the callback passed to Template, so it can be read only after Instantiate
        // has returned.
        FighterParts? parts = null;
        var world = new World();
        var root = world.Instantiate(FighterRig.Template("Enemy10", new FighterRigOptions { Bracers = bracers, Boots = boots, Cloak = cloak }, p => parts = p));
        var s = At(root, 0, 0, 0);
        // Each option is checked twice, in the object tree and in the parts record given to the
        // callback, because the two must agree. Find gives null for a path that does not exist.
        Assert.Equal(bracers, s.Find("L Arm/L Elbow/L Forearm/L Bracer") != null);
        Assert.Equal(boots, s.Find("L Leg/L Knee/L Shin/L Boot") != null);
        Assert.Equal(cloak, s.GetChild(0).Find("Cloak") != null);
        Assert.Equal(bracers, parts!.Bracers != null);
        Assert.Equal(boots, parts.Boots != null);
        Assert.Equal(cloak, parts.Cloak != null);
        // Everything else stays where it was.
        Assert.Equal("Torso", s.GetChild(5).Owner.Name);
        // The cloak is child 1 beside the head at child 0, so leaving it out does not shift the
        // head.
        Assert.Equal("Head", s.GetChild(0).GetChild(0).Owner.Name);
    }
}
