using Edgewise.Engine;

namespace Edgewise.Game;

/// <summary>
/// The stats of a weapon or shield template: reach and power that replace the fighter's
/// basic ones, and the gem threshold, name and type line the equipment screens show.
/// </summary>
public class WeaponAbility : Component
{
    public int kindOfWeapon;
    public int weaponID;
    public int price;
    /// <summary>"Shield" marks a shield; anything else names the weapon type.</summary>
    public string equipType = "";
    public string equipName = "";
    public int attackPower;
    public int defencePower;
    public int attackRangeWidth;
    public int attackRangeHeight;
}
