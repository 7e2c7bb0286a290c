using Edgewise.Engine;

namespace Edgewise.Game.Presentation.Sky;

/// <summary>
/// Darkens the scenery as the night layer fades in: each sprite goes from its day colour toward
/// its night colour by the night layer's opacity, so hills and floor fall into dusk with the sky,
/// and the view's clear colour, the deep sky, darkens with them. While rain falls the deep sky
/// also greys over, easing in and out over <see cref="OvercastSeconds"/> of game time.
/// </summary>
public sealed class NightTint : Component
{
    public const float OvercastSeconds = 4f, OvercastShare = 0.55f;
    public static readonly Color Overcast = new(0.42f, 0.46f, 0.52f);

    public Sprite? nightLayer;
    /// <summary>The view whose clear colour is the deep sky (the main camera unless set), with that colour by day and by night.</summary>
    public Camera2D? view;
    public Color dayClear, nightClear;
    /// <summary>The rain whose falling greys the sky.</summary>
    public ParticleEmitter? rain;
    public List<Sprite> sprites = new();
    public List<Color> dayColors = new();
    public List<Color> nightColors = new();
    private float shown = -1f, overcast, overcastShown = -1f;

    public void Add(Sprite sprite, Color night)
    {
        sprites.Add(sprite);
        dayColors.Add(sprite.Color);
        nightColors.Add(night);
    }

    protected override void OnFrame()
    {
        float f = nightLayer?.Color.A ?? 0f;
        float towards = rain is { IsPlaying: true } ? 1f : 0f;
        float step = World.Time.DeltaTime / OvercastSeconds;
        overcast = overcast < towards ? MathF.Min(towards, overcast + step) : MathF.Max(towards, overcast - step);
        view ??= World.GetSystem<RenderSystem>().MainCamera;
        if (view != null && (f != shown || overcast != overcastShown))
            view.Background = Color.Lerp(Color.Lerp(dayClear, nightClear, f), Color.Lerp(Overcast, nightClear, 0.8f * f), overcast * OvercastShare);
        overcastShown = overcast;
        if (f == shown) return;
        shown = f;
        for (int i = 0; i < sprites.Count; i++)
            sprites[i].Color = Color.Lerp(dayColors[i], nightColors[i], f);
    }
}
