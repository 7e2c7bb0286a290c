using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Presentation.Sky;

/// <summary>
/// Spins its object about the vertical axis at <see cref="DegreesPerSecond"/> of game time. Seen
/// from the side, such a turn shows as the width swinging through cos(angle).
/// </summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100f;

    /// <summary>Turns about the horizontal, the vertical and the view axis, in degrees.</summary>
    public float x, y, z;
    private Vector2 restScale;

    protected override void OnStart()
    {
        z = Transform.LocalRotation;
        restScale = Transform.LocalScale;
    }

    protected override void OnFrame()
    {
        y = (y + DegreesPerSecond * World.Time.DeltaTime) % 360f;
        float rad = MathF.PI / 180f;
        Transform.LocalRotation = z;
        Transform.LocalScale = new Vector2(restScale.X * MathF.Cos(y * rad), restScale.Y * MathF.Cos(x * rad));
    }
}
