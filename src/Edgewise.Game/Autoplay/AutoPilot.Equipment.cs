using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Autoplay;

// The pilot's gems and equipment: it runs over the gems lying near it, and between runs now
// and then opens the equipment panel, looks through it and puts on something it owns.
public sealed partial class AutoPilot
{
    /// <summary>Chance that the next title visit opens the equipment panel (always after a new item was won).</summary>
    public const double BrowseChance = 0.35;
    /// <summary>Chance of going for a gem while an enemy is close.</summary>
    public const double GreedyGemChance = 0.25;
    /// <summary>An enemy this near (world units) keeps the pilot fighting rather than collecting.</summary>
    public const float EnemyCloseBy = 4f;
    private const int MaxBrowseSteps = 40;

    private bool browseDue;
    private int browseGestures, browseSteps, browseTarget = -1, wonAtLastVisit = -1;

    /// <summary>Visits to the equipment panel and items put on there, for tests and the log.</summary>
    public int PanelVisits { get; private set; }
    public int ItemsSelected { get; private set; }

    private static int WonItems(IKeyValueStore store)
        => store.GetInt(SaveKeys.CurrentUnlockedWeaponNumber) + store.GetInt(SaveKeys.CurrentUnlockedHelmNumber)
           + store.GetInt(SaveKeys.CurrentUnlockedBracersNumber) + store.GetInt(SaveKeys.CurrentUnlockedBootsNumber)
           + store.GetInt(SaveKeys.CurrentUnlockedCloakNumber);

    /// <summary>Runs a visit to the equipment panel, or starts one on the title; null when the pilot has other things to do.</summary>
    private float? Browse(GM gm)
    {
        var canvas = CanvasList.instance;
        var browser = Scene.Get<SnapScroller>();
        if (canvas?.GO_Panel_Equip is not { } panel || browser is null) return null;
        if (panel.ActiveInHierarchy) return BrowseStep(canvas, browser);
        if (gm.GO_TapToStart is not { ActiveInHierarchy: true }) return null;

        int won = WonItems(World.Store());
        if (wonAtLastVisit < 0) wonAtLastVisit = won;
        if (!browseDue && won == wonAtLastVisit) return null;
        var badges = canvas.GO_PropsForTitle;
        if (badges.Count <= EquipmentInterface.EquipBadge || Aim.ButtonIn(badges[EquipmentInterface.EquipBadge]) is not { } at) return null;
        browseDue = false;
        wonAtLastVisit = won;
        browseGestures = random.Next(2, 6);
        browseSteps = 0;
        browseTarget = -1;
        PanelVisits++;
        Tap(PilotGestureKind.MenuTap, at, -1);
        return Between(0.7f, 1.3f);
    }

    /// <summary>Called with each start of a run: whether the next title visit looks into the panel.</summary>
    private void RollNextVisit() => browseDue = random.NextDouble() < BrowseChance;

    private float BrowseStep(CanvasList canvas, SnapScroller browser)
    {
        var ui = World.GetSystem<UISystem>();
        if (++browseSteps > MaxBrowseSteps) return ClosePanel(canvas);
        var strip = browser.scrollView is { } view ? ui.ScreenCenterOf(view.Owner) : null;
        if (strip is not { } middle) return ClosePanel(canvas);

        if (browseGestures > 0)
        {
            browseGestures--;
            double r = random.NextDouble();
            if (r < 0.45)
            {
                float along = (random.Next(2) == 0 ? -1 : 1) * Between(110f, 260f);
                Press(new PilotGesture(PilotGestureKind.Drag, middle, middle + new Vector2(0, along), -1, World.Time.FrameCount), random.Next(10, 18));
            }
            else if (r < 0.7) Wheel(middle, random.Next(2) == 0 ? 1 : -1);
            else if (Aim.ButtonIn(KindButton(canvas, random.Next(canvas.IMG_EquipSelectBtnList.Count))) is { } kind)
            {
                Tap(PilotGestureKind.MenuTap, kind, -1);
                browseTarget = -1;
            }
            return Between(0.5f, 1f);
        }

        // done looking: put on something owned from the list showing
        if (browseTarget < 0) browseTarget = ChooseOwned(canvas.ShowingKindOfEquipList, browser.panCount);
        if (browser.isScrolling || MathF.Abs(browser.scrollView!.Velocity.Y) > SnapScroller.SnapSpeedLimit) return 0.3f;
        if (browser.selectedPanID != browseTarget)
        {
            Wheel(middle, browser.selectedPanID > browseTarget ? 1 : -1);
            return Between(0.3f, 0.5f);
        }
        if (browser.currentSelectedPanID != browser.selectedPanID) return 0.2f;
        if (browser.ShowsLock) return ClosePanel(canvas);
        if (canvas.IMG_BTN_SelectTheEquip is { } select && ui.ScreenCenterOf(select.Owner) is { } at)
        {
            ItemsSelected++;
            Tap(PilotGestureKind.MenuTap, at, -1);
            return Between(0.8f, 1.4f);
        }
        return ClosePanel(canvas);
    }

