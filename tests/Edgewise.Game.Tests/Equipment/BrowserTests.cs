/*
 * Exercises the equipment browser through a booted game: its locks and notices, selecting,
 * scrolling, and how the panel covers the title. Open fills in the unlocked weapon number from the
 * stored gems, boots to the title and taps the badge, so a test puts its gems in the store before
 * calling it. OpenAt then shows a chosen item of a chosen kind without going through the kind
 * buttons. The properties read the canvas and scroller of the running game, so they are usable
 * only once a host is up.
 */
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Equipment;

public class BrowserTests
{
    private static SnapScroller Browser(GameHost host) => Scene.Get<SnapScroller>(host.World)!;
    private static CanvasList Canvas => CanvasList.instance!;
    private static SceneObject Panel => Canvas.GO_Panel_Equip!;

    /// <summary>Boots to the title (no new-item window in the way) and opens the panel with the equipment badge.</summary>
    private static GameHost Open(MemoryStore store)
    {
        // Stores the last weapon the gems can pay for as already unlocked, which is what keeps the
        // new-item window away. With no gems that is index 0, the free weapon; with exactly the
        // price of weapon 3 it is 3. This has to be stored before the boot.
        int gems = store.PlayerGem();
        var prices = EquipmentData.Weapons().Select(w => w.price).ToList();
        store.SetInt(SaveKeys.CurrentUnlockedWeaponNumber, prices.FindLastIndex(p => p <= gems));
        var host = Boot.ToTitle(store);
        host.TapOn($"TitleBadge{EquipmentInterface.EquipBadge:00}");
        host.Advance(0.5);
        Assert.True(Panel.ActiveSelf);
        return host;
    }

    /// <summary>
    /// Builds the list of one kind centred on the given id, then lets it settle for 0.3 seconds.
    /// The panel must already be open.
    /// </summary>
    private static void OpenAt(GameHost host, int kind, int id)
    {
        var browser = Browser(host);
        // Clears the remembered kind before building, because a test may open the same kind again
        // after changing the store, as the armour test does.
        Canvas.ShowingKindOfEquipList = "";
        switch (kind)
        {
            case SnapScroller.KindWeapons: browser.InitWeapons(id); break;
            case SnapScroller.KindHelms: browser.InitHelm(id); break;
            case SnapScroller.KindBracers: browser.InitBracers(id); break;
            case SnapScroller.KindBoots: browser.InitBoots(id); break;
            // Any number not listed above, not just the cloak kind, lands here.
            default: browser.InitCloak(id); break;
        }
        browser.StartUpdate();
        host.Advance(0.3);
    }

    private static string Notice(GameHost host) => Browser(host).TXT_NeedGemAmount!.Text;
    private static bool NoticeShown(GameHost host) => Browser(host).GO_NeedGemAmount!.ActiveSelf;
    private static bool VideoShown => Canvas.GO_PlayVideoRewardAd!.ActiveSelf;

    public static TheoryData<int, string> Kinds => new()
    {
        { SnapScroller.KindWeapons, SaveKeys.SelectedWeaponID },
        { SnapScroller.KindHelms, SaveKeys.SelectedHelmID },
        { SnapScroller.KindBracers, SaveKeys.SelectedBracersID },
        { SnapScroller.KindBoots, SaveKeys.SelectedBootsID },
        { SnapScroller.KindCloaks, SaveKeys.SelectedCloakID },
    };

