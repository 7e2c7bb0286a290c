using System.Diagnostics;
using Edgewise.Game.Content.Scenes;

namespace Edgewise.Bench;

/// <summary>
/// What the sky costs to draw: the busiest fight in the real window at 1280×720, in turns of
/// frames with the sky and scenery shown and switched off, so both figures see the same fight.
/// Needs a display (xvfb-run: software GL).
/// </summary>
public sealed class FightDrawSkyBench : IBench
{
    private const int WarmUpFrames = 120, TurnFrames = 150, Turns = 4;

    public string Name => "fight-draw-sky";
    public string Description => "window fps of the busiest fight at 1280x720 with and without the sky (goal: 60 with it; needs a display)";

    public void Run(TextWriter output)
    {
        using var drawn = DrawnFight.Open(output);
        if (drawn == null) return;
        var list = drawn.List;
        var sky = drawn.World.FindIncludingInactive(SkyLayout.RootName)
                  ?? throw new InvalidOperationException("the scene has no sky");

        for (int i = 0; i < WarmUpFrames; i++) drawn.Frame();
        var with = new Stopwatch();
        var without = new Stopwatch();
        int commandsWith = 0, commandsWithout = 0;
        for (int turn = 0; turn < 2 * Turns; turn++)
        {
            bool shown = turn % 2 == 0;
            sky.SetActive(shown);
            var watch = shown ? with : without;
            watch.Start();
            for (int i = 0; i < TurnFrames; i++) drawn.Frame();
            watch.Stop();
            if (shown) commandsWith = list.WorldCommands.Count; else commandsWithout = list.WorldCommands.Count;
        }
        sky.SetActive(true);
        int frames = Turns * TurnFrames;
        double fpsWith = frames / with.Elapsed.TotalSeconds, fpsWithout = frames / without.Elapsed.TotalSeconds;
        output.WriteLine($"with the sky: fps {fpsWith:F1} ({commandsWith} world commands); without: fps {fpsWithout:F1} ({commandsWithout}); " +
                         $"{FightScene.TakenSlots} enemies in play, {frames} frames each");
        output.WriteLine($"{{\"fpsWithSky\": {fpsWith:F1}, \"fpsWithoutSky\": {fpsWithout:F1}, \"skyMsPerFrame\": {1000 / fpsWith - 1000 / fpsWithout:F2}}}");
    }
}
