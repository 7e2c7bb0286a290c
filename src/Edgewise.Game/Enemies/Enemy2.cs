using Edgewise.Game.Combat;
namespace Edgewise.Game.Enemies;

/// <summary>The axe enemy: carries weapon number 2 and leaps onto the field even when frozen.</summary>
public sealed class Enemy2 : RegularEnemy
{
    public const int WeaponNumber = 2;

    public void Init(int arrayNum) => InitWith(arrayNum);

    protected override void Equip(int number)
    {
        grabingWeaponID = WeaponNumber;
        EquipGetOrDrop(CombatLayers.EnemyTag, true, WeaponEquip, WeaponNumber);
        ChangeCharacterAnimType(GetKindOfWeaponNumber());
    }
}
