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
/// The first fight of the process is played first, after a title and run opening played at the
/// window's pace, and its first seconds are reported one by one (the code is still being compiled then).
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
    public string Description => "busiest fight (50 enemies, arrows, grenades, effects): game-thread CPU per simulated second vs the bare solver, --enemies N or the curve (goal: within 3x, linear); --first-fights K for the first fight of K processes, --title-at-once for a first fight with no wall time before it";

    public void Run(TextWriter output) => Run(output, new BenchOptions([]));

    public void Run(TextWriter output, BenchOptions options)
    {
        int? asked = options.Int("--enemies");
        if (asked is < 1) throw new BenchUsageException("--enemies needs at least 1");
        int[] counts = asked is { } n ? [n] : Curve;
        int first = counts.Contains(Headline) ? Headline : counts[^1];
        // A player's title waits for a tap and the run's opening plays at 60 frames per second, so
        // by the first fight the background compiler has had those seconds of wall time: played
        // at once, the title leaves it all of the boot's busy methods still to optimise.
        bool windowPace = !options.Has("--title-at-once");
        int freshProcesses = options.Int("--first-fights") is { } k ? k - 1 : 0;
        if (freshProcesses < 0) throw new BenchUsageException("--first-fights needs at least 1");
        // Before this thread is pinned: the children inherit its cores.
        var otherFirsts = FirstFightsElsewhere(freshProcesses, first, windowPace);

        if (!ThreadClock.Available) output.WriteLine("note: no thread CPU clock here, wall time stands in");
        if (ThreadPin.PinToLastAllowedCore() is { } core) output.WriteLine($"game thread kept on core {core}");
        output.WriteLine(windowPace ? "the first fight's title and run opening are played at the window's 60 frames per second, as a player meets them"
                                    : "the first fight's title and run opening are played at once");
        var firstSeconds = FirstFight(first, windowPace);

        var results = MeasureInterleaved(counts);
        foreach (var r in results) output.WriteLine($"{r.Enemies} enemies: {r.Scene}");

        output.WriteLine($"median of {Rounds} rounds of {MeasuredFrames} frames ({MeasuredFrames / FramesPerSecond} simulated s each), game-thread CPU per simulated second (ratio: median of the rounds' own ratios;" +
                         (results.Count > 1 ? " each round plays every crowd size one after another, so they meet the machine alike):" : "):"));
        output.WriteLine("enemies   game ms   bare ms   ratio   ms per enemy   engine physics ms   rounds (game ms)");
        foreach (var r in results)
            output.WriteLine($"{r.Enemies,7} {r.Game,9:F2} {r.Bare,9:F2} {r.Ratio,6:F2}x {r.Game / r.Enemies,12:F3} {r.EnginePhysics,16:F2}     {string.Join(", ", r.Rounds.Select(v => v.ToString("F1", CultureInfo.InvariantCulture)))}");

        var head = results.FirstOrDefault(r => r.Enemies == Headline) ?? results[^1];
        output.WriteLine($"frame phases per simulated second at {head.Enemies} enemies: {head.Phases}");
        output.WriteLine($"allocated per frame at {head.Enemies} enemies: {head.BytesPerFrame:F0} bytes");
        if (head.Exceptions > 0) output.WriteLine($"warning: {head.Exceptions} exceptions were logged in a round");

        double settledFirst = results.First(r => r.Enemies == first).Game;
        double worstSecond = firstSeconds.Max() / settledFirst;
        output.WriteLine($"first fight of the process, {first} enemies, game-thread ms per simulated second: " +
                         string.Join(" ", firstSeconds.PerSecond.Select(v => v.ToString("F0", CultureInfo.InvariantCulture))) +
                         $" (settled {settledFirst:F1}; worst second {worstSecond:F2}x)");
        output.WriteLine($"  meanwhile the runtime compiled {firstSeconds.MethodsCompiled} methods ({firstSeconds.CompilingMs:F0} ms, all threads) and collected " +
                         $"{firstSeconds.Collections} times");
        double? worstSecondMedian = null;
        if (otherFirsts.Count > 0)
        {
            // A process has one first fight: its worst second is one sample of a figure that the
            // machine's neighbours move by half either way, so several processes give the median.
            var all = otherFirsts.Append(worstSecond).ToList();
            worstSecondMedian = ThreadClock.Median(all);
            output.WriteLine($"first fights of {all.Count} processes, worst second over each one's settled figure: " +
                             string.Join(", ", all.Select(v => v.ToString("F2", CultureInfo.InvariantCulture))) + $" (median {worstSecondMedian:F2}x)");
        }

        double? perEnemyGrowth = null, fastestGrowth = null, bareGrowth = null, aliveGrowth = null;
        var at50 = results.FirstOrDefault(r => r.Enemies == Headline);
        var largest = results[^1];
        if (at50 != null && largest.Enemies > Headline)
        {
            // Per round, the largest crowd against the 50 played just before it; then the median.
            var growths = largest.Rounds.Select((g, i) => PerEnemy(g, largest.Enemies) / PerEnemy(at50.Rounds[i], at50.Enemies)).ToList();
            perEnemyGrowth = ThreadClock.Median(growths);
            // A busy machine only ever adds time: the fastest rounds are the closest to the code's own cost.
            fastestGrowth = PerEnemy(largest.Rounds.Min(), largest.Enemies) / PerEnemy(at50.Rounds.Min(), at50.Enemies);
            // The bare solver's own bend in the same rounds: the largest crowd no longer fits the
            // core's own cache, and how much the shared cache the neighbours leave it shows here too.
            bareGrowth = ThreadClock.Median(largest.BareRounds.Select((b, i) => PerEnemy(b, largest.Enemies) / PerEnemy(at50.BareRounds[i], at50.Enemies)));
            // The fighter kills about as many a second whatever the crowd, so a smaller crowd has
            // more of its enemies down (lying still or gone) at any moment: the same per enemy standing.
            aliveGrowth = ThreadClock.Median(largest.Rounds.Select((g, i) => (g / largest.AliveRounds[i]) / (at50.Rounds[i] / at50.AliveRounds[i])));
            output.WriteLine($"cost per enemy at {largest.Enemies} / at {Headline}: {perEnemyGrowth:F2}x (median of the rounds: " +
                             string.Join(", ", growths.Select(v => v.ToString("F2", CultureInfo.InvariantCulture))) + $"; fastest rounds {fastestGrowth:F2}x; " +
                             $"the bare solver alone in the same rounds {bareGrowth:F2}x; per enemy alive {aliveGrowth:F2}x, with " +
                             $"{ThreadClock.Median(at50.AliveRounds) / Headline:P0} of the {Headline} alive and {ThreadClock.Median(largest.AliveRounds) / largest.Enemies:P0} of the {largest.Enemies})");
        }

        var json = new Dictionary<string, object?>
        {
            ["enemies"] = head.Enemies,
            ["gameMsPerSimSecond"] = Math.Round(head.Game, 2),
            ["bareMsPerSimSecond"] = Math.Round(head.Bare, 2),
            ["ratio"] = Math.Round(head.Ratio, 2),
            ["enginePhysicsMsPerSimSecond"] = Math.Round(head.EnginePhysics, 2),
            ["firstFightWorstSecondRatio"] = Math.Round(worstSecond, 2),
            ["firstFightTitleAtWindowPace"] = windowPace,
            ["curve"] = results.Select(r => new Dictionary<string, object>
            {
                ["enemies"] = r.Enemies,
                ["gameMsPerSimSecond"] = Math.Round(r.Game, 2),
                ["bareMsPerSimSecond"] = Math.Round(r.Bare, 2),
                ["ratio"] = Math.Round(r.Ratio, 2),
            }).ToList(),
        };
        if (worstSecondMedian is { } m)
        {
            json["firstFightWorstSecondRatioMedian"] = Math.Round(m, 2);
            json["firstFightProcesses"] = otherFirsts.Count + 1;
        }
        if (perEnemyGrowth is { } g) json["perEnemyGrowth"] = Math.Round(g, 2);
        if (fastestGrowth is { } f) json["perEnemyGrowthFastestRounds"] = Math.Round(f, 2);
        if (bareGrowth is { } bg) json["perEnemyGrowthBareSolver"] = Math.Round(bg, 2);
        if (aliveGrowth is { } ag) json["perEnemyAliveGrowth"] = Math.Round(ag, 2);
        output.WriteLine(JsonSerializer.Serialize(json));
    }

    // Ratio: the median of each round's game over the bare solver measured right after it, on the
    // same thread a moment later, so a machine that slows down or speeds up between rounds moves both.
    private sealed record Result(int Enemies, List<double> Rounds, List<double> BareRounds, List<double> AliveRounds, double Ratio, double EnginePhysics,
                                 string Scene, string Phases, double BytesPerFrame, int Exceptions)
    {
        public double Game => ThreadClock.Median(Rounds);
        public double Bare => ThreadClock.Median(BareRounds);
    }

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

    /// <summary>
    /// The first fight's worst-second figure of that many fresh bench processes, one after another,
    /// each with the one crowd size: "fight --enemies N" again, read from its closing line.
    /// </summary>
    private static List<double> FirstFightsElsewhere(int processes, int enemies, bool windowPace)
    {
        var figures = new List<double>();
        for (int i = 0; i < processes; i++)
        {
            string[] args = ["fight", "--enemies", enemies.ToString(CultureInfo.InvariantCulture)];
            var start = Program.SelfStart(windowPace ? args : [.. args, "--title-at-once"]);
            start.RedirectStandardOutput = true;
            using var child = System.Diagnostics.Process.Start(start)!;
            string printed = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            string? closing = printed.Split('\n').LastOrDefault(l => l.StartsWith('{'));
            if (child.ExitCode != 0 || closing is null)
                throw new InvalidOperationException($"a first-fight bench process ended with {child.ExitCode} and no figures");
            using var figuresLine = JsonDocument.Parse(closing);
            figures.Add(figuresLine.RootElement.GetProperty("firstFightWorstSecondRatio").GetDouble());
        }
        return figures;
    }

    private sealed record FirstFightFigures(List<double> PerSecond, long MethodsCompiled, double CompilingMs, int Collections)
    {
        public double Max() => PerSecond.Max();
    }

    private static double PerEnemy(double ms, int enemies) => ms / enemies;

    /// <summary>
    /// Each round plays one fight of every crowd size in turn, so a machine that is busier in one
    /// minute than the next slows all sizes of that round alike, and the curve compares like with like.
    /// </summary>
    private static List<Result> MeasureInterleaved(int[] counts)
    {
        var tallies = counts.Select(n => new Tally(n)).ToList();
        for (int round = 0; round < Rounds; round++)
            foreach (var tally in tallies)
                MeasureRound(tally, round);
        return tallies.Select(t => t.Result()).ToList();
    }

    /// <summary>The figures of one crowd size, round by round.</summary>
    private sealed class Tally(int enemies)
    {
        public readonly int Enemies = enemies;
        public readonly List<double> Game = new(), Bare = new(), Alive = new(), Engine = new(), Bytes = new();
        public string Scene = "", Phases = "";
        public int Exceptions;

        public Result Result()
        {
            var ratios = Game.Select((g, i) => g / Bare[i]);
            return new Result(Enemies, Game, Bare, Alive, ThreadClock.Median(ratios), ThreadClock.Median(Engine), Scene, Phases, ThreadClock.Median(Bytes), Exceptions);
        }
    }

    private static void MeasureRound(Tally tally, int round)
    {
        int enemies = tally.Enemies;
        double simulated = MeasuredFrames / (double)FramesPerSecond;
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
        tally.Game.Add(played / simulated);
        tally.Alive.Add(alive / (double)MeasuredFrames);
        tally.Bytes.Add((GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)MeasuredFrames);
        int stepsRun = (int)(world.Time.StepCount - steps);

        var physics = world.GetSystem<PhysicsSystem>();
        tally.Scene = $"{physics.BodyCount} bodies, {physics.ColliderCount} colliders, {physics.ContactCount} contact pairs; " +
                      $"per frame {taken / (double)MeasuredFrames:F1} enemies in play ({alive / (double)MeasuredFrames:F1} alive), " +
                      $"{arrows / (double)MeasuredFrames:F1} arrows, {grenades / (double)MeasuredFrames:F1} grenades; {stepsRun} physics steps";
        tally.Exceptions = Math.Max(tally.Exceptions, world.Log.ExceptionCount);

        // The same bodies as they stand now: the bare solver alone, then the engine's physics step.
        float step = world.Time.FixedStep;
        tally.Bare.Add(ThreadClock.Measure(stepsRun, () => physics.Native.Step(step)) / simulated);
        tally.Engine.Add(ThreadClock.Measure(stepsRun, () => physics.Step(step)) / simulated);
        if (round == Rounds - 1) tally.Phases = FramePhases(world);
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
