namespace Edgewise.Game.Presentation;

/// <summary>
/// How much of the floor the camera shows. The camera rests at y = 7; its zoom (half the
/// visible height) keeps the floor line a little above the bottom edge at 16:9 and widens the
/// view on squarer windows, so enemies coming in from the sides are seen about as early.
/// </summary>
public static class ViewFraming
{
    public const float RestHeight = 7f;

    /// <summary>Half the visible height at 16:9 and wider: the floor line sits 1.5 units above the bottom edge.</summary>
    public const float BaseZoom = 8.5f;

    /// <summary>The least half-width of the view; squarer windows grow the zoom to keep it.</summary>
    public const float MinHalfWidth = 14f;

    /// <summary>Never open wider than this, whatever the shape: the floor line would drift to mid-screen.</summary>
    public const float MaxZoom = 14f;

    /// <summary>The death zoom's close-up as a share of the normal zoom.</summary>
    public const float DeathZoomShare = 0.45f;

    /// <summary>The normal zoom for a screen of this height ÷ width.</summary>
    public static float DefaultZoom(float screenRatio)
    {
        if (!(screenRatio > 0)) return BaseZoom;
        return Math.Clamp(MinHalfWidth * screenRatio, BaseZoom, MaxZoom);
    }

    public static float DeathZoom(float screenRatio) => DefaultZoom(screenRatio) * DeathZoomShare;
}
