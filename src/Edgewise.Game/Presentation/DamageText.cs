using System.Globalization;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Presentation;

/// <summary>
/// A floating damage number (pooled, spawn kind 7): "-25" in red for blows the player takes,
/// in blue for blows it deals. It appears a little above the hit, drifts up, fades and returns
/// itself to the pool. Each copy is its own small canvas, so it needs no place in the interface
/// tree; it keeps to its world point while the camera moves.
/// </summary>
public sealed class DamageText : Component, IDamageText
{
    public static readonly Color Hurt = new(1f, 0f, 0f, 1f);
    public static readonly Color Dealt = new(0f, 0.5f, 1f, 1f);

    /// <summary>Game seconds from showing to returning to the pool; slow motion stretches it.</summary>
    public const float LifeSeconds = 0.9f;
    /// <summary>World units the number drifts up over its life.</summary>
    public const float Rise = 1.5f;

    public UIRect tf = null!;
    public UIText tm = null!;
    /// <summary>The world point the number was shown at (before its drift).</summary>
    public Vector2 worldPos;
    private float shownAt;
    private Canvas? canvas;

    protected override void OnWake()
    {
        canvas = Owner.GetComponent<Canvas>();
        tm ??= Owner.GetComponentInChildren<UIText>(includeInactive: true)!;
        tf ??= tm.Owner.GetComponent<UIRect>()!;
    }

    public void Show(Vector2 pos, int damageAmount, int colorSwt)
    {
        tm.Text = "-" + damageAmount.ToString(CultureInfo.InvariantCulture);
        tm.Color = colorSwt == 1 ? Hurt : Dealt;
        var r = World.Random;
        worldPos = new Vector2(pos.X + r.Range(-2f, 2f), pos.Y + r.Range(3f, 6f));
        shownAt = (float)World.Time.Time;
        Place(worldPos);
    }

    /// <summary>Returns the number to the pool.</summary>
    public void DeActive() => Owner.SetActive(false);

    protected override void OnFrame()
    {
        float t = ((float)World.Time.Time - shownAt) / LifeSeconds;
        if (t >= 1f)
        {
            DeActive();
            return;
        }
        Place(worldPos + new Vector2(0, Rise * t));
        // full strength for the first half, then fades out
        tm.Color = tm.Color with { A = t < 0.5f ? 1f : 2f * (1f - t) };
    }

    /// <summary>Puts the text over a world point, in the units of the number's own canvas (from its centre).</summary>
    private void Place(Vector2 world)
    {
        var camera = World.GetSystem<RenderSystem>().MainCamera;
        if (camera is null) return;
        float w = World.Device.ScreenWidth, h = World.Device.ScreenHeight;
        float scale = canvas?.ScaleFor(w, h) ?? 1f;
        tf.AnchoredPosition = Calc.ViewportToCanvasPos(camera.WorldToViewport(world), new Vector2(w / scale, h / scale));
    }
}
