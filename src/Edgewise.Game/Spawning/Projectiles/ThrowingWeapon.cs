using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Equipment;

namespace Edgewise.Game.Spawning.Projectiles;

/// <summary>
/// The helm Lord's returning spear. It spins outward along its throw, sticks where it sinks
/// into the floor and is pulled out again, then is pushed back toward the thrower's hand,
/// bouncing off the floor, until the thrower catches it. It hurts every time a contact with
/// its target begins, without stopping.
/// </summary>
public sealed class ThrowingWeapon : Component, IThrowingWeapon
{
    public const int Power = 500;
    public const float Spin = 1300f;
    /// <summary>Below this height the spear's tip is in the floor.</summary>
    public const float FloorHeight = 3.7f;
    public const float StuckHeight = 3.68f;
    public const float CatchDistance = 6f;
    public const float ReturnTimeout = 114f;
    private const float StuckLean = 18f;
    /// <summary>How far from the spear's centre its tip meets the floor when stuck.</summary>
    private const float TipReach = 1.5f;

    public AttackInfo attackInfo = null!;
    public Transform tf = null!;
    public CircleCollider col = null!;
    public Body rb = null!;
    public Sprite sr = null!;
    public Transform? inHand;
    public Routine? co;
    public string targetTagName = CombatLayers.PlayerTag;
    public float speed;
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed;
    public float flyingTime;
    public float playSoundWhooshDelayTime;
    public ISpearThrower? SCRT_Enemy;

    protected override void OnWake()
    {
        tf = Transform;
        rb = Owner.GetComponent<Body>()!;
        col = Owner.GetComponent<CircleCollider>()!;
        attackInfo = Owner.GetComponent<AttackInfo>()!;
        sr = Owner.GetComponentInChildren<Sprite>(includeInactive: true)!;
    }

    /// <summary>data = [thrower flag (0: thrown at the player), speed, direction x, direction y].</summary>
    public void Init(Transform? TF_InHand, List<float> data)
    {
        speed = data[1];
        rotationSpeed = data[2] >= 0 ? -Spin : Spin;
        rb.AngularVelocity = rotationSpeed;
        flyingTime = 60f / speed * 0.5f;

        targetTagName = data[0] == 0 ? CombatLayers.PlayerTag : CombatLayers.EnemyTag;
        Owner.Layer = ProjectileHits.LayerAgainst(targetTagName);
        attackInfo.power = Power;

        inHand = TF_InHand;
        rb.Velocity = new Vector2(data[2], data[3]) * speed;
        ShowInFlight();

        co = StartRoutine(IE_Flight());
        col.Enabled = true;
        StartRoutine(IE_ReturnTimer(ReturnTimeout));
        CombatLinks.PlaySFX(Sfx.SpearThrow);

        SCRT_Enemy = data[0] == 0 ? TF_InHand?.Owner.GetComponentInParent<ISpearThrower>() : null;
    }

    private IEnumerator IE_Flight()
    {
        yield return Wait.NextStep;
        float elapsed = 0f;
        bool stuck = false;
        while (true)
        {
            CountDownWhoosh();
            // only a spear coming down sinks in: one thrown upwards from a low hand flies on
            if (tf.Position.Y < FloorHeight && rb.Velocity.Y <= 0f) { stuck = true; break; }
            elapsed += World.Time.FixedStep;
            if (elapsed >= flyingTime) break;
            yield return Wait.NextStep;
        }

        if (stuck)
        {
            float side = StickInTheFloor();
            yield return Wait.Seconds(0.8f);
            PullOut(side);
            yield return Wait.Seconds(0.2f);
        }

        while (true)
        {
            CountDownWhoosh();
            if (ReturnStep()) yield break;
            yield return Wait.NextStep;
        }
    }

    /// <summary>Stops the spear leaning in the floor; returns the side (−1 or +1) its tip went in.</summary>
    private float StickInTheFloor()
    {
        rb.Velocity = Vector2.Zero;
        rb.AngularVelocity = 0f;
        rb.Position = new Vector2(tf.Position.X, StuckHeight);
        rb.Rotation = World.Random.Range(0, 2) == 0 ? -StuckLean : StuckLean;
        col.Enabled = false;

        float side = tf.Rotation <= 0f ? -1f : 1f;
        float tipX = tf.Position.X + TipReach * side;
        ShowStuck(tipX, side);
        CombatLinks.Spawn(SpawnKind.GroundCrack, new Vector2(tipX, 0));
        CombatLinks.Spawn(SpawnKind.ImpactDebris, new Vector2(tipX, 1));
        CombatLinks.Spawn(SpawnKind.LandingDust, new Vector2(tipX, 0));
        CombatLinks.PlaySFX(Sfx.BodySlam);
        CombatLinks.PlaySFX(Sfx.PierceHit);
        CombatLinks.Shake(0.1f, 0.4f);
        return side;
    }

