/*
 * Checks how Camera2D turns its position and size into a visible world rectangle, how it converts
 * between pixels, viewport and world, and which camera the render system draws with. Each test
 * starts from a RenderFixture, whose camera rests at (0, 7) with size 7, and changes only what it
 * needs. Screen sizes are passed in or taken from the fixture's device. Draw list checks need a
 * Frame call first, because the view is copied there during the frame.
 */
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Rendering;

public class CameraTests
{
    public static TheoryData<int, int, float> Screens => new()
    {
        { 1280, 720, 7f },  // 16:9
        { 1024, 768, 7f },  // 4:3
        { 1920, 1080, 3.5f }, // zoomed in
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Visible_rect_is_the_size_tall_and_as_wide_as_the_aspect(int w, int h, float size)
    {
        var f = new RenderFixture();
        f.Camera.Size = size;
        f.Camera.Transform.LocalPosition = new Vector2(10, 7);
        var r = f.Camera.VisibleRect(new Vector2(w, h));

        // Size is half the visible height. At size 7 on 1280 by 720 the rectangle is 14 tall and
        // 14 * 1280 / 720, about 24.9, wide.
        Assert.Equal(2 * size, r.Height, 4);
        Assert.Equal(2 * size * w / h, r.Width, 4);
        Assert.Equal(10f, r.Center.X, 4);
        Assert.Equal(7f, r.Center.Y, 4);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Screen_corners_map_to_the_visible_rect_and_round_trip(int w, int h, float size)
    {
        var f = new RenderFixture();
        f.Camera.Size = size;
        f.Camera.Transform.LocalPosition = new Vector2(-3, 7);
        var screen = new Vector2(w, h);
        var r = f.Camera.VisibleRect(screen);

        // Top-left pixel is the world's top-left (screen y runs down, world y up).
        AssertNear(new Vector2(r.X, r.YMax), f.Camera.ScreenToWorld(Vector2.Zero, screen));
        AssertNear(new Vector2(r.XMax, r.Y), f.Camera.ScreenToWorld(screen, screen));
        AssertNear(new Vector2(r.XMax, r.YMax), f.Camera.ScreenToWorld(new Vector2(w, 0), screen));

        // The tolerance is in pixels here. Near 1920 neighbouring floats are about 0.00012 apart,
        // so the default of 1e-4 would be tighter than the type can hold.
        foreach (var pixel in new[] { new Vector2(0, 0), new Vector2(w / 2f, h / 2f), new Vector2(123, 456), new Vector2(w, h) })
            AssertNear(pixel, f.Camera.WorldToScreen(f.Camera.ScreenToWorld(pixel, screen), screen), 1e-2f);
    }

    [Fact]
    public void World_to_viewport_runs_zero_to_one_with_y_up()
    {
        var f = new RenderFixture();
        var screen = new Vector2(1280, 720);
        var r = f.Camera.VisibleRect(screen);

        AssertNear(new Vector2(0.5f, 0.5f), f.Camera.WorldToViewport(new Vector2(0, 7), screen));
        AssertNear(new Vector2(0, 0), f.Camera.WorldToViewport(new Vector2(r.X, r.Y), screen));
        AssertNear(new Vector2(1, 1), f.Camera.WorldToViewport(new Vector2(r.XMax, r.YMax), screen));
        // The floor line (y = 0) is the bottom edge with the camera resting at y = 7 and size 7.
        Assert.Equal(0f, f.Camera.WorldToViewport(new Vector2(5, 0), screen).Y, 4);
        // Unequal fractions are used so that swapped axes or a flipped y in only one direction
        // would not cancel out.
        var back = f.Camera.ViewportToWorld(new Vector2(0.25f, 0.75f), screen);
        AssertNear(new Vector2(0.25f, 0.75f), f.Camera.WorldToViewport(back, screen));
    }

    [Fact]
    public void Conversions_without_a_screen_size_use_the_device()
    {
        var f = new RenderFixture();
        f.Device.ScreenWidth = 800;
        f.Device.ScreenHeight = 600;
        AssertNear(f.Camera.ScreenToWorld(new Vector2(800, 0), new Vector2(800, 600)), f.Camera.ScreenToWorld(new Vector2(800, 0)));
        // Size 7 gives a height of 14, so an 800 by 600 device shows 14 * 800 / 600, about 18.67
        // units across.
        Assert.Equal(14f * 800 / 600, f.Camera.VisibleRect().Width, 3);
    }

    [Fact]
    public void Camera_follows_its_object_through_a_parent()
    {
        var f = new RenderFixture();
        var shake = f.World.CreateObject("Shake", f.Camera.Transform);
        shake.Transform.LocalPosition = new Vector2(0.5f, -0.25f);
        var child = shake.AddComponent<Camera2D>();
        // The parent moves after the child camera was made, so Center has to follow the current
        // transform: (4 + 0.5, 7 - 0.25).
        f.Camera.Transform.LocalPosition = new Vector2(4, 7);
        AssertNear(new Vector2(4.5f, 6.75f), child.Center);
    }

    [Fact]
    public void Main_camera_is_the_marked_one_else_the_first_active()
    {
        var f = new RenderFixture();
        var second = f.World.CreateObject("Second").AddComponent<Camera2D>();
        second.Transform.LocalPosition = new Vector2(50, 7);
        Assert.Same(f.Camera, f.Render.MainCamera);

        second.IsMain = true;
        Assert.Same(second, f.Render.MainCamera);
        f.Frame();
        Assert.Equal(new Vector2(50, 7), f.Draw.Camera.Center);

        // A marked camera counts only while its object is active; the choice then falls back to
        // the first one, and to null once that is disabled too.
        second.Owner.SetActive(false);
        Assert.Same(f.Camera, f.Render.MainCamera);
        f.Camera.Enabled = false;
        Assert.Null(f.Render.MainCamera);
    }

    [Fact]
    public void Draw_list_takes_the_camera_view_and_the_device_screen()
    {
        var f = new RenderFixture();
        f.Camera.Size = 5;
        f.Camera.Background = Color.Blue;
        f.Device.ScreenWidth = 1024;
        f.Device.ScreenHeight = 768;
        f.Frame();
        Assert.Equal(new CameraView(new Vector2(0, 7), 5, Color.Blue), f.Draw.Camera);
        Assert.Equal((1024, 768), (f.Draw.ScreenWidth, f.Draw.ScreenHeight));
    }

    /// <summary>
    /// Compares by distance, so both axes share one tolerance, and a NaN in either vector fails the
    /// check.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
