/*
 * Checks the draw commands that the interface produces for images, texts and canvases. A test
 * builds elements through UiFixture, ticks a frame so that layout and drawing run, then inspects
 * ScreenCommands, where list order is drawing order. Screen positions have y pointing down, while
 * pictures and anchored positions have y pointing up, so the helpers Land and ImageAt flip the
 * sign. The later tests cover how the interface shares its list with RenderSystem and what still
 * happens when nothing is drawn.
 */
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.UI;

public class DrawTests
{
    /// <summary>
    /// Two units wide and four high, with its origin at the middle of the bottom edge. The unequal
    /// sides make stretching and keeping the shape give different results.
    /// </summary>
    private static readonly Picture Tall = new("tall", new Shape[]
    {
        new PolygonShape(new[] { new Vector2(-1, 0), new Vector2(1, 0), new Vector2(1, 4), new Vector2(-1, 4) }, Color.White),
    });

    /// <summary>Where a point of a picture lands on the screen: its y flipped to point down, then the command's transform.</summary>
    private static Vector2 Land(DrawCommand c, Vector2 picturePoint)
        => Vector2.Transform(new Vector2(picturePoint.X, -picturePoint.Y), c.Transform);

    /// <summary>
    /// Takes the wanted rectangle in screen pixels and places an image there. Units equal pixels
    /// only at the default 1280 by 720; the centre's y is negated because anchored positions grow
    /// upward from the top-left anchor.
    /// </summary>
    private static (UiFixture ui, UIImage image) ImageAt(RectF topLeftRect, int width = 1280, int height = 720)
    {
        var ui = new UiFixture(width, height);
        var image = ui.Add<UIImage>("Image");
        // Pivot in the middle, so a mirroring scale flips the image in place.
        image.Owner.GetComponent<UIRect>()!.Place(Anchors.TopLeft, new Vector2(topLeftRect.Center.X, -topLeftRect.Center.Y),
                                                  new Vector2(topLeftRect.Width, topLeftRect.Height), Anchors.Center);
        return (ui, image);
    }

    [Fact]
    public void A_plain_image_is_a_rect_with_its_colour_and_fill()
    {
        var (ui, image) = ImageAt(new RectF(100, 50, 200, 20));
        image.Color = Color.Red;
        image.FillAmount = 0.25f;
        ui.Tick();
        var c = Assert.Single(ui.ScreenCommands);
        Assert.Equal(DrawKind.Rect, c.Kind);
        // The translation is the rectangle's top-left corner, although the element's pivot is its
        // centre.
        Assert.Equal(new Vector2(100, 50), c.Transform.Translation);
        // Size stays the full 200 by 20; the quarter fill travels separately in FillAmount.
        Assert.Equal(new Vector2(200, 20), c.Size);
        Assert.Equal(0.25f, c.FillAmount);
        Assert.Equal(Color.Red, c.Color);
    }

    /// <summary>
    /// Stretched, the 2 by 4 picture is scaled by 100 across and 25 down to fill 200 by 100. Kept
    /// in shape, it takes the smaller factor, 25, and becomes 50 by 100, centred on x 200, so it
    /// runs from 175 to 225.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 100, 50, 300, 150)]
    [InlineData(-1f, false, 300, 50, 100, 150)] // mirrored: the picture's left edge is drawn on the right
    [InlineData(1f, true, 175, 50, 225, 150)]   // kept in shape, centred
    public void A_picture_fills_the_rectangle(float xScale, bool preserveAspect, float leftX, float topY, float rightX, float bottomY)
    {
        var (ui, image) = ImageAt(new RectF(100, 50, 200, 100));
        image.Picture = Tall;
        image.PreserveAspect = preserveAspect;
        image.Transform.LocalScale = new Vector2(xScale, 1);
        ui.Tick();
        var c = Assert.Single(ui.ScreenCommands);
        Assert.Equal(DrawKind.Picture, c.Kind);
        Assert.Same(Tall, c.Picture);
        // Two opposite corners fix the position, size and mirroring together; with x scale -1 the
        // left edge lands at 300 and the right edge at 100.
        Assert.Equal(new Vector2(leftX, topY), Land(c, new Vector2(-1, 4)));     // the picture's top-left
        Assert.Equal(new Vector2(rightX, bottomY), Land(c, new Vector2(1, 0))); // its bottom-right
    }

