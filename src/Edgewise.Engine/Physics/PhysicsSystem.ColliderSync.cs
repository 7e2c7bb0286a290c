namespace Edgewise.Engine;

// What the sync before each step and the write-back after it read of the colliders.
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// A collider's part in the walks before and after each solver step, kept slot for slot beside
    /// the colliders: those walks read these few words one after another instead of every collider
    /// object, which a crowd's fighters scatter over the heap (most colliders need nothing done).
    /// </summary>
    private struct ColliderSync
    {
        public Transform Transform;
        /// <summary>The collider's body, as <see cref="Collider.host"/> holds it.</summary>
        public Body? Host;
        /// <summary>The transform's version when the collider's pose and shape were last taken in.</summary>
        public int SyncedVersion;
        /// <summary>The world's hierarchy version when the host was last found by walking up the tree (-1: never).</summary>
        public long HostFoundAt;
    }

    private ColliderSync[] colliderSync = new ColliderSync[16];

    private ref ColliderSync SyncOf(Collider c) => ref colliderSync[c.colliderSlot];

    // The colliders' list tells a member where it now stands: at the end when it joins, or further
    // down when the holes before it close. Holes close in order, so a record moved down never
    // lands on one that is still to move.
    private void MoveColliderSlot(Collider c, int slot)
    {
        int from = c.colliderSlot;
        c.colliderSlot = slot;
        if (slot < 0 || slot == from) return;
        if (from < 0)
        {
            if (slot >= colliderSync.Length) Array.Resize(ref colliderSync, Math.Max(slot + 1, colliderSync.Length * 2));
            colliderSync[slot] = new ColliderSync { Transform = c.Transform, Host = c.host, SyncedVersion = -1, HostFoundAt = -1 };
            return;
        }
        colliderSync[slot] = colliderSync[from];
        colliderSync[from] = default;
    }

    private void SetHost(Collider c, Body? host)
    {
        c.host = host;
        if (c.colliderSlot >= 0) SyncOf(c).Host = host;
    }
}
