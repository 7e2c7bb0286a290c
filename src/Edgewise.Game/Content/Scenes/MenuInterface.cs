/*
 * Builds the title's menu interface from scene objects: the button badge, the panel with its three
 * tabbed pages, the goal banner and the rating prompt. Build is the entry point and needs the
 * canvas, the badges, the menu panel and the CanvasList to exist already. The private builders
 * collect what they make in one Parts object, and Build then passes its page, figure and switch
 * lists to the CanvasList. Those lists are matched by position, so the order in which elements are
 * added is part of the contract. Taps mostly go back to CanvasList.instance, which is looked up at
 * the moment of the press.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Replays;
using static Edgewise.Game.Content.Scenes.MainInterface;

namespace Edgewise.Game.Content.Scenes;

/// <summary>
/// The title's menu button and the menu panel (records, settings, how to play), the goal
/// banner and the one-time rating prompt.
/// </summary>
public static class MenuInterface
{
    /// <summary>
    /// Position of the menu button's object in the badge list of the main interface; that slot must
    /// be filled and carry a UIRect and a UIImage, because MenuButton uses them without a check.
    /// </summary>
    public const int MenuBadge = 1;
    /// <summary>
    /// These numbers index PageNames, the tabs and Parts.Pages alike, and a tab passes its number
    /// to ShowMenuItem. Reordering pages means changing the constants, the names and the Add calls
    /// in Panel together.
    /// </summary>
    public const int RecordsPage = 0, SettingsPage = 1, HelpPage = 2;
    /// <summary>
    /// The length sets how many tabs are made and how they are centred; a name added here also
    /// needs a page added in Panel.
    /// </summary>
    public static readonly string[] PageNames = ["RECORDS", "SETTINGS", "HOW TO PLAY"];
    /// <summary>
    /// Each caption makes one row, and its figure lands at the same index in Parts.Stats. Five rows
    /// take 4 * 60 + 54 = 294 of the page's 370 units and the replay button another 56, so a sixth
    /// row would not fit.
    /// </summary>
    public static readonly string[] StatCaptions = ["Best score", "Enemies defeated", "Deaths", "Gems collected", "Quests cleared"];

    private static readonly Color Plate = new(0.12f, 0.13f, 0.2f, 0.92f);
    private static readonly Color SolidPanel = new(0.08f, 0.08f, 0.12f, 1f);
    private static readonly Color Row = new(1f, 1f, 1f, 0.06f);
    private static readonly Color Accent = new(1f, 0.8f, 0.22f);
    private static readonly Color Caption = new(1f, 1f, 1f, 0.7f);
    private static readonly Color TabIdle = new(0.18f, 0.2f, 0.3f, 0.9f);
    private static readonly Color TabChosen = new(0.95f, 0.72f, 0.15f, 1f);

    /// <summary>
    /// Filled step by step while Build runs. MainInterface has a Parts too, which is why Build
    /// spells out the qualified name for its ui parameter.
    /// </summary>
    public sealed class Parts
    {
        public List<SceneObject> Pages = new();
        public List<UIImage> Tabs = new();
        public List<UIText> Stats = new();
        public List<UIImage> Switches = new();
        /// <summary>
        /// Null only until Build has finished: the menu button and the replay button are set by
        /// their builders, the prompt by Build itself.
        /// </summary>
        public SceneObject MenuButton = null!, RatingPrompt = null!, WatchBestRun = null!;
    }

    public static Parts Build(World world, MainInterface.Parts ui, CanvasList canvasList)
    {
        var p = new Parts();
        MenuButton(world, ui.Badges[MenuBadge]!, p);
        // Runs before the hand-over below, because it is what fills the page, figure and switch
        // lists.
        Panel(world, ui.PanelMenu, p);
        canvasList.GO_MenuList = p.Pages;
        canvasList.TXT_StatList = p.Stats;
        canvasList.IMG_BTN_SwtichList = p.Switches;
        canvasList.Owner.AddComponent<ScreenShapeWatch>();
        AddGoalBanner(world, ui.Canvas.Transform);
        p.RatingPrompt = RatingPrompt(world, ui.Canvas.Transform);
        return p;
    }

    /// <summary>Three bars over "MENU", beside the equipment button.</summary>
    private static void MenuButton(World world, SceneObject badge, Parts p)
    {
        badge.GetComponent<UIRect>()!.Place(Anchors.TopRight, new Vector2(-200, -130), new Vector2(110, 110));
        var face = badge.GetComponent<UIImage>()!;
        face.Color = Plate;
        // The plate takes the taps for the whole badge; the bars drawn over it are switched off as
        // a target so that they do not catch them.
        face.RaycastTarget = true;
        var bars = Element(world, badge.Transform, "IMG_MenuBars", Anchors.Center, new Vector2(0, 12), new Vector2(60, 48)).AddComponent<UIImage>();
        bars.Picture = BarsPicture.Value;
        bars.PreserveAspect = true;
        bars.RaycastTarget = false;
        Text(world, badge.Transform, "TXT_MenuBadge", Anchors.Bottom, new Vector2(0, 14), new Vector2(110, 26), 20, "MENU").Bold = true;
        var button = badge.AddComponent<UIButton>();
        button.TargetGraphic = face;
        // The instance is read on each press rather than captured, so a press with no CanvasList
        // present does nothing.
        button.Pressed += () => CanvasList.instance?.Panel_Menu_Toggle();
        p.MenuButton = badge;
    }

    private static void Panel(World world, SceneObject panel, Parts p)
    {
        var root = panel.Transform;
        panel.GetComponent<UIImage>()!.Color = SolidPanel;
        panel.GetComponent<UIImage>()!.RaycastTarget = true; // taps on the panel stay on it
        var title = Text(world, root, "TXT_MenuTitle", Anchors.Top, new Vector2(0, -22), new Vector2(500, 56), 44, "MENU");
        title.Bold = true;
        title.Color = Accent;
        var close = Button(world, root, "BTN_CloseMenu", Anchors.TopRight, new Vector2(-18, -18), new Vector2(70, 70), "X");
        // The same toggle as the title's button, so opening and closing share one path.
        close.GetComponent<UIButton>()!.Pressed += () => CanvasList.instance?.Panel_Menu_Toggle();

        const float tabWidth = 230, tabGap = 14;
        for (int i = 0; i < PageNames.Length; i++)
        {
            // Centres the row of tabs on the panel. With three tabs the step is 230 + 14 = 244,
            // which gives x = -244, 0 and 244.
            float x = (i - (PageNames.Length - 1) / 2f) * (tabWidth + tabGap);
            var tab = Button(world, root, $"BTN_MenuTab{i}", Anchors.Top, new Vector2(x, -100), new Vector2(tabWidth, 58), PageNames[i]);
            tab.GetComponentInChildren<UIText>(includeInactive: true)!.FontSize = 26;
            var look = tab.GetComponent<UIImage>()!;
            p.Tabs.Add(look);
            // A copy for each pass: the loop variable is shared by the closures, so without it
            // each tab would ask for page 3 after the loop ends.
            int page = i;
            tab.GetComponent<UIButton>()!.Pressed += () =>
            {
                CanvasList.instance?.ShowMenuItem(page);
                // The tab colours are kept here, apart from the page switch above, so they change
                // even if there is no CanvasList to show the page.
                MarkTab(p.Tabs, page);
            };
        }
        MarkTab(p.Tabs, RecordsPage);

        // Added in the order of the page constants, since the position in this list is the page
        // number.
        p.Pages.Add(RecordsPageOf(world, root, p));
        p.Pages.Add(SettingsPageOf(world, root, p));
        p.Pages.Add(HelpPageOf(world, root));
        // Leaves only the records page active, in step with the tab marked above.
        for (int i = 0; i < p.Pages.Count; i++) p.Pages[i].SetActive(i == RecordsPage);
    }

    private static void MarkTab(List<UIImage> tabs, int chosen)
    {
        // Repaints the whole set, so the earlier choice is cleared without having to be
        // remembered.
        for (int i = 0; i < tabs.Count; i++) tabs[i].Color = i == chosen ? TabChosen : TabIdle;
    }

    /// <summary>The area under the tabs that every page fills.</summary>
    private static SceneObject PageArea(World world, Transform root, string name)
        => Element(world, root, name, Anchors.Bottom, new Vector2(0, 30), new Vector2(720, 370));

    private static SceneObject RecordsPageOf(World world, Transform root, Parts p)
    {
        var page = PageArea(world, root, "MenuPage_Records");
        for (int i = 0; i < StatCaptions.Length; i++)
        {
            // Rows are 60 units apart and 54 high, leaving a gap of 6: the first sits at -8, the
            // fifth at -248.
            var row = Element(world, page.Transform, $"StatRow{i}", Anchors.Top, new Vector2(0, -8 - i * 60), new Vector2(680, 54));
            row.AddComponent<UIImage>().Color = Row;
            var caption = Text(world, row.Transform, $"TXT_StatCaption{i}", Anchors.Left, new Vector2(24, 0), new Vector2(380, 50), 30, StatCaptions[i]);
            caption.Align = TextAlign.Left;
            caption.Color = Caption;
            var figure = Text(world, row.Transform, $"TXT_Stat{i}", Anchors.Right, new Vector2(-24, 0), new Vector2(260, 50), 34, "0");
            figure.Align = TextAlign.Right;
            figure.Bold = true;
            p.Stats.Add(figure);
        }
        // the best run, watched again in a window of its own
        var watch = Button(world, page.Transform, CanvasList.WatchBestRunButton, Anchors.Bottom, new Vector2(0, 6), new Vector2(420, 56), CanvasList.WatchBestRunLabel);
        // The recorder is looked up on each press, so in a world without one the button does
        // nothing.
        watch.GetComponent<UIButton>()!.Pressed += () => world.TryGetSystem<ReplayRecorder>()?.RequestWatchBest();
        p.WatchBestRun = watch;
        return page;
    }

    private static SceneObject SettingsPageOf(World world, Transform root, Parts p)
    {
        var page = PageArea(world, root, "MenuPage_Settings");
        // The row number is also the position in Parts.Switches: music is 0, blood colour is 1.
        SwitchRow(world, page.Transform, 0, "Music", () => CanvasList.instance?.MusicSwtich_Toggle(), p);
        SwitchRow(world, page.Transform, 1, "Red blood", () => CanvasList.instance?.BloodColorSwtich_Toggle(), p);
        var board = Button(world, page.Transform, "BTN_Leaderboard", Anchors.Bottom, new Vector2(-180, 40), new Vector2(320, 80), "LEADERBOARD");
        board.GetComponentInChildren<UIText>(includeInactive: true)!.FontSize = 28;
        board.GetComponent<UIButton>()!.Pressed += () => CanvasList.instance?.ShowLeaderboard();
        var share = Button(world, page.Transform, "BTN_Share", Anchors.Bottom, new Vector2(180, 40), new Vector2(320, 80), "SHARE");
        share.GetComponentInChildren<UIText>(includeInactive: true)!.FontSize = 28;
        var sharing = share.AddComponent<SharingGame>();
        // Bound to this button's own SharingGame component when the page is built, unlike the
        // lambdas that look up CanvasList on each press.
        share.GetComponent<UIButton>()!.Pressed += sharing.Share;
        page.SetActive(false);
        return page;
    }

    /// <summary>A caption on the left, the on/off picture on the right; the whole row is the switch.</summary>
    private static void SwitchRow(World world, Transform page, int index, string caption, Action toggle, Parts p)
    {
        var row = Element(world, page, $"SwitchRow{index}", Anchors.Top, new Vector2(0, -14 - index * 96), new Vector2(680, 82));
        var back = row.AddComponent<UIImage>();
        back.Color = Row;
        var label = Text(world, row.Transform, $"TXT_SwitchCaption{index}", Anchors.Left, new Vector2(24, 0), new Vector2(400, 60), 34, caption);
        label.Align = TextAlign.Left;
        var look = Element(world, row.Transform, $"IMG_BTN_Switch{index}", Anchors.Right, new Vector2(-24, 0), new Vector2(130, 64)).AddComponent<UIImage>();
        look.PreserveAspect = true;
        // Lets a tap on the picture reach the row behind it, which holds the button.
        look.RaycastTarget = false;
        // No picture is set here; the image goes to CanvasList through the switch list.
        p.Switches.Add(look);
        var button = row.AddComponent<UIButton>();
        button.TargetGraphic = back;
        button.Pressed += toggle;
    }

    private static SceneObject HelpPageOf(World world, Transform root)
    {
        var page = PageArea(world, root, "MenuPage_Help");
        const string help =
            "Tap near an enemy to strike it; tap open floor to dash there.\n" +
            "Swipe for a sweeping attack in the swipe's direction.\n" +
            "Run over a dropped weapon to pick it up.\n" +
            "Gems unlock weapons; EQUIP on the title chooses what to wear.\n" +
            "A red badge on the title is a Lord's\n" +
            "challenge: beat the Lord to win armour or a mantle.\n" +
            "Esc or P pauses a run, F11 switches full screen.";
        var text = Text(world, page.Transform, "TXT_Help", Anchors.Center, Vector2.Zero, new Vector2(700, 350), 26, help);
        text.Align = TextAlign.Left;
        page.SetActive(false);
        return page;
    }

    /// <summary>Slides down under the score, holds for a few seconds and slides back up; it never takes a tap.</summary>
    private static void AddGoalBanner(World world, Transform canvas)
    {
        // Starts 150 units above its anchor at the top edge, more than its height of 132, so it is
        // out of view before any animation runs.
        var banner = Element(world, canvas, "Goal", Anchors.Top, new Vector2(0, BannerHidden), new Vector2(720, 132));
        var back = banner.AddComponent<UIImage>();
        back.Color = new Color(0.08f, 0.08f, 0.12f, 0.94f);
        back.RaycastTarget = false;
        var heading = Text(world, banner.Transform, "TXT_GoalTitle", Anchors.Top, new Vector2(0, -6), new Vector2(700, 38), 30, "");
        heading.Bold = true;
        heading.Color = Accent;
        heading.RaycastTarget = false;
        // the body's lines end in a line break: laid from the top, so that last empty line falls off the foot
        var body = Text(world, banner.Transform, "TXT_Goal", Anchors.Top, new Vector2(0, -48), new Vector2(700, 80), 26, "");
        body.VerticalAlign = TextVerticalAlign.Top;
        body.RaycastTarget = false;
        var goal = banner.AddComponent<Goal>();
        goal.TXT_Title = heading;
        goal.TXT_Goal = body;
        goal.at = banner.AddComponent<Animator>();
        goal.at.Controller = BannerMotion.Value;
    }

    /// <summary>
    /// Used both for the banner's first placement and for the clips below, so that the motion
    /// starts where the banner rests.
    /// </summary>
    private const float BannerHidden = 150f, BannerShown = -160f;

    /// <summary>
    /// Built on first use and then shared by every banner made afterwards.
    /// </summary>
    private static readonly Lazy<StateMachine> BannerMotion = new(() =>
    {
        const string rest = "GoalHidden";
        var machine = new StateMachine("GoalBanner");
        machine.AddState(rest, new ClipBuilder(rest, 0.1f).On("").Step().PositionY((0f, BannerHidden)).Build(), loop: true);
        // Runs 4.2 seconds: down in 0.4, still until 3.8, back up by 4.2, then on to the resting
        // state. The state is named by Goal's own constant, so the two stay in step.
        machine.AddState(Goal.ShowState, new ClipBuilder(Goal.ShowState, 4.2f).On("").Smooth()
            .PositionY((0f, BannerHidden), (0.4f, BannerShown), (3.8f, BannerShown), (4.2f, BannerHidden)).Build(), exitTo: rest);
        return machine;
    });

    /// <summary>Asked once per install, on closing the equipment panel after the first mantle is won.</summary>
    private static SceneObject RatingPrompt(World world, Transform canvas)
    {
        var prompt = Element(world, canvas, "RequestRating", Anchors.Center, Vector2.Zero, new Vector2(620, 300));
        prompt.AddComponent<UIImage>().Color = SolidPanel;
        var title = Text(world, prompt.Transform, "TXT_RatingTitle", Anchors.Top, new Vector2(0, -26), new Vector2(580, 50), 38, "Enjoying Edgewise?");
        title.Bold = true;
        title.Color = Accent;
        Text(world, prompt.Transform, "TXT_Rating", Anchors.Center, new Vector2(0, 20), new Vector2(580, 80), 28, "You have won your first mantle.\nWould you rate the game?");
        var rating = prompt.AddComponent<RequestRating>();
        rating.GO_AT = prompt;
        var rate = Button(world, prompt.Transform, "BTN_RateIt", Anchors.Bottom, new Vector2(-140, 30), new Vector2(240, 76), "RATE IT");
        // Both answers go through PushedButton and differ only in the string they pass.
        rate.GetComponent<UIButton>()!.Pressed += () => rating.PushedButton(RequestRating.RateIt);
        var later = Button(world, prompt.Transform, "BTN_RateLater", Anchors.Bottom, new Vector2(140, 30), new Vector2(240, 76), "LATER");
        later.GetComponent<UIButton>()!.Pressed += () => rating.PushedButton("Later");
        // Hidden once it is fully wired; Build keeps the reference in Parts.RatingPrompt.
        prompt.SetActive(false);
        return prompt;
    }

    /// <summary>
    /// Three bars 0.2 high with centres 0.32 apart, which leaves gaps of 0.12; the corner radius of
    /// 0.1 is half the height, so the ends are fully round.
    /// </summary>
    private static readonly Lazy<Picture> BarsPicture = new(() => new PictureBuilder("MenuBars")
        .Fill(Color.White)
        .RoundedRect(new Vector2(0, 0.32f), new Vector2(1.2f, 0.2f), 0.1f)
        .RoundedRect(new Vector2(0, 0f), new Vector2(1.2f, 0.2f), 0.1f)
        .RoundedRect(new Vector2(0, -0.32f), new Vector2(1.2f, 0.2f), 0.1f)
        .Build());

    /// <summary>
    /// Reading the value draws the picture if no menu button has needed it yet; later users get the
    /// same one.
    /// </summary>
    public static IEnumerable<Picture> Pictures() => [BarsPicture.Value];
}
