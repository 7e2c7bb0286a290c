/*
 * Plays one crowded fight and prints its cost in wall time, thread time, allocations and garbage
 * collections. Run checks its options, builds the FightScene, plays the warm-up unmeasured and
 * only then reads the starting figures, so start-up costs stay out of the results. The measured
 * frames follow in a bare loop, and the starting figures are subtracted from new readings. The
 * last line repeats the two time figures as JSON.
 */
namespace Edgewise.Bench;

/// <summary>
/// The busiest fight played for a long stretch after a long warm-up, with nothing else measured:
/// something for a sampling profiler to attach to (dotnet-trace collect -- dotnet Edgewise.Bench.dll fight-profile),
/// and a steadier figure than the short rounds of "fight" when comparing two builds.
/// </summary>
public sealed class FightProfileBench : IBench
{
    private const int WarmUpFrames = 1800;
    private const int PlayedSeconds = 40;

    public string Name => "fight-profile";
    public string Description => "busiest fight played for 40 simulated seconds (--seconds N; --enemies N for another crowd) after a 30 s warm-up, for a profiler to attach to (prints the time taken)";

    public void Run(TextWriter output) => Run(output, new BenchOptions([]));

    public void Run(TextWriter output, BenchOptions options)
    {
        int seconds = options.Int("--seconds") ?? PlayedSeconds;
        if (seconds < 1) throw new BenchUsageException("--seconds needs at least 1");
        // Rounding keeps a quotient just below a whole number from losing a frame: at 60 frames a
        // second, 40 seconds become 2400 frames.
        int playedFrames = (int)Math.Round(seconds / Edgewise.Game.GameHost.FrameSeconds);
        int enemies = options.Int("--enemies") ?? FightScene.GameCrowd;
        if (enemies < 1) throw new BenchUsageException("--enemies needs at least 1");
        using var fight = FightScene.Start(seed: 21, enemies: enemies);
        for (int i = 0; i < WarmUpFrames; i++) fight.Frame();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        double cpu = ThreadClock.NowMs();
        // Created before the allocation counter is read, so this array is not billed to the fight.
        // The runtime counts a generation 2 collection under generations 0 and 1 too.
        int[] collectionsBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        var pausedBefore = GC.GetTotalPauseDuration();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < playedFrames; i++) fight.Frame();
        cpu = ThreadClock.NowMs() - cpu;
        // Derived from the frames played, not the option, so the per-second figures match the work
        // done.
        double simulated = playedFrames * Edgewise.Game.GameHost.FrameSeconds;
        output.WriteLine($"{simulated:F0} simulated s in {wall.Elapsed.TotalMilliseconds:F0} ms wall ({wall.Elapsed.TotalMilliseconds / simulated:F2} ms per simulated s), game thread {cpu / simulated:F2} ms per simulated s");
        var collections = collectionsBefore.Select((n, gen) => GC.CollectionCount(gen) - n).ToArray();
        output.WriteLine($"meanwhile {(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)playedFrames:F0} bytes allocated per frame; collections of generation 0, 1, 2: {string.Join(", ", collections)}, paused {(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds:F1} ms in all");
        output.WriteLine($"{{\"gameMsPerSimSecond\": {cpu / simulated:F2}, \"wallMsPerSimSecond\": {wall.Elapsed.TotalMilliseconds / simulated:F2}}}");
    }
}
