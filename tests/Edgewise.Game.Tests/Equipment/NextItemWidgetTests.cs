/*
 * Checks the title widget that shows the nearest item still to be won and how many gems are
 * missing. Tests set gems and unlock counters in a MemoryStore, either before boot or afterwards
 * followed by Show, which works the widget out again. NearPrices replaces the game's prices with
 * round ones so that the expected choice and bar can be worked out by hand. Two tests go on to tap
 * the badge and check that the equipment panel opens at the item shown.
 */
using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Equipment;

public class NextItemWidgetTests
{
    private static ShowGemCountForTheNextItem Widget(GameHost host) => Scene.Get<ShowGemCountForTheNextItem>(host.World)!;

    /// <summary>
    /// Hidden means that each part is emptied or switched off, not that the widget's own object is
    /// inactive.
    /// </summary>
    private static void AssertHidden(ShowGemCountForTheNextItem w)
    {
        Assert.Equal("", w.TXT_GemCountForTheNextItem!.Text);
        Assert.Equal((null, 0f), (w.IMG_NextItem!.Picture, w.IMG_NextItem.Color.A));
        Assert.False(w.IMG_NextItemBG!.Owner.ActiveSelf);
        Assert.Equal(0f, w.fillAmount);
        Assert.False(w.IsShowing);
        Assert.Equal(0f, w.IMG_Button!.Color.A);           // no empty box left on the title
        Assert.All(w.GO_Frame, part => Assert.False(part.ActiveSelf));
    }

    [Fact]
    public void With_no_gems_the_widget_is_hidden_though_a_next_item_exists()
    {
        using var host = Boot.ToTitle(new MemoryStore());
        var w = Widget(host);
        // A next price does exist here, so it is the lack of gems that hides the widget.
        Assert.NotEqual(ShowGemCountForTheNextItem.NoNextPrice, w.nextItemGemAmount);
        AssertHidden(w);
    }

