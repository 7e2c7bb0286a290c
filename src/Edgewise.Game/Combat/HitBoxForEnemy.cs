using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Enemies;

namespace Edgewise.Game.Combat;

/// <summary>
/// An enemy's hit box: each contact that begins with an attack zone hands the zone's record to
/// the enemy's damage routine; a freezing zone also stuns the enemy (the bracers Lord shows no ring).
/// </summary>
public sealed class HitBoxForEnemy : Component
{

    public IEnemyDispatch? SCRT_EnemySelecter;
    /// <summary>The record of the latest contact.</summary>
    public AttackInfo? attackInfo;

    protected override void OnWake() => SCRT_EnemySelecter ??= Owner.GetComponentInParent<IEnemyDispatch>();

    protected override void OnTriggerBegin(Collider other)
    {
        attackInfo = other.Owner.GetComponent<AttackInfo>();
        if (attackInfo is null || SCRT_EnemySelecter is null) return;
        if (other.Owner.CompareTag(CombatLayers.AttackZoneTag))
        {
            SCRT_EnemySelecter.Damaged(other.Transform.Position, attackInfo);
        }
        else if (other.Owner.CompareTag(CombatLayers.FreezingZoneTag))
        {
            SCRT_EnemySelecter.Damaged(other.Transform.Position, attackInfo);
            if (SCRT_EnemySelecter.enemyNumber != EnemyNumber.Enemy101)
                CombatLinks.Spawn(SpawnKind.ShockStunRing, Transform.Position, new List<float>(), Transform);
            SCRT_EnemySelecter.SetFreezingTIme(attackInfo.time);
        }
    }
}
