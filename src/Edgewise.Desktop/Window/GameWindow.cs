using Edgewise.Desktop.Drawing;
using Edgewise.Desktop.Sound;
using Edgewise.Engine;
using Raylib_cs;

namespace Edgewise.Desktop.Window;

/// <summary>
/// The game's window: opens it, feeds the world real time, the window size and the mouse,
/// draws the world's draw list each frame and plays its sound. Closing the window ends the run.
/// </summary>
public sealed partial class GameWindow : IDisposable
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const string Title = "Edgewise";

    private readonly PictureCache pictures;
    private readonly TextDrawer text;
    private readonly DrawListRenderer renderer;
    private RaylibAudioBackend? audio;
    private int windowedWidth = DefaultWidth, windowedHeight = DefaultHeight;
    private bool wasDown;

    /// <param name="visible">False opens a hidden window (drawing to files only).</param>
    /// <param name="vsync">False lets frames run as fast as they can (benchmarks).</param>
    /// <param name="resizable">False keeps the window at its first size (fixed-frame runs, whose game sees that size).</param>
    /// <param name="msaa">
    /// True multisamples. Off by default: every picture is baked with its own smooth edges, so
    /// it only smooths the rims of trails (a few hundred pixels of a busy frame), and it costs
    /// software GL half its frame rate.
    /// </param>
    public GameWindow(bool visible = true, bool vsync = true, bool msaa = false, bool resizable = true)
    {
        ComposeTable.SkipUnlessNamed();
        if (DisplayProbe.WhyNoDisplay(out var probe) is { } why) throw new WindowUnavailableException(why);
        using var _ = probe; // held until the window has its own connection
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // we report a missing sound device ourselves
        var flags = resizable ? ConfigFlags.ResizableWindow : 0;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (!visible) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        // The fonts' glyphs are rendered on workers while the window and its GL context open.
        var fonts = TextDrawer.StartRendering();
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            fonts.Discard();
            throw new WindowUnavailableException("the window could not be opened");
        }
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(60);
        Raylib.SetExitKey(KeyboardKey.Null); // only closing the window ends the game
        pictures = new PictureCache();
        text = new TextDrawer(fonts);
        renderer = new DrawListRenderer(pictures, text);
    }

    public PictureCache Pictures => pictures;
    public TextDrawer Text => text;
    public DrawListRenderer Renderer => renderer;
    /// <summary>Sounds started on the device so far (0 when running silent).</summary>
    public int SoundsPlayed => audio?.PlayCount ?? 0;

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>
    /// Plays the world's sound on the device (the one given, opened already, or else the default
    /// one, opened now); without a device it says so once and stays silent.
    /// </summary>
    public void AttachSound(World world, RaylibAudioBackend? opened = null)
    {
        audio ??= opened ?? RaylibAudioBackend.Open();
        if (!audio.IsDevicePresent) Console.WriteLine("sound: no sound device found, running silent");
        world.GetSystem<AudioSystem>().Backend = audio;
    }

    /// <summary>Runs the world on real time until the window closes.</summary>
    public void Run(World world)
    {
        var driver = new RealTimeFrameDriver(world);
        Loop(world, liveInput: true, () => { driver.Tick(); return (null, false); });
    }

    /// <summary>
    /// Runs the world in fixed 1/60 s frames, exactly as a headless run with the same seed does,
    /// saves a numbered picture every <paramref name="every"/> seconds when that is positive, and
    /// saves <paramref name="file"/> and stops once <paramref name="after"/> seconds have been played.
    /// Returns every file written, in order. The mouse, wheel and keys are not read and the game
    /// keeps the screen size it was booted with: a real pointer resting in the window, or a window
    /// manager resizing it, would otherwise steer the run away from the headless one.
    /// </summary>
    public List<string> RunForScreenshots(World world, string file, double after, double every = 0)
    {
        var driver = new FixedFrameDriver(world);
        var written = new List<string>();
        int frame = 0, lastFrame = (int)Math.Round(after / driver.FrameSeconds);
        int everyFrames = every > 0 ? Math.Max(1, (int)Math.Round(every / driver.FrameSeconds)) : 0;
        Loop(world, liveInput: false, () =>
        {
            driver.Frames(1);
            frame++;
            string? save = frame >= lastFrame ? file
                : everyFrames > 0 && frame % everyFrames == 0 ? ScreenshotSeries.NameAt(file, frame * driver.FrameSeconds)
                : null;
            if (save != null) written.Add(save);
            return (save, frame >= lastFrame);
        });
        return written;
    }

    /// <summary>Runs once, as soon as the first frame is on screen: start-up work that frame did not need.</summary>
    public Action? AfterFirstFrame { get; set; }

    /// <summary>Runs after each drawn frame of the game (the program plays a replay the player asked for here).</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Told when Esc or P is pressed, before the pause button is pressed for it (the recorder notes it).</summary>
    public Action? PauseKeyPressed { get; set; }

    /// <summary>
    /// Feeds the pointer, keys and window size when <paramref name="liveInput"/>, ticks the world,
    /// draws it; <paramref name="tick"/> says what to save and when to stop.
    /// </summary>
    private void Loop(World world, bool liveInput, Func<(string? save, bool stop)> tick)
    {
        var ui = world.GetSystem<UISystem>();
        ui.MeasureText = text.MeasureWidth;
        text.SpriteLookup = ui.GetSprite;
        var device = liveInput ? world.Device as DeviceInfo : null;
        var render = world.GetSystem<RenderSystem>();
        while (!Raylib.WindowShouldClose())
        {
            if (liveInput)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
                if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.P))
                {
                    PauseKeyPressed?.Invoke();
                    PauseShortcut.Toggle(world);
                }
                if (device != null)
                {
                    device.ScreenWidth = Width;
                    device.ScreenHeight = Height;
                }
                FeedPointer(world.Pointer);
            }
            var (save, stop) = tick();
            DrawFrame(render.DrawList, save);
            if (stop) return;
            AfterFrame?.Invoke();
        }
    }

    /// <summary>Draws one frame of a draw list and shows it (saving it first when a file is given).</summary>
    public void DrawFrame(DrawList list, string? saveTo = null, Action? overlay = null)
    {
        pictures.UploadFinished();
        Raylib.BeginDrawing();
        renderer.Draw(list, Width, Height);
        overlay?.Invoke();
        if (saveTo != null) SaveScreen(saveTo);
        Raylib.EndDrawing();
        if (AfterFirstFrame is { } first)
        {
            AfterFirstFrame = null;
            first();
        }
    }

    /// <summary>Writes what has been drawn so far this frame to a PNG file.</summary>
    public static void SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            PngExport.Save(image, path, "screenshot");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void FeedPointer(PointerState pointer)
    {
        // A finger on a touch screen and the left mouse button are the same one pointer.
        bool touching = Raylib.GetTouchPointCount() > 0;
        var p = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        bool down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !wasDown) pointer.Press(p.X, p.Y);
        else if (!down && wasDown) pointer.Release(p.X, p.Y);
        else pointer.MoveTo(p.X, p.Y);
        wasDown = down;
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) pointer.Wheel(wheel);
    }

    private void ToggleFullScreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            windowedWidth = Width;
            windowedHeight = Height;
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }
    }

    public void Dispose()
    {
        if (audio is { IsDevicePresent: true }) audio.Dispose();
        text.Dispose();
        pictures.Dispose();
        Raylib.CloseWindow();
    }
}

/// <summary>The program cannot open its window here (no display, no OpenGL).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
