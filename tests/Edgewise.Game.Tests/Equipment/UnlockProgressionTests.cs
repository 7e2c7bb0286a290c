/*
 * Checks how equipment is won and announced: weapons by the gem total, armour and cloaks by direct
 * unlock calls. Counters in the store hold the highest item won, and one shared window shows each
 * new item. Weapon checks run at boot, on closing the window and after a run; each raises the
 * counter by one at most, so that no item goes unseen. Window and WindowText read the live game,
 * so a host must be booted before they are used.
 */
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Equipment;

public class UnlockProgressionTests
{
    /// <summary>
    /// Looked up afresh on each use, so it follows whichever game is currently booted.
    /// </summary>
    private static SceneObject Window => Boot.Gm.GO_ShowingTheNewEquip!;
    /// <summary>
    /// Text 0 is the item's name and text 1 its type or kind.
    /// </summary>
    private static string WindowText(GameHost host, int i) => Window.GetComponent<ShowingTheNewEquip>()!.TXT_ShowingTheNewEquip[i].Text;

    [Fact]
    public void A_total_past_two_prices_wins_both_weapons_one_window_after_the_other()
    {
        var store = new MemoryStore();
        var weapons = WeaponPrices();
        store.SetInt(SaveKeys.PlayerGem, weapons[2] + 1); // past weapons 1 and 2, short of 3
        using var host = Boot.ToTitle(store);
        var list = Generator.instance!.pool.SCRT_WeaponAbilityList;

        Assert.True(Window.ActiveSelf);
        Assert.Equal((list[1]!.equipName, list[1]!.equipType), (WindowText(host, 0), WindowText(host, 1)));
        // The gems reach weapon 2 as well, but the counter moves only to the weapon now on show.
        Assert.Equal(1, store.GetInt(SaveKeys.CurrentUnlockedWeaponNumber));

        // dead for its first second: a tap then leaves it open
        host.TapOn("BTN_CloseNewEquip");
        Assert.True(Window.ActiveSelf);
        Assert.Equal(list[1]!.equipName, WindowText(host, 0));

        host.Advance(1);
        host.TapOn("BTN_CloseNewEquip");
        Assert.True(Window.ActiveSelf);               // weapon 2's window at once
        Assert.Equal(list[2]!.equipName, WindowText(host, 0));
        // Closing the first window triggers the next check, which raises the counter from 1 to 2.
        Assert.Equal(2, store.GetInt(SaveKeys.CurrentUnlockedWeaponNumber));

        // The second window has its own dead first second, so the wait is needed again.
        host.Advance(1.1);
        host.TapOn("BTN_CloseNewEquip");
        Assert.False(Window.ActiveSelf);
        Assert.Equal(2, store.GetInt(SaveKeys.CurrentUnlockedWeaponNumber));
    }

    [Fact]
    public void A_second_check_while_the_window_is_open_does_not_skip_a_weapon_unseen()
    {
        var store = new MemoryStore();
        // Exactly weapon 3's price: enough for three weapons, so a careless second check would
        // have something to skip to.
        store.SetInt(SaveKeys.PlayerGem, WeaponPrices()[3]);
        using var host = Boot.ToTitle(store);
        Boot.Gm.CheckMoreUnlockingEquips(); // a quest reward, say, while weapon 1's window shows
        Assert.Equal(1, store.GetInt(SaveKeys.CurrentUnlockedWeaponNumber));
        Assert.Equal(Generator.instance!.pool.SCRT_WeaponAbilityList[1]!.equipName, WindowText(host, 0));
    }

    /// <summary>
    /// Each row pairs a saved counter with the kind label the window shows and the GM call that
    /// raises that counter.
    /// </summary>
    public static TheoryData<string, string, Action<GM>> ArmourKinds => new()
    {
        { SaveKeys.CurrentUnlockedHelmNumber, GM.KindHelm, gm => gm.UnlockTheHelm() },
        { SaveKeys.CurrentUnlockedBracersNumber, GM.KindBracers, gm => gm.UnlockTheBracers() },
        { SaveKeys.CurrentUnlockedBootsNumber, GM.KindBoots, gm => gm.UnlockTheBoots() },
    };

