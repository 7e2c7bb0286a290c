/*
 * Plays the fight that DrawnFight sets up and splits each measured frame into game time and
 * drawing time. DrawnFight owns the window and the fight, and disposing it closes both. The
 * results are printed once for a reader and once as a JSON line.
 */
using System.Diagnostics;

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
        using var drawn = DrawnFight.Open(output);
        // Open has already printed the reason for skipping.
        if (drawn == null) return;
        var list = drawn.List;

        for (int i = 0; i < WarmUpFrames; i++) drawn.Frame();
        var tick = new Stopwatch();
        var draw = new Stopwatch();
        var total = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // Does the two halves of DrawnFight.Frame by hand, in the same order, so that each
            // gets its own watch.
            tick.Start(); drawn.Fight.Frame(); tick.Stop();
            draw.Start(); drawn.Window.DrawFrame(list); draw.Stop();
        }
        total.Stop();
        output.WriteLine($"{list.WorldCommands.Count} world and {list.ScreenCommands.Count} screen commands in the last frame, {FightScene.TakenSlots} enemies in play");
        double fps = MeasuredFrames / total.Elapsed.TotalSeconds;
        double gameMs = tick.Elapsed.TotalMilliseconds / MeasuredFrames, drawMs = draw.Elapsed.TotalMilliseconds / MeasuredFrames;
        output.WriteLine($"fps {fps:F1} over {MeasuredFrames} frames (game {gameMs:F2} ms, draw+present {drawMs:F2} ms per frame)");
        // Invariant formatting keeps the decimal point that JSON requires where the machine's
        // culture would write a comma.
        output.WriteLine(FormattableString.Invariant($"{{\"fps\": {fps:F1}, \"gameMsPerFrame\": {gameMs:F2}, \"drawMsPerFrame\": {drawMs:F2}}}"));
    }
}
