using Edgewise.Engine;

namespace Edgewise.Game.Presentation.Sky;

/// <summary>
/// Darkens the scenery as the night layer fades in: each sprite goes from its day colour toward
/// its night colour by the night layer's opacity, so hills and floor fall into dusk with the sky,
/// and the view's clear colour, the deep sky, darkens with them.
/// </summary>
public sealed class NightTint : Component
{
    public Sprite? nightLayer;
    /// <summary>The view whose clear colour is the deep sky (the main camera unless set), with that colour by day and by night.</summary>
    public Camera2D? view;
    public Color dayClear, nightClear;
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
        view ??= World.GetSystem<RenderSystem>().MainCamera;
        if (f == shown) return;
        shown = f;
        if (view != null) view.Background = Color.Lerp(dayClear, nightClear, f);
        for (int i = 0; i < sprites.Count; i++)
            sprites[i].Color = Color.Lerp(dayColors[i], nightColors[i], f);
    }
}
