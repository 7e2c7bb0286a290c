using System.Diagnostics;
using Edgewise.Engine;
using Edgewise.Game;
using Edgewise.Game.Autoplay;
using Edgewise.Game.Flow;

namespace Edgewise.Bench;

/// <summary>
/// Memory over a long session: the title's demo play (or, for "soak-autoplay", the pilot
/// playing real runs) simulated for an hour in 1/60 s frames. The live managed heap after a
/// full collection and the working set are taken after one simulated minute and every ten
/// minutes after; growth between the first and the last sample would be a leak.
/// </summary>
public abstract class SoakBenchBase : IBench
{
    private const double Minutes = 60;
    private const int FramesPerMinute = 3600;

    public abstract string Name { get; }
    public abstract string Description { get; }
    protected abstract bool Autoplay { get; }

    public void Run(TextWriter output)
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, Autoplay ? 0 : 2);
        using var host = GameHost.StartHeadless(seed: 9, store: store);
        RunStats? stats = null;
        if (Autoplay)
        {
            AutoPilot.Attach(host.World, seed: 9);
            stats = RunStats.Attach(host.World);
            stats.SampleHeap = false; // the bench takes its own samples
        }
        var wall = Stopwatch.StartNew();
        var samples = new List<(int minute, double heapMB, double workingSetMB, double bytesPerFrame)>();
        for (int minute = 1; minute <= Minutes; minute++)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            host.Frames(FramesPerMinute);
            double perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)FramesPerMinute;
            if (minute == 1 || minute % 10 == 0)
            {
                double heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
                samples.Add((minute, heap, Environment.WorkingSet / (1024.0 * 1024.0), perFrame));
            }
        }
        wall.Stop();

        output.WriteLine($"{Minutes:F0} simulated minutes of {(Autoplay ? "autoplay" : "demo play")} in {wall.Elapsed.TotalSeconds:F1} s wall");
        output.WriteLine(" minute   heap MB   working set MB   allocated per frame (that minute)");
        foreach (var (minute, heap, ws, perFrame) in samples)
            output.WriteLine($"{minute,7} {heap,9:F1} {ws,16:F1} {perFrame,14:F0} bytes");
        var first = samples[0];
        var last = samples[^1];
        output.WriteLine($"heap after {last.minute} min vs after 1 min: {last.heapMB - first.heapMB:+0.0;-0.0;0.0} MB ({last.heapMB / first.heapMB:F2}x); " +
                         $"working set {last.workingSetMB - first.workingSetMB:+0.0;-0.0;0.0} MB");
        output.WriteLine($"exceptions logged: {host.World.Log.ExceptionCount}, log lines {host.World.Log.TotalLines}");
        if (stats != null) output.WriteLine("figures: " + stats.Summary().ToJson());
    }
}

public sealed class SoakBench : SoakBenchBase
{
    public override string Name => "soak";
    public override string Description => "memory after an hour of simulated demo play vs after one minute (goal: no growth)";
    protected override bool Autoplay => false;
}

public sealed class SoakAutoplayBench : SoakBenchBase
{
    public override string Name => "soak-autoplay";
    public override string Description => "memory after an hour of the pilot playing runs vs after one minute (goal: no growth)";
    protected override bool Autoplay => true;
}
