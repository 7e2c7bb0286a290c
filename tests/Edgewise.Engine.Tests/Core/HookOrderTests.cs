/*
 * Pins down when component hooks run: wake, enable, start, step, frame, disable and destroyed.
 * Record attaches a component that writes "name.hook" into the shared events list, and Take
 * returns what has gathered and empties it, so each assertion sees only what came since the last.
 * Steps have a fixed length of 0.02 s and time left over carries into the next tick, so the
 * expected number of steps depends on the earlier ticks of the same test.
 */
namespace Edgewise.Engine.Tests.Core;

public class HookOrderTests
{
    private const double Frame = 1.0 / 60.0;
    private readonly World world = new();
    private readonly List<string> events = new();

    [Fact]
    public void Wake_and_enable_come_at_once_start_before_the_first_step_or_frame()
    {
        var o = world.CreateObject("A");
        o.Record(events);
        Assert.Equal(["A.wake", "A.enable"], events.Take());

        world.Tick(Frame); // 1/60 s is less than one 0.02 s step
        Assert.Equal(["A.start", "A.frame"], events.Take());
        // Two frames make 0.033 s, enough for one step with 0.013 s carried over.
        world.Tick(Frame);
        Assert.Equal(["A.step", "A.frame"], events.Take());
    }

    [Fact]
    public void Components_switched_off_and_on_around_the_closing_of_list_holes_keep_their_hooks_in_order()
    {
        var objects = "ABCDE".Select(n => world.CreateObject(n.ToString())).ToList();
        foreach (var o in objects) o.Record(events);
        world.Tick(0.02); // one step and one frame each
        events.Clear();

        // Switches the named objects off, runs one tick and returns only step and frame events. It
        // hides the Frame constant within this test, and each tick is exactly one step long.
        List<string> Frame(params string[] off)
        {
            foreach (var n in off) objects["ABCDE".IndexOf(n)].SetActive(false);
            events.Clear();
            world.Tick(0.02);
            return events.Where(e => !e.EndsWith(".disable") && !e.EndsWith(".enable")).ToList();
        }

        Assert.Equal(["B.step", "C.step", "D.step", "E.step", "B.frame", "C.frame", "D.frame", "E.frame"], Frame("A"));
        // D moved up when A's hole closed: switching it off must take D out, not its old neighbour
        Assert.Equal(["B.step", "C.step", "E.step", "B.frame", "C.frame", "E.frame"], Frame("D"));
        // The running order was B C E, so A joins as B C E A, and taking C out leaves B E A.
        objects[0].SetActive(true); // back at the end
        Assert.Equal(["B.step", "E.step", "A.step", "B.frame", "E.frame", "A.frame"], Frame("C"));
        Assert.Equal(["E.step", "A.step", "E.frame", "A.frame"], Frame("B"));
        foreach (var n in "BCD") objects["ABCDE".IndexOf(n)].SetActive(true); // E A B C D
        // two holes in one frame, the lower one made last: closing up starts at the lower one
        Assert.Equal(["E.step", "A.step", "C.step", "E.frame", "A.frame", "C.frame"], Frame("D", "B"));
        // C has moved up past two closed holes, so this checks that it is still found at its new
        // place.
        Assert.Equal(["E.step", "A.step", "E.frame", "A.frame"], Frame("C"));
    }

    [Fact]
    public void A_component_whose_first_tick_has_a_step_starts_before_that_step()
    {
        world.CreateObject("A").Record(events);
        events.Clear();
        // 0.05 s holds two whole steps. Start comes once before both, and the single frame hook
        // follows them.
        world.Tick(0.05);
        Assert.Equal(["A.start", "A.step", "A.step", "A.frame"], events.Take());
    }

    [Fact]
    public void Reactivation_enables_again_but_never_wakes_or_starts_twice()
    {
        var o = world.CreateObject("A");
        o.Record(events);
        world.Tick(Frame);
        events.Clear();

        o.SetActive(false);
        Assert.Equal(["A.disable"], events.Take());
        world.Tick(0.05);
        Assert.Empty(events.Take()); // no frame or step hooks while inactive

        o.SetActive(true);
        // World time ran on while the object was off: 1/60 + 0.05 s gave three steps and left
        // 0.0067 s, so this frame reaches 0.023 s and one step. No start appears because it
        // already ran.
        world.Tick(Frame);
        Assert.Equal(["A.enable", "A.step", "A.frame"], events.Take());
    }

