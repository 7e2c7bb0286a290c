using System.Globalization;
using System.Runtime;
using System.Text.Json;
using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;

namespace Edgewise.Bench;

/// <summary>
/// Game-thread CPU of one simulated second of the busiest fight, headless, against the bare
/// solver stepping the same bodies: after each measured stretch the fight's own solver world is
/// stepped alone (no game code, no engine bookkeeping) as many times as the stretch ran steps,
/// on the same thread clock. With "--enemies N" one field size; without, the curve over several.
/// The first fight of the process is played first and its first seconds are reported one by one
/// (the code is still being compiled then).
/// </summary>
public sealed class FightBench : IBench
{
    private static readonly int[] Curve = [10, 25, 50, 100, 200];
    private const int Headline = 50;
    private const int FirstFightSeconds = 20;
    private const int WarmUpFrames = 180;
    private const int MeasuredFrames = 300; // 5 simulated seconds
    private const int Rounds = 7;
    private const int FramesPerSecond = 60;

    public string Name => "fight";
    public string Description => "busiest fight (50 enemies, arrows, grenades, effects): game-thread CPU per simulated second vs the bare solver, --enemies N or the curve (goal: within 3x, linear)";

    public void Run(TextWriter output) => Run(output, new BenchOptions([]));

    public void Run(TextWriter output, BenchOptions options)
    {
        int? asked = options.Int("--enemies");
        if (asked is < 1) throw new BenchUsageException("--enemies needs at least 1");
        int[] counts = asked is { } n ? [n] : Curve;
        var fielded = counts;
        if (!ThreadClock.Available) output.WriteLine("note: no thread CPU clock here, wall time stands in");
        if (ThreadPin.PinToLastAllowedCore() is { } core) output.WriteLine($"game thread kept on core {core}");

        int first = fielded.Contains(Headline) ? Headline : fielded[^1];
        bool windowPace = options.Has("--title-at-window-pace");
        if (windowPace) output.WriteLine("the first fight's title and run opening are played at the window's 60 frames per second");
        var firstSeconds = FirstFight(first, windowPace);

        var results = new List<Result>();
        foreach (int count in fielded)
        {
            var r = Measure(count);
            results.Add(r);
            output.WriteLine($"{count} enemies: {r.Scene}");
        }

        output.WriteLine($"median of {Rounds} rounds of {MeasuredFrames} frames ({MeasuredFrames / FramesPerSecond} simulated s each), game-thread CPU per simulated second (ratio: median of the rounds' own ratios):");
        output.WriteLine("enemies   game ms   bare ms   ratio   ms per enemy   engine physics ms   rounds (game ms)");
        foreach (var r in results)
            output.WriteLine($"{r.Enemies,7} {r.Game,9:F2} {r.Bare,9:F2} {r.Ratio,6:F2}x {r.Game / r.Enemies,12:F3} {r.EnginePhysics,16:F2}     {string.Join(", ", r.Rounds.Select(v => v.ToString("F1", CultureInfo.InvariantCulture)))}");

        var head = results.FirstOrDefault(r => r.Enemies == Headline) ?? results[^1];
        output.WriteLine($"frame phases per simulated second at {head.Enemies} enemies: {head.Phases}");
        output.WriteLine($"allocated per frame at {head.Enemies} enemies: {head.BytesPerFrame:F0} bytes");
        if (head.Exceptions > 0) output.WriteLine($"warning: {head.Exceptions} exceptions were logged in a round");

        double settledFirst = results.First(r => r.Enemies == first).Game;
        output.WriteLine($"first fight of the process, {first} enemies, game-thread ms per simulated second: " +
                         string.Join(" ", firstSeconds.PerSecond.Select(v => v.ToString("F0", CultureInfo.InvariantCulture))) +
                         $" (settled {settledFirst:F1}; worst second {firstSeconds.Max() / settledFirst:F2}x)");
        output.WriteLine($"  meanwhile the runtime compiled {firstSeconds.MethodsCompiled} methods ({firstSeconds.CompilingMs:F0} ms, all threads) and collected " +
                         $"{firstSeconds.Collections} times");

        double? perEnemyGrowth = null;
        var at50 = results.FirstOrDefault(r => r.Enemies == Headline);
        var largest = results[^1];
        if (at50 != null && largest.Enemies > Headline)
        {
            perEnemyGrowth = (largest.Game / largest.Enemies) / (at50.Game / at50.Enemies);
            output.WriteLine($"cost per enemy at {largest.Enemies} / at {Headline}: {perEnemyGrowth:F2}x");
        }

        var json = new Dictionary<string, object?>
        {
            ["enemies"] = head.Enemies,
            ["gameMsPerSimSecond"] = Math.Round(head.Game, 2),
            ["bareMsPerSimSecond"] = Math.Round(head.Bare, 2),
            ["ratio"] = Math.Round(head.Ratio, 2),
            ["enginePhysicsMsPerSimSecond"] = Math.Round(head.EnginePhysics, 2),
            ["firstFightWorstSecondRatio"] = Math.Round(firstSeconds.Max() / settledFirst, 2),
            ["firstFightTitleAtWindowPace"] = windowPace,
            ["curve"] = results.Select(r => new Dictionary<string, object>
            {
                ["enemies"] = r.Enemies,
                ["gameMsPerSimSecond"] = Math.Round(r.Game, 2),
                ["bareMsPerSimSecond"] = Math.Round(r.Bare, 2),
                ["ratio"] = Math.Round(r.Ratio, 2),
            }).ToList(),
        };
        if (perEnemyGrowth is { } g) json["perEnemyGrowth"] = Math.Round(g, 2);
        output.WriteLine(JsonSerializer.Serialize(json));
    }

