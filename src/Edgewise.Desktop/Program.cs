using System.Diagnostics;
using Edgewise.Desktop.Drawing;
using Edgewise.Desktop.Sound;
using Edgewise.Desktop.Window;
using Edgewise.Engine;
using Edgewise.Game;
using Edgewise.Game.Autoplay;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Replays;
using Edgewise.Game.Services;

namespace Edgewise.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"Edgewise: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        try
        {
            return Run(options);
        }
        catch (StoreUnavailableException e)
        {
            Console.Error.WriteLine($"Edgewise: {e.Message}");
            return 1;
        }
        catch (OutputUnwritableException e)
        {
            Console.Error.WriteLine($"Edgewise: {e.Message}");
            return 1;
        }
        catch (ReplayRefusedException e)
        {
            Console.Error.WriteLine($"Edgewise: {e.Message}");
            return 2;
        }
    }

    private static int Run(LaunchOptions options)
    {
        switch (options.Mode)
        {
            case RunMode.Help:
                Console.WriteLine(CommandLine.Usage);
                return 0;
            case RunMode.CheckPng:
                return CheckPng(options.OutputFile!);
            case var _ when options.ReplayFile != null:
                return ReplayRuns.Play(options);
            case RunMode.Headless:
                return RunHeadless(options);
            case RunMode.Gallery:
                OutputFile.Check(options.OutputFile!, "gallery");
                return RunWindowed(() =>
                {
                    Gallery.Render(options.OutputFile!);
                    Console.WriteLine($"gallery: wrote {options.OutputFile}");
                    return 0;
                });
            default:
                if (options.Mode == RunMode.Screenshot) OutputFile.Check(options.OutputFile!, "screenshot");
                return RunWindowed(() => RunWindow(options));
        }
    }

    private static int RunWindowed(Func<int> run)
    {
        try
        {
            return run();
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"Edgewise: cannot open a window: {e.Message}; --headless runs without one");
            return 1;
        }
    }

    /// <summary>
    /// Makes the running world and opens the scene the program starts in. This is the one place
    /// that picks it: the game's "Main" on the saved progress, or the engine demo with --demo.
    /// Headless runs keep progress in memory unless a data folder is named, so a soak test never
    /// touches the player's records.
    /// </summary>
    public static World Boot(LaunchOptions options, IDevice device)
    {
        if (options.Demo)
        {
            var world = new World(options.Seed, device);
            DemoScene.Open(world);
            return world;
        }
        return GameBoot.Start(OpenStore(options), options.Seed, device, intro: true);
    }

    /// <summary>
    /// Boots the game in the window with its recorder, which keeps the last and the best run
    /// beside the saved progress. A screenshot run plays fixed frames, so its clock follows them
    /// as a headless run's does; the window's clock is the true one, recorded where it jumps.
    /// </summary>
    private static World BootRecorded(LaunchOptions options, DeviceInfo device)
    {
        bool fixedFrames = options.Mode == RunMode.Screenshot;
        var clock = fixedFrames ? GameHost.FollowSimulatedTime(device) : new ReplayClock(DateTime.Now).On(device);
        var inner = OpenStore(options);
        var store = new RecordingStore(inner);
        var world = GameBoot.Start(store, options.Seed, device, intro: true);
        clock.Follow(world);
        ReplayRecorder.Attach(world, store, clock, options.Seed, fixedFrames, intro: true, (inner as SqliteStore)?.Folder);
        return world;
    }

    private static IKeyValueStore OpenStore(LaunchOptions options)
        => options.Mode == RunMode.Headless && options.DataDir is null
            ? new MemoryStore()
            : SqliteStore.Open(options.DataDir, Console.Error.WriteLine);

    /// <summary>Every picture the booted scenes can show, baked before the first frame.</summary>
    public static IEnumerable<Picture> KnownPictures(LaunchOptions options)
        => options.Demo ? DemoScene.Pictures().All : GameArt.Everything();

    /// <summary>The engine demo scene's own pictures (the gallery shows them beside the game's).</summary>
    public static IEnumerable<Picture> KnownPictures() => DemoScene.Pictures().All;

    private static DeviceInfo NewDevice() => new() { ScreenWidth = GameWindow.DefaultWidth, ScreenHeight = GameWindow.DefaultHeight };

    private static int RunHeadless(LaunchOptions options)
    {
        var watch = Stopwatch.StartNew();
        // The game runs on the same headless host as the tests and benches; the engine demo has no host.
        var device = NewDevice();
        var host = options.Demo ? null : GameHost.StartHeadless(options.Seed, OpenStore(options), device.ScreenWidth, device.ScreenHeight, intro: true, record: true);
        var world = host?.World ?? Boot(options, device);
        EchoLog(world);
        var recorder = host?.Recorder;
        if (recorder != null) recorder.Folder = options.DataDir;
        var stats = RunStats.Attach(world);
        if (options.Autoplay) AutoPilot.Attach(world, options.Seed);
        int frames = host?.Advance(options.Seconds) ?? new FixedFrameDriver(world).Advance(options.Seconds);
        recorder?.KeepRunSoFar();
        watch.Stop();
        var summary = stats.Summary() with { WallSeconds = Math.Round(watch.Elapsed.TotalSeconds, 2) };
        string? faultReplay = summary.Exceptions > 0 && recorder != null ? ReplayRuns.KeepFault(recorder, options) : null;
        PrintSummary("headless", world, frames, watch, summary, faultReplay);
        CloseStore(world);
        return 0;
    }

    /// <summary>The summary line and the JSON line a headless run (or a headless replay) ends with.</summary>
    internal static void PrintSummary(string what, World world, int frames, Stopwatch watch, RunSummary summary, string? faultReplay = null)
    {
        int objects = world.Scenes.Roots.Sum(r => CountTree(r.Transform));
        Console.WriteLine(
            $"{what}: scene '{world.Scenes.ActiveSceneName}', {frames} frames, {world.Time.Time:F2} s game time, " +
            $"{world.Time.StepCount} physics steps, {objects} objects, {world.Log.TotalLines} log lines, {watch.Elapsed.TotalSeconds:F2} s wall; " +
            $"runs {summary.Runs}, kills {summary.Kills}, deaths {summary.Deaths}, title demo kills {summary.DemoKills}, deaths {summary.DemoDeaths}, " +
            $"exceptions {summary.Exceptions}" + (faultReplay != null ? $"; the run that met them is kept in {faultReplay} (play it with --replay)" : ""));
        Console.WriteLine(summary.ToJson());
    }

    private static int CountTree(Transform t) => 1 + t.Children.Sum(CountTree);

    /// <summary>
    /// Opens the window and boots the scene into it, ready for its first frame: everything the
    /// program does between starting and its game loop (the start-up bench times this too).
    /// Only what the first frame shows is made before it: the world is built on a thread of its
    /// own while the window and its GL context open, the fonts render and the sound device opens
    /// on workers meanwhile, and the sound bank and the rest of the pictures are made once the
    /// first frame is on screen (the intro shows text only and plays no sound). Started at once,
    /// they held every core and slowed the window's own start by half.
    /// </summary>
    public static (GameWindow window, World world) OpenWindowed(LaunchOptions options, bool reportTimes = false)
    {
        var startup = Stopwatch.StartNew();
        ComposeTable.SkipUnlessNamed(); // before any worker that reads the environment starts
        // Without a display nothing is started: no saved progress is opened for a window that cannot open.
        if (DisplayProbe.WhyNoDisplay(out var display) is { } why) throw new WindowUnavailableException(why);
        using var _ = display;
        var device = NewDevice();
        var booting = Task.Factory.StartNew(() => options.Demo ? Boot(options, device) : BootRecorded(options, device),
                                            TaskCreationOptions.LongRunning);
        FontLocator.WarmUp(); // fontconfig's processes run while the window opens
        var sound = RaylibAudioBackend.OpenAsync();
        GameWindow window;
        try
        {
            window = new GameWindow(resizable: options.Mode != RunMode.Screenshot);
        }
        catch
        {
            Abandon(booting, sound);
            throw;
        }
        var opened = startup.Elapsed;
        World world;
        try
        {
            world = booting.GetAwaiter().GetResult();
        }
        catch
        {
            sound.GetAwaiter().GetResult().Dispose();
            window.Dispose();
            throw;
        }
        world.MakeCurrent(); // built on another thread: this one runs it from here on
        EchoLog(world);
        window.AttachSound(world, sound.GetAwaiter().GetResult());
        MakeTheRestAfterFirstFrame(window, options);
        if (reportTimes)
            Console.WriteLine($"start-up: {startup.Elapsed.TotalMilliseconds:F0} ms to the game loop (window {opened.TotalMilliseconds:F0} ms, " +
                              $"scene {(startup.Elapsed - opened).TotalMilliseconds:F0} ms more)");
        return (window, world);
    }

    /// <summary>
    /// Once the window's first frame is on screen, the sound bank (unless the engine demo runs)
    /// and every other picture are made on workers; until they are uploaded, a picture asked for
    /// is baked on its own. Started before that frame, they held every core and slowed it.
    /// </summary>
    internal static void MakeTheRestAfterFirstFrame(GameWindow window, LaunchOptions options)
        => window.AfterFirstFrame = () =>
        {
            if (!options.Demo) SoundBank.WarmUpAsync();
            window.Pictures.UploadWhenReady(Task.Run(() => PictureCache.Rasterize(KnownPictures(options))));
        };

    /// <summary>When the window cannot open: lets the world being built finish and closes its saved progress and the sound device.</summary>
    private static void Abandon(Task<World> booting, Task<RaylibAudioBackend> sound)
    {
        try
        {
            CloseStore(booting.GetAwaiter().GetResult());
        }
        catch (StoreUnavailableException)
        {
            // the window's failure is the one to tell
        }
        sound.GetAwaiter().GetResult().Dispose();
    }

    private static int RunWindow(LaunchOptions options)
    {
        var (window, world) = OpenWindowed(options, reportTimes: options.Mode == RunMode.Screenshot);
        using var _ = window;
        var stats = options.Mode == RunMode.Screenshot ? RunStats.Attach(world) : null;
        var recorder = options.Demo ? null : world.GetSystem<ReplayRecorder>();
        if (recorder != null)
        {
            window.PauseKeyPressed = recorder.NotePauseKey;
            window.AfterFrame = () =>
            {
                if (recorder.TakeWatchRequest() is { } path) ReplayRuns.WatchFromGame(window, world, path);
            };
        }
        if (options.Autoplay) AutoPilot.Attach(world, options.Seed);
        if (stats != null)
        {
            var written = window.RunForScreenshots(world, options.OutputFile!, options.After, options.Every);
            if (written.Count > 1) Console.WriteLine($"screenshot: wrote {written.Count - 1} pictures along the way, {written[0]} first");
            Console.WriteLine($"screenshot: wrote {options.OutputFile} after {world.Time.FrameCount} frames, {window.SoundsPlayed} sounds played");
            // the same figures a headless run of the same seed and length prints
            Console.WriteLine(stats.Summary().ToJson());
        }
        else window.Run(world);
        recorder?.KeepRunSoFar();
        CloseStore(world);
        return 0;
    }

    /// <summary>The game's log lines go to the error stream as they are written, apart from the figures on standard output.</summary>
    private static void EchoLog(World world) => world.Log.LineWritten += line => Console.Error.WriteLine("log: " + line);

    /// <summary>Closes the saved-progress file so its journal is folded back in on a normal exit.</summary>
    private static void CloseStore(World world) => (world.Store() as IDisposable)?.Dispose();

    private static int CheckPng(string path)
    {
        try
        {
            var r = PngCheck.Inspect(path);
            if (r.IsBlank)
            {
                uint px = r.FirstPixel; // bytes R, G, B, A from the lowest up
                string rgba = $"{px & 0xFF:x2}{(px >> 8) & 0xFF:x2}{(px >> 16) & 0xFF:x2}{px >> 24:x2}";
                Console.Error.WriteLine($"{path}: {r.Width}x{r.Height}, every pixel is #{rgba}: blank");
                return 1;
            }
            Console.WriteLine($"{path}: {r.Width}x{r.Height}, not blank");
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{path}: {e.Message}");
            return 1;
        }
    }
}
