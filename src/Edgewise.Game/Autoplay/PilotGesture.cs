using System.Numerics;

namespace Edgewise.Game.Autoplay;

/// <summary>What the pilot's finger did: a tap is a press and release at one point, a swipe moves between them.</summary>
public enum PilotGestureKind { StartTap, BadgeTap, CloseTap, EnemyTap, DashTap, Swipe, GemTap, MenuTap, Drag, Wheel, RewardTap }

/// <summary>
/// One press and release of the pilot, in screen pixels. <see cref="TargetSlot"/> is the
/// registry slot the gesture was aimed at, or -1.
/// </summary>
public sealed record PilotGesture(PilotGestureKind Kind, Vector2 Press, Vector2 Release, int TargetSlot, long PressedOnFrame)
{
    /// <summary>The frame in which the release was queued; the game sees it at the start of the next one.</summary>
    public long ReleasedOnFrame { get; internal set; } = -1;
}
