using System.Numerics;

namespace Edgewise.Engine;

/// <summary>Common anchor points of a parent rectangle (x right, y up, 0..1).</summary>
public static class Anchors
{
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 BottomRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);
}

/// <summary>
/// The layout rectangle of an interface object. Layout runs in reference units with x to the
/// right and y up, inside the parent's rectangle: the anchors pick a point (or, when min and
/// max differ, a stretch) of the parent rectangle, the anchored position moves the pivot from
/// there and the size delta is added to the anchored span. The anchored position is the
/// object's local position, so clips and code that move the transform move the element.
/// The object's local scale scales the element and its children about its pivot (a negative x
/// scale mirrors pictures); rotation is not used by the interface.
/// The interface system resolves every rectangle each frame to canvas units and to screen
/// pixels (origin top-left, y down).
/// </summary>
public class UIRect : Component
{
    private UISystem? system;

    public Vector2 AnchorMin { get; set; } = Anchors.Center;
    public Vector2 AnchorMax { get; set; } = Anchors.Center;

    /// <summary>The point of this rectangle that the anchored position places (0..1 each way).</summary>
    public Vector2 Pivot { get; set; } = Anchors.Center;

    /// <summary>Size added to the anchored span; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Offset of the pivot from the anchor point, in reference units (y up).</summary>
    public Vector2 AnchoredPosition
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    /// <summary>Draws and presses of descendants are clipped to this rectangle (scroll view viewports).</summary>
    public bool ClipsChildren { get; set; }

    // ---- resolved by the interface system ----

    /// <summary>Width and height in reference units (before any scale).</summary>
    public Vector2 Size => new(LayoutRect.Width, LayoutRect.Height);
    public float Width => LayoutRect.Width;
    public float Height => LayoutRect.Height;

    /// <summary>The rectangle around the pivot in reference units: X = −pivot.x × width, and so on.</summary>
    public RectF LocalRect => new(-Pivot.X * LayoutRect.Width, -Pivot.Y * LayoutRect.Height, LayoutRect.Width, LayoutRect.Height);

    /// <summary>Where the element lies on its canvas, in reference units from the canvas's bottom-left, y up.</summary>
    public RectF CanvasRect { get; internal set; }

    /// <summary>Where the element lies on the screen, in pixels, origin top-left, y down.</summary>
    public RectF ScreenRect
    {
        get
        {
            Ui?.EnsureLayout();
            return screenRect;
        }
    }

    public Vector2 ScreenCenter => ScreenRect.Center;

    /// <summary>Mirrored left-right by a negative x scale here or above.</summary>
    public bool IsMirroredX => MapScale.X < 0;
    public bool IsMirroredY => MapScale.Y < 0;

    /// <summary>The canvas this element was last laid out on.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>True when the last layout reached this element (it is under an active canvas).</summary>
    public bool IsLaidOut { get; internal set; }

    internal RectF screenRect;
    internal RectF LayoutRect;           // in the parent's layout space
    internal Vector2 PositionAtLayout;   // the anchored position the layout rectangle was made with
    internal Vector2 MapScale = Vector2.One, MapOffset; // own layout space -> canvas units
    internal RectF ScreenClip;           // clip from ancestors, pixels; Width 0 = none
    internal bool Culled;                // wholly outside its clip

    internal UISystem? Ui => system ??= Owner is null ? null : World.GetSystem<UISystem>();

    /// <summary>The layout rectangle as it is now, after moves since the last layout (parent's layout space).</summary>
    internal RectF CurrentLayoutRect
    {
        get
        {
            var shift = AnchoredPosition - PositionAtLayout;
            return new RectF(LayoutRect.X + shift.X, LayoutRect.Y + shift.Y, LayoutRect.Width, LayoutRect.Height);
        }
    }

    /// <summary>The object's rectangle, added with the defaults when it has none.</summary>
    public static UIRect EnsureOn(SceneObject obj) => obj.GetComponent<UIRect>() ?? obj.AddComponent<UIRect>();

    /// <summary>Anchors, pivot, position and size in one go: the element sits at one anchor point of its parent.</summary>
    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent rectangle, less the given insets in reference units.</summary>
    public UIRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Anchors.BottomLeft;
        AnchorMax = Anchors.TopRight;
        Pivot = Anchors.Center;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    /// <summary>Lays this rectangle out in a parent rectangle (both in the parent's layout space).</summary>
    internal RectF ComputeLayout(RectF parent, out Vector2 pivotPoint)
    {
        var aMin = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var aMax = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        var size = aMax - aMin + SizeDelta;
        pivotPoint = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        return new RectF(pivotPoint.X - Pivot.X * size.X, pivotPoint.Y - Pivot.Y * size.Y, size.X, size.Y);
    }
}
