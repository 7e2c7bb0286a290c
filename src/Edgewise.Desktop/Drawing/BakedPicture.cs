using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Desktop.Drawing;

/// <summary>Where a baked picture sits in its texture, and how picture units map onto its pixels.</summary>
public readonly record struct BakedPicture(int Page, float X, float Y, int Width, int Height, Vector2 PivotPixel, float PixelsPerUnit)
{
    /// <summary>Texture pixel of a point in picture units (y up).</summary>
    public Vector2 PixelOf(Vector2 local) => new(X + PivotPixel.X + local.X * PixelsPerUnit, Y + PivotPixel.Y - local.Y * PixelsPerUnit);

    /// <summary>The whole baked rectangle, border included, in picture units.</summary>
    public RectF LocalRect => new(-PivotPixel.X / PixelsPerUnit, (PivotPixel.Y - Height) / PixelsPerUnit,
                                  Width / PixelsPerUnit, Height / PixelsPerUnit);
}
