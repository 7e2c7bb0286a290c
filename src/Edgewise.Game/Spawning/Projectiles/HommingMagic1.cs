/*
 * Flies a seeking missile from launch to burst. Init sets the speeds, the side it fights for and
 * the launch velocity, then starts a steering routine and a lifetime routine. Steering rewrites
 * the body's rotation and velocity at each step once the launch phase is over. Touching the
 * target's tag or running out of time both end in Burst, which switches the object off.
 */
using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;

namespace Edgewise.Game.Spawning.Projectiles;

/// <summary>
/// The cloak Lord's seeking missile: launched straight for 0.3 s, then every physics step it
/// turns toward its target and flies along its nose; it bursts on the target or after 4 s.
/// </summary>
public sealed class HommingMagic1 : Component, IHommingMagic1
{
    public const int Power = 500;
    public const float LifeSeconds = 4f;
    public const float LaunchSeconds = 0.3f;

    public AttackInfo attackInfo = null!;
    public Transform tf = null!;
    public CircleCollider col = null!;
    public Body rb = null!;
    public Transform? target;
    public Routine? co;
    public string targetTagName = CombatLayers.PlayerTag;
    public float speed;
    /// <summary>Share of the remaining turn taken per second of physics.</summary>
    public float rotationSpeed;

    protected override void OnWake()
    {
        tf = Transform;
        rb = Owner.GetComponent<Body>()!;
        col = Owner.GetComponent<CircleCollider>()!;
        attackInfo = Owner.GetComponent<AttackInfo>()!;
    }

    public void Init(Transform? TF_Target, float forceX)
    {
        // The sign of forceX only picks the launch direction; later flight follows the nose, so
        // speed must not be negative. A forceX of -1 gives speed 1000, rotationSpeed 2 and a
        // launch velocity of -50.
        speed = MathF.Abs(forceX * 1000f);
        rotationSpeed = speed * 0.002f;
        // The side is read from the target's object name, and a null target counts as an enemy
        // target.
        targetTagName = TF_Target != null && TF_Target.Owner.Name.Contains("Player", StringComparison.Ordinal)
            ? CombatLayers.PlayerTag : CombatLayers.EnemyTag;
        Owner.Layer = ProjectileHits.LayerAgainst(targetTagName);
        attackInfo.power = Power;
        target = TF_Target;
        rb.AngularVelocity = 0f;
        rb.Velocity = new Vector2(forceX * 50f, 0f);
        Owner.GetComponent<Trail>()?.Clear();

        co = StartRoutine(IE_Steer());
        // The lifetime routine switches the collider off, so a copy that is started again needs it
        // back on.
        col.Enabled = true;
        StartRoutine(IE_Explode(LifeSeconds));
        CombatLinks.PlaySFX(Sfx.SpearThrow);
    }

    private IEnumerator IE_Steer()
    {
        rb.Rotation = Calc.VelocityToQuaternionAngle(new Vector3(rb.Velocity, 0f));
        yield return Wait.Seconds(LaunchSeconds);
        while (true)
        {
            float step = World.Time.FixedStep;
            // Without a living target the missile keeps its heading and flies straight on.
            if (target != null && !target.Owner.IsDestroyed)
            {
                var toTarget = target.Position - tf.Position;
                if (toTarget != Vector2.Zero)
                    rb.Rotation = TurnToward(tf.Rotation, Calc.VelocityToQuaternionAngle(new Vector3(toTarget, 0f)), step * rotationSpeed);
            }
            float r = tf.Rotation * MathF.PI / 180f;
            // Speed is scaled by the step length, so the velocity depends on it: speed 1000 at a
            // step of 0.02 s flies at 20 units per second.
            rb.Velocity = new Vector2(MathF.Cos(r), MathF.Sin(r)) * step * speed;
            yield return Wait.NextStep;
        }
    }

    /// <summary>Turns a share t (clamped to 0..1) of the way along the shorter arc, as a rotation blend does.</summary>
    public static float TurnToward(float from, float to, float t)
    {
        // Brings the difference into the half turn either way. From 350 to 10 it is -340, which
        // becomes 20, so half the turn gives 360 rather than swinging back through 180.
        float delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return from + delta * Math.Clamp(t, 0f, 1f);
    }

    private IEnumerator IE_Explode(float seconds)
    {
        yield return Wait.Seconds(seconds);
        col.Enabled = false;
        // Steering has to stop before the velocity is cleared, or its next step would set the
        // missile moving again.
        StopRoutine(co);
        rb.Velocity = Vector2.Zero;
        Burst();
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.Owner.CompareTag(targetTagName)) return;
        // The force is written just before the record is handed over, so the victim is pushed
        // along the current flight direction.
        attackInfo.force = rb.Velocity;
        ProjectileHits.Damage(World, other, tf.Position, attackInfo);
        Burst();
    }

    private void Burst()
    {
        CombatLinks.Spawn(SpawnKind.SmallExplosion, tf.Position);
        CombatLinks.PlaySFX(Sfx.ZapImpact);
        Owner.SetActive(false);
    }
}
