using System.Numerics;

namespace Edgewise.Engine;

/// <summary>
/// Draws a picture shape by shape. Shapes take the current fill colour and the current
/// placement (<see cref="Translate"/>, <see cref="Rotate"/>, <see cref="Scale"/>, saved and
/// restored with <see cref="Push"/> and <see cref="Pop"/>). <see cref="Pivot"/> picks the
/// point that becomes the picture's origin. Angles are in degrees, counter-clockwise.
/// <code>
/// var head = new PictureBuilder("Head").Fill(ink).Circle(new(0, 0.6f), 0.45f).Pivot(Vector2.Zero).Build();
/// </code>
/// </summary>
public sealed class PictureBuilder
{
    private readonly string name;
    private readonly List<Shape> shapes = new();
    private readonly Stack<Matrix3x2> saved = new();
    private Matrix3x2 placement = Matrix3x2.Identity;
    private Color fill = Color.White;
    private Vector2 pivot;
    private float pixelsPerUnit = 100f;

    public PictureBuilder(string name) { this.name = name; }

    /// <summary>Colour of the shapes that follow.</summary>
    public PictureBuilder Fill(Color color) { fill = color; return this; }

    /// <summary>The point (in drawing units, before placement) that becomes the picture's origin.</summary>
    public PictureBuilder Pivot(Vector2 point) { pivot = point; return this; }

    public PictureBuilder Resolution(float pixelsPerUnit) { this.pixelsPerUnit = pixelsPerUnit; return this; }

    public PictureBuilder Translate(Vector2 by) { placement = Matrix3x2.CreateTranslation(by) * placement; return this; }
    public PictureBuilder Rotate(float degrees) { placement = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * placement; return this; }
    public PictureBuilder Scale(float uniform) => Scale(new Vector2(uniform, uniform));
    public PictureBuilder Scale(Vector2 by) { placement = Matrix3x2.CreateScale(by) * placement; return this; }
    public PictureBuilder MirrorX() => Scale(new Vector2(-1, 1));
    public PictureBuilder Push() { saved.Push(placement); return this; }

    public PictureBuilder Pop()
    {
        if (saved.Count == 0) throw new InvalidOperationException("Pop without a matching Push");
        placement = saved.Pop();
        return this;
    }

    // ---- shapes ----

