using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Presentation.Sky;

/// <summary>
/// One layer of depth in the sky. The layer keeps pace with the camera but for a share of the
/// camera's travel, <see cref="drift"/>: 0 stays fixed on screen (as far as the sky itself), 1
/// stays fixed in the world (as near as the floor). A layer with a <see cref="wrapWidth"/>
/// repeats its scenery every that many units, and steps back by one repeat unseen when its
/// drift has carried it that far, so an endless walk never runs off its edge.
/// </summary>
public sealed class ParallaxLayer : Component
{
    public float drift;
    public float wrapWidth;
    /// <summary>The layer's place with the camera at x = 0.</summary>
    public Vector2 home;

    protected override void OnWake() => home = Transform.LocalPosition;

    protected override void OnFrame() => Follow(SkyLinks.CameraX(World));

    /// <summary>Places the layer for a camera at <paramref name="cameraX"/>.</summary>
    public void Follow(float cameraX) => Transform.LocalPosition = new Vector2(home.X + XFor(cameraX, drift, wrapWidth), home.Y);

    public static float XFor(float cameraX, float drift, float wrapWidth)
    {
        float lag = drift * cameraX; // how far the layer has fallen behind the camera
        if (wrapWidth > 0) lag -= wrapWidth * MathF.Round(lag / wrapWidth);
        return cameraX - lag;
    }
}
