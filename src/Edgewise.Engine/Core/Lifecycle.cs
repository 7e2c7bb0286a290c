using System.Reflection;

namespace Edgewise.Engine;

/// <summary>Runs component hooks in their fixed order and keeps the per-frame and per-step lists.</summary>
internal sealed class Lifecycle
{
    // Shared by every world (tests run several at once on other threads); read without a lock, as
    // every pooled fighter that wakes asks for each of its components.
    // The value is a class, not a tuple: a dictionary of reference values shares code the runtime
    // ships compiled, where a tuple value would be compiled afresh at every start.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, HookOverrides> overrides = new();
    private readonly World world;
    private readonly List<Component?> frameList = new();
    private readonly List<Component?> stepList = new();
    private List<Component> startQueue = new();
    private List<Component> startBatch = new();
    // The lowest hole in each hook list, or -1: closing up starts there, since the hooks before it
    // keep their places (components come and go mostly at the end, with the effects).
    private int firstFrameHole = -1, firstStepHole = -1;

    public Lifecycle(World world) { this.world = world; }

    // Index loops instead of copies: activating a pooled fighter must not allocate. A hook that
    // adds a component or child only appends, and activating something twice does nothing.
    public void ActivateTree(SceneObject o)
    {
        if (!o.ActiveSelf || o.AwaitingBuild) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!o.ActiveInHierarchy) return; // a hook switched the object off again
            Activate(comps[i]);
        }
        // By index on the transform itself: a live view of the children would be one more object per transform.
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (!o.ActiveInHierarchy) return;
            var k = t.GetChild(i).Owner;
            if (k.ActiveSelf) ActivateTree(k);
        }
    }

    public void DeactivateTree(SceneObject o)
    {
        // Top-down, like activation.
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) Deactivate(comps[i], stopRoutines: true);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var k = t.GetChild(i).Owner;
            if (k.ActiveSelf) DeactivateTree(k);
        }
    }

    public void Activate(Component c)
    {
        if (!c.woken)
        {
            c.woken = true;
            Guard(c, "wake", static x => x.OnWake());
            if (!c.Owner.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.live) return;
        c.live = true;
        var (frame, step, start, triggerStay) = OverridesOf(c.GetType());
        c.hearsTriggerStay = triggerStay;
        if (triggerStay) c.Owner.stayListeners++;
        if (frame) { c.frameSlot = frameList.Count; frameList.Add(c); }
        if (step) { c.stepSlot = stepList.Count; stepList.Add(c); }
        Guard(c, "enable", static x => x.OnEnable());
        if (!c.started && !c.startQueued && start) { c.startQueued = true; startQueue.Add(c); }
        else if (!start) c.started = true;
    }

    public void Deactivate(Component c, bool stopRoutines)
    {
        if (stopRoutines) c.StopAllRoutines();
        if (!c.live) return;
        c.live = false;
        if (c.hearsTriggerStay) c.Owner.stayListeners--;
        if (c.frameSlot >= 0) { frameList[c.frameSlot] = null; NoteHole(ref firstFrameHole, c.frameSlot); c.frameSlot = -1; }
        if (c.stepSlot >= 0) { stepList[c.stepSlot] = null; NoteHole(ref firstStepHole, c.stepSlot); c.stepSlot = -1; }
        Guard(c, "disable", static x => x.OnDisable());
    }

    public void RemoveComponent(Component c)
    {
        Deactivate(c, stopRoutines: true);
        if (c.woken) Guard(c, "destroy", static x => x.OnDestroyed());
        c.Owner.RemoveComponent(c);
    }

    public void DestroyTree(SceneObject o)
    {
        if (o.IsDestroyed) return;
        if (o.ActiveInHierarchy) DeactivateTree(o);
        DestroyHooks(o);
        var parent = o.Transform.Parent;
        if (parent is null) world.Scenes.RemoveRoot(o);
        else parent.DetachChildForDestroy(o.Transform);
    }

    private void DestroyHooks(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.Components.ToArray())
        {
            c.StopAllRoutines();
            if (c.woken) Guard(c, "destroy", static x => x.OnDestroyed());
        }
        foreach (var k in o.Transform.Children.ToArray()) DestroyHooks(k.Owner);
    }

    public void RunStarts()
    {
        if (startQueue.Count == 0) return;
        // Swap the lists: a start hook may enable components, which queue for the next round.
        (startBatch, startQueue) = (startQueue, startBatch);
        var batch = startBatch;
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            c.startQueued = false;
            if (c.started) continue;
            if (!c.live) { continue; } // starts when it is next enabled
            c.started = true;
            Guard(c, "start", static x => x.OnStart());
        }
        batch.Clear();
    }

    private static void NoteHole(ref int firstHole, int slot)
    {
        if (firstHole < 0 || slot < firstHole) firstHole = slot;
    }

    public void RunFrameHooks() => RunList(frameList, ref firstFrameHole, frame: true);
    public void RunStepHooks() => RunList(stepList, ref firstStepHole, frame: false);

    private void RunList(List<Component?> list, ref int firstHole, bool frame)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (i + 3 < count) CacheHint.Fetch(list[i + 3]); // a crowd's hooks, fetched ahead (see CacheHint)
            if (c is null || !c.live || !c.started) continue;
            try
            {
                if (frame) c.OnFrame(); else c.OnStep();
            }
            catch (Exception e)
            {
                world.Log.Exception(e, $"{(frame ? "frame" : "step")} hook of {c.GetType().Name} on '{c.Name}'");
            }
        }
        if (firstHole >= 0)
        {
            // Close the holes keeping the order, and tell each component that moved where it now stands.
            int write = firstHole;
            for (int read = firstHole + 1; read < list.Count; read++)
            {
                var c = list[read];
                if (c is null) continue;
                if (frame) c.frameSlot = write; else c.stepSlot = write;
                list[write++] = c;
            }
            list.RemoveRange(write, list.Count - write);
            firstHole = -1;
        }
    }

    /// <summary>Calls a hook, logging (not rethrowing) what it throws, as the game loop must go on.</summary>
    public void Guard(Component c, string what, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { world.Log.Exception(e, $"{what} hook of {c.GetType().Name} on '{c.Owner?.Name}'"); }
    }

    private sealed record HookOverrides(bool Frame, bool Step, bool Start, bool TriggerStay);

    private static HookOverrides OverridesOf(Type t)
        => overrides.TryGetValue(t, out var o) ? o : overrides.GetOrAdd(t, static t =>
            new(Overrides(t, nameof(Component.OnFrame)), Overrides(t, nameof(Component.OnStep)), Overrides(t, nameof(Component.OnStart)),
                Overrides(t, nameof(Component.OnTriggerStay))));

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
