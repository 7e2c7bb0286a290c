/*
 * Exercises five small scene components (a timed effect, a button timer, a collider switch, a
 * deactivation callback and a particle stop callback), each in a fresh world stepped by a
 * fixed-frame driver. Objects whose timers or settings matter are created and configured inside
 * one World.Build callback, before the first frame runs. The tests then advance time or call the
 * component directly and read the resulting active, enabled or recorded state. No state passes
 * from one test to another.
 */
using Edgewise.Engine;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Tests.Presentation;

public class SmallBehaviourTests
{
    /// <summary>
    /// The driver is bound to the world returned beside it, so a test must advance these frames to
    /// move that world's clocks.
    /// </summary>
    private static (World world, FixedFrameDriver frames) NewWorld()
    {
        var world = new World(seed: 1);
        return (world, new FixedFrameDriver(world));
    }

    private static SceneObject Effect(World world, float timer)
    {
        // The callback fills this in, so the helper relies on Build having run it by the time it
        // returns.
        SceneObject fx = null!;
        world.Build(() =>
        {
            fx = world.CreateObject("Spark");
            fx.AddComponent<OnlyOnEnableForObject>().deActiveTimer = timer;
        });
        return fx;
    }

    /// <summary>
    /// A timer of 0 means one second, not an immediate switch-off; any other row uses its own
    /// value.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.0)]
    [InlineData(0.3f, 0.3)]
    public void An_effect_switches_itself_off_after_its_timer_or_one_second_when_none_is_set(float timer, double seconds)
    {
        var (world, frames) = NewWorld();
        var fx = Effect(world, timer);
        // The checks straddle the deadline: for 0.3 the effect is still on at 0.25 s and off at
        // 0.35 s.
        frames.Advance(seconds - 0.05);
        Assert.True(fx.ActiveSelf);
        frames.Advance(0.1);
        Assert.False(fx.ActiveSelf);

        fx.SetActive(true); // the next activation starts the timer from zero
        frames.Advance(seconds - 0.05);
        Assert.True(fx.ActiveSelf);
    }

    [Fact]
    public void The_effect_timer_counts_game_time_so_slow_motion_stretches_it()
    {
        var (world, frames) = NewWorld();
        world.Time.TimeScale = 0.5f;
        var fx = Effect(world, 0.3f);
        // At half speed 0.5 s of real time is 0.25 s of game time, short of the 0.3 s timer; the
        // next 0.15 s brings it to 0.325 s.
        frames.Advance(0.5);
        Assert.True(fx.ActiveSelf);
        frames.Advance(0.15);
        Assert.False(fx.ActiveSelf);
    }

    [Fact]
    public void A_button_timer_counts_real_time_so_a_paused_game_still_unlocks_it()
    {
        var (world, frames) = NewWorld();
        // A scale of zero holds game time still, so only a real-time clock can bring the timer to
        // its end.
        world.Time.TimeScale = 0f;
        var after = world.CreateObject("Glow");
        after.SetActive(false);
        SceneObject obj = null!;
        world.Build(() =>
        {
            obj = world.CreateObject("RewardButton");
            obj.AddComponent<UIRect>();
            obj.AddComponent<UIButton>().Interactable = false;
            var b = obj.AddComponent<OnlyDeActiveForButton>();
            b.timer = 1;
            b.GO_afterDoneTimer = after;
        });
        // The one-second timer is checked at 0.9 s and 1.1 s; running out must both unlock the
        // button and show the Glow object.
        frames.Advance(0.9);
        Assert.False(obj.GetComponent<UIButton>()!.Interactable);
        frames.Advance(0.2);
        Assert.True(obj.GetComponent<UIButton>()!.Interactable);
        Assert.True(after.ActiveSelf);
        obj.GetComponent<OnlyDeActiveForButton>()!.DeActive();
        Assert.False(obj.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void The_collider_switch_enables_only_on_1(int swt, bool enabled)
    {
        var (world, _) = NewWorld();
        var o = world.CreateObject("Zone");
        var col = o.AddComponent<BoxCollider>();
        // Starting from the opposite state means each row passes only if the switch really writes
        // the collider.
        col.Enabled = !enabled;
        var sw = o.AddComponent<OnlyColliderOnOffForAnim>();
        sw.col = col;
        sw.ColliderSwtich(swt);
        Assert.Equal(enabled, col.Enabled);
    }

    [Fact]
    public void DeActive_switches_off_its_target_or_its_own_object_when_the_target_is_gone()
    {
        var (world, _) = NewWorld();
        var effect = world.CreateObject("Flash");
        var target = world.CreateObject("Shell");
        var d = effect.AddComponent<OnlyDeActiveForAnim>();
        d.go = target;
        d.DeActive();
        Assert.Equal((false, true), (target.ActiveSelf, effect.ActiveSelf));
        // The component still holds its reference to the destroyed target, so the second call has
        // to notice the destruction and fall back to its own object.
        world.DestroyImmediate(target);
        d.DeActive();
        Assert.False(effect.ActiveSelf);
    }

    /// <summary>
    /// Takes the place of the game audio and keeps the stopped loop indexes in order, repeats
    /// included, so stopping a loop twice would fail the comparison.
    /// </summary>
    private sealed class LoopRecorder : Component, IGameAudio
    {
        public readonly List<int> Stopped = new();
        public void MusicSwitch(string swt) { }
        public void MusicControl(bool play, int track) { }
        public void SfxSwitch(string swt) { }
        public void StopLoopSound(int index) => Stopped.Add(index);
    }

    /// <summary>
    /// The switch name is matched with its case: "rainSoundOFF" stops loop 1, while "rainSoundOff"
    /// does nothing.
    /// </summary>
    [Theory]
    [InlineData("rainSoundOFF", new[] { 1 })]
    [InlineData("rainSoundOff", new int[0])]
    [InlineData("", new int[0])]
    public void Rain_that_has_stopped_falling_stops_the_rain_loop_and_other_switches_do_nothing(string kind, int[] expected)
    {
        var (world, frames) = NewWorld();
        LoopRecorder audio = null!;
        ParticleEmitter rain = null!;
        world.Build(() =>
        {
            audio = world.CreateObject("Audio").AddComponent<LoopRecorder>();
            var o = world.CreateObject("Rain");
            rain = o.AddComponent<ParticleEmitter>();
            rain.Looping = true;
            rain.Rate = 30;
            // Equal limits give every drop a life of exactly 0.5 s, so some remain 0.25 s after
            // Stop and none at 0.75 s.
            rain.LifetimeMin = rain.LifetimeMax = 0.5f;
            o.AddComponent<OnlyStopActionCallbackForParticle>().kindOfSwtich = kind;
        });
        frames.Advance(1);
        Assert.Empty(audio.Stopped); // falling rain keeps its loop

        rain.Stop();
        frames.Advance(0.25); // the last drops are still falling
        Assert.Empty(audio.Stopped);
        frames.Advance(0.5);
        Assert.Equal(expected, audio.Stopped);
    }
}
