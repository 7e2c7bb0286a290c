using System.Numerics;
using static Edgewise.Engine.PhysicsUnits;
using SimContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Edgewise.Engine;

// Contact tracking. After each step the solver's touching solid contacts and the trigger
// overlaps are compared with the pairs known so far: new ones begin, missing ones end, the rest stay. Hooks run only here, after the
// solver has finished, so they may change the world freely. Switching a collider off ends its
// pairs at once, outside this comparison.
public sealed partial class PhysicsSystem
{
    private enum Hook { Begin, Stay, End }

    private readonly Dictionary<long, ContactPair> pairsByKey = new();
    private readonly List<ContactPair> activePairs = new();
    private readonly List<ContactPair> began = new();
    private readonly List<ContactPair> ended = new();
    private readonly Stack<ContactPair> sparePairs = new();
    private int contactStamp;
    private int dispatchDepth;
    private bool deadPairs;

    /// <summary>Pairs of colliders in contact right now.</summary>
    public int ContactCount => pairsByKey.Count;

    internal bool AreTouching(Collider a, Collider b)
        => pairsByKey.TryGetValue(ContactPair.KeyOf(a, b), out var p) && p.Live && p.Announced;

    private void UpdateContacts()
    {
        int stamp = ++contactStamp;
        var head = Native.ContactList;
        for (SimContact? c = head.Next; c != null && c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA.Tag is not Collider a || c.FixtureB.Tag is not Collider b) continue;
            if (!a.registered || !b.registered || a.IsTrigger || b.IsTrigger) continue;
            var p = MarkTouching(a, b, stamp);
            if (p != null) DescribeCollision(p, c);
        }
        FindTriggerOverlaps(stamp);
        for (int i = 0; i < activePairs.Count; i++)
        {
            var p = activePairs[i];
            if (p.Live && p.SeenStamp != stamp) ended.Add(p);
        }

