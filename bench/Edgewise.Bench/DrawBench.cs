/*
 * Measures world ticks and window drawing separately on a synthetic scene. Run opens the window,
 * registers Build as a scene and loads it, then alternates a tick with a DrawFrame of the world's
 * one draw list, first unmeasured and then under the stopwatches. Spin and Circle move their
 * objects on every tick, so successive frames differ. Without a display the bench prints why and
 * ends normally.
 */
using System.Diagnostics;
using System.Numerics;
using Edgewise.Desktop.Window;
using Edgewise.Engine;

namespace Edgewise.Bench;

/// <summary>
/// Frames per second of the real window drawing 2,000 sprites and 50 trails at 1280×720.
/// Needs a display: run it under xvfb-run, where GL is software-rendered and much slower
/// than any graphics card.
/// </summary>
public sealed class DrawBench : IBench
{
    /// <summary>
    /// At 1/60 s a tick, the warm-up plays one simulated second, twice the trails' Time of 0.5, and
    /// the measured part plays five.
    /// </summary>
    private const int SpriteCount = 2000, TrailCount = 50, WarmUpFrames = 60, MeasuredFrames = 300;

    public string Name => "draw";
    public string Description => $"window fps: {SpriteCount} sprites + {TrailCount} trails at 1280x720 (needs a display)";

    public void Run(TextWriter output)
    {
        GameWindow window;
        try
        {
            window = new GameWindow(vsync: false); // as the game ships
        }
        catch (WindowUnavailableException e)
        {
            output.WriteLine($"skipped: {e.Message} (run it under xvfb-run -a)");
            return;
        }
        // Disposes the window however Run ends from here on, by an exception too.
        using var _ = window;
        Raylib_cs.Raylib.SetTargetFPS(0); // measure the drawing, not the frame cap
        var world = new World(7, new DeviceInfo { ScreenWidth = window.Width, ScreenHeight = window.Height });
        world.Scenes.Register("DrawBench", Build);
        world.Scenes.LoadNow("DrawBench");
        var list = world.GetSystem<RenderSystem>().DrawList;

        // The step is fixed, not taken from the real clock, so the simulated motion does not
        // depend on how fast the machine draws.
        for (int i = 0; i < WarmUpFrames; i++) { world.Tick(1 / 60.0); window.DrawFrame(list); }

        // These two add up over all frames through Start and Stop, while total runs without pause
        // and gives the fps: 300 frames in 2.5 s is 120.
        var tick = new Stopwatch();
        var draw = new Stopwatch();
        long drawBytes = 0;
        var total = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            tick.Start(); world.Tick(1 / 60.0); tick.Stop();
            // Counts this thread's allocations only, and is read after the tick so that the
            // world's own are left out.
            long before = GC.GetAllocatedBytesForCurrentThread();
            draw.Start(); window.DrawFrame(list); draw.Stop();
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        total.Stop();
        output.WriteLine($"{list.WorldCommands.Count} world commands, {window.Pictures.Textures.Count} texture(s) for {window.Pictures.Count} pictures");
        output.WriteLine($"fps {MeasuredFrames / total.Elapsed.TotalSeconds:F1} over {MeasuredFrames} frames " +
                         $"(world {tick.Elapsed.TotalMilliseconds / MeasuredFrames:F2} ms, draw+present {draw.Elapsed.TotalMilliseconds / MeasuredFrames:F2} ms per frame)");
        // Whole-number division: fewer than 300 bytes over the whole run prints as 0.
        output.WriteLine($"drawing allocates {drawBytes / MeasuredFrames} bytes per frame");
    }

    private static void Build(World world)
    {
        var cam = world.CreateObject("Camera").AddComponent<Camera2D>();
        // Height 7 is the middle of the sprites' range, 0.5 to 13.5.
        cam.Transform.Position = new Vector2(0, 7);
        cam.IsMain = true;
        var pictures = new[]
        {
            new PictureBuilder("BenchHead").Fill(new Color(0.9f, 0.85f, 0.8f)).Circle(Vector2.Zero, 0.3f).Build(),
            new PictureBuilder("BenchLimb").Fill(new Color(0.2f, 0.2f, 0.25f)).Capsule(Vector2.Zero, new Vector2(0.6f, 0), 0.15f).Build(),
            new PictureBuilder("BenchGem").Fill(new Color(0.3f, 0.9f, 0.6f)).Star(Vector2.Zero, 6, 0.3f, 0.15f).Build(),
            new PictureBuilder("BenchCrate").Fill(new Color(0.7f, 0.5f, 0.3f)).RoundedRect(Vector2.Zero, new Vector2(0.5f, 0.5f), 0.06f).Build(),
        };
        var rng = world.Random;
        for (int i = 0; i < SpriteCount; i++)
        {
            var o = world.CreateObject("Sprite" + i);
            o.Transform.Position = new Vector2(rng.Range(-12f, 12f), rng.Range(0.5f, 13.5f));
            o.Transform.LocalScale = new Vector2(rng.Value < 0.5f ? -1 : 1, 1);
            var s = o.AddComponent<Sprite>();
            // Picture and order cycle at 4 and 7, so all 28 pairings occur and each picture gets
            // 500 sprites; sprite 10 takes picture 2 and order 3.
            s.Picture = pictures[i % pictures.Length];
            s.Order = i % 7;
            o.AddComponent<Spin>().Speed = rng.Range(-180f, 180f);
        }
        for (int i = 0; i < TrailCount; i++)
        {
            // No position is set here: Circle places the object from its centre and phase on each
            // frame.
            var o = world.CreateObject("Trail" + i);
            var t = o.AddComponent<Trail>();
            t.Time = 0.5f;
            t.StartWidth = 0.3f;
            t.StartColor = new Color(1f, 0.8f, 0.3f, 0.9f);
            var c = o.AddComponent<Circle>();
            c.Centre = new Vector2(rng.Range(-10f, 10f), rng.Range(2f, 12f));
            c.Phase = rng.Range(0f, 6.28f);
        }
    }

    private sealed class Spin : Component
    {
        public float Speed;
        protected internal override void OnFrame() => Transform.LocalRotation += Speed * World.Time.DeltaTime;
    }

    /// <summary>
    /// Derives the position from world time instead of adding steps, so no error builds up. At 3
    /// radians a second a turn takes about 2.1 s, and in the trail's 0.5 s the object covers about
    /// 2.25 units of arc.
    /// </summary>
    private sealed class Circle : Component
    {
        public Vector2 Centre;
        public float Phase;
        protected internal override void OnFrame()
        {
            float t = (float)World.Time.Time * 3 + Phase;
            Transform.Position = Centre + new Vector2(MathF.Cos(t), MathF.Sin(t)) * 1.5f;
        }
    }
}
