namespace Edgewise.Engine;

/// <summary>
/// Something an interface object shows in its rectangle: an image or a text. A graphic that
/// is a raycast target takes presses: the pointer over it counts as over the interface.
/// Animation clips with colour curves can drive its colour.
/// </summary>
public abstract class UIGraphic : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes presses (and so hides them from the game behind it).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The button whose pressed or disabled tint this graphic shows, if any.</summary>
    internal UIButton? TintedBy;

    internal Color DrawnColor => TintedBy is { } b ? Color * b.CurrentTint : Color;

    // Every interface object lays out through a rectangle; give it the default one if it has none.
    protected internal override void OnWake() => UIRect.EnsureOn(Owner);

    /// <summary>Adds this graphic's screen commands for its laid-out rectangle.</summary>
    internal abstract void Emit(UISystem ui, UIRect rect, DrawList list);
}
