using System.Numerics;
using SimShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using SimPolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using SimVector = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Edgewise.Engine;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Collider.Offset"/>, scaled and turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    // A box never collapses to nothing: the solver needs a real area.
    private const float MinExtent = 0.001f;
    private Vector2 size = Vector2.One;
    private readonly Vertices corners = new(4);

    public Vector2 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override SimShape CreateShape(in Matrix3x2 toBody, float density)
    {
        FillCorners(toBody);
        return new SimPolygon(corners, density);
    }

    internal override void UpdateShape(SimShape shape, in Matrix3x2 toBody)
    {
        FillCorners(toBody);
        var polygon = (SimPolygon)shape;
        // Animated boxes reshape every step: rewrite the four corners in place rather than through
        // the solver's setter, which builds new vertex lists and a hull each time. Only a box that
        // is not a proper convex quad (nearly flat) goes the long way.
        if (!TryReshapeInPlace(polygon)) polygon.Vertices = corners;
    }

    /// <summary>
    /// Writes the corners into the polygon's own lists in the order the solver's setter leaves
    /// them (its hull starts at the rightmost, then lowest, corner and runs counter-clockwise),
    /// with the same edge normals, then refreshes its mass properties.
    /// </summary>
    private bool TryReshapeInPlace(SimPolygon polygon)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        if (vertices.Count != 4 || normals.Count != 4) return false;
        for (int i = 0; i < 4; i++)
        {
            var a = corners[(i + 1) % 4] - corners[i];
            var b = corners[(i + 2) % 4] - corners[(i + 1) % 4];
            // A corner near straight (or reflex) is left to the solver's own hull.
            if (a.X * b.Y - a.Y * b.X <= 1e-4f * (a.LengthSquared() + b.LengthSquared())) return false;
        }
        int first = 0;
        for (int i = 1; i < 4; i++)
        {
            var c = corners[i];
            if (c.X > corners[first].X || (c.X == corners[first].X && c.Y < corners[first].Y)) first = i;
        }
        for (int i = 0; i < 4; i++) vertices[i] = corners[(first + i) % 4];
        for (int i = 0; i < 4; i++)
        {
            var edge = vertices[(i + 1) % 4] - vertices[i];
            var normal = new SimVector(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
        polygon.Density = polygon.Density; // recomputes area, centroid and inertia from the new corners
        return true;
    }

    internal override RectF WorldBounds(in Matrix3x2 world)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var half = Half();
        for (int i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(Offset + Corner(i, half), world);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    private Vector2 Half() => new(MathF.Max(MathF.Abs(size.X), MinExtent) / 2, MathF.Max(MathF.Abs(size.Y), MinExtent) / 2);

    private static Vector2 Corner(int i, Vector2 half) => i switch
    {
        0 => new Vector2(-half.X, -half.Y),
        1 => new Vector2(half.X, -half.Y),
        2 => new Vector2(half.X, half.Y),
        _ => new Vector2(-half.X, half.Y),
    };

    private void FillCorners(in Matrix3x2 toBody)
    {
        var half = Half();
        corners.Clear();
        Span<Vector2> p = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++) p[i] = Vector2.Transform(Offset + Corner(i, half), toBody);
        float area = (p[1].X - p[0].X) * (p[3].Y - p[0].Y) - (p[1].Y - p[0].Y) * (p[3].X - p[0].X);
        if (MathF.Abs(area) < 1e-8f)
        {
            // Scaled flat: keep a speck at the centre so the solver stays sound.
            var c = (p[0] + p[2]) / 2;
            p[0] = c + new Vector2(-MinExtent, -MinExtent); p[1] = c + new Vector2(MinExtent, -MinExtent);
            p[2] = c + new Vector2(MinExtent, MinExtent); p[3] = c + new Vector2(-MinExtent, MinExtent);
            area = 1;
        }
        // A mirrored object turns the winding around; the solver wants it counter-clockwise.
        if (area > 0) for (int i = 0; i < 4; i++) corners.Add(new SimVector(p[i].X, p[i].Y));
        else for (int i = 3; i >= 0; i--) corners.Add(new SimVector(p[i].X, p[i].Y));
    }
}
