/*
 * Makes a small rocket climb straight up, again and again. IE_Rise calls SetUp for a random place
 * and size, waits startTime once, then lifts the rocket every physics step until it passes
 * GoneAboveY.
 */
using System.Collections;
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Presentation.Sky;

/// <summary>A small rocket rising from behind the horizon; it starts again after a short pause.</summary>
public sealed class BG_Roket : Component
{
    public const float Speed = 5f, StartY = -3f;

    public Transform tf = null!;
    public float rnd;
    public int startTime;

    protected override void OnStart()
    {
        tf ??= Transform;
        StartRoutine(IE_Rise());
    }

    public void SetUp()
    {
        var r = World.Random;
        tf.LocalPosition = new Vector2(r.Range(-17f, 8f), StartY);
        rnd = r.Range(0.1f, 0.2f);
        tf.LocalScale = new Vector2(rnd, rnd);
    }

    /// <summary>Bigger rockets climb higher before they are gone.</summary>
    public float GoneAboveY => tf.LocalScale.X * 40f + 22f;

    private IEnumerator IE_Rise()
    {
        SetUp();
        yield return Wait.Seconds(startTime);
        while (true)
        {
            tf.LocalPosition += new Vector2(0, rnd * Speed * World.Time.FixedStep);
            // The limit follows the current scale: 0.1 gives 26 and 0.2 gives 30.
            if (tf.LocalPosition.Y > GoneAboveY)
            {
                // The rocket stays above the limit during this pause; SetUp moves it back down
                // only afterwards.
                yield return Wait.Seconds(World.Random.Range(0f, 3f));
                SetUp();
            }
            yield return Wait.NextStep;
        }
    }
}
