using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;

namespace Edgewise.Game.Autoplay;

// The pilot's intro and menu: it watches the intro or taps it away, now and then opens the
// title's menu, looks at its pages, flips a switch, and answers the rating prompt.
public sealed partial class AutoPilot
{
    /// <summary>Chance of tapping the intro away instead of watching it through.</summary>
    public const double SkipIntroChance = 0.5;
    /// <summary>Chance that a title visit opens the menu first.</summary>
    public const double MenuChance = 0.2;
    /// <summary>Chance that a look at the settings page flips a switch.</summary>
    public const double SwitchChance = 0.5;

    private int menuGestures = -1;
    private bool? skipIntro;

    /// <summary>Visits to the menu and switches flipped there, for tests and the log.</summary>
    public int MenuVisits { get; private set; }
    public int SwitchesFlipped { get; private set; }

    /// <summary>While the intro plays: a tap to skip it, or a wait; null once "Main" is up.</summary>
    private float? IntroStep()
    {
        if (World.Scenes.ActiveSceneName != IntroScene.Name) return null;
        var intro = World.Find("GO_Intro");
        if (intro is null || !intro.ActiveInHierarchy) return 0.2f;
        skipIntro ??= random.NextDouble() < SkipIntroChance;
        if (skipIntro == true)
        {
            var size = Aim.ScreenSize;
            Tap(PilotGestureKind.CloseTap, new System.Numerics.Vector2(size.X / 2, size.Y / 2), -1);
            skipIntro = false;
            return 2f;
        }
        return 0.5f;
    }

    /// <summary>The rating prompt's answer, when it is up.</summary>
    private System.Numerics.Vector2? RatingAnswer()
    {
        var prompt = RequestRating.instance?.GO_AT;
        if (prompt is not { ActiveInHierarchy: true }) return null;
        return Aim.ButtonIn(World.Find(random.Next(2) == 0 ? "BTN_RateIt" : "BTN_RateLater"));
    }

    /// <summary>On the title, instead of starting: opens the menu now and then; null when it does not.</summary>
    private float? OpenMenuIfDue()
    {
        // a newcomer plays first; the menu is for someone who has a record to look at
        if (World.Store().FirstPlay() == 0) return null;
        var badges = CanvasList.instance?.GO_PropsForTitle;
        if (badges is null || badges.Count <= MenuInterface.MenuBadge) return null;
        if (random.NextDouble() >= MenuChance || Aim.ButtonIn(badges[MenuInterface.MenuBadge]) is not { } at) return null;
        menuGestures = random.Next(2, 6);
        MenuVisits++;
        Tap(PilotGestureKind.MenuTap, at, -1);
        return Between(0.8f, 1.5f);
    }

    /// <summary>Goes on with a look at the menu while it is open; null when it is closed.</summary>
    private float? BrowseOpenMenu()
    {
        var canvas = CanvasList.instance;
        if (canvas?.GO_Panel_Menu is not { ActiveInHierarchy: true }) return null;
        if (menuGestures-- <= 0)
        {
            if (Aim.ButtonIn(World.Find("BTN_CloseMenu")) is { } close) Tap(PilotGestureKind.CloseTap, close, -1);
            return Between(0.5f, 1f);
        }
        var settings = canvas.GO_MenuList.Count > MenuInterface.SettingsPage ? canvas.GO_MenuList[MenuInterface.SettingsPage] : null;
        if (settings is { ActiveInHierarchy: true } && random.NextDouble() < SwitchChance
            && Aim.ButtonIn(World.Find("SwitchRow" + random.Next(2))) is { } flip)
        {
            SwitchesFlipped++;
            Tap(PilotGestureKind.MenuTap, flip, -1);
            return Between(0.8f, 1.6f);
        }
        if (Aim.ButtonIn(World.Find("BTN_MenuTab" + random.Next(MenuInterface.PageNames.Length))) is { } tab)
            Tap(PilotGestureKind.MenuTap, tab, -1);
        return Between(1f, 2f); // a moment to read the page
    }
}
