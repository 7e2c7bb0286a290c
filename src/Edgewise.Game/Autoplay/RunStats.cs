using System.Diagnostics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Services;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Autoplay;

/// <summary>
/// Watches a running game and keeps the figures of a long session: runs started, the highest
/// level and best score of those runs, kills, deaths, every error the game caught or logged,
/// and memory. It only reads; the title's demo play counts for nothing.
/// </summary>
public sealed partial class RunStats : EngineSystem
{
    /// <summary>Simulated seconds between samples of the live managed heap (each takes a full collection).</summary>
    public const double HeapSampleSeconds = 60;
    /// <summary>The span at the start and at the end of a session whose memory is compared.</summary>
    public const double MemoryWindowSeconds = 600;

    private readonly List<(double at, double heapMB, double workingSetMB)> samples = new();
    private Routine? runHandle;
    private int killsSeen;
    private int errorLines;
    private int seenExceptions, seenErrors;
    private double nextHeapSample = HeapSampleSeconds;
    private readonly float[] lastEnemyHp = new float[AllObjectsInfo.ArrayLength];
    private float lastPlayerHp;

    public override int Order => 1001;

    public int Runs { get; private set; }
    public int HighestLevel { get; private set; }
    public int BestScore { get; private set; }
    public int Kills { get; private set; }
    public int Deaths { get; private set; }
    /// <summary>Hidden boss stages entered, and those won.</summary>
    public int Stages { get; private set; }
    public int StagesWon { get; private set; }
    private HiddenLevelController? stageWatched;
    private int stagesSeen, winsSeen;

    /// <summary>Enemies felled and player deaths while the title's demo play ran (apart from the runs' figures).</summary>
    public int DemoKills { get; private set; }
    public int DemoDeaths { get; private set; }

    private int questsClearedBefore;

    /// <summary>Quest rewards collected since the watch began (the saved count, less what it held then).</summary>
    public int QuestsCleared => World.Store().GetInt(SaveKeys.QuestsCleared) - questsClearedBefore;

    /// <summary>Exceptions caught by the engine, lines logged as errors, and the game's own error lines.</summary>
    public int Exceptions => World.Log.ExceptionCount + World.Log.ErrorCount + errorLines;

    /// <summary>False skips the heap samples (a window should not stop for a full collection every minute).</summary>
    public bool SampleHeap { get; set; } = true;

    public static RunStats Attach(World world) => world.GetSystem<RunStats>();

    protected override void OnAttached()
    {
        // Lines written before the watch began are still in the log.
        foreach (var line in World.Log.Lines) Read(line, countedByLog: false);
        seenExceptions = World.Log.ExceptionCount;
        seenErrors = World.Log.ErrorCount;
        World.Log.LineWritten += OnLine;
        questsClearedBefore = World.Store().GetInt(SaveKeys.QuestsCleared);
        NoteEquipmentAtStart();
    }

    /// <summary>A line the log wrote while counting it as an exception or error is not counted again.</summary>
    private void OnLine(string line)
    {
        var log = World.Log;
        bool countedByLog = log.ExceptionCount != seenExceptions || log.ErrorCount != seenErrors;
        seenExceptions = log.ExceptionCount;
        seenErrors = log.ErrorCount;
        Read(line, countedByLog);
    }

    private void Read(string line, bool countedByLog)
    {
        if (line == "die") Deaths++;
        if (!countedByLog && IsGameErrorLine(line)) errorLines++;
    }

    /// <summary>"ERROR : Full Of Enemy Script!!" and "SpawnObj error …" are how the game reports a failure.</summary>
    public static bool IsGameErrorLine(string line)
        => line.StartsWith("ERROR", StringComparison.Ordinal) || line.StartsWith("SpawnObj error", StringComparison.Ordinal);

    public override void Frame(float deltaTime, float unscaledDeltaTime)
    {
        ObserveRun();
        if (SampleHeap && World.Time.RealTime >= nextHeapSample)
        {
            nextHeapSample += HeapSampleSeconds;
            Sample();
        }
    }

