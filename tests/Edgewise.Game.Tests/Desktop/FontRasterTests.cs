/*
 * Compares FontRaster's premultiplying of a gray-and-alpha image with Raylib's own, pixel by pixel
 * over a 256 by 256 grid of gray and alpha levels. Both start from copies of one source, and the
 * results are read back as colours.
 */
using Edgewise.Desktop.Drawing;
using Raylib_cs;

namespace Edgewise.Game.Tests.Desktop;

public class FontRasterTests
{
    [Fact]
    public void A_gray_and_alpha_atlas_premultiplies_to_the_same_colours_as_the_window_librarys_own_conversion()
    {
        // every alpha level under (nearly) every gray level, one pixel each, as the glyph atlas comes
        var source = Raylib.GenImageColor(256, 256, new Color(0, 0, 0, 0));
        // Converted before drawing, so the pixels are stored in the two-channel format under test.
        // Gray then follows x and alpha follows y.
        Raylib.ImageFormat(ref source, PixelFormat.UncompressedGrayAlpha);
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
                Raylib.ImageDrawPixel(ref source, x, y, new Color((byte)x, (byte)x, (byte)x, (byte)y));
        // Both conversions work in place, so each needs its own copy.
        var theirs = Raylib.ImageCopy(source);
        var ours = Raylib.ImageCopy(source);
        try
        {
            // Raylib's side is widened to four channels first; ours has to stay at two.
            Raylib.ImageFormat(ref theirs, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageAlphaPremultiply(ref theirs);
            FontRaster.Premultiply(ref ours);

            Assert.Equal(PixelFormat.UncompressedGrayAlpha, ours.Format); // sampled as gray, gray, gray, alpha
            int differ = 0, translucent = 0;
            for (int y = 0; y < 256; y++)
                for (int x = 0; x < 256; x++)
                {
                    Color a = Raylib.GetImageColor(theirs, x, y), b = Raylib.GetImageColor(ours, x, y);
                    if ((a.R, a.G, a.B, a.A) != (b.R, b.G, b.B, b.A)) differ++;
                    // Counts pixels that are partly transparent yet not black after
                    // premultiplying; at most 254 × 256 = 65,024 qualify, so 60,000 demands nearly
                    // all of them.
                    if (b.A is > 0 and < 255 && b.R > 0) translucent++;
                }
            Assert.Equal(0, differ);
            Assert.True(translucent > 60_000, "the fixture covers the soft edges");
            var whiteEdge = Raylib.GetImageColor(ours, 255, 128);
            // White at alpha 128 becomes 255 × 128 / 255 = 128 in each colour channel.
            Assert.Equal((128, 128, 128, 128), (whiteEdge.R, whiteEdge.G, whiteEdge.B, whiteEdge.A));
        }
        finally
        {
            // Image pixels live in native memory that the garbage collector does not free.
            Raylib.UnloadImage(source);
            Raylib.UnloadImage(theirs);
            Raylib.UnloadImage(ours);
        }
    }
}
