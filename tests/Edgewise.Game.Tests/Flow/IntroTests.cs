/*
 * Follows a launch that begins with the intro scene: the wait before its animation, the change to
 * the main scene by time or by tap, and the online sign-in messages that outlive that change.
 */
using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Flow;
using Edgewise.Game.Online;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Tests.Flow;

public class IntroTests
{
    [Fact]
    public void The_intro_waits_a_moment_plays_its_animation_and_hands_over_to_the_title()
    {
        using var host = GameHost.StartHeadless(seed: 3, intro: true);
        Assert.Equal(IntroScene.Name, host.World.Scenes.ActiveSceneName);
        // The animation object turns on somewhere between 0.9 s and 1.2 s after the start.
        host.Advance(0.9);
        Assert.False(host.Obj("GO_Intro").ActiveSelf);
        host.Advance(0.3);
        Assert.True(host.Obj("GO_Intro").ActiveSelf);
        host.Advance(IntroScene.Length);
        Assert.Equal(GameBoot.MainSceneName, host.World.Scenes.ActiveSceneName);
        // The main scene has its own one-second start routine before the title controls appear.
        host.Advance(1.1);
        Assert.True(GM.instance!.GO_TapToStart!.ActiveSelf); // the title is up and playable
    }

    [Fact]
    public void A_tap_during_the_intro_skips_it()
    {
        using var host = GameHost.StartHeadless(seed: 3, intro: true);
        host.Advance(1.2);
        host.Press(640, 360);
        host.Frames(2);
        host.Release(640, 360);
        host.Frames(1);
        Assert.Equal(GameBoot.MainSceneName, host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_launch_signs_in_until_the_services_once_refused_and_the_messages_survive_into_main()
    {
        var store = new MemoryStore();
        // The block disposes the first host before the second starts; only the store is handed on
        // to the second launch.
        using (var first = GameHost.StartHeadless(seed: 3, store: store, intro: true))
        {
            first.Advance(IntroScene.Length + 1.5);
            Assert.Equal(GameBoot.MainSceneName, first.World.Scenes.ActiveSceneName);
            Assert.Equal([GPGS.TryingMessage, GPGS.FailureMessage], DebugText.instance!.list);
            // This stored mark makes the second launch skip the sign-in, so its message list stays
            // empty.
            Assert.Equal(1, store.GetInt(SaveKeys.NoGPGS));
        }
        using var second = GameHost.StartHeadless(seed: 3, store: store, intro: true);
        second.Advance(IntroScene.Length + 1.5);
        Assert.Empty(DebugText.instance!.list);
    }
}