    public PictureBuilder Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs at least three points", nameof(points));
        shapes.Add(new PolygonShape(Place(points), fill));
        return this;
    }

    public PictureBuilder Triangle(Vector2 a, Vector2 b, Vector2 c) => Polygon(a, b, c);

    /// <summary>A thick segment with round ends: a limb, a handle, a blade edge.</summary>
    public PictureBuilder Capsule(Vector2 from, Vector2 to, float thickness)
    {
        shapes.Add(new CapsuleShape(Place(from), Place(to), thickness * Stretch, fill));
        return this;
    }

    public PictureBuilder Circle(Vector2 center, float radius)
    {
        shapes.Add(new CircleShape(Place(center), radius * Stretch, fill));
        return this;
    }

    /// <summary>An open stroke through the points.</summary>
    public PictureBuilder Line(float thickness, params Vector2[] points)
    {
        if (points.Length < 2) throw new ArgumentException("a line needs at least two points", nameof(points));
        shapes.Add(new LineShape(Place(points), thickness * Stretch, fill));
        return this;
    }

    /// <summary>A stroke through the points back to the first.</summary>
    public PictureBuilder Outline(float thickness, params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("an outline needs at least three points", nameof(points));
        shapes.Add(new LineShape(Place(points), thickness * Stretch, fill, Closed: true));
        return this;
    }

    public PictureBuilder Rect(RectF r)
        => Polygon(new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax));

    public PictureBuilder Rect(Vector2 center, Vector2 size)
        => Rect(new RectF(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y));

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/> (clamped to half the shorter side).</summary>
    public PictureBuilder RoundedRect(Vector2 center, Vector2 size, float radius, int segmentsPerCorner = 6)
    {
        float r = Math.Clamp(radius, 0, MathF.Min(size.X, size.Y) / 2);
        if (r <= 0) return Rect(center, size);
        int seg = Math.Max(1, segmentsPerCorner);
        var pts = new Vector2[(seg + 1) * 4];
        var inner = new Vector2(size.X / 2 - r, size.Y / 2 - r);
        Span<Vector2> corners = stackalloc Vector2[] { new(inner.X, inner.Y), new(-inner.X, inner.Y), new(-inner.X, -inner.Y), new(inner.X, -inner.Y) };
        int k = 0;
        for (int c = 0; c < 4; c++)
            for (int i = 0; i <= seg; i++)
            {
                float a = (c * 90f + 90f * i / seg) * MathF.PI / 180f;
                pts[k++] = center + corners[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        return Polygon(pts);
    }

    public PictureBuilder Ellipse(Vector2 center, Vector2 radii, int segments = 32)
    {
        int n = Math.Max(3, segments);
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.PI * 2 / n;
            pts[i] = center + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        return Polygon(pts);
    }

    /// <summary>A star with <paramref name="points"/> tips; the first tip points at <paramref name="rotation"/> degrees.</summary>
    public PictureBuilder Star(Vector2 center, int points, float outerRadius, float innerRadius, float rotation = 90f)
    {
        if (points < 2) throw new ArgumentOutOfRangeException(nameof(points), "a star needs at least two tips");
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (rotation + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(pts);
    }

    /// <summary>A circle outline whose stroke is centred on <paramref name="radius"/>.</summary>
    public PictureBuilder Ring(Vector2 center, float radius, float thickness, int segments = 40)
        => Outline(thickness, CirclePoints(center, radius, 0, 360, Math.Max(3, segments), closed: true));

    /// <summary>An open arc stroke from one angle to another.</summary>
    public PictureBuilder Arc(Vector2 center, float radius, float fromDegrees, float toDegrees, float thickness, int segments = 24)
        => Line(thickness, CirclePoints(center, radius, fromDegrees, toDegrees, Math.Max(1, segments), closed: false));

    /// <summary>A filled pie slice (a fan), e.g. a cooldown wedge or a cone of light.</summary>
    public PictureBuilder Wedge(Vector2 center, float radius, float fromDegrees, float toDegrees, int segments = 24)
    {
        var rim = CirclePoints(center, radius, fromDegrees, toDegrees, Math.Max(1, segments), closed: false);
        var pts = new Vector2[rim.Length + 1];
        pts[0] = center;
        rim.CopyTo(pts, 1);
        return Polygon(pts);
    }

    /// <summary>Adds another picture's shapes, placed like the shapes here.</summary>
    public PictureBuilder Include(Picture other)
    {
        foreach (var s in other.Shapes) Add(s with { });
        return this;
    }

    /// <summary>Adds a shape as it is, moved by the current placement.</summary>
    public PictureBuilder Add(Shape shape)
    {
        shapes.Add(shape switch
        {
            PolygonShape p => p with { Points = Place(p.Points) },
            CapsuleShape c => c with { From = Place(c.From), To = Place(c.To), Thickness = c.Thickness * Stretch },
            CircleShape c => c with { Center = Place(c.Center), Radius = c.Radius * Stretch },
            LineShape l => l with { Points = Place(l.Points), Thickness = l.Thickness * Stretch },
            _ => shape,
        });
        return this;
    }

    public Picture Build()
    {
        var final = new List<Shape>(shapes.Count);
        foreach (var s in shapes) final.Add(pivot == Vector2.Zero ? s : Shift(s, -pivot));
        return new Picture(name, final, pixelsPerUnit);
    }

    private float Stretch => Geometry.ScaleOf(placement);

    private Vector2 Place(Vector2 p) => Vector2.Transform(p, placement);

    private Vector2[] Place(Vector2[] points)
    {
        var result = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) result[i] = Place(points[i]);
        return result;
    }

    private static Vector2[] CirclePoints(Vector2 center, float radius, float from, float to, int segments, bool closed)
    {
        int n = closed ? segments : segments + 1;
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = (from + (to - from) * i / segments) * MathF.PI / 180f;
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return pts;
    }

    private static Shape Shift(Shape s, Vector2 by) => s switch
    {
        PolygonShape p => p with { Points = Offset(p.Points, by) },
        CapsuleShape c => c with { From = c.From + by, To = c.To + by },
        CircleShape c => c with { Center = c.Center + by },
        LineShape l => l with { Points = Offset(l.Points, by) },
        _ => s,
    };

    private static Vector2[] Offset(Vector2[] points, Vector2 by)
    {
        var result = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) result[i] = points[i] + by;
        return result;
    }
}
