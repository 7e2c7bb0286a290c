using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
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
    /// <summary>An enemy this near the fighter or the gem (world units) keeps the pilot fighting rather than collecting.</summary>
    public const float EnemyCloseBy = 10f;
    /// <summary>Gems further away than this (world units) are not worth the run.</summary>
    public const float GemReach = 9f;
    /// <summary>Chance of going back to the weapons to choose what to wear after looking at another kind.</summary>
    public const double BackToWeaponsChance = 0.7;
    private const int MaxBrowseSteps = 40;

    private bool browseDue;
    private int browseGestures, browseSteps, browseTarget = -1, wonAtLastVisit = -1;
    /// <summary>The list of a piece won since the last visit, which the visit ends on to put it on; or -1.</summary>
    private int newPieceKind = -1;
    private int[]? piecesAtLastVisit;

    /// <summary>The counters of the pieces a Lord wins, in the order of the panel's kind buttons 1 to 4.</summary>
    private static readonly (int Kind, string Key, string List)[] LordPieces =
    [
        (1, SaveKeys.CurrentUnlockedHelmNumber, SnapScroller.HelmList),
        (2, SaveKeys.CurrentUnlockedBracersNumber, SnapScroller.BracersList),
        (3, SaveKeys.CurrentUnlockedBootsNumber, SnapScroller.BootsList),
        (4, SaveKeys.CurrentUnlockedCloakNumber, SnapScroller.CloakList),
    ];

    /// <summary>The kind button of a piece won from a Lord since the last visit, or -1; remembers the counts seen.</summary>
    private int TakeNewPieceKind(IKeyValueStore store)
    {
        var now = LordPieces.Select(p => store.GetInt(p.Key)).ToArray();
        int kind = -1;
        if (piecesAtLastVisit != null)
            for (int i = 0; i < now.Length && kind < 0; i++)
                if (now[i] > piecesAtLastVisit[i]) kind = LordPieces[i].Kind;
        piecesAtLastVisit = now;
        return kind;
    }

    /// <summary>Visits to the equipment panel and items put on there, for tests and the log.</summary>
    public int PanelVisits { get; private set; }
    public int ItemsSelected { get; private set; }

    private static int WonItems(IKeyValueStore store)
        => store.GetInt(SaveKeys.CurrentUnlockedWeaponNumber) + store.GetInt(SaveKeys.CurrentUnlockedHelmNumber)
           + store.GetInt(SaveKeys.CurrentUnlockedBracersNumber) + store.GetInt(SaveKeys.CurrentUnlockedBootsNumber)
           + store.GetInt(SaveKeys.CurrentUnlockedCloakNumber);

    /// <summary>Goes on with a visit to the equipment panel while it is open; null when it is closed.</summary>
    private float? BrowseOpenPanel()
    {
        var canvas = CanvasList.instance;
        var browser = SnapScroller.instance ?? Scene.Get<SnapScroller>(World);
        if (canvas?.GO_Panel_Equip is not { ActiveInHierarchy: true } || browser is null) return null;
        return BrowseStep(canvas, browser);
    }

    /// <summary>On the title, instead of starting: opens the equipment panel when a look is due; null when it is not.</summary>
    private float? OpenPanelIfDue()
    {
        var canvas = CanvasList.instance;
        if (canvas?.GO_Panel_Equip is null) return null;
        // a new-item window still in its dead second is read first, not opened over
        if (GM.instance?.GO_ShowingTheNewEquip is { ActiveInHierarchy: true }) return null;
        int won = WonItems(World.Store());
        if (wonAtLastVisit < 0) wonAtLastVisit = won;
        piecesAtLastVisit ??= LordPieces.Select(p => World.Store().GetInt(p.Key)).ToArray();
        if (!browseDue && won == wonAtLastVisit) return null;
        var badges = canvas.GO_PropsForTitle;
        if (badges.Count <= EquipmentInterface.EquipBadge || Aim.ButtonIn(badges[EquipmentInterface.EquipBadge]) is not { } at) return null;
        browseDue = false;
        wonAtLastVisit = won;
        newPieceKind = TakeNewPieceKind(World.Store());
        browseGestures = random.Next(3, 8);
        browseSteps = 0;
        browseTarget = -1;
        PanelVisits++;
        Tap(PilotGestureKind.MenuTap, at, -1);
        return Between(0.7f, 1.3f);
    }

    /// <summary>What was owned when the pilot sat down: anything won from then on is worth a look in the panel.</summary>
    private void NoteItemsWon() => wonAtLastVisit = WonItems(World.Store());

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
            else if (r < 0.7) Wheel(middle, random.NextDouble() < 0.65 ? -1 : 1); // mostly on down the list, to what is still to win
            else if (Aim.ButtonIn(KindButton(canvas, random.Next(canvas.IMG_EquipSelectBtnList.Count))) is { } kind)
            {
                Tap(PilotGestureKind.MenuTap, kind, -1);
                browseTarget = -1;
            }
            return Between(0.5f, 1f);
        }

        // done looking: a piece just won from a Lord is put on at once, as a player would
        if (newPieceKind >= 0)
        {
            string list = LordPieces.First(p => p.Kind == newPieceKind).List;
            if (canvas.ShowingKindOfEquipList != list)
            {
                if (Aim.ButtonIn(KindButton(canvas, newPieceKind)) is not { } kindAt) return ClosePanel(canvas);
                Tap(PilotGestureKind.MenuTap, kindAt, -1);
                browseTarget = -1;
                return Between(0.5f, 1f);
            }
            if (browseTarget < 0) browseTarget = SavedProgress.ClampIndex(World.Store().GetInt(LordPieces.First(p => p.Kind == newPieceKind).Key), browser.panCount);
        }
        // otherwise done looking: mostly back to the weapons for the best one owned, else something owned from the list showing
        if (browseTarget < 0)
        {
            if (canvas.ShowingKindOfEquipList != SnapScroller.WeaponList && random.NextDouble() < BackToWeaponsChance
                && Aim.ButtonIn(KindButton(canvas, SnapScroller.KindWeapons)) is { } weapons)
            {
                Tap(PilotGestureKind.MenuTap, weapons, -1);
                browseTarget = ChooseOwned(SnapScroller.WeaponList, Scene.Get<Pool>(World)?.SCRT_WeaponAbilityList.Count ?? 1);
                return Between(0.6f, 1f);
            }
            browseTarget = ChooseOwned(canvas.ShowingKindOfEquipList, browser.panCount);
        }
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
            newPieceKind = -1;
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

    /// <summary>
    /// Dashes to a gem lying close by while no enemy is near the fighter or the gem, as a careful
    /// player does between blows; a gem it has run at twice without getting it is let go.
    /// </summary>
    private float? PickUpGem(Humanoid player)
    {
        var pool = Scene.Get<Pool>();
        if (pool is null) return null;
        var from = player.Transform.Position;
        Gem? nearest = null;
        float nearestDistance = GemReach;
        for (int j = 0; j < pool.CopiesOf(SpawnKind.GemBurst); j++)
        {
            if (pool.goList[SpawnKind.GemBurst, j]?.GetComponent<GemBurst>() is not { } burst || !burst.Owner.ActiveSelf) continue;
            foreach (var gem in burst.gems)
            {
                if (!gem.Owner.ActiveSelf || !gem.col.Enabled || (gem == chasedGem && chaseTries >= MaxChaseTries)) continue;
                float d = MathF.Abs(gem.Transform.Position.X - from.X);
                if (d < nearestDistance) { nearest = gem; nearestDistance = d; }
            }
        }
        if (nearest is null) return null;

        var gemAt = nearest.Transform.Position;
        var records = AllObjectsInfo.enemy;
        for (int i = 0; i < records.Length; i++)
        {
            if (!(records[i].hp > 0)) continue;
            float x = records[i].pos.X;
            if (MathF.Abs(x - from.X) < EnemyCloseBy || MathF.Abs(x - gemAt.X) < EnemyCloseBy) return null;
        }
        var at = Aim.WorldToScreen(new Vector2(gemAt.X, 0.5f));
        if (!Aim.OnScreen(at, EdgeMargin) || Aim.OverInterface(at)) return null;
        if (nearest != chasedGem) { chasedGem = nearest; chaseTries = 0; }
        chaseTries++;
        Tap(PilotGestureKind.GemTap, at, -1);
        return Between(0.35f, 0.6f);
    }

    private Gem? chasedGem;
    private int chaseTries;
    private const int MaxChaseTries = 2;
}