    [Fact]
    public void With_every_weapon_helm_bracers_and_boots_within_reach_the_widget_is_hidden()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.PlayerGem, 999_999);
        store.SetInt(SaveKeys.CurrentUnlockedWeaponNumber, EquipmentData.WeaponCount - 1); // no windows in the way
        using var host = Boot.ToTitle(store);
        var w = Widget(host);
        // NoNextPrice marks that nothing is left to reach, the other reason for hiding.
        Assert.Equal(ShowGemCountForTheNextItem.NoNextPrice, w.nextItemGemAmount);
        AssertHidden(w);
    }

    /// <summary>Weapons at 0, 100, 300, ...; helms at 0, 50, 250, ...; bracers and boots far off.</summary>
    private static void NearPrices(GameHost host)
    {
        // Needs a booted host, and Show must follow before the widget reflects these prices.
        // Weapons are changed in place from index 1 on, while the armour lists are rebuilt from
        // copies and assigned anew.
        var weapons = Generator.instance!.pool.SCRT_WeaponAbilityList;
        for (int i = 1; i < weapons.Count; i++) weapons[i]!.price = i switch { 1 => 100, 2 => 300, _ => 1000 * i };
        var equip = AllEquipInfo.instance!;
        equip.helmList = equip.helmList.Select((e, i) => e with { price = i switch { 0 => 0, 1 => 50, 2 => 250, _ => 1000 * i } }).ToList();
        equip.bracersList = equip.bracersList.Select((e, i) => e with { price = i == 0 ? 0 : 5000 * i }).ToList();
        equip.bootsList = equip.bootsList.Select((e, i) => e with { price = i == 0 ? 0 : 5000 * i }).ToList();
    }

    [Fact]
    public void A_helm_nearer_than_the_next_weapon_is_shown_and_pressing_opens_the_helms_at_it()
    {
        var store = new MemoryStore();
        using var host = Boot.ToTitle(store);
        NearPrices(host);
        // With 120 gems and weapon 1 owned, the next weapon costs 300 and the next helm 250, so
        // helm 2 is nearer.
        store.SetInt(SaveKeys.PlayerGem, 120);
        store.SetInt(SaveKeys.CurrentUnlockedWeaponNumber, 1);
        var w = Widget(host);
        w.Show();

        Assert.Equal(new[] { ShowGemCountForTheNextItem.RowHelms, 2 }, w.itemNumber);
        // 250 - 120 = 130 gems are missing.
        Assert.Equal("need <sprite=3> 130 more", w.TXT_GemCountForTheNextItem!.Text);
        Assert.Equal((100, 250), (w.beforeItemGemAmount, w.nextItemGemAmount)); // the bar runs from the larger previous price
        // The last helm price passed is 50 and the last weapon price 100; the bar starts at 100,
        // giving (120 - 100) / (250 - 100), about 0.13.
        Assert.Equal(20f / 150f, w.fillAmount, 4);
        Assert.Same(Sprites.instance!.helmSpriteList[2], w.IMG_NextItem!.Picture);
        Assert.True(w.IsShowing);
        Assert.All(w.GO_Frame, part => Assert.True(part.ActiveSelf));

        host.TapOn($"TitleBadge{EquipmentInterface.NextItemBadge:00}");
        host.Advance(1);
        var browser = Scene.Get<SnapScroller>(host.World)!;
        Assert.True(CanvasList.instance!.GO_Panel_Equip!.ActiveSelf);
        Assert.Equal(SnapScroller.HelmList, CanvasList.instance.ShowingKindOfEquipList);
        Assert.Equal(2, browser.selectedPanID);
        // Selecting the item is not enough: the list must also have scrolled to within half a unit
        // of it.
        Assert.Equal(browser.pansPos[2].Y, browser.contentRect!.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void A_weapon_shown_by_the_widget_opens_the_weapon_list_at_it_even_when_that_list_was_showing()
    {
        var store = new MemoryStore();
        using var host = Boot.ToTitle(store);
        NearPrices(host);
        store.SetInt(SaveKeys.PlayerGem, 280);
        store.SetInt(SaveKeys.CurrentUnlockedWeaponNumber, 1);
        // Helm 2 at 250 is already owned and the next helm costs 3000, so weapon 2 at 300, only 20
        // gems away, is the nearest.
        store.SetInt(SaveKeys.CurrentUnlockedHelmNumber, 2);
        var w = Widget(host);
        w.Show();
        Assert.Equal(new[] { ShowGemCountForTheNextItem.RowWeapons, 2 }, w.itemNumber);

        var canvas = CanvasList.instance!;
        // Opening and closing leaves the weapon list as the current kind, at item 0. The tap then
        // changes no list kind, yet must still move the selection to 2.
        canvas.Panel_Equip_Toggle();                   // the weapon list, opened at the stored choice (0)
        canvas.Panel_Equip_Toggle();
        host.Advance(0.2);
        host.TapOn($"TitleBadge{EquipmentInterface.NextItemBadge:00}");
        host.Advance(1);
        var browser = Scene.Get<SnapScroller>(host.World)!;
        Assert.Equal(SnapScroller.WeaponList, canvas.ShowingKindOfEquipList);
        Assert.Equal(2, browser.selectedPanID);
    }

    [Fact]
    public void The_bar_grows_toward_its_fill_in_real_time_even_while_time_stands_still()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.PlayerGem, 8);
        store.SetInt(SaveKeys.CurrentUnlockedWeaponNumber, 1);
        using var host = Boot.ToTitle(store);
        var w = Widget(host);
        w.Owner.SetActive(false);
        w.Owner.SetActive(true);                       // each showing starts the bar from empty
        Assert.Equal(0f, w.IMG_FillerForTheNextItem!.FillAmount);
        // With game time stopped, only an animation driven by real time can move the bar.
        host.World.Time.TimeScale = 0f;
        host.Advance(0.1);
        float early = w.IMG_FillerForTheNextItem.FillAmount;
        // The lower bound shows that the bar has started; the upper one, 60% of the target, that
        // it grows rather than jumps.
        Assert.InRange(early, 0.01f, w.fillAmount * 0.6f);
        host.Advance(2);
        Assert.Equal(w.fillAmount, w.IMG_FillerForTheNextItem.FillAmount, 2);
        Assert.Equal(3f / 7f, w.fillAmount, 4);        // 8 gems between the prices 5 and 12
    }
}
