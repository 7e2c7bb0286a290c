/*
 * Takes the hidden boss stages from title to ending in a booted "Main". Each test prepares a store
 * through StageFixture, boots to the title, and enters a stage either by Enter or by a tap on its
 * badge. It then runs game time and reads the outcome from the store, the stage controller and the
 * interface objects. What a stage should find at boot must be in the store before ToTitle, while
 * later writes imitate things won during play. The fixture is disposed at the end of each test.
 */
using Edgewise.Game.Autoplay;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Enemies;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Lords;

/// <summary>The hidden boss stages in "Main": how they start, what holds their victory back, and how they end.</summary>
public class HiddenStageTests
{
    /// <summary>
    /// The four rows without mantles share one value, so the stage number has no part in it. The
    /// helm row with 1 mantle moves to -0.1, and from there 2 gives 0.02 and 14 gives 0.14.
    /// </summary>
    [Theory]
    [InlineData(HiddenLevelController.CloakStage, 0, -0.2f)]
    [InlineData(HiddenLevelController.BracersStage, 0, -0.2f)]
    [InlineData(HiddenLevelController.BootsStage, 0, -0.2f)]
    [InlineData(HiddenLevelController.HelmStage, 0, -0.2f)]
    [InlineData(HiddenLevelController.HelmStage, 1, -0.1f)]
    [InlineData(HiddenLevelController.CloakStage, 2, 0.02f)]
    [InlineData(HiddenLevelController.BootsStage, 14, 0.14f)]
    public void Every_stage_is_as_hard_as_the_mantles_won_and_runs_no_normal_wave(int stageNumber, int cloaksWon, float speedUp)
    {
        using var stage = new StageFixture(cloaksWon).ToTitle();
        stage.Enter(stageNumber);

        Assert.Equal(cloaksWon, stage.Stages.hiddenLevel);
        Assert.Equal(speedUp, stage.Gm.enemySpeedTimeByLevel, 5);
        Assert.False(stage.TapToStartShown);
        Assert.False(TouchEvent.IsDemoPlay(stage.World));

        stage.Host.Advance(1.5);
        var group0 = stage.World.FindIncludingInactive("Group00 Enemy0")!.Transform;
        // The group also holds the pool's idle copies, so the test is that none is active, not
        // that there are none.
        Assert.DoesNotContain(group0.Children, c => c.Owner.ActiveSelf); // the waves stay stopped
    }

    [Fact]
    public void A_boss_badge_opens_its_stage_and_hides_the_title_controls()
    {
        using var stage = new StageFixture(highestScore: 7000).ToTitle();
        Assert.True(stage.Host.Obj("TitleBadge09").ActiveSelf);
        stage.Host.Advance(1);

        // The tap goes through the interface, unlike Enter, so the badge's own wiring to its stage
        // is tested too.
        stage.Host.TapOn("TitleBadge09");

        Assert.Equal(HiddenLevelController.CloakStage, stage.Stages.kindOfHiddenStage);
        Assert.Equal(1, stage.Stages.stagesEntered);
        Assert.False(stage.TapToStartShown); // a badge press leaves the control; the stage hides it
        Assert.All(CanvasList.instance!.GO_PropsForTitle, b => Assert.False(b!.ActiveSelf));
        Assert.True(stage.Gm.GO_BTN_Pause!.ActiveSelf);
        // This is a check in itself: AwaitLord throws when the cloak Lord is not in play within 3
        // s.
        stage.AwaitLord();
    }