    [Fact]
    public void An_object_made_under_an_inactive_parent_wakes_only_when_it_first_becomes_active()
    {
        var parent = world.CreateObject("P");
        parent.SetActive(false);
        // The parent is already inactive here, so neither making the child nor adding its
        // component may fire a hook.
        var child = world.CreateObject("C", parent.Transform);
        child.Record(events);
        world.Tick(0.05);
        Assert.Empty(events);

        parent.SetActive(true);
        Assert.Equal(["C.wake", "C.enable"], events.Take());
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["C.disable", "C.enable"], events.Take());
        // Start has waited through both activations, since it runs in a tick and not on enabling.
        world.Tick(Frame);
        Assert.Equal(["C.start", "C.step", "C.frame"], events.Take());
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_whole_subtree_and_a_child_switched_off_itself_stays_off()
    {
        var root = world.CreateObject("R");
        root.Record(events);
        var a = world.CreateObject("A", root.Transform);
        a.Record(events);
        var b = world.CreateObject("B", a.Transform);
        b.Record(events);
        var off = world.CreateObject("Off", root.Transform);
        off.Record(events);
        // Switched off by its own flag, so it is missing from both lists below: the parent neither
        // disables it again nor turns it back on. Hooks go from parent to child.
        off.SetActive(false);
        events.Clear();

        root.SetActive(false);
        Assert.Equal(["R.disable", "A.disable", "B.disable"], events.Take());
        root.SetActive(true);
        Assert.Equal(["R.enable", "A.enable", "B.enable"], events.Take());
        Assert.False(off.ActiveInHierarchy);
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_hooks_and_starts_only_once_enabled()
    {
        var o = world.CreateObject("A");
        var r = o.Record(events);
        // Wake and enable already ran when the component was added, so this adds only a disable,
        // and start is still owed.
        r.Enabled = false;
        Assert.Equal(["A.wake", "A.enable", "A.disable"], events.Take());
        world.Tick(0.05);
        Assert.Empty(events.Take());

        r.Enabled = true;
        world.Tick(Frame);
        Assert.Equal(["A.enable", "A.start", "A.step", "A.frame"], events.Take());
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_destroy_now_does_not()
    {
        var late = world.CreateObject("Late");
        late.Record(events);
        var now = world.CreateObject("Now");
        now.Record(events);
        world.Tick(Frame);
        events.Clear();

        // This only schedules the removal. Late still gets the next tick's step and frame, and its
        // disable and destroyed hooks follow after every object's frame hook.
        world.Destroy(late);
        Assert.Empty(events);
        Assert.False(late.IsDestroyed);
        world.Tick(Frame);
        Assert.Equal(["Late.step", "Now.step", "Late.frame", "Now.frame", "Late.disable", "Late.destroyed"], events.Take());
        Assert.True(late.IsDestroyed);
        Assert.DoesNotContain(late, world.Scenes.Roots);

        // Both hooks run inside the call, so the next tick has nothing left to report.
        world.DestroyImmediate(now);
        Assert.Equal(["Now.disable", "Now.destroyed"], events.Take());
        world.Tick(Frame);
        Assert.Empty(events);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_an_inactive_never_woken_child_gets_no_hooks()
    {
        var p = world.CreateObject("P");
        p.Record(events);
        var c = world.CreateObject("C", p.Transform);
        c.Record(events);
        var sleeper = world.CreateObject("S", p.Transform);
        // Must come before Record: the component is then added to an inactive object and never
        // wakes, so destruction marks it destroyed without calling its hooks.
        sleeper.SetActive(false);
        sleeper.Record(events);
        events.Clear();

        world.DestroyImmediate(p);
        // The whole subtree is disabled before any destroyed hook runs, parent before child in
        // both passes.
        Assert.Equal(["P.disable", "C.disable", "P.destroyed", "C.destroyed"], events.Take());
        Assert.True(c.IsDestroyed && sleeper.IsDestroyed);
    }

    [Fact]
    public void A_delayed_destroy_counts_game_seconds()
    {
        var o = world.CreateObject("A");
        world.Time.TimeScale = 0.5f;
        world.Destroy(o, 1f);
        for (int i = 0; i < 110; i++) world.Tick(Frame); // 1.83 real s = 0.92 game s
        Assert.False(o.IsDestroyed);
        // 122 frames in all are 2.03 real seconds, or 1.02 game seconds at half speed, just past
        // the delay of 1.
        for (int i = 0; i < 12; i++) world.Tick(Frame);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Everything_made_in_one_build_wakes_after_the_tree_is_whole()
    {
        var existing = world.CreateObject("Existing");
        var bystander = world.CreateObject("Bystander");
        bystander.Record(events);
        events.Clear();
        string? seenInWake = null;
        // Build holds back the wake of objects made inside the callback until it returns. The
        // probe is added before Arm and Hand exist, so an immediate wake would find nothing and
        // leave seenInWake null.
        world.Build(() =>
        {
            var root = world.CreateObject("Root");
            root.AddComponent(new Probe(() => seenInWake = root.Transform.Find("Arm/Hand")?.Owner.Name));
            var arm = world.CreateObject("Arm", root.Transform);
            world.CreateObject("Hand", arm.Transform).Record(events);
            Assert.Empty(events);
            existing.Record(events, "Late"); // not part of the new tree: it wakes at once
            bystander.SetActive(false);      // and switching off a live object takes effect at once
            Assert.Equal(["Late.wake", "Late.enable", "Bystander.disable"], events.Take());
        });
        Assert.Equal("Hand", seenInWake);
        Assert.Equal(["Hand.wake", "Hand.enable"], events);
    }

    [Fact]
    public void Hooks_that_throw_are_logged_and_counted_and_the_loop_goes_on()
    {
        world.CreateObject("Bad").AddComponent<Thrower>();
        var good = world.CreateObject("Good");
        good.Record(events);
        // Each 0.025 s tick has one step and carries 0.005 s over. After three ticks the carry is
        // 0.015 s, still too little for an extra step.
        for (int i = 0; i < 3; i++) world.Tick(0.025);

        Assert.Equal(3, events.Count(e => e == "Good.frame"));
        // wake, start, then one step and one frame hook in each of three ticks
        Assert.Equal(8, world.Log.ExceptionCount);
        Assert.True(world.Log.Contains("frame hook of Thrower on 'Bad'"));
        Assert.True(world.Log.Contains("wake hook of Thrower on 'Bad'"));
    }

    /// <summary>
    /// Runs the given action on wake, which lets a test look at the object tree at that moment.
    /// </summary>
    private sealed class Probe(Action onWake) : Component
    {
        protected internal override void OnWake() => onWake();
    }

    /// <summary>
    /// Throws in four hooks but leaves enable alone, so an enable adds nothing to the exception
    /// count.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnWake() => throw new InvalidOperationException("wake");
        protected internal override void OnStart() => throw new InvalidOperationException("start");
        protected internal override void OnStep() => throw new InvalidOperationException("step");
        protected internal override void OnFrame() => throw new InvalidOperationException("frame");
    }
}
