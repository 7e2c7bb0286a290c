using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Desktop.Drawing;

/// <summary>
/// A picture turned into pixels: premultiplied RGBA rows, top row first, with a transparent
/// border so filtering never pulls in a neighbour's colour.
/// </summary>
public sealed class RasterImage(int width, int height, byte[] rgba, Vector2 pivotPixel, float pixelsPerUnit, int border)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba;
    /// <summary>Where the picture's origin falls, in pixels from the top-left corner.</summary>
    public Vector2 PivotPixel { get; } = pivotPixel;
    public float PixelsPerUnit { get; } = pixelsPerUnit;
    public int Border { get; } = border;

    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}

/// <summary>
/// Rasterises vector pictures on the CPU with 16 coverage samples per pixel, so edges come
/// out smooth, and composites the shapes in premultiplied alpha so soft edges never darken.
/// </summary>
public static class PictureRasterizer
{
    public const int Border = 2;
    private const int Grid = 4; // samples per pixel = Grid × Grid
    private const int MaxSide = 4096;

    public static RasterImage Rasterize(Picture picture) => Rasterize(picture, new Scratch());

    /// <summary>
    /// Rasterises on a worker's own scratch canvas, reused from picture to picture: baking a
    /// set of pictures on fresh canvases asked the system for over a hundred megabytes of new
    /// pages, and those page faults, taken on every core at once, stalled the whole process.
    /// </summary>
    public static RasterImage Rasterize(Picture picture, Scratch scratch)
    {
        var b = picture.Bounds;
        float ppu = picture.PixelsPerUnit > 0 ? picture.PixelsPerUnit : 100f;
        // A huge picture is baked coarser rather than failing the texture limit.
        float longest = MathF.Max(b.Width, b.Height) * ppu;
        if (longest > MaxSide - 2 * Border) ppu *= (MaxSide - 2 * Border) / longest;

        int w = Math.Max(1, (int)MathF.Ceiling(b.Width * ppu)) + 2 * Border;
        int h = Math.Max(1, (int)MathF.Ceiling(b.Height * ppu)) + 2 * Border;
        var pivot = new Vector2(-b.X * ppu + Border, b.YMax * ppu + Border);
        var (canvas, mask) = scratch.Take(w * h);
        var raster = new Raster(w, h, ppu, pivot, mask);

        foreach (var shape in picture.Shapes)
        {
            var (x0, y0, x1, y1) = raster.Cover(shape);
            if (x1 < x0 || y1 < y0) continue;
            Composite(canvas, mask, w, x0, y0, x1, y1, shape.Color);
        }

        var bytes = GC.AllocateUninitializedArray<byte>(w * h * 4);
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(canvas[i], 0f, 1f) * 255f);
        return new RasterImage(w, h, bytes, pivot, ppu, Border);
    }

    /// <summary>One worker's canvas (16 bytes a pixel) and coverage mask, grown to the largest picture it has baked.</summary>
    public sealed class Scratch
    {
        private float[] canvas = [];
        private ushort[] mask = [];

        /// <summary>A cleared canvas and mask for <paramref name="pixels"/> pixels.</summary>
        internal (float[] Canvas, ushort[] Mask) Take(int pixels)
        {
            if (mask.Length < pixels)
            {
                // written before read, so each page is faulted in once, as a write
                canvas = GC.AllocateUninitializedArray<float>(pixels * 4);
                mask = GC.AllocateUninitializedArray<ushort>(pixels);
            }
            Array.Clear(canvas, 0, pixels * 4);
            Array.Clear(mask, 0, pixels);
            return (canvas, mask);
        }
    }

    /// <summary>"Source over" in premultiplied alpha, weighted by each pixel's sample coverage; clears the mask.</summary>
    private static void Composite(float[] canvas, ushort[] mask, int w, int x0, int y0, int x1, int y1, Color color)
    {
        float a = Math.Clamp(color.A, 0f, 1f);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            int p = y * w + x;
            int bits = mask[p];
            if (bits == 0) continue;
            mask[p] = 0;
            float sa = a * System.Numerics.BitOperations.PopCount((uint)bits) / (Grid * Grid);
            int i = p * 4;
            float keep = 1f - sa;
            canvas[i] = color.R * sa + canvas[i] * keep;
            canvas[i + 1] = color.G * sa + canvas[i + 1] * keep;
            canvas[i + 2] = color.B * sa + canvas[i + 2] * keep;
            canvas[i + 3] = sa + canvas[i + 3] * keep;
        }
    }

    /// <summary>Sets the coverage bits of every sample inside a shape.</summary>
    private sealed class Raster(int w, int h, float ppu, Vector2 pivot, ushort[] mask)
    {
        private int minX, minY, maxX, maxY;

        public (int, int, int, int) Cover(Shape shape)
        {
            minX = w; minY = h; maxX = -1; maxY = -1;
            switch (shape)
            {
                case PolygonShape poly:
                {
                    var pts = poly.Points.Select(ToPixel).ToArray();
                    foreach (var (a, b, c) in Triangulator.Triangulate(pts)) Triangle(pts[a], pts[b], pts[c]);
                    break;
                }
                case CapsuleShape cap:
                    Capsule(ToPixel(cap.From), ToPixel(cap.To), cap.Thickness * ppu / 2);
                    break;
                case CircleShape circle:
                    Capsule(ToPixel(circle.Center), ToPixel(circle.Center), circle.Radius * ppu);
                    break;
                case LineShape line:
                {
                    var pts = line.Points.Select(ToPixel).ToArray();
                    float r = line.Thickness * ppu / 2;
                    if (pts.Length == 1) Capsule(pts[0], pts[0], r);
                    for (int i = 0; i + 1 < pts.Length; i++) Capsule(pts[i], pts[i + 1], r);
                    if (line.Closed && pts.Length > 2) Capsule(pts[^1], pts[0], r);
                    break;
                }
            }
            return (minX, minY, maxX, maxY);
        }

        private Vector2 ToPixel(Vector2 p) => new(pivot.X + p.X * ppu, pivot.Y - p.Y * ppu);

        // Half a pixel's diagonal: a pixel whose centre is further than this inside (or outside)
        // an edge is wholly inside (or outside) it, so only edge pixels are sampled.
        private const float HalfDiagonal = 0.7072f;
        private const ushort AllSamples = 0xFFFF;

        private void Triangle(Vector2 a, Vector2 b, Vector2 c)
        {
            float area = Cross(b - a, c - a);
            if (area == 0) return;
            if (area < 0) (b, c) = (c, b); // counter-clockwise in pixel space from here on
            var e0 = new Edge(a, b);
            var e1 = new Edge(b, c);
            var e2 = new Edge(c, a);
            if (!Clip(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)),
                      MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)),
                      out int x0, out int y0, out int x1, out int y1)) return;
            for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                float d0 = e0.Distance(centre), d1 = e1.Distance(centre), d2 = e2.Distance(centre);
                if (d0 < -HalfDiagonal || d1 < -HalfDiagonal || d2 < -HalfDiagonal) continue;
                int p = y * w + x;
                if (d0 > HalfDiagonal && d1 > HalfDiagonal && d2 > HalfDiagonal) { mask[p] = AllSamples; continue; }
                int bits = 0;
                for (int sy = 0; sy < Grid; sy++)
                for (int sx = 0; sx < Grid; sx++)
                {
                    var s = new Vector2(x + (sx + 0.5f) / Grid, y + (sy + 0.5f) / Grid);
                    if (e0.Distance(s) >= 0 && e1.Distance(s) >= 0 && e2.Distance(s) >= 0) bits |= 1 << (sy * Grid + sx);
                }
                mask[p] |= (ushort)bits;
            }
        }

        private void Capsule(Vector2 a, Vector2 b, float radius)
        {
            if (radius <= 0) return;
            var ab = b - a;
            float len2 = ab.LengthSquared();
            if (!Clip(MathF.Min(a.X, b.X) - radius, MathF.Min(a.Y, b.Y) - radius,
                      MathF.Max(a.X, b.X) + radius, MathF.Max(a.Y, b.Y) + radius,
                      out int x0, out int y0, out int x1, out int y1)) return;
            float inner = MathF.Max(0, radius - HalfDiagonal), outer = radius + HalfDiagonal;
            float inner2 = inner * inner, outer2 = outer * outer, r2 = radius * radius;
            for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float d2 = DistanceSquared(new Vector2(x + 0.5f, y + 0.5f), a, ab, len2);
                if (d2 > outer2) continue;
                int p = y * w + x;
                if (d2 < inner2) { mask[p] = AllSamples; continue; }
                int bits = 0;
                for (int sy = 0; sy < Grid; sy++)
                for (int sx = 0; sx < Grid; sx++)
                {
                    var s = new Vector2(x + (sx + 0.5f) / Grid, y + (sy + 0.5f) / Grid);
                    if (DistanceSquared(s, a, ab, len2) <= r2) bits |= 1 << (sy * Grid + sx);
                }
                mask[p] |= (ushort)bits;
            }
        }

        private static float DistanceSquared(Vector2 s, Vector2 a, Vector2 ab, float len2)
        {
            float t = len2 > 0 ? Math.Clamp(Vector2.Dot(s - a, ab) / len2, 0f, 1f) : 0f;
            return Vector2.DistanceSquared(s, a + ab * t);
        }

        private bool Clip(float fx0, float fy0, float fx1, float fy1, out int x0, out int y0, out int x1, out int y1)
        {
            x0 = Math.Max(0, (int)MathF.Floor(fx0)); y0 = Math.Max(0, (int)MathF.Floor(fy0));
            x1 = Math.Min(w - 1, (int)MathF.Ceiling(fx1)); y1 = Math.Min(h - 1, (int)MathF.Ceiling(fy1));
            if (x1 < x0 || y1 < y0) return false;
            minX = Math.Min(minX, x0); minY = Math.Min(minY, y0);
            maxX = Math.Max(maxX, x1); maxY = Math.Max(maxY, y1);
            return true;
        }

        /// <summary>Signed distance (pixels) to an edge's line, positive on the inside of a counter-clockwise triangle.</summary>
        private readonly struct Edge
        {
            private readonly Vector2 origin, normal;

            public Edge(Vector2 from, Vector2 to)
            {
                origin = from;
                var d = to - from;
                float len = d.Length();
                normal = len > 0 ? new Vector2(-d.Y, d.X) / len : Vector2.Zero;
            }

            public float Distance(Vector2 p) => Vector2.Dot(p - origin, normal);
        }

        private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
    }
}
