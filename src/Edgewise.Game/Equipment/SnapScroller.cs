using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Equipment;

/// <summary>
/// The equipment browser: one kind of equipment at a time as a vertical strip of picture panes
/// that the player drags or turns with the wheel. The strip snaps to the nearest pane, the pane
/// in the middle grows, and the panel shows that item's name, type and whether it can be worn.
/// Snapping and scaling run on real time, so they behave the same in slow motion and in a pause.
/// Item 0 sits in the middle when the strip is at 0; each further item lies one pane lower.
/// </summary>
public sealed partial class SnapScroller : Component
{
    public static SnapScroller? instance => Scene.Get<SnapScroller>();

    public const string WeaponList = "weaponList", HelmList = "helmList", BracersList = "bracersList",
        BootsList = "bootsList", CloakList = "cloakList";
    public const int KindWeapons = 0, KindHelms = 1, KindBracers = 2, KindBoots = 3, KindCloaks = 4;
    public const float WeaponPaneSize = 200f, ArmourPaneSize = 150f;
    /// <summary>Extra gap between the smaller armour and mantle panes.</summary>
    public const int ArmourExtraGap = 100;
    /// <summary>A pane this close to the middle is the one selected.</summary>
    public const float SelectDistance = 50f;
    /// <summary>Above this speed a fling glides on; at or below it the strip snaps.</summary>
    public const float SnapSpeedLimit = 400f;
    public const float StepSeconds = 0.02f;
    /// <summary>The unscaled fixed step the snapping and scaling factors are multiplied by.</summary>
    public const float FixedUnscaledStep = 0.02f;
    /// <summary>Pictures of the "etc" list the select button shows.</summary>
    public const int SelectPicture = 0, LockPicture = 1;

    public int panCount;
    public int panOffset = 30;
    public float snapSpeed = 15f;
    public float scaleOffset = 1f;
    public float scaleSpeed = 15f;
    public UIScrollView? scrollView;
    public SceneObject? GO_NeedGemAmount;
    public UIText? TXT_NeedGemAmount;
    public List<SceneObject> instPans = new();
    public List<Vector2> pansPos = new();
    public List<Vector2> pansScale = new();
    public UIRect? contentRect;
    public Vector2 contentVector;
    public int selectedPanID;
    public int currentSelectedPanID = -1;
    public bool isScrolling;
    public int needAmountForUnlockingItem;
    public UIImage? img;
    public UIRect? rect;
    public Routine? co;
    public bool firstON;
    public WeaponAbility? SCRT_WeaponAbility;

    /// <summary>The item a wheel turn asked for, until the strip reaches it; −1 when none.</summary>
    private int wheelTarget = -1;

    private CanvasList? Canvas => CanvasList.instance;
    private IKeyValueStore Store => World.Store();

    protected override void OnWake()
    {
        Scene.Register(this);
        contentRect ??= Owner.GetComponent<UIRect>();
        if (scrollView != null)
        {
            scrollView.DragStarted += () => Scrolling(1);
            scrollView.DragEnded += () => Scrolling(0);
            scrollView.Wheeled += Wheel;
        }
    }

    protected override void OnDestroyed()
    {
        Scene.Release(this);
    }

    // ---- building a list ----

    public void InitWeapons(int showItemNumber)
    {
        var weapons = Scene.Get<Pool>()?.SCRT_WeaponAbilityList ?? new List<WeaponAbility?>();
        Build(WeaponList, KindWeapons, weapons.Count, WeaponPaneSize, panOffset, i => (weapons[i]?.sr?.Picture, Color.White),
            showItemNumber, SaveKeys.SelectedWeaponID);
    }

    public void InitHelm(int showItemNumber)
        => BuildArmour(HelmList, KindHelms, Sprites.instance?.helmSpriteList, showItemNumber, SaveKeys.SelectedHelmID);

    public void InitBracers(int showItemNumber)
        => BuildArmour(BracersList, KindBracers, Sprites.instance?.bracersSpriteList, showItemNumber, SaveKeys.SelectedBracersID);

