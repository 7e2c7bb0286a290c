/*
 * Fills in the equipment parts of the interface that MainInterface.Build has already laid out, so
 * that has to run first. Build takes its Parts, adds the counter's animation, dresses the new-item
 * window, two title badges and the panel, and returns its own Parts with the pieces other code has
 * to reach. The components get their references here and drive the elements afterwards. Press
 * handlers that need CanvasList or the browser strip mostly look them up at the moment of the
 * press, so those need not exist while the layout is built.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Equipment;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Content.Scenes;

/// <summary>
/// The equipment side of the interface of "Main": the run's gem counter and its pop, the
/// new-item window, the equipment button and the next-item widget among the title badges, and
/// the equipment panel with its browser strip, details, select button and kind buttons.
/// </summary>
public static class EquipmentInterface
{
    /// <summary>The title badge that opens the equipment panel, and the one that is the next-item widget.</summary>
    public const int EquipBadge = 2, NextItemBadge = 3;
    /// <summary>
    /// The state the counter rests in between pops. It has a zero-length looping clip, and the pop
    /// state names it as its exit, so both registrations have to use this same name.
    /// </summary>
    public const string PopRestState = "ShowMyGemForPlayingRest";

    private static readonly Color Plate = new(0.16f, 0.18f, 0.26f, 0.95f);
    private static readonly Color LightPlate = new(0.82f, 0.85f, 0.92f, 1f);
    private static readonly Color Accent = new(1f, 0.8f, 0.22f);
    private static readonly Color Caption = new(1f, 1f, 1f, 0.7f);
    /// <summary>
    /// Fully opaque, unlike the 0.85 alpha MainInterface gives the same windows, so nothing behind
    /// them shows through once they are dressed here.
    /// </summary>
    private static readonly Color SolidPanel = new(0.08f, 0.08f, 0.12f, 1f);

    /// <summary>
    /// The fields are null until Build has assigned them, whatever their declared types say, so
    /// read them only from the object Build returns.
    /// </summary>
    public sealed class Parts
    {
        public SnapScroller Browser = null!;
        public ShowGemCountForTheNextItem NextItem = null!;
        public ShowingTheNewEquip NewEquip = null!;
        /// <summary>
        /// Holds the icon pictures, not the plates around them, in the order of the kind numbers:
        /// entry i belongs to the button that opens kind i.
        /// </summary>
        public List<UIImage> KindButtons = new();
        public UIImage SelectButton = null!;
        public UIText EquipType = null!, EquipName = null!, EquipPower = null!;
        public SceneObject VideoReward = null!;
        public Animator GemPop = null!;
    }

    /// <summary>
    /// Works on objects that MainInterface made and adds to them, so calling it twice on the same
    /// Parts would stack second components and children on them. Both badge entries must be
    /// non-null.
    /// </summary>
    public static Parts Build(World world, MainInterface.Parts ui)
    {
        var p = new Parts();
        world.GetSystem<UISystem>().SetSprite(Gem.IconSprite, GameArt.GemSprites[0]);
        p.GemPop = GemCounter(ui.GemAmount);
        p.NewEquip = NewItemWindow(world, ui.NewEquip);
        EquipButton(world, ui.Badges[EquipBadge]!);
        p.NextItem = NextItemWidget(world, ui.Badges[NextItemBadge]!);
        Panel(world, ui.PanelEquip, p);
        return p;
    }

    /// <summary>The counter grows for a moment and settles each time a gem is picked up.</summary>
    private static Animator GemCounter(UIText text)
    {
        text.Bold = true;
        text.Align = TextAlign.Right;
        // The animator goes on the text's parent, so the pop scales the whole counter element
        // rather than the text alone. The text must therefore have a parent.
        var holder = text.Owner.Transform.Parent!.Owner;
        // The scale goes from 1 to 1.45 within 0.08 seconds and is back at 1 by 0.45, the clip's
        // full length. Ending at the starting scale lets the machine return to rest without a
        // visible jump.
        var pop = new ClipBuilder(Gem.CounterShowState, 0.45f).Smooth().On("")
            .Scale((0f, 1f, 1f), (0.08f, 1.45f, 1.45f), (0.45f, 1f, 1f)).Build();
        var machine = new StateMachine("GemCounter");
        machine.AddState(PopRestState, new AnimationClip(PopRestState, 0f), loop: true);
        // The state takes its name from the clip, which was built as Gem.CounterShowState, so
        // playing that name starts the pop. The exit brings the machine back to rest when the clip
        // is over.
        machine.AddState(pop.Name, pop, exitTo: PopRestState);
        var animator = holder.AddComponent<Animator>();
        animator.Controller = machine;
        return animator;
    }

    /// <summary>
    /// Expects a window that already has a UIImage. It adds the title, the picture on its plate,
    /// the two texts and the OK button, then hands them to the ShowingTheNewEquip component. The
    /// window's active state is left alone, so it stays hidden as MainInterface made it.
    /// </summary>
    private static ShowingTheNewEquip NewItemWindow(World world, SceneObject window)
    {
        var root = window.Transform;
        window.GetComponent<UIImage>()!.Color = SolidPanel;
        window.GetComponent<UIImage>()!.RaycastTarget = true;
        var title = MainInterface.Text(world, root, "TXT_NewItemTitle", Anchors.Top, new Vector2(0, -36), new Vector2(560, 50), 38, "NEW ITEM!");
        title.Color = Accent;
        title.Bold = true;
        var plate = MainInterface.Element(world, root, "IMG_EquipPlate", Anchors.Left, new Vector2(50, 12), new Vector2(160, 160));
        plate.AddComponent<UIImage>().Color = LightPlate;
        // A child of the plate and 20 units smaller each way, which leaves a border of 10 around
        // the picture.
        var picture = MainInterface.Element(world, plate.Transform, "IMG_Equip", Anchors.Center, Vector2.Zero, new Vector2(140, 140)).AddComponent<UIImage>();
        picture.PreserveAspect = true;
        var name = MainInterface.Text(world, root, "TXT_NewEquipName", Anchors.Center, new Vector2(110, 40), new Vector2(360, 60), 36, "");
        name.Bold = true;
        var type = MainInterface.Text(world, root, "TXT_NewEquipType", Anchors.Center, new Vector2(110, -10), new Vector2(360, 40), 26, "");
        type.Color = Caption;
        var ok = MainInterface.Button(world, root, "BTN_CloseNewEquip", Anchors.Bottom, new Vector2(0, 30), new Vector2(240, 80), "OK");
        var show = window.AddComponent<ShowingTheNewEquip>();
        show.IMG_Equip = picture;
        // The texts are told apart by position only: the name is entry 0 and the type entry 1. The
        // order has to match what the component writes into each.
        show.TXT_ShowingTheNewEquip = [name, type];
        // No press handler is attached here; the component receives the button itself.
        show.btn = ok.GetComponent<UIButton>();
        return show;
    }

    /// <summary>The title's equipment button: a sword over a helm on a plate.</summary>
    private static void EquipButton(World world, SceneObject badge)
    {
        // Moves the badge out of the left-hand grid, where MainInterface put number 2 at (30, 160)
        // with a size of 60 by 60, and enlarges it in the top right corner.
        badge.GetComponent<UIRect>()!.Place(Anchors.TopRight, new Vector2(-80, -130), new Vector2(110, 110));
        var face = badge.GetComponent<UIImage>()!;
        // Badges arrive with a clear face that lets taps through, so both the colour and the
        // raycast flag have to be set before the button can be seen and pressed.
        face.Color = Plate;
        face.RaycastTarget = true;
        var helm = MainInterface.Element(world, badge.Transform, "IMG_EquipIconHelm", Anchors.Center, new Vector2(-12, 8), new Vector2(70, 70)).AddComponent<UIImage>();
        // Prefers the third helm and falls back to the last one: with two helms the index is 1.
        // The list must hold at least one, because an empty list would give index -1.
        helm.Picture = GameArt.HelmSprites[Math.Min(2, GameArt.HelmSprites.Count - 1)];
        helm.PreserveAspect = true;
        var sword = MainInterface.Element(world, badge.Transform, "IMG_EquipIconWeapon", Anchors.Center, new Vector2(18, 8), new Vector2(70, 80)).AddComponent<UIImage>();
        sword.Picture = GameArt.WeaponSprites[1];
        sword.PreserveAspect = true;
        var caption = MainInterface.Text(world, badge.Transform, "TXT_EquipBadge", Anchors.Bottom, new Vector2(0, 14), new Vector2(110, 26), 20, "EQUIP");
        caption.Bold = true;
        var button = badge.AddComponent<UIButton>();
        button.TargetGraphic = face;
        // The instance is read at press time, not captured now, so the CanvasList may come into
        // being after this layout. A press while there is none does nothing.
        button.Pressed += () => CanvasList.instance?.Panel_Equip_Toggle();
    }

    /// <summary>The next item's picture on its plate, the gems still missing and the bar of the way there.</summary>
    private static ShowGemCountForTheNextItem NextItemWidget(World world, SceneObject badge)
    {
        // Like the equipment badge, this one leaves its 60 by 60 place in the grid, here for a
        // wide strip holding the picture, the text and the bar.
        badge.GetComponent<UIRect>()!.Place(Anchors.TopRight, new Vector2(-80, -255), new Vector2(360, 110));
        var touch = badge.GetComponent<UIImage>()!;
        // The alpha comes from the widget's own constant, so the colour set here and the component
        // agree on one value.
        touch.Color = new Color(0.08f, 0.08f, 0.12f, ShowGemCountForTheNextItem.FrameAlpha);
        var bg = MainInterface.Element(world, badge.Transform, "IMG_NextItemBG", Anchors.Left, new Vector2(8, 0), new Vector2(94, 94)).AddComponent<UIImage>();
        bg.Color = LightPlate;
        var picture = MainInterface.Element(world, bg.Owner.Transform, "IMG_NextItem", Anchors.Center, Vector2.Zero, new Vector2(84, 84)).AddComponent<UIImage>();
        picture.PreserveAspect = true;
        var caption = MainInterface.Text(world, badge.Transform, "TXT_NextItemCaption", Anchors.Right, new Vector2(-10, 32), new Vector2(240, 28), 20, "NEXT ITEM");
        caption.Color = Caption;
        var text = MainInterface.Text(world, badge.Transform, "TXT_GemCountForTheNextItem", Anchors.Right, new Vector2(-10, 2), new Vector2(240, 36), 26, "");
        text.Bold = true;
        var track = MainInterface.Element(world, badge.Transform, "IMG_NextItemBarBG", Anchors.Right, new Vector2(-20, -32), new Vector2(220, 16)).AddComponent<UIImage>();
        track.Color = new Color(0f, 0f, 0f, 0.5f);
        // The bar has the same size as its track and sits centred in it, so a full bar covers the
        // track exactly. It starts at a fill of 0 and shows no progress until the widget sets it.
        var bar = MainInterface.Element(world, track.Owner.Transform, "IMG_FillerForTheNextItem", Anchors.Center, Vector2.Zero, new Vector2(220, 16)).AddComponent<UIImage>();
        bar.Color = Accent;
        bar.FillAmount = 0f;

        var button = badge.AddComponent<UIButton>();
        button.TargetGraphic = touch;
        var widget = badge.AddComponent<ShowGemCountForTheNextItem>();
        widget.IMG_NextItem = picture;
        widget.IMG_NextItemBG = bg;
        widget.IMG_FillerForTheNextItem = bar;
        widget.TXT_GemCountForTheNextItem = text;
        widget.IMG_Button = touch;
        // The frame is the caption and the track. The bar needs no entry of its own, as it is a
        // child of the track, and the picture's plate is passed separately above.
        widget.GO_Frame = [caption.Owner, track.Owner];
        return widget;
    }

    /// <summary>
    /// The equipment panel: the kind buttons along the top, the strip on the left inside its
    /// window, the details with the select button and the lock notice on the right.
    /// </summary>
    private static void Panel(World world, SceneObject panel, Parts p)
    {
        // Fills an existing panel and records in p the pieces that other code needs. The panel
        // must already carry a UIImage, and its active state is not touched.
        var root = panel.Transform;
        var face = panel.GetComponent<UIImage>()!;
        face.Color = SolidPanel;
        face.RaycastTarget = true; // taps on the panel never reach the title under it

        // An icon's position is the kind number that its button passes to OpenKind, so this order
        // has to agree with SnapScroller's Kind constants. At gives null for an empty list, which
        // leaves that button without a picture but still working.
        Picture?[] icons =
        [
            GameArt.WeaponSprites[1], At(GameArt.HelmSprites, 2), At(GameArt.BracersSprites, 1), At(GameArt.BootsSprites, 1), GameArt.Cloak,
        ];
        for (int i = 0; i < icons.Length; i++)
        {
            // The buttons run down the left edge in steps of 105, which leaves 15 between tiles 90
            // high: the first is at -45 and the fifth at -45 - 4 * 105 = -465.
            var kindPlate = MainInterface.Element(world, root, $"BTN_EquipKind{i}", Anchors.TopLeft, new Vector2(30, -45 - i * 105), new Vector2(90, 90));
            var plateImage = kindPlate.AddComponent<UIImage>();
            plateImage.Color = LightPlate;
            var icon = MainInterface.Element(world, kindPlate.Transform, $"IMG_EquipKind{i}", Anchors.Center, Vector2.Zero, new Vector2(70, 70)).AddComponent<UIImage>();
            icon.Picture = icons[i];
            icon.PreserveAspect = true;
            var kindButton = kindPlate.AddComponent<UIButton>();
            kindButton.TargetGraphic = plateImage;
            // A copy for the handler below. A for loop has one shared variable, so capturing i
            // itself would make all the buttons pass its final value, 5.
            int kind = i;
            kindButton.Pressed += () => OpenKind(world, kind);
            p.KindButtons.Add(icon);
        }
        var close = MainInterface.Button(world, root, "BTN_CloseEquip", Anchors.TopRight, new Vector2(-20, -20), new Vector2(70, 70), "X");
        // Calls the same toggle as the title's equipment badge; it closes the panel because the
        // button can only be pressed while the panel is open.
        close.GetComponent<UIButton>()!.Pressed += () => CanvasList.instance?.Panel_Equip_Toggle();

        // the strip's window, with a frame and a marker of the middle
        var window = MainInterface.Element(world, root, "EquipScrollView", Anchors.Left, new Vector2(150, 0), new Vector2(380, 540));
        window.AddComponent<UIImage>().Color = new Color(0.2f, 0.22f, 0.3f, 1f);
        var middle = MainInterface.Element(world, window.Transform, "IMG_EquipMiddle", Anchors.Center, Vector2.Zero, new Vector2(370, 290)).AddComponent<UIImage>();
        middle.Color = new Color(1f, 1f, 1f, 0.08f);
        var scroll = window.AddComponent<UIScrollView>();
        scroll.Vertical = true;
        scroll.Horizontal = false;
        scroll.Clamped = false; // the snapping keeps the strip on its panes
        // The strip is a child of the window and becomes the content the scroll view moves. It is
        // made empty here; the browser component added to it further down works on its panes.
        var strip = MainInterface.Element(world, window.Transform, "EquipContent", Anchors.Center, Vector2.Zero, new Vector2(380, 250));
        scroll.Content = strip.GetComponent<UIRect>();

        // A shared offset for the right-hand column: changing it moves the texts, the select
        // button, the lock notice and the video button together. The select button, for example,
        // lands at (-140, -20).
        var details = new Vector2(-40, 0);
        p.EquipType = MainInterface.Text(world, root, "TXT_EquipType", Anchors.Right, details + new Vector2(0, 170), new Vector2(420, 40), 28, "");
        p.EquipType.Color = Caption;
        p.EquipName = MainInterface.Text(world, root, "TXT_EquipName", Anchors.Right, details + new Vector2(0, 120), new Vector2(420, 56), 40, "");
        p.EquipName.Bold = true;
        p.EquipPower = MainInterface.Text(world, root, "TXT_EquipPower", Anchors.Right, details + new Vector2(0, 76), new Vector2(420, 36), 24, "");
        p.EquipPower.Color = Caption;

        var select = MainInterface.Element(world, root, "BTN_SelectTheEquip", Anchors.Right, details + new Vector2(-100, -20), new Vector2(220, 100));
        p.SelectButton = select.AddComponent<UIImage>();
        p.SelectButton.PreserveAspect = true;
        p.SelectButton.Picture = GameArt.EtcSprites[SnapScroller.SelectPicture];
        var selectButton = select.AddComponent<UIButton>();
        selectButton.TargetGraphic = p.SelectButton;

        var need = MainInterface.Element(world, root, "GO_NeedGemAmount", Anchors.Right, details + new Vector2(0, -120), new Vector2(420, 80));
        need.AddComponent<UIImage>().Color = new Color(0f, 0f, 0f, 0.35f);
        var needText = MainInterface.Text(world, need.Transform, "TXT_NeedGemAmount", Anchors.Center, Vector2.Zero, new Vector2(410, 76), 23, "");
        needText.Color = Accent;
        needText.Bold = true;
        // Hidden from the start; the browser gets both the notice and its text below, so it can
        // fill and show them.
        need.SetActive(false);

        // the video reward's button: its press belongs to the rewards, the browser shows and hides it
        p.VideoReward = MainInterface.Button(world, root, "BTN_PlayVideoRewardAd", Anchors.Right, details + new Vector2(-60, -205), new Vector2(300, 64), "+50 " + Gem.Icon + "  VIDEO");
        p.VideoReward.SetActive(false);

        // Added last, when the scroll view and the lock notice exist to be assigned to it.
        var browser = strip.AddComponent<SnapScroller>();
        browser.scrollView = scroll;
        browser.contentRect = strip.GetComponent<UIRect>();
        browser.GO_NeedGemAmount = need;
        browser.TXT_NeedGemAmount = needText;
        // Bound to this very browser, unlike the kind buttons, which look one up when pressed.
        selectButton.Pressed += browser.SelectedEquipID;
        p.Browser = browser;
    }

    /// <summary>
    /// Finds the browser in the scene at press time and does nothing if there is none. The matching
    /// Init call comes first and StartUpdate follows it, so the browser is set to the new kind
    /// before it starts updating.
    /// </summary>
    private static void OpenKind(World world, int kind)
    {
        var browser = Scene.Get<SnapScroller>();
        if (browser is null) return;
        switch (kind)
        {
            case SnapScroller.KindWeapons: browser.InitWeapons(-1); break;
            case SnapScroller.KindHelms: browser.InitHelm(-1); break;
            case SnapScroller.KindBracers: browser.InitBracers(-1); break;
            case SnapScroller.KindBoots: browser.InitBoots(-1); break;
            case SnapScroller.KindCloaks: browser.InitCloak(-1); break;
        }
        // Shared by all the cases. A kind without a case would still get here, with no Init call
        // before it, so a new kind button needs its own case above.
        browser.StartUpdate();
    }

    /// <summary>
    /// Clamps the index to the last entry so a short art list still yields a picture: index 2 in a
    /// list of one gives entry 0. An empty list gives null.
    /// </summary>
    private static Picture? At(IReadOnlyList<Picture> list, int i) => list.Count == 0 ? null : list[Math.Min(i, list.Count - 1)];

    /// <summary>One pane of the browser strip: a picture that keeps its shape.</summary>
    public static Template PaneTile() => new("EquipPane", root =>
    {
        // Only the size and the aspect rule are fixed here; the picture is left unset for each
        // pane made from the template.
        root.AddComponent<UIRect>().Place(Anchors.Center, Vector2.Zero, new Vector2(200, 200));
        root.AddComponent<UIImage>().PreserveAspect = true;
    });
}