    private void PullOut(float side)
    {
        CombatLinks.Shake(0.1f, 0.3f);
        rb.Velocity = new Vector2(0, speed);
        ShowInFlight();
        rb.AngularVelocity = rotationSpeed;
        col.Enabled = true;
        CombatLinks.Spawn(SpawnKind.ImpactDebris, new Vector2(tf.Position.X + TipReach * side, 1));
        CombatLinks.PlaySFX(Sfx.SpearHit);
    }

    /// <summary>One step of the way home; true once the thrower has caught the spear.</summary>
    private bool ReturnStep()
    {
        var pos = tf.Position;
        var home = inHand?.Position ?? pos;
        var toHand = home - pos;
        if (toHand != Vector2.Zero) rb.AddForce(Vector2.Normalize(toHand) * speed * 3f);
        var v = rb.Velocity;
        rb.Velocity = new Vector2(Math.Clamp(v.X, -speed, speed), Math.Clamp(v.Y, -speed, speed));

        if (SCRT_Enemy != null && Vector2.Distance(pos, HandOf(SCRT_Enemy)) < CatchDistance)
        {
            SCRT_Enemy.GrabThrowingSpear();
            CombatLinks.PlaySFX(Sfx.WeaponPickup);
            Owner.SetActive(false);
            return true;
        }

        if (pos.Y < FloorHeight)
        {
            rb.Position = new Vector2(pos.X, FloorHeight);
            rb.Velocity = new Vector2(rb.Velocity.X, -rb.Velocity.Y);
            CombatLinks.Spawn(SpawnKind.GroundCrack, new Vector2(pos.X, 0));
            CombatLinks.Spawn(SpawnKind.ImpactDebris, new Vector2(pos.X, 1));
            CombatLinks.Spawn(SpawnKind.LandingDust, new Vector2(pos.X, 0));
            CombatLinks.PlaySFX(Sfx.SpearHit);
            CombatLinks.PlaySFX(Sfx.BodySlam);
            CombatLinks.Shake(0.1f, 0.3f);
        }
        return false;
    }

    /// <summary>The thrower's first hand holder, or the hand the spear was thrown from.</summary>
    private Vector2 HandOf(ISpearThrower thrower)
        => thrower is Humanoid { TF_InHands: [{ } hand, ..] } ? hand.Position : inHand?.Position ?? tf.Position;

    private void CountDownWhoosh()
    {
        playSoundWhooshDelayTime -= World.Time.FixedStep;
        if (playSoundWhooshDelayTime >= 0f) return;
        CombatLinks.PlaySFX(Sfx.Swipe);
        playSoundWhooshDelayTime = 0.2f;
    }

    private IEnumerator IE_ReturnTimer(float seconds)
    {
        yield return Wait.Seconds(seconds);
        col.Enabled = false;
        StopRoutine(co);
        rb.Velocity = Vector2.Zero;
        CombatLinks.Spawn(SpawnKind.SmallExplosion, tf.Position);
        CombatLinks.PlaySFX(Sfx.ZapImpact);
        Owner.SetActive(false);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.Owner.CompareTag(targetTagName)) return;
        attackInfo.force = rb.Velocity;
        ProjectileHits.Damage(World, other, tf.Position, attackInfo);
        CombatLinks.Spawn(SpawnKind.SmallExplosion, tf.Position);
        CombatLinks.PlaySFX(Sfx.ZapImpact);
    }

    // The picture sits on a child so that, stuck, its tip can meet the floor while the spear's
    // centre stays at the sticking height.
    private void ShowInFlight()
    {
        sr.Picture = SpearPicture(0);
        if (sr.Owner == Owner) return;
        sr.Transform.SetLocalPose(Vector2.Zero, 0f, Vector2.One);
    }

    private void ShowStuck(float tipX, float side)
    {
        sr.Picture = SpearPicture(1);
        if (sr.Owner == Owner) return;
        sr.Transform.Position = new Vector2(tipX, 0f);
        sr.Transform.Rotation = 0f;
        sr.Transform.LocalScale = new Vector2(side, 1f);
    }

    private static Picture? SpearPicture(int entry)
    {
        var list = Sprites.instance?.weaponThrowingSpearList is { Count: > 1 } fromScene
            ? (IReadOnlyList<Picture>)fromScene : GameArt.ThrowingSpearSprites;
        return list[entry];
    }
}