    /// <summary>
    /// The store holds no choices of its own here, so the lists open at 0. Besides the stored id,
    /// the test checks that selecting closes the panel and brings back the title's start prompt.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Item_0_of_every_kind_is_selectable_on_a_fresh_install(int kind, string key)
    {
        var store = new MemoryStore();
        using var host = Open(store);
        host.TapOn($"BTN_EquipKind{kind}");           // the kind button builds the list at the stored choice, 0
        host.Advance(0.5);
        Assert.Equal(0, Browser(host).currentSelectedPanID);
        Assert.False(Browser(host).ShowsLock);
        Assert.False(NoticeShown(host));
        Assert.Equal(Color.White, Canvas.IMG_EquipSelectBtnList[kind].Color);
        Assert.All(Canvas.IMG_EquipSelectBtnList.Where((_, i) => i != kind), b => Assert.Equal(new Color(0, 0, 0), b.Color));

        store.SetInt(key, 3);                          // an odd stored choice the select overwrites
        host.TapOn("BTN_SelectTheEquip");
        Assert.Equal(0, store.GetInt(key));
        Assert.False(Panel.ActiveSelf);
        Assert.True(Boot.Gm.GO_TapToStart!.ActiveSelf);
    }

    [Fact]
    public void Select_on_a_locked_weapon_does_nothing_and_the_notice_counts_the_missing_gems()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.PlayerGem, 7);
        using var host = Open(store);
        // The pool exists only after the boot, so the weapon is looked up after Open. The price
        // has to be above 7 for the lock to show.
        var weapon3 = Generator.instance!.pool.SCRT_WeaponAbilityList[3]!;
        OpenAt(host, SnapScroller.KindWeapons, 3);

        Assert.True(Browser(host).ShowsLock);
        // The notice counts what is missing, not the full price: a price of 100 with 7 gems would
        // read X93.
        Assert.Equal("<sprite=3>X" + (weapon3.price - 7), Notice(host));
        Assert.True(VideoShown);
        Assert.Equal(weapon3.equipName, Canvas.TXT_EquipName!.Text);

        host.TapOn("BTN_SelectTheEquip");
        Assert.Equal(0, store.GetInt(SaveKeys.SelectedWeaponID));
        Assert.True(Panel.ActiveSelf);
    }

    /// <summary>
    /// The texts are compared whole, so the line break and the space before "with" in the boots
    /// text matter.
    /// </summary>
    public static TheoryData<int, string> LordTexts => new()
    {
        { SnapScroller.KindHelms, "Destroy an opponent with a helmet" },
        { SnapScroller.KindBracers, "Destroy opponents" },
        { SnapScroller.KindBoots, "Destroy archers\n with a boots" },
    };

    /// <summary>
    /// Two conditions guard armour, and the gems come first. Short of gems, the notice counts them
    /// and the video is offered. With enough gems, the lord is named and there is no video. An item
    /// already won shows neither lock nor notice.
    /// </summary>
    [Theory]
    [MemberData(nameof(LordTexts))]
    public void Armour_past_its_price_but_not_yet_won_names_the_lord_to_beat(int kind, string lordText)
    {
        var store = new MemoryStore();
        var list = kind switch
        {
            SnapScroller.KindHelms => EquipmentData.Helms(),
            SnapScroller.KindBracers => EquipmentData.Bracers(),
            _ => EquipmentData.Boots(),
        };
        string won = kind switch
        {
            SnapScroller.KindHelms => SaveKeys.CurrentUnlockedHelmNumber,
            SnapScroller.KindBracers => SaveKeys.CurrentUnlockedBracersNumber,
            _ => SaveKeys.CurrentUnlockedBootsNumber,
        };
        // Items up to index 2 count as won, which makes item 3 the next one to win.
        store.SetInt(won, 2);
        store.SetInt(SaveKeys.PlayerGem, list[3].price);
        using var host = Open(store);

        OpenAt(host, kind, 3);
        Assert.True(Browser(host).ShowsLock);
        Assert.Equal(lordText, Notice(host));
        Assert.False(VideoShown);

        // The store changes while the game runs, and reopening the list must pick up the new
        // amount: 4 gems short gives X4.
        store.SetInt(SaveKeys.PlayerGem, list[3].price - 4);
        OpenAt(host, kind, 3);
        Assert.Equal("<sprite=3>X4", Notice(host));
        Assert.True(VideoShown);

        OpenAt(host, kind, 2);                         // won already: wearable
        Assert.False(Browser(host).ShowsLock);
        Assert.False(NoticeShown(host));
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 6999 still asks for score, while exactly 7000
    /// is enough and moves on to the lord. Mantles are gated by best score, so the video is not
    /// offered in either case.
    /// </summary>
    [Theory]
    [InlineData(6999, 0, "7000 score require")]
    [InlineData(7000, 0, "Destroy an opponent with a mantle")]
    public void Mantle_1_asks_for_7000_points_and_then_for_the_cloak_lord(int best, int won, string notice)
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.HighestScore, best);
        store.SetInt(SaveKeys.CurrentUnlockedCloakNumber, won);
        using var host = Open(store);
        OpenAt(host, SnapScroller.KindCloaks, 1);
        Assert.Equal(("mantle", "broken mantle"), (Canvas.TXT_EquipType!.Text, Canvas.TXT_EquipName!.Text));
        Assert.True(Browser(host).ShowsLock);
        Assert.Equal(notice, Notice(host));
        Assert.False(VideoShown);
    }

    /// <summary>
    /// The rows fit 50 / distance + 0.3 with a ceiling of 1.5: 100 gives 0.8, 50 gives 1.3, and 25
    /// would give 2.3 but is held at 1.5. Distance 0 must also give the ceiling rather than an
    /// infinite scale.
    /// </summary>
    [Theory]
    [InlineData(25f, 1.5f)]
    [InlineData(100f, 0.8f)]
    [InlineData(0f, 1.5f)]
    [InlineData(50f, 1.3f)]
    public void A_pane_aims_at_a_scale_by_its_distance_from_the_middle(float distance, float scale)
        => Assert.Equal(scale, SnapScroller.TargetScale(1f, 50, distance), 4);

    [Fact]
    public void The_pane_in_the_middle_grows_and_its_neighbours_shrink_even_while_the_game_is_paused()
    {
        using var host = Open(new MemoryStore());
        host.World.Time.TimeScale = 0f;                // snapping and scaling run on real time
        host.Advance(2);
        var browser = Browser(host);
        // A whole number as third argument means decimal places, so this compares to two decimals.
        // Elsewhere 0.5f is a tolerance in units.
        Assert.Equal(1.5f, browser.instPans[0].Transform.LocalScale.X, 2);
        Assert.Equal(0.8f, browser.instPans[1].Transform.LocalScale.X, 2);
        Assert.Equal(0.8f, browser.instPans[1].Transform.LocalScale.Y, 2);
    }

    [Fact]
    public void A_fast_fling_glides_unsnapped_until_it_slows_to_400_then_rests_on_a_pane()
    {
        using var host = Open(new MemoryStore());
        var browser = Browser(host);
        var strip = browser.contentRect!;
        var at = host.ScreenPointOf("EquipScrollView")!.Value;
        // a quick flick of the mouse: 40 pixels a frame, let go while moving
        host.Press(at.X, at.Y + 200);
        host.Frames(1);
        // Ten moves of 40 pixels go from 200 above the start value to 200 below it. The release
        // lands another 40 further on, so the pointer is still moving when let go.
        for (int i = 1; i <= 10; i++)
        {
            host.World.Pointer.MoveTo(at.X, at.Y + 200 - i * 40f);
            host.Frames(1);
        }
        host.Release(at.X, at.Y - 240);
        host.Frames(1);
        // Proves that the fling is well above the limit of 400. Otherwise the loop below might not
        // run at all and would check nothing.
        Assert.True(browser.scrollView!.Velocity.Y > 1500, $"flung at {browser.scrollView.Velocity.Y}");
        float last = strip.AnchoredPosition.Y;
        // While the speed is above the limit, the strip must advance in every frame. An early snap
        // would pull it back or hold it still and fail here.
        while (MathF.Abs(browser.scrollView.Velocity.Y) > SnapScroller.SnapSpeedLimit)
        {
            host.Frames(1);
            Assert.True(strip.AnchoredPosition.Y > last, "a fling faster than 400 is never pulled back");
            last = strip.AnchoredPosition.Y;
        }
        // The glide has already passed pane 3 before snapping may begin, which is why the resting
        // pane below must be 3 or later.
        Assert.True(last > browser.pansPos[3].Y);
        host.Advance(3);
        int pane = browser.selectedPanID;
        Assert.True(pane >= 3);
        Assert.Equal(browser.pansPos[pane].Y, strip.AnchoredPosition.Y, 0.5f);
        Assert.Equal(Generator.instance!.pool.SCRT_WeaponAbilityList[pane]!.equipName, Canvas.TXT_EquipName!.Text);
    }

    [Fact]
    public void The_strip_follows_a_mouse_drag_and_the_wheel_pages_one_item_a_notch()
    {
        using var host = Open(new MemoryStore());
        var browser = Browser(host);
        var at = host.ScreenPointOf("EquipScrollView")!.Value;

        // a slow drag upward by a little more than one pane brings item 1 to the middle
        host.Press(at.X, at.Y);
        host.Frames(1);
        for (int i = 1; i <= 30; i++)
        {
            host.World.Pointer.MoveTo(at.X, at.Y - i * 10f);
            host.Frames(1);
        }
        // Holding still for ten frames before letting go lets the drag speed die away, so the
        // release snaps to the nearest pane instead of flinging the strip.
        host.Frames(10);
        host.Release(at.X, at.Y - 300f);
        host.Advance(2);
        Assert.Equal(1, browser.selectedPanID);
        Assert.Equal(browser.pansPos[1].Y, browser.contentRect!.AnchoredPosition.Y, 0.5f);

        // The drag ended 300 pixels away, so the pointer is put back over the list before the
        // wheel turns.
        host.World.Pointer.MoveTo(at.X, at.Y);
        host.World.Pointer.Wheel(-1);                  // toward the player: the next item
        host.Advance(1.5);
        Assert.Equal(2, browser.selectedPanID);
        host.World.Pointer.Wheel(3);                   // three notches up, stopped at item 0
        host.Advance(2);
        Assert.Equal(0, browser.selectedPanID);
        Assert.Equal(0f, browser.contentRect.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void A_chosen_weapon_is_worn_when_the_title_is_set_up_again()
    {
        var store = new MemoryStore();
        var weapons = EquipmentData.Weapons();
        // Gems equal to the price are enough, since Open counts a price up to and including the
        // gems as unlocked. The weapon can then be selected.
        store.SetInt(SaveKeys.PlayerGem, weapons[3].price);
        using var host = Open(store);
        OpenAt(host, SnapScroller.KindWeapons, 3);
        host.TapOn("BTN_SelectTheEquip");
        host.Advance(0.5);
        Assert.Equal(3, store.GetInt(SaveKeys.SelectedWeaponID));
        // The player is looked up after the selection, so the check reads the one in the title as
        // it now stands.
        var player = (Player)Scene.Get<Player>(host.World)!;
        Assert.Equal(3, player.grabingWeaponID);
        Assert.Equal(3, player.SCRT_WeaponAbility?.weaponID);
    }

    [Fact]
    public void The_open_panel_hides_the_badges_and_keeps_taps_from_the_title_under_it()
    {
        using var host = Open(new MemoryStore());
        Assert.All(Canvas.GO_PropsForTitle, b => Assert.False(b!.ActiveSelf));
        // Presses by screen position instead of by name, so the tap goes to whatever lies on top
        // at that point. With the panel open, it must not reach the start prompt underneath.
        var start = Boot.Gm.GO_TapToStart!.GetComponent<UIRect>()!.ScreenRect.Center;
        host.Press(start.X, start.Y + 10);
        host.Frames(1);
        host.Release(start.X, start.Y + 10);
        host.Frames(2);
        Assert.Equal(0, Scene.Get<GM>(host.World)!.enemiesKilledCountInThisGame);
        Assert.True(Boot.Gm.GO_TapToStart!.ActiveSelf);   // no run began

        host.TapOn("BTN_CloseEquip");
        Assert.False(Panel.ActiveSelf);
        Assert.True(host.Obj($"TitleBadge{EquipmentInterface.EquipBadge:00}").ActiveSelf);
    }
}