        dispatchDepth++;
        try
        {
            for (int i = 0; i < ended.Count; i++) EndPair(ended[i]);
            for (int i = 0; i < began.Count; i++)
            {
                var p = began[i];
                if (!p.Live) continue; // ended by an earlier hook
                p.Announced = true;
                Fire(p, Hook.Begin);
            }
            int count = activePairs.Count;
            for (int i = 0; i < count; i++)
            {
                var p = activePairs[i];
                // Solid contacts have no stay hook.
                if (p.Live && p.Announced && p.Trigger && p.BornStamp != stamp) Fire(p, Hook.Stay);
            }
        }
        finally
        {
            dispatchDepth--;
            began.Clear();
            ended.Clear();
        }
        CompactPairs();
    }

    /// <summary>Notes that two colliders touch at this stamp; returns the pair when the contact is new.</summary>
    private ContactPair? MarkTouching(Collider a, Collider b, int stamp)
    {
        long key = ContactPair.KeyOf(a, b);
        if (pairsByKey.TryGetValue(key, out var known))
        {
            known.SeenStamp = stamp;
            return null;
        }
        var p = RentPair(a, b, key);
        p.SeenStamp = p.BornStamp = stamp;
        pairsByKey.Add(key, p);
        activePairs.Add(p);
        began.Add(p);
        return p;
    }

    /// <summary>Ends every contact of a collider now (it was switched off, changed kind or left its body).</summary>
    internal void EndContactsOf(Collider c)
    {
        // Most colliders switched off touch nothing (a hit box between blows), and the pairs of a
        // crowd are many: only a collider with contacts walks them, and only as far as its last.
        if (c.livePairs == 0) return;
        dispatchDepth++;
        try
        {
            for (int i = 0; i < activePairs.Count && c.livePairs > 0; i++)
            {
                var p = activePairs[i];
                if (p.Live && (p.A == c || p.B == c)) EndPair(p);
            }
        }
        // The ended pairs stay in the list (walks step over them) until the next step closes the
        // gaps once: a crowd's colliders switching off one after another each rewrote the list.
        finally { dispatchDepth--; }
    }

    private void EndPair(ContactPair p)
    {
        if (!p.Live) return;
        p.Live = false;
        p.A.livePairs--;
        p.B.livePairs--;
        pairsByKey.Remove(p.Key);
        deadPairs = true;
        if (p.Announced) Fire(p, Hook.End);
    }

    private ContactPair RentPair(Collider a, Collider b, long key)
    {
        var p = sparePairs.Count > 0 ? sparePairs.Pop() : new ContactPair();
        p.A = a;
        p.B = b;
        p.Key = key;
        p.Trigger = a.IsTrigger || b.IsTrigger;
        p.Live = true;
        a.livePairs++;
        b.livePairs++;
        p.Announced = false;
        p.ForA = p.ForB = null;
        return p;
    }

    private void CompactPairs()
    {
        if (dispatchDepth > 0 || !deadPairs) return;
        deadPairs = false;
        int j = 0;
        for (int i = 0; i < activePairs.Count; i++)
        {
            var p = activePairs[i];
            if (p.Live) activePairs[j++] = p;
            else
            {
                p.A = p.B = null!;
                p.ForA = p.ForB = null;
                sparePairs.Push(p);
            }
        }
        activePairs.RemoveRange(j, activePairs.Count - j);
    }

    private static void DescribeCollision(ContactPair p, SimContact c)
    {
        c.GetWorldManifold(out var normal, out var points);
        int n = c.Manifold.PointCount;
        var mid = Vector2.Zero;
        for (int i = 0; i < n; i++) mid += InWorld(points[i]);
        if (n > 0) mid /= n;
        var aToB = new Vector2(normal.X, normal.Y);
        var va = p.A.host?.Velocity ?? Vector2.Zero;
        var vb = p.B.host?.Velocity ?? Vector2.Zero;
        p.ForA = new Collision(p.A, p.B) { Normal = -aToB, Point = mid, PointCount = n, RelativeVelocity = vb - va };
        p.ForB = new Collision(p.B, p.A) { Normal = aToB, Point = mid, PointCount = n, RelativeVelocity = va - vb };
    }

    private void Fire(ContactPair p, Hook hook)
    {
        Notify(p.A, p.B, hook, p.Trigger, p.ForA);
        Notify(p.B, p.A, hook, p.Trigger, p.ForB);
    }

    /// <summary>The collider's own object hears of it, and its body's object when that is another one.</summary>
    private void Notify(Collider self, Collider other, Hook hook, bool trigger, Collision? collision)
    {
        DeliverTo(self.Owner, other, hook, trigger, collision);
        var bodyObject = self.host?.Owner;
        if (bodyObject != null && bodyObject != self.Owner) DeliverTo(bodyObject, other, hook, trigger, collision);
    }

    private void DeliverTo(SceneObject o, Collider other, Hook hook, bool trigger, Collision? collision)
    {
        if (o.IsDestroyed || (hook == Hook.Stay && o.stayListeners == 0)) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            // An end also reaches the components of an object that is being switched off.
            if (hook == Hook.End ? !comp.Enabled : !comp.IsActiveAndEnabled) continue;
            if (hook == Hook.Stay && !comp.hearsTriggerStay) continue; // the empty hook, not worth a call
            try
            {
                if (trigger)
                {
                    if (hook == Hook.Begin) comp.OnTriggerBegin(other);
                    else if (hook == Hook.Stay) comp.OnTriggerStay(other);
                    else comp.OnTriggerEnd(other);
                }
                else if (collision != null)
                {
                    if (hook == Hook.Begin) comp.OnCollisionBegin(collision);
                    else if (hook == Hook.End) comp.OnCollisionEnd(collision);
                }
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"{(trigger ? "trigger" : "collision")} {hook.ToString().ToLowerInvariant()} hook of {comp.GetType().Name} on '{o.Name}'");
            }
        }
    }
}
