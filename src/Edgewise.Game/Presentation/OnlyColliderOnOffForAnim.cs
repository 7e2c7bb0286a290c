using Edgewise.Engine;

namespace Edgewise.Game.Presentation;

/// <summary>Lets an animation switch a collider: event "ColliderSwtich" with 1 on, anything else off.</summary>
public sealed class OnlyColliderOnOffForAnim : Component
{
    public Collider? col;

    public void ColliderSwtich(int swt)
    {
        if (col != null) col.Enabled = swt == 1;
    }

    protected override void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(ColliderSwtich)) ColliderSwtich(animationEvent.IntArg);
    }
}
