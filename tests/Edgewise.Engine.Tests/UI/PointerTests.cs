/*
 * Checks how pointer presses and releases find interface elements and make buttons fire. Row lays
 * out four elements side by side that differ in whether they take presses, and most tests aim at
 * one of them by its screen position. Tap presses and releases and runs the frames needed to
 * deliver both, while tests that use World.Pointer directly must tick for themselves before a
 * button reacts. The last test builds its own two overlapping canvases to check which one wins.
 */
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Records where releases were delivered, so a test can tell which element got them and at what
    /// point.
    /// </summary>
    private sealed class PointerUpCounter : Component
    {
        public readonly List<Vector2> Ups = new();
        protected internal override void OnPointerUp(PointerEvent pointer) => Ups.Add(pointer.Position);
    }

    /// <summary>Four 100×100 elements in a row along the screen's middle, at x 100, 300, 500 and 700.</summary>
    private sealed class Row
    {
        public readonly UiFixture Ui = new();
        public readonly UIButton Button, HiddenButton;
        public readonly UIImage Decoration, Panel;
        /// <summary>
        /// The visible button adds 1 and the hidden one 100, so the total also tells which of them
        /// fired.
        /// </summary>
        public int Presses;

        public Row()
        {
            Button = Ui.Add<UIButton>("Button");
            // The image gives the button something to draw, which FindRect needs to find it by its
            // left edge.
            Button.Owner.AddComponent<UIImage>();
            Button.Pressed += () => Presses++;
            HiddenButton = Ui.Add<UIButton>("Hidden");
            HiddenButton.Pressed += () => Presses += 100;
            Decoration = Ui.Add<UIImage>("Decoration");
            Panel = Ui.Add<UIImage>("Panel");
            // An image lets presses through unless this is set; it is the difference between Panel
            // and Decoration.
            Panel.RaycastTarget = true;
            float x = 100;
            foreach (var c in new Component[] { Button, HiddenButton, Decoration, Panel })
            {
                // Offsets grow upward, so -310 puts the top edge at y 310 and the centre at 360,
                // the middle of the 720 high screen.
                c.Owner.GetComponent<UIRect>()!.Place(Anchors.TopLeft, new Vector2(x, -310), new Vector2(100, 100));
                x += 200;
            }
            // Switched off only after being placed, so a press at its position tests inactivity
            // and not a missing rectangle.
            HiddenButton.Owner.SetActive(false);
            // The first layout has to be done before a test asks what lies under the pointer.
            Ui.Tick();
        }
    }

    [Theory]
    [InlineData(150, 360, true)]   // a button
    [InlineData(350, 360, false)]  // an inactive button
    [InlineData(550, 360, false)]  // an image that does not take presses
    [InlineData(750, 360, true)]   // an image that does
    [InlineData(950, 360, false)]  // nothing
    [InlineData(100, 310, true)]   // the button's corner
    [InlineData(99, 360, false)]   // just outside it
    public void The_pointer_is_over_the_interface_only_where_an_element_takes_presses(float x, float y, bool expected)
    {
        var row = new Row();
        row.Ui.World.Pointer.MoveTo(x, y);
        // The answer follows MoveTo at once, without a tick between them.
        Assert.Equal(expected, row.Ui.Ui.IsPointerOverElement());
    }

    [Theory]
    [InlineData(150, 360, 150, 360, 1)]  // pressed and released on it
    [InlineData(150, 360, 190, 400, 1)]  // released elsewhere on it
    [InlineData(150, 360, 950, 360, 0)]  // slid off before release
    [InlineData(950, 360, 150, 360, 0)]  // pressed elsewhere, released on it
    [InlineData(350, 360, 350, 360, 0)]  // the inactive button
    public void A_button_fires_once_when_pressed_and_released_over_it(float px, float py, float rx, float ry, int presses)
    {
        var row = new Row();
        row.Ui.Tap(new Vector2(px, py), new Vector2(rx, ry));
        // Further frames with nothing pressed would show a button that fires again after its
        // release.
        row.Ui.Tick(3);
        Assert.Equal(presses, row.Presses);
    }

    [Fact]
    public void Screen_points_of_elements_are_their_centres_while_shown()
    {
        var row = new Row();
        // The top-left corner (100, 310) plus half of 100 each way.
        Assert.Equal(new Vector2(150, 360), row.Ui.Ui.ScreenCenterOf(row.Button.Owner));
        // Both an inactive element and an object outside the interface give null, not a point at
        // zero.
        Assert.Null(row.Ui.Ui.ScreenCenterOf(row.HiddenButton.Owner));
        Assert.Null(row.Ui.Ui.ScreenCenterOf(row.Ui.World.CreateObject("NotInterface")));
    }

    [Fact]
    public void A_tap_within_one_frame_presses_once()
    {
        var row = new Row();
        // Both events arrive before any frame runs. Looking only at the pointer's state at the
        // tick would find it up and miss the press.
        row.Ui.World.Pointer.Press(150, 360);
        row.Ui.World.Pointer.Release(150, 360);
        row.Ui.Tick(2);
        Assert.Equal(1, row.Presses);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_press_but_does_nothing()
    {
        var row = new Row();
        row.Button.Interactable = false;
        row.Ui.World.Pointer.MoveTo(150, 360);
        // It still blocks the pointer, so a disabled button does not let a press through to what
        // lies behind it.
        Assert.True(row.Ui.Ui.IsPointerOverElement());
        row.Ui.Tap(new Vector2(150, 360));
        Assert.Equal(0, row.Presses);
    }

    [Fact]
    public void Held_buttons_show_the_pressed_tint_until_release()
    {
        var row = new Row();
        var image = row.Button.Owner.GetComponent<UIImage>()!;
        row.Ui.World.Pointer.Press(150, 360);
        // A frame must run between press and release, or no command would be drawn in the held
        // state.
        row.Ui.Tick();
        Assert.True(row.Button.IsHeld);
        Assert.Equal(row.Button.PressedTint, FindRect(row.Ui, 100).Color);
        row.Ui.World.Pointer.Release(150, 360);
        row.Ui.Tick();
        Assert.False(row.Button.IsHeld);
        Assert.Equal(image.Color, FindRect(row.Ui, 100).Color);
    }

    /// <summary>
    /// Finds the one plain rectangle whose left edge is at x, and fails on none or several. The
    /// exact comparison works because the fixture's default screen has scale 1 and the positions
    /// are whole numbers.
    /// </summary>
    private static DrawCommand FindRect(UiFixture ui, float x)
        => ui.ScreenCommands.Single(c => c.Kind == DrawKind.Rect && c.Transform.Translation.X == x);

    [Fact]
    public void Pointer_up_reaches_the_components_of_the_element_under_the_release()
    {
        var row = new Row();
        var onButton = row.Button.Owner.AddComponent<PointerUpCounter>();
        var onPanel = row.Panel.Owner.AddComponent<PointerUpCounter>();
        var onDecoration = row.Decoration.Owner.AddComponent<PointerUpCounter>();

        // Pressed on empty space and released on the button: the release goes to the element under
        // it, yet the button does not fire, as the zero presses below confirm.
        row.Ui.Tap(new Vector2(950, 360), new Vector2(150, 360));
        row.Ui.Tap(new Vector2(750, 360));
        row.Ui.Tap(new Vector2(550, 360));

        Assert.Equal(new[] { new Vector2(150, 360) }, onButton.Ups);
        Assert.Equal(new[] { new Vector2(750, 360) }, onPanel.Ups);
        // The decoration takes no presses, so it gets no release either, although the tap was
        // right on it.
        Assert.Empty(onDecoration.Ups);
        Assert.Equal(0, row.Presses);
    }

    [Fact]
    public void A_press_on_a_button_icon_presses_the_button_around_it()
    {
        var row = new Row();
        var icon = row.Ui.Add<UIImage>("Icon", row.Button.Transform);
        icon.RaycastTarget = true;
        // The icon covers x 130 to 170 and y 340 to 380, so the tap at (150, 360) hits the child
        // and has to be passed up to its parent button.
        icon.Owner.GetComponent<UIRect>()!.Place(Anchors.Center, Vector2.Zero, new Vector2(40, 40));
        row.Ui.Tap(new Vector2(150, 360));
        Assert.Equal(1, row.Presses);
    }

    [Fact]
    public void A_failing_press_handler_is_logged_and_the_others_still_run()
    {
        var row = new Row();
        row.Button.Pressed += () => throw new InvalidOperationException("boom");
        row.Button.Pressed += () => row.Presses += 10;
        row.Ui.Tap(new Vector2(150, 360));
        // 1 from Row's handler and 10 from the last one. A plain call of the event would stop at
        // the exception and leave 1.
        Assert.Equal(11, row.Presses);
        Assert.Equal(1, row.Ui.World.Log.ExceptionCount);
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_is_drawn_last_and_takes_the_press()
    {
        var ui = new UiFixture();
        var topCanvas = ui.World.CreateObject("Overlay").AddComponent<Canvas>();
        topCanvas.SortOrder = 5;
        // Made first, but on the higher canvas.
        var top = ui.Add<UIButton>("Top", topCanvas.Transform);
        top.Owner.AddComponent<UIImage>().Color = Color.Red;
        var below = ui.Add<UIButton>("Below");
        below.Owner.AddComponent<UIImage>();
        int topPresses = 0, belowPresses = 0;
        top.Pressed += () => topPresses++;
        below.Pressed += () => belowPresses++;
        ui.Tick();

        // Neither button has been placed, so both lie over the screen's centre and only the canvas
        // order decides between them.
        ui.Tap(new Vector2(640, 360));
        Assert.Equal((1, 0), (topPresses, belowPresses));
        Assert.Equal(Color.Red, ui.ScreenCommands[^1].Color);

        // Lowering the order below the fixture's canvas swaps both results on the next tap: the
        // lower button gets the press and its white image is drawn last.
        topCanvas.SortOrder = -1;
        ui.Tap(new Vector2(640, 360));
        Assert.Equal((1, 1), (topPresses, belowPresses));
        Assert.Equal(Color.White, ui.ScreenCommands[^1].Color);
    }
}
