using AABB = nkast.Aether.Physics2D.Collision.AABB;
using BroadphaseDelegate = nkast.Aether.Physics2D.Collision.BroadphaseDelegate;
using BroadPhaseQueryCallback = nkast.Aether.Physics2D.Collision.BroadPhaseQueryCallback;
using BroadPhaseRayCastCallback = nkast.Aether.Physics2D.Collision.BroadPhaseRayCastCallback;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using FixtureProxy = nkast.Aether.Physics2D.Dynamics.FixtureProxy;
using IBroadPhase = nkast.Aether.Physics2D.Collision.IBroadPhase;
using ProxyTree = nkast.Aether.Physics2D.Collision.DynamicTree<nkast.Aether.Physics2D.Dynamics.FixtureProxy>;
using RayCastInput = nkast.Aether.Physics2D.Collision.RayCastInput;
using SimVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Edgewise.Engine;

/// <summary>
/// The solver's broad phase, offering it only pairs of solid shapes that may touch (on
/// different bodies, on layers that meet). The solver never makes a
/// contact with a trigger (the physics system finds trigger overlaps itself), yet the stock broad
/// phase pairs every moved proxy with everything around it and sorts them all; in a crowd most
/// moved proxies are the hit boxes and sensors on animated bones. Triggers stay in the tree, so
/// queries and ray casts still see them.
///
/// Everything else works as the stock broad phase does, over the same tree: proxies are buffered
/// when added, touched or moved out of their fat box, and the solid pairs reach the solver once
/// each, ordered by the higher proxy id and then the lower, so the solver makes the same contacts
/// in the same order and the simulation repeats itself exactly.
/// </summary>
internal sealed class SolidPairBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;

    private readonly ProxyTree tree = new();
    private readonly BroadPhaseQueryCallback onCandidate;
    private int[] moved = new int[16];
    private int movedCount;
    private ulong[] pairs = new ulong[64];
    private int pairCount;
    private int queryProxy;
    private Fixture? queryFixture;

    public SolidPairBroadPhase() => onCandidate = OnCandidate;

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int id = tree.AddProxy(ref aabb);
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < movedCount; i++)
            if (moved[i] == proxyId) moved[i] = NullProxy;
        ProxyCount--;
        tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, SimVector displacement)
    {
        if (tree.MoveProxy(proxyId, ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => tree.GetUserData(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => tree.GetFatAABB(proxyId, out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => tree.RayCast(callback, ref input);

    public void ShiftOrigin(SimVector newOrigin) => tree.ShiftOrigin(newOrigin);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (int j = 0; j < movedCount; j++)
        {
            queryProxy = moved[j];
            if (queryProxy == NullProxy) continue;
            queryFixture = tree.GetUserData(queryProxy).Fixture;
            if (queryFixture is null or { IsSensor: true }) continue;
            tree.GetFatAABB(queryProxy, out AABB fat);
            tree.Query(onCandidate, ref fat);
        }
        movedCount = 0;

        // Higher id in the high half, lower in the low half: sorting the numbers orders the pairs.
        var sorted = pairs.AsSpan(0, pairCount);
        sorted.Sort();
        for (int i = 0; i < sorted.Length; i++)
        {
            ulong pair = sorted[i];
            if (i > 0 && pair == sorted[i - 1]) continue;
            callback((int)(uint)pair, (int)(pair >> 32));
        }
    }

    private bool OnCandidate(int proxyId)
    {
        if (proxyId == queryProxy) return true;
        var other = tree.GetUserData(proxyId).Fixture;
        if (other is null or { IsSensor: true } || !MayTouch(queryFixture!, other)) return true;
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        uint low = (uint)Math.Min(proxyId, queryProxy), high = (uint)Math.Max(proxyId, queryProxy);
        pairs[pairCount++] = (ulong)high << 32 | low;
        return true;
    }

    /// <summary>
    /// False for a pair the solver would turn away anyway before making a contact: two shapes of
    /// one body, or layers that do not meet. In a crowd most neighbours are fighters that pass
    /// through each other, and offered to the solver each would be sorted, looked up among its
    /// contacts and only then refused, every step either of them moves.
    /// </summary>
    private static bool MayTouch(Fixture a, Fixture b)
    {
        if (a.Body == b.Body) return false;
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup) return a.CollisionGroup > 0;
        return (a.CollidesWith & b.CollisionCategories) != 0 && (a.CollisionCategories & b.CollidesWith) != 0;
    }

    private void BufferMove(int proxyId)
    {
        if (movedCount == moved.Length) Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = proxyId;
    }
}
