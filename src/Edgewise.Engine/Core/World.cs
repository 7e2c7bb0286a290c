namespace Edgewise.Engine;

/// <summary>
/// One running game: the scene tree, time, routines, engine systems (physics, animation,
/// drawing, interface, sound), pointer input, the device, random numbers and the debug log.
/// Nothing in the engine is static but <see cref="Current"/>, so several worlds can live side
/// by side in one process.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? current;

    /// <summary>
    /// The world being run on this thread: the one that last was made, ran a frame, built a scene,
    /// cloned a template or destroyed an object here. Game code that reaches one-per-scene
    /// components by a static name reads them from this world.
    /// </summary>
    public static World? Current => current;

    /// <summary>Makes this the world being run on this thread (see <see cref="Current"/>).</summary>
    public void MakeCurrent() => current = this;

    // By the system type's slot number (see SystemSlot): game code asks for systems all the time.
    private EngineSystem?[] systemsBySlot = new EngineSystem?[16];
    private readonly List<EngineSystem> systems = new();
    // The phases walk this copy, so a system first asked for during a phase (by game code that a
    // system calls) joins from the next phase on instead of breaking the walk.
    private EngineSystem[] systemsInOrder = [];
    private readonly List<(SceneObject obj, double at)> delayedDestroys = new();
    private readonly List<SceneObject> pendingDestroys = new();
    private int buildDepth;
    private readonly List<SceneObject> builtObjects = new();

    public World(int seed = 0, IDevice? device = null)
    {
        Time = new Clock();
        Log = new DebugLog();
        Random = new RandomSource(seed);
        Device = device ?? new DeviceInfo();
        Pointer = new PointerState();
        Scenes = new SceneManager(this);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        current = this;
    }

    public Clock Time { get; }
    public DebugLog Log { get; }
    public RandomSource Random { get; }
    public IDevice Device { get; set; }
    public PointerState Pointer { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>True while a scene or a template clone is being built: hooks wait until it is whole.</summary>
    public bool IsBuilding => buildDepth > 0;

    /// <summary>Raised when an object's physics layer changes (colliders refresh their filters).</summary>
    public event Action<SceneObject>? LayerChanged;
    internal void RaiseLayerChanged(SceneObject o) => LayerChanged?.Invoke(o);

    /// <summary>
    /// Components attached anywhere in this world so far. A search that found no component of
    /// some type stays true until this number changes.
    /// </summary>
    public long ComponentsAttached { get; private set; }
    internal void CountAttachedComponent() => ComponentsAttached++;

    private long transformChanges;
    /// <summary>Numbers transform changes in the order they happen (see <see cref="Transform.Version"/>).</summary>
    internal long NextTransformChange() => ++transformChanges;
    /// <summary>The number of the latest transform change: every later one is higher.</summary>
    internal long LatestTransformChange => transformChanges;

    /// <summary>Bumped whenever a transform changes parent: what is found by walking up the tree may have changed.</summary>
    internal long HierarchyVersion;

    // ---- objects ----

    /// <summary>Makes a new, active object at the root of the scene or under a parent.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        current = this;
        var o = new SceneObject(this, name, parent);
        if (IsBuilding)
        {
            o.AwaitingBuild = true;
            builtObjects.Add(o);
        }
        return o;
    }

    /// <summary>Builds a fresh copy of a template named "&lt;template&gt;(Clone)"; it wakes once whole.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        SceneObject root = null!;
        Build(() =>
        {
            root = CreateObject(template.Name + "(Clone)", parent);
            template.Build(root);
        });
        return root;
    }

    /// <summary>Runs a builder with hooks held back, then wakes and enables what it made.</summary>
    public void Build(Action builder)
    {
        current = this;
        buildDepth++;
        try { builder(); }
        finally
        {
            buildDepth--;
            if (buildDepth == 0) FinishBuild();
        }
    }

    private void FinishBuild()
    {
        var objs = builtObjects.ToArray();
        builtObjects.Clear();
        // The tops of the new trees wake with everything below them, top-down.
        var tops = new List<SceneObject>();
        foreach (var o in objs)
            if (o.Transform.Parent is not { Owner.AwaitingBuild: true }) tops.Add(o);
        foreach (var o in objs) o.AwaitingBuild = false;
        foreach (var o in tops)
            if (!o.IsDestroyed && o.ActiveInHierarchy) Lifecycle.ActivateTree(o);
    }

    /// <summary>Destroys an object and its subtree at the end of this frame (or after a delay in game seconds).</summary>
    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0) delayedDestroys.Add((obj, Time.Time + delay));
        else if (!pendingDestroys.Contains(obj)) pendingDestroys.Add(obj);
    }

    /// <summary>Destroys an object and its subtree now.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        current = this;
        Lifecycle.DestroyTree(obj);
    }

    /// <summary>First active object with this name, searching the scene depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in Scenes.Roots)
        {
            if (!root.ActiveSelf) continue;
            if (root.Name == name) return root;
            var t = FindActive(root.Transform, name);
            if (t != null) return t;
        }
        return null;
    }

    /// <summary>First object (active or not) with this name.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var root in Scenes.Roots)
        {
            if (root.Name == name) return root;
            var t = root.Transform.FindDescendant(name);
            if (t != null) return t.Owner;
        }
        return null;
    }

    /// <summary>Every live component of a type in the scene.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in Scenes.Roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    private static SceneObject? FindActive(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.Owner.ActiveSelf) continue;
            if (c.Owner.Name == name) return c.Owner;
            var d = FindActive(c, name);
            if (d != null) return d;
        }
        return null;
    }

    // ---- systems ----

    /// <summary>The world's one system of this type, made on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
        => TryGetSystem<T>() ?? AddSystem(new T());

    // Kept out of GetSystem, which runs all the time: a closure in it would be allocated on every call, found or not.
    private T AddSystem<T>(T made) where T : EngineSystem
    {
        made.Attach(this);
        int slot = SystemSlot<T>.Index;
        if (slot >= systemsBySlot.Length) Array.Resize(ref systemsBySlot, Math.Max(slot + 1, systemsBySlot.Length * 2));
        systemsBySlot[slot] = made;
        // Stable: systems of equal order keep the order in which they were first asked for.
        int at = systems.FindLastIndex(x => x.Order <= made.Order) + 1;
        systems.Insert(at, made);
        systemsInOrder = systems.ToArray();
        return made;
    }

    public T? TryGetSystem<T>() where T : EngineSystem
    {
        int slot = SystemSlot<T>.Index;
        var bySlot = systemsBySlot;
        // Only a T is ever filed under T's slot.
        return (uint)slot < (uint)bySlot.Length ? System.Runtime.CompilerServices.Unsafe.As<T?>(bySlot[slot]) : null;
    }

    public IReadOnlyList<EngineSystem> Systems => systems;

    // ---- the frame ----

    /// <summary>
    /// One frame of <paramref name="realSeconds"/>: input, fixed steps, frame hooks, routines,
    /// systems (animation, effects), end-of-frame routines, then deferred destroys and scene loads.
    /// </summary>
    public void Tick(double realSeconds)
    {
        current = this;
        if (realSeconds < 0 || double.IsNaN(realSeconds)) realSeconds = 0;
        var clock = Time;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = (float)realSeconds;
        clock.RealTime += realSeconds;
        Pointer.BeginFrame();

        float scale = clock.TimeScale;
        double scaled = realSeconds * scale;
        if (scale > 0)
        {
            clock.Accumulator += scaled;
            int steps = 0;
            // A step hook may pause the game (time scale 0): no further step runs this frame.
            while (clock.TimeScale > 0 && clock.Accumulator >= clock.FixedStep * 0.9999 && steps < clock.MaxStepsPerFrame)
            {
                clock.Accumulator -= clock.FixedStep;
                RunStep();
                steps++;
            }
            if (clock.Accumulator > clock.FixedStep) clock.Accumulator = clock.FixedStep; // drop a stall
            if (clock.Accumulator < 0) clock.Accumulator = 0;
        }

        clock.DeltaTime = (float)scaled;
        clock.Time += scaled;
        Lifecycle.RunStarts();
        Lifecycle.RunFrameHooks();
        Routines.RunFramePhase();
        foreach (var s in systemsInOrder)
        {
            try { s.Frame(clock.DeltaTime, clock.UnscaledDeltaTime); }
            catch (Exception e) { Log.Exception(e, $"frame of {s.GetType().Name}"); }
        }
        foreach (var s in systemsInOrder)
        {
            try { s.LateFrame(); }
            catch (Exception e) { Log.Exception(e, $"late frame of {s.GetType().Name}"); }
        }
        Routines.RunEndOfFramePhase();
        EndOfFrame();
    }

    private void RunStep()
    {
        var clock = Time;
        clock.InStep = true;
        clock.StepCount++;
        clock.DeltaTime = clock.FixedStep;
        clock.StepTime += clock.FixedStep;
        Lifecycle.RunStarts();
        Lifecycle.RunStepHooks();
        Routines.RunStepPhase();
        foreach (var s in systemsInOrder)
        {
            try { s.Step(clock.FixedStep); }
            catch (Exception e) { Log.Exception(e, $"step of {s.GetType().Name}"); }
        }
        clock.InStep = false;
    }

    private void EndOfFrame()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].at > Time.Time) continue;
            pendingDestroys.Add(delayedDestroys[i].obj);
            delayedDestroys.RemoveAt(i);
        }
        if (pendingDestroys.Count > 0)
        {
            var list = pendingDestroys.ToArray();
            pendingDestroys.Clear();
            foreach (var o in list) Lifecycle.DestroyTree(o);
        }
        try { Scenes.ProcessPendingLoad(); }
        catch (Exception e) { Log.Exception(e, $"loading scene '{Scenes.ActiveSceneName}'"); }
    }

    internal void OnSceneUnloaded()
    {
        // Objects that survived the load keep their timed destroys.
        delayedDestroys.RemoveAll(static d => d.obj.IsDestroyed);
        pendingDestroys.RemoveAll(static o => o.IsDestroyed);
        foreach (var s in systemsInOrder) s.SceneUnloaded();
    }
}
