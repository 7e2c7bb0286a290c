using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Edgewise.Desktop;
using Edgewise.Desktop.Window;
using Edgewise.Engine;
using Edgewise.Game;
using Edgewise.Game.Services;
using Raylib_cs;

namespace Edgewise.Bench;

/// <summary>
/// Start-up, each in a fresh process, against the least a program of its kind must do, in one
/// run with the two taken in turn: the game's window from process start to its first title frame
/// shown, against a bare program opening the same window and showing one cleared frame; and the
/// headless game from process start to its first title frame run, against a bare program that
/// only prints a line. The window half needs a display (run under xvfb-run -a).
/// </summary>
public sealed class StartupBench : IBench
{
    private const int Rounds = 5;
    private const string Shown = "shown";

    public string Name => "startup";
    public string Description => "process start to the first title frame, window and headless, each vs a bare program (goals: within 1.5x and 6x)";

    public void Run(TextWriter output)
    {
        var headless = Compare(output, "headless", "hello");
        (double game, double bare)? window = null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            output.WriteLine("window: skipped, no display (run it under xvfb-run -a)");
        else window = Compare(output, "window", "bare-window");

        var json = new Dictionary<string, object?>
        {
            ["windowSeconds"] = window is { } w ? Math.Round(w.game, 3) : null,
            ["bareWindowSeconds"] = window is { } bw ? Math.Round(bw.bare, 3) : null,
            ["windowRatio"] = window is { } rw ? Math.Round(rw.game / rw.bare, 2) : null,
            ["headlessSeconds"] = Math.Round(headless.game, 3),
            ["bareHeadlessSeconds"] = Math.Round(headless.bare, 3),
            ["headlessRatio"] = Math.Round(headless.game / headless.bare, 2),
        };
        output.WriteLine(JsonSerializer.Serialize(json));
    }

    /// <summary>Median seconds to the first frame of the game and of the bare program, taken in turn.</summary>
    private static (double game, double bare) Compare(TextWriter output, string game, string bare)
    {
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        TimeChild(bare); // the first start of any process pays for loading the runtime from disk
        for (int i = 0; i < Rounds; i++)
        {
            bareTimes.Add(TimeChild(bare));
            gameTimes.Add(TimeChild(game));
        }
        double g = ThreadClock.Median(gameTimes), b = ThreadClock.Median(bareTimes);
        output.WriteLine($"{game,-9} {g * 1000,7:F0} ms   bare {b * 1000,5:F0} ms   ratio {g / b:F2}x   " +
                         $"(rounds: {Seconds(gameTimes)} vs {Seconds(bareTimes)})");
        return (g, b);
    }

    private static string Seconds(List<double> values) => string.Join(" ", values.Select(v => v.ToString("F2", CultureInfo.InvariantCulture)));

    /// <summary>Seconds from starting the child to it saying it has shown its first frame.</summary>
    private static double TimeChild(string kind)
    {
        var start = Bench.Program.SelfStart(StartupChild.Flag, kind);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var watch = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        var errors = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        child.BeginErrorReadLine();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null && line != Shown) { }
        double seconds = watch.Elapsed.TotalSeconds;
        if (line == null)
        {
            child.WaitForExit();
            string said;
            lock (errors) said = errors.ToString().Trim();
            throw new InvalidOperationException(
                $"the {kind} start-up child ended without showing a frame (exit {child.ExitCode})" +
                (said.Length > 0 ? $": {said}" : ""));
        }
        if (!child.WaitForExit(20_000)) child.Kill();
        return seconds;
    }

    /// <summary>The programs the bench starts and times, run as "Edgewise.Bench --startup-child KIND".</summary>
    public static class StartupChild
    {
        public const string Flag = "--startup-child";

        public static int Run(string kind)
        {
            switch (kind)
            {
                case "hello":
                    Console.WriteLine(Shown);
                    return 0;
                case "headless":
                    HeadlessFirstFrame();
                    return 0;
                case "bare-window":
                    BareWindow();
                    return 0;
                case "window":
                    GameWindowFirstFrame();
                    return 0;
                default:
                    Console.Error.WriteLine($"unknown start-up child '{kind}'");
                    return 2;
            }
        }

        private static void HeadlessFirstFrame()
        {
            using var host = GameHost.StartHeadless(seed: 1);
            host.Frames(1);
            Console.WriteLine(Shown);
        }

        /// <summary>The same window as the game's (size, title, flags), one cleared frame shown.</summary>
        private static void BareWindow()
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(GameWindow.DefaultWidth, GameWindow.DefaultHeight, GameWindow.Title);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
            Raylib.EndDrawing();
            Console.WriteLine(Shown);
            Console.Out.Flush();
            Raylib.CloseWindow();
        }

        /// <summary>What the program does from its start to the first frame of the title shown in its window.</summary>
        private static void GameWindowFirstFrame()
        {
            string data = Directory.CreateTempSubdirectory("edgewise-startup-").FullName;
            try
            {
                var options = CommandLine.Parse(["--data-dir", data]);
                var (window, world) = Edgewise.Desktop.Program.OpenWindowed(options);
                using (window)
                {
                    var ui = world.GetSystem<UISystem>();
                    ui.MeasureText = window.Text.MeasureWidth;
                    window.Text.SpriteLookup = ui.GetSprite;
                    world.Tick(GameHost.FrameSeconds);
                    window.DrawFrame(world.GetSystem<RenderSystem>().DrawList);
                    Console.WriteLine(Shown);
                    Console.Out.Flush();
                    (world.Store() as IDisposable)?.Dispose();
                }
            }
            finally { Directory.Delete(data, recursive: true); }
        }
    }
}
