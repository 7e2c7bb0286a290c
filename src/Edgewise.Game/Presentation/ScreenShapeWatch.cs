using Edgewise.Engine;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Presentation;

/// <summary>
/// A window can change shape at any time, not only between runs: when it does, the canvases
/// are matched to the new shape at once, as they are when the title is set up.
/// </summary>
public sealed class ScreenShapeWatch : Component
{
    private int width, height;

    protected override void OnStart() => Remember();

    protected override void OnFrame()
    {
        if (World.Device.ScreenWidth == width && World.Device.ScreenHeight == height) return;
        Remember();
        if (width <= 0 || height <= 0) return; // a minimised window has no shape to match
        GM.instance?.SetScreen();
        DebugText.instance?.SetScreen();
    }

    private void Remember()
    {
        width = World.Device.ScreenWidth;
        height = World.Device.ScreenHeight;
    }
}