    // Ratio: the median of each round's game over the bare solver measured right after it, on the
    // same thread a moment later, so a machine that slows down or speeds up between rounds moves both.
    private sealed record Result(int Enemies, double Game, double Bare, double Ratio, double EnginePhysics, List<double> Rounds,
                                 string Scene, string Phases, double BytesPerFrame, int Exceptions);

    /// <summary>
    /// Game-thread CPU of each of the first seconds of the process's first fight, with what the
    /// runtime did meanwhile on all its threads: the methods it compiled (code with no
    /// ahead-of-time image at its first call, busy code again optimised in the background) and
    /// its collections.
    /// </summary>
    private static FirstFightFigures FirstFight(int enemies, bool windowPace)
    {
        var perSecond = new List<double>();
        using var fight = FightScene.Start(seed: 19, enemies: enemies, windowPace: windowPace);
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: false);
        var compiling = JitInfo.GetCompilationTime(currentThread: false);
        int collections = GC.CollectionCount(0);
        for (int s = 0; s < FirstFightSeconds; s++)
            perSecond.Add(ThreadClock.Measure(FramesPerSecond, fight.Frame));
        var result = new FirstFightFigures(perSecond, JitInfo.GetCompiledMethodCount(currentThread: false) - compiled,
                                           (JitInfo.GetCompilationTime(currentThread: false) - compiling).TotalMilliseconds,
                                           GC.CollectionCount(0) - collections);
        // Play on until the runtime has compiled the fight at full optimisation (that happens in the
        // background over the first half minute or so), so the measured rounds show steady play.
        for (int i = 0; i < 1800; i++) fight.Frame();
        return result;
    }

    private sealed record FirstFightFigures(List<double> PerSecond, long MethodsCompiled, double CompilingMs, int Collections)
    {
        public double Max() => PerSecond.Max();
    }

    private static Result Measure(int enemies)
    {
        var game = new List<double>();
        var bare = new List<double>();
        var engine = new List<double>();
        var bytes = new List<double>();
        string scene = "", phases = "";
        int exceptions = 0;
        double simulated = MeasuredFrames / (double)FramesPerSecond;
        for (int round = 0; round < Rounds; round++)
        {
            // Each fight starts from a collected heap: the worlds of the rounds before are garbage by
            // now, and a collection of them falling inside this round's measured frames (tens of ms
            // at 200 enemies) would be billed to this fight.
            CollectLeftovers();
            using var fight = FightScene.Start(seed: 20 + round, enemies: enemies);
            var world = fight.Host.World;
            for (int i = 0; i < WarmUpFrames; i++) fight.Frame();

            long steps = world.Time.StepCount;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            int taken = 0, alive = 0, arrows = 0, grenades = 0;
            double played = 0;
            for (int i = 0; i < MeasuredFrames; i++)
            {
                // Only the frame is timed: the counts below are the bench's own bookkeeping.
                double start = ThreadClock.NowMs();
                fight.Frame();
                played += ThreadClock.NowMs() - start;
                taken += FightScene.TakenSlots;
                alive += fight.AliveEnemies;
                arrows += fight.ActiveCopies(SpawnKind.Arrow);
                grenades += fight.ActiveCopies(SpawnKind.Grenade);
            }
            game.Add(played / simulated);
            bytes.Add((GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)MeasuredFrames);
            int stepsRun = (int)(world.Time.StepCount - steps);

            var physics = world.GetSystem<PhysicsSystem>();
            scene = $"{physics.BodyCount} bodies, {physics.ColliderCount} colliders, {physics.ContactCount} contact pairs; " +
                    $"per frame {taken / (double)MeasuredFrames:F1} enemies in play ({alive / (double)MeasuredFrames:F1} alive), " +
                    $"{arrows / (double)MeasuredFrames:F1} arrows, {grenades / (double)MeasuredFrames:F1} grenades; {stepsRun} physics steps";
            exceptions = Math.Max(exceptions, world.Log.ExceptionCount);

            // The same bodies as they stand now: the bare solver alone, then the engine's physics step.
            float step = world.Time.FixedStep;
            bare.Add(ThreadClock.Measure(stepsRun, () => physics.Native.Step(step)) / simulated);
            engine.Add(ThreadClock.Measure(stepsRun, () => physics.Step(step)) / simulated);
            if (round == Rounds - 1) phases = FramePhases(world);
        }
        var ratios = game.Select((g, i) => g / bare[i]);
        return new Result(enemies, ThreadClock.Median(game), ThreadClock.Median(bare), ThreadClock.Median(ratios), ThreadClock.Median(engine), game,
                          scene, phases, ThreadClock.Median(bytes), exceptions);
    }

    private static void CollectLeftovers()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>Each system's frame phases alone, at the rate of one simulated second (60 frames).</summary>
    private static string FramePhases(World world)
    {
        float dt = 1f / FramesPerSecond;
        var shares = new List<(string name, double ms)>();
        foreach (var system in world.Systems)
            shares.Add((system.GetType().Name, ThreadClock.Measure(FramesPerSecond, () => { system.Frame(dt * world.Time.TimeScale, dt); system.LateFrame(); })));
        return string.Join(", ", shares.Where(x => x.ms >= 0.05).OrderByDescending(x => x.ms).Select(x => $"{x.name} {x.ms:F1} ms"));
    }
}
