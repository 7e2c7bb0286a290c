using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Spawning;
using Edgewise.Game.Spawning.Effects;

namespace Edgewise.Game.Presentation;

/// <summary>
/// An arrow on the left or right screen edge, at the height of a fighter that is still outside
/// the view, pointing out toward it. It leaves the screen once the fighter is in view, goes
/// limp or is gone.
/// </summary>
public sealed class HUD_OutOfScreenTheTarget : Component, IHUDOutOfScreenTheTarget
{
    /// <summary>A negative margin: the fighter counts as in view once the near half of its body has crossed the edge.</summary>
    public const float VisibleMargin = -1f;
    public static readonly Vector2 Parked = new(0f, -9999f);

    public UIRect tf = null!;
    public Animator? AT_Character;

    private Transform? target;

    protected override void OnWake() => tf ??= Owner.GetComponent<UIRect>()!;

    public void Init(Transform? TF_Target)
    {
        target = TF_Target;
        AT_Character = TargetMarkers.FighterAnimatorOf(TF_Target);
        StopAllRoutines();
        StartRoutine(IE_Follow());
    }

    private IEnumerator IE_Follow()
    {
        while (FollowedNode.Exists(target))
        {
            var world = target!.Position;
            var p = Calc.WorldPosToCanvasPos(world);
            float side = p.X <= 0f ? -1f : 1f;
            float canvasWidth = Calc.canvasRect?.Width ?? 0f;
            tf.AnchoredPosition = new Vector2(side * 0.5f * canvasWidth, p.Y);
            tf.Transform.LocalScale = new Vector2(side, 1f);
            if (AT_Character is { Enabled: false } || Calc.IsInMainCameraView(world, VisibleMargin)) break;
            yield return Wait.NextStep;
        }
        tf.AnchoredPosition = Parked;
        Owner.SetActive(false);
    }
}
