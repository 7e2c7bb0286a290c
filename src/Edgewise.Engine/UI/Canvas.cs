using System.Numerics;

namespace Edgewise.Engine;

/// <summary>
/// The root of an interface tree: a rectangle over the whole screen, laid out in reference
/// units. The scale factor blends between matching the screen's width and its height:
/// scale = exp(lerp(ln(screenW / refW), ln(screenH / refH), match)), so match 0 keeps the
/// reference width across the screen, 1 keeps the reference height, and values between blend
/// the two in proportion. Canvases draw in sort order (lower first), ties in hierarchy order.
/// </summary>
public sealed class Canvas : UIRect
{
    private float match;

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 matches width, 1 matches height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference unit, as of the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Screen pixels per reference unit for a screen of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        float logWidth = MathF.Log(screenWidth / ReferenceResolution.X);
        float logHeight = MathF.Log(screenHeight / ReferenceResolution.Y);
        return MathF.Exp(logWidth + (logHeight - logWidth) * match);
    }

    protected internal override void OnEnable() => Ui?.Register(this);
    protected internal override void OnDisable() => Ui?.Unregister(this);
}
