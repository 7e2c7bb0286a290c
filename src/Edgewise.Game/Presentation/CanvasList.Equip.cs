using Edgewise.Engine;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Services;

namespace Edgewise.Game.Presentation;

// Opening and closing the equipment panel.
public sealed partial class CanvasList
{
    /// <summary>
    /// Opens the equipment panel (title badges off; the weapon list on the first opening) and
    /// starts the browser, or closes it (badges back on, the new-quest effect shown).
    /// </summary>
    public void Panel_Equip_Toggle()
    {
        if (GO_Panel_Equip is not { } panel) return;
        var browser = Scene.Get<SnapScroller>();
        if (!panel.ActiveSelf)
        {
            panel.SetActive(true);
            GO_PropsForTitle_Toggle(false);
            if (browser != null && !browser.firstON)
            {
                browser.firstON = true;
                browser.InitWeapons(-1);
            }
            browser?.StartUpdate();
            return;
        }
        panel.SetActive(false);
        GO_PropsForTitle_Toggle(true);
        IQuestBoard.instance?.ShowNewQuestEffect();
        // the rating prompt, once per install, after the first mantle is won
        var store = World.Store();
        if (store.GetInt(SaveKeys.RequestRatingShowed) == 0 && store.GetInt(SaveKeys.CurrentUnlockedCloakNumber) > 0)
            RequestRating.instance?.Show();
    }
}
