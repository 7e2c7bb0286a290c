/*
 * Turns the pane index picked by the snapping into texts and a lock state on the shared canvas,
 * and a press of select into a saved id. SnapStep calls ShowDetails whenever it takes a pane as
 * the selected one; the canvas's current list name decides which catalogue and which unlock rule
 * apply, and the shown cases end in ShowButton. SelectedEquipID does not work the rule out again:
 * it reads the lock back from the picture ShowButton put on the button.
 */
using System.Globalization;
using Edgewise.Engine;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Equipment;

// The details of the item in the middle: type line, name, and either the select button or the
// lock with what is still missing; and the choice stored when select is pressed.
public sealed partial class SnapScroller
{
    /// <summary>
    /// For helms, bracers and boots these texts appear only once the gems cover the price; until
    /// then the missing amount is shown instead.
    /// </summary>
    public const string HelmLockText = "Destroy an opponent with a helmet";
    public const string BracersLockText = "Destroy opponents";
    public const string BootsLockText = "Destroy archers\n with a boots";
    public const string CloakLockText = "Destroy an opponent with a mantle";
    /// <summary>
    /// Starts with a space because it is appended directly to the number.
    /// </summary>
    public const string ScoreRequireText = " score require";
    public const string MantleType = "mantle";

    /// <summary>Shows the selected pane's item, once per change of pane.</summary>
    public void ShowDetails()
    {
        // SnapStep comes here on every step while a pane rests in the middle, so this keeps the
        // page sound and the text writes to one per change. Build and StartUpdate set
        // currentSelectedPanID to -1 to force a refresh.
        if (selectedPanID == currentSelectedPanID) return;
        var canvas = Canvas;
        if (canvas is null) return;
        Audio.instance?.PlayUI(UiSound.BrowserPage);
        // Recorded only after the canvas check, so a missing canvas leaves the pane to be tried
        // again on the next step.
        currentSelectedPanID = selectedPanID;
        int i = selectedPanID;
        var store = Store;
        int gems = store.PlayerGem();
        var equip = AllEquipInfo.instance;

        switch (canvas.ShowingKindOfEquipList)
        {
            case WeaponList:
            {
                var weapons = Scene.Get<Pool>()?.SCRT_WeaponAbilityList;
                SCRT_WeaponAbility = weapons is not null && i < weapons.Count ? weapons[i] : null;
                if (SCRT_WeaponAbility is not { } w) return;
                Write(canvas.TXT_EquipType, w.equipType);
                Write(canvas.TXT_EquipName, w.equipName);
                needAmountForUnlockingItem = w.price;
                // Weapons have no saved counter: reaching the price is enough. The amount passed
                // on is zero or negative when open, but ShowButton returns before writing it.
                bool open = gems >= w.price;
                ShowButton(canvas, open, GemsMissing(w.price - gems), videoReward: true);
                break;
            }
            case HelmList: ArmourDetails(canvas, equip?.helmList, i, SaveKeys.CurrentUnlockedHelmNumber, HelmLockText, gems); break;
            case BracersList: ArmourDetails(canvas, equip?.bracersList, i, SaveKeys.CurrentUnlockedBracersNumber, BracersLockText, gems); break;
            case BootsList: ArmourDetails(canvas, equip?.bootsList, i, SaveKeys.CurrentUnlockedBootsNumber, BootsLockText, gems); break;
            case CloakList:
            {
                var mantles = VariousInfo.cloakInfo;
                if (i >= mantles.Count) return;
                Write(canvas.TXT_EquipType, MantleType);
                Write(canvas.TXT_EquipName, mantles[i].name);
                var gates = VariousInfo.cloakBossAppearHighscoreList;
                // Mantle 0 is free and has no gate, so mantle i reads gate i - 1; mantles beyond
                // the last gate share that gate. The amount here is a high score, not gems.
                needAmountForUnlockingItem = i == 0 ? 0 : gates[Math.Min(i - 1, gates.Count - 1)];
                // The saved counter alone unlocks a mantle; the score only chooses which notice a
                // locked one shows.
                bool open = store.GetInt(SaveKeys.CurrentUnlockedCloakNumber) >= i;
                string notice = store.HighestScore() < needAmountForUnlockingItem
                    ? needAmountForUnlockingItem.ToString(CultureInfo.InvariantCulture) + ScoreRequireText
                    : CloakLockText;
                ShowButton(canvas, open, notice, videoReward: false);
                break;
            }
        }
    }

