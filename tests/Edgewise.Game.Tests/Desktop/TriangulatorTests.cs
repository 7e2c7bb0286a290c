/*
 * Checks that triangulation splits an outline, convex or notched and wound either way, into
 * counter-clockwise triangles that exactly fill it. Each triangle must have positive area and its
 * centroid inside, and the areas must add up to the polygon's. The private helpers work these out
 * separately from the triangulator.
 */
using System.Numerics;
using Edgewise.Desktop.Drawing;

namespace Edgewise.Game.Tests.Desktop;

public class TriangulatorTests
{
    /// <summary>
    /// The name serves to identify the outline in failure messages.
    /// </summary>
    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "convex square", new Vector2[] { new(0, 0), new(2, 0), new(2, 2), new(0, 2) } },
        { "clockwise square", new Vector2[] { new(0, 0), new(0, 2), new(2, 2), new(2, 0) } },
        { "L shape", new Vector2[] { new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3) } },
        { "arrow with a notch", new Vector2[] { new(0, 0), new(2, 1), new(4, 0), new(2, 4) } },
        { "comb", new Vector2[] { new(0, 0), new(5, 0), new(5, 3), new(4, 3), new(4, 1), new(3, 1), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3) } },
        { "closing point repeated", new Vector2[] { new(0, 0), new(2, 0), new(1, 2), new(0, 0) } },
        { "point on a straight edge", new Vector2[] { new(0, 0), new(1, 0), new(2, 0), new(2, 2), new(0, 2) } },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Triangles_cover_exactly_the_polygon(string name, Vector2[] outline)
    {
        var tris = Triangulator.Triangulate(outline);
        // A clockwise outline has a negative signed area, so the sign is dropped before comparing.
        float polygonArea = MathF.Abs(ShoelaceArea(outline));
        float sum = 0;
        foreach (var (a, b, c) in tris)
        {
            // Triangles are indexes into the outline. Half the cross product of two edges is the
            // signed area, so clockwise triangles and flat slivers both fail the next check.
            float area = Cross(outline[b] - outline[a], outline[c] - outline[a]) / 2;
            Assert.True(area > 0, $"{name}: triangle ({a},{b},{c}) is not counter-clockwise");
            sum += area;
            // A triangle that spills out of a concave outline has its centroid outside.
            Assert.True(Inside(outline, (outline[a] + outline[b] + outline[c]) / 3), $"{name}: triangle ({a},{b},{c}) leaves the outline");
        }
        // Gaps make the sum too small and overlaps make it too large; the L shape must come to 5.
        Assert.Equal(polygonArea, sum, 3);
    }

    [Fact]
    public void Degenerate_outlines_give_no_triangles()
    {
        Assert.Empty(Triangulator.Triangulate(new Vector2[] { new(0, 0), new(1, 1) }));
        // Three points on one line enclose no area.
        Assert.Empty(Triangulator.Triangulate(new Vector2[] { new(0, 0), new(1, 1), new(2, 2) }));
    }

    private static float ShoelaceArea(Vector2[] p)
    {
        float s = 0;
        // The modulo joins the last point to the first. A repeated closing point adds zero, and
        // the 2 × 2 square sums to 8, halved to 4.
        for (int i = 0; i < p.Length; i++) s += Cross(p[i], p[(i + 1) % p.Length]);
        return s / 2;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Counts the edges crossed going right from p; an odd count means inside. Horizontal edges
    /// fail the first condition, so the division never meets a zero height.
    /// </summary>
    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }
}
