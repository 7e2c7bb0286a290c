namespace Edgewise.Engine;

/// <summary>Two colliders in contact, as the physics system tracks them between steps.</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    public bool Trigger;
    /// <summary>Still in contact; cleared the moment the contact ends.</summary>
    public bool Live;
    /// <summary>Its begin hooks have run (an end is only reported after a begin).</summary>
    public bool Announced;
    public int SeenStamp, BornStamp;
    public Collision? ForA, ForB;

    public static long KeyOf(Collider a, Collider b)
    {
        int lo = Math.Min(a.id, b.id), hi = Math.Max(a.id, b.id);
        return ((long)lo << 32) | (uint)hi;
    }
}
