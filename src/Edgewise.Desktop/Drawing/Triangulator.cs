/*
 * Cuts an outline into triangles by working on a ring of indices, so the point list itself stays
 * untouched. Triangulate first drops neighbouring repeats and gives the ring a positive signed
 * area, because the corner and inside tests read a positive cross product as convex or inside. It
 * then takes one corner off the ring per pass and fans whatever remains. An outline left with
 * fewer than three corners gives an empty list.
 */
using System.Numerics;

namespace Edgewise.Desktop.Drawing;

/// <summary>Splits a simple polygon (convex or concave, either winding) into triangles by ear clipping.</summary>
public static class Triangulator
{
    /// <summary>Triangles as index triples into <paramref name="points"/>, all counter-clockwise.</summary>
    public static List<(int A, int B, int C)> Triangulate(IReadOnlyList<Vector2> points)
    {
        var result = new List<(int, int, int)>();
        var ring = new List<int>();
        for (int i = 0; i < points.Count; i++)
        {
            // Drop repeated points, including a closing point equal to the first.
            if (ring.Count > 0 && points[ring[^1]] == points[i]) continue;
            ring.Add(i);
        }
        if (ring.Count > 1 && points[ring[0]] == points[ring[^1]]) ring.RemoveAt(ring.Count - 1);
        if (ring.Count < 3) return result;
        // The square (0,0), (0,1), (1,1), (1,0) sums to -2, an area of -1, so it is reversed
        // before any corner is judged.
        if (SignedArea(points, ring) < 0) ring.Reverse();

        int guard = 0;
        while (ring.Count > 3 && guard++ < points.Count * points.Count)
        {
            bool clipped = false;
            for (int i = 0; i < ring.Count; i++)
            {
                int prev = ring[(i + ring.Count - 1) % ring.Count], cur = ring[i], next = ring[(i + 1) % ring.Count];
                float turn = Cross(points[cur] - points[prev], points[next] - points[cur]);
                if (turn < 0) continue; // reflex corner
                if (turn == 0)
                {
                    ring.RemoveAt(i); // a straight-through point adds no area
                    clipped = true;
                    break;
                }
                // A convex corner with another ring point inside it, or on its edge, has to wait
                // until that point has been clipped.
                if (AnyInside(points, ring, prev, cur, next)) continue;
                result.Add((prev, cur, next));
                ring.RemoveAt(i);
                clipped = true;
                break;
            }
            // A self-touching outline can leave no clean ear: fan the rest rather than loop.
            if (!clipped) break;
        }
        // With three indices left this adds the one closing triangle; flat triangles are skipped.
        for (int i = 1; i + 1 < ring.Count; i++)
            if (Cross(points[ring[i]] - points[ring[0]], points[ring[i + 1]] - points[ring[0]]) != 0)
                result.Add((ring[0], ring[i], ring[i + 1]));
        return result;
    }

    public static float SignedArea(IReadOnlyList<Vector2> points, IReadOnlyList<int> ring)
    {
        float sum = 0;
        for (int i = 0; i < ring.Count; i++)
        {
            var a = points[ring[i]];
            var b = points[ring[(i + 1) % ring.Count]];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum / 2;
    }

    private static bool AnyInside(IReadOnlyList<Vector2> points, List<int> ring, int a, int b, int c)
    {
        foreach (int k in ring)
        {
            if (k == a || k == b || k == c) continue;
            var p = points[k];
            // A different index at the same position as a corner does not block the ear, so an
            // outline touching itself there can still be clipped.
            if (p == points[a] || p == points[b] || p == points[c]) continue;
            if (InTriangle(p, points[a], points[b], points[c])) return true;
        }
        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        => Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
