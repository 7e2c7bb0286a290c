/*
 * Sends a ship across the sky from left to right, over and over. OnStart finds the transform and
 * sprite, then IE_Fly calls SetUp, waits startTime once and moves the ship every physics step.
 * Passing GoneAfterX calls SetUp again with no further wait.
 */
using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;

namespace Edgewise.Game.Presentation.Sky;

/// <summary>A ship gliding across the sky, a new look and height each crossing.</summary>
public sealed class BG_FlyingSpaceShip : Component
{
    public const float Speed = 5f, StartX = -30f, GoneAfterX = 30f;

    public Transform tf = null!;
    public Sprite sr = null!;
    public float rnd;
    public int startTime;
    public float angle;
    public Vector3 vel;

    protected override void OnStart()
    {
        tf ??= Transform;
        sr ??= Owner.GetComponent<Sprite>()!;
        StartRoutine(IE_Fly());
    }

    public void SetUp()
    {
        var r = World.Random;
        var ships = SkyLinks.Ships();
        if (sr != null) sr.Picture = ships[r.Range(0, ships.Count)];
        angle = r.Range(-5f, 5f);
        tf.LocalRotation = angle;
        vel = Calc.AngleToVelocity(angle);
        tf.LocalPosition = new Vector2(StartX, r.Range(5f, 14f));
        // Scales both size and speed, so a smaller ship is also slower: 0.4 gives 2 times vel per
        // second, 1 gives 5 times.
        rnd = r.Range(0.4f, 1f);
        tf.LocalScale = new Vector2(rnd, rnd);
    }

    private IEnumerator IE_Fly()
    {
        SetUp();
        yield return Wait.Seconds(startTime);
        while (true)
        {
            tf.LocalPosition += new Vector2(vel.X, vel.Y) * (rnd * Speed * World.Time.FixedStep);
            if (tf.LocalPosition.X > GoneAfterX) SetUp();
            yield return Wait.NextStep;
        }
    }
}
