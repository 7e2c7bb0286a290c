namespace Edgewise.Bench;

/// <summary>
/// The busiest fight played for a long stretch after a long warm-up, with nothing else measured:
/// something for a sampling profiler to attach to (dotnet-trace collect -- dotnet Edgewise.Bench.dll fight-profile),
/// and a steadier figure than the short rounds of "fight" when comparing two builds.
/// </summary>
public sealed class FightProfileBench : IBench
{
    private const int WarmUpFrames = 1800;
    private const int PlayedFrames = 2400; // 40 simulated seconds

    public string Name => "fight-profile";
    public string Description => "busiest fight played for 40 simulated seconds after a 30 s warm-up, for a profiler to attach to (prints the time taken)";

    public void Run(TextWriter output)
    {
        using var fight = FightScene.Start(seed: 21);
        for (int i = 0; i < WarmUpFrames; i++) fight.Frame();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        double cpu = ThreadClock.NowMs();
        for (int i = 0; i < PlayedFrames; i++) fight.Frame();
        cpu = ThreadClock.NowMs() - cpu;
        double simulated = PlayedFrames * Edgewise.Game.GameHost.FrameSeconds;
        output.WriteLine($"{simulated:F0} simulated s in {wall.Elapsed.TotalMilliseconds:F0} ms wall ({wall.Elapsed.TotalMilliseconds / simulated:F2} ms per simulated s), game thread {cpu / simulated:F2} ms per simulated s");
        output.WriteLine($"{{\"gameMsPerSimSecond\": {cpu / simulated:F2}, \"wallMsPerSimSecond\": {wall.Elapsed.TotalMilliseconds / simulated:F2}}}");
    }
}
