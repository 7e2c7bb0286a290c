/*
 * Lets the autopilot play five simulated minutes and checks that the whole equipment loop happens
 * without exceptions: gems collected, a weapon won, the panel visited and an item chosen. The
 * pilot reports its gestures through an event, RunStats keeps the totals, and the store holds the
 * outcome that both are compared with.
 */
using Edgewise.Engine;
using Edgewise.Game.Autoplay;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Equipment;

public class PilotEquipmentTests
{
    [Fact]
    public void Five_minutes_of_autoplay_collect_gems_win_a_weapon_and_put_on_something_owned_from_the_panel()
    {
        var store = new MemoryStore();
        // The game and the pilot both get a fixed seed, so the run can be repeated.
        using var host = GameHost.StartHeadless(seed: 11, store: store);
        var pilot = AutoPilot.Attach(host.World, seed: 11);
        var stats = RunStats.Attach(host.World);
        stats.SampleHeap = false;
        var kinds = new HashSet<PilotGestureKind>();
        pilot.GestureMade += g => kinds.Add(g.Kind);
        var listsSeen = new HashSet<string>();
        // 3000 steps of 0.1 s make 300 s; the open list is sampled after each step.
        for (int s = 0; s < 300 * 10; s++)
        {
            host.Advance(0.1);
            if (CanvasList.instance!.GO_Panel_Equip!.ActiveSelf) listsSeen.Add(CanvasList.instance.ShowingKindOfEquipList);
        }

        var summary = stats.Summary();
        Assert.Equal(0, summary.Exceptions);
        // The store began empty, so the gems counted must equal the saved total.
        Assert.True(summary.Gems > 0 && summary.Gems == store.PlayerGem());
        Assert.True(store.GetInt(SaveKeys.CurrentUnlockedWeaponNumber) >= 1);
        Assert.True(summary.Unlocked >= 1);
        Assert.Contains(PilotGestureKind.GemTap, kinds);
        Assert.True(pilot.PanelVisits >= 1 && pilot.ItemsSelected >= 1, $"{pilot.PanelVisits} visits, {pilot.ItemsSelected} selections");
        Assert.Contains(SnapScroller.WeaponList, listsSeen);
        Assert.True(kinds.Contains(PilotGestureKind.Drag) || kinds.Contains(PilotGestureKind.Wheel));

        // whatever it chose is owned
        var weapons = Generator.instance!.pool.SCRT_WeaponAbilityList;
        // Weapons count as owned by price against the total, helms and cloaks by their unlock
        // counters.
        Assert.True(weapons[store.GetInt(SaveKeys.SelectedWeaponID)]!.price <= store.PlayerGem());
        Assert.True(store.GetInt(SaveKeys.SelectedHelmID) <= store.GetInt(SaveKeys.CurrentUnlockedHelmNumber));
        Assert.True(store.GetInt(SaveKeys.SelectedCloakID) <= store.GetInt(SaveKeys.CurrentUnlockedCloakNumber));
    }
}
