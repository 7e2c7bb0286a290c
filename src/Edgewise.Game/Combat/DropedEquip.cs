using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Combat;

/// <summary>
/// A dropped armour piece: when it first appears it spins one way or the other, and its picture
/// child is shifted so that it turns about the picture's own middle instead of its pivot.
/// </summary>
public sealed class DropedEquip : Component
{
    public Transform tf = null!;
    /// <summary>The picture child.</summary>
    public Transform TF_SPR = null!;
    public Sprite sr = null!;
    public Body rb = null!;

    protected override void OnWake()
    {
        tf ??= Transform;
        TF_SPR ??= tf.GetChild(0);
        sr ??= TF_SPR.Owner.GetComponent<Sprite>()!;
        rb ??= Owner.GetComponent<Body>()!;

        TF_SPR.LocalPosition += PivotShift(sr.LocalBounds);
        rb.AngularVelocity = World.Random.Range(0, 2) == 0 ? 1000f : -1000f;
    }

    /// <summary>
    /// With c the centre and e the half-size of the picture's bounds, the pivot in picture
    /// fractions is 0.5 − c / e × 0.5 on each axis; the child moves by that pivot less the middle.
    /// </summary>
    public static Vector2 PivotShift(RectF bounds)
    {
        var c = bounds.Center;
        var e = new Vector2(bounds.Width / 2f, bounds.Height / 2f);
        if (e.X <= 0 || e.Y <= 0) return Vector2.Zero;
        var pivot = new Vector2(0.5f - c.X / e.X * 0.5f, 0.5f - c.Y / e.Y * 0.5f);
        return pivot - new Vector2(0.5f, 0.5f);
    }
}
