/*
 * Checks how GPGS takes a gem total from cloud text, how a sign-in outcome reaches the store and
 * the debug list, and how text survives the trip through bytes. Two of the tests reach GPGS and
 * DebugText through static instances, so Boot.ToTitle has to run first. Results are then read back
 * from the MemoryStore and the debug messages.
 */
using Edgewise.Engine;
using Edgewise.Game.Flow;
using Edgewise.Game.Online;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Tests.Online;

public class GameServicesTests
{
    private sealed class Answering(bool result) : IGameServicesPlatform
    {
        public void Authenticate(Action<bool> callback) => callback(result);
    }

    [Theory]
    [InlineData(80, "120", 120)]
    [InlineData(150, "120", 150)]
    [InlineData(80, "12a", 80)]
    [InlineData(80, "-500", 80)]
    [InlineData(80, "", 80)]
    [InlineData(80, "99999999999", 80)]
    public void A_cloud_gem_total_is_taken_only_when_it_is_a_whole_number_above_the_stored_one(int stored, string cloud, int after)
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.PlayerGem, stored);
        using var host = Boot.ToTitle(store);
        // -500 is a whole number but lies below 80, and 99999999999 does not fit an int. Both
        // leave 80 stored, yet the loaded message is still written.
        GPGS.instance!.LoadFromString(cloud);
        Assert.Equal(after, store.PlayerGem());
        Assert.Equal(GPGS.LoadedPrefix + cloud, DebugText.instance!.list[^1]);
    }

    [Fact]
    public void The_desktop_sign_in_fails_at_once_and_a_later_success_clears_the_mark()
    {
        var store = new MemoryStore();
        using var host = Boot.ToTitle(store);
        var services = GPGS.instance!;
        services.StartLogin();
        host.Frames(2);
        Assert.False(services.GPGSLogin);
        Assert.Equal(1, store.GetInt(SaveKeys.NoGPGS));
        Assert.Equal([GPGS.TryingMessage, GPGS.FailureMessage], DebugText.instance!.list);

        services.platform = new Answering(true);
        services.StartLogin();
        host.Frames(2);
        Assert.True(services.GPGSLogin);
        Assert.Equal(0, store.GetInt(SaveKeys.NoGPGS));
        Assert.Equal(GPGS.SuccessMessage, DebugText.instance.list[^1]);
    }

    [Fact]
    public void Cloud_text_goes_through_utf8_both_ways()
    {
        Assert.Equal("로그인 120", GPGS.FromBytes(GPGS.ToBytes("로그인 120")));
    }
}
