using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Replays;

/// <summary>
/// Everything from outside the game that one frame saw, apart from its length: the pointer's
/// presses and releases, where it ended up, the wheel, the pause key, a new window size and a
/// jump of the clock. A frame with none of these is not kept.
/// </summary>
public sealed class ReplayFrame
{
    public required int Frame { get; init; }
    public IReadOnlyList<PointerEvent> Events { get; init; } = Array.Empty<PointerEvent>();
    public Vector2? Position { get; init; }
    public float Wheel { get; init; }
    public bool PauseKey { get; init; }
    public (int Width, int Height)? Size { get; init; }
    /// <summary>How far the clock is set forward (or back) from this frame on, in ticks.</summary>
    public long? ClockShift { get; init; }
}

/// <summary>One saved value as the game first read it.</summary>
public readonly record struct StartValue(string Key, int? Int, string? Text);
