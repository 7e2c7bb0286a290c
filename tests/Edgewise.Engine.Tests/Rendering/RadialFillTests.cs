/*
 * Checks RadialFill.Outline, which fills a list with a fan of points: the rectangle's centre, then
 * points along its edge clockwise from the top middle. One test compares the swept area with the
 * expected share, the other checks the points themselves.
 */
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Rendering;

public class RadialFillTests
{
    /// <summary>
    /// Sums the triangles that share the first point. Fewer than three points give 0, which covers
    /// an empty fill. Taking absolute values ignores the turning direction, so the point test has
    /// to check that.
    /// </summary>
    private static float Area(List<Vector2> fan)
    {
        float a = 0;
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            var u = fan[i] - fan[0];
            var v = fan[i + 1] - fan[0];
            a += MathF.Abs(u.X * v.Y - u.Y * v.X) / 2;
        }
        return a;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.125f)]   // to the top-right corner of a square
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.875f, 0.875f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void A_square_is_swept_clockwise_from_the_top(float fill, float shownShare)
    {
        var fan = new List<Vector2>();
        RadialFill.Outline(new RectF(-1, -1, 2, 2), fill, fan);
        // The square's area is 4, so a fill of 0.125 must cover 0.5, the triangle from centre to
        // top middle to corner. A fill of 1.5 counts as full.
        Assert.Equal(shownShare * 4f, Area(fan), 3);
    }

    [Fact]
    public void The_sweep_starts_at_twelve_and_turns_toward_three()
    {
        var fan = new List<Vector2>();
        RadialFill.Outline(new RectF(0, 0, 4, 2), 0.25f, fan);
        Near(new Vector2(2, 1), fan[0]);
        Near(new Vector2(2, 2), fan[1]);          // top middle
        Near(new Vector2(4, 2), fan[2]);          // top-right corner
        Near(new Vector2(4, 1), fan[^1]);         // right middle (y up)
        Assert.Equal(4, fan.Count);
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
