using System.Numerics;
using static Edgewise.Engine.PhysicsUnits;
using Category = nkast.Aether.Physics2D.Dynamics.Category;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using SimBody = nkast.Aether.Physics2D.Dynamics.Body;
using SimBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using SimVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Edgewise.Engine;

// Bodies and colliders joining and leaving the simulation, and keeping their solver shapes current.
public sealed partial class PhysicsSystem
{
    // Solid shapes weigh by area only to place the centre of mass and the inertia; the body's Mass sets the total.
    private const float SolidDensity = 1f;

    internal void AddBody(Body b)
    {
        var t = b.Transform;
        if (b.native == null)
        {
            b.native = Native.CreateBody(InSim(t.Position), t.Rotation * DegToRad, Body.ToSimType(b.Kind));
            b.ConfigureNative();
        }
        b.registered = true;
        bodies.Add(b);
        depths.Add(UnknownDepth);
        bodyJoined = true;
        b.native.Enabled = b.Simulated;
        PullPose(b);
        if (b.Simulated) b.RestoreMotion();
        ClaimColliders(t, b);
        ApplyMass(b);
    }

    internal void RemoveBody(Body b)
    {
        if (!b.registered) return;
        b.CaptureMotion();
        for (int i = 0; i < b.colliders.Count; i++) EndContactsOf(b.colliders[i]);
        b.registered = false;
        int at = RemoveInOrder(bodies, b);
        if (at >= 0) depths.RemoveAt(at);
        b.native!.Enabled = false;
        // Only the body was switched off: its colliders go to the next body up, or stand alone.
        for (int i = b.colliders.Count - 1; i >= 0; i--)
        {
            var c = b.colliders[i];
            if (c.registered && c.Owner.ActiveInHierarchy && c.Enabled) Attach(c, Body.NearestAbove(c.Transform));
        }
    }

    internal void ForgetBody(Body b)
    {
        if (b.native == null) return;
        foreach (var c in b.colliders.ToArray()) Detach(c, endContacts: true);
        Native.Remove(b.native);
        b.native = null;
    }

    internal void AddCollider(Collider c)
    {
        if (c.id == 0) c.id = nextColliderId++;
        c.registered = true;
        colliders.Join(c);
        if (c.IsTrigger) triggers.Join(c);
        ListOnLayer(c);
        Attach(c, Body.NearestAbove(c.Transform));
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        Detach(c, endContacts: true);
        c.registered = false;
        colliderSync[c.colliderSlot] = default;
        colliders.Leave(c.colliderSlot);
        c.colliderSlot = -1;
        if (c.triggerSlot >= 0) triggers.Leave(c.triggerSlot);
        c.triggerSlot = -1;
        UnlistFromLayer(c);
    }

    /// <summary>The colliders taking part, in the order they joined, with holes (nulls) where some left.</summary>
    private List<Collider?> LiveColliders() => colliders.Entries();

    /// <summary>The triggers taking part, in the order they joined (as they stand among the colliders), with holes.</summary>
    private List<Collider?> LiveTriggers()
    {
        if (triggersStale)
        {
            triggersStale = false;
            triggers.Clear();
            foreach (var c in LiveColliders())
                if (c is { IsTrigger: true }) triggers.Join(c);
        }
        return triggers.Entries();
    }

