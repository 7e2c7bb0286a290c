using Edgewise.Engine;

namespace Edgewise.Game.Presentation;

/// <summary>On an animated object: the clip's "PlaySound" events play the one-shot effect they name.</summary>
public sealed class OnlyPlaySoundForAnim : Component
{
    public void PlaySound(int num) => Audio.instance?.PlaySFX(num);

    protected override void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(PlaySound)) PlaySound(animationEvent.IntArg);
    }
}
