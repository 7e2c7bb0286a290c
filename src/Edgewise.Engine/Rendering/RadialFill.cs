using System.Numerics;

namespace Edgewise.Engine;

/// <summary>
/// The part of a rectangle a radial fill shows: a fan about its centre that sweeps clockwise
/// (as seen on screen) from twelve o'clock through <c>fill</c> of a full turn. The outline runs
/// along the rectangle's edges, with its corners, so the drawn wedge is exact.
/// </summary>
public static class RadialFill
{
    /// <summary>
    /// Writes the fan's points into <paramref name="into"/>: the centre first, then the edge
    /// points in sweep order. Nothing for an empty fill; the whole outline for a full one.
    /// Points are in the rectangle's own space, y up.
    /// </summary>
    public static void Outline(RectF r, float fill, List<Vector2> into)
    {
        into.Clear();
        if (float.IsNaN(fill) || fill <= 0f || r.Width <= 0 || r.Height <= 0) return;
        fill = MathF.Min(fill, 1f);
        var c = r.Center;
        float hx = r.Width / 2, hy = r.Height / 2;
        float end = fill * MathF.Tau;
        float corner = MathF.Atan2(hx, hy); // the top-right corner's angle from twelve o'clock
        into.Add(c);
        into.Add(Edge(c, hx, hy, 0f));
        foreach (float a in (ReadOnlySpan<float>)[corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner])
            if (a < end) into.Add(Edge(c, hx, hy, a));
        into.Add(Edge(c, hx, hy, end));
    }

    /// <summary>Where the ray at <paramref name="angle"/> (clockwise from the top) leaves the rectangle.</summary>
    private static Vector2 Edge(Vector2 c, float hx, float hy, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * MathF.Min(tx, ty);
    }
}
