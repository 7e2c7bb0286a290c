/*
 * Prepares a save in which two rewards are waiting on the title screen, then checks that the pilot
 * collects both before it starts a run. The store must be filled before the host starts with it.
 */
using Edgewise.Engine;
using Edgewise.Game.Autoplay;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.Autoplay;

public class PilotRewardTests
{
    [Fact]
    public void On_the_title_the_pilot_collects_a_finished_quest_and_the_ready_gem_before_it_starts()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2);
        // Quest 1 is finished: its progress of 9 equals its maximum of 9.
        store.SetInt(SaveKeys.KindOfQuest(1), QuestKind.Brawlers);
        store.SetInt(SaveKeys.AmountOfQuest(1), 9);
        store.SetInt(SaveKeys.MaxAmountOfQuest(1), 9);
        // One second before the simulated clock begins, so the gem is already due at launch.
        store.SetInt(SaveKeys.GetRewardItemTime, Calc.GetRealTime(GameHost.SimulatedClockStart) - 1);
        using var host = GameHost.StartHeadless(seed: 5, store: store);
        var stats = RunStats.Attach(host.World);
        var pilot = AutoPilot.Attach(host.World, seed: 5);
        var kinds = new List<PilotGestureKind>();
        pilot.GestureMade += g => kinds.Add(g.Kind);

        // Stops at the first start tap, so the list holds just what came before it and the tap
        // itself.
        for (int frame = 0; frame < 60 * 8 && !kinds.Contains(PilotGestureKind.StartTap); frame++) host.Frames(1);

        Assert.Equal([PilotGestureKind.RewardTap, PilotGestureKind.RewardTap, PilotGestureKind.StartTap], kinds);
        Assert.Equal(2, store.PlayerGem());
        Assert.Equal(1, stats.Summary().QuestsCleared);
    }
}
