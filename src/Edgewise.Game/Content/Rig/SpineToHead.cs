using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Art;

namespace Edgewise.Game.Content.Rig;

/// <summary>
/// Keeps the head's bone target and the spine in agreement. While the fighter's animator plays,
/// the clips turn the spine and the target follows the head, so a ragdoll starts from the pose
/// it was in; once the animator is switched off, the spine leans toward the thrown target.
/// </summary>
public sealed class SpineToHead : Component
{
    private Animator? animator;
    private Transform? neck, head, target;

    public SpineToHead Bind(Animator animator, Transform neck, Transform head, Transform target)
    {
        this.animator = animator;
        this.neck = neck;
        this.head = head;
        this.target = target;
        return this;
    }

    protected override void OnFrame()
    {
        if (animator is null || head is null || target is null || neck is null) return;
        if (animator.Enabled)
        {
            target.Position = head.TransformPoint(new Vector2(0, Proportions.HeadCenter));
            return;
        }
        var toHead = target.Position - Transform.Position;
        if (toHead.LengthSquared() < 1e-6f) return;
        // World angle that turns the spine's up (+y) onto the direction of the head.
        Transform.Rotation = MathF.Atan2(-toHead.X, toHead.Y) * 180f / MathF.PI;
    }
}
