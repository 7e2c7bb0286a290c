using Edgewise.Engine;
using Edgewise.Game.Content.Sound;

namespace Edgewise.Game.Combat;

/// <summary>
/// The pick-up trigger of a lying weapon. While the living player's body touches it and the player
/// is not in the middle of a blow, the player swaps its weapon for this one; a swap refused during
/// a blow happens at a later step of the same contact, once the blow has ended.
/// </summary>
public sealed class WeaponTouchCol : Component
{
    public WeaponAbility SCRT_WeaponAbility = null!;

    protected override void OnWake()
        => SCRT_WeaponAbility ??= Owner.GetComponentInParent<WeaponAbility>()
            ?? throw new InvalidOperationException("a weapon touch collider needs a weapon above it");

    protected override void OnTriggerBegin(Collider other) => TryPickUp(other);

    protected override void OnTriggerStay(Collider other) => TryPickUp(other);

    private void TryPickUp(Collider other)
    {
        if (other.Owner.Tag != CombatLayers.PlayerTag) return;
        var item = SCRT_WeaponAbility;
        if (item.Owner.IsDestroyed || !item.IsOnTheFloor) return;
        var player = other.Owner.GetComponentInParent<Humanoid>() ?? CombatLinks.Player();
        // a fallen player lets its own dropped weapon lie
        if (player is null || player.attackingNow || player.hp <= 0) return;

        player.EquipGetOrDrop(CombatLayers.PlayerTag, false, 0, 0);
        player.EquipGetOrDrop(CombatLayers.PlayerTag, true, 1, item.weaponID);
        player.grabingWeaponID = item.weaponID;
        player.ChangeCharacterAnimType(item.kindOfWeapon);
        player.SetHelmOrderFor(item.kindOfWeapon);
        item.DestroyWeapon();
        CombatLinks.PlaySFX(Sfx.WeaponPickup);
    }
}
