/*
 * Runs a thrown grenade from launch to blast. Init arms it and starts three routines side by side:
 * one blinks the sprite, one keeps the shadow on the ground, and one waits out the fuse. The fuse
 * routine ends the grenade: it spawns the effects, hurts whoever is in range, then switches the
 * object off, which is also the condition that ends the other two loops. Victims are all handed
 * the same attackInfo record, with its force rewritten for each. OnWake has to run before Init,
 * which uses the components it looks up.
 */
using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;

namespace Edgewise.Game.Spawning.Projectiles;

/// <summary>
/// An enemy's grenade. It bounces along the floor, blinks red ever faster in its last second
/// and then bursts, hurting the player and every living enemy within its range, whoever threw it.
/// </summary>
public sealed class Grenade : Component, IGrenade
{
    public const int Power = 500;
    /// <summary>The weapon kind that marks a grenade blast.</summary>
    public const int BlastKind = 1000;
    public const float BlastPush = 20f;
    /// <summary>A grenade bursting lower than this cracks the floor.</summary>
    public const float CrackHeight = 2f;
    private const float FirstBlinkDelay = 0.8f;
    private const float BlinkSpeedUp = 0.55f;
    public static readonly Color BlinkRed = new(1f, 0f, 0f);
    public static readonly Color Unlit = new(0f, 0f, 0f);

    public AttackInfo attackInfo = null!;
    public Body rb = null!;
    public Transform tf = null!;
    public Transform? TF_Shadow;
    public Sprite sr = null!;
    public Sprite? SR_ExplosionZone;
    /// <summary>Blast reach beyond the victim's half-width, in world units.</summary>
    public int expolosionRange = 4;
    /// <summary>Fuse seconds.</summary>
    public float bombTimer;

    protected override void OnWake()
    {
        tf = Transform;
        rb = Owner.GetComponent<Body>()!;
        attackInfo = Owner.GetComponent<AttackInfo>()!;
        sr = Owner.GetComponent<Sprite>()!;
    }

    public void Init(Vector2 throwingPow, float timer)
    {
        // Set before the routines start, because IE_Blink and IE_Fuse take their waits from it.
        bombTimer = timer;
        attackInfo.kindOfWeapon = BlastKind;
        attackInfo.power = Power;
        rb.AngularVelocity = 0f;
        rb.Velocity = throwingPow;

        if (SR_ExplosionZone != null)
        {
            SR_ExplosionZone.Color = SR_ExplosionZone.Color.WithAlpha(0f);
            // Twice the range is the diameter of the reach. The victim's own half-width is not
            // drawn, so a wide fighter can be hit while its centre is outside the picture.
            SR_ExplosionZone.Transform.LocalScale = BlastAreaScale(SR_ExplosionZone, 2f * expolosionRange);
        }

        StartRoutine(IE_Blink());
        StartRoutine(IE_Shadow());
        StartRoutine(IE_Fuse());
    }

    /// <summary>Seconds before the blinking starts.</summary>
    public static float QuietSeconds(float fuse) => fuse < 1f ? fuse * 0.1f : fuse - 1f;

    private IEnumerator IE_Blink()
    {
        sr.Color = Unlit;
        // A 3 s fuse stays quiet for 2 s, while a 0.5 s fuse waits only 0.05 s and blinks for
        // nearly its whole length.
        yield return Wait.Seconds(QuietSeconds(bombTimer));
        SetZoneAlpha(0.5f);
        float delay = FirstBlinkDelay;
        bool red = true;
        while (Owner.ActiveInHierarchy)
        {
            sr.Color = red ? BlinkRed : Unlit;
            red = !red;
            CombatLinks.PlaySFX(Sfx.GrenadeBlink);
            // Shortened before the wait, so the waits run 0.44 s, 0.242 s, 0.133 s and so on.
            // Their sum stays below 0.44 / 0.45, about 0.98 s, which fits the blinking into the
            // last second.
            delay *= BlinkSpeedUp;
            yield return Wait.Seconds(delay);
        }
    }

