/*
 * Prints a minute of autoplay to the test output for reading: gestures as they happen, a state
 * line per simulated second, then the run summary and the first 40 log lines. It asserts nothing,
 * so it fails only when something throws.
 */
using Edgewise.Engine;
using Edgewise.Game;
using Xunit.Abstractions;

namespace Edgewise.Game.Tests;

public class PilotProbeTmp(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var host = GameHost.StartHeadless(seed: 5);
        var pilot = AutoPilot.Attach(host.World, 5);
        var stats = RunStats.Attach(host.World);
        int n = 0;
        // Only the first 60 gestures are written, which keeps the output short.
        pilot.GestureMade += g => { if (n++ < 60) output.WriteLine($"{host.World.Time.RealTime:F2} {g}"); };
        for (int i = 0; i < 60; i++)
        {
            host.Advance(1);
            var p = Player.instance!;
            output.WriteLine($"t={host.World.Time.RealTime:F0} ts={host.TimeScale} demo={TouchEvent.instance!.DemoPlayOn} hp={p.hp} pos={p.Transform.Position} alive={AllObjectsInfo.enemy.Count(e => e.hp > 0)} lvl={LevelController.instance!.level} tap={GM.instance!.GO_TapToStart!.ActiveSelf} how0={GM.instance.GO_HowToContol[0].ActiveSelf}");
        }
        output.WriteLine(stats.Summary().ToJson());
        foreach (var l in host.Log.Take(40)) output.WriteLine(l);
    }
}
