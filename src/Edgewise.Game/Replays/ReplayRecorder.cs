using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Services;

namespace Edgewise.Game.Replays;

/// <summary>
/// Records a game as it plays, from its first frame: each frame's outside input (pointer,
/// wheel, pause key, window size, clock shifts, and the frame's length when frames are not
/// fixed). A run lasts from the tap that starts it (or a boss badge's) until the game is back
/// on the title; while it lasts it is kept as "last-run.replay" in the folder, rewritten every
/// few seconds so a crash or a kill keeps what it had, and finished when the run ends; a run
/// scoring more than the kept best also becomes "best-run.replay".
/// </summary>
public sealed class ReplayRecorder : EngineSystem
{
    /// <summary>Frames between rewrites of the growing last run.</summary>
    public const int FlushFrames = 300;

    private readonly List<ReplayFrame> frames = new();
    private readonly List<int> micros = new();
    private RecordingStore? store;
    private ReplayClock? clock;
    private int seed, width, height;
    private bool fixedFrames = true, intro;
    private bool pauseKeyPending;
    private Vector2 lastPosition;
    private (int, int) lastSize;
    private object? runHandle;
    private int runStart, runScore, lastFlush;
    private int? bestScore;
    private bool toldWriteFailure;

    public override int Order => 1002;

    private int FrameNow => (int)World.Time.FrameCount;

    /// <summary>Where the last and best runs are kept; null keeps them only in memory.</summary>
    public string? Folder { get; set; }

    /// <summary>Whether a run is being recorded now.</summary>
    public bool InRun => runHandle != null;

    /// <summary>The last run finished so far (also when no folder is set), or null.</summary>
    public ReplayFile? LastFinishedRun { get; private set; }

    /// <summary>The best-scoring run finished in this game, or null.</summary>
    public ReplayFile? BestRun { get; private set; }

    /// <summary>Starts recording a world that has not run a frame yet.</summary>
    public static ReplayRecorder Attach(World world, RecordingStore store, ReplayClock clock, int seed, bool fixedFrames, bool intro = false, string? folder = null)
    {
        if (world.Time.FrameCount != 0) throw new InvalidOperationException("a recording starts before the first frame");
        if (!ReferenceEquals(world.Store(), store)) throw new InvalidOperationException("the world must read its progress through the recording store");
        var r = world.GetSystem<ReplayRecorder>();
        r.store = store;
        r.clock = clock;
        r.seed = seed;
        r.fixedFrames = fixedFrames;
        r.intro = intro;
        r.width = world.Device.ScreenWidth;
        r.height = world.Device.ScreenHeight;
        r.lastSize = (r.width, r.height);
        r.Folder = folder;
        world.Pointer.Applied += r.OnPointerApplied;
        return r;
    }

    /// <summary>The kept best run's file, when there is one.</summary>
    public string? BestRunPath => Folder is { } folder && File.Exists(Path.Combine(folder, ReplayFile.BestRunName)) ? Path.Combine(folder, ReplayFile.BestRunName) : null;

    /// <summary>A replay file the player asked to watch (the records page's button); the window takes it.</summary>
    public string? WatchRequest { get; private set; }

    public void RequestWatchBest() => WatchRequest = BestRunPath;

    /// <summary>The file asked for, once; null when nothing was asked.</summary>
    public string? TakeWatchRequest()
    {
        var path = WatchRequest;
        WatchRequest = null;
        return path;
    }

    /// <summary>The pause key (Esc or P) was pressed before the coming frame.</summary>
    public void NotePauseKey() => pauseKeyPending = true;