    [Theory]
    [MemberData(nameof(ArmourKinds))]
    public void Beating_a_lord_wins_the_next_piece_of_its_kind_whatever_the_gems(string counter, string kind, Action<GM> unlock)
    {
        var store = new MemoryStore();
        // With piece 2 as the highest owned, the unlock must give piece 3. The store has no gems,
        // so price plays no part.
        store.SetInt(counter, 2);
        using var host = Boot.ToTitle(store);
        unlock(Boot.Gm);
        var equip = AllEquipInfo.instance!;
        var (list, pictures) = kind switch
        {
            GM.KindHelm => (equip.helmList, Sprites.instance!.helmSpriteList),
            GM.KindBracers => (equip.bracersList, Sprites.instance!.bracersSpriteList),
            _ => (equip.bootsList, Sprites.instance!.bootsSpriteList),
        };
        Assert.Equal(3, store.GetInt(counter));
        Assert.Equal((list[3].equipName, kind), (WindowText(host, 0), WindowText(host, 1)));
        var image = Window.GetComponent<ShowingTheNewEquip>()!.IMG_Equip!;
        // Armour has a picture for each piece and is shown untinted, hence white.
        Assert.Equal((pictures[3], Color.White), (image.Picture, image.Color));

        // The counter is an index, so Count - 1 is the last piece and another unlock must leave it
        // there.
        store.SetInt(counter, list.Count - 1); // the last piece owned: nothing more to win
        unlock(Boot.Gm);
        Assert.Equal(list.Count - 1, store.GetInt(counter));
    }

    [Fact]
    public void A_new_mantle_shows_tinted_with_its_own_colour_and_the_fourteenth_is_the_last()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.CurrentUnlockedCloakNumber, 4);
        using var host = Boot.ToTitle(store);
        Boot.Gm.UnlockTheCloak();
        Assert.Equal(5, store.GetInt(SaveKeys.CurrentUnlockedCloakNumber));
        Assert.Equal(("shining mantle", GM.KindCloak), (WindowText(host, 0), WindowText(host, 1)));
        // A mantle is told apart by its tint, taken from the cloakInfo entry of the new counter
        // value, 5.
        Assert.Equal(VariousInfo.cloakInfo[5].c, Window.GetComponent<ShowingTheNewEquip>()!.IMG_Equip!.Color);

        // Closed by hand, so that the final check proves the call at the limit of 14 opened
        // nothing.
        Window.SetActive(false);
        store.SetInt(SaveKeys.CurrentUnlockedCloakNumber, 14);
        Boot.Gm.UnlockTheCloak();
        Assert.Equal(14, store.GetInt(SaveKeys.CurrentUnlockedCloakNumber));
        Assert.False(Window.ActiveSelf);
    }

    [Fact]
    public void A_finished_run_wins_the_weapon_its_gems_reached_and_waits_for_the_window()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2);
        using var host = Boot.ToTitle(store);
        host.TapOn("TapToStart");
        host.Advance(1);
        // Written after the run has begun, so the check at boot could not have awarded the weapon
        // already.
        store.SetInt(SaveKeys.PlayerGem, WeaponPrices()[1]); // gems picked up during the run
        var player = Scene.Get<Edgewise.Game.Combat.Player>(host.World)!;
        var blow = host.World.CreateObject("Blow").AddComponent<AttackInfo>();
        // Enough to fell the player in one blow, which ends the run and leads to the check for new
        // weapons.
        blow.power = 100000;
        ((Player)player).Damaged(player.tf.Position, blow);
        host.Advance(6);
        Assert.True(Window.ActiveSelf);
        Assert.Equal(1, store.GetInt(SaveKeys.CurrentUnlockedWeaponNumber));
        // Ten more seconds without a tap show that the title is held back by the open window, not
        // merely slow to return.
        host.Advance(10);
        Assert.False(Boot.Gm.GO_TapToStart!.ActiveSelf); // the title waits for the window
        host.TapOn("BTN_CloseNewEquip");
        host.Advance(6);
        Assert.True(Boot.Gm.GO_TapToStart!.ActiveSelf);
    }

    /// <summary>
    /// Indexed by weapon number, so entry 1 is weapon 1's price. It reads the equipment data rather
    /// than the pool, so tests can use it before booting.
    /// </summary>
    private static int[] WeaponPrices() => EquipmentData.Weapons().Select(w => w.price).ToArray();
}