    public void InitBoots(int showItemNumber)
        => BuildArmour(BootsList, KindBoots, Sprites.instance?.bootsSpriteList, showItemNumber, SaveKeys.SelectedBootsID);

    public void InitCloak(int showItemNumber)
    {
        var etc = Sprites.instance?.etcSpriteList;
        var cloak = etc is { Count: > GM.CloakPicture } ? etc[GM.CloakPicture] : null;
        var mantles = VariousInfo.cloakInfo;
        Build(CloakList, KindCloaks, mantles.Count, ArmourPaneSize, panOffset + ArmourExtraGap, i => (cloak, mantles[i].c),
            showItemNumber, SaveKeys.SelectedCloakID);
    }

    private void BuildArmour(string list, int kind, List<Picture>? pictures, int showItemNumber, string selectedKey)
    {
        pictures ??= new List<Picture>();
        Build(list, kind, pictures.Count, ArmourPaneSize, panOffset + ArmourExtraGap, i => (pictures[i], Color.White),
            showItemNumber, selectedKey);
    }

    /// <summary>One pane per item, each one pane height and gap below the one before; the strip opens at the item asked for.</summary>
    private void Build(string list, int kind, int count, float paneSize, int gap, Func<int, (Picture? picture, Color color)> look,
                       int showItemNumber, string selectedKey)
    {
        var canvas = Canvas;
        if (canvas is null || canvas.ShowingKindOfEquipList == list) return;
        canvas.ShowingKindOfEquipList = list;
        MarkKindButton(canvas, kind);
        currentSelectedPanID = -1;
        wheelTarget = -1;
        ClearStrip();
        contentRect ??= Owner.GetComponent<UIRect>();

        panCount = count;
        instPans = new List<SceneObject>(count);
        pansPos = new List<Vector2>(count);
        pansScale = new List<Vector2>(count);
        var tile = Scene.Get<Pool>()?.euipImage;
        float y = 0f;
        for (int i = 0; i < count; i++)
        {
            var pane = tile != null ? World.Instantiate(tile, Transform) : World.CreateObject("Pane", Transform);
            pane.Name = $"Pane{i:00}";
            rect = pane.GetComponent<UIRect>() ?? pane.AddComponent<UIRect>();
            img = pane.GetComponent<UIImage>() ?? pane.AddComponent<UIImage>();
            rect.Place(Anchors.Center, Vector2.Zero, new Vector2(paneSize, paneSize));
            var (picture, color) = look(i);
            img.Picture = picture;
            img.Color = color;
            img.PreserveAspect = true;
            if (i > 0) y -= paneSize + gap;
            pane.Transform.LocalPosition = new Vector2(pane.Transform.LocalPosition.X, y);
            pane.Transform.LocalRotation = 0f;
            instPans.Add(pane);
            pansPos.Add(i == 0 ? Vector2.Zero : -pane.Transform.LocalPosition);
            pansScale.Add(pane.Transform.LocalScale);
        }

        int open = showItemNumber >= 0 ? showItemNumber : Store.GetInt(selectedKey);
        open = SavedProgress.ClampIndex(open, count);
        selectedPanID = open;
        if (contentRect != null && count > 0)
        {
            contentRect.AnchoredPosition = new Vector2(contentVector.X, pansPos[open].Y);
            contentVector.Y = pansPos[open].Y;
        }
        if (scrollView != null) scrollView.Velocity = Vector2.Zero;
    }

    /// <summary>The marked kind button white, the others black.</summary>
    private static void MarkKindButton(CanvasList canvas, int marked)
    {
        var buttons = canvas.IMG_EquipSelectBtnList;
        for (int i = 0; i < buttons.Count; i++)
            buttons[i].Color = i == marked ? new Color(1, 1, 1) : new Color(0, 0, 0);
    }

