/*
 * Lays out the main scene's canvas in one pass and returns its pieces in Parts, so that other
 * builders and controllers can fill and drive them. Creation order matters, because later elements
 * are drawn over earlier ones: the blood screen comes first and the new-item window last. Most
 * overlays start inactive, and the badges and panels are bare shells that code such as
 * EquipmentInterface dresses afterwards. The Element, Text and Button helpers are shared with the
 * other layouts.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Content.Scenes;

/// <summary>The interface of "Main": one canvas with the title control, run buttons, overlays and panels.</summary>
public static class MainInterface
{
    /// <summary>
    /// Badge numbers used elsewhere, such as EquipmentInterface's 2 and 3, are indexes below this
    /// count, so lowering it can leave them without a tile.
    /// </summary>
    public const int BadgeCount = 16;
    private static readonly Color Panel = new(0.08f, 0.08f, 0.12f, 0.85f);
    private static readonly Color SolidPanel = new(0.08f, 0.08f, 0.12f, 0.97f);
    private static readonly Color Accent = new(1f, 0.8f, 0.22f);
    private static readonly Color Caption = new(1f, 1f, 1f, 0.7f);
    private static readonly Color TitleShadow = new(0.08f, 0.1f, 0.2f, 0.45f);

    /// <summary>
    /// Filled by Build and not usable before it returns, since the object fields start as null.
    /// </summary>
    public sealed class Parts
    {
        public Canvas Canvas = null!;
        public SceneObject TapToStart = null!, PauseButton = null!, ResumeButton = null!, BloodScreen = null!, NewEquip = null!;
        public List<SceneObject> HowToControl = new();
        public UIText HighestScore = null!, Score = null!, Level = null!, GemAmount = null!, ClearedLevelText = null!;
        public SceneObject ClearedLevel = null!;
        public List<SceneObject?> Badges = new();
        public SceneObject PanelEquip = null!, PanelMenu = null!;
    }

    public static Parts Build(World world)
    {
        var p = new Parts();
        var canvasObj = world.CreateObject("Canvas");
        p.Canvas = canvasObj.AddComponent<Canvas>();
        // Positions and sizes throughout this layout are in units of this 1280 by 720 reference,
        // not in screen pixels.
        p.Canvas.ReferenceResolution = new Vector2(1280, 720);
        var root = canvasObj.Transform;

        // first, so the numbers, buttons and windows stay readable over it
        p.BloodScreen = world.CreateObject("BloodScreen", root);
        p.BloodScreen.AddComponent<UIRect>().Stretch();
        p.BloodScreen.AddComponent<UIImage>().Color = new Color(0.75f, 0f, 0.05f, 0.35f);
        p.BloodScreen.SetActive(false);

        // the best score under its caption, the run's score large below them
        Text(world, root, "GO_JustTXT_HighestScore", Anchors.Top, new Vector2(0, -14), new Vector2(400, 26), 20, "BEST").Color = Caption;
        p.HighestScore = Text(world, root, "TXT_HighestScore", Anchors.Top, new Vector2(0, -38), new Vector2(400, 44), 32, "0");
        // Starts empty, unlike the best score's "0", so no run score shows until one is written.
        p.Score = Text(world, root, "TXT_Score", Anchors.Top, new Vector2(0, -95), new Vector2(400, 60), 44, "");
        p.Score.Bold = p.HighestScore.Bold = true;
        var levelCaption = Text(world, root, "TXT_LevelCaption", Anchors.TopLeft, new Vector2(30, -30), new Vector2(100, 44), 24, "LEVEL");
        levelCaption.Align = TextAlign.Right;
        levelCaption.Color = Caption;
        p.Level = Text(world, root, "TXT_Level", Anchors.TopLeft, new Vector2(140, -30), new Vector2(110, 44), 28, "");
        p.Level.Align = TextAlign.Left;
        p.Level.Bold = true;

        // The counter's text gets a parent of its own, which EquipmentInterface uses to carry the
        // pop animation. Putting the text directly under the canvas would make the pop scale the
        // whole interface.
        var gems = Element(world, root, "ShowMyGemForPlaying", Anchors.TopRight, new Vector2(-140, -40), new Vector2(200, 50));
        p.GemAmount = Text(world, gems.Transform, "TXT_myGemAmount", Anchors.Center, Vector2.Zero, new Vector2(200, 50), 32, "");
        p.ClearedLevel = Element(world, root, "ClearedLevel", Anchors.Center, new Vector2(0, 120), new Vector2(600, 90));
        p.ClearedLevelText = Text(world, p.ClearedLevel.Transform, "TXT_ClearedLevel", Anchors.Center, Vector2.Zero, new Vector2(600, 90), 56, "");
        p.ClearedLevelText.Bold = true;
        p.ClearedLevel.SetActive(false);

        // The remainder picks the column and the integer half picks the row: badge 5 lands at x =
        // 30 + 70 = 100 and y = 230 - 2 * 70 = 90, and badge 15, the last, at (100, -260).
        for (int i = 0; i < BadgeCount; i++)
        {
            // two columns of tiles down the left edge. Each badge's face and press come with the menu,
            // equipment and boss-stage panels it opens; until then the tile stays clear and lets taps through.
            var badge = Element(world, root, $"TitleBadge{i:00}", Anchors.Left, new Vector2(30 + (i % 2) * 70, 230 - (i / 2) * 70), new Vector2(60, 60));
            var face = badge.AddComponent<UIImage>();
            face.Color = Color.Clear;
            face.RaycastTarget = false;
            badge.SetActive(false);
            // Added in loop order, so a badge's number is its index in the list; the code that
            // dresses badges relies on that.
            p.Badges.Add(badge);
        }

        // above the floor line, so the demo fight under it stays in view
        p.TapToStart = Element(world, root, "TapToStart", Anchors.Center, new Vector2(0, 110), new Vector2(560, 120));
        p.TapToStart.AddComponent<UIImage>().Color = Panel;
        var tapText = Text(world, p.TapToStart.Transform, "TXT_TapToStart", Anchors.Center, Vector2.Zero, new Vector2(540, 100), 52, "TAP TO START");
        tapText.Color = Accent;
        tapText.Bold = true;
        // the game's name over the start control, with a soft drop shadow; it goes when a run starts
        var titleShadow = Text(world, p.TapToStart.Transform, "TXT_GameTitleShadow", Anchors.Center, new Vector2(5, 120), new Vector2(900, 120), 104, "EDGEWISE");
        // The shadow sits 5 right of and 5 below the title, at (5, 120) against (0, 125), and is
        // created first so that the title covers it.
        titleShadow.Color = TitleShadow;
        titleShadow.Bold = true;
        Text(world, p.TapToStart.Transform, "TXT_GameTitle", Anchors.Center, new Vector2(0, 125), new Vector2(900, 120), 104, "EDGEWISE").Bold = true;
        // No press handler is attached here.
        p.TapToStart.AddComponent<UIButton>();
        p.TapToStart.AddComponent<OnlyDeActiveForButton>();
        p.TapToStart.SetActive(false); // the title set-up shows it

        // The pause and resume buttons are created with their looks only; their presses have to be
        // wired through Parts.
        p.PauseButton = Button(world, root, "BTN_Pause", Anchors.TopRight, new Vector2(-30, -30), new Vector2(90, 90), "II");
        p.PauseButton.SetActive(false);
        p.ResumeButton = Button(world, root, "BTN_Resume", Anchors.Center, Vector2.Zero, new Vector2(320, 110), "RESUME");
        p.ResumeButton.SetActive(false);

        string[] pages =
        [
            "Tap near an enemy to strike it.\nTap anywhere else to dash there.\nSwipe for a sweeping attack.",
            "Enemies grow stronger every level.\nRun over a dropped weapon to pick it up.",
        ];
        // The pages share one spot and start hidden. Each OK button closes just its own page and
        // does not open the next, so stepping through them is up to whoever uses the list. Adding
        // a string above is enough to get another page.
        for (int i = 0; i < pages.Length; i++)
        {
            var page = Element(world, root, $"HowToControl{i}", Anchors.Center, Vector2.Zero, new Vector2(820, 420));
            page.AddComponent<UIImage>().Color = SolidPanel; // the fight behind must not show through the words
            Text(world, page.Transform, $"TXT_HowToControl{i}", Anchors.Center, new Vector2(0, 40), new Vector2(780, 260), 34, pages[i]);
            var close = Button(world, page.Transform, $"BTN_CloseHowToControl{i}", Anchors.Bottom, new Vector2(0, 30), new Vector2(240, 80), "OK");
            var target = page;
            close.GetComponent<UIButton>()!.Pressed += () => target.SetActive(false);
            page.SetActive(false);
            p.HowToControl.Add(page);
        }

        // Empty frames created after the run controls, so an open panel covers them.
        // EquipmentInterface gives the equipment panel its contents and replaces this colour with
        // an opaque one.
        p.PanelEquip = Element(world, root, "Panel_Equip", Anchors.Center, Vector2.Zero, new Vector2(1000, 600));
        p.PanelEquip.AddComponent<UIImage>().Color = Panel;
        p.PanelEquip.SetActive(false);
        p.PanelMenu = Element(world, root, "Panel_Menu", Anchors.Center, Vector2.Zero, new Vector2(800, 560));
        p.PanelMenu.AddComponent<UIImage>().Color = Panel;
        p.PanelMenu.SetActive(false);

        // over the panels: a gem granted from the equipment panel (the video reward) can win an item there
        p.NewEquip = Element(world, root, "ShowingTheNewEquip", Anchors.Center, Vector2.Zero, new Vector2(600, 360));
        p.NewEquip.AddComponent<UIImage>().Color = Panel;
        p.NewEquip.SetActive(false);
        return p;
    }

    /// <summary>
    /// The base of the other two helpers: it makes the object under its parent and places its
    /// rectangle. It adds nothing visible, so a caller wanting a face adds a UIImage.
    /// </summary>
    internal static SceneObject Element(World world, Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent<UIRect>().Place(anchor, pos, size);
        return o;
    }

    /// <summary>
    /// Centres the words and leaves weight and colour at their defaults; callers change those on
    /// the returned text, as the level caption does with its alignment.
    /// </summary>
    internal static UIText Text(World world, Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize, string text)
    {
        var o = Element(world, parent, name, anchor, pos, size);
        var t = o.AddComponent<UIText>();
        t.FontSize = fontSize;
        t.Align = TextAlign.Center;
        t.Text = text;
        return t;
    }

    /// <summary>
    /// The label fills the button's whole area and takes the button's name with a prefix, so
    /// "BTN_Pause" holds "TXT_BTN_Pause". The press is left unwired, so callers fetch the UIButton
    /// from the returned object and subscribe to it.
    /// </summary>
    internal static SceneObject Button(World world, Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string label)
    {
        var o = Element(world, parent, name, anchor, pos, size);
        o.AddComponent<UIImage>().Color = new Color(0.18f, 0.2f, 0.3f, 0.9f);
        o.AddComponent<UIButton>();
        Text(world, o.Transform, "TXT_" + name, Anchors.Center, Vector2.Zero, size, 36, label).Bold = true;
        return o;
    }
}
