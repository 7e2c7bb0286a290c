using Edgewise.Engine;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Replays;

/// <summary>
/// Plays a replay: boots the game on a copy of the replay's starting values (in memory, so
/// nobody's saved progress is read or written), with its seed, window size and clock, and
/// feeds each frame the input it had, for as long as it lasted.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly ReplayFile file;
    private readonly DeviceInfo device;
    private readonly ReplayClock clock;
    private int nextInput;

    private ReplayPlayer(ReplayFile file, World world, DeviceInfo device, ReplayClock clock)
    {
        this.file = file;
        World = world;
        this.device = device;
        this.clock = clock;
    }

    public static ReplayPlayer Start(ReplayFile file, int enemySlots = AllObjectsInfo.DefaultCapacity)
    {
        var device = new DeviceInfo { ScreenWidth = file.Width, ScreenHeight = file.Height };
        var clock = new ReplayClock(file.ClockStart).On(device);
        var world = GameBoot.Start(RecordingStore.CopyOf(file.StartValues), file.Seed, device, enemySlots, file.Intro);
        clock.Follow(world);
        return new ReplayPlayer(file, world, device, clock);
    }

    public ReplayFile File => file;
    public World World { get; }
    public DeviceInfo Device => device;

    /// <summary>Frames played so far.</summary>
    public int Frame => (int)World.Time.FrameCount;
    public bool Done => Frame >= file.FrameCount;
    /// <summary>Whether the run itself (not the game leading up to it) is playing.</summary>
    public bool InRun => Frame >= file.RunStartFrame;

    /// <summary>Called when the recorded player pressed the pause key before a frame; the window presses the pause button.</summary>
    public Action<World>? PauseKey { get; set; }

    /// <summary>The next frame's length in seconds.</summary>
    public double NextFrameSeconds => file.FixedFrames ? GameHost.FrameSeconds : file.FrameMicros[Frame] / 1e6;

    /// <summary>Plays the next frame; false once the replay is over.</summary>
    public bool Step()
    {
        if (Done) return false;
        int frame = Frame + 1;
        double seconds = NextFrameSeconds;
        if (nextInput < file.Frames.Count && file.Frames[nextInput].Frame == frame)
            Apply(file.Frames[nextInput++]);
        World.Tick(seconds);
        return true;
    }

    /// <summary>Plays every frame left.</summary>
    public void PlayToEnd()
    {
        while (Step()) { }
    }

    private void Apply(ReplayFrame input)
    {
        if (input.Size is { } size) { device.ScreenWidth = size.Width; device.ScreenHeight = size.Height; }
        if (input.ClockShift is { } shift) clock.ShiftTicks = shift;
        if (input.PauseKey) PauseKey?.Invoke(World);
        var pointer = World.Pointer;
        foreach (var e in input.Events)
        {
            if (e.Down) pointer.Press(e.Position.X, e.Position.Y);
            else pointer.Release(e.Position.X, e.Position.Y);
        }
        if (input.Position is { } p) pointer.MoveTo(p.X, p.Y);
        if (input.Wheel != 0) pointer.Wheel(input.Wheel);
    }
}
