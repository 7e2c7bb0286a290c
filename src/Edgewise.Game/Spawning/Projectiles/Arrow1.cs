using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;

namespace Edgewise.Game.Spawning.Projectiles;

/// <summary>
/// An arrow of the player or of an archer. Its collider is an attack zone: the hit box it
/// touches reads its record and resolves the damage. It keeps the angle it was shot at while
/// gravity bends its path, and vanishes on touching a fighter or after five seconds.
/// </summary>
public sealed class Arrow1 : Component, IArrow1
{
    public const float LifeSeconds = 5f;

    public Transform tf = null!;
    public Body rb = null!;
    public AttackInfo SCRT_AttackInfo = null!;

    private Routine? deactivation;

    protected override void OnWake()
    {
        tf = Transform;
        rb = Owner.GetComponent<Body>()!;
        SCRT_AttackInfo = Owner.GetComponent<AttackInfo>()!;
    }

    /// <summary>data = [physics layer, attack power, velocity x, velocity y].</summary>
    public void Init(List<float> data)
    {
        Owner.Layer = (int)data[0];
        var velocity = new Vector2(data[2], data[3]);
        rb.AngularVelocity = 0f;
        rb.Velocity = velocity;
        rb.Rotation = Calc.VelocityToQuaternionAngle(new Vector3(velocity, 0f));

        SCRT_AttackInfo.kindOfWeapon = 5;
        SCRT_AttackInfo.power = (int)data[1];
        SCRT_AttackInfo.force = new Vector2(velocity.X * 0.3f, velocity.Y);
        DeActive();
    }

    /// <summary>Starts the five-second life again.</summary>
    public void DeActive()
    {
        StopRoutine(deactivation);
        deactivation = StartRoutine(IE_DeActive());
    }

    private IEnumerator IE_DeActive()
    {
        yield return Wait.Seconds(LifeSeconds);
        Owner.SetActive(false);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.Owner.CompareTag(CombatLayers.PlayerTag) && !other.Owner.CompareTag(CombatLayers.EnemyTag)) return;
        StopAllRoutines();
        Owner.SetActive(false);
    }
}
