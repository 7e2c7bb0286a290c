/*
 * Boots the game to its title on an in-memory save and checks which numbered badge objects are
 * active. Values stored before the boot decide the badges the title comes up with; values stored
 * later count only once the title props are toggled on again. The singletons are therefore read
 * after the boot, and each change to the save is followed by a toggle.
 */
using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Tests.Presentation;

public class TitleBadgeTests
{
    /// <summary>
    /// Badge numbers are padded to two digits, so 9 looks up "TitleBadge09".
    /// </summary>
    private static bool Shown(GameHost host, int badge) => host.Obj($"TitleBadge{badge:00}").ActiveSelf;

    /// <summary>
    /// The score needed depends on the mantles won: 7000 with none, 9000 with one. The threshold
    /// itself counts, and with 14 won no score shows the badge.
    /// </summary>
    [Theory]
    [InlineData(6999, 0, false)]
    [InlineData(7000, 0, true)]
    [InlineData(8999, 1, false)]
    [InlineData(9000, 1, true)]
    [InlineData(99999, 14, false)]   // every mantle won
    public void The_cloak_lord_badge_follows_the_best_score_and_the_mantles_won(int best, int cloaks, bool shown)
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.HighestScore, best);
        store.SetInt(SaveKeys.CurrentUnlockedCloakNumber, cloaks);
        using var host = Boot.ToTitle(store);
        Assert.Equal(shown, Shown(host, 9));
    }

    [Fact]
    public void The_helm_lord_badge_shows_once_the_gems_reach_the_next_helm_and_waits_for_the_one_after()
    {
        var store = new MemoryStore();
        using var host = Boot.ToTitle(store);
        var helms = AllEquipInfo.instance!.helmList;
        var canvas = CanvasList.instance!;

        store.SetInt(SaveKeys.PlayerGem, helms[1].price - 1);
        canvas.GO_PropsForTitle_Toggle(false);
        canvas.GO_PropsForTitle_Toggle(true);
        Assert.False(Shown(host, 13));

        store.SetInt(SaveKeys.PlayerGem, helms[1].price);
        // The props are already on here, so turning them on again must re-evaluate the badges too.
        canvas.GO_PropsForTitle_Toggle(true);
        Assert.True(Shown(host, 13));

        // The same gems are now measured against the helm after this one, whose price they do not
        // reach.
        store.SetInt(SaveKeys.CurrentUnlockedHelmNumber, 1); // the helm Lord was beaten
        canvas.GO_PropsForTitle_Toggle(false);
        canvas.GO_PropsForTitle_Toggle(true);
        Assert.False(Shown(host, 13));
    }

    [Fact]
    public void A_fresh_install_shows_the_plain_badges_and_the_no_quest_badge_only()
    {
        using var host = Boot.ToTitle();
        bool[] expected = new bool[MainInterfaceBadges];
        foreach (int i in new[] { 0, 1, 2, 3, 4, 5, 12 }) expected[i] = true;
        // Comparing the whole array catches a badge that shows wrongly as well as one that is
        // missing.
        Assert.Equal(expected, Enumerable.Range(0, MainInterfaceBadges).Select(i => Shown(host, i)).ToArray());

        host.TapOn("TapToStart");
        Assert.All(Enumerable.Range(0, MainInterfaceBadges), i => Assert.False(Shown(host, i)));
    }

    private const int MainInterfaceBadges = MainInterface.BadgeCount;
}
