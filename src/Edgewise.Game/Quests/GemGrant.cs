using Edgewise.Engine;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;

namespace Edgewise.Game.Quests;

/// <summary>Gems the title's rewards pay: into the stored total at once, onto the gem counter, then the unlock check.</summary>
internal static class GemGrant
{
    /// <summary>Adds to the stored total and shows the new total on the gem counter; returns it.</summary>
    public static int Add(World world, int gems)
    {
        int total = world.Store().Add(SaveKeys.PlayerGem, gems);
        GM.instance?.ShowGemCounter(total);
        return total;
    }

    /// <summary>
    /// The unlock check every grant ends with, then the title badges (some follow the gem total),
    /// but only on the title with no panel over it: a grant made inside the equipment panel
    /// leaves the badges under the panel off.
    /// </summary>
    public static void UnlockCheckAndBadges()
    {
        var gm = GM.instance;
        gm?.CheckMoreUnlockingEquips();
        var canvas = CanvasList.instance;
        bool panelOpen = canvas is { GO_Panel_Equip.ActiveSelf: true } or { GO_Panel_Menu.ActiveSelf: true };
        if (gm?.GO_TapToStart is { ActiveSelf: true } && !panelOpen) canvas?.GO_PropsForTitle_Toggle(true);
    }

    /// <summary>The next-item hint follows the total as the count-up pays.</summary>
    public static void ShowNextItemHint() => Scene.Get<ShowGemCountForTheNextItem>()?.Show();
}
