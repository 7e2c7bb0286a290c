using Edgewise.Desktop.Drawing;
using Edgewise.Game.Content.Art;

namespace Edgewise.Game.Tests.Desktop;

/// <summary>The floor is one tile repeated; where two tiles meet nothing of the sky may show through.</summary>
public class FloorTilingTests
{
    /// <summary>
    /// The texels a bilinear filter reads for a pixel on a tile's edge, shaded (as multisampling
    /// does) at its centre, half a screen pixel beyond the quad: all must be the tile's own opaque
    /// pixels, else a faint seam of sky shows between tiles.
    /// </summary>
    [Theory]
    [InlineData(42.35f)] // the play view: 720 px over 17 units
    [InlineData(20f)]    // zoomed far out
    [InlineData(100f)]   // one texel per pixel
    [InlineData(230f)]   // magnified
    public void Pixels_on_a_tile_seam_sample_only_opaque_floor(float screenPixelsPerUnit)
    {
        var tile = GameArt.FloorTile;
        var img = PictureRasterizer.Rasterize(tile);
        var baked = new BakedPicture(0, 0, 0, img.Width, img.Height, img.PivotPixel, img.PixelsPerUnit);
        var b = tile.Bounds;
        var (first, last) = baked.TileTexels(b, b, baked.TileInset(screenPixelsPerUnit));

        float texelsPerPixel = img.PixelsPerUnit / screenPixelsPerUnit;
        float leftmost = first.X - 0.5f * texelsPerPixel, rightmost = last.X + 0.5f * texelsPerPixel;
        // Texel i's centre is at i + 0.5; a texel the filter gives no weight does not count.
        int lowest = (int)MathF.Floor(leftmost - 0.5f), highest = (int)MathF.Ceiling(rightmost - 0.5f);
        for (int y = (int)MathF.Ceiling(first.Y); y <= (int)MathF.Floor(last.Y); y += 7)
            foreach (int x in new[] { lowest, highest })
                Assert.True(img.At(x, y).A == 255, $"texel ({x},{y}) of {img.Width}x{img.Height} has alpha {img.At(x, y).A}");
    }
}
