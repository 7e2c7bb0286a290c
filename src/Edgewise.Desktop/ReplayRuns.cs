using System.Diagnostics;
using Edgewise.Desktop.Window;
using Edgewise.Game.Autoplay;
using Edgewise.Game.Replays;
using Edgewise.Engine;

namespace Edgewise.Desktop;

/// <summary>--replay: plays a recorded run headless or in the window, on a copy of its own starting values.</summary>
public static class ReplayRuns
{
    public static int Play(LaunchOptions options)
    {
        // refused before a window opens: one line, status 2
        var file = ReplayFile.Load(options.ReplayFile!);
        if (options.Mode == RunMode.Headless) return PlayHeadless(file);
        if (options.Mode == RunMode.Screenshot) OutputFile.Check(options.OutputFile!, "screenshot");
        return PlayInWindow(file, options);
    }

    private static ReplayPlayer Start(ReplayFile file)
    {
        var player = ReplayPlayer.Start(file);
        player.PauseKey = world => PauseShortcut.Toggle(world);
        player.World.Log.LineWritten += line => Console.Error.WriteLine("log: " + line);
        return player;
    }

    private static int PlayHeadless(ReplayFile file)
    {
        var watch = Stopwatch.StartNew();
        var player = Start(file);
        player.World.GetSystem<RenderSystem>().Drawn = false;
        var stats = RunStats.Attach(player.World);
        player.PlayToEnd();
        watch.Stop();
        var summary = stats.Summary() with { WallSeconds = Math.Round(watch.Elapsed.TotalSeconds, 2) };
        Program.PrintSummary("replay", player.World, player.Frame, watch, summary);
        return 0;
    }

    private static int PlayInWindow(ReplayFile file, LaunchOptions options)
    {
        try
        {
            using var window = new GameWindow();
            Program.MakeTheRestAfterFirstFrame(window, options);
            var player = Start(file);
            window.AttachSound(player.World);
            var written = window.PlayReplay(player, options.OutputFile, options.After, options.Every);
            foreach (var f in written) Console.WriteLine($"screenshot: wrote {f}");
            if (written.Count > 0) Console.WriteLine($"screenshot: the last at frame {player.Frame} of {file.FrameCount} (the run began at frame {file.RunStartFrame})");
            return 0;
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"Edgewise: cannot open a window: {e.Message}; --headless --replay plays without one");
            return 1;
        }
    }

    /// <summary>
    /// Plays a replay the player asked for from the game's menu in the same window, then hands
    /// the window (and the sound) back to the game, which waits meanwhile. A file that cannot
    /// be played is named in the log and the game goes on.
    /// </summary>
    public static void WatchFromGame(GameWindow window, World game, string path)
    {
        ReplayFile file;
        try { file = ReplayFile.Load(path); }
        catch (ReplayRefusedException e)
        {
            game.Log.Write("replay: " + e.Message);
            return;
        }
        var player = Start(file);
        window.AttachSound(player.World);
        try
        {
            window.PlayReplay(player, closeWhenOver: true);
        }
        finally
        {
            foreach (var root in player.World.Scenes.Roots.ToArray()) player.World.DestroyImmediate(root);
            window.AttachSound(game);
        }
    }

    /// <summary>Keeps the whole recording of a headless game that logged an error, in its data folder or the temporary folder; returns the path, or null.</summary>
    public static string? KeepFault(ReplayRecorder recorder, LaunchOptions options)
    {
        string folder = options.DataDir ?? Path.GetTempPath();
        string path = Path.Combine(folder, $"fault-seed{options.Seed}-{DateTime.Now:yyyyMMdd-HHmmss}.replay");
        return recorder.SaveTo(path) ? path : null;
    }
}
