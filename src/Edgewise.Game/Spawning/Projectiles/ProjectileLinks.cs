using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;

namespace Edgewise.Game.Spawning.Projectiles;

/// <summary>
/// The fighter that throws the returning spear (the helm Lord): the spear flies back to its
/// first hand holder and hands itself over there.
/// </summary>
public interface ISpearThrower
{
    void GrabThrowingSpear();
}

/// <summary>How a projectile's own hit reaches the fighter it touched.</summary>
internal static class ProjectileHits
{
    /// <summary>
    /// Hands the record to the owner of the touched hit box: the player, or the enemy's
    /// dispatcher. Spears and magic resolve their hits themselves, so their colliders carry no
    /// attack-zone tag and the hit box leaves them alone.
    /// </summary>
    public static void Damage(World world, Collider hitBox, Vector2 from, AttackInfo info)
    {
        if (hitBox.Owner.CompareTag(CombatLayers.PlayerTag))
            (hitBox.Owner.GetComponent<HitBoxForPlayer>()?.SCRT_Player ?? IPlayerFighter.instance)?.Damaged(from, info);
        else
            hitBox.Owner.GetComponent<HitBoxForEnemy>()?.SCRT_EnemySelecter?.Damaged(from, info);
    }

    /// <summary>Layer of a shot aimed at the player (the enemies' side) or at enemies (the player's).</summary>
    public static int LayerAgainst(string targetTag)
        => targetTag == CombatLayers.PlayerTag ? CombatLayers.EnemyAttack : CombatLayers.PlayerAttack;
}
