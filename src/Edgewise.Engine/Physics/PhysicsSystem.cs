using System.Numerics;
using static Edgewise.Engine.PhysicsUnits;
using SimWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Edgewise.Engine;

/// <summary>
/// The world's 2D physics: bodies, colliders, the layer matrix, contact hooks and queries. Each
/// physics step it takes in what game code changed on transforms, steps the solver, writes the
/// bodies' poses back to their transforms and then calls the contact hooks.
/// Get it with <c>world.GetSystem&lt;PhysicsSystem&gt;()</c>.
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem
{
    private readonly uint[] layerMasks = new uint[32];
    private readonly List<Body> bodies = new();
    private readonly JoinOrderList<Collider> colliders;
    /// <summary>The triggers among them, in the same order: each step's trigger search walks only these.</summary>
    private readonly JoinOrderList<Collider> triggers = new(static (c, slot) => c.triggerSlot = slot);
    /// <summary>A registered collider changed kind: the triggers are picked out of the colliders again before the next search.</summary>
    private bool triggersStale;
    /// <summary>The same colliders by physics layer (in no particular order), so a trigger can see how many it could meet.</summary>
    private readonly List<Collider>[] collidersByLayer = new List<Collider>[32];
    private Vector2 gravity = new(0, -9.81f);
    private int nextColliderId = 1;

    public PhysicsSystem()
    {
        colliders = new(MoveColliderSlot);
        Native = new SimWorld(new SolidPairBroadPhase()) { Gravity = InSim(gravity) };
        // The game runs on one thread, and a solver spread over worker threads would not repeat
        // itself from the same seed (and allocates every step).
        var contacts = Native.ContactManager;
        contacts.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        contacts.PositionConstraintsMultithreadThreshold = int.MaxValue;
        contacts.CollideMultithreadThreshold = int.MaxValue;
        // The solver only sees solid pairs (its broad phase offers no others, and this filter turns
        // away a pair whose collider became a trigger since); trigger overlaps are found by this system (see Triggers).
        contacts.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        Array.Fill(layerMasks, uint.MaxValue);
        for (int i = 0; i < collidersByLayer.Length; i++) collidersByLayer[i] = new List<Collider>();
    }

    internal SimWorld Native { get; }

    /// <summary>Physics runs before the other systems in each step.</summary>
    public override int Order => -100;

    /// <summary>World units per second squared; (0, −9.81) unless set.</summary>
    public Vector2 Gravity
    {
        get => gravity;
        set { gravity = value; Native.Gravity = InSim(value); }
    }

    /// <summary>Bodies and colliders currently taking part (enabled on active objects).</summary>
    public int BodyCount => bodies.Count;
    public int ColliderCount => colliders.Count;

    /// <summary>Steps run so far by this system.</summary>
    public long StepCount { get; private set; }

    /// <summary>Says whether colliders on these two layers meet (triggers and solid contacts alike).</summary>
    public void SetLayersCollide(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (LayersCollide(a, b) == collide) return;
        if (collide) { layerMasks[a] |= 1u << b; layerMasks[b] |= 1u << a; }
        else { layerMasks[a] &= ~(1u << b); layerMasks[b] &= ~(1u << a); }
        var all = LiveColliders();
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not { } c) continue;
            if (c.Layer == a || c.Layer == b) Refilter(c);
        }
    }

    public bool LayersCollide(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerMasks[a] & (1u << b)) != 0;
    }

    protected override void OnAttached() => World.LayerChanged += OnLayerChanged;

    public override void Step(float stepSeconds)
    {
        if (stepSeconds <= 0) return;
        SyncTransforms();
        ApplyGravityScales();
        Native.Step(stepSeconds);
        StepCount++;
        WriteBack();
        UpdateContacts();
    }

    /// <summary>
    /// Takes in transform changes made by game code since the last step: moved bodies teleport,
    /// moved or re-parented colliders reshape or change body. Runs before every step and query.
    /// A body out of the simulation touches nothing and no query sees it, so its pose and the
    /// shapes of its colliders wait until it rejoins (an animated fighter's bones move every frame).
    /// </summary>
    public void SyncTransforms()
    {
        BeginTeleports();
        try
        {
            // The simulated flag first: a transform's version walks up to the root.
            for (int i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                FetchBodiesAhead(i);
                if (i + 1 < bodies.Count && bodies[i + 1].native is { FixtureList: { Count: > 0 } fixtures })
                {
                    // a teleport of the next body moves its shapes in the broad phase
                    CacheHint.Fetch(fixtures[0]);
                    CacheHint.Fetch(fixtures[0].Shape);
                }
                if (b.Simulated && b.Transform.Version != b.syncedVersion) PullPose(b);
            }
            long hierarchy = World.HierarchyVersion;
            var all = LiveColliders(); // closing its holes first moves the records beside it
            for (int i = 0; i < all.Count; i++)
            {
                // ahead: the transform, the collider, then the shape a refresh reshapes
                if (i + 4 < all.Count) CacheHint.Fetch(colliderSync[i + 4].Transform);
                if (i + 2 < all.Count) CacheHint.Fetch(all[i + 2]);
                if (i + 1 < all.Count && all[i + 1]?.fixture is { } nextFixture)
                {
                    CacheHint.Fetch(nextFixture);
                    CacheHint.Fetch(nextFixture.Shape);
                }
                if (all[i] is not { } c) continue;
                ref readonly var sync = ref colliderSync[i];
                // On a body out of the simulation, whose body above is known still: nothing to refresh yet.
                if (sync.Host is { Simulated: false, registered: true } && sync.HostFoundAt == hierarchy) continue;
                if (sync.Transform.Version != sync.SyncedVersion) RefreshCollider(c);
            }
        }
        finally { EndTeleports(); }
    }

    // The walks over a crowd's bodies fetch the body four ahead, and two ahead what it leads to
    // (see CacheHint).
    private void FetchBodiesAhead(int i)
    {
        if (i + 4 < bodies.Count) CacheHint.Fetch(bodies[i + 4]);
        if (i + 2 < bodies.Count && bodies[i + 2] is { } ahead)
        {
            CacheHint.Fetch(ahead.native);
            CacheHint.Fetch(ahead.Transform);
        }
    }

    private void ApplyGravityScales()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            float s = b.GravityScale;
            if (s == 1f || s == 0f || b.Kind != BodyKind.Dynamic || !b.IsMoving) continue;
            var n = b.native!;
            n.ApplyForce(InSim(gravity * (s * n.Mass)));
        }
    }

    /// <summary>Moving bodies write their poses parents first, so a child body's own pose wins over its parent's motion.</summary>
    private void WriteBack()
    {
        SortByDepth();
        // One walk over the bodies: in depth order every body above a body has written its pose
        // before it, so each body's version is final as soon as it has written its own, and no
        // second walk over a crowd's bodies is needed to read the versions.
        BeginTeleports();
        try
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                FetchBodiesAhead(i);
                if (b.IsMoving && b.Kind != BodyKind.Static)
                {
                    var n = b.native!;
                    var t = b.Transform;
                    var p = InWorld(n.Position);
                    if (p != t.Position) t.Position = p;
                    if (!b.FreezeRotation)
                    {
                        float deg = n.Rotation * RadToDeg;
                        if (deg != t.Rotation) t.Rotation = deg;
                    }
                    b.syncedVersion = t.Version;
                }
                else if (b.Simulated && b.Transform.Version != b.syncedVersion) PullPose(b); // carried along by a moving parent
            }
        }
        finally { EndTeleports(); }
        // Writing poses moved colliders only together with their bodies: their shapes still hold
        // (those on a body out of the simulation may be stale from before the step and stay so).
        var all = LiveColliders();
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is null) continue;
            ref var sync = ref colliderSync[i];
            if (sync.Host is { Simulated: true }) sync.SyncedVersion = sync.Transform.Version;
        }
    }

    private long depthsFoundAt = -1;
    private bool bodyJoined;
    /// <summary>Each body's depth, entry for entry beside <see cref="bodies"/>; <see cref="UnknownDepth"/> for one that joined since the last sort.</summary>
    private readonly List<int> depths = new();
    private const int UnknownDepth = -1;

    private void SortByDepth()
    {
        // Depths change only with the hierarchy, and the order only when a body joins at the end.
        // Bodies join far more often (a crowd's fighters come and go) than the hierarchy changes:
        // then only the newcomers' depths are worked out.
        bool hierarchyChanged = depthsFoundAt != World.HierarchyVersion;
        if (!bodyJoined && !hierarchyChanged) return;
        depthsFoundAt = World.HierarchyVersion;
        bodyJoined = false;
        var known = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(depths);
        bool sorted = true;
        for (int i = 0; i < known.Length; i++)
        {
            if (hierarchyChanged || known[i] == UnknownDepth)
            {
                int d = 0;
                for (var t = bodies[i].Transform.Parent; t != null; t = t.Parent) d++;
                known[i] = d;
            }
            if (i > 0 && known[i] < known[i - 1]) sorted = false;
        }
        if (!sorted) DepthOrder.Sort(known, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(bodies));
    }

    private void OnLayerChanged(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider { registered: true } c) continue;
            UnlistFromLayer(c);
            ListOnLayer(c);
            Refilter(c);
        }
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0..31");
    }
}
