using Edgewise.Engine;

namespace Edgewise.Game.Combat;

/// <summary>The player's hit box: attack zones damage the player, freezing zones also freeze it.</summary>
public sealed class HitBoxForPlayer : Component
{
    public IPlayerFighter? SCRT_Player;
    /// <summary>The record of the latest contact.</summary>
    public AttackInfo? attackInfo;

    protected override void OnWake() => SCRT_Player ??= Owner.GetComponentInParent<IPlayerFighter>();

    protected override void OnTriggerBegin(Collider other)
    {
        attackInfo = other.Owner.GetComponent<AttackInfo>();
        if (attackInfo is null || SCRT_Player is null) return;
        if (other.Owner.CompareTag(CombatLayers.AttackZoneTag))
        {
            SCRT_Player.Damaged(other.Transform.Position, attackInfo);
        }
        else if (other.Owner.CompareTag(CombatLayers.FreezingZoneTag))
        {
            SCRT_Player.Damaged(other.Transform.Position, attackInfo);
            (SCRT_Player as Humanoid)?.SetFreezingTIme(attackInfo.time);
        }
    }
}
