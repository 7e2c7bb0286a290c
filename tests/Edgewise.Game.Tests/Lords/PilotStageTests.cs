using Edgewise.Game.Autoplay;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;

namespace Edgewise.Game.Tests.Lords;

/// <summary>The pilot and the boss stages: it takes a boss badge the title shows, a run between two, and fights the Lord.</summary>
public class PilotStageTests
{
    [Fact]
    public void The_pilot_taps_the_cloak_lords_badge_instead_of_the_start_control_and_fights_the_lord()
    {
        using var stage = new StageFixture(highestScore: 7000).ToTitle();
        var pilot = AutoPilot.Attach(stage.World, seed: 2);
        var stats = RunStats.Attach(stage.World);
        stats.SampleHeap = false;
        var gestures = new List<PilotGesture>();
        pilot.GestureMade += gestures.Add;

        Assert.True(stage.RunUntil(() => stage.Stages.stagesEntered > 0, 6));
        Assert.Equal(PilotGestureKind.BadgeTap, gestures[^1].Kind);
        Assert.DoesNotContain(gestures, g => g.Kind == PilotGestureKind.StartTap);

        var (lord, _) = stage.AwaitLord();
        float full = 0;
        Assert.True(stage.RunUntil(() => (full = lord.hp) > 0 && lord.getDamage, 4));
        Assert.True(stage.RunUntil(() => lord.hp < full, 20), "the pilot never landed a blow on the Lord");
        Assert.Equal(1, stats.Stages);
    }

    [Fact]
    public void With_every_badge_offered_the_pilot_plays_a_run_between_two_challenges_and_meets_every_Lord_in_turn()
    {
        var fixture = new StageFixture(highestScore: 7000);
        fixture.Store.SetInt(SaveKeys.PlayerGem, 1000);
        fixture.Store.SetInt(SaveKeys.CurrentUnlockedWeaponNumber, 12); // no new-weapon windows in the way
        using var stage = fixture.ToTitle();
        var pilot = AutoPilot.Attach(stage.World, seed: 3);
        var starts = new List<PilotGestureKind>();
        pilot.GestureMade += g => { if (g.Kind is PilotGestureKind.BadgeTap or PilotGestureKind.StartTap) starts.Add(g.Kind); };
        var lords = new List<int>();
        int entered = 0;

        // every run and every stage ends at once, so the pilot is soon back on the title
        bool EightStarts()
        {
            if (stage.Stages.stagesEntered > entered)
            {
                entered = stage.Stages.stagesEntered;
                lords.Add(stage.Stages.kindOfHiddenStage);
            }
            if (TouchEvent.instance is { DemoPlayOn: false } && stage.Player.hp > 0)
                stage.Player.Damaged(stage.Player.tf.Position, stage.Blow(100_000));
            return starts.Count >= 8;
        }
        Assert.True(stage.RunUntil(EightStarts, 240), $"only {starts.Count} starts");
        for (int i = 0; i < 8; i++)
            Assert.Equal(i % 2 == 0 ? PilotGestureKind.BadgeTap : PilotGestureKind.StartTap, starts[i]);
        Assert.Equal(new[] { HiddenLevelController.CloakStage, HiddenLevelController.BracersStage,
            HiddenLevelController.BootsStage, HiddenLevelController.HelmStage }, lords.Take(4));
    }

    [Fact]
    public void After_a_mantle_is_won_the_pilots_next_visit_to_the_equipment_panel_puts_it_on()
    {
        using var stage = new StageFixture().ToTitle();
        var pilot = AutoPilot.Attach(stage.World, seed: 5);
        // the pilot's first look at the title, up to the start of a run
        Assert.True(stage.RunUntil(() => TouchEvent.instance is { DemoPlayOn: false }, 30));
        stage.Store.SetInt(SaveKeys.CurrentUnlockedCloakNumber, 1); // as a won cloak stage leaves it

        // a run the pilot starts meanwhile ends at once, so it is soon back on the title
        bool MantleOn()
        {
            if (TouchEvent.instance is { DemoPlayOn: false } && stage.Player.hp > 0)
                stage.Player.Damaged(stage.Player.tf.Position, stage.Blow(100_000));
            return stage.Store.GetInt(SaveKeys.SelectedCloakID) == 1;
        }
        Assert.True(stage.RunUntil(MantleOn, 60), "the new mantle was never put on");
        stage.Host.Advance(0.5);
        Assert.Equal(VariousInfo.cloakInfo[1].c, stage.Player.SCRT_Cloak!.srList[0].Color);
    }
}