    [Theory]
    [InlineData(10, HiddenLevelController.BracersStage, "Enemy101(Clone)")]
    [InlineData(11, HiddenLevelController.BootsStage, "Enemy102(Clone)")]
    [InlineData(13, HiddenLevelController.HelmStage, "Enemy103(Clone)")]
    public void An_armour_badge_shows_once_the_gems_reach_the_next_piece_and_its_press_brings_that_Lord(int badge, int stageNumber, string lordName)
    {
        var stage = new StageFixture();
        // Written before the boot, so the title already counts these gems when it decides which
        // badges to show.
        stage.Store.SetInt(SaveKeys.PlayerGem, 1_000_000);
        using var _ = stage.ToTitle();
        stage.CloseNewItemWindows(); // every weapon those gems reach is won first, one window after another
        Assert.True(stage.Stages.StageOpen(stageNumber));
        Assert.True(stage.Host.Obj($"TitleBadge{badge:00}").ActiveSelf);

        stage.Host.TapOn($"TitleBadge{badge:00}");
        Assert.Equal(stageNumber, stage.Stages.kindOfHiddenStage);
        // The search also finds inactive objects, so a pooled Lord still waiting would match by
        // name; only an active one counts as come.
        Assert.True(stage.RunUntil(() => stage.World.FindIncludingInactive(lordName) is { ActiveSelf: true }, 3), "its Lord never came");
    }

    [Fact]
    public void A_stage_whose_pooled_kind_carries_no_Lord_is_not_offered()
    {
        var stage = new StageFixture();
        stage.Store.SetInt(SaveKeys.PlayerGem, 1_000_000);
        using var _ = stage.ToTitle();
        var pool = Generator.instance!.pool;
        // The gems are enough for every armour stage, so only the swapped pool entry can close
        // this one. The boots stage, left as it was, is the control.
        pool.goList[SpawnKind.Enemy103, 0] = pool.goList[SpawnKind.Enemy0, 0]; // a plain enemy in the helm Lord's place
        Assert.False(stage.Stages.StageOpen(HiddenLevelController.HelmStage));
        Assert.True(stage.Stages.StageOpen(HiddenLevelController.BootsStage));
    }

    [Fact]
    public void Another_enemy_alive_holds_the_victory_back_and_the_new_item_window_holds_the_title_back()
    {
        using var stage = new StageFixture().ToTitle();
        // Attached before the stage is entered, so that both the entry and the win reach the
        // counts compared at the end.
        var stats = RunStats.Attach(stage.World);
        stats.SampleHeap = false;
        var window = stage.Gm.GO_ShowingTheNewEquip!;
        stage.Enter();
        var (lord, _) = stage.AwaitLord();
        Generator.instance!.SpawnObj(SpawnKind.Enemy0, new System.Numerics.Vector2(-30, 2), null);
        // No normal wave runs in a stage, so the one active copy in this group is the enemy just
        // spawned.
        var other = stage.World.FindIncludingInactive("Group00 Enemy0")!.Transform.Children.First(c => c.Owner.ActiveSelf).Owner.GetComponent<Enemy0>()!;
        Assert.True(stage.RunUntil(() => lord.getDamage, 3));

        stage.Hit(lord, (int)lord.hp + 1);
        // As long as the later wait for the window, so a victory that was not held back would have
        // time to show.
        stage.Host.Advance(6);
        Assert.Equal(0, stage.Stages.stagesWon);
        Assert.Equal(0, stage.Store.GetInt(SaveKeys.CurrentUnlockedCloakNumber));
        Assert.True(stage.Gm.GO_BTN_Pause!.ActiveSelf);

        // Filled up again, since the enemy left alive may have hurt the player during those 6 s
        // and a death would end the stage without a win.
        stage.Player.hp = 1e6f;
        stage.Hit(other, 100_000);
        Assert.True(stage.RunUntil(() => window.ActiveSelf, 6));
        Assert.Equal(1, stage.Store.GetInt(SaveKeys.CurrentUnlockedCloakNumber)); // the next mantle
        Assert.Equal(VariousInfo.cloakInfo[1].name, stage.Host.TextOf("TXT_NewEquipName"));
        Assert.False(stage.Player.getDamage); // leftover blows cannot kill the winner
        Assert.False(stage.Gm.GO_BTN_Pause!.ActiveSelf);
        // The touch routine is stopped as well, so gestures made while the window is open do not
        // steer the player.
        Assert.False(TouchEvent.instance!.CO_TouchEvent!.IsRunning);

        stage.Host.Advance(5); // the window stays open: no title yet
        Assert.False(stage.TapToStartShown);
        Assert.False(TouchEvent.IsDemoPlay(stage.World));

        window.GetComponent<ShowingTheNewEquip>()!.BTN_TouchedShowingTheNewEquip();
        stage.Host.Advance(0.2);
        Assert.True(stage.TapToStartShown);
        Assert.True(TouchEvent.IsDemoPlay(stage.World));
        // Still 1: closing the window brings the title back but does not win the mantle a second
        // time.
        Assert.Equal(1, stage.Store.GetInt(SaveKeys.CurrentUnlockedCloakNumber));
        Assert.Equal((1, 1), (stats.Stages, stats.StagesWon));
        Assert.False(stage.Host.Obj("TitleBadge09").ActiveSelf); // the next mantle asks for a better best score
    }