    /// <summary>Counts what the stage controller counts, across a reload of the scene.</summary>
    private void ObserveStages()
    {
        var stages = HiddenLevelController.instance;
        if (stages is null) return;
        if (!ReferenceEquals(stages, stageWatched))
        {
            stageWatched = stages;
            stagesSeen = winsSeen = 0;
        }
        Stages += stages.stagesEntered - stagesSeen;
        StagesWon += stages.stagesWon - winsSeen;
        stagesSeen = stages.stagesEntered;
        winsSeen = stages.stagesWon;
    }

    private void ObserveRun()
    {
        ObserveStages();
        var touch = TouchEvent.instance;
        var gm = GM.instance;
        if (touch is null || gm is null) return;
        ObserveDemo(touch.DemoPlayOn);
        if (touch.DemoPlayOn || touch.CO_TouchEvent is not { } handle) return;
        if (!ReferenceEquals(handle, runHandle))
        {
            // A new stretch of touch input: a run (or a boss stage) has begun.
            runHandle = handle;
            Runs++;
            killsSeen = 0;
        }
        int kills = gm.enemiesKilledCountInThisGame;
        if (kills > killsSeen) Kills += kills - killsSeen;
        killsSeen = kills;
        BestScore = Math.Max(BestScore, gm.score);
        if (LevelController.instance is { } levels) HighestLevel = Math.Max(HighestLevel, levels.level);
    }

    /// <summary>Counts hit points falling to 0 in the registry and on the player while the demo plays.</summary>
    private void ObserveDemo(bool demo)
    {
        var records = AllObjectsInfo.enemy;
        for (int i = 0; i < lastEnemyHp.Length && i < records.Length; i++)
        {
            float hp = records[i].hp;
            if (demo && lastEnemyHp[i] > 0 && hp <= 0) DemoKills++;
            lastEnemyHp[i] = hp;
        }
        if (Player.instance is { } player)
        {
            if (demo && lastPlayerHp > 0 && player.hp <= 0) DemoDeaths++;
            lastPlayerHp = player.hp;
        }
    }

    private void Sample()
    {
        double heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        double workingSet = Environment.WorkingSet / (1024.0 * 1024.0);
        samples.Add((World.Time.RealTime, heap, workingSet));
    }

    /// <summary>The figures so far. Takes one more memory sample, so the end of the session is always measured.</summary>
    public RunSummary Summary()
    {
        if (SampleHeap) Sample();
        double end = World.Time.RealTime;
        double? early = null, late = null, earlyWs = null, lateWs = null;
        foreach (var (at, heap, ws) in samples)
        {
            if (at <= MemoryWindowSeconds) { early = Larger(early, heap); earlyWs = Larger(earlyWs, ws); }
            if (at >= end - MemoryWindowSeconds) { late = Larger(late, heap); lateWs = Larger(lateWs, ws); }
        }
        using var process = Process.GetCurrentProcess();
        return new RunSummary
        {
            Seconds = Math.Round(end, 2),
            Frames = World.Time.FrameCount,
            Runs = Runs,
            Level = HighestLevel,
            Score = BestScore,
            Kills = Kills,
            Deaths = Deaths,
            Stages = Stages,
            StagesWon = StagesWon,
            Gems = World.Store().PlayerGem(),
            Unlocked = ItemsWonSinceStart(),
            DemoKills = DemoKills,
            DemoDeaths = DemoDeaths,
            QuestsCleared = QuestsCleared,
            Exceptions = Exceptions,
            PeakMemoryMB = Math.Round(process.PeakWorkingSet64 / (1024.0 * 1024.0), 1),
            HeapEarlyMB = Round(early),
            HeapLateMB = Round(late),
            WorkingSetEarlyMB = Round(earlyWs),
            WorkingSetLateMB = Round(lateWs),
        };
    }

    private static double Larger(double? a, double b) => a is { } x ? Math.Max(x, b) : b;

    private static double? Round(double? mb) => mb is { } x ? Math.Round(x, 1) : null;
}
