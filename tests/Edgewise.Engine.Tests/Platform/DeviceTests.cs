/*
 * Checks that a World reads screen size, language and time from the DeviceInfo handed to it, so a
 * test can fix them.
 */
namespace Edgewise.Engine.Tests.Platform;

public class DeviceTests
{
    [Fact]
    public void A_test_can_set_the_screen_language_and_clock_the_game_sees()
    {
        var device = new DeviceInfo
        {
            ScreenWidth = 1080,
            ScreenHeight = 2340,
            SystemLanguage = "Korean",
            FixedNow = new DateTime(2026, 12, 24, 23, 59, 30),
        };
        var world = new World(device: device);
        Assert.Equal((1080, 2340, "Korean"), (world.Device.ScreenWidth, world.Device.ScreenHeight, world.Device.SystemLanguage));
        Assert.Equal(new DateTime(2026, 12, 24, 23, 59, 30), world.Device.Now);

        // Set through the world and read from the local variable: both must be the same object, or
        // later changes would not reach the game.
        world.Device.NeverSleep = true;
        Assert.True(device.NeverSleep);

        device.FixedNow = null; // back to the real clock
        Assert.InRange(world.Device.Now, DateTime.Now.AddMinutes(-1), DateTime.Now.AddMinutes(1));
    }
}
