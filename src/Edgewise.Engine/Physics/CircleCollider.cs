/*
 * Gives the physics system a solver circle: CreateShape builds it when the collider is first
 * attached, and UpdateShape later rewrites its radius and centre in place, as a change of Radius
 * makes happen at once while registered.
 */
using System.Numerics;
using SimShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using SimCircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using SimVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Edgewise.Engine;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider.Offset"/>; it grows with the larger axis scale of its object.</summary>
public sealed class CircleCollider : Collider
{
    private const float MinRadius = 0.0005f;
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override SimShape CreateShape(in Matrix3x2 toBody, float density)
    {
        var shape = new SimCircle(ScaledRadius(toBody), density);
        shape.Position = Centre(toBody);
        return shape;
    }

    internal override void UpdateShape(SimShape shape, in Matrix3x2 toBody)
    {
        var circle = (SimCircle)shape;
        circle.Radius = ScaledRadius(toBody);
        circle.Position = Centre(toBody);
    }

    internal override RectF WorldBounds(in Matrix3x2 world)
    {
        var c = Vector2.Transform(Offset, world);
        // MinRadius is not applied here, so a radius of 0 gives an empty box.
        float r = MathF.Abs(radius) * MaxScale(world);
        return new RectF(c.X - r, c.Y - r, 2 * r, 2 * r);
    }

    /// <summary>
    /// The matrix already includes the change to solver units, so MinRadius is in those units. A
    /// radius of -0.5 under axis scales 2 and 3 gives 1.5.
    /// </summary>
    private float ScaledRadius(in Matrix3x2 toBody) => MathF.Max(MathF.Abs(radius) * MaxScale(toBody), MinRadius);

    private SimVector Centre(in Matrix3x2 toBody)
    {
        var c = Vector2.Transform(Offset, toBody);
        return new SimVector(c.X, c.Y);
    }
}
