/*
 * Checks how a world swaps registered scenes, at once through LoadNow or at the end of a tick
 * through Load and Reload. The constructor registers two builders whose recorders write into one
 * shared list, and each test loads, ticks and compares that list or the objects left. xUnit makes
 * a new instance for each test, so the world, list and build count start fresh.
 */
using System.Collections;

namespace Edgewise.Engine.Tests.Core;

public class SceneLoadTests
{
    private const double Frame = 1.0 / 60.0;
    private readonly World world = new();
    private readonly List<string> events = new();
    private int mainBuilds;

    public SceneLoadTests()
    {
        world.Scenes.Register("Intro", w => w.CreateObject("Logo").Record(events));
        world.Scenes.Register("Main", w =>
        {
            mainBuilds++;
            var gm = w.CreateObject("GM");
            gm.Record(events);
            // Floor hangs under GM and has no recorder, so it shows up neither among the scene's
            // roots nor in the events.
            w.CreateObject("Floor", gm.Transform);
        });
    }

    [Fact]
    public void Loading_by_name_replaces_the_scene_at_the_end_of_the_frame()
    {
        world.Scenes.LoadNow("Intro");
        var logo = world.Find("Logo")!;
        // This tick uses up Logo's start hook, so the list compared below begins with a plain step
        // and frame.
        world.Tick(Frame);
        events.Clear();

        world.Scenes.Load("Main");
        Assert.Same(logo, world.Find("Logo")); // still there until the frame ends
        world.Tick(Frame);
        // The old scene still gets its full step and frame, then is torn down before the new one
        // wakes. GM.start is absent because the load comes after the frame's hooks.
        Assert.Equal(["Logo.step", "Logo.frame", "Logo.disable", "Logo.destroyed", "GM.wake", "GM.enable"], events.Take());
        Assert.True(logo.IsDestroyed);
        Assert.Equal("Main", world.Scenes.ActiveSceneName);
        Assert.Equal(["GM"], world.Scenes.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Reloading_builds_every_object_anew_but_survivors_keep_running()
    {
        world.Scenes.LoadNow("Main");
        var oldGm = world.Find("GM")!;
        var services = world.CreateObject("Services");
        services.SurvivesSceneLoads = true;
        services.Record(events);
        var ticker = services.AddComponent<Ticker>();
        world.Tick(Frame);
        events.Clear();

        world.Scenes.Reload();
        world.Tick(Frame);

        var newGm = world.Find("GM")!;
        Assert.NotSame(oldGm, newGm);
        Assert.True(oldGm.IsDestroyed);
        // One build from LoadNow and one from Reload.
        Assert.Equal(2, mainBuilds);
        Assert.NotNull(newGm.Transform.Find("Floor"));
        Assert.Contains("GM.wake", events);
        Assert.DoesNotContain("Services.wake", events);
        Assert.DoesNotContain("Services.disable", events);
        Assert.False(services.IsDestroyed);

        int before = ticker.Count;
        world.Tick(Frame);
        Assert.Equal(before + 1, ticker.Count); // its routine was not stopped by the load
    }

    [Fact]
    public void A_survivor_keeps_a_timed_destroy_across_a_load()
    {
        world.Scenes.LoadNow("Main");
        var message = world.CreateObject("Message");
        message.SurvivesSceneLoads = true;
        world.Destroy(message, 0.5f);
        world.Scenes.LoadNow("Intro");
        // 40 ticks of 1/60 s make about 0.67 s, past the 0.5 s delay, which would run out near
        // tick 30.
        for (int i = 0; i < 40; i++) world.Tick(Frame);
        Assert.True(message.IsDestroyed);
    }

    [Fact]
    public void An_unknown_scene_name_is_refused()
    {
        // The name is checked in the call itself, so no tick is needed to see the failure.
        var e = Assert.Throws<ArgumentException>(() => world.Scenes.Load("Mian"));
        Assert.Contains("Mian", e.Message);
    }

    [Fact]
    public void A_scene_builder_that_throws_during_a_deferred_load_is_logged_and_the_loop_goes_on()
    {
        world.Scenes.Register("Broken", _ => throw new InvalidOperationException("bad content"));
        world.Scenes.LoadNow("Main");
        world.Scenes.Load("Broken");
        world.Tick(Frame);
        // The second tick shows that the loop survives and that the failed load is not tried
        // again: the count stays at one.
        world.Tick(Frame);
        Assert.Equal(1, world.Log.ExceptionCount);
        Assert.True(world.Log.Contains("bad content"));
    }

    private sealed class Ticker : Component
    {
        public int Count;
        protected internal override void OnStart() => StartRoutine(Count_());
        private IEnumerator Count_()
        {
            // Yielding null waits for the next frame, so Count rises by one a tick.
            while (true) { Count++; yield return null; }
        }
    }
}
