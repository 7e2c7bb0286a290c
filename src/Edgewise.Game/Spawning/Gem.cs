using System.Collections;
using System.Globalization;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Services;

namespace Edgewise.Game.Spawning;

/// <summary>
/// A gem: bursts out when switched on, tumbles onto the floor and can be picked up from 1 s after
/// it appeared until it vanishes 10 s later. Each pick-up adds one to the stored gem total, which
/// only ever grows.
/// </summary>
public sealed class Gem : Component
{
    /// <summary>Game seconds before the pick-up trigger opens, and how long it stays open after.</summary>
    public const float ArmSeconds = 1f, LifeSeconds = 10f;
    /// <summary>A floor bump faster than this (units per second, up or down) clinks.</summary>
    public const float BounceSoundSpeed = 5f;
    public const float SpinSpeed = 1000f;
    /// <summary>The gem icon inline in every text that shows a gem amount.</summary>
    public const string Icon = "<sprite=3>";
    /// <summary>The sprite index of <see cref="Icon"/>.</summary>
    public const int IconSprite = 3;
    public const string CounterShowState = "ShowMyGemForPlayingShow";

    public Body rb = null!;
    public Sprite sr = null!;
    /// <summary>The pick-up trigger, shut for the first second.</summary>
    public Collider col = null!;
    public Routine? co;

    protected override void OnEnable()
    {
        var random = GemLuck.Of(World);
        col.Enabled = false;
        var pictures = Sprites.instance?.gemSpriteList;
        if (pictures is { Count: > 0 }) sr.Picture = pictures[random.Range(0, pictures.Count)];
        rb.Velocity = new System.Numerics.Vector2(random.Range(-7f, 7f), random.Range(18f, 25f));
        rb.AngularVelocity = random.Range(0, 2) == 0 ? SpinSpeed : -SpinSpeed;
        CombatLinks.PlaySFX(Sfx.GemBounce);
        DeActive();
    }

    /// <summary>(Re)starts the gem's life: shut for a second, open for ten, then gone.</summary>
    public void DeActive()
    {
        StopRoutine(co);
        co = StartRoutine(IE_Life());
    }

    private IEnumerator IE_Life()
    {
        yield return Wait.Seconds(ArmSeconds);
        col.Enabled = true;
        yield return Wait.Seconds(LifeSeconds);
        Owner.SetActive(false);
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        // the speed is read after the step, when a bounce has already turned it upward
        if (collision.OtherObject.Tag == CombatLayers.FloorTag && MathF.Abs(rb.Velocity.Y) > BounceSoundSpeed)
            CombatLinks.PlaySFX(Sfx.GemBounce);
    }

    /// <summary>Collects the gem.</summary>
    public void Trigger()
    {
        World.Log.Write("GetAGem");
        GetAGem();
        CombatLinks.PlaySFX(Sfx.GemCollect);
        Owner.SetActive(false);
    }

    /// <summary>One more gem in the stored total, shown on the counter with its pop.</summary>
    public void GetAGem()
    {
        int total = World.Store().Add(SaveKeys.PlayerGem, 1);
        GM.instance?.ShowGemCounter(total);
    }

    /// <summary>The text a gem counter shows for an amount: the icon, "X" and the number.</summary>
    public static string CounterText(int amount) => Icon + "X" + amount.ToString(CultureInfo.InvariantCulture);
}
