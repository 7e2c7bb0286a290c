using Edgewise.Engine;
using Edgewise.Game.Combat;

namespace Edgewise.Game.Presentation;

/// <summary>
/// Paints the attack-zone indicator as a warning a player reads at a glance: the zone fills in
/// the attacker's colour while a rim closes in from outside over the wind-up (the rim's scale is
/// keyed by the "AttackZoneShow" clip, so the time left shows), both flash white-hot the moment
/// the zone opens, and fade once it closes. The player's own indicator is drawn fainter than
/// the enemies', so the blows coming at the player stand out.
/// </summary>
public sealed class AttackZoneTelegraph : Component
{
    /// <summary>The rim starts this many times the zone's size and reaches the zone's edge at <see cref="CloseInShare"/> of the clip.</summary>
    public const float RimStartScale = 1.8f, CloseInShare = 0.55f;
    /// <summary>Shares of the clip over which the indicator fades in and, at its end, out.</summary>
    public const float FadeInShare = 0.08f, FadeOutShare = 0.2f;
    public const float FlashSeconds = 0.14f, ClosedFadeSeconds = 0.16f;
    /// <summary>How strongly the player's own indicator shows next to an enemy's.</summary>
    public const float PlayerShare = 0.35f;

    public Humanoid? fighter;
    /// <summary>The colour shown when no fighter owns the zone (a rig on its own).</summary>
    public Color attackerColor = Color.White;
    public Animator? animator;
    /// <summary>The zone's fill (the indicator's own sprite, shaped and sized by the fighter).</summary>
    public Sprite? fill;
    public Sprite? rim;
    public Collider? box, circle;
    /// <summary>The fill picture of the circular zone; the rim takes its circle outline with it.</summary>
    public Picture? circleFill;
    public Picture? boxRim, circleRim;
    public bool quiet;

    private bool wasOpen, struck;
    private float flashLeft, closedFade = 1f;
    private float lastTime = -1f;
    // The fighter's colour seldom changes, and its vivid form is worked out every frame otherwise.
    private Color vividOf, vivid;
    private bool vividKnown;
    // A zone at rest out of sight is painted clear, and every frame would paint the same clear
    // colours again. The last paint is kept so such frames can be skipped while the sprites still
    // hold exactly those colours (so a write from anywhere else is painted over as before).
    private Color paintedFill, paintedRim;
    private bool paintedClear;

    /// <summary>0 as the wind-up starts, 1 when the rim reaches the zone's edge.</summary>
    public float Progress { get; private set; }
    /// <summary>1 at the moment the zone opens, falling to 0 over <see cref="FlashSeconds"/>.</summary>
    public float Flash => flashLeft / FlashSeconds;
    /// <summary>How much of the indicator shows now (0 hidden).</summary>
    public float Shown { get; private set; }

    protected override void OnStart()
    {
        for (var t = Transform.Parent; t != null && fighter == null; t = t.Parent) fighter = t.Owner.GetComponent<Humanoid>();
        quiet = fighter is Player;
    }

    protected override void OnFrame()
    {
        if (fill == null || animator == null) return;
        bool showing = animator.IsInState(FighterStates.AttackZoneShow);
        float n = showing ? animator.NormalizedTime : 1f;
        bool open = (box?.Enabled ?? false) || (circle?.Enabled ?? false);
        // Hidden zones wait at the clip's end (or out of the clip): such a frame, the same as the
        // last one, changes nothing once the flash and fade have run out.
        if (!open && n >= 1f && (showing ? n == lastTime : lastTime < 0f) && AtRestOutOfSight()) return;

        if (n < lastTime || (showing && lastTime < 0)) NewWindUp(); // played again from the start
        lastTime = showing ? n : -1f;

        float dt = World.Time.DeltaTime;
        if (open && !wasOpen) { flashLeft = FlashSeconds; struck = true; }
        else flashLeft = Math.Max(0f, flashLeft - dt);
        if (struck && !open) closedFade = Math.Max(0f, closedFade - dt / ClosedFadeSeconds);
        wasOpen = open;

        Progress = struck ? 1f : Math.Clamp(n / CloseInShare, 0f, 1f);
        float envelope = n >= 1f ? 0f : Math.Min(1f, n / FadeInShare) * Math.Min(1f, (1f - n) / FadeOutShare);
        Shown = envelope * closedFade;
        Paint();
    }

