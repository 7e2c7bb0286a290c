using System.Diagnostics;
using Edgewise.Desktop.Window;
using Edgewise.Engine;
using Edgewise.Game.Content.Art;

namespace Edgewise.Bench;

/// <summary>
/// Frames per second of the busiest fight drawn in the real window at 1280×720. Needs a
/// display: under xvfb-run the drawing is software GL, far slower than any graphics card.
/// </summary>
public sealed class FightDrawBench : IBench
{
    private const int WarmUpFrames = 120, MeasuredFrames = 300;

    public string Name => "fight-draw";
    public string Description => "window fps of the busiest fight at 1280x720 (goal: 60; needs a display)";

    public void Run(TextWriter output)
    {
        GameWindow window;
        try
        {
            window = new GameWindow(vsync: false);
        }
        catch (WindowUnavailableException e)
        {
            output.WriteLine($"skipped: {e.Message} (run it under xvfb-run -a)");
            return;
        }
        using var _ = window;
        Raylib_cs.Raylib.SetTargetFPS(0);
        window.Pictures.BakeAll(GameArt.All());
        using var fight = FightScene.Start(seed: 30, window.Width, window.Height);
        var world = fight.Host.World;
        var ui = world.GetSystem<UISystem>();
        ui.MeasureText = window.Text.MeasureWidth;
        window.Text.SpriteLookup = ui.GetSprite;
        var render = world.GetSystem<RenderSystem>();
        render.Drawn = true;
        var list = render.DrawList;

        for (int i = 0; i < WarmUpFrames; i++) { fight.Frame(); window.DrawFrame(list); }
        var tick = new Stopwatch();
        var draw = new Stopwatch();
        var total = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            tick.Start(); fight.Frame(); tick.Stop();
            draw.Start(); window.DrawFrame(list); draw.Stop();
        }
        total.Stop();
        output.WriteLine($"{list.WorldCommands.Count} world and {list.ScreenCommands.Count} screen commands in the last frame, {FightScene.TakenSlots} enemies in play");
        output.WriteLine($"fps {MeasuredFrames / total.Elapsed.TotalSeconds:F1} over {MeasuredFrames} frames " +
                         $"(game {tick.Elapsed.TotalMilliseconds / MeasuredFrames:F2} ms, draw+present {draw.Elapsed.TotalMilliseconds / MeasuredFrames:F2} ms per frame)");
    }
}
