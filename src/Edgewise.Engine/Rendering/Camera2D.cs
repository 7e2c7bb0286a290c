using System.Numerics;

namespace Edgewise.Engine;

/// <summary>
/// An orthographic view of the world, centred on its object's world position. Screen points
/// are pixels with the origin at the top left and y down; viewport points run 0..1 across the
/// view with y up, like the world. The view never turns or scales with its object: only the
/// object's world position and <see cref="Size"/> matter.
/// </summary>
public sealed class Camera2D : Component
{
    private float size = 7f;

    /// <summary>Half the visible height in world units (the zoom).</summary>
    public float Size
    {
        get => size;
        set => size = value > 1e-4f ? value : 1e-4f;
    }

    public Color Background { get; set; } = new(0.1f, 0.1f, 0.15f);

    /// <summary>The frame is drawn with the first active camera marked main, else the first active one.</summary>
    public bool IsMain { get; set; }

    public Vector2 Center => Transform.Position;

    private RenderSystem? render;
    private RenderSystem Render => render ??= World.GetSystem<RenderSystem>();

    public CameraView View => new(Center, size, Background);

    /// <summary>The world rectangle seen on a screen of this size.</summary>
    public RectF VisibleRect(Vector2 screenSize)
    {
        float halfW = HalfWidth(screenSize);
        var c = Center;
        return new RectF(c.X - halfW, c.Y - size, halfW * 2, size * 2);
    }

    public RectF VisibleRect() => VisibleRect(DeviceScreen());

    public Vector2 ScreenToWorld(Vector2 pixel, Vector2 screenSize)
    {
        var r = VisibleRect(screenSize);
        return new Vector2(r.X + pixel.X / screenSize.X * r.Width, r.YMax - pixel.Y / screenSize.Y * r.Height);
    }

    public Vector2 ScreenToWorld(Vector2 pixel) => ScreenToWorld(pixel, DeviceScreen());

    public Vector2 WorldToScreen(Vector2 world, Vector2 screenSize)
    {
        var r = VisibleRect(screenSize);
        return new Vector2((world.X - r.X) / r.Width * screenSize.X, (r.YMax - world.Y) / r.Height * screenSize.Y);
    }

    public Vector2 WorldToScreen(Vector2 world) => WorldToScreen(world, DeviceScreen());

    /// <summary>0..1 across the view on each axis, (0, 0) at the bottom left.</summary>
    public Vector2 WorldToViewport(Vector2 world, Vector2 screenSize)
    {
        var r = VisibleRect(screenSize);
        return new Vector2((world.X - r.X) / r.Width, (world.Y - r.Y) / r.Height);
    }

    public Vector2 WorldToViewport(Vector2 world) => WorldToViewport(world, DeviceScreen());

    public Vector2 ViewportToWorld(Vector2 viewport, Vector2 screenSize)
    {
        var r = VisibleRect(screenSize);
        return new Vector2(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height);
    }

    public Vector2 ViewportToWorld(Vector2 viewport) => ViewportToWorld(viewport, DeviceScreen());

    private float HalfWidth(Vector2 screenSize)
        => screenSize.Y > 0 ? size * screenSize.X / screenSize.Y : size;

    private Vector2 DeviceScreen() => new(World.Device.ScreenWidth, World.Device.ScreenHeight);

    protected internal override void OnEnable() => Render.Register(this);
    protected internal override void OnDisable() => Render.Unregister(this);
}
