/*
 * Init hands the ring a target and an end time, IE_Follow then moves it once per step until either
 * runs out, and OnFrame separately turns its first child.
 */
using System.Collections;
using Edgewise.Engine;

namespace Edgewise.Game.Spawning.Effects;

/// <summary>The crackling ring on a frozen fighter: it rides on its target for one second of game time.</summary>
public sealed class ShockStunRing : Component, IShockStunRing
{
    public const float LifeSeconds = 1f;
    private const float SpinPerSecond = 540f;

    public Transform tf = null!;
    public float endTime;

    private Transform? target;
    private Transform? spinner;

    protected override void OnWake()
    {
        tf ??= Transform;
        spinner = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
    }

    public void Init(Transform? TF_Target)
    {
        target = TF_Target;
        // Fixed when Init runs, so calling Init again on a ring still showing gives it a fresh
        // full second.
        endTime = (float)World.Time.Time + LifeSeconds;
        StopAllRoutines();
        StartRoutine(IE_Follow());
    }

    private IEnumerator IE_Follow()
    {
        // A null, destroyed or switched-off target ends the ring before its time.
        while (FollowedNode.Exists(target) && World.Time.Time < endTime)
        {
            var p = target!.Position;
            // A target at y = -0.4 gets its ring at y = 0.
            if (p.Y < 0f) p.Y = 0f;
            tf.Position = p;
            yield return Wait.NextStep;
        }
        Owner.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (spinner != null) spinner.LocalRotation += SpinPerSecond * World.Time.DeltaTime;
    }
}
