using System.Numerics;
using AABB = nkast.Aether.Physics2D.Collision.AABB;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using Manifold = nkast.Aether.Physics2D.Collision.Manifold;
using QueryReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
using SimCircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using SimCollision = nkast.Aether.Physics2D.Collision.Collision;
using SimPolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using SimVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Edgewise.Engine;

// Trigger overlaps. The solver's own sensor test allocates on every contact and step, so triggers
// are kept out of its contacts and tested here after each step: each trigger looks for what lies in
// its box and checks the shapes exactly. A trigger meets what is on another body when at least one
// of the two moves (a dynamic or kinematic body that is simulated).
//
// Most triggers in a crowd (hit boxes, floor sensors, arrows) meet only layers that hold a few
// colliders or none at all, while the broad phase around them is packed with fighters they ignore.
// So a trigger first counts the colliders on the layers it meets: none, and there is nothing to
// look for; a few, and it tests those directly; more, and it asks the broad phase.
//
// The overlap test alone has one sharp line: a shape resting on it (a hit box at the very edge of a
// blow's zone while hit-stop crawls the animation in tiny steps) would cross it back and forth and
// end and begin its contact over and over. So a contact begins when the solver's own test finds an
// overlap (that test counts the solver's polygon skin, so drawn boxes meet 0.04 units apart, a box
// and a circle 0.02) but ends only once the shapes are apart by a further thin skin.
public sealed partial class PhysicsSystem
{
    /// <summary>Up to this many colliders on the layers a trigger meets are tested one by one instead of through the broad phase.</summary>
    private const int DirectProbeLimit = 8;

    /// <summary>How far apart (solver units; 0.001 world units) two shapes in trigger contact must move before the contact ends.</summary>
    internal const float TriggerEndSkin = 0.001f * PhysicsUnits.ToSim;

    private Collider? probingTrigger;
    private bool probingTriggerMoves;
    private uint probingLayers;
    private int probingStamp;
    private QueryReportFixtureDelegate? triggerCandidate;

    private void FindTriggerOverlaps(int stamp)
    {
        triggerCandidate ??= OnTriggerCandidate;
        probingStamp = stamp;
        var all = LiveTriggers();
        for (int i = 0; i < all.Count; i++)
        {
            if (i + 4 < all.Count) CacheHint.Fetch(all[i + 4]); // fetched ahead (see CacheHint)
            if (all[i] is not { IsTrigger: true, listedLayer: >= 0 } t) continue;
            // Many triggers meet layers that hold nothing now (a crowd's hit boxes between the
            // player's blows): that is seen from the layer it is listed on, before its solver body is looked at.
            uint layers = layerMasks[t.listedLayer];
            int population = CollidersOnLayers(layers);
            if (population == 0 || t.fixture?.Body is not { Enabled: true }) continue;
            probingTrigger = t;
            probingTriggerMoves = Moves(t);
            probingLayers = layers;
            // The fixture's own stored box goes stale as its body moves; work it out from the pose.
            t.fixture.Body.GetTransform(out var pose);
            t.fixture.Shape.ComputeAABB(out AABB box, ref pose, 0);
            var skin = new SimVector(TriggerEndSkin, TriggerEndSkin); // so what is still within the skin is looked at
            box.LowerBound -= skin;
            box.UpperBound += skin;
            if (population <= DirectProbeLimit) ProbeLayersDirectly(layers, ref box);
            else Native.QueryAABB(triggerCandidate, ref box);
        }
        probingTrigger = null;
    }

    private int CollidersOnLayers(uint layers)
    {
        int n = 0;
        for (uint rest = layers; rest != 0; rest &= rest - 1)
            n += collidersByLayer[BitOperations.TrailingZeroCount(rest)].Count;
        return n;
    }

    /// <summary>What the broad phase would report, found by walking the few colliders on those layers.</summary>
    private void ProbeLayersDirectly(uint layers, ref AABB box)
    {
        for (uint rest = layers; rest != 0; rest &= rest - 1)
        {
            var list = collidersByLayer[BitOperations.TrailingZeroCount(rest)];
            for (int k = 0; k < list.Count; k++)
            {
                var c = list[k];
                var f = c.fixture;
                if (f?.Body is not { Enabled: true } body) continue;
                // The few colliders of such a layer are probed by many triggers (every enemy's blow
                // looks for the player): each box is worked out once per search.
                if (c.probeBoxStamp != probingStamp)
                {
                    body.GetTransform(out var pose);
                    f.Shape.ComputeAABB(out c.probeBox, ref pose, 0);
                    c.probeBoxStamp = probingStamp;
                }
                if (AABB.TestOverlap(ref box, ref c.probeBox)) OnTriggerCandidate(f);
            }
        }
    }

    private bool OnTriggerCandidate(Fixture f)
    {
        var t = probingTrigger!;
        // Most candidates in a crowd sit on layers this trigger ignores: turn those away first,
        // from the layer bit the fixture carries, before looking at the collider behind it.
        if ((probingLayers & (uint)(int)f.CollisionCategories) == 0) return true;
        if (f.Tag is not Collider other || other == t || !other.registered) return true;
        if (f.Body == t.fixture!.Body || !f.Body.Enabled) return true;
        if (!probingTriggerMoves && !Moves(other)) return true;
        if ((probingLayers & (1u << other.Layer)) == 0) return true;
        if (ShapesOverlap(t.fixture, f, 0f)
            || (pairsByKey.ContainsKey(ContactPair.KeyOf(t, other)) && ShapesOverlap(t.fixture, f, TriggerEndSkin)))
            MarkTouching(t, other, probingStamp);
        return true;
    }

    private static bool Moves(Collider c) => c.host is { IsMoving: true } b && b.Kind != BodyKind.Static;

    /// <summary>The solver's own overlap test, with the trigger's shape <paramref name="a"/> grown by <paramref name="skin"/> for it.</summary>
    private static bool ShapesOverlap(Fixture a, Fixture b, float skin)
    {
        if (skin == 0f) return ShapesOverlap(a, b);
        var shape = a.Shape;
        float radius = shape.Radius;
        shape.Radius = radius + skin;
        try { return ShapesOverlap(a, b); }
        finally { shape.Radius = radius; }
    }

    private static bool ShapesOverlap(Fixture a, Fixture b)
    {
        a.Body.GetTransform(out var xa);
        b.Body.GetTransform(out var xb);
        var m = new Manifold();
        switch (a.Shape, b.Shape)
        {
            case (SimPolygon pa, SimPolygon pb): SimCollision.CollidePolygons(ref m, pa, ref xa, pb, ref xb); break;
            case (SimPolygon pa, SimCircle cb): SimCollision.CollidePolygonAndCircle(ref m, pa, ref xa, cb, ref xb); break;
            case (SimCircle ca, SimPolygon pb): SimCollision.CollidePolygonAndCircle(ref m, pb, ref xb, ca, ref xa); break;
            case (SimCircle ca, SimCircle cb): SimCollision.CollideCircles(ref m, ca, ref xa, cb, ref xb); break;
            default: return false;
        }
        return m.PointCount > 0;
    }
}
