using System.Numerics;
using SimShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using SimBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Edgewise.Engine;

/// <summary>
/// A shape that touches other shapes. It belongs to the nearest enabled <see cref="Body"/> on its
/// object or above it and moves with it; with no body above it is static. It takes its object's
/// physics layer. A trigger reports contacts but pushes nothing.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector2 offset;
    private float friction = 0.4f;
    private float bounciness;

    internal PhysicsSystem? system;
    internal Fixture? fixture;
    /// <summary>
    /// The body it belongs to while registered; null when it stands on its own. Set only through
    /// <c>PhysicsSystem.SetHost</c>, which keeps the copy in the collider's sync record beside it.
    /// </summary>
    internal Body? host;
    /// <summary>The static solver body of a collider with no body above it (kept for reuse).</summary>
    internal SimBody? ownStatic;
    internal bool registered;
    internal int id;
    /// <summary>Where it is listed in its system's colliders by layer (layer −1: not listed).</summary>
    internal int listedLayer = -1, layerSlot;
    /// <summary>Its place among the physics system's colliders (−1: not among them), where the system also keeps its sync record.</summary>
    internal int colliderSlot = -1, triggerSlot = -1;
    /// <summary>How many live contact pairs it is in.</summary>
    internal int livePairs;
    internal Matrix3x2 shapeMatrix;
    /// <summary>The solver box of the shape as it stood at the trigger search of <see cref="probeBoxStamp"/> (nothing moves during a search).</summary>
    internal nkast.Aether.Physics2D.Collision.AABB probeBox;
    internal int probeBoxStamp;

    /// <summary>Reports trigger contacts instead of solid ones.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (registered) system!.TriggerFlagChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's own (scaled) space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; ShapeChanged(); }
    }

    public float Friction
    {
        get => friction;
        set { friction = value; if (fixture != null) fixture.Friction = value; }
    }

    public float Bounciness
    {
        get => bounciness;
        set { bounciness = value; if (fixture != null) fixture.Restitution = value; }
    }

    public int Layer => Owner.Layer;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Body? AttachedBody => registered ? host : Body.NearestAbove(Transform);

    /// <summary>World-space box around the shape.</summary>
    public RectF Bounds => WorldBounds(Transform.WorldMatrix);

    /// <summary>True while this collider and the other are in contact (trigger or solid).</summary>
    public bool IsTouching(Collider other) => registered && system!.AreTouching(this, other);

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapsPoint(Vector2 point) => registered && system!.ContainsPoint(this, point);

    protected void ShapeChanged()
    {
        if (registered) system!.RefreshShape(this, force: true);
    }

    /// <summary>Makes the solver shape for a matrix from the object's space into its body's solver space.</summary>
    internal abstract SimShape CreateShape(in Matrix3x2 toBody, float density);

    /// <summary>Reshapes an existing solver shape in place (contacts survive a resize).</summary>
    internal abstract void UpdateShape(SimShape shape, in Matrix3x2 toBody);

    internal abstract RectF WorldBounds(in Matrix3x2 world);

    protected internal override void OnEnable()
    {
        system ??= World.GetSystem<PhysicsSystem>();
        system.AddCollider(this);
    }

    protected internal override void OnDisable() => system?.RemoveCollider(this);

    protected internal override void OnDestroyed() => system?.ForgetCollider(this);

    /// <summary>Largest axis scale of a matrix: circles grow with the larger one.</summary>
    internal static float MaxScale(in Matrix3x2 m)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        return MathF.Max(sx, sy);
    }
}
