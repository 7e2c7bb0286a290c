/*
 * Checks how canvas scale and anchors turn layout units into screen rectangles. CanvasScaleTests
 * compares the scale factor for several screen shapes with a 1280 by 720 reference.
 * AnchorLayoutTests places elements, ticks to lay them out and reads ScreenRect, whose origin is
 * the screen's top-left with y pointing down, whereas anchored offsets point up. A tick must
 * follow each change of size, position or activity before the expected values are compared.
 */
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.UI;

public class CanvasScaleTests
{
    /// <summary>
    /// The scale is (w / 1280)^(1 - match) × (h / 720)^match. For 1080 by 1920 at 0.57 that is
    /// 0.84375^0.43 × 2.6667^0.57, about 1.6258.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 0.84375f)]     // portrait phone, match width
    [InlineData(1080, 1920, 1f, 2.666667f)]    // match height
    [InlineData(1080, 1920, 0.57f, 1.625826f)] // a logarithmic blend, not a linear one (which gives 1.882)
    [InlineData(1920, 1080, 0.57f, 1.5f)]      // same shape as the reference: every match agrees
    [InlineData(720, 1280, 0.57f, 1.083884f)]
    public void The_scale_blends_width_and_height_matches_logarithmically(int w, int h, float match, float expected)
    {
        var ui = new UiFixture(w, h, match);
        ui.Tick();
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The canvas size is in layout units, so it is the pixel size divided by the scale.
        Assert.Equal(w / expected, ui.Canvas.Width, 2);
        Assert.Equal(h / expected, ui.Canvas.Height, 2);
    }

    [Fact]
    public void Match_is_kept_within_zero_to_one()
    {
        var ui = new UiFixture();
        // Values outside the range are pulled to the nearest end, not refused with an exception.
        ui.Canvas.MatchWidthOrHeight = 3;
        Assert.Equal(1f, ui.Canvas.MatchWidthOrHeight);
        ui.Canvas.MatchWidthOrHeight = -1;
        Assert.Equal(0f, ui.Canvas.MatchWidthOrHeight);
    }
}

public class AnchorLayoutTests
{
    /// <summary>A title screen's corners: a badge top-right, a label bottom-left, a bar stretched along the top, an inset child.</summary>
    private static UiFixture Screen()
    {
        // Matching the height alone keeps the scale at 1 when the screen only gets wider, so the
        // 1600 by 720 rows show pure anchor movement.
        var ui = new UiFixture(match: 1f);
        // The offset runs from the screen's corner to the element's same corner: 1280 - 20 - 100
        // puts the left edge at 1160.
        ui.Rect("TopRight").Place(Anchors.TopRight, new Vector2(-20, -20), new Vector2(100, 50));
        ui.Rect("BottomLeft").Place(Anchors.BottomLeft, new Vector2(10, 10), new Vector2(200, 40));
        var bar = ui.Rect("TopBar");
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        // With anchors apart, the size is added to the span between them: 1280 - 200 = 1080 wide,
        // or 1400 on the 1600 screen.
        bar.SizeDelta = new Vector2(-200, 60);
        // The insets are left, bottom, right and top: in the 100 by 50 parent they leave 100 - 5 -
        // 15 = 80 by 50 - 10 - 20 = 20.
        ui.Rect("Inset", ui.World.Find("TopRight")!.Transform).Stretch(5, 10, 15, 20);
        ui.Rect("Centre").Place(Anchors.Center, new Vector2(0, 100), new Vector2(300, 100));
        return ui;
    }

    [Theory]
    [InlineData(1280, 720, "TopRight", 1160, 20, 100, 50)]
    [InlineData(1280, 720, "BottomLeft", 10, 670, 200, 40)]
    [InlineData(1280, 720, "TopBar", 100, 0, 1080, 60)]
    [InlineData(1280, 720, "Inset", 1165, 40, 80, 20)]
    [InlineData(1280, 720, "Centre", 490, 210, 300, 100)]
    // Wider screen, same height: corners follow their corners, the bar stretches.
    [InlineData(1600, 720, "TopRight", 1480, 20, 100, 50)]
    [InlineData(1600, 720, "BottomLeft", 10, 670, 200, 40)]
    [InlineData(1600, 720, "TopBar", 100, 0, 1400, 60)]
    [InlineData(1600, 720, "Centre", 650, 210, 300, 100)]
    // Larger screen of the same shape: everything scales by 1.5.
    [InlineData(1920, 1080, "TopRight", 1740, 30, 150, 75)]
    [InlineData(1920, 1080, "BottomLeft", 15, 1005, 300, 60)]
    [InlineData(1920, 1080, "TopBar", 150, 0, 1620, 90)]
    [InlineData(1920, 1080, "Inset", 1747.5f, 60, 120, 30)]
    public void Elements_keep_to_their_anchors_when_the_screen_resizes(int w, int h, string name, float x, float y, float width, float height)
    {
        var ui = Screen();
        // Laying out at the first size before resizing makes sure that a layout kept from the old
        // screen would be noticed.
        ui.Tick();
        ui.Resize(w, h);
        ui.Tick();
        var r = ui.World.Find(name)!.GetComponent<UIRect>()!.ScreenRect;
        Assert.Equal(new RectF(x, y, width, height), Round(r));
    }

    [Fact]
    public void Scale_grows_an_element_and_its_children_about_its_pivot_and_negative_x_mirrors()
    {
        var ui = new UiFixture();
        var pane = ui.Rect("Pane").Place(Anchors.Center, Vector2.Zero, new Vector2(100, 100));
        var icon = ui.Rect("Icon", pane.Transform).Place(Anchors.TopLeft, Vector2.Zero, new Vector2(20, 20));
        pane.Transform.LocalScale = new Vector2(-1.5f, 1.5f);
        ui.Tick();

        // 100 × 1.5 = 150, centred on (640, 360), so the corner is at 565 and 285.
        Assert.Equal(new RectF(565, 285, 150, 150), Round(pane.ScreenRect));
        // The icon sat at the pane's top-left; mirrored it is at the top-right, and 1.5 times larger.
        Assert.Equal(new RectF(685, 285, 30, 30), Round(icon.ScreenRect));
        Assert.True(icon.IsMirroredX);
        // Size stays in the element's own units; the parent's scale shows only in ScreenRect.
        Assert.Equal(new Vector2(20, 20), icon.Size);
    }

    [Fact]
    public void Inactive_subtrees_are_not_laid_out_and_moving_the_anchored_position_moves_the_element()
    {
        var ui = new UiFixture();
        var a = ui.Rect("A").Place(Anchors.BottomLeft, new Vector2(0, 0), new Vector2(10, 10));
        var b = ui.Rect("B", a.Transform);
        ui.Tick();
        a.AnchoredPosition = new Vector2(100, 50);
        ui.Tick();
        // Up from the bottom edge: 720 - 50 - 10 = 660.
        Assert.Equal(new RectF(100, 660, 10, 10), Round(a.ScreenRect));

        a.Owner.SetActive(false);
        ui.Tick();
        Assert.False(a.IsLaidOut);
        // The child was not switched off itself; it drops out of the layout because its parent
        // did.
        Assert.False(b.IsLaidOut);
    }

    /// <summary>
    /// Scaling leaves small float errors, and the rectangles are compared exactly, so both decimals
    /// and no more are kept.
    /// </summary>
    private static RectF Round(RectF r)
        => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