    private IEnumerator IE_Shadow()
    {
        while (TF_Shadow != null && Owner.ActiveInHierarchy)
        {
            PlaceShadow();
            yield return Wait.NextStep;
        }
    }

    // Also every frame, since the body moves (and turns the child shadow) after each step.
    protected override void OnFrame() => PlaceShadow();

    private void PlaceShadow()
    {
        if (TF_Shadow is null) return;
        TF_Shadow.Position = new Vector2(tf.Position.X, 0f);
        TF_Shadow.Rotation = 0f;
    }

    private IEnumerator IE_Fuse()
    {
        yield return Wait.Seconds(bombTimer);
        var at = tf.Position;
        CombatLinks.Spawn(SpawnKind.GrenadeBlastFlash, new Vector2(at.X, at.Y + 1.8f));
        CombatLinks.PlaySFX(Sfx.Explosion);
        if (at.Y < CrackHeight)
        {
            CombatLinks.Spawn(SpawnKind.GroundCrack, new Vector2(at.X, 0));
            CombatLinks.Spawn(SpawnKind.ImpactDebris, new Vector2(at.X, 1));
        }
        CombatLinks.Shake(0.1f, 0.8f);
        // An exception ends the sweep, so enemies later in the list go unhurt, but the hiding and
        // switching off below still happen.
        try { HurtEveryoneInRange(at); }
        catch (Exception) { /* a fighter that fails mid-blast does not keep the grenade alive */ }
        SetZoneAlpha(0f);
        Owner.SetActive(false);
    }

    private void HurtEveryoneInRange(Vector2 at)
    {
        // The push starts one unit below the blast, so victims level with the grenade are also
        // lifted. One standing 3 to the side and 3 above is 3 and 4 away from this point and gets
        // a force of (12, 16).
        var pushFrom = new Vector2(at.X, at.Y - 1f);
        if (IPlayerFighter.instance is { } player && player is Component body)
        {
            var playerPos = body.Transform.Position;
            float hitSize = (player as Humanoid)?.hitSize ?? 0f;
            if (Vector2.Distance(at, playerPos) < hitSize + expolosionRange)
            {
                attackInfo.force = Push(pushFrom, playerPos);
                player.Damaged(at, attackInfo);
            }
        }

        // Index i must mean the same enemy in both arrays: the record gives health, position and
        // size, and SCRT_EnemyList gives the object that takes the damage. An entry that is no
        // IEnemyDispatch is passed over.
        var records = AllObjectsInfo.enemy;
        for (int i = 0; i < records.Length; i++)
        {
            var e = records[i];
            if (e.hp <= 0 || Vector2.Distance(at, e.pos) >= e.hitSize + expolosionRange) continue;
            attackInfo.force = Push(pushFrom, e.pos);
            (AllObjectsInfo.SCRT_EnemyList[i] as IEnemyDispatch)?.Damaged(at, attackInfo);
        }
    }

    /// <summary>
    /// Normalizing a zero vector would give NaN, so a victim exactly at the push point gets no
    /// push.
    /// </summary>
    private static Vector2 Push(Vector2 from, Vector2 to)
        => to == from ? Vector2.Zero : Vector2.Normalize(to - from) * BlastPush;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (collision.OtherObject.CompareTag(CombatLayers.FloorTag))
            CombatLinks.PlaySFX(Sfx.GrenadeBounce);
    }

    private void SetZoneAlpha(float alpha)
    {
        if (SR_ExplosionZone != null) SR_ExplosionZone.Color = SR_ExplosionZone.Color.WithAlpha(alpha);
    }

    /// <summary>Scale that draws the blast-area picture <paramref name="size"/> units across.</summary>
    private static Vector2 BlastAreaScale(Sprite zone, float size)
    {
        var bounds = zone.Picture?.Bounds;
        // A missing picture or one without width counts as one unit across, which avoids dividing
        // by zero. A picture 2 units wide drawn 8 across gets a scale of 4 on both axes.
        float across = bounds is { } b && b.Width > 0 ? b.Width : 1f;
        return new Vector2(size / across);
    }
}
