/*
 * Tests scrolling by drag, fling, wheel and direct assignment, as well as clipping of the content.
 * Every test builds a Strip, sends pointer input or sets a property, ticks the world, then reads
 * the content's offset, velocity, events or draw commands. Pointer y grows downward while anchored
 * y grows upward, so moving the finger up the screen raises Y and shows lower content. With the
 * default sizes a pixel is one unit, the viewport covers x 440 to 840 and y 210 to 510, and Y runs
 * from 0 to 1000 − 300 = 700.
 */
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 400×300 viewport in the screen's middle with a 400-wide content strip hanging from its top.</summary>
    private sealed class Strip
    {
        public readonly UiFixture Ui;
        public readonly UIScrollView Scroll;
        public readonly UIRect Content;

        public Strip(float contentHeight = 1000, int width = 1280, int height = 720)
        {
            Ui = new UiFixture(width, height);
            Scroll = Ui.Add<UIScrollView>("Scroll");
            // Add has already given the object its UIRect, so the lookup succeeds here.
            Scroll.Owner.GetComponent<UIRect>()!.Place(Anchors.Center, Vector2.Zero, new Vector2(400, 300));
            Content = Ui.Rect("Content", Scroll.Transform).Place(Anchors.Top, Vector2.Zero, new Vector2(400, contentHeight));
            Scroll.Content = Content;
            // One frame runs before any input, so a test's first press meets an interface that has
            // already been updated.
            Ui.Tick();
        }

        /// <summary>
        /// Zero at the top end; it grows as the content moves up and lower parts come into view.
        /// </summary>
        public float Y => Content.AnchoredPosition.Y;
    }

    [Theory]
    [InlineData(1280, 720, 200, 200)]
    [InlineData(1920, 1080, 300, 200)] // 1.5 pixels per unit
    public void Dragging_moves_the_content_with_the_finger(int w, int h, float pixels, float units)
    {
        // The canvas scales by height, so 1080 / 720 = 1.5 and 300 pixels become 200 units. That
        // is well short of the 700 limit, so the end stop can't affect the result.
        var s = new Strip(width: w, height: h);
        s.Scroll.Inertia = false;
        var centre = new Vector2(w / 2f, h / 2f);
        s.Ui.Drag(centre + new Vector2(0, 100), centre + new Vector2(0, 100 - pixels), steps: 10);
        Assert.Equal(units, s.Y, 2);
    }

    [Theory]
    [InlineData(-1000, 700)] // up past the end: the content's bottom rests on the viewport's bottom
    [InlineData(1000, 0)]    // down past the start: its top rests on the viewport's top
    public void The_content_stops_at_either_end(float pixelsDown, float expectedY)
    {
        var s = new Strip();
        s.Ui.Drag(new Vector2(640, 360), new Vector2(640, 360 + pixelsDown), steps: 20);
        // Two seconds for leftover motion to settle before position and speed are checked.
        s.Ui.Tick(120);
        Assert.Equal(expectedY, s.Y, 2);
        Assert.Equal(Vector2.Zero, s.Scroll.Velocity);
    }

    [Fact]
    public void A_fling_glides_on_and_its_speed_decays_by_the_rate_each_second()
    {
        // The tall strip leaves 19700 units of travel, so the glide ends through decay and not by
        // meeting the end.
        var s = new Strip(contentHeight: 20000);
        s.Ui.Drag(new Vector2(640, 500), new Vector2(640, 300), steps: 4);
        float v0 = s.Scroll.Velocity.Y, y0 = s.Y;
        // The drag covers 200 units in four frames, about 3000 units a second. The bound is loose
        // because only a real fling is needed; later checks scale with the measured v0.
        Assert.True(v0 > 1000, $"release speed {v0}");

        s.Ui.Tick(60);
        // Sixty frames are one second, after which 13.5% of the speed should remain. The test
        // never sets the rate, so it also pins the default. From 3000, the speed falls to 405 and
        // the distance is 2595 / 2.0025, about 1296 units.
        Assert.Equal(v0 * 0.135f, s.Scroll.Velocity.Y, v0 * 0.01f);
        // Distance of an exponential glide: (v0 − v1) / ln(1 / rate).
        Assert.Equal((v0 - s.Scroll.Velocity.Y) / MathF.Log(1 / 0.135f), s.Y - y0, v0 * 0.01f);

        s.Ui.Tick(600);
        // Exponential decay alone would still leave a tiny speed after ten more seconds, so exact
        // zero requires a cut-off.
        Assert.Equal(0f, s.Scroll.Velocity.Y);
        float rest = s.Y;
        s.Ui.Tick(10);
        Assert.Equal(rest, s.Y);
    }

    [Fact]
    public void Without_inertia_the_content_stops_when_released()
    {
        var s = new Strip(contentHeight: 20000);
        s.Scroll.Inertia = false;
        s.Ui.Drag(new Vector2(640, 500), new Vector2(640, 300), steps: 4);
        float y = s.Y;
        s.Ui.Tick(30);
        Assert.Equal(y, s.Y);
        Assert.Equal(Vector2.Zero, s.Scroll.Velocity);
    }

    [Fact]
    public void A_set_velocity_flings_the_content_and_only_along_the_scrolling_axis()
    {
        var s = new Strip(contentHeight: 20000);
        s.Scroll.Velocity = new Vector2(300, 500);
        s.Ui.Tick(6);
        Assert.Equal(0f, s.Content.AnchoredPosition.X);
        // Six frames are 0.1 s: 50 units without decay, about 45 with it. The sideways 300 must be
        // dropped altogether.
        Assert.InRange(s.Y, 40f, 50f);
    }

    [Fact]
    public void Drag_start_and_end_are_announced_once_each()
    {
        var s = new Strip();
        var events = new List<string>();
        // The flag is read inside the handlers, so it must already be set when the start is
        // announced and cleared when the end is.
        s.Scroll.DragStarted += () => events.Add($"start {s.Scroll.IsDragging}");
        s.Scroll.DragEnded += () => events.Add($"end {s.Scroll.IsDragging}");
        // The tap comes first to show that a press without movement announces neither event.
        s.Ui.Tap(new Vector2(640, 360));
        s.Ui.Drag(new Vector2(640, 400), new Vector2(640, 300), steps: 5);
        Assert.Equal(new[] { "start True", "end False" }, events);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_content_scrolls_instead_of_pressing()
    {
        var s = new Strip();
        var button = s.Ui.Add<UIButton>("Item", s.Content.Transform);
        button.Owner.GetComponent<UIRect>()!.Place(Anchors.Top, Vector2.Zero, new Vector2(400, 200));
        int presses = 0;
        button.Pressed += () => presses++;
        // Without inertia the content moves by exactly the dragged 50 units and then holds still,
        // so the later tap has a known target.
        s.Scroll.Inertia = false;
        s.Ui.Tick();

        s.Ui.Drag(new Vector2(640, 300), new Vector2(640, 250), steps: 5);
        Assert.Equal(0, presses);
        Assert.Equal(50, s.Y, 2);

        // The button now starts 50 units higher, and y 250 still falls on it. This proves the
        // button works and that the zero above came from the drag.
        s.Ui.Tap(new Vector2(640, 250));
        Assert.Equal(1, presses);
    }

    [Fact]
    public void Content_outside_the_viewport_is_clipped_away_and_cannot_be_pressed()
    {
        var s = new Strip();
        var shown = s.Ui.Add<UIImage>("Shown", s.Content.Transform);
        shown.Owner.GetComponent<UIRect>()!.Place(Anchors.Top, new Vector2(0, -100), new Vector2(400, 200));
        shown.Color = Color.Green;
        var hidden = s.Ui.Add<UIButton>("Hidden", s.Content.Transform);
        hidden.Owner.AddComponent<UIImage>().Color = Color.Red;
        // Lies 800 units down the strip: outside the 0 to 300 shown at first, but inside the 700
        // to 1000 shown at the bottom end.
        hidden.Owner.GetComponent<UIRect>()!.Place(Anchors.Top, new Vector2(0, -800), new Vector2(400, 100));
        s.Ui.Tick();

        var viewport = s.Scroll.Owner.GetComponent<UIRect>()!.ScreenRect;
        var green = Assert.Single(s.Ui.ScreenCommands, c => c.Color == Color.Green);
        Assert.Equal(viewport, green.Clip);
        Assert.DoesNotContain(s.Ui.ScreenCommands, c => c.Color == Color.Red);
        // The hidden button lies below the viewport, where nothing of the interface is.
        Assert.False(s.Ui.Ui.IsOverElement(new Vector2(640, 360 + 150 + 10 + 500)));

        s.Scroll.NormalizedPosition = Vector2.Zero; // scroll to the bottom end
        s.Ui.Tick();
        Assert.Equal(700, s.Y, 2);
        Assert.Contains(s.Ui.ScreenCommands, c => c.Color == Color.Red);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(350f, 0.5f)]
    [InlineData(700f, 0f)]
    public void Normalized_position_runs_from_the_top_end_to_the_bottom_end(float y, float normalized)
    {
        var s = new Strip();
        s.Content.AnchoredPosition = new Vector2(0, y);
        s.Ui.Tick();
        // The value is 1 − Y / 700, so 350 gives 0.5. The content is as wide as the viewport,
        // leaving no horizontal range, and X is expected to be 0.
        Assert.Equal(normalized, s.Scroll.NormalizedPosition.Y, 3);
        Assert.Equal(0f, s.Scroll.NormalizedPosition.X);
    }

    [Fact]
    public void The_wheel_over_the_view_moves_the_content_by_its_step_and_stops_at_the_ends()
    {
        var s = new Strip();
        s.Scroll.WheelStep = 50f;
        s.Ui.World.Pointer.MoveTo(640, 360);
        s.Ui.World.Pointer.Wheel(-2);           // toward the player: further down the content
        s.Ui.Tick();
        Assert.Equal(100f, s.Y, 2);
        // Five steps up are 250 units from an offset of 100, which would give −150 without the
        // stop.
        s.Ui.World.Pointer.Wheel(5);            // up past the top: it rests at the start
        s.Ui.Tick();
        Assert.Equal(0f, s.Y, 2);

        s.Ui.World.Pointer.MoveTo(20, 20);      // off the view: nothing turns
        // Turned downward on purpose: at the top end an upward turn would leave Y at 0 even if the
        // view received it.
        s.Ui.World.Pointer.Wheel(-2);
        s.Ui.Tick();
        Assert.Equal(0f, s.Y, 2);
    }

    [Fact]
    public void A_wheel_handler_takes_the_turn_instead_of_the_plain_move()
    {
        var s = new Strip();
        var turns = new List<float>();
        // Subscribing is what turns off the built-in move; the handler receives the raw turn, not
        // a distance in units.
        s.Scroll.Wheeled += turns.Add;
        s.Ui.World.Pointer.MoveTo(640, 360);
        s.Ui.World.Pointer.Wheel(-1);
        s.Ui.Tick();
        s.Ui.Tick();                            // one turn is delivered once
        Assert.Equal([-1f], turns);
        Assert.Equal(0f, s.Y, 2);
    }
}
