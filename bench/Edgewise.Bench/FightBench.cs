using System.Diagnostics;
using System.Runtime.InteropServices;
using Edgewise.Engine;
using Edgewise.Game;
using Edgewise.Game.Enemies;

namespace Edgewise.Bench;

/// <summary>
/// CPU time of one simulated second of the busiest fight, headless, against the bare solver
/// stepping the same bodies: after each measured stretch the fight's own solver world is
/// stepped alone (no game code, no engine bookkeeping) as many times as the stretch ran steps.
/// </summary>
public sealed class FightBench : IBench
{
    private const int WarmUpFrames = 180;
    // The warm-up round plays long enough for the runtime to finish compiling the fight's code at
    // full optimisation (that happens in the background, a few seconds into a run): measured
    // rounds then show steady play, not the compiler.
    private const int CompileWarmUpFrames = 1800;
    private const int MeasuredFrames = 300; // 5 simulated seconds
    private const int Rounds = 3;

    public string Name => "fight";
    public string Description => "busiest fight (50 enemies, arrows, grenades, effects): CPU per simulated second vs the bare solver (goals: under 5 ms, within 3x)";

    public void Run(TextWriter output)
    {
        var cpuPerSecond = new List<double>();
        var gameThreadPerSecond = new List<double>();
        var wallPerSecond = new List<double>();
        var barePerSecond = new List<double>();
        var physicsPerSecond = new List<double>();
        var bytesPerFrame = new List<double>();
        string scene = "";
        var systemShares = new List<(string name, double ms)>();
        int exceptions = 0;
        // The first round (-1) only warms the code up (the first fights run while methods are still being compiled).
        for (int round = -1; round < Rounds; round++)
        {
            using var fight = FightScene.Start(seed: 20 + round);
            var world = fight.Host.World;
            int warmUp = round < 0 ? CompileWarmUpFrames : WarmUpFrames;
            for (int i = 0; i < warmUp; i++) fight.Frame();

            long steps = world.Time.StepCount;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var cpu = ProcessCpu();
            double threadCpu = ThreadCpuMs();
            var wall = Stopwatch.StartNew();
            int taken = 0, alive = 0, arrows = 0, grenades = 0;
            for (int i = 0; i < MeasuredFrames; i++)
            {
                fight.Frame();
                taken += FightScene.TakenSlots;
                alive += fight.AliveEnemies;
                arrows += fight.ActiveCopies(EnemySpawns.Arrow);
                grenades += fight.ActiveCopies(EnemySpawns.Grenade);
            }
            wall.Stop();
            double cpuMs = (ProcessCpu() - cpu).TotalMilliseconds;
            double gameThreadMs = ThreadCpuMs() - threadCpu;
            bytesPerFrame.Add((GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)MeasuredFrames);
            double simulated = MeasuredFrames * GameHost.FrameSeconds;
            int stepsRun = (int)(world.Time.StepCount - steps);
            cpuPerSecond.Add(cpuMs / simulated);
            gameThreadPerSecond.Add(gameThreadMs / simulated);
            wallPerSecond.Add(wall.Elapsed.TotalMilliseconds / simulated);

            var physics = world.GetSystem<PhysicsSystem>();
            scene = $"{physics.BodyCount} bodies, {physics.ColliderCount} colliders, {physics.ContactCount} contact pairs; " +
                    $"per frame on average {taken / (double)MeasuredFrames:F1} enemies in play ({alive / (double)MeasuredFrames:F1} alive), " +
                    $"{arrows / (double)MeasuredFrames:F1} arrows, {grenades / (double)MeasuredFrames:F1} grenades; {stepsRun} physics steps";
            exceptions = Math.Max(exceptions, world.Log.ExceptionCount);

            // The same bodies, as they stand now: the engine's physics step alone, then the bare solver.
            float step = world.Time.FixedStep;
            double engineMs = TimeMs(stepsRun, () => physics.Step(step)), bareMs = TimeMs(stepsRun, () => physics.Native.Step(step));
            // Each system's frame phases alone, at the rate of one simulated second (60 frames).
            systemShares.Clear();
            foreach (var system in world.Systems)
            {
                float dt = (float)GameHost.FrameSeconds;
                double ms = TimeMs(60, () => { system.Frame(dt * world.Time.TimeScale, dt); system.LateFrame(); });
                systemShares.Add((system.GetType().Name, ms));
            }
            if (round < 0)
            {
                cpuPerSecond.Clear(); gameThreadPerSecond.Clear(); wallPerSecond.Clear(); bytesPerFrame.Clear();
                continue;
            }
            physicsPerSecond.Add(engineMs / simulated);
            barePerSecond.Add(bareMs / simulated);
        }

        double cpuMedian = Median(cpuPerSecond), bare = Median(barePerSecond), engine = Median(physicsPerSecond);
        output.WriteLine(scene);
        output.WriteLine($"median of {Rounds} rounds of {MeasuredFrames} frames ({MeasuredFrames * GameHost.FrameSeconds:F0} simulated s each)");
        output.WriteLine($"fight, CPU per simulated second      {cpuMedian,8:F2} ms   (wall {Median(wallPerSecond):F2} ms; rounds {string.Join(", ", cpuPerSecond.Select(v => v.ToString("F2")))})");
        if (OperatingSystem.IsLinux())
            output.WriteLine($"  of which the game's own thread     {Median(gameThreadPerSecond),8:F2} ms   (the rest: the runtime compiling and collecting on its threads)");
        output.WriteLine($"engine physics step, same bodies     {engine,8:F2} ms");
        output.WriteLine($"bare solver step, same bodies        {bare,8:F2} ms");
        output.WriteLine($"ratio fight / bare solver            {cpuMedian / bare,8:F2}x   (by wall time {Median(wallPerSecond) / bare:F2}x; engine physics / bare {engine / bare:F2}x)");
        output.WriteLine($"frame phases per simulated second, last round: " +
                         string.Join(", ", systemShares.Where(x => x.ms >= 0.05).OrderByDescending(x => x.ms).Select(x => $"{x.name} {x.ms:F1} ms")));
        output.WriteLine($"allocated per frame                  {Median(bytesPerFrame),8:F0} bytes");
        if (exceptions > 0) output.WriteLine($"warning: {exceptions} exceptions were logged in a round");
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>CPU time of the calling thread (Linux; 0 elsewhere).</summary>
    private static double ThreadCpuMs()
    {
        const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var t) != 0) return 0;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    private static TimeSpan ProcessCpu()
    {
        using var p = Process.GetCurrentProcess();
        return p.TotalProcessorTime;
    }

    private static double TimeMs(int times, Action action)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < times; i++) action();
        return sw.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}
