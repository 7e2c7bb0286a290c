using System.Numerics;

namespace Edgewise.Engine;

/// <summary>
/// Draws a picture at its object's transform (pivot at the object's position; a negative x
/// scale anywhere up the chain mirrors it). Drawn only while its object is active in the
/// hierarchy and the component is enabled.
/// </summary>
public sealed class Sprite : Component
{
    private string sortingLayer = SortingLayers.DefaultName;
    private SortingSlot slot;

    /// <summary>The drawing; none draws nothing.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Tint multiplied with the picture's own colours; alpha 0 hides the sprite.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Sorting layer by name; a name the game did not define draws in "Default".</summary>
    public string SortingLayer
    {
        get => sortingLayer;
        set => sortingLayer = value ?? SortingLayers.DefaultName;
    }

    /// <summary>Order within the sorting layer: higher draws on top.</summary>
    public int Order { get; set; }

    /// <summary>When not zero, the picture is repeated over this size (world units at scale 1).</summary>
    public Vector2 Size { get; set; }

    /// <summary>With a <see cref="Size"/>, the picture is stretched over it once instead of repeated.</summary>
    public bool Stretch { get; set; }

    public bool IsTiled => Size.X > 0 && Size.Y > 0 && !Stretch;

    public bool IsStretched => Stretch && Size.X > 0 && Size.Y > 0 && Picture is { Bounds: { Width: > 0, Height: > 0 } };

    /// <summary>The scale that takes the picture's own bounds to <see cref="Size"/> (1 when not stretched).</summary>
    public Vector2 StretchScale => IsStretched ? new Vector2(Size.X / Picture!.Bounds.Width, Size.Y / Picture.Bounds.Height) : Vector2.One;

    /// <summary>What is drawn this frame: active, enabled, with a picture that is not fully transparent.</summary>
    public bool IsVisible => IsActiveAndEnabled && Picture != null && Color.A > 0;

    /// <summary>The drawn rectangle around the pivot, before the transform.</summary>
    public RectF LocalBounds
    {
        get
        {
            if (Picture is null) return default;
            if (IsStretched)
            {
                var b = Picture.Bounds;
                var k = StretchScale;
                return new RectF(b.X * k.X, b.Y * k.Y, b.Width * k.X, b.Height * k.Y);
            }
            return IsTiled ? PictureTiling.AreaOf(Picture, Size) : Picture.Bounds;
        }
    }

    /// <summary>Axis-aligned world rectangle around the transformed local bounds.</summary>
    public RectF WorldBounds => Geometry.TransformBounds(LocalBounds, Transform.WorldMatrix);

    private RenderSystem? render;
    private RenderSystem Render => render ??= World.GetSystem<RenderSystem>();

    internal int SortingIndex(SortingLayers layers) => slot.Resolve(layers, sortingLayer);

    protected internal override void OnEnable() => Render.Register(this);
    protected internal override void OnDisable() => Render.Unregister(this);
}

/// <summary>Caches a sorting layer name's index until the name or the layer list changes.</summary>
internal struct SortingSlot
{
    private string? name;
    private int version;
    private int index;

    public int Resolve(SortingLayers layers, string current)
    {
        if (!ReferenceEquals(name, current) || version != layers.Version + 1)
        {
            name = current;
            version = layers.Version + 1;
            index = layers.IndexOf(current);
        }
        return index;
    }
}
