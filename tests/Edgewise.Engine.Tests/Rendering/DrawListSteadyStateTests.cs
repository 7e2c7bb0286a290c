/*
 * Checks that the draw list is rebuilt each frame without allocating in a settled scene, and that
 * screen commands from a system running after the renderer are neither lost nor piled up.
 * RenderFixture runs the frames, and LateOverlay adds one screen command in each.
 */
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Rendering;

public class DrawListSteadyStateTests
{
    [Fact]
    public void A_busy_scene_builds_its_draw_list_without_allocating()
    {
        var f = new RenderFixture();
        f.Render.SortingLayers.Define("Background", "Default", "Enemy", "Player", "Effect");
        var movers = new List<Transform>();
        for (int i = 0; i < 300; i++)
        {
            var s = f.AddSprite("s" + i, new Vector2(i % 25 - 12, i % 14), i % 2 == 0 ? "Enemy" : "Player", order: i % 7);
            movers.Add(s.Transform);
        }
        for (int i = 0; i < 20; i++)
        {
            var t = f.World.CreateObject("trail" + i).AddComponent<Trail>();
            t.Time = 0.3f;
            movers.Add(t.Transform);
        }
        var fx = f.World.CreateObject("fx").AddComponent<ParticleEmitter>();
        fx.Looping = true;
        fx.Rate = 200;
        fx.MaxParticles = 150;
        fx.Spread = 360;

        void Step(int frame)
        {
            // The sideways sway changes positions on every frame, so the list is measured while
            // its content is moving, not standing still.
            foreach (var m in movers) m.LocalPosition += new Vector2(MathF.Sin(frame * 0.1f) * 0.05f, 0);
            f.Frame();
        }
        for (int i = 0; i < 120; i++) Step(i); // lists grow to their working size

        // The counter covers this thread only, so work on other threads cannot disturb the exact
        // zero expected below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 120; i < 420; i++) Step(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a hollow pass: zero bytes would mean little if sprites, strips and
        // circles were not being drawn.
        Assert.True(f.Draw.WorldCommands.Count > 300);
        Assert.Contains(f.Draw.WorldCommands, c => c.Kind == DrawKind.Strip);
        Assert.Contains(f.Draw.WorldCommands, c => c.Kind == DrawKind.Circle);
    }

    [Fact]
    public void Screen_commands_added_after_the_render_system_survive_the_frame()
    {
        var f = new RenderFixture();
        // Asking for the system is what adds it to the world; the returned object is not needed.
        f.World.GetSystem<LateOverlay>();
        f.AddSprite("s", new Vector2(0, 5));
        f.Frame(3);
        // Three frames each add one command, so a single one left shows that the list is cleared
        // between frames.
        Assert.Single(f.Draw.ScreenCommands);
        Assert.Single(f.Draw.WorldCommands);
    }

    [Fact]
    public void An_undrawn_world_builds_no_world_commands_and_its_list_does_not_pile_up()
    {
        var f = new RenderFixture();
        f.World.GetSystem<LateOverlay>();
        f.AddSprite("s", new Vector2(0, 5));
        // Stops world commands only. The screen list must still be cleared each frame, or the
        // overlay would leave three entries.
        f.Render.Drawn = false;
        f.Frame(3);
        Assert.Empty(f.Draw.WorldCommands);
        Assert.Single(f.Draw.ScreenCommands);

        f.Render.Drawn = true; // a window attached later sees the sprite on its first frame
        f.Frame();
        Assert.Single(f.Draw.WorldCommands);
        Assert.Single(f.Draw.ScreenCommands);
    }

    /// <summary>Stands in for the interface system: runs after drawing and appends screen commands.</summary>
    private sealed class LateOverlay : EngineSystem
    {
        /// <summary>
        /// Has to place this system after the render system; run earlier, its command could be
        /// cleared before the test reads it.
        /// </summary>
        public override int Order => 200;
        public override void LateFrame()
            => World.GetSystem<RenderSystem>().DrawList.AddScreen(new DrawCommand { Kind = DrawKind.Rect, Size = new Vector2(10, 10), Color = Color.Black });
    }
}
