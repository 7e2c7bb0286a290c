using System.Diagnostics;
using Edgewise.Game;
using Edgewise.Game.Flow;
using Edgewise.Game.Spawning;

namespace Edgewise.Bench;

/// <summary>
/// Start-up: from nothing to the first frame of the title state ("Main" built, every pooled
/// fight object made, the start routine's Init done and one frame drawn into the draw list).
/// </summary>
public sealed class StartupBench : IBench
{
    public string Name => "startup";
    public string Description => "boot to the first title-state frame, every pooled object made (goal: under 1 s)";

    public void Run(TextWriter output)
    {
        // The first boot pays for loading and compiling the code; later boots show the steady cost.
        var cold = Measure(out var pooled, out var bootOnly);
        output.WriteLine($"cold: {cold.TotalMilliseconds,8:F1} ms to the first title frame (scene build and pool: {bootOnly.TotalMilliseconds:F1} ms, {pooled} pooled objects)");
        var warm = new List<double>();
        for (int i = 0; i < 5; i++) warm.Add(Measure(out _, out _).TotalMilliseconds);
        warm.Sort();
        output.WriteLine($"warm: {warm[warm.Count / 2],8:F1} ms median of {warm.Count} (min {warm[0]:F1}, max {warm[^1]:F1})");
    }

    private static TimeSpan Measure(out int pooled, out TimeSpan bootOnly)
    {
        var watch = Stopwatch.StartNew();
        using var host = GameHost.StartHeadless(seed: 1);
        bootOnly = watch.Elapsed;
        // The title state is set up by the start routine after 1 s of game time. Count only the
        // computing: the waiting second is advanced in frames like any other.
        var world = host.World;
        var compute = Stopwatch.StartNew();
        while (GM.instance?.GO_TapToStart?.ActiveSelf != true && world.Time.FrameCount < 600)
            host.Frames(1);
        compute.Stop();
        pooled = CountPooled();
        return bootOnly + compute.Elapsed;
    }

    private static int CountPooled()
    {
        var pool = Generator.instance!.pool;
        int n = 0;
        foreach (var o in pool.goList) if (o != null) n++;
        return n;
    }
}
