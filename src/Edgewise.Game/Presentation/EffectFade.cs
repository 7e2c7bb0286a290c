using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Presentation;

/// <summary>
/// A short effect's look over its life: it pops up to <see cref="grow"/> times its size and
/// fades out while its timer runs (the timer that switches it off is another behaviour's).
/// </summary>
public sealed class EffectFade : Component
{
    public float lifeSeconds = 0.5f;
    public float grow = 1.6f;

    private Sprite? sprite;
    private Color baseColor;
    private Vector2 baseScale;
    private float age;

    protected override void OnWake()
    {
        sprite = Owner.GetComponent<Sprite>();
        baseColor = sprite?.Color ?? Color.White;
        baseScale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        age = 0;
        Apply(0);
    }

    protected override void OnDisable() => Apply(0);

    protected override void OnFrame()
    {
        age += World.Time.DeltaTime;
        Apply(lifeSeconds > 0 ? Math.Clamp(age / lifeSeconds, 0f, 1f) : 1f);
    }

    private void Apply(float t)
    {
        // a fast pop, then a slow settle
        float pop = 1f - (1f - t) * (1f - t);
        Transform.LocalScale = baseScale * (1f + (grow - 1f) * pop);
        if (sprite != null) sprite.Color = baseColor.WithAlpha(baseColor.A * (1f - t * t));
    }
}