    private static SceneObject? KindButton(CanvasList canvas, int kind)
        => kind < canvas.IMG_EquipSelectBtnList.Count ? canvas.IMG_EquipSelectBtnList[kind].Owner.Transform.Parent?.Owner : null;

    private float ClosePanel(CanvasList canvas)
    {
        var close = canvas.GO_Panel_Equip is { } panel ? Aim.ButtonIn(panel.Transform.Find("BTN_CloseEquip")?.Owner) : null;
        if (close is { } at) Tap(PilotGestureKind.MenuTap, at, -1);
        return Between(0.6f, 1f);
    }

    /// <summary>An item of the list that the pilot owns: mostly the best, now and then another.</summary>
    private int ChooseOwned(string list, int count)
    {
        var store = World.Store();
        int best = list switch
        {
            SnapScroller.WeaponList => BestWeapon(store.PlayerGem()),
            SnapScroller.HelmList => store.GetInt(SaveKeys.CurrentUnlockedHelmNumber),
            SnapScroller.BracersList => store.GetInt(SaveKeys.CurrentUnlockedBracersNumber),
            SnapScroller.BootsList => store.GetInt(SaveKeys.CurrentUnlockedBootsNumber),
            SnapScroller.CloakList => store.GetInt(SaveKeys.CurrentUnlockedCloakNumber),
            _ => 0,
        };
        best = SavedProgress.ClampIndex(best, count);
        return random.NextDouble() < 0.75 ? best : random.Next(best + 1);
    }

    private int BestWeapon(int gems)
    {
        var weapons = Scene.Get<Pool>()?.SCRT_WeaponAbilityList;
        int best = 0;
        if (weapons != null)
            for (int i = 0; i < weapons.Count; i++)
                if (weapons[i] is { } w && w.price <= gems) best = i;
        return best;
    }

    /// <summary>One wheel notch over a point (positive: up).</summary>
    private void Wheel(Vector2 at, int notches)
    {
        World.Pointer.MoveTo(at.X, at.Y);
        World.Pointer.Wheel(notches);
        var gesture = new PilotGesture(PilotGestureKind.Wheel, at, at, -1, World.Time.FrameCount) { ReleasedOnFrame = World.Time.FrameCount };
        LastGesture = gesture;
        GestureMade?.Invoke(gesture);
    }

    /// <summary>Dashes to a gem lying on screen, unless an enemy is too close to turn one's back on.</summary>
    private float? PickUpGem(Humanoid player, TouchEvent touch)
    {
        var pool = Scene.Get<Pool>();
        if (pool is null) return null;
        var from = player.Transform.Position;
        Gem? nearest = null;
        float nearestDistance = float.MaxValue;
        for (int j = 0; j < pool.CopiesOf(SpawnKind.GemBurst); j++)
        {
            if (pool.goList[SpawnKind.GemBurst, j]?.GetComponent<GemBurst>() is not { } burst || !burst.Owner.ActiveSelf) continue;
            foreach (var gem in burst.gems)
            {
                if (!gem.Owner.ActiveSelf || !gem.col.Enabled) continue;
                float d = Vector2.Distance(gem.Transform.Position, from);
                if (d < nearestDistance) { nearest = gem; nearestDistance = d; }
            }
        }
        if (nearest is null) return null;

        var records = AllObjectsInfo.enemy;
        for (int i = 0; i < records.Length; i++)
            if (records[i].hp > 0 && MathF.Abs(records[i].pos.X - from.X) < EnemyCloseBy)
            {
                if (random.NextDouble() > GreedyGemChance) return null;
                break;
            }
        var at = Aim.WorldToScreen(new Vector2(nearest.Transform.Position.X, 0.5f));
        if (!Aim.OnScreen(at, EdgeMargin) || Aim.OverInterface(at)) return null;
        Tap(PilotGestureKind.GemTap, at, -1);
        return Between(0.3f, 0.6f);
    }
}
