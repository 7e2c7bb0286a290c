using Edgewise.Engine;
using Edgewise.Game.Equipment;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Flow;

// Winning equipment. Weapons are won by the gem total alone; helms, bracers, boots and mantles
// by beating their Lord, which the title offers once the gems (or, for mantles, the best score)
// allow it. Each win raises its kind's counter by one and shows the new-item window.
public sealed partial class GM
{
    public const string KindWeapon = "Weapon", KindHelm = "Helm", KindBracers = "Bracers", KindBoots = "Boots", KindCloak = "Cloak";

    /// <summary>
    /// Refreshes the next-item widget and wins at most one weapon. Closing the window calls this
    /// again, so a total that passed several prices at once wins them one window after another.
    /// </summary>
    public void CheckMoreUnlockingEquips()
    {
        Scene.Get<ShowGemCountForTheNextItem>()?.Show();
        // the counter keeps up with gems won away from the floor (quests, rewards)
        if (TXT_myGemAmount != null) TXT_myGemAmount.Text = Gem.CounterText(Store.PlayerGem());
        // a window on screen already: its closing comes back here for the next weapon
        if (NewItemWindowShown) return;

        var weapons = Scene.Get<Pool>()?.SCRT_WeaponAbilityList;
        if (weapons is null) return;
        int w = Store.GetInt(SaveKeys.CurrentUnlockedWeaponNumber);
        if (w < 0 || w + 1 >= weapons.Count || weapons[w + 1] is not { } next) return;
        if (Store.PlayerGem() < next.price) return;

        ShowNewEquip(KindWeapon, next.sr?.Picture, next.equipName, next.equipType);
        Store.SetInt(SaveKeys.CurrentUnlockedWeaponNumber, w + 1);
    }

    public void UnlockTheHelm()
    {
        var list = AllEquipInfo.instance?.helmList;
        UnlockArmour(SaveKeys.CurrentUnlockedHelmNumber, list, Sprites.instance?.helmSpriteList, KindHelm);
    }

    public void UnlockTheBracers()
    {
        var list = AllEquipInfo.instance?.bracersList;
        UnlockArmour(SaveKeys.CurrentUnlockedBracersNumber, list, Sprites.instance?.bracersSpriteList, KindBracers);
    }

    public void UnlockTheBoots()
    {
        var list = AllEquipInfo.instance?.bootsList;
        UnlockArmour(SaveKeys.CurrentUnlockedBootsNumber, list, Sprites.instance?.bootsSpriteList, KindBoots);
    }

    /// <summary>The mantle after the last one won; with every mantle won nothing happens.</summary>
    public void UnlockTheCloak()
    {
        int n = Store.GetInt(SaveKeys.CurrentUnlockedCloakNumber);
        var mantles = VariousInfo.cloakInfo;
        if (n < 0 || n + 1 >= mantles.Count) return;
        var etc = Sprites.instance?.etcSpriteList;
        ShowNewEquip(KindCloak, etc is { Count: > CloakPicture } ? etc[CloakPicture] : null, mantles[n + 1].name, KindCloak);
        Store.SetInt(SaveKeys.CurrentUnlockedCloakNumber, n + 1);
    }

    /// <summary>Entry of the "etc" pictures that is the cloak every mantle tints.</summary>
    public const int CloakPicture = 6;

    private void UnlockArmour(string counterKey, List<Equip>? list, List<Picture>? pictures, string kind)
    {
        if (list is null) return;
        int n = Store.GetInt(counterKey);
        if (n < 0 || n + 1 >= list.Count) return;
        var picture = pictures is not null && n + 1 < pictures.Count ? pictures[n + 1] : null;
        ShowNewEquip(kind, picture, list[n + 1].equipName, kind);
        Store.SetInt(counterKey, n + 1);
    }

    private void ShowNewEquip(string kind, Picture? picture, string equipName, string equipType)
    {
        if (GO_ShowingTheNewEquip is not { } window) return;
        window.SetActive(true);
        window.GetComponent<ShowingTheNewEquip>()?.Show(kind, picture, equipName, equipType);
    }

    /// <summary>The run's gem counter: the stored total after the icon, popping up as it changes.</summary>
    public void ShowGemCounter(int total)
    {
        if (TXT_myGemAmount != null) TXT_myGemAmount.Text = Gem.CounterText(total);
        AT_ShowMyGemForPlaying?.Play(Gem.CounterShowState, 0, 0f);
    }
}
