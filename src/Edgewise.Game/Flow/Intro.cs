using Edgewise.Engine;

namespace Edgewise.Game.Flow;

/// <summary>
/// The intro animation's end: its last event loads "Main". A tap while it plays ends it at
/// once, as a player who has seen it before expects.
/// </summary>
public sealed class Intro : Component
{
    public const string EndEvent = nameof(EndOfIntro);

    private bool ended;

    public void EndOfIntro()
    {
        if (ended) return;
        ended = true;
        World.Scenes.Load(GameBoot.MainSceneName);
    }

    protected override void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.Name == EndEvent) EndOfIntro();
    }

    protected override void OnFrame()
    {
        if (World.Pointer.PressedThisFrame) EndOfIntro();
    }
}
