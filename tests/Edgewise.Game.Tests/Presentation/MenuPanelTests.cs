/*
 * Drives the title's menu as a player would, tapping named objects in a booted game, and checks
 * the outcome in the panels, the switch pictures and the MemoryStore behind the save keys. Values
 * put in the store before Boot.ToTitle set the starting situation, and values put there afterwards
 * show what is read only when a panel opens. The last test walks through the menu pages at several
 * window sizes and uses Inside and Overlap to judge the layout.
 */
using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Tests.Presentation;

public class MenuPanelTests
{
    /// <summary>
    /// SwitchLook gives the picture now shown on a switch and Look the catalogue entry it should
    /// be. The tests compare them by reference, so an equal-looking copy would not pass.
    /// </summary>
    private static Picture? SwitchLook(int index) => CanvasList.instance!.IMG_BTN_SwtichList[index].Picture;
    private static Picture Look(int entry) => Sprites.instance!.switchONOFFList[entry];

    [Fact]
    public void A_fresh_install_shows_music_on_and_blood_off_and_each_switch_flips_its_key_and_picture()
    {
        // An empty store stands for a fresh install: with no keys saved, music has to read as on
        // and blood as off.
        var store = new MemoryStore();
        using var host = Boot.ToTitle(store);
        host.TapOn($"TitleBadge{MenuInterface.MenuBadge:00}");
        Assert.True(host.Obj("Panel_Menu").ActiveSelf);
        Assert.Same(Look(CanvasList.SwitchOnLook), SwitchLook(CanvasList.MusicSwitchImage));
        Assert.Same(Look(CanvasList.SwitchOffLook), SwitchLook(CanvasList.BloodSwitchImage));

        host.TapOn("BTN_MenuTab1");
        Assert.True(host.Obj("MenuPage_Settings").ActiveSelf);
        Assert.False(host.Obj("MenuPage_Records").ActiveSelf);
        host.TapOn("SwitchRow0");
        host.TapOn("SwitchRow1");
        // The two switches are saved in different forms, music as the text "on" or "off" and blood
        // as the number 1 or 0, so each has to be read back with the matching getter.
        Assert.Equal("off", store.GetString(SaveKeys.MusicSwitch));
        Assert.Equal(1, store.GetInt(SaveKeys.ForAdult));
        Assert.Same(Look(CanvasList.SwitchOffLook), SwitchLook(CanvasList.MusicSwitchImage));
        Assert.Same(Look(CanvasList.SwitchOnLook), SwitchLook(CanvasList.BloodSwitchImage));

        // The second pair of taps proves that a press toggles the setting and does not merely set
        // it one way.
        host.TapOn("SwitchRow0");
        host.TapOn("SwitchRow1");
        Assert.Equal("on", store.GetString(SaveKeys.MusicSwitch));
        Assert.Equal(0, store.GetInt(SaveKeys.ForAdult));
    }

