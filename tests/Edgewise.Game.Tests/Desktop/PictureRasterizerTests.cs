/*
 * Bakes small vector pictures and checks single pixels for coverage, blending, orientation and
 * canvas reuse. Tests build shapes, rasterize them through Bake or directly, and read the result
 * with At. Pictures have y up while image rows run down, so PixelOf converts a picture point
 * through the pivot before Px reads it. Expected colours are premultiplied RGBA bytes.
 */
using System.Numerics;
using Edgewise.Desktop.Drawing;
using Edgewise.Engine;

namespace Edgewise.Game.Tests.Desktop;

public class PictureRasterizerTests
{
    // 10 pixels per unit keeps the images tiny and the expected pixels easy to count.
    private static RasterImage Bake(params Shape[] shapes) => PictureRasterizer.Rasterize(new Picture("t", shapes, 10));

    /// <summary>
    /// Y is subtracted because row numbers grow downward. Flooring picks the pixel that holds the
    /// point: x = 0.52 lies 5.2 pixels right of the pivot, so it falls in column 5 from there.
    /// </summary>
    private static (int x, int y) PixelOf(RasterImage img, float x, float y)
        => ((int)MathF.Floor(img.PivotPixel.X + x * img.PixelsPerUnit), (int)MathF.Floor(img.PivotPixel.Y - y * img.PixelsPerUnit));

    [Fact]
    public void Square_fills_its_inside_leaves_the_border_clear_and_keeps_y_up()
    {
        // A red square from (0,0) to (1,1) and a green dot above it: up in the picture is up in the image.
        var img = Bake(new PolygonShape(new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) }, Color.Red),
                       new CircleShape(new Vector2(0.5f, 1.5f), 0.2f, Color.Green));
        // The square is 1 unit, or 10 pixels, wide. The dot spans only x 0.3 to 0.7, so it adds
        // height but no width.
        Assert.Equal(10 + 2 * PictureRasterizer.Border, img.Width);
        Assert.Equal((255, 0, 0, 255), Px(img, PixelOf(img, 0.5f, 0.5f)));
        Assert.Equal((0, 255, 0, 255), Px(img, PixelOf(img, 0.5f, 1.5f)));
        Assert.Equal((0, 0, 0, 0), img.At(0, 0));
        Assert.Equal((0, 0, 0, 0), img.At(img.Width - 1, img.Height - 1));
        // The pivot sits on the square's bottom-left corner.
        Assert.Equal((255, 0, 0, 255), Px(img, PixelOf(img, 0.05f, 0.05f)));
        // These two points lie half a pixel outside the left and bottom edges, so a pivot that is
        // one pixel off fails here.
        Assert.Equal((0, 0, 0, 0), Px(img, PixelOf(img, -0.05f, 0.05f)));
        Assert.Equal((0, 0, 0, 0), Px(img, PixelOf(img, 0.05f, -0.05f)));
    }

    [Fact]
    public void Edge_pixels_are_partly_covered_in_premultiplied_alpha()
    {
        // The right edge at x = 0.55 cuts pixel column 5 in half.
        var img = Bake(new PolygonShape(new Vector2[] { new(0, 0), new(0.55f, 0), new(0.55f, 1), new(0, 1) }, new Color(1, 1, 0)));
        var (x, y) = PixelOf(img, 0.52f, 0.5f);
        var (r, g, b, a) = img.At(x, y);
        // Column 5 covers x 0.5 to 0.6 and is half filled, so alpha should be near 128. The range
        // leaves room for how coverage is sampled.
        Assert.InRange(a, 96, 160);
        // Premultiplied: colour never exceeds coverage and is not darkened below it.
        Assert.Equal(a, r);
        Assert.Equal(a, g);
        Assert.Equal(0, b);
    }

    [Fact]
    public void Concave_polygon_leaves_its_notch_empty()
    {
        var l = new PolygonShape(new Vector2[] { new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3) }, Color.White);
        var img = Bake(l);
        Assert.Equal(255, Px(img, PixelOf(img, 2.5f, 0.5f)).Item4);
        Assert.Equal(255, Px(img, PixelOf(img, 0.5f, 2.5f)).Item4);
        // The point (2, 2) is inside the bounding box but beyond both arms of the L, so filling
        // across the notch would show here.
        Assert.Equal(0, Px(img, PixelOf(img, 2f, 2f)).Item4);
    }

    [Fact]
    public void Later_shapes_cover_earlier_ones_and_translucent_ones_blend()
    {
        var img = Bake(
            new CircleShape(Vector2.Zero, 1, Color.Blue),
            new CapsuleShape(new Vector2(-1, 0), new Vector2(1, 0), 0.6f, Color.Red.WithAlpha(0.5f)),
            new LineShape(new Vector2[] { new(-1, -0.8f), new(1, -0.8f) }, 0.2f, Color.White));
        // This point is in the circle and the capsule but above the line. Half-transparent red
        // over opaque blue gives about 128 red and 127 blue, with alpha still full.
        var (r, g, b, a) = Px(img, PixelOf(img, 0.05f, 0.05f));
        Assert.Equal(255, a);
        Assert.InRange(r, 125, 130);
        Assert.InRange(b, 125, 130);
        Assert.Equal(0, g);
        // At y = -0.75 the opaque white line, drawn last, must hide the blue beneath it.
        Assert.Equal((255, 255, 255, 255), Px(img, PixelOf(img, 0.05f, -0.75f)));
        // A translucent shape alone keeps its own alpha.
        var alone = Bake(new CircleShape(Vector2.Zero, 1, Color.White.WithAlpha(0.25f)));
        // 0.25 × 255 is 63.75, which rounds to 64, and premultiplied white carries that same value
        // in its colour channels.
        Assert.Equal((64, 64, 64, 64), Px(alone, PixelOf(alone, 0.05f, 0.05f)));
    }

    [Fact]
    public void Circle_edges_are_smooth()
    {
        var img = Bake(new CircleShape(Vector2.Zero, 2, Color.White));
        // A hard edge would give just two alpha values, 0 and 255, so the number of distinct
        // values measures the smoothing.
        var levels = new HashSet<byte>();
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++) levels.Add(img.At(x, y).A);
        Assert.True(levels.Count > 6, $"only {levels.Count} alpha levels: the edge is jagged");
    }

    [Fact]
    public void A_picture_bakes_the_same_on_a_canvas_that_baked_a_bigger_one()
    {
        // A worker reuses its canvas from picture to picture: nothing of the one before may show through.
        var small = new Picture("small", new Shape[] { new CircleShape(Vector2.Zero, 0.5f, Color.Red.WithAlpha(0.5f)) }, 10);
        var big = new Picture("big", new Shape[]
        {
            new PolygonShape(new Vector2[] { new(-3, -3), new(3, -3), new(3, 3), new(-3, 3) }, Color.Blue),
            new CircleShape(Vector2.Zero, 2, Color.Green.WithAlpha(0.7f)),
        }, 10);
        var first = PictureRasterizer.Rasterize(small);
        var scratch = new PictureRasterizer.Scratch();
        // The result is dropped; this call is here to leave the scratch canvas used by a larger,
        // differently coloured picture.
        PictureRasterizer.Rasterize(big, scratch);
        var again = PictureRasterizer.Rasterize(small, scratch);
        Assert.Equal(first.Rgba, again.Rgba);
        Assert.Equal((0, 0, 0, 0), again.At(0, 0));
    }

    private static (byte, byte, byte, byte) Px(RasterImage img, (int x, int y) p) => img.At(p.x, p.y);
}