    [Fact]
    public void Text_is_sized_in_pixels_and_placed_by_its_alignment()
    {
        var ui = new UiFixture(1920, 1080);
        var text = ui.Add<UIText>("Label");
        text.Owner.GetComponent<UIRect>()!.Place(Anchors.TopLeft, new Vector2(0, 0), new Vector2(400, 100));
        text.Text = "<sprite=3>X<color=#ff0000>25</color>\nnext";
        text.FontSize = 20;
        text.Align = TextAlign.Center;
        ui.Tick();

        var c = Assert.Single(ui.ScreenCommands);
        Assert.Equal(DrawKind.Text, c.Kind);
        Assert.Equal(30f, c.FontSize, 3);                   // 20 units at 1.5 pixels per unit
        Assert.Equal(new Vector2(600, 72), c.Size);         // two lines of 1.2 × 30 pixels
        // No vertical alignment has been set, and the block sits in the middle: the box is 100
        // units or 150 pixels high, the text 72, which leaves 39 pixels above it.
        Assert.Equal(new Vector2(0, (150 - 72) / 2f), c.Transform.Translation);
        Assert.Equal(TextAlign.Center, c.Align);
        // The sprite tag becomes a run with its index, and runs of plain text carry -1. The third
        // run is the "25" inside the colour tag.
        Assert.Equal(new[] { 3, -1, -1, -1, -1 }, c.Runs!.Select(r => r.SpriteIndex));
        Assert.Equal(Color.Red, c.Runs![2].Color);

        text.VerticalAlign = TextVerticalAlign.Top;
        text.Text = "changed";
        ui.Tick();
        c = Assert.Single(ui.ScreenCommands);
        // Aligned to the top, the text loses the 39 pixel offset.
        Assert.Equal(Vector2.Zero, c.Transform.Translation);
        Assert.Equal("changed", Assert.Single(c.Runs!).Text);
    }

    [Fact]
    public void The_estimated_text_size_uses_the_average_glyph_until_a_measure_is_installed()
    {
        var ui = new UiFixture();
        var text = ui.Add<UIText>("Label");
        text.FontSize = 10;
        text.Text = "abcd\n<sprite=1>ab";
        // The height is two lines of 1.2 × 10 units; the tag itself is not counted as characters.
        Assert.Equal(new Vector2(22, 24), text.PreferredSize);
        ui.Ui.MeasureText = (s, size) => s.Length * size;
        // The widest line decides: "abcd" now measures 4 × 10 = 40. The height stays at 24, so the
        // installed measure affects only the width.
        Assert.Equal(new Vector2(40, 24), text.PreferredSize);
    }

    [Fact]
    public void Hidden_things_are_not_drawn()
    {
        var ui = new UiFixture();
        var off = ui.Add<UIImage>("Off");
        // The five elements are hidden for different reasons: an inactive owner, a disabled
        // component, a clear colour, an inactive parent and an empty text.
        off.Owner.SetActive(false);
        var disabled = ui.Add<UIImage>("Disabled");
        disabled.Enabled = false;
        var clear = ui.Add<UIImage>("Clear");
        clear.Color = Color.Clear;
        var underOff = ui.Add<UIImage>("UnderOff", off.Transform);
        var empty = ui.Add<UIText>("Empty");
        ui.Tick();
        Assert.Empty(ui.ScreenCommands);

        off.Owner.SetActive(true);
        ui.Tick();
        // Waking the parent brings back itself and its child; the other three stay hidden for
        // reasons of their own.
        Assert.Equal(2, ui.ScreenCommands.Count);
    }

