using Edgewise.Engine;
using Edgewise.Game.Content.Rig;
using Edgewise.Game.Spawning;
using Edgewise.Game.Spawning.Effects;

namespace Edgewise.Game.Presentation;

/// <summary>
/// A reticle drawn in the world over its target: a fighter's centre bone or a lying weapon.
/// It follows the target every physics step and switches off when the target is gone or the
/// fighter goes limp.
/// </summary>
public sealed class HUD_TargetingCircle : Component, IHUDTargetingCircle
{
    public Transform tf = null!;
    public Animator? AT_Character;

    private Transform? target;

    protected override void OnWake() => tf ??= Transform;

    public void Init(Transform? TF_Target)
    {
        target = TF_Target;
        AT_Character = TargetMarkers.FighterAnimatorOf(TF_Target);
        if (FollowedNode.Exists(target)) tf.Position = target!.Position;
    }

    protected override void OnStep()
    {
        if (!FollowedNode.Exists(target) || AT_Character is { Enabled: false })
        {
            target = null;
            Owner.SetActive(false);
            return;
        }
        tf.Position = target!.Position;
    }
}

/// <summary>What the two target markers share.</summary>
internal static class TargetMarkers
{
    /// <summary>The animator of the fighter whose centre bone is the target, or none for any other node.</summary>
    public static Animator? FighterAnimatorOf(Transform? target)
        => target is not null && target.Owner.Name.Contains(RigPaths.CenterBone, StringComparison.Ordinal)
            ? target.Parent?.Owner.GetComponent<Animator>()
            : null;
}
