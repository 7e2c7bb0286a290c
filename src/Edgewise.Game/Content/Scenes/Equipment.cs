/*
 * Builds the object templates for the weapons and the shield, passing both through one helper
 * whose callback puts a filled WeaponAbility and a Sprite on the new root.
 */
using Edgewise.Engine;

namespace Edgewise.Game.Content;

/// <summary>The weapon and shield templates: each carries its stats for the catalogue and the fighters.</summary>
public static class EquipmentTemplates
{
    /// <summary>
    /// The spec's id also indexes GameArt.WeaponSprites, so a new weapon needs a picture at that
    /// index; id 3 is named "Weapon03".
    /// </summary>
    public static List<Template> Weapons()
        => EquipmentData.Weapons().Select(spec => Of($"Weapon{spec.id:00}", spec, GameArt.WeaponSprites[spec.id])).ToList();

    public static List<Template> Armour() => [Of("Shield00", EquipmentData.Shield(), GameArt.ArmorSprites[0])];

    private static Template Of(string name, WeaponSpec spec, Picture picture) => new(name, root =>
    {
        var a = root.AddComponent<WeaponAbility>();
        a.weaponID = spec.id;
        // Worked out from the id rather than read from the spec.
        a.kindOfWeapon = Calc.KindOfWeapon(spec.id);
        a.price = spec.price;
        a.equipName = spec.equipName;
        a.equipType = spec.equipType;
        a.attackPower = spec.attackPower;
        a.attackRangeWidth = spec.attackRangeWidth;
        a.attackRangeHeight = spec.attackRangeHeight;
        var sprite = root.AddComponent<Sprite>();
        sprite.Picture = picture;
        sprite.SortingLayer = "Player";
    });
}
