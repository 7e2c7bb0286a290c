using System.Numerics;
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
///
/// Because the pairs are sorted before they are offered, how they are found does not matter, only
/// which. A moved shape in a crowd meets few of the shapes around it (a fighter's body meets the
/// floor, and is surrounded by other fighters): the tree would hand it every shape in its box. So
/// proxies are also listed by the layer they are on, and a moved shape whose layers hold only a
/// few proxies tests those few boxes itself; the tree is asked only when they are many.
/// </summary>
internal sealed class SolidPairBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;

    /// <summary>Up to this many proxies on the layers a moved shape meets are tested one by one instead of through the tree.</summary>
    private const int DirectSearchLimit = 16;

    /// <summary>The list of proxies whose category is not a single layer (none, or several): every direct search looks at it too.</summary>
    private const int LooseList = 32;
    private const int Unlisted = -1;

    private readonly ProxyTree tree = new();
    private readonly BroadPhaseQueryCallback onCandidate;
    private int[] moved = new int[16];
    private int movedCount;
    private ulong[] pairs = new ulong[64];
    private int pairCount;
    private int queryProxy;
    private Fixture? queryFixture;

    // Every proxy by its fixture's category (sensors too: a fixture may turn solid while it has
    // proxies, unannounced, so that is checked when it is met, as the tree search does). A category
    // changes only through the fixture's setters, which touch its proxies, so listing the buffered
    // proxies again before each search keeps the lists right.
    private readonly List<int>[] byLayer = new List<int>[LooseList + 1];
    private int[] listedIn = [];
    private int[] listedAt = [];

    public SolidPairBroadPhase()
    {
        onCandidate = OnCandidate;
        for (int i = 0; i < byLayer.Length; i++) byLayer[i] = new List<int>();
    }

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
        Unlist(proxyId);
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
            if (moved[j] != NullProxy) List(moved[j]);
        for (int j = 0; j < movedCount; j++)
        {
            queryProxy = moved[j];
            if (queryProxy == NullProxy) continue;
            queryFixture = tree.GetUserData(queryProxy).Fixture;
            if (queryFixture is null or { IsSensor: true }) continue;
            tree.GetFatAABB(queryProxy, out AABB fat);
            // A group of its own may let it meet shapes on layers it does not meet: the tree then.
            uint meets = (uint)(int)queryFixture.CollidesWith;
            if (queryFixture.CollisionGroup == 0 && ProxiesOn(meets) <= DirectSearchLimit) SearchLayers(meets, ref fat);
            else tree.Query(onCandidate, ref fat);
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

    private int ProxiesOn(uint layers)
    {
        int n = byLayer[LooseList].Count;
        for (uint rest = layers; rest != 0; rest &= rest - 1) n += byLayer[BitOperations.TrailingZeroCount(rest)].Count;
        return n;
    }

    /// <summary>What the tree search would find for the moved proxy, among the proxies on those layers.</summary>
    private void SearchLayers(uint layers, ref AABB fat)
    {
        SearchList(byLayer[LooseList], ref fat);
        for (uint rest = layers; rest != 0; rest &= rest - 1) SearchList(byLayer[BitOperations.TrailingZeroCount(rest)], ref fat);
    }

    private void SearchList(List<int> list, ref AABB fat)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int id = list[i];
            tree.GetFatAABB(id, out AABB other);
            if (AABB.TestOverlap(ref fat, ref other)) OnCandidate(id);
        }
    }

    private void List(int proxyId)
    {
        var fixture = tree.GetUserData(proxyId).Fixture;
        uint category = fixture is null ? 0u : (uint)(int)fixture.CollisionCategories;
        int want = BitOperations.PopCount(category) == 1 ? BitOperations.TrailingZeroCount(category) : LooseList;
        if (proxyId < listedIn.Length && listedIn[proxyId] == want) return;
        Unlist(proxyId);
        if (proxyId >= listedIn.Length)
        {
            int size = Math.Max(64, Math.Max(proxyId + 1, listedIn.Length * 2));
            int old = listedIn.Length;
            Array.Resize(ref listedIn, size);
            Array.Resize(ref listedAt, size);
            Array.Fill(listedIn, Unlisted, old, size - old);
        }
        var list = byLayer[want];
        listedIn[proxyId] = want;
        listedAt[proxyId] = list.Count;
        list.Add(proxyId);
    }

    private void Unlist(int proxyId)
    {
        if (proxyId >= listedIn.Length || listedIn[proxyId] == Unlisted) return;
        var list = byLayer[listedIn[proxyId]];
        int at = listedAt[proxyId], last = list[^1];
        list[at] = last;
        listedAt[last] = at;
        list.RemoveAt(list.Count - 1);
        listedIn[proxyId] = Unlisted;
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