    /// <summary>Destroys every pane under the strip.</summary>
    private void ClearStrip()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--) World.DestroyImmediate(Transform.GetChild(i).Owner);
        instPans.Clear();
    }

    // ---- snapping ----

    /// <summary>Starts (again) the snapping routine and forces the details to refresh.</summary>
    public void StartUpdate()
    {
        currentSelectedPanID = -1;
        StopRoutine(co);
        if (Owner.ActiveInHierarchy) co = StartRoutine(IE_Snap());
    }

    private IEnumerator IE_Snap()
    {
        while (true)
        {
            SnapStep();
            yield return Wait.RealSeconds(StepSeconds);
        }
    }

    /// <summary>One step: inertia stopped past the ends, panes scaled by their distance, the strip pulled to the selected pane.</summary>
    public void SnapStep()
    {
        if (contentRect is null || scrollView is null || pansPos.Count == 0) return;
        float y = contentRect.AnchoredPosition.Y;
        // the list runs downward: item 0 at the top end (strip at 0), the last item at the bottom end
        if (!isScrolling && (y <= pansPos[0].Y || y >= pansPos[^1].Y)) scrollView.Inertia = false;

        for (int i = 0; i < instPans.Count && i < pansPos.Count; i++)
        {
            float d = MathF.Abs(y - pansPos[i].Y);
            // a wheel turn holds its item as the target until the strip has reached it
            if (d < SelectDistance && (wheelTarget < 0 || i == wheelTarget))
            {
                selectedPanID = i;
                wheelTarget = -1;
                ShowDetails();
            }
            float target = TargetScale(scaleOffset, panOffset, d);
            var now = pansScale[i];
            float k = scaleSpeed * FixedUnscaledStep;
            var scale = new Vector2(SmoothStep(now.X, target, k), SmoothStep(now.Y, target, k));
            pansScale[i] = scale;
            instPans[i].Transform.LocalScale = scale;
        }

        float v = MathF.Abs(scrollView.Velocity.Y);
        if (v < SnapSpeedLimit && !isScrolling) scrollView.Inertia = false;
        if (v <= SnapSpeedLimit && !isScrolling)
        {
            int target = Math.Clamp(selectedPanID, 0, pansPos.Count - 1);
            contentVector.Y = SmoothStep(y, pansPos[target].Y, snapSpeed * FixedUnscaledStep);
            contentRect.AnchoredPosition = new Vector2(contentVector.X, contentVector.Y);
        }
    }

    /// <summary>The scale a pane grows toward at a distance from the middle: 0.8 far away up to 1.5 in the middle.</summary>
    public static float TargetScale(float scaleOffset, int panOffset, float distance)
    {
        float raw = distance > 0f ? scaleOffset * panOffset / distance : float.PositiveInfinity;
        return Math.Clamp(raw, 0.5f, 1.2f) + 0.3f;
    }

    /// <summary>Eased move from a toward b: t (clamped to 0..1) shaped as 3t² − 2t³.</summary>
    public static float SmoothStep(float a, float b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        t = t * t * (3f - 2f * t);
        return a + (b - a) * t;
    }

    /// <summary>1 when a drag starts (inertia comes back on), 0 when it ends.</summary>
    public void Scrolling(int scroll)
    {
        isScrolling = scroll != 0;
        if (isScrolling) wheelTarget = -1;
        if (isScrolling && scrollView != null) scrollView.Inertia = true;
    }

    /// <summary>A wheel notch moves the selection one item (up: the item before); the snapping glides there.</summary>
    private void Wheel(float notches)
    {
        if (pansPos.Count == 0 || isScrolling) return;
        int steps = Math.Max(1, (int)MathF.Round(MathF.Abs(notches)));
        int from = wheelTarget >= 0 ? wheelTarget : selectedPanID;
        selectedPanID = wheelTarget = Math.Clamp(from + (notches > 0 ? -steps : steps), 0, pansPos.Count - 1);
        if (scrollView != null) scrollView.Velocity = Vector2.Zero;
    }

    /// <summary>Does nothing: the snapping routine keeps the browser up to date.</summary>
    public void Refresh() { }
}
