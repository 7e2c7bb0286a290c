/*
 * Runs a distant ship through an endless loop of falls. OnStart fills tf and starts IE_Fall, which
 * calls SetUp for a random course, waits startTime once, then moves the ship every physics step.
 * SetUp runs again whenever the ship drops below GoneBelowY.
 */
using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Sound;

namespace Edgewise.Game.Presentation.Sky;

/// <summary>A ship falling at a steep angle through the far sky, with a whine scaled by its size.</summary>
public sealed class BG_FallingSpaceShip : Component
{
    public const float Speed = 10f, GoneBelowY = -100f, StartY = 25f, VolumeShare = 0.25f;

    public Transform tf = null!;
    public float rnd;
    /// <summary>Seconds before the first fall.</summary>
    public int startTime;
    public float angle;
    public Vector3 vel;

    protected override void OnStart()
    {
        tf ??= Transform;
        StartRoutine(IE_Fall());
    }

    public void SetUp()
    {
        var r = World.Random;
        angle = r.Range(-70f, -30f);
        tf.LocalRotation = angle;
        vel = Calc.AngleToVelocity(angle);
        tf.LocalPosition = new Vector2(r.Range(-22f, 0f), StartY);
        // One draw sets size, speed and loudness together: at 2 the ship is drawn at double scale,
        // moves at 20 times vel per second and whines at 0.5.
        rnd = r.Range(0.5f, 2f);
        tf.LocalScale = new Vector2(rnd, rnd);
    }

    private IEnumerator IE_Fall()
    {
        SetUp();
        yield return Wait.Seconds(startTime);
        SkyLinks.PlaySfx(Sfx.ShipFall, rnd * VolumeShare);
        while (true)
        {
            tf.LocalPosition += new Vector2(vel.X, vel.Y) * (rnd * Speed * World.Time.FixedStep);
            if (tf.LocalPosition.Y < GoneBelowY)
            {
                // SetUp comes first so that the whine uses the new rnd.
                SetUp();
                SkyLinks.PlaySfx(Sfx.ShipFall, rnd * VolumeShare);
            }
            yield return Wait.NextStep;
        }
    }
}
