using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Equipment;

namespace Edgewise.Game.Enemies;

/// <summary>
/// The basic enemy: bare-handed. From level 3 on one in ten carries a grenade, which it throws
/// before it fights; it leaps at a player above only one time in five. The first enemy ever
/// met is marked with a targeting circle.
/// </summary>
public sealed class Enemy0 : RegularEnemy
{
    public const int FirstGrenadeLevel = 3;

    protected override bool LeapsWhenFrozen => false;
    protected override bool MarksFirstEnemyEverMet => true;
    protected override bool ThrowsGrenades => true;

    protected override void JumpAtPlayerAbove()
    {
        if (World.Random.Range(0, 5) == 0) JumpToTheTarget(true);
    }

    public void Init(int arrayNum) => InitWith(arrayNum);

    protected override void Equip(int number)
    {
        grabingWeaponID = 0;
        EquipGetOrDrop(CombatLayers.EnemyTag, true, 0, 0);
        var hand = SR_InHands[0];
        if (CurrentLevel >= FirstGrenadeLevel && World.Random.Range(0, 10) == 0
            && Sprites.instance?.singleSpriteList is { Count: > 0 } singles)
        {
            hand.Picture = singles[0];
            hand.Color = new Color(0, 0, 0, 1);
        }
        else hand.Picture = null;
        ChangeCharacterAnimType(GetKindOfWeaponNumber());
    }
}
