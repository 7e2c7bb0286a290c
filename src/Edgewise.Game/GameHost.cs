using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Replays;
using Edgewise.Game.Services;
using Edgewise.Game.Spawning;

namespace Edgewise.Game;

/// <summary>
/// The game without a window: tests, benchmarks and the headless command line boot "Main"
/// here, feed the pointer in screen pixels and advance real time in whole 1/60 s frames.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly FixedFrameDriver driver;
    private readonly DeviceInfo device;

    private GameHost(World world, DeviceInfo device)
    {
        World = world;
        this.device = device;
        driver = new FixedFrameDriver(world, FrameSeconds);
    }

    /// <param name="now">A fixed local date and time for the device clock; without one the clock starts at <see cref="SimulatedClockStart"/> and runs with the simulated time.</param>
    /// <param name="record">Record the game from its first frame (see <see cref="Recorder"/>).</param>
    public static GameHost StartHeadless(int seed = 0, IKeyValueStore? store = null, int width = 1280, int height = 720,
                                         int enemySlots = AllObjectsInfo.DefaultCapacity, DateTime? now = null, bool intro = false, bool record = false)
    {
        var device = new DeviceInfo { ScreenWidth = width, ScreenHeight = height, FixedNow = now };
        // the clock runs before the scene is built: building it reads the clock too
        var clock = FollowSimulatedTime(device);
        var recording = record ? new RecordingStore(store ?? new MemoryStore()) : null;
        var world = GameBoot.Start(recording ?? store ?? new MemoryStore(), seed, device, enemySlots, intro);
        clock.Follow(world);
        world.GetSystem<RenderSystem>().Drawn = false; // nobody looks; a caller that draws switches it back on
        var host = new GameHost(world, device);
        if (recording != null) host.Recorder = ReplayRecorder.Attach(world, recording, clock, seed, fixedFrames: true, intro: intro);
        return host;
    }

    /// <summary>The recorder of a host started with <c>record</c>, else null.</summary>
    public ReplayRecorder? Recorder { get; private set; }

    /// <summary>The moment a simulated clock starts from, the same in every run.</summary>
    public static readonly DateTime SimulatedClockStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Makes the device clock start at <see cref="SimulatedClockStart"/> and run with the world's
    /// simulated real time once the clock follows the world, so an hour simulated in minutes is an hour by the clock too (the timed
    /// gem counts clock time), and a run with a seed stores and plays the same on any machine at
    /// any hour.
    /// </summary>
    public static ReplayClock FollowSimulatedTime(DeviceInfo device) => new ReplayClock(SimulatedClockStart).On(device);

    /// <summary>The device the game runs on: tests set its clock and screen here.</summary>
    public DeviceInfo Device => device;

    /// <summary>The running world, for looking at the game's own state.</summary>
    public World World { get; }

    /// <summary>Runs as many whole 1/60 s frames as fit in the span (at least one for any positive span); returns how many.</summary>
    public int Advance(double realSeconds) => driver.Advance(realSeconds);

    /// <summary>Runs exactly this many 1/60 s frames.</summary>
    public void Frames(int count) => driver.Frames(count);

    public void Press(float x, float y) => World.Pointer.Press(x, y);
    public void Release(float x, float y) => World.Pointer.Release(x, y);

    public Vector2 WorldToScreen(Vector2 world)
    {
        var cam = World.GetSystem<RenderSystem>().MainCamera;
        if (cam != null) return cam.WorldToScreen(world);
        // the resting camera: centre (0, 7), half height 7
        float scale = device.ScreenHeight / 14f;
        return new Vector2(device.ScreenWidth / 2f + world.X * scale, device.ScreenHeight / 2f - (world.Y - 7f) * scale);
    }

    /// <summary>The screen centre of an active interface element with this name, or null.</summary>
    public Vector2? ScreenPointOf(string objectName)
    {
        var obj = World.Find(objectName);
        if (obj is null || !obj.ActiveInHierarchy) return null;
        var rect = obj.GetComponent<UIRect>();
        if (rect is null || !rect.IsLaidOut) return null;
        return rect.ScreenCenter;
    }

    public float TimeScale => World.Time.TimeScale;
    public float FixedStep => World.Time.FixedStep;
    public IKeyValueStore Store => World.Store();
    public IReadOnlyList<string> Log => World.Log.Lines.ToList();

    /// <summary>Tears the scene down so its one-per-scene slots are let go; the store belongs to the caller.</summary>
    public void Dispose()
    {
        foreach (var root in World.Scenes.Roots.ToArray()) World.DestroyImmediate(root);
    }
}
