using Edgewise.Engine;

namespace Edgewise.Game.Presentation;

/// <summary>Lets an animation end an effect: event "DeActive" switches off the target, or this object.</summary>
public sealed class OnlyDeActiveForAnim : Component
{
    public SceneObject? go;

    public void DeActive()
    {
        if (go != null && !go.IsDestroyed) go.SetActive(false);
        else Owner.SetActive(false);
    }

    protected override void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(DeActive)) DeActive();
    }
}
