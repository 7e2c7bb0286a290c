using Edgewise.Game.Autoplay;

namespace Edgewise.Game.Tests.Lords;

/// <summary>The pilot and the boss stages: it takes a boss badge whenever the title shows one, and fights the Lord.</summary>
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
}
