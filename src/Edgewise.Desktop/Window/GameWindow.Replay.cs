using Edgewise.Engine;
using Edgewise.Game.Replays;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Edgewise.Desktop.Window;

public sealed partial class GameWindow
{
    /// <summary>Speeds a replay plays at; 1, 2 and 4 pick one, S steps to the next.</summary>
    public static readonly int[] ReplaySpeeds = { 1, 2, 4 };

    /// <summary>Longest stretch of one drawn frame spent catching up to the run (the game before it is not shown).</summary>
    private const double CatchUpSecondsPerFrame = 0.025;

    /// <summary>How long a replay watched from the game's menu rests on its last frame before the game comes back.</summary>
    private const double OverSeconds = 3;

    /// <summary>
    /// Plays a replay in the window: the game before the run is played unseen (a caption shows
    /// how far), then the run plays at the chosen speed with a replay badge in the bottom-right corner, and
    /// the last frame stays until the window is closed or Esc is pressed (for a few seconds only
    /// when <paramref name="closeWhenOver"/>: watched from the game's menu). With a screenshot file,
    /// frames are played one recorded frame per drawn frame and the picture is saved once
    /// <paramref name="after"/> seconds of the run have played (and every <paramref name="every"/>).
    /// </summary>
    public List<string> PlayReplay(ReplayPlayer player, string? screenshot = null, double after = 0, double every = 0, bool closeWhenOver = false)
    {
        var world = player.World;
        var ui = world.GetSystem<UISystem>();
        ui.MeasureText = text.MeasureWidth;
        var gameSprites = text.SpriteLookup;
        text.SpriteLookup = ui.GetSprite;
        try
        {
            return PlayReplayFrames(player, screenshot, after, every, closeWhenOver);
        }
        finally
        {
            text.SpriteLookup = gameSprites; // a replay watched from the game's menu hands the window back
        }
    }

    private List<string> PlayReplayFrames(ReplayPlayer player, string? screenshot, double after, double every, bool closeWhenOver)
    {
        var render = player.World.GetSystem<RenderSystem>();
        var written = new List<string>();
        int speedIndex = 0;
        bool paused = false;
        double owed = 0, overFor = 0;
        int leadIn = Math.Max(0, player.File.RunStartFrame - 60); // a second of the title before the tap
        int shotFrame = leadIn + (int)Math.Round(after * 60), everyFrames = every > 0 ? Math.Max(1, (int)Math.Round(every * 60)) : 0;
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Escape) && screenshot is null) return written;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
            if (Raylib.IsKeyPressed(KeyboardKey.One)) speedIndex = 0;
            if (Raylib.IsKeyPressed(KeyboardKey.Two)) speedIndex = 1;
            if (Raylib.IsKeyPressed(KeyboardKey.Four)) speedIndex = 2;
            if (Raylib.IsKeyPressed(KeyboardKey.S)) speedIndex = (speedIndex + 1) % ReplaySpeeds.Length;
            if (Raylib.IsKeyPressed(KeyboardKey.Space)) paused = !paused;
            int speed = ReplaySpeeds[speedIndex];
            string? save = null;
            if (player.Frame < leadIn)
            {
                var started = System.Diagnostics.Stopwatch.StartNew();
                while (player.Frame < leadIn && started.Elapsed.TotalSeconds < CatchUpSecondsPerFrame) player.Step();
            }
            else if (screenshot != null)
            {
                player.Step();
                if (player.Frame >= shotFrame || player.Done) save = screenshot;
                else if (everyFrames > 0 && (player.Frame - leadIn) % everyFrames == 0)
                    save = ScreenshotSeries.NameAt(screenshot, (player.Frame - leadIn) / 60.0);
            }
            else if (!paused && !player.Done)
            {
                // the recorded frames' own lengths pace the replay, whatever this screen's rate
                owed = Math.Min(owed + Raylib.GetFrameTime() * speed, 0.25);
                for (int i = 0; i < 16 && !player.Done && owed >= player.NextFrameSeconds; i++)
                {
                    owed -= player.NextFrameSeconds;
                    player.Step();
                }
            }
            if (save != null) written.Add(save);
            DrawFrame(render.DrawList, save, () => DrawReplayBadge(player, leadIn, speed, paused));
            if (save == screenshot && save != null) return written;
            if (player.Done && closeWhenOver && (overFor += Raylib.GetFrameTime()) >= OverSeconds) return written;
        }
        return written;
    }

    private void DrawReplayBadge(ReplayPlayer player, int leadIn, int speed, bool paused)
    {
        int size = Math.Max(16, Height / 34), pad = size / 2;
        string caption;
        if (player.Frame < leadIn) caption = $"REPLAY  catching up to the run {100 * player.Frame / Math.Max(1, leadIn)}%";
        else if (player.Done) caption = "REPLAY  over    Esc: leave";
        else caption = $"REPLAY  {speed}\u00d7{(paused ? "  paused" : "")}    keys 1 2 4 or S: speed   Space: pause   Esc: leave";
        var font = text.CaptionFont;
        int width = (int)Raylib.MeasureTextEx(font, caption, size, 1).X;
        // The bottom-right corner: the game's own message plate grows up from the bottom-left.
        int plateWidth = width + 2 * pad + size;
        int x = Math.Max(pad, Width - plateWidth - pad), y = Height - size - 3 * pad;
        Raylib.DrawRectangle(x, y, plateWidth, size + 2 * pad, new Color(0, 0, 0, 170));
        Raylib.DrawCircle(x + pad + size / 3, y + pad + size / 2, size / 3f, new Color(230, 40, 40, 255));
        Raylib.DrawTextEx(font, caption, new System.Numerics.Vector2(x + pad + size, y + pad), size, 1, Color.White);
    }
}
