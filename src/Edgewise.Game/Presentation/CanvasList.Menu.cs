using System.Globalization;
using Edgewise.Engine;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Online;
using Edgewise.Game.Replays;
using Edgewise.Game.Services;

namespace Edgewise.Game.Presentation;

// The menu panel: its pages, the statistics, and the music and blood-colour switches.
public sealed partial class CanvasList
{
    public const string MusicOff = "off", MusicOn = "on";
    public const string WatchBestRunButton = "BTN_WatchBestRun", WatchBestRunLabel = "WATCH BEST RUN", NoBestRunLabel = "NO BEST RUN YET";
    /// <summary>Entries of the on/off picture list.</summary>
    public const int SwitchOnLook = 0, SwitchOffLook = 1;
    /// <summary>Switch images by purpose.</summary>
    public const int MusicSwitchImage = 0, BloodSwitchImage = 1;

    /// <summary>The menu button: opens the menu (badges off, figures and switches fresh) or closes it (badges back).</summary>
    public void Panel_Menu_Toggle()
    {
        if (GO_Panel_Menu is not { } panel) return;
        if (panel.ActiveSelf)
        {
            panel.SetActive(false);
            GO_PropsForTitle_Toggle(true);
            return;
        }
        panel.SetActive(true);
        GO_PropsForTitle_Toggle(false);
        StatsTextSetting();
        ShowSwitches();
    }

    /// <summary>Best score, kills, deaths, gems and quests cleared, in that order.</summary>
    public void StatsTextSetting()
    {
        var store = World.Store();
        string[] figures =
        [
            Number(store.HighestScore()) + "p",
            Number(store.Counter(SaveKeys.EnemiesKilled)),
            Number(store.Counter(SaveKeys.Deaths)),
            Number(store.PlayerGem()),
            Number(store.Counter(SaveKeys.QuestsCleared)),
        ];
        for (int i = 0; i < figures.Length && i < TXT_StatList.Count; i++) TXT_StatList[i].Text = figures[i];
        ShowWatchBestRun();
    }

    /// <summary>The records page offers the best run when one is kept (in the window; a headless game keeps none to show).</summary>
    private void ShowWatchBestRun()
    {
        if (World.Find(WatchBestRunButton) is not { } watch) return;
        bool kept = World.TryGetSystem<ReplayRecorder>()?.BestRunPath != null;
        if (watch.GetComponent<UIButton>() is { } button) button.Interactable = kept;
        if (World.Find("TXT_" + WatchBestRunButton)?.GetComponent<UIText>() is { } label) label.Text = kept ? WatchBestRunLabel : NoBestRunLabel;
    }

    /// <summary>Music shows "on" unless it was switched off; blood shows "off" until it was switched on.</summary>
    public void ShowSwitches()
    {
        var looks = Sprites.instance?.switchONOFFList;
        if (looks is not { Count: > SwitchOffLook }) return;
        var store = World.Store();
        if (IMG_BTN_SwtichList.Count > MusicSwitchImage)
            IMG_BTN_SwtichList[MusicSwitchImage].Picture = looks[store.MusicSwitch() == MusicOff ? SwitchOffLook : SwitchOnLook];
        if (IMG_BTN_SwtichList.Count > BloodSwitchImage)
            IMG_BTN_SwtichList[BloodSwitchImage].Picture = looks[store.GetInt(SaveKeys.ForAdult) == 0 ? SwitchOffLook : SwitchOnLook];
    }

    /// <summary>Shows one page of the menu and hides the others.</summary>
    public void ShowMenuItem(int num)
    {
        for (int i = 0; i < GO_MenuList.Count; i++) GO_MenuList[i].SetActive(i == num);
    }

    public void ShowLeaderboard() => GPGS.instance?.ShowLeaderboard();

    public void MusicSwtich_Toggle()
    {
        var store = World.Store();
        store.SetString(SaveKeys.MusicSwitch, store.MusicSwitch() == MusicOff ? MusicOn : MusicOff);
        IGameAudio.instance?.MusicSwitch(store.MusicSwitch());
        ShowSwitches();
    }

    /// <summary>Fighters take the new blood colour the next time they are set up.</summary>
    public void BloodColorSwtich_Toggle()
    {
        var store = World.Store();
        store.SetInt(SaveKeys.ForAdult, store.GetInt(SaveKeys.ForAdult) == 0 ? 1 : 0);
        ShowSwitches();
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
