namespace Edgewise.Engine;

/// <summary>Something with a colour a clip can animate: a sprite, or any drawable that implements it.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

internal static class ColorTargets
{
    /// <summary>The colour target on an object: a component implementing <see cref="IColorTarget"/>, else its sprite.</summary>
    public static IColorTarget? On(SceneObject obj)
    {
        var own = obj.GetComponent<IColorTarget>();
        if (own != null) return own;
        var sprite = obj.GetComponent<Sprite>();
        return sprite is null ? null : new SpriteColor(sprite);
    }

    private sealed class SpriteColor(Sprite sprite) : IColorTarget
    {
        public Color Color
        {
            get => sprite.Color;
            set => sprite.Color = value;
        }
    }
}
