using Edgewise.Engine;

namespace Edgewise.Game.Presentation.Sky;

/// <summary>
/// Darkens the scenery as the night layer fades in: each sprite goes from its day colour toward
/// its night colour by the night layer's opacity, so hills and floor fall into dusk with the sky.
/// </summary>
public sealed class NightTint : Component
{
    public Sprite? nightLayer;
    public List<Sprite> sprites = new();
    public List<Color> dayColors = new();
    public List<Color> nightColors = new();
    private float shown = -1f;

    public void Add(Sprite sprite, Color night)
    {
        sprites.Add(sprite);
        dayColors.Add(sprite.Color);
        nightColors.Add(night);
    }

    protected override void OnFrame()
    {
        float f = nightLayer?.Color.A ?? 0f;
        if (f == shown) return;
        shown = f;
        for (int i = 0; i < sprites.Count; i++)
            sprites[i].Color = Color.Lerp(dayColors[i], nightColors[i], f);
    }
}
