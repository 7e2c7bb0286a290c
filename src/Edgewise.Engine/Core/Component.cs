using System.Collections;

namespace Edgewise.Engine;

/// <summary>
/// Behaviour attached to a scene object. Override the hooks you need; the world calls only
/// the hooks a class overrides.
/// Order: wake (once, first time the object is active in the hierarchy), enable (each
/// activation), start (once, before the first frame or physics step), per step, per frame,
/// disable (each deactivation), destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    // Made with the first routine: most components of a crowd's rigs never start one, and an
    // empty list each would sit between the objects a frame walks.
    private List<Routine>? routines;
    internal bool woken, started, live, startQueued;
    /// <summary>Where the component stands in the world's lists of frame and step hooks (-1: not there), so leaving them is O(1).</summary>
    internal int frameSlot = -1, stepSlot = -1;
    /// <summary>Where a drawable, animator or limb stands in its system's live set (-1: not there); each such kind lives in one set.</summary>
    internal int liveSlot = -1;
    /// <summary>The class overrides <see cref="OnTriggerStay"/> (set when it goes live): few do, and every trigger pair that lasts is told each step.</summary>
    internal bool hearsTriggerStay;

    /// <summary>The object this component belongs to. Set when it is attached.</summary>
    public SceneObject Owner { get; private set; } = null!;
    // Kept here as well as on the owner (an object keeps its transform for life): the physics
    // step reads every collider's and body's transform, and going through the owner object
    // touched one more object per component, which a big crowd no longer keeps in the cache.
    private Transform transform = null!;
    public Transform Transform => transform;
    public World World => Owner.World;
    public string Name => Owner.Name;

    /// <summary>A disabled component receives no frame, step or contact hooks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Owner is null || Owner.AwaitingBuild || !Owner.ActiveInHierarchy) return;
            if (value) World.Lifecycle.Activate(this);
            else World.Lifecycle.Deactivate(this, stopRoutines: false);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live;

    internal void Attach(SceneObject owner)
    {
        Owner = owner;
        transform = owner.Transform;
    }

    protected internal virtual void OnWake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnStep() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Trigger contacts: at least one of the two colliders is a trigger.</summary>
    protected internal virtual void OnTriggerBegin(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerEnd(Collider other) { }

    /// <summary>A solid contact began between two non-trigger colliders.</summary>
    protected internal virtual void OnCollisionBegin(Collision collision) { }
    protected internal virtual void OnCollisionEnd(Collision collision) { }

    /// <summary>The pointer was released over this object's interface element.</summary>
    protected internal virtual void OnPointerUp(PointerEvent pointer) { }

    /// <summary>An animation event of the animator on this object.</summary>
    protected internal virtual void OnAnimationEvent(AnimationEvent animationEvent) { }

    /// <summary>A particle system on this object finished (all particles gone after stop).</summary>
    protected internal virtual void OnParticlesStopped() { }

    // ---- routines ----

    /// <summary>
    /// Starts an iterator routine; it runs at once up to its first yield. On an inactive object
    /// nothing runs: the refusal is logged and the handle returned is already finished, so the
    /// caller's hook goes on as if the routine had ended.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var r = new Routine(this, body);
        if (Owner is null || !Owner.ActiveInHierarchy)
        {
            Owner?.World.Log.Error($"Routine not started: '{Owner?.Name}' is inactive.");
            r.MarkFinished();
            return r;
        }
        (routines ??= new List<Routine>()).Add(r);
        World.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines is null) return;
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }

    /// <summary>Removes this component from its object (at once, with disable and destroyed hooks).</summary>
    public void Remove() => World.Lifecycle.RemoveComponent(this);

    internal void RoutineEnded(Routine r) => routines?.Remove(r);
}
