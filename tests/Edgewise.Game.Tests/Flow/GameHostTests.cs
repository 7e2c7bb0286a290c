/*
 * Checks the headless game host through what scenario tests lean on: world points mapped to screen
 * pixels, interface elements found by name, time stepped in fixed frames, and saves going to the
 * store the caller passed in.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Tests.Flow;

public class GameHostTests
{
    [Fact]
    public void The_resting_camera_puts_its_centre_in_the_middle_of_the_screen_and_the_floor_below_it()
    {
        using var host = Boot.ToTitle();
        Assert.Equal(new Vector2(640, 360), host.WorldToScreen(new Vector2(0, 7)));
        float halfHeight = Cam.instance!.defaultZoomAmount; // the floor line sits above the bottom edge
        // The floor is 7 units below the centre and half the screen is 360 pixels; screen Y grows
        // downwards, hence the plus. The range below holds for a half height of about 7.4 to 10.5
        // units.
        Assert.Equal(360f + 7f / halfHeight * 360f, host.WorldToScreen(new Vector2(0, 0)).Y, 3);
        Assert.InRange(host.WorldToScreen(new Vector2(0, 0)).Y, 600f, 700f);
    }

    [Fact]
    public void Only_active_interface_elements_have_a_screen_point()
    {
        using var host = Boot.ToTitle();
        var tap = host.ScreenPointOf("TapToStart");
        Assert.NotNull(tap);
        Assert.InRange(tap!.Value.X, 0, 1280);
        Assert.Null(host.ScreenPointOf("BTN_Resume"));   // inactive
        Assert.Null(host.ScreenPointOf("GM"));           // not an interface element
        Assert.Null(host.ScreenPointOf("no such thing"));
    }

    [Fact]
    public void Advance_runs_whole_sixtieths_of_a_second()
    {
        using var host = GameHost.StartHeadless();
        // Compared as a difference, so frames run during start-up do not count; 0.5 s at 60 frames
        // a second gives 30.
        long before = host.World.Time.FrameCount;
        host.Advance(0.5);
        Assert.Equal(30, host.World.Time.FrameCount - before);
    }

    [Fact]
    public void The_store_given_to_the_host_is_the_one_the_game_writes()
    {
        var store = new MemoryStore();
        using var host = Boot.ToTitle(store);
        Assert.Same(store, host.Store);
        Assert.True(store.Snapshot().ContainsKey(SaveKeys.ScreenRatio));
    }
}
