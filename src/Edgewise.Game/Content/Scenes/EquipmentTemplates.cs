/*
 * Turns the stats in EquipmentData into templates for the weapons and the one shield; the stats
 * are copied onto a WeaponAbility when a template's callback runs on its root object.
 */
using Edgewise.Engine;

namespace Edgewise.Game.Content;

/// <summary>The weapon and shield templates: each carries its stats for the catalogue and the fighters.</summary>
public static class EquipmentTemplates
{
    /// <summary>
    /// The id serves twice, as a two-digit name suffix and as the index of the picture, so ids must
    /// stay within GameArt.WeaponSprites.
    /// </summary>
    public static List<Template> Weapons()
        => EquipmentData.Weapons().Select(stats => Of($"Weapon{stats.id:00}", stats, GameArt.WeaponSprites[stats.id])).ToList();

    public static List<Template> Armour() => [Of("Shield00", EquipmentData.Shield(), GameArt.ArmorSprites[0])];

    private static Template Of(string name, WeaponStats stats, Picture picture) => new(name, root =>
    {
        var a = root.AddComponent<WeaponAbility>();
        a.weaponID = stats.id;
        // Derived from the id, since the kind is not copied from the stats.
        a.kindOfWeapon = Calc.KindOfWeapon(stats.id);
        a.price = stats.price;
        a.equipName = stats.equipName;
        a.equipType = stats.equipType;
        a.attackPower = stats.attackPower;
        a.attackRangeWidth = stats.attackRangeWidth;
        a.attackRangeHeight = stats.attackRangeHeight;
        var sprite = root.AddComponent<Sprite>();
        sprite.Picture = picture;
        sprite.SortingLayer = "Player";
    });
}