    [Fact]
    public void A_stage_entered_while_its_new_item_window_opens_brings_its_Lord_only_once_the_window_is_closed()
    {
        // Entered from the title that follows a death, the stage first puts the title state back,
        // and that looks for equipment won: a gem picked up after the death's own look wins here.
        using var stage = new StageFixture().ToTitle();
        var window = stage.Gm.GO_ShowingTheNewEquip!;
        // Exactly the price of the second weapon, and written after the boot, so the title's first
        // look cannot have won it already.
        stage.Store.SetInt(SaveKeys.PlayerGem, EquipmentData.Weapons()[1].price);
        // The blood screen marks the title as one that follows a death, which makes Enter put the
        // title state back first.
        stage.Gm.GO_BloodScreen!.SetActive(true);
        stage.Enter();
        Assert.True(window.ActiveSelf);

        // Longer than the 3 s AwaitLord allows, so a Lord that was not waiting for the window
        // would be in play by now.
        stage.Host.Advance(4);
        Assert.False(stage.World.FindIncludingInactive("Enemy100(Clone)") is { ActiveSelf: true });

        window.GetComponent<ShowingTheNewEquip>()!.BTN_TouchedShowingTheNewEquip();
        Assert.False(window.ActiveSelf);
        var (lord, _) = stage.AwaitLord();
        Assert.True(lord.hp > 0);
    }

    [Fact]
    public void Dying_in_a_stage_ends_like_a_normal_run_and_wins_nothing()
    {
        using var stage = new StageFixture(highestScore: 7000).ToTitle();
        // The player keeps its normal hp here; with the 1e6 that Enter otherwise gives, the blow
        // of 100,000 below would not kill.
        stage.Enter(unbreakable: false);
        stage.AwaitLord();
        // Above the stored best of 7000, so the check on the best score shows that a stage's score
        // is saved like a run's.
        stage.Gm.score = 7500;

        // Killed by a blow, not by setting hp to 0, so the whole death sequence runs and leads
        // back to the title.
        stage.Player.Damaged(stage.Player.tf.Position, stage.Blow(100_000));
        Assert.True(stage.RunUntil(() => stage.TapToStartShown, 14));

        Assert.Equal(1, stage.Store.GetInt(SaveKeys.Deaths));
        Assert.Equal(7500, stage.Store.GetInt(SaveKeys.HighestScore));
        Assert.Contains("die", stage.Host.Log);
        Assert.False(stage.Gm.GO_ShowingTheNewEquip!.ActiveSelf);
        Assert.Equal(0, stage.Stages.stagesWon);
        Assert.Equal(0, stage.Store.GetInt(SaveKeys.CurrentUnlockedCloakNumber));
        Assert.True(stage.Host.Obj("TitleBadge09").ActiveSelf); // the challenge is offered again
    }
}
