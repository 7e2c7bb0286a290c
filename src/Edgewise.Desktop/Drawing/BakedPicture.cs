using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Desktop.Drawing;

/// <summary>Where a baked picture sits in its texture, and how picture units map onto its pixels.</summary>
public readonly record struct BakedPicture(int Page, float X, float Y, int Width, int Height, Vector2 PivotPixel, float PixelsPerUnit)
{
    /// <summary>Texture pixel of a point in picture units (y up).</summary>
    public Vector2 PixelOf(Vector2 local) => new(X + PivotPixel.X + local.X * PixelsPerUnit, Y + PivotPixel.Y - local.Y * PixelsPerUnit);

    /// <summary>
    /// Texture pixels (top-left, bottom-right) for one tile of a tiled picture, kept
    /// <paramref name="inset"/> pixels inside the picture's own bounds: where two tiles meet,
    /// filtering then blends the tile's edge pixels only, never the transparent border around
    /// them, so no seam shows.
    /// </summary>
    public (Vector2 TopLeft, Vector2 BottomRight) TileTexels(RectF source, RectF bounds, float inset = 0.5f)
    {
        var edge0 = PixelOf(new Vector2(bounds.X, bounds.YMax));
        var edge1 = PixelOf(new Vector2(bounds.XMax, bounds.Y));
        // Only whole pixels are fully covered: a fractional last column is partly transparent.
        var inner0 = new Vector2(MathF.Ceiling(edge0.X - 1e-3f), MathF.Ceiling(edge0.Y - 1e-3f));
        var inner1 = new Vector2(MathF.Floor(edge1.X + 1e-3f), MathF.Floor(edge1.Y + 1e-3f));
        var mid = (inner0 + inner1) / 2;
        inner0 = Vector2.Min(inner0 + new Vector2(inset), mid);
        inner1 = Vector2.Max(inner1 - new Vector2(inset), mid);
        return (Vector2.Clamp(PixelOf(new Vector2(source.X, source.YMax)), inner0, inner1),
                Vector2.Clamp(PixelOf(new Vector2(source.XMax, source.Y)), inner0, inner1));
    }

    /// <summary>
    /// How far inside its bounds a tile must sample when drawn at <paramref name="screenPixelsPerUnit"/>:
    /// half a texel for the filter, plus the texels under half a screen pixel, because with
    /// multisampling a pixel on a tile's edge is shaded at its centre, which can lie that far outside.
    /// </summary>
    public float TileInset(float screenPixelsPerUnit)
        => 0.5f + 0.5f * PixelsPerUnit / MathF.Max(screenPixelsPerUnit, 1e-3f);

    /// <summary>The whole baked rectangle, border included, in picture units.</summary>
    public RectF LocalRect => new(-PivotPixel.X / PixelsPerUnit, (PivotPixel.Y - Height) / PixelsPerUnit,
                                  Width / PixelsPerUnit, Height / PixelsPerUnit);
}
