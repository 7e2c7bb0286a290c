/*
 * Builds the small world that rendering tests run in and gives short ways to add sprites, advance
 * time and read the result. A test adds its objects, calls Frame so the world ticks and draws,
 * then looks at Draw or Pictures.
 */
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Rendering;

/// <summary>A world with a main camera at the resting place and a 1280×720 screen.</summary>
internal sealed class RenderFixture
{
    public readonly World World;
    public readonly DeviceInfo Device = new() { ScreenWidth = 1280, ScreenHeight = 720 };
    public readonly Camera2D Camera;
    public static readonly Picture Square = new PictureBuilder("Square").Rect(Vector2.Zero, new Vector2(1, 1)).Build();

    public RenderFixture(int seed = 1)
    {
        World = new World(seed, Device);
        var cam = World.CreateObject("Camera");
        cam.Transform.LocalPosition = new Vector2(0, 7);
        Camera = cam.AddComponent<Camera2D>();
        // Size is half the view height, so the camera at height 7 sees y from 0 to 14, and 7 ×
        // 1280 / 720 ≈ 12.44 to either side.
        Camera.Size = 7;
    }

    public RenderSystem Render => World.GetSystem<RenderSystem>();
    public DrawList Draw => Render.DrawList;

    /// <summary>
    /// The position is local to the parent when one is given.
    /// </summary>
    public Sprite AddSprite(string name, Vector2 at, string layer = "Default", int order = 0, Transform? parent = null)
    {
        var o = World.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        var s = o.AddComponent<Sprite>();
        s.Picture = Square;
        s.SortingLayer = layer;
        s.Order = order;
        return s;
    }

    public void Frame(int count = 1, double seconds = 1 / 60.0)
    {
        for (int i = 0; i < count; i++) World.Tick(seconds);
    }

    /// <summary>
    /// Keeps the order of the world commands, which the sorting tests depend on.
    /// </summary>
    public List<DrawCommand> Pictures()
    {
        var list = new List<DrawCommand>();
        foreach (var c in Draw.WorldCommands) if (c.Kind == DrawKind.Picture) list.Add(c);
        return list;
    }
}
