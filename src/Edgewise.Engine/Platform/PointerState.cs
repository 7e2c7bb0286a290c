using System.Numerics;

namespace Edgewise.Engine;

/// <summary>A press or release of the one pointer, in screen pixels (origin top-left, y down).</summary>
public readonly record struct PointerEvent(Vector2 Position, bool Down);

/// <summary>
/// The one pointer (left mouse button or a finger). Events queued between frames are applied
/// at the start of the next frame, so a press and a release in one frame are both seen.
/// </summary>
public sealed class PointerState
{
    private readonly List<PointerEvent> queued = new();

    public Vector2 Position { get; private set; }
    public bool IsDown { get; private set; }
    public bool PressedThisFrame { get; private set; }
    public bool ReleasedThisFrame { get; private set; }
    public Vector2 PressPosition { get; private set; }
    public Vector2 ReleasePosition { get; private set; }

    /// <summary>Mouse-wheel notches turned since the last frame: positive away from the player (up), negative toward.</summary>
    public float WheelThisFrame { get; private set; }

    public void Press(float x, float y) => queued.Add(new PointerEvent(new Vector2(x, y), true));
    public void Release(float x, float y) => queued.Add(new PointerEvent(new Vector2(x, y), false));

    /// <summary>Turns the mouse wheel by some notches at the pointer's position (positive: up).</summary>
    public void Wheel(float notches) => pendingWheel += notches;

    private float pendingWheel;

    /// <summary>Moves the pointer without pressing or releasing.</summary>
    public void MoveTo(float x, float y) { if (queued.Count == 0) Position = new Vector2(x, y); else pendingMove = new Vector2(x, y); }

    private Vector2? pendingMove;

    /// <summary>
    /// Told once a frame, after the frame's input is applied: the presses and releases in the
    /// order they came, and the wheel notches. <see cref="Position"/> is then the frame's final
    /// position. A recorder listens here, so it sees exactly what the game sees.
    /// </summary>
    public event Action<IReadOnlyList<PointerEvent>, float>? Applied;

    internal void BeginFrame()
    {
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        WheelThisFrame = pendingWheel;
        pendingWheel = 0f;
        foreach (var e in queued)
        {
            Position = e.Position;
            if (e.Down)
            {
                if (!IsDown) { PressedThisFrame = true; PressPosition = e.Position; }
                IsDown = true;
            }
            else if (IsDown)
            {
                ReleasedThisFrame = true;
                ReleasePosition = e.Position;
                IsDown = false;
            }
        }
        var applied = Applied is null || queued.Count == 0 ? (IReadOnlyList<PointerEvent>)Array.Empty<PointerEvent>() : queued.ToArray();
        queued.Clear();
        if (pendingMove is { } m) { Position = m; pendingMove = null; }
        Applied?.Invoke(applied, WheelThisFrame);
    }
}
