/*
 * Checks the banner text that sets the player a target, when the banner slides in and out, and how
 * quest progress reuses the same two text fields. The text cases call Goal.GoalText directly with
 * prices from the equipment lists, so they follow a price change; the other tests act on the
 * booted scene.
 */
using Edgewise.Engine;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Quests;

namespace Edgewise.Game.Tests.Flow;

public class GoalBannerTests
{
    private const string Helm = " Defeat the Lord for the helmet.\n", Bracers = " Defeat the Lord for the wristband.\n";

    public enum Gems { None, FirstHelm, FirstBoots }

    /// <summary>
    /// A score that has been reached is not offered again: 6999 aims at 7000, but 7000 already aims
    /// at 9000. From 23000 on there is no next step and the fixed best-score line is used.
    /// </summary>
    [Theory]
    [InlineData(6999, Gems.None, "Score over 7000\n", Helm)]
    [InlineData(7000, Gems.None, "Score over 9000\n", Helm)]
    [InlineData(22999, Gems.None, "Score over 23000\n", Helm)]
    [InlineData(23000, Gems.None, Goal.BestScoreLine, Helm)]
    [InlineData(99999, Gems.FirstHelm, Goal.BestScoreLine, Bracers)]
    [InlineData(6999, Gems.FirstBoots, "Score over 7000\n", null)]
    public void The_start_of_run_text_names_the_next_score_and_the_first_armour_still_out_of_reach(int best, Gems gems, string scoreLine, string? tail)
    {
        using var host = Boot.ToTitle();
        var equip = AllEquipInfo.instance!;
        // Holding exactly the price counts as within reach, so the helmet's price moves the text
        // on to the bracers, and the boots' price leaves no armour line.
        int total = gems switch { Gems.FirstHelm => equip.helmList[1].price, Gems.FirstBoots => equip.bootsList[1].price, _ => 0 };
        int missing = tail == Helm ? equip.helmList[1].price - total : equip.bracersList[1].price - total;
        string expected = tail is null ? scoreLine : scoreLine + "collect <sprite=3>" + missing + tail;
        Assert.Equal(expected, Goal.GoalText(best, total, equip));
    }

    [Fact]
    public void A_run_start_slides_the_banner_in_except_on_the_very_first_run()
    {
        var store = new MemoryStore();
        using var host = Boot.ToTitle(store);
        var goal = Goal.instance!;
        store.SetInt(SaveKeys.FirstPlay, 0);
        goal.ShowGoal();
        Assert.Equal("", goal.TXT_Goal!.Text);
        Assert.NotEqual(Goal.ShowState, goal.at!.CurrentStateName);

        store.SetInt(SaveKeys.FirstPlay, 1);
        store.SetInt(SaveKeys.HighestScore, 7000);
        host.TapOn("TapToStart");
        host.Advance(0.6);
        Assert.Equal(Goal.TargetHeading, goal.TXT_Title!.Text);
        Assert.StartsWith("Score over 9000\ncollect <sprite=3>", goal.TXT_Goal.Text);
        Assert.Equal(Goal.ShowState, goal.at.CurrentStateName);
        host.Advance(5);
        Assert.NotEqual(Goal.ShowState, goal.at.CurrentStateName); // slid out again
    }

    [Fact]
    public void Quest_counting_reports_progress_then_completion_then_nothing()
    {
        using var host = Boot.ToTitle();
        var goal = Goal.instance!;
        var quests = QuestManager.instance!;
        string name = quests.QuestList[1].questName;
        // Each call ends one above its fourth argument: 2 gives 3/10, 9 gives 10 and completion,
        // and 10 gives 11, which is past the target and stays silent.
        quests.AddAmountOfTheQuest(0, 1, SaveKeys.AmountOfQuest(0), 2, 10);
        Assert.Equal(("3/10", name), (goal.TXT_Title!.Text, goal.TXT_Goal!.Text));
        quests.AddAmountOfTheQuest(0, 1, SaveKeys.AmountOfQuest(0), 9, 10);
        Assert.Equal((Goal.ClearedHeading, name), (goal.TXT_Title.Text, goal.TXT_Goal.Text));
        // Emptied by hand so that a heading written by the next call would show.
        goal.TXT_Title.Text = "";
        quests.AddAmountOfTheQuest(0, 1, SaveKeys.AmountOfQuest(0), 10, 10);
        Assert.Equal("", goal.TXT_Title.Text);
        Assert.Equal(11, host.Store.GetInt(SaveKeys.AmountOfQuest(0)));
    }
}
