using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Combat;

// The item in the left hand: taking one from the pool's templates, dropping it, clearing the
// hand, and the reach, weapon kind and swing trail that follow from it.
public partial class Humanoid
{
    /// <summary><c>kindOfEquip</c> for a weapon from the weapon template list.</summary>
    public const int WeaponEquip = 1;
    /// <summary><c>kindOfEquip</c> that, with a drop, removes the item at once.</summary>
    public const int RemoveAtOnce = -999;
    /// <summary>Helmet drawing order while a bow is held: over the bow string.</summary>
    public const int HelmOrderOverBow = 1000;

    /// <summary>
    /// Takes a new item into the left hand (kind 1 a weapon, another positive kind an armour
    /// piece, 0 or below bare hands) or drops the held one (−999 removes it at once). A
    /// spell-casting weapon leaves the fighter floating. A get does not release the item already
    /// held: callers drop it first or clear the hand.
    /// </summary>
    public void EquipGetOrDrop(string who, bool get, int kindOfEquip, int selectedEquipID)
    {
        if (get && kindOfEquip <= 0)
        {
            rb.GravityScale = characterGravity;
            attackRange = AttackRange();
            return;
        }
        if (get) TakeItem(who, kindOfEquip, selectedEquipID);
        else
        {
            SCRT_WeaponAbility?.Drop(kindOfEquip == RemoveAtOnce);
            SCRT_WeaponAbility = null;
            grabingWeaponID = 0;
        }
        bool floats = kindOfEquip == WeaponEquip && Calc.KindOfWeapon(selectedEquipID) == 6;
        rb.GravityScale = floats ? 0f : characterGravity;
        attackRange = AttackRange();
    }

    private void TakeItem(string who, int kindOfEquip, int id)
    {
        var pool = Scene.Get<Pool>();
        var templates = kindOfEquip == WeaponEquip ? pool?.WeaponPrefabList : pool?.ArmorPrefabList;
        if (templates is null || id < 0 || id >= templates.Count) return;
        var item = World.Instantiate(templates[id], TF_InHands[0]);
        var ability = item.GetComponent<WeaponAbility>();
        if (ability is null)
        {
            World.DestroyImmediate(item);
            return;
        }
        SCRT_WeaponAbility = ability;
        ability.Get(who, TF_InHands[0], id);
    }

    /// <summary>Destroys everything held in the left hand, such as the last run's weapon.</summary>
    public void DestroyInHand()
    {
        var hand = TF_InHands[0];
        for (int i = hand.ChildCount - 1; i >= 0; i--) World.DestroyImmediate(hand.GetChild(i).Owner);
        if (SCRT_WeaponAbility is { } held && held.Owner.IsDestroyed) SCRT_WeaponAbility = null;
    }

    /// <summary>Weapon kind of the held item, 0 with bare hands.</summary>
    public int GetKindOfWeaponNumber() => SCRT_WeaponAbility?.kindOfWeapon ?? 0;

    /// <summary>The held item's reach, else the fighter's basic one.</summary>
    public Vector2 AttackRange()
        => SCRT_WeaponAbility is { } w
            ? new Vector2(w.attackRangeWidth, w.attackRangeHeight)
            : new Vector2(basicAttackRangeWidth, basicAttackRangeHeight);

    /// <summary>How long the held item's swing trail lingers; nothing without an item.</summary>
    public void ChangeWeaponTrailShowingTime(float time) => SCRT_WeaponAbility?.ChangeWeaponTrailShowingTime(time);

    /// <summary>
    /// Draws the helmet over a held bow's string; otherwise just in front of the head, where the
    /// rig puts it.
    /// </summary>
    public void SetHelmOrderFor(int kindOfWeapon)
        => SR_Helm.Order = kindOfWeapon == 5 ? HelmOrderOverBow : SR_BodyParts[0].Order + 1;
}
