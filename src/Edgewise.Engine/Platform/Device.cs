namespace Edgewise.Engine;

/// <summary>The machine the game runs on, behind an interface so tests can set it.</summary>
public interface IDevice
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    bool NeverSleep { get; set; }
    string SystemLanguage { get; }
    DateTime Now { get; }
}

/// <summary>A settable device: the window updates the size; tests set whatever they need.</summary>
public sealed class DeviceInfo : IDevice
{
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public bool NeverSleep { get; set; }
    public string SystemLanguage { get; set; } = "English";

    /// <summary>When set, the clock the game sees; otherwise <see cref="Clock"/>, else the local time.</summary>
    public DateTime? FixedNow { get; set; }

    /// <summary>A clock of the caller's (a simulation's clock that runs with its simulated time).</summary>
    public Func<DateTime>? Clock { get; set; }

    public DateTime Now => FixedNow ?? Clock?.Invoke() ?? DateTime.Now;
}
