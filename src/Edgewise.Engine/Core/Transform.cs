using System.Numerics;

namespace Edgewise.Engine;

/// <summary>
/// Position, rotation (degrees about the view axis, counter-clockwise) and scale of a scene
/// object relative to its parent. A negative x scale mirrors the object and its children.
/// </summary>
public sealed class Transform
{
    // Children in a plain array with its count here: a list would put one more object between a
    // transform and each of its children, which the lookups by name walk.
    private Transform[] children = [];
    private int childCount;
    private ChildList? childList;
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;
    private Matrix3x2 worldMatrix = Matrix3x2.Identity;
    private Matrix3x2 localMatrix = Matrix3x2.Identity;
    // turnDirty: the rotation or scale changed, so the local matrix's turning part (its sine and
    // cosine) must be worked out again; a move alone only rewrites its translation.
    private bool turnDirty = true;
    // The world's change number the world matrix was worked out at (-1: never). It holds while no
    // change along the chain to the root is newer, so a change need not visit the descendants to
    // stale theirs: a crowd's rigs move every frame, and walking down each moved bone's subtree
    // chased pointers through every rig before anything else read it.
    private long builtAt = -1;

    // The world straight from here, not through the owner: every move of a bone takes a change
    // number from it, and the owner object is otherwise not touched while a crowd animates.
    private readonly World world;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
        world = owner.World;
    }

    public SceneObject Owner { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => childCount;
    /// <summary>The children in order, as they stand (a live view, not a copy).</summary>
    public IReadOnlyList<Transform> Children => childList ??= new ChildList(this);

    /// <summary>Changes on every change of this transform or an ancestor; bodies use it to notice teleports.</summary>
    public int Version
    {
        get
        {
            // The latest change along the chain to the root: every change takes a new, higher
            // number from the world, so a change anywhere above shows here without the change
            // having to visit this transform.
            long latest = changedAt;
            for (var p = Parent; p != null; p = p.Parent)
                if (p.changedAt > latest) latest = p.changedAt;
            return unchecked((int)latest);
        }
    }

    private long changedAt;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)childCount) throw new ArgumentOutOfRangeException(nameof(index));
        return children[index];
    }

    public int SiblingIndex => Parent is { } p ? Array.IndexOf(p.children, this, 0, p.childCount) : world.Scenes.RootIndexOf(Owner);

    public Vector2 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (!SameBits(value, localRotation)) turnDirty = true;
            localRotation = value;
            MarkDirty();
        }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set
        {
            if (!SameBits(value, localScale)) turnDirty = true;
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Sets position, rotation and scale together: one change for the subtree instead of three (animation writes whole poses).</summary>
    public void SetLocalPose(Vector2 position, float rotation, Vector2 scale)
    {
        if (position == localPosition && rotation == localRotation && scale == localScale) return;
        if (!SameBits(rotation, localRotation) || !SameBits(scale, localScale)) turnDirty = true;
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        MarkDirty();
    }

    // Bit for bit, so a zero that changed its sign still counts as a change of the matrix.
    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    private static bool SameBits(Vector2 a, Vector2 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y);

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix3x2 WorldMatrix => FreshWorldMatrix();

    /// <summary>The world matrix brought up to date, read in place (a bone's position is read many times a frame).</summary>
    internal ref readonly Matrix3x2 FreshWorldMatrix()
    {
        if (!WorldMatrixHolds()) RefreshWorldMatrix();
        return ref worldMatrix;
    }

    private bool WorldMatrixHolds()
    {
        long built = builtAt;
        for (var t = this; t != null; t = t.Parent)
            if (t.changedAt > built) return false;
        return true;
    }

    private void RefreshWorldMatrix()
    {
        if (turnDirty)
        {
            // Scale, then rotate, written out: the same entries as multiplying the two matrices,
            // without the product (this runs for every turned bone).
            var turn = Turn.Matrix(localRotation * MathF.PI / 180f);
            localMatrix.M11 = localScale.X * turn.M11;
            localMatrix.M12 = localScale.X * turn.M12;
            localMatrix.M21 = localScale.Y * turn.M21;
            localMatrix.M22 = localScale.Y * turn.M22;
            turnDirty = false;
        }
        localMatrix.M31 = localPosition.X;
        localMatrix.M32 = localPosition.Y;
        // Kept apart from the world matrix: a moved parent stales the children's world
        // matrices only, and their own part (the sine and cosine) is not worked out again.
        worldMatrix = Parent is null ? localMatrix : localMatrix * Parent.FreshWorldMatrix();
        builtAt = world.LatestTransformChange;
    }

    public Vector2 Position
    {
        get => FreshWorldMatrix().Translation;
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix3x2.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector2.Transform(value, inv);
        }
    }

    /// <summary>True when an odd number of axes are mirrored along the chain to the root.</summary>
    public bool IsMirrored
    {
        get
        {
            ref readonly var m = ref FreshWorldMatrix();
            return m.M11 * m.M22 - m.M12 * m.M21 < 0;
        }
    }

    /// <summary>
    /// World rotation in degrees: the sum of local rotations, each turned the other way for
    /// every mirrored ancestor (a flipped fighter swings its arm the mirrored way).
    /// </summary>
    public float Rotation
    {
        get
        {
            float sum = localRotation;
            for (var p = Parent; p != null; p = p.Parent)
                sum = p.localRotation + (p.localScale.X * p.localScale.Y < 0 ? -sum : sum);
            return sum;
        }
        set
        {
            if (Parent is null) { LocalRotation = value; return; }
            float parentRot = Parent.Rotation;
            bool mirrored = Parent.IsMirrored;
            LocalRotation = mirrored ? -(value - parentRot) : value - parentRot;
        }
    }

    /// <summary>Scale accumulated down the chain (component-wise product, ignoring rotation).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    public Vector2 TransformDirection(Vector2 local) => Vector2.TransformNormal(local, WorldMatrix);

    /// <summary>Re-parents, keeping the world position when <paramref name="keepWorld"/> is set.</summary>
    public void SetParent(Transform? parent, bool keepWorld = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        var worldPos = Position;
        var worldRot = Rotation;
        bool wasActive = Owner.ActiveInHierarchy;
        if (Parent is null) world.Scenes.RemoveRoot(Owner);
        else Parent.RemoveChild(this);
        Parent = parent;
        world.HierarchyVersion++;
        if (parent is null) world.Scenes.AddRoot(Owner);
        else parent.AddChild(this);
        MarkDirty();
        if (keepWorld) { Position = worldPos; Rotation = worldRot; }
        Owner.OnHierarchyActivityMaybeChanged(wasActive);
    }

    /// <summary>Direct child by name, or a path of child names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // the path is walked part by part in place: every clip's first play on a rig looks up
        // each of its paths, and cutting them into new strings each time cost a fight's first frame
        Transform? current = this;
        int start = 0;
        while (true)
        {
            int end = path.IndexOf('/', start);
            var part = path.AsSpan(start, (end < 0 ? path.Length : end) - start);
            Transform? next = null;
            for (int i = 0; i < current.childCount; i++)
                if (part.SequenceEqual(current.children[i].Owner.Name)) { next = current.children[i]; break; }
            if (next is null) return null;
            current = next;
            if (end < 0) return current;
            start = end + 1;
        }
    }

    /// <summary>Depth-first search of all descendants for the first with this name.</summary>
    public Transform? FindDescendant(string name)
    {
        for (int i = 0; i < childCount; i++)
        {
            var c = children[i];
            if (c.Owner.Name == name) return c;
            var deeper = c.FindDescendant(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Used while an object is being made: joins the parent without activity hooks.</summary>
    internal void SetParentSilently(Transform parent)
    {
        Parent = parent;
        world.HierarchyVersion++;
        parent.AddChild(this);
        MarkDirty();
    }

    internal void DetachChildForDestroy(Transform child)
    {
        RemoveChild(child);
        world.HierarchyVersion++;
    }

    // The new number stales this world matrix and every one below it (see builtAt).
    private void MarkDirty() => changedAt = world.NextTransformChange();

    private void AddChild(Transform child)
    {
        if (childCount == children.Length) Array.Resize(ref children, Math.Max(4, childCount * 2));
        children[childCount++] = child;
    }

    private void RemoveChild(Transform child)
    {
        int at = Array.IndexOf(children, child, 0, childCount);
        if (at < 0) return;
        childCount--;
        Array.Copy(children, at + 1, children, at, childCount - at);
        children[childCount] = null!;
    }

    private sealed class ChildList(Transform owner) : IReadOnlyList<Transform>
    {
        public int Count => owner.childCount;
        public Transform this[int index] => owner.GetChild(index);

        public IEnumerator<Transform> GetEnumerator()
        {
            for (int i = 0; i < owner.childCount; i++) yield return owner.children[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