    [Fact]
    public void The_leaderboard_press_changes_nothing_and_the_share_press_says_it_cannot_share()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 1);
        using var host = Boot.ToTitle(store);
        host.TapOn($"TitleBadge{MenuInterface.MenuBadge:00}");
        host.TapOn("BTN_MenuTab1");
        host.TapOn("BTN_Leaderboard");
        // Two frames give the press time to take effect, since an empty list checked straight away
        // would prove little.
        host.Frames(2);
        Assert.Empty(DebugText.instance!.list);
        Assert.True(host.Obj("MenuPage_Settings").ActiveSelf);
        host.TapOn("BTN_Share");
        host.Frames(2);
        Assert.Equal([SharingGame.NoShareMessage], DebugText.instance.list);
    }

    [Fact]
    public void The_records_page_shows_the_stored_figures_when_the_menu_opens()
    {
        var store = new MemoryStore();
        using var host = Boot.ToTitle(store);
        // Written after the boot on purpose: the page can show these figures only if it reads the
        // store when the menu opens, not once at start-up.
        store.SetInt(SaveKeys.HighestScore, 12345);
        store.SetInt(SaveKeys.EnemiesKilled, 321);
        store.SetInt(SaveKeys.Deaths, 17);
        store.SetInt(SaveKeys.PlayerGem, 88);
        store.SetInt(SaveKeys.QuestsCleared, 4);
        CanvasList.instance!.Panel_Menu_Toggle();
        // The order is that of the rows, with the highest score first, and only the score carries
        // the "p" suffix.
        Assert.Equal(["12345p", "321", "17", "88", "4"], CanvasList.instance.TXT_StatList.Select(t => t.Text));
    }

    [Fact]
    public void Opening_and_closing_the_menu_leaves_every_badge_as_the_title_had_it()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 1);
        store.SetInt(SaveKeys.HighestScore, 7000); // the cloak Lord's badge is offered
        using var host = Boot.ToTitle(store);
        var badges = CanvasList.instance!.GO_PropsForTitle;
        // ToList freezes the states now. A lazy query would be evaluated after the menu had closed
        // and would compare the badges with themselves.
        var before = badges.Select(b => b!.ActiveSelf).ToList();
        // Guards the set-up: with this badge showing, the snapshot holds at least one badge that
        // the menu must hide and then bring back.
        Assert.True(before[9]);

        host.TapOn($"TitleBadge{MenuInterface.MenuBadge:00}");
        Assert.All(badges, b => Assert.False(b!.ActiveSelf));
        host.TapOn("BTN_CloseMenu");
        Assert.False(host.Obj("Panel_Menu").ActiveSelf);
        Assert.Equal(before, badges.Select(b => b!.ActiveSelf));
    }

    [Fact]
    public void The_rating_prompt_comes_once_on_closing_the_equipment_panel_after_the_first_mantle()
    {
        var store = new MemoryStore();
        using var host = Boot.ToTitle(store);
        var canvas = CanvasList.instance!;
        // The first toggle opens the panel and the second closes it; the prompt is decided on
        // closing.
        canvas.Panel_Equip_Toggle();
        canvas.Panel_Equip_Toggle();
        Assert.False(host.Obj("RequestRating").ActiveSelf); // no mantle yet

        store.SetInt(SaveKeys.CurrentUnlockedCloakNumber, 1);
        canvas.Panel_Equip_Toggle();
        canvas.Panel_Equip_Toggle();
        Assert.True(host.Obj("RequestRating").ActiveSelf);
        // The stored 1 is what keeps the prompt from returning when the panel is closed again at
        // the end of the test.
        Assert.Equal(1, store.GetInt(SaveKeys.RequestRatingShowed));
        host.Frames(1);
        host.TapOn("BTN_RateLater");
        Assert.False(host.Obj("RequestRating").ActiveSelf);

        canvas.Panel_Equip_Toggle();
        canvas.Panel_Equip_Toggle();
        Assert.False(host.Obj("RequestRating").ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    [InlineData(900, 700, true)]
    [InlineData(1920, 720, true)]
    [InlineData(720, 1000, true)]
    public void Every_page_of_the_menu_fits_the_window_and_its_rows_do_not_overlap(int width, int height, bool resizedAfterStart = false)
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 1);
        // The flagged cases start at the default size and change the window afterwards, so they
        // cover laying out again as well as the first layout. The two frames that follow let the
        // new size reach the rectangles.
        using var host = resizedAfterStart ? Boot.ToTitle(store) : Boot.ToTitle(store, width, height);
        if (resizedAfterStart)
        {
            host.Device.ScreenWidth = width;
            host.Device.ScreenHeight = height;
            host.Frames(2);
        }
        host.TapOn($"TitleBadge{MenuInterface.MenuBadge:00}");
        var screen = new RectF(0, 0, width, height);
        for (int page = 0; page < MenuInterface.PageNames.Length; page++)
        {
            host.TapOn($"BTN_MenuTab{page}");
            // The panel keeps its hidden pages as children, so the query keeps only objects active
            // in the hierarchy; otherwise rows of different pages would be compared with one
            // another.
            var shown = host.World.FindIncludingInactive("Panel_Menu")!.GetComponentsInChildren<UIRect>()
                .Where(r => r.Owner.ActiveInHierarchy).Select(r => (r.Owner.Name, Rect: r.ScreenRect)).ToList();
            Assert.All(shown, r => Assert.True(Inside(r.Rect, screen), $"{r.Name} {r.Rect} leaves the {width}x{height} window"));
            var rows = shown.Where(r => r.Name.StartsWith("StatRow") || r.Name.StartsWith("SwitchRow") || r.Name.StartsWith("BTN_")).ToList();
            // Pairs are matched by name, which skips a row against itself but would also skip two
            // rows sharing a name, so row names need to stay distinct.
            foreach (var a in rows)
                foreach (var b in rows)
                    if (a.Name != b.Name) Assert.False(Overlap(a.Rect, b.Rect), $"{a.Name} overlaps {b.Name}");
        }
    }

    /// <summary>
    /// Rounding may push an edge half a pixel out: in a 1280 wide window a right edge at 1280.5
    /// passes and one at 1280.6 fails.
    /// </summary>
    private static bool Inside(RectF r, RectF screen) => r.X >= screen.X - 0.5f && r.Y >= screen.Y - 0.5f && r.XMax <= screen.XMax + 0.5f && r.YMax <= screen.YMax + 0.5f;
    /// <summary>
    /// Rectangles count as overlapping only when they share more than half a pixel on both axes, so
    /// rows that merely touch pass. If one ends at 100, a neighbour starting at 99.5 is accepted.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
}