    /// <summary>
    /// True when a frame with the zone neither showing nor open would change nothing: no flash or
    /// fade left to run, the last paint was the clear one, and the sprites still hold it, shaped
    /// like the fill, for an attacker of the same colour.
    /// </summary>
    private bool AtRestOutOfSight()
    {
        if (!paintedClear || wasOpen || flashLeft != 0f || (struck && closedFade != 0f)) return false;
        if (!SameBits(fill!.Color, paintedFill) || !SameBits(fighter?.characterColor ?? attackerColor, vividOf)) return false;
        return rim == null
               || (SameBits(rim.Color, paintedRim) && rim.Picture == (fill.Picture == circleFill ? circleRim : boxRim)
                   && rim.Size == fill.Size && rim.Stretch == fill.Stretch);
    }

    private void NewWindUp()
    {
        struck = false;
        wasOpen = false;
        flashLeft = 0f;
        closedFade = 1f;
    }

    private void Paint()
    {
        var hue = VividOfAttacker();
        float share = quiet ? PlayerShare : 1f;
        float flash = Flash;
        var hot = Color.Lerp(hue, Color.White, 0.75f);

        float fillAlpha = (0.08f + 0.22f * Progress + 0.45f * flash) * Shown * share;
        fill!.Color = Color.Lerp(hue, hot, flash).WithAlpha(fillAlpha);
        paintedFill = fill.Color;
        paintedClear = Shown == 0f && flash == 0f;
        if (rim == null) return;
        rim.Picture = fill.Picture == circleFill ? circleRim : boxRim;
        rim.Size = fill.Size;
        rim.Stretch = fill.Stretch;
        float rimAlpha = (0.5f + 0.5f * Progress) * Shown * share;
        rim.Color = Color.Lerp(hue, Color.White, 0.25f + 0.75f * flash).WithAlpha(Math.Min(1f, rimAlpha + flash * Shown * share));
        paintedRim = rim.Color;
    }

    private Color VividOfAttacker()
    {
        var source = fighter?.characterColor ?? attackerColor;
        if (!vividKnown || !SameBits(source, vividOf))
        {
            vivid = Vivid(source);
            vividOf = source;
            vividKnown = true;
        }
        return vivid;
    }

    private static bool SameBits(Color a, Color b)
        => BitConverter.SingleToInt32Bits(a.R) == BitConverter.SingleToInt32Bits(b.R)
           && BitConverter.SingleToInt32Bits(a.G) == BitConverter.SingleToInt32Bits(b.G)
           && BitConverter.SingleToInt32Bits(a.B) == BitConverter.SingleToInt32Bits(b.B)
           && BitConverter.SingleToInt32Bits(a.A) == BitConverter.SingleToInt32Bits(b.A);

    /// <summary>
    /// The attacker's colour at full strength: fighters wear dark tones, which would vanish on a
    /// night sky. A near-grey colour (the basic enemy's) warms to a warning ember.
    /// </summary>
    public static Color Vivid(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        if (max <= 1e-3f) return Ember;
        var v = new Color(c.R / max, c.G / max, c.B / max);
        float saturation = (max - min) / max;
        if (saturation >= 0.35f) return v;
        var warmed = Color.Lerp(Ember, v, saturation / 0.35f * 0.5f);
        float top = MathF.Max(warmed.R, MathF.Max(warmed.G, warmed.B));
        return new Color(warmed.R / top, warmed.G / top, warmed.B / top);
    }

    private static readonly Color Ember = new(1f, 0.35f, 0.2f);
}