    private void OnPointerApplied(IReadOnlyList<PointerEvent> events, float wheel)
    {
        int frame = FrameNow;
        if (!fixedFrames) micros.Add((int)Math.Round(World.Time.UnscaledDeltaTime * 1e6));
        var size = (World.Device.ScreenWidth, World.Device.ScreenHeight);
        long? shift = fixedFrames ? null : clock?.Resync(DateTime.Now);
        var position = World.Pointer.Position;
        bool moved = position != lastPosition;
        if (events.Count == 0 && !moved && wheel == 0 && !pauseKeyPending && size == lastSize && shift is null) return;
        frames.Add(new ReplayFrame
        {
            Frame = frame,
            Events = events,
            Position = moved ? position : null,
            Wheel = wheel,
            PauseKey = pauseKeyPending,
            Size = size != lastSize ? size : null,
            ClockShift = shift,
        });
        lastPosition = position;
        lastSize = size;
        pauseKeyPending = false;
    }

    public override void Frame(float deltaTime, float unscaledDeltaTime)
    {
        object? handle = CurrentRunHandle();
        if (runHandle != null && !ReferenceEquals(handle, runHandle)) EndRun();
        if (handle != null && runHandle == null)
        {
            runHandle = handle;
            runStart = FrameNow;
            runScore = 0;
            lastFlush = runStart;
            Keep(ReplayFile.LastRunName, Snapshot(finished: false));
        }
        if (runHandle is null) return;
        if (GM.instance is { } gm) runScore = Math.Max(runScore, gm.score);
        if (FrameNow - lastFlush >= FlushFrames)
        {
            lastFlush = FrameNow;
            Keep(ReplayFile.LastRunName, Snapshot(finished: false));
        }
    }

    /// <summary>The touch routine of a run or a boss stage; null on the title and in its demo play.</summary>
    private static object? CurrentRunHandle()
        => TouchEvent.instance is { DemoPlayOn: false, CO_TouchEvent: { } handle } && GM.instance != null ? handle : null;

    private void EndRun()
    {
        var run = Snapshot(finished: true);
        runHandle = null;
        LastFinishedRun = run;
        Keep(ReplayFile.LastRunName, run);
        bestScore ??= KeptBestScore();
        if (run.Score > bestScore)
        {
            bestScore = run.Score;
            BestRun = run;
            Keep(ReplayFile.BestRunName, run);
        }
    }

    /// <summary>Keeps the run going now as the last run, all of it (the game is closing, or its time is up).</summary>
    public void KeepRunSoFar()
    {
        if (InRun) Keep(ReplayFile.LastRunName, Snapshot(finished: false));
    }

    /// <summary>The score of the best run kept in the folder, when that file plays on this build; else -1.</summary>
    private int KeptBestScore()
    {
        if (Folder is null) return -1;
        string path = Path.Combine(Folder, ReplayFile.BestRunName);
        if (!File.Exists(path)) return -1;
        try { return ReplayFile.Load(path).Score; }
        catch (ReplayRefusedException) { return -1; } // unplayable here: the next finished run replaces it
    }

    /// <summary>Everything recorded so far, as a replay of the current run (or of the whole game outside a run).</summary>
    public ReplayFile Snapshot(bool finished = false) => new()
    {
        Seed = seed,
        FixedFrames = fixedFrames,
        Intro = intro,
        ClockStart = clock?.Start ?? default,
        Width = width,
        Height = height,
        RunStartFrame = runHandle != null ? runStart : 0,
        FrameCount = FrameNow,
        Score = runHandle != null ? runScore : 0,
        Finished = finished,
        StartValues = store?.StartValues ?? Array.Empty<StartValue>(),
        Frames = frames.ToArray(),
        FrameMicros = micros.ToArray(),
    };

    /// <summary>Writes the whole recording so far to a file; returns false (and logs once) when it cannot be written.</summary>
    public bool SaveTo(string path)
    {
        try
        {
            Snapshot().Save(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Write($"replay: cannot write {path}: {e.Message}");
            return false;
        }
    }

    private void Keep(string name, ReplayFile file)
    {
        if (Folder is null) return;
        string path = Path.Combine(Folder, name);
        try
        {
            file.Save(path);
            toldWriteFailure = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (toldWriteFailure) return;
            toldWriteFailure = true;
            World.Log.Write($"replay: cannot keep {path}: {e.Message}");
        }
    }
}
