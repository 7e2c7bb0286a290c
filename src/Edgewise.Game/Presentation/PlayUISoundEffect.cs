using Edgewise.Engine;

namespace Edgewise.Game.Presentation;

/// <summary>On a button: plays interface sound <see cref="numberOfSound"/> when the pointer is released on it.</summary>
public sealed class PlayUISoundEffect : Component
{
    public int numberOfSound;

    protected override void OnPointerUp(PointerEvent pointer) => Audio.instance?.PlayUI(numberOfSound);
}
