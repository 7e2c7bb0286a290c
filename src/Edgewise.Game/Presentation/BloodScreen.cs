using System.Collections;
using Edgewise.Engine;
using Edgewise.Game.Content.Sound;

namespace Edgewise.Game.Presentation;

/// <summary>
/// The overlay over a dead player: it fades in from clear in 0.2 s of game time, then throbs
/// between dark grey 0.1 and 0.3 every 2 s, with the heartbeat loop playing underneath. It
/// steps with physics, so slow motion slows the throb too.
/// </summary>
public sealed class BloodScreen : Component
{
    public const float Dark = 0.1f, Light = 0.3f;
    /// <summary>Alpha gained per second of game time while fading in.</summary>
    public const float FadeInRate = 5f;
    /// <summary>Grey level change per second of game time while throbbing.</summary>
    public const float ThrobRate = 0.1f;

    public UIImage img = null!;

    protected override void OnWake() => img ??= Owner.GetComponent<UIImage>()!;

    protected override void OnEnable()
    {
        img.Color = new Color(Dark, Dark, Dark, 0f);
        StartRoutine(IE_Show());
        Audio.instance?.PlayLoopSound(LoopSound.Heartbeat);
    }

    protected override void OnDisable()
    {
        try { Audio.instance?.StopLoopSound(LoopSound.Heartbeat); }
        catch (Exception) { /* a sound that cannot be stopped must not keep the overlay up */ }
    }

    private IEnumerator IE_Show()
    {
        float alpha = 0f;
        while (alpha < 1f)
        {
            yield return Wait.NextStep;
            alpha = MathF.Min(1f, alpha + FadeInRate * World.Time.FixedStep);
            img.Color = new Color(Dark, Dark, Dark, alpha);
        }
        float g = Dark;
        while (true)
        {
            while (g < Light)
            {
                yield return Wait.NextStep;
                g = MathF.Min(Light, g + ThrobRate * World.Time.FixedStep);
                img.Color = new Color(g, g, g, 1f);
            }
            while (g > Dark)
            {
                yield return Wait.NextStep;
                g = MathF.Max(Dark, g - ThrobRate * World.Time.FixedStep);
                img.Color = new Color(g, g, g, 1f);
            }
        }
    }
}
