using Edgewise.Game.Combat;
namespace Edgewise.Game.Enemies;

/// <summary>The armed enemy: carries the weapon whose number the spawner passes, and always leaps at a player above.</summary>
public sealed class Enemy1 : RegularEnemy
{
    protected override bool LeapsWhenFrozen => false;

    public void Init(int arrayNum, int weaponNumber) => InitWith(arrayNum, weaponNumber);

    protected override void Equip(int weaponNumber)
    {
        EquipGetOrDrop(CombatLayers.EnemyTag, true, WeaponEquip, weaponNumber);
        ChangeCharacterAnimType(weaponNumber);
    }
}
