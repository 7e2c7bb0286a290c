using System.Numerics;

namespace Edgewise.Engine;

/// <summary>One tile of a tiled picture: where it goes and which part of the picture fills it (both in picture units).</summary>
public readonly record struct TilePiece(RectF Area, RectF Source);

/// <summary>
/// How a picture repeats over a size (floors, long strips). The tiled area keeps the pivot at the
/// same relative place as in the picture itself, and tiles line up with the picture's own bounds,
/// so moving a floor by whole tile widths looks seamless. Edge tiles are cut to the area.
/// </summary>
public static class PictureTiling
{
    /// <summary>The rectangle (around the pivot) that a picture tiled over <paramref name="size"/> covers.</summary>
    public static RectF AreaOf(Picture picture, Vector2 size)
    {
        var b = picture.Bounds;
        float fx = b.Width > 0 ? -b.X / b.Width : 0.5f;
        float fy = b.Height > 0 ? -b.Y / b.Height : 0.5f;
        return new RectF(-fx * size.X, -fy * size.Y, size.X, size.Y);
    }

    /// <summary>Appends the tiles that cover the area, row by row from the bottom left.</summary>
    public static void GetPieces(Picture picture, Vector2 size, List<TilePiece> into)
    {
        var b = picture.Bounds;
        var area = AreaOf(picture, size);
        if (b.Width <= 0 || b.Height <= 0 || area.Width <= 0 || area.Height <= 0) return;
        int firstCol = (int)MathF.Floor((area.X - b.X) / b.Width);
        int lastCol = (int)MathF.Ceiling((area.XMax - b.X) / b.Width) - 1;
        int firstRow = (int)MathF.Floor((area.Y - b.Y) / b.Height);
        int lastRow = (int)MathF.Ceiling((area.YMax - b.Y) / b.Height) - 1;
        for (int row = firstRow; row <= lastRow; row++)
        {
            float tileY = b.Y + row * b.Height;
            float y0 = MathF.Max(tileY, area.Y), y1 = MathF.Min(tileY + b.Height, area.YMax);
            if (y1 <= y0) continue;
            for (int col = firstCol; col <= lastCol; col++)
            {
                float tileX = b.X + col * b.Width;
                float x0 = MathF.Max(tileX, area.X), x1 = MathF.Min(tileX + b.Width, area.XMax);
                if (x1 <= x0) continue;
                var piece = new RectF(x0, y0, x1 - x0, y1 - y0);
                var source = new RectF(x0 - tileX + b.X, y0 - tileY + b.Y, x1 - x0, y1 - y0);
                into.Add(new TilePiece(piece, source));
            }
        }
    }
}