    // The order of the world's list of bodies is the order contacts are found and told, so removal
    // keeps it. Each entry is there once (its registered flag), so the search may compare
    // references from the end: what leaves is most often what joined last, where a list's own
    // Remove calls Equals on every entry from the front. (Colliders, which come and go far more
    // often, leave holes instead: see LiveColliders.)
    private static int RemoveInOrder<T>(List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return i;
        }
        return -1;
    }

    private void ListOnLayer(Collider c)
    {
        var list = collidersByLayer[c.Layer];
        c.listedLayer = c.Layer;
        c.layerSlot = list.Count;
        list.Add(c);
    }

    private void UnlistFromLayer(Collider c)
    {
        if (c.listedLayer < 0) return;
        var list = collidersByLayer[c.listedLayer];
        var last = list[^1];
        list[c.layerSlot] = last;
        last.layerSlot = c.layerSlot;
        list.RemoveAt(list.Count - 1);
        c.listedLayer = -1;
    }

    internal void ForgetCollider(Collider c)
    {
        if (c.ownStatic != null)
        {
            if (c.fixture?.Body == c.ownStatic) c.ownStatic.Remove(c.fixture);
            Native.Remove(c.ownStatic);
            c.ownStatic = null;
        }
    }

    /// <summary>Puts the collider's fixture on its body (or on its own static body), shaped for where it sits now.</summary>
    private void Attach(Collider c, Body? host)
    {
        if (c.fixture?.Body != null) Detach(c, endContacts: false);
        SetHost(c, host);
        SimBody target;
        if (host != null)
        {
            target = host.native!;
            host.colliders.Add(c);
        }
        else
        {
            c.ownStatic ??= CreateStaticBodyFor(c);
            target = c.ownStatic;
            target.Enabled = true;
            PullStaticPose(c);
        }
        var m = ShapeMatrix(c);
        c.shapeMatrix = m;
        float density = c.IsTrigger ? 0f : SolidDensity;
        if (c.fixture == null)
        {
            c.fixture = new Fixture(c.CreateShape(m, density)) { Tag = c };
        }
        else
        {
            c.UpdateShape(c.fixture.Shape, m);
            c.fixture.Shape.Density = density;
        }
        c.fixture.IsSensor = c.IsTrigger;
        c.fixture.Friction = c.Friction;
        c.fixture.Restitution = c.Bounciness;
        target.Add(c.fixture);
        ApplyFilter(c);
        Touch(target);
        if (host != null) ApplyMass(host);
        SyncOf(c).SyncedVersion = c.Transform.Version;
    }

    /// <summary>Takes the fixture off its solver body. Switching off ends contacts at once; moving to another body does not.</summary>
    private void Detach(Collider c, bool endContacts)
    {
        if (endContacts) EndContactsOf(c);
        var on = c.fixture?.Body;
        if (on != null) on.Remove(c.fixture);
        if (c.host != null)
        {
            c.host.colliders.Remove(c);
            if (c.host.native != null) ApplyMass(c.host);
            SetHost(c, null);
        }
        if (c.ownStatic != null) c.ownStatic.Enabled = false;
    }

    private SimBody CreateStaticBodyFor(Collider c)
    {
        var t = c.Transform;
        var n = Native.CreateBody(InSim(t.Position), t.Rotation * DegToRad, SimBodyType.Static);
        n.Tag = c;
        return n;
    }

    /// <summary>A body (re-)enabled: colliders below it that belonged elsewhere now belong to it.</summary>
    private void ClaimColliders(Transform t, Body b)
    {
        var comps = t.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { registered: true } c && c.host != b && Body.NearestAbove(c.Transform) == b)
                Attach(c, b);
        for (int i = 0; i < t.ChildCount; i++) ClaimColliders(t.GetChild(i), b);
    }

    /// <summary>A collider's transform changed: it may have a new body above it, a new pose or a new shape.</summary>
    private void RefreshCollider(Collider c)
    {
        // Bodies joining or leaving hand their colliders over themselves (see AddBody and
        // RemoveBody), so only a change of parent can put another body above: animated bones
        // move every step, and walking up from each of them would find the same body again.
        long hierarchy = World.HierarchyVersion;
        Body? want;
        if (SyncOf(c).HostFoundAt == hierarchy && (c.host is null || c.host.registered)) want = c.host;
        else
        {
            want = Body.NearestAbove(c.Transform);
            SyncOf(c).HostFoundAt = hierarchy;
        }
        if (want != c.host)
        {
            Attach(c, want);
            return;
        }
        if (c.host is { Simulated: false }) return; // reshaped when the body rejoins the simulation
        if (c.host == null) PullStaticPose(c);
        RefreshShape(c, force: false);
        SyncOf(c).SyncedVersion = c.Transform.Version;
    }

    internal void RefreshShape(Collider c, bool force)
    {
        if (c.fixture?.Body == null) return;
        var m = ShapeMatrix(c);
        if (!force && NearlyEqual(m, c.shapeMatrix)) return;
        c.shapeMatrix = m;
        c.UpdateShape(c.fixture.Shape, m);
        Touch(c.fixture.Body);
        if (c.host != null && !c.IsTrigger) ApplyMass(c.host);
    }

    internal void TriggerFlagChanged(Collider c)
    {
        triggersStale = true;
        // The contact changes kind: the old one ends now and the new one begins at the next step.
        EndContactsOf(c);
        var on = c.fixture?.Body;
        if (on == null) return;
        // Off and on again, so the solver drops contacts of the old kind.
        on.Remove(c.fixture);
        c.fixture!.IsSensor = c.IsTrigger;
        c.fixture.Shape.Density = c.IsTrigger ? 0f : SolidDensity;
        on.Add(c.fixture);
        if (c.host != null) ApplyMass(c.host);
        Touch(on);
    }

    internal void SimulatedChanged(Body b)
    {
        var n = b.native!;
        if (!b.Simulated)
        {
            for (int i = 0; i < b.colliders.Count; i++) EndContactsOf(b.colliders[i]);
            n.Enabled = false;
            return;
        }
        n.Enabled = true;
        PullPose(b); // colliders reshaped while it was out follow in the sync before the next step or query
        b.RestoreMotion();
    }

    internal void PullPose(Body b)
    {
        var t = b.Transform;
        Place(b.native!, InSim(t.Position), t.Rotation * DegToRad);
        b.syncedVersion = t.Version;
    }

    private void PullStaticPose(Collider c)
    {
        var t = c.Transform;
        Place(c.ownStatic!, InSim(t.Position), t.Rotation * DegToRad);
    }

    // A solver teleport also searches the broad phase for the new contacts of what moved. The sync
    // before a step and the write-back after it move dozens of bodies (animated bones), so inside
    // such a batch teleports skip the search and it runs once when the batch ends, for all of them.
    private int teleportBatch;
    private SimBody? movedInBatch;

    private void BeginTeleports() => teleportBatch++;

    private void EndTeleports()
    {
        if (--teleportBatch > 0 || movedInBatch == null) return;
        var n = movedInBatch;
        movedInBatch = null;
        Touch(n); // one teleport where it stands: its search covers every proxy moved in the batch
    }

    private void Place(SimBody n, SimVector position, float angle)
    {
        if (teleportBatch > 0)
        {
            n.SetTransformIgnoreContacts(ref position, angle);
            movedInBatch = n;
        }
        else n.SetTransform(ref position, angle);
    }

    /// <summary>Sets the solver mass to the body's Mass, keeping the shape-given centre and the inertia's proportions.</summary>
    internal void ApplyMass(Body b)
    {
        var n = b.native;
        if (n == null || b.Kind != BodyKind.Dynamic) return;
        n.ResetMassData();
        float areaMass = n.Mass;
        var lc = n.LocalCenter;
        float lc2 = lc.X * lc.X + lc.Y * lc.Y;
        float centralInertia = n.Inertia - areaMass * lc2;
        bool solid = false;
        for (int i = 0; i < b.colliders.Count; i++) solid |= !b.colliders[i].IsTrigger;
        n.Mass = b.Mass;
        if (b.FreezeRotation) return;
        float inertia = solid && areaMass > 0 && centralInertia > 0
            ? centralInertia * b.Mass / areaMass
            : b.Mass * 0.125f * ToSim * ToSim; // a disc of radius 0.5 when nothing solid gives it a shape
        n.Inertia = inertia + b.Mass * lc2;
    }

    private void Refilter(Collider c)
    {
        if (c.fixture?.Body == null) return;
        ApplyFilter(c);
        Touch(c.fixture.Body);
    }

    private void ApplyFilter(Collider c)
    {
        int layer = c.Layer;
        c.fixture!.CollisionCategories = (Category)(int)(1u << layer);
        c.fixture.CollidesWith = (Category)(int)layerMasks[layer];
    }

    /// <summary>Re-places a body where it is: refreshes its broad-phase boxes and finds contacts for new or changed shapes.</summary>
    private void Touch(SimBody n) => Place(n, n.Position, n.Rotation);

    /// <summary>Maps the collider's own space into its solver body's space (in solver units).</summary>
    private static Matrix3x2 ShapeMatrix(Collider c)
    {
        var pose = c.host?.Transform ?? c.Transform;
        var rigid = Turn.Matrix(pose.Rotation * DegToRad) * Matrix3x2.CreateTranslation(pose.Position);
        Matrix3x2.Invert(rigid, out var toPose);
        return c.Transform.WorldMatrix * toPose * Matrix3x2.CreateScale(ToSim);
    }

    private static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float eps = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps
            && MathF.Abs(a.M21 - b.M21) < eps && MathF.Abs(a.M22 - b.M22) < eps
            && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps;
    }

}
