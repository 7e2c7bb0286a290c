using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Autoplay;

/// <summary>Where things are on the screen, as a player's eye finds them: fighters through the main camera, buttons by their boxes.</summary>
internal sealed class ScreenAim(World world)
{
    /// <summary>Fighters' bodies stand this far above their feet (the registry keeps positions raised by it).</summary>
    public const float BodyHeight = 2f;

    public Vector2 ScreenSize => new(world.Device.ScreenWidth, world.Device.ScreenHeight);

    public Vector2 WorldToScreen(Vector2 point)
    {
        var cam = world.GetSystem<RenderSystem>().MainCamera;
        if (cam != null) return cam.WorldToScreen(point);
        float scale = ScreenSize.Y / 14f; // the resting camera: centre (0, 7), half height 7
        return new Vector2(ScreenSize.X / 2f + point.X * scale, ScreenSize.Y / 2f - (point.Y - 7f) * scale);
    }

    public bool OnScreen(Vector2 pixel, float margin)
        => pixel.X >= margin && pixel.Y >= margin && pixel.X <= ScreenSize.X - margin && pixel.Y <= ScreenSize.Y - margin;

    /// <summary>True where a press would land on a button or panel instead of the field.</summary>
    public bool OverInterface(Vector2 pixel) => world.TryGetSystem<UISystem>()?.IsOverElement(pixel) ?? false;

    /// <summary>The centre of the first usable button in or under an object that is shown, or null.</summary>
    public Vector2? ButtonIn(SceneObject? window)
    {
        if (window is null || window.IsDestroyed || !window.ActiveInHierarchy) return null;
        var ui = world.GetSystem<UISystem>();
        var own = window.GetComponent<UIButton>();
        if (own is { IsActiveAndEnabled: true, Interactable: true }) return ui.ScreenCenterOf(window);
        foreach (var button in window.GetComponentsInChildren<UIButton>())
            if (button.IsActiveAndEnabled && button.Interactable && ui.ScreenCenterOf(button.Owner) is { } at) return at;
        return null;
    }

    /// <summary>A point moved inside the screen by a margin.</summary>
    public Vector2 Clamp(Vector2 pixel, float margin)
        => Vector2.Clamp(pixel, new Vector2(margin), ScreenSize - new Vector2(margin));
}
