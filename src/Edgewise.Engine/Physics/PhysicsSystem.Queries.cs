/*
 * Answers point, circle and ray questions through the solver's broad phase, after syncing
 * transforms so that moved objects are found where they stand now. A query leaves its settings in
 * fields, and the solver then calls back once per candidate fixture: OnOverlapCandidate for
 * overlaps, OnRayHit for rays. Both pass the candidate through Accepts before recording it. Since
 * those fields are shared, one query must finish before another starts.
 */
using System.Numerics;
using static Edgewise.Engine.PhysicsUnits;
using AABB = nkast.Aether.Physics2D.Collision.AABB;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using QueryReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
using RayCastReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate;
using SimCircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using SimCollision = nkast.Aether.Physics2D.Collision.Collision;
using SimTransform = nkast.Aether.Physics2D.Common.Transform;
using SimVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Edgewise.Engine;

// Queries: which colliders cover a point or overlap a circle, and what a ray meets first.
// Layer masks have bit n set for layer n; -1 means every layer.
public sealed partial class PhysicsSystem
{
    private enum QueryKind { Point, Circle }

    private readonly SimCircle queryCircle = new(1f, 0f);
    /// <summary>
    /// Holds the answer of the single-result overlaps; cleared before each, since RunOverlap only
    /// appends.
    /// </summary>
    private readonly List<Collider> queryScratch = new();
    private List<Collider>? queryResults;
    private QueryKind queryKind;
    private SimVector queryPoint;
    private SimTransform queryCircleAt;
    private int queryMask;
    private bool queryTriggers;
    private bool queryFirstOnly;
    /// <summary>
    /// Both delegates are made on first use and kept, so later queries allocate none.
    /// </summary>
    private QueryReportFixtureDelegate? overlapCallback;
    private RayCastReportFixtureDelegate? rayCallback;
    private RaycastHit rayBest;
    private bool rayFound;
    private float rayLength;

    /// <summary>A collider whose shape covers the point, or null.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = -1, bool includeTriggers = true)
    {
        queryScratch.Clear();
        // With firstOnly the search stops at the first match the solver reports, so among several
        // overlapping colliders the choice follows its order, not distance or layer.
        RunOverlap(QueryKind.Point, point, 0, layerMask, includeTriggers, queryScratch, firstOnly: true);
        return queryScratch.Count > 0 ? queryScratch[0] : null;
    }

    /// <summary>Adds every collider covering the point to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider> results, int layerMask = -1, bool includeTriggers = true)
        => RunOverlap(QueryKind.Point, point, 0, layerMask, includeTriggers, results, firstOnly: false);

    /// <summary>A collider overlapping the circle, or null.</summary>
    public Collider? OverlapCircle(Vector2 centre, float radius, int layerMask = -1, bool includeTriggers = true)
    {
        queryScratch.Clear();
        RunOverlap(QueryKind.Circle, centre, radius, layerMask, includeTriggers, queryScratch, firstOnly: true);
        return queryScratch.Count > 0 ? queryScratch[0] : null;
    }

    /// <summary>Adds every collider overlapping the circle to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapCircleAll(Vector2 centre, float radius, List<Collider> results, int layerMask = -1, bool includeTriggers = true)
        => RunOverlap(QueryKind.Circle, centre, radius, layerMask, includeTriggers, results, firstOnly: false);

    /// <summary>The nearest collider along the ray within <paramref name="distance"/>. A ray starting inside a shape does not meet that shape.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit hit, int layerMask = -1, bool includeTriggers = true)
    {
        hit = default;
        float len = direction.Length();
        // Too short a direction cannot be normalised. Writing the test as !(distance > 0) also
        // turns away NaN.
        if (len < 1e-9f || !(distance > 0)) return false;
        // An infinite length times a zero direction component would be NaN, so the ray gets a long
        // finite end instead.
        if (float.IsPositiveInfinity(distance)) distance = 1e6f;
        SyncTransforms();
        var dir = direction / len;
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        rayFound = false;
        // Kept in world units, so that OnRayHit can turn the solver's fraction into a distance.
        rayLength = distance;
        rayCallback ??= OnRayHit;
        Native.RayCast(rayCallback, InSim(origin), InSim(origin + dir * distance));
        if (!rayFound) return false;
        hit = rayBest;
        return true;
    }

