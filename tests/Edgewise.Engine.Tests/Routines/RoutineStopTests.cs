/*
 * Checks the ways a routine can end and what must survive it. Run executes a body up to its first
 * yield at once, and each Tick resumes it once more, so a Counter that ran through n frames stands
 * at n + 1. The tests stop routines through a handle, a component, an object or an exception, tick
 * on, and compare the counts and IsRunning with that rule.
 */
using System.Collections;

namespace Edgewise.Engine.Tests.Routines;

public class RoutineStopTests
{
    private const double Frame = 1.0 / 60.0;
    private readonly World world = new();

    private sealed class Counter
    {
        public int Count;
        public IEnumerator Body()
        {
            while (true) { Count++; yield return null; }
        }
    }

    /// <summary>
    /// Two hosts on one object let a test tell stopping a component from stopping the whole object.
    /// </summary>
    private (SceneObject obj, RoutineHost a, RoutineHost b) Make()
    {
        var o = world.CreateObject("Fighter");
        return (o, o.AddComponent<RoutineHost>(), o.AddComponent<RoutineHost>());
    }

    private static void Frames(World w, int n) { for (int i = 0; i < n; i++) w.Tick(Frame); }

    [Fact]
    public void Stopping_one_handle_leaves_the_others_running()
    {
        var (_, a, _) = Make();
        var one = new Counter();
        var two = new Counter();
        var h = a.Run(one.Body());
        a.Run(two.Body());
        Frames(world, 2);
        a.StopRoutine(h);
        Frames(world, 3);
        Assert.False(h.IsRunning);
        // One run at the start plus two frames gives 3; the other counter goes on for three more
        // frames and reaches 6.
        Assert.Equal(3, one.Count);
        Assert.Equal(6, two.Count);
    }

    public static TheoryData<string> Stoppers => new() { "component", "object", "deactivate", "destroy" };

    [Theory, MemberData(nameof(Stoppers))]
    public void Stopping_all_routines_of_a_component_or_object(string how)
    {
        var (obj, a, b) = Make();
        var ofA = new Counter();
        var ofB = new Counter();
        var ha = a.Run(ofA.Body());
        var hb = b.Run(ofB.Body());
        Frames(world, 1);

        switch (how)
        {
            case "component": a.StopAllRoutines(); break;
            case "object": obj.StopAllRoutines(); break;
            case "deactivate": obj.SetActive(false); break;
            case "destroy": world.DestroyImmediate(obj); break;
        }
        // Without this the object would stay inactive, and the counts could not show whether the
        // routines were ended or only paused.
        if (how == "deactivate") obj.SetActive(true); // reactivation does not bring them back
        Frames(world, 3);

        Assert.Equal(2, ofA.Count);
        Assert.False(ha.IsRunning);
        // Only the component case spares the second host: 1 at the start, 1 in the first frame and
        // 3 after the stop make 5. In the other cases it halts at 2.
        Assert.Equal(how == "component" ? 5 : 2, ofB.Count);
        Assert.Equal(how == "component", hb.IsRunning);
    }

    [Fact]
    public void Deactivating_a_parent_stops_the_routines_below_it()
    {
        var parent = world.CreateObject("Pool");
        var child = world.CreateObject("Enemy", parent.Transform).AddComponent<RoutineHost>();
        var c = new Counter();
        child.Run(c.Body());
        // No tick runs between the two calls, so the stop must not depend on a frame seeing the
        // parent inactive. The count stays at the 1 from the start.
        parent.SetActive(false);
        parent.SetActive(true);
        Frames(world, 3);
        Assert.Equal(1, c.Count);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_routines_running()
    {
        var (_, a, _) = Make();
        var c = new Counter();
        a.Run(c.Body());
        a.Enabled = false;
        Frames(world, 3);
        Assert.Equal(4, c.Count);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ended_and_the_others_go_on()
    {
        var (_, a, _) = Make();
        var c = new Counter();
        var bad = a.Run(Fails());
        // The healthy counter sits between the two failing routines, so a failure on either side
        // of it would show in its count.
        a.Run(c.Body());
        var badWait = a.Run(FailsInCondition());
        Frames(world, 5);

        Assert.False(bad.IsRunning);
        Assert.False(badWait.IsRunning);
        Assert.Equal(6, c.Count);
        // One exception for each failing routine although five frames ran: a routine that threw is
        // not resumed again.
        Assert.Equal(2, world.Log.ExceptionCount);
        Assert.True(world.Log.Contains("broken on purpose"));

        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("broken on purpose");
        }
        IEnumerator FailsInCondition()
        {
            // This exception comes from the condition, which is called while the routine waits,
            // and not from the routine's body.
            yield return Wait.Until(() => throw new InvalidOperationException("condition"));
        }
    }

    [Fact]
    public void Starting_on_an_inactive_object_runs_nothing_and_says_so()
    {
        var (obj, a, _) = Make();
        obj.SetActive(false);
        var c = new Counter();
        var h = a.Run(c.Body());
        // The caller still gets a handle, but the body was not even run to its first yield, so the
        // count is 0 and not 1.
        Assert.False(h.IsRunning);
        Assert.Equal(0, c.Count);
        Assert.True(world.Log.Contains("Routine not started: 'Fighter' is inactive."));
        Assert.Equal(1, world.Log.ErrorCount);
    }

    public static TheoryData<string> Endings => new() { "ends", "handle", "itself", "component", "deactivate", "destroy" };

    // The scheduler walks its list only when something stopped: each way of ending must still
    // take the routine off it, and the ones around it must go on in order.
    [Theory, MemberData(nameof(Endings))]
    public void An_ended_routine_leaves_the_scheduler_and_the_rest_go_on(string how)
    {
        // The keeper lives on its own object, so stopping the other component or object cannot
        // touch "first" and "last", which surround the ending routine in the list.
        var keeper = world.CreateObject("Keeper").AddComponent<RoutineHost>();
        var order = new List<string>();
        keeper.Run(Tick("first"));
        var (obj, a, _) = Make();
        // Run returns the handle only after the body has reached its first yield. StopsItself
        // therefore yields once before it uses this variable, which is set by then.
        Routine? self = null;
        var ending = a.Run(how switch
        {
            "ends" => EndsAfter(2),
            "itself" => StopsItself(),
            _ => Tick("ending"),
        });
        self = ending;
        keeper.Run(Tick("last"));
        Frames(world, 1);
        // "ends" and "itself" have no case here because their bodies finish the job: the second
        // stops itself in the frame above, the first runs out in the next one.
        switch (how)
        {
            case "handle": a.StopRoutine(ending); break;
            case "component": a.StopAllRoutines(); break;
            case "deactivate": obj.SetActive(false); break;
            case "destroy": world.DestroyImmediate(obj); break;
        }
        Frames(world, 3);
        // Drops the earlier entries, so the list holds exactly one frame's pass and shows the
        // order as well as the names.
        order.Clear();
        Frames(world, 1);

        Assert.False(ending.IsRunning);
        // The count proves that the ended routine was taken off the list, which IsRunning alone
        // would not show.
        Assert.Equal(2, world.Routines.Count);
        Assert.Equal(new[] { "first", "last" }, order);

        IEnumerator Tick(string name)
        {
            while (true) { order.Add(name); yield return null; }
        }
        IEnumerator EndsAfter(int frames)
        {
            for (int i = 0; i < frames; i++) yield return null;
        }
        IEnumerator StopsItself()
        {
            yield return null;
            self!.Stop();
            yield return null;
        }
    }
}