    [Fact]
    public void Parents_draw_before_children_and_siblings_in_order()
    {
        var ui = new UiFixture();
        var panel = ui.Add<UIImage>("Panel");
        panel.Color = new Color(0.1f, 0.1f, 0.1f);
        var first = ui.Add<UIImage>("First", panel.Transform);
        first.Color = new Color(0.2f, 0.2f, 0.2f);
        var second = ui.Add<UIImage>("Second", panel.Transform);
        second.Color = new Color(0.3f, 0.3f, 0.3f);
        var after = ui.Add<UIImage>("After");
        after.Color = new Color(0.4f, 0.4f, 0.4f);
        ui.Tick();
        // The red channel serves as a name tag for each element. "After" comes last, so a panel's
        // whole subtree is drawn before the panel's next sibling.
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, ui.ScreenCommands.Select(c => c.Color.R));
    }

    [Fact]
    public void Canvases_of_equal_sort_order_draw_in_hierarchy_order_whatever_order_they_woke_in()
    {
        var world = new World();
        var root = world.CreateObject("UI");
        // Both canvases hang under one root and keep the default sort order, so only their place
        // in the hierarchy or their waking order could decide which is drawn first.
        Canvas MakeCanvas(string name, Color color)
        {
            var canvas = world.CreateObject(name, root.Transform).AddComponent<Canvas>();
            world.CreateObject(name + "Fill", canvas.Transform).AddComponent<UIImage>().Color = color;
            return canvas;
        }
        var first = MakeCanvas("First", Color.Red);
        first.Owner.SetActive(false);
        MakeCanvas("Second", Color.Blue);
        first.Owner.SetActive(true); // wakes after the second one
        world.Tick(1 / 60.0);
        Assert.Equal(new[] { Color.Red, Color.Blue }, world.GetSystem<UISystem>().DrawList.ScreenCommands.Select(c => c.Color));
    }

    [Fact]
    public void With_a_render_system_the_interface_is_appended_to_its_list_after_the_world()
    {
        var ui = new UiFixture();
        var render = ui.World.GetSystem<RenderSystem>();
        ui.Add<UIImage>("Image");
        ui.Tick(2);
        Assert.Same(render.DrawList, ui.Ui.DrawList);
        // One command after two ticks shows that the shared list is built anew for a frame and
        // does not pile up.
        Assert.Single(render.DrawList.ScreenCommands);
    }

    [Fact]
    public void An_undrawn_world_builds_no_interface_commands_but_keeps_the_layout_current_between_frames()
    {
        var ui = new UiFixture();
        var render = ui.World.GetSystem<RenderSystem>();
        render.Drawn = false;
        var rect = ui.Add<UIImage>("Image").Owner.GetComponent<UIRect>()!;
        rect.SizeDelta = new Vector2(100, 50);
        // This frame lays the element out at its old place, so the move below has a stale layout
        // to correct.
        ui.Tick();
        // moved during play, after the interface laid the frame out for the pointer
        ui.World.GetSystem<MoveDuringFrame>().Move = () => rect.AnchoredPosition = new Vector2(300, 0);
        ui.Tick();
        Assert.Empty(render.DrawList.ScreenCommands);
        // Half the 1280 wide screen, plus the 300 moved, minus half the element's width of 100.
        // The move came after the interface's own frame, so reading ScreenRect has to give the new
        // place without another tick.
        Assert.Equal(640 + 300 - 50, rect.ScreenRect.X); // where the frame left it, read between frames

        render.Drawn = true; // a window attached later sees the interface on its next frame
        ui.Tick();
        Assert.Single(render.DrawList.ScreenCommands);
    }

    /// <summary>Moves an element in the frame phase after the interface's own frame, as a late game hook would.</summary>
    private sealed class MoveDuringFrame : EngineSystem
    {
        public Action? Move;
        /// <summary>
        /// The order must stay later than the interface's system. If the move ran first, the
        /// ordinary layout would already include it and the test would prove nothing.
        /// </summary>
        public override int Order => 300;
        public override void Frame(float deltaTime, float unscaledDeltaTime) => Move?.Invoke();
    }

    [Fact]
    public void Inline_sprites_come_from_the_sprite_table()
    {
        var ui = new UiFixture();
        ui.Ui.SetSprite(3, Tall);
        Assert.Same(Tall, ui.Ui.GetSprite(3));
        // An index with no sprite gives null and does not throw.
        Assert.Null(ui.Ui.GetSprite(4));
    }
}