    /// <summary>
    /// Wearing armour depends on the saved counter of its kind, not on gems. With the counter at 0,
    /// helm 1 (price 30) and 12 gems show 18 missing and offer the video; at 30 gems the helm stays
    /// locked, but the notice becomes lordText and the video offer goes.
    /// </summary>
    private void ArmourDetails(CanvasList canvas, List<Equip>? list, int i, string wonKey, string lordText, int gems)
    {
        if (list is null || i >= list.Count) return;
        Write(canvas.TXT_EquipType, list[i].equipType);
        Write(canvas.TXT_EquipName, list[i].equipName);
        needAmountForUnlockingItem = i == 0 ? 0 : list[i].price;
        bool open = Store.GetInt(wonKey) >= i;
        bool short_ = gems < needAmountForUnlockingItem;
        ShowButton(canvas, open, short_ ? GemsMissing(needAmountForUnlockingItem - gems) : lordText, videoReward: short_);
    }

    private static string GemsMissing(int amount) => Gem.CounterText(amount);

    /// <summary>The select button for an item that can be worn; else the lock, the notice and (for gems) the video reward.</summary>
    private void ShowButton(CanvasList canvas, bool unlocked, string notice, bool videoReward)
    {
        var etc = Sprites.instance?.etcSpriteList;
        // The pattern also rejects a null list, and needs enough pictures for the lock's index
        // before either one is read.
        if (canvas.IMG_BTN_SelectTheEquip is { } button && etc is { Count: > LockPicture })
            button.Picture = etc[unlocked ? SelectPicture : LockPicture];
        if (unlocked)
        {
            GO_NeedGemAmount?.SetActive(false);
            canvas.GO_PlayVideoRewardAd?.SetActive(false);
            return;
        }
        GO_NeedGemAmount?.SetActive(true);
        Write(TXT_NeedGemAmount, notice);
        canvas.GO_PlayVideoRewardAd?.SetActive(videoReward);
    }

    /// <summary>True while the select button shows the lock.</summary>
    public bool ShowsLock
    {
        get
        {
            var etc = Sprites.instance?.etcSpriteList;
            var picture = Canvas?.IMG_BTN_SelectTheEquip?.Picture;
            // Compares by reference, so the button must hold the very object from the list. A
            // button with no picture yet counts as locked, which blocks a choice before any
            // details are shown.
            return picture is null || (etc is { Count: > LockPicture } && ReferenceEquals(picture, etc[LockPicture]));
        }
    }

    /// <summary>Wears the item in the middle: stored as the choice of its kind, the panel closed and the title set up again.</summary>
    public void SelectedEquipID()
    {
        if (ShowsLock) return;
        var canvas = Canvas;
        if (canvas is null) return;
        // The pane index is the item id, so it is stored unchanged under the key of the list on
        // show. An unknown list name gives null, and then nothing is saved and the panel stays
        // open.
        string? key = canvas.ShowingKindOfEquipList switch
        {
            WeaponList => SaveKeys.SelectedWeaponID,
            HelmList => SaveKeys.SelectedHelmID,
            BracersList => SaveKeys.SelectedBracersID,
            BootsList => SaveKeys.SelectedBootsID,
            CloakList => SaveKeys.SelectedCloakID,
            _ => null,
        };
        if (key is null) return;
        // Saved before GM.Init runs, so the new choice is already in the store when the title is
        // set up again.
        Store.SetInt(key, selectedPanID);
        canvas.Panel_Equip_Toggle();
        GM.instance?.Init();
    }

    private static void Write(UIText? text, string value)
    {
        if (text != null) text.Text = value;
    }
}
