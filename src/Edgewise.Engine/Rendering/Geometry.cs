/*
 * Provides stateless rectangle and matrix arithmetic: bounds after a transform, an overlap test
 * and a single scale factor, where stretching by 2 and 8 counts as 4.
 */
using System.Numerics;

namespace Edgewise.Engine;

internal static class Geometry
{
    /// <summary>Axis-aligned bounds of a rectangle after a transform.</summary>
    public static RectF TransformBounds(RectF r, Matrix3x2 m)
    {
        // Rotation or mirroring can make any corner the extreme, so all four are transformed; a
        // unit square turned 45 degrees needs a box about 1.41 wide.
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// Edges count, so rectangles that merely touch overlap.
    /// </summary>
    public static bool Overlaps(RectF a, RectF b)
        => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;

    /// <summary>Uniform size factor of a matrix (square root of the area scale).</summary>
    public static float ScaleOf(Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
}
