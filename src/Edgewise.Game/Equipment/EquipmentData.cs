using Edgewise.Game.Combat;
namespace Edgewise.Game.Equipment;

/// <summary>The stats a weapon template carries; id 0 is the bare hands.</summary>
public sealed record WeaponStats(int id, string equipName, string equipType, int price, int attackPower, int attackRangeWidth, int attackRangeHeight);

/// <summary>
/// The authored catalogue. Prices rise with the index in every list; each block of six weapon
/// ids runs through the six weapon kinds once, a tier stronger and reaching further than the block before.
/// </summary>
public static class EquipmentData
{
    public const int WeaponCount = 36;

    // Weapon kind k (1..6): type line, power at tier 0, reach width and height at tier 0.
    private static readonly (string type, int power, int width, int height)[] kinds =
    [
        ("Sword", 14, 4, 3),
        ("Axe", 17, 4, 3),
        ("Spear", 13, 6, 2),
        ("Hammer", 20, 3, 4),
        ("Bow", 9, 20, 3),
        ("Staff", 10, 16, 4),
    ];

    private static readonly string[] tiers = ["Wooden", "Iron", "Steel", "Crystal", "Rune", "Star"];

    private static readonly int[] weaponPrices =
    [
        0, 5, 12, 20, 30, 42, 56, 72, 90, 110, 132, 156, 182, 210, 240, 272, 306, 342,
        380, 420, 462, 506, 552, 600, 650, 702, 756, 812, 870, 930, 992, 1056, 1122, 1190, 1260, 1332,
    ];

    public static IReadOnlyList<WeaponStats> Weapons()
    {
        var list = new List<WeaponStats>(WeaponCount) { new(0, "Bare Hands", "Fists", 0, 10, 3, 3) };
        for (int id = 1; id < WeaponCount; id++)
        {
            int kind = Calc.KindOfWeapon(id), tier = (id - 1) / 6;
            var k = kinds[kind - 1];
            int power = (int)MathF.Round(k.power * (1f + 0.45f * tier));
            list.Add(new WeaponStats(id, $"{tiers[tier]} {k.type}", k.type, weaponPrices[id], power,
                k.width + tier / 2, k.height + tier / 3));
        }
        return list;
    }

    /// <summary>The shield the shield-bearing enemies carry (armour id 0); its power and reach serve their shield bash.</summary>
    public static WeaponStats Shield() => new(0, "Guard Shield", "Shield", 0, 8, 3, 3);

    public static List<Equip> Helms() => Build("Helm", 30, 1.4f,
        ["no helm", "Leather Cap", "Iron Helm", "Horned Helm", "Knight Helm", "Crested Helm", "Visor Helm",
         "Sorcerer Hat", "Winged Helm", "Dragon Helm", "Phoenix Helm", "Star Crown", "Crystal Helm",
         "Rune Helm", "Demon Helm", "Halo Crown"]);

    public static List<Equip> Bracers() => Build("Bracers", 40, 1.45f,
        ["no bracers", "Cloth Bracers", "Leather Bracers", "Iron Bracers", "Spiked Bracers", "Steel Bracers",
         "Guardian Bracers", "Storm Bracers", "Titan Bracers", "Star Bracers", "Crystal Bracers", "Rune Bracers"]);

    public static List<Equip> Boots() => Build("Boots", 50, 1.45f,
        ["no boots", "Cloth Boots", "Leather Boots", "Iron Boots", "Spiked Boots", "Steel Greaves",
         "Guardian Boots", "Storm Boots", "Titan Greaves", "Star Boots", "Crystal Boots", "Rune Boots"]);

    /// <summary>Entry 0 free; then prices from <paramref name="first"/> growing by <paramref name="growth"/>, rounded to tens.</summary>
    private static List<Equip> Build(string type, int first, float growth, string[] names)
    {
        var list = new List<Equip> { new(type, names[0], 0) };
        float price = first;
        for (int i = 1; i < names.Length; i++)
        {
            list.Add(new Equip(type, names[i], (int)(MathF.Round(price / 10f) * 10)));
            price *= growth;
        }
        return list;
    }
}