    /// <summary>True when the world point lies inside this collider's shape.</summary>
    internal bool ContainsPoint(Collider c, Vector2 point)
    {
        SyncTransforms();
        // No layer or trigger filter applies here; a collider whose body is out of the simulation
        // contains nothing.
        if (c.fixture?.Body == null || !c.fixture.Body.Enabled) return false;
        var p = InSim(point);
        return c.fixture.TestPoint(ref p);
    }

    /// <summary>
    /// Shared path of the four overlap queries. The return value counts only what this call
    /// appended, so colliders already in the caller's list are neither added again nor counted.
    /// </summary>
    private int RunOverlap(QueryKind kind, Vector2 at, float radius, int mask, bool triggers, List<Collider> results, bool firstOnly)
    {
        SyncTransforms();
        int before = results.Count;
        queryKind = kind;
        queryMask = mask;
        queryTriggers = triggers;
        queryResults = results;
        queryFirstOnly = firstOnly;
        queryPoint = InSim(at);
        // A negative radius counts as 0, and a point query searches a box of no size.
        float r = kind == QueryKind.Circle ? MathF.Max(radius, 0f) * ToSim : 0f;
        if (kind == QueryKind.Circle)
        {
            // The test shape keeps a tiny positive radius even when the query's is 0. The centre
            // goes in queryCircleAt, not in the shape.
            queryCircle.Radius = MathF.Max(r, 1e-6f);
            queryCircleAt = new SimTransform(queryPoint, 0f);
        }
        var box = new AABB(new SimVector(queryPoint.X - r, queryPoint.Y - r), new SimVector(queryPoint.X + r, queryPoint.Y + r));
        overlapCallback ??= OnOverlapCandidate;
        Native.QueryAABB(overlapCallback, ref box);
        // Lets go of the caller's list once the search is over.
        queryResults = null;
        return results.Count - before;
    }

    /// <summary>
    /// Filter for overlaps and rays alike; c is null when it returns false.
    /// </summary>
    private bool Accepts(Fixture f, out Collider c)
    {
        c = null!;
        if (f.Tag is not Collider found || !found.registered) return false;
        if (!found.fixture!.Body.Enabled) return false;
        if (found.IsTrigger && !queryTriggers) return false;
        // A mask of 5 has bits 0 and 2 set, so it lets through layers 0 and 2 only.
        if ((queryMask & (1 << found.Layer)) == 0) return false;
        c = found;
        return true;
    }

    /// <summary>
    /// The broad phase compares boxes only, so the real shape is tested here. Returning true
    /// continues the search and false ends it.
    /// </summary>
    private bool OnOverlapCandidate(Fixture f)
    {
        if (!Accepts(f, out var c)) return true;
        bool hit;
        if (queryKind == QueryKind.Point) hit = f.TestPoint(ref queryPoint);
        else
        {
            // The fixture's shape is stored relative to its body, so the overlap test needs the
            // body's transform as well.
            f.Body.GetTransform(out var xf);
            hit = SimCollision.TestOverlap(queryCircle, 0, f.Shape, 0, ref queryCircleAt, ref xf);
        }
        if (!hit || queryResults!.Contains(c)) return true;
        queryResults.Add(c);
        return !queryFirstOnly;
    }

    /// <summary>
    /// The solver may report fixtures in any order. Returning the fraction cuts the ray there, so
    /// each later accepted hit is nearer and may overwrite rayBest; the last one stored is the
    /// nearest.
    /// </summary>
    private float OnRayHit(Fixture f, SimVector point, SimVector normal, float fraction)
    {
        if (!Accepts(f, out var c)) return -1f; // ignore and go on
        rayFound = true;
        // A fraction of 0.25 on a ray 8 long gives a distance of 2.
        rayBest = new RaycastHit(c, InWorld(point), Vector2.Normalize(new Vector2(normal.X, normal.Y)), fraction * rayLength);
        return fraction; // only nearer hits from now on
    }
}
