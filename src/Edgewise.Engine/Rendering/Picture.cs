using System.Numerics;

namespace Edgewise.Engine;

/// <summary>One filled or stroked shape of a picture, in the picture's own units (world units at scale 1).</summary>
public abstract record Shape(Color Color);

/// <summary>A filled convex or concave simple polygon.</summary>
public sealed record PolygonShape(Vector2[] Points, Color Color) : Shape(Color);

/// <summary>A line segment with rounded ends of the given thickness (a limb).</summary>
public sealed record CapsuleShape(Vector2 From, Vector2 To, float Thickness, Color Color) : Shape(Color);

public sealed record CircleShape(Vector2 Center, float Radius, Color Color) : Shape(Color);

/// <summary>A thin stroke along points (outlines, cracks).</summary>
public sealed record LineShape(Vector2[] Points, float Thickness, Color Color, bool Closed = false) : Shape(Color);

/// <summary>
/// A vector drawing: shapes drawn in order around a pivot (the picture's origin is the pivot,
/// so a sprite's transform places the pivot). The desktop program bakes each picture to a
/// texture once at start; tests and headless runs never need the pixels.
/// </summary>
public sealed class Picture
{
    public Picture(string name, IReadOnlyList<Shape> shapes, float pixelsPerUnit = 100f)
    {
        Name = name;
        Shapes = shapes;
        PixelsPerUnit = pixelsPerUnit;
        Bounds = ComputeBounds(shapes);
    }

    public string Name { get; }
    public IReadOnlyList<Shape> Shapes { get; }

    /// <summary>Texture resolution when baked.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Axis-aligned bounds around the pivot (0,0), in picture units.</summary>
    public RectF Bounds { get; }

    /// <summary>Stable id the desktop program uses to find the baked texture.</summary>
    public int Id { get; internal set; } = -1;

    public override string ToString() => Name;

    private static RectF ComputeBounds(IReadOnlyList<Shape> shapes)
    {
        if (shapes.Count == 0) return new RectF(0, 0, 0, 0);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        void Add(Vector2 p, float pad)
        {
            minX = MathF.Min(minX, p.X - pad); minY = MathF.Min(minY, p.Y - pad);
            maxX = MathF.Max(maxX, p.X + pad); maxY = MathF.Max(maxY, p.Y + pad);
        }
        foreach (var s in shapes)
        {
            switch (s)
            {
                case PolygonShape p: foreach (var v in p.Points) Add(v, 0); break;
                case CapsuleShape c: Add(c.From, c.Thickness / 2); Add(c.To, c.Thickness / 2); break;
                case CircleShape c: Add(c.Center, c.Radius); break;
                case LineShape l: foreach (var v in l.Points) Add(v, l.Thickness / 2); break;
            }
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }
}

/// <summary>An axis-aligned rectangle: X, Y is the minimum corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
