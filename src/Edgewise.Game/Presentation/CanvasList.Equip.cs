using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Templates;
using Edgewise.Game.Content;
using Edgewise.Game.Enemies;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Services;
using Edgewise.Game.Spawning;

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
        var browser = CombatLinks.Get<SnapScroller>(World);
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
        CombatLinks.Get<IQuestBoard>(World)?.ShowNewQuestEffect();
    }
}
