/*
 * Builds a world with a single canvas and turns pointer gestures into sequences of frames for the
 * interface tests. Nothing advances until Tick runs; Tap and Drag call it between pointer events,
 * so press, movement and release arrive in separate frames. Changes made by Add, Rect or Resize
 * need a Tick by the caller.
 */
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.UI;

/// <summary>A world with one canvas on a settable screen, and helpers to add elements and drive the pointer.</summary>
internal sealed class UiFixture
{
    public const double Frame = 1.0 / 60;

    public readonly DeviceInfo Device;
    public readonly World World;
    public readonly Canvas Canvas;

    public UiFixture(int width = 1280, int height = 720, float match = 1f)
    {
        Device = new DeviceInfo { ScreenWidth = width, ScreenHeight = height };
        World = new World(device: Device);
        var root = World.CreateObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        Canvas.ReferenceResolution = new Vector2(1280, 720);
        // At 1 the scale follows height alone: a 1080-pixel screen gives 1080 / 720 = 1.5 pixels
        // per unit.
        Canvas.MatchWidthOrHeight = match;
    }

    public UISystem Ui => World.GetSystem<UISystem>();

    public T Add<T>(string name, Transform? parent = null) where T : Component, new()
    {
        var obj = World.CreateObject(name, parent ?? Canvas.Transform);
        // The rect goes on before T, so T finds it when added. For UIRect itself the next line
        // does the adding, which avoids a second one.
        if (typeof(T) != typeof(UIRect) && obj.GetComponent<UIRect>() is null) obj.AddComponent<UIRect>();
        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }

    public UIRect Rect(string name, Transform? parent = null) => Add<UIRect>(name, parent);

    public void Resize(int width, int height)
    {
        Device.ScreenWidth = width;
        Device.ScreenHeight = height;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    public void Tap(Vector2 at) => Tap(at, at);

    /// <summary>Press at one point, release at another, a frame apart.</summary>
    public void Tap(Vector2 press, Vector2 release)
    {
        World.Pointer.Press(press.X, press.Y);
        Tick();
        World.Pointer.Release(release.X, release.Y);
        Tick();
    }

    /// <summary>Press, move in even steps one frame apart, release at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        World.Pointer.Press(from.X, from.Y);
        Tick();
        for (int i = 1; i <= steps; i++)
        {
            // Starts at i = 1 because the press already covered the starting point; the last step
            // lands exactly on the end.
            var p = Vector2.Lerp(from, to, i / (float)steps);
            World.Pointer.MoveTo(p.X, p.Y);
            Tick();
        }
        World.Pointer.Release(to.X, to.Y);
        Tick();
    }

    public List<DrawCommand> ScreenCommands => Ui.DrawList.ScreenCommands;
}
