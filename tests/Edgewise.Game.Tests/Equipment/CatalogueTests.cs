/*
 * Pins down the fixed equipment tables: their lengths, some exact entries, and the order of
 * prices, thresholds and weapon strength. The checks read static data directly and need no running
 * game. They protect code that finds items by index or relies on rising prices, such as the search
 * for the last affordable weapon in the browser tests.
 */
using Edgewise.Engine;
using Edgewise.Game.Equipment;

namespace Edgewise.Game.Tests.Equipment;

public class CatalogueTests
{
    [Fact]
    public void No_mantle_is_transparent_and_the_last_mantle_is_opaque_black()
    {
        Assert.Equal(15, VariousInfo.cloakInfo.Count);
        // Alpha 0 is what makes the first entry invisible, so it can stand in the list like any
        // other mantle.
        Assert.Equal(("no mantle", 0f), (VariousInfo.cloakInfo[0].name, VariousInfo.cloakInfo[0].c.A));
        Assert.Equal(new Color(0, 0, 0, 1), VariousInfo.cloakInfo[14].c);
        Assert.Equal(Color.FromBytes(174, 0, 255), VariousInfo.cloakInfo[11].c);
    }

    [Fact]
    public void Fixed_tables_have_their_lengths_and_rising_cloak_thresholds()
    {
        var gates = VariousInfo.cloakBossAppearHighscoreList;
        Assert.Equal((15, 7000, 24000), (gates.Count, gates[0], gates[^1]));
        // Pairs each entry with the next one, so 15 thresholds give 14 comparisons. Equal
        // neighbours fail too.
        Assert.True(gates.Zip(gates.Skip(1)).All(p => p.First < p.Second));
        Assert.Equal(6, VariousInfo.ikGravityScale.Count);
        Assert.Equal((33, 3), (VariousInfo.arrowAngleList.GetLength(0), VariousInfo.arrowAngleList.GetLength(1)));
        Assert.Equal((2.6f, 20f, 2f), (VariousInfo.arrowAngleList[32, 0], VariousInfo.arrowAngleList[32, 1], VariousInfo.arrowAngleList[32, 2]));
        Assert.Equal((7, 2, 4, 5), (VariousInfo.cloakBossSpeechList.Count, VariousInfo.bracersBossSpeechList.Count,
            VariousInfo.bootsBossSpeechList.Count, VariousInfo.helmBossSpeechList.Count));
    }

    public static TheoryData<string, List<Equip>> ArmourLists => new()
    {
        { "helm", EquipmentData.Helms() },
        { "bracers", EquipmentData.Bracers() },
        { "boots", EquipmentData.Boots() },
    };

    /// <summary>
    /// A price of 0 at index 0 together with a strict rise means that only the first item is free.
    /// </summary>
    [Theory]
    [MemberData(nameof(ArmourLists))]
    public void Armour_lists_start_free_and_rise_strictly_in_price(string kind, List<Equip> list)
    {
        Assert.True(list.Count >= 8, kind);
        Assert.Equal(0, list[0].price);
        Assert.True(list.Zip(list.Skip(1)).All(p => p.First.price < p.Second.price), kind);
        Assert.All(list, e => Assert.False(string.IsNullOrWhiteSpace(e.equipName)));
    }

    /// <summary>
    /// Compares index 1 because index 0 is free in all three lists.
    /// </summary>
    [Fact]
    public void The_first_helm_is_cheaper_than_the_first_bracers_which_are_cheaper_than_the_first_boots()
        => Assert.True(EquipmentData.Helms()[1].price < EquipmentData.Bracers()[1].price
                    && EquipmentData.Bracers()[1].price < EquipmentData.Boots()[1].price);

    [Fact]
    public void Weapons_run_from_bare_hands_to_id_35_with_rising_prices_and_each_kind_stronger_per_tier()
    {
        var w = EquipmentData.Weapons();
        Assert.Equal(36, w.Count);
        Assert.Equal((0, 0), (w[0].id, w[0].price));
        Assert.True(w.Zip(w.Skip(1)).All(p => p.First.price < p.Second.price));
        // Weapon kinds repeat every six ids after bare hands, so 7 is compared with 1 and 35 with
        // 29. Power must rise with each tier, while the width may stay the same.
        for (int id = 7; id < 36; id++)
        {
            Assert.Equal(w[id - 6].equipType, w[id].equipType);
            Assert.True(w[id].attackPower > w[id - 6].attackPower, $"weapon {id}");
            Assert.True(w[id].attackRangeWidth >= w[id - 6].attackRangeWidth, $"weapon {id}");
        }
        Assert.Equal(36, w.Select(x => x.equipName).Distinct().Count());
    }
}
