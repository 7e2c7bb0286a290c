/*
 * Checks the gem that falls due by the clock and the gems paid for a video. The due moment is
 * stored as whole seconds under GetRewardItemTime, and TimeReward compares it with the device
 * clock once a second to set the countdown, the ring and the gem. Tests therefore change the store
 * or the clock, advance a little over a second so that a tick passes, and then read the screen.
 * The video tests cover two ways of paying: at once through ShowVideoRewardAd, and step by step
 * through the count-up.
 */
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Quests;

namespace Edgewise.Game.Tests.Quests;

public class TimeRewardTests
{
    private static int Now(GameHost host) => Calc.GetRealTime(host.World.Device);
    private static TimeReward Reward(GameHost host) => TimeReward.instance!;
    private static float Ring(GameHost host) => Reward(host).IMG_TimeRewardFiller!.FillAmount;
    private static bool GemShown(GameHost host) => Reward(host).GO_IMG_Gem!.ActiveSelf;

    [Fact]
    public void On_first_launch_the_gem_is_due_in_40_s_and_the_ring_fills_as_the_clock_runs()
    {
        var store = new MemoryStore();
        using var host = Boot.ToTitle(store);
        // The clock may pass into the next second between storing the due moment and reading it
        // here, so 39 is accepted as well as 40.
        Assert.InRange(store.GetInt(SaveKeys.GetRewardItemTime) - Now(host), 39, 40);
        Assert.Equal("00:40", host.TextOf("TXT_TimeRewardTimer"));
        Assert.Equal(0f, Ring(host));
        Assert.False(GemShown(host));

        host.Advance(10);
        Assert.Contains(host.TextOf("TXT_TimeRewardTimer"), new[] { "00:30", "00:31" }); // the countdown ticks once a second
        // 10 of 40 seconds is a quarter of the ring. The tolerance of 0.03 is 1.2 s, enough to
        // cover a display that moves once a second.
        Assert.Equal(0.25f, Ring(host), 0.03f);
        // This brings the total to 40.5 s, just past the due moment.
        host.Advance(30.5);
        Assert.True(GemShown(host));
        Assert.Equal("", host.TextOf("TXT_TimeRewardTimer"));
        Assert.Equal(1f, Ring(host));
    }

    /// <summary>
    /// The text shows minutes and seconds and drops whole hours: 3700 s is 1 h 1 min 40 s and reads
    /// 01:40, and 7205 s is 2 h 5 s and reads 00:05.
    /// </summary>
    [Theory]
    [InlineData(-3600, "")]        // closed for an hour: ready at once
    [InlineData(3700, "01:40")]    // minutes within the hour
    [InlineData(7205, "00:05")]
    public void The_countdown_reads_the_stored_due_moment_by_the_clock(int dueIn, string text)
    {
        var store = new MemoryStore();
        using var host = GameHost.StartHeadless(store: store);
        // With the clock standing still, the 1.1 s of play below lets a tick happen without taking
        // anything off the countdown, so the text can be compared exactly.
        host.Device.FixedNow = new DateTime(2026, 6, 1, 12, 0, 0);
        store.SetInt(SaveKeys.GetRewardItemTime, Now(host) + dueIn);
        host.Advance(1.1);
        Assert.Equal(text, host.TextOf("TXT_TimeRewardTimer"));
        Assert.Equal(dueIn <= 0, GemShown(host));
    }

    /// <summary>
    /// Taking the present time from the due moment in plain int arithmetic would wrap: int.MinValue
    /// - 5 becomes 2147483643, and a gem long overdue would look decades away.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, true)]
    [InlineData(int.MaxValue, false)]
    public void A_due_moment_far_off_either_way_does_not_wrap_around(int storedDue, bool ready)
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.GetRewardItemTime, storedDue);
        using var host = Boot.ToTitle(store);
        Assert.Equal(ready, GemShown(host));
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }

    [Fact]
    public void A_ready_gem_pays_one_gem_and_a_second_press_pays_nothing_until_40_s_later()
    {
        var store = new MemoryStore();
        // Five seconds before the simulated clock starts, so the gem is ready as soon as the title
        // opens.
        store.SetInt(SaveKeys.GetRewardItemTime, Calc.GetRealTime(GameHost.SimulatedClockStart) - 5);
        using var host = Boot.ToTitle(store);
        host.TapOn(QuestLayout.TimeRewardButtonName);
        Assert.Equal(1, store.PlayerGem());
        Assert.False(GemShown(host));
        // The press hides the gem at once, but the countdown text waits for the next tick. That is
        // why it reads 00:00 here and 00:39 after 1.2 s.
        Assert.Equal("00:00", host.TextOf("TXT_TimeRewardTimer"));

        host.TapOn(QuestLayout.TimeRewardButtonName);
        Reward(host).GetTimeReward(); // even a press that reaches the handler
        host.Advance(1.2);
        Assert.Equal(1, store.PlayerGem());
        Assert.Equal("00:39", host.TextOf("TXT_TimeRewardTimer"));

        host.Advance(40);
        host.TapOn(QuestLayout.TimeRewardButtonName);
        Assert.Equal(2, store.PlayerGem());
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }

    [Fact]
    public void A_clock_set_back_delays_the_gem_without_a_crash_or_a_second_gem()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.GetRewardItemTime, Calc.GetRealTime(GameHost.SimulatedClockStart) - 5);
        using var host = Boot.ToTitle(store);
        Assert.True(GemShown(host));

        var now = host.Device.Now;
        host.Device.FixedNow = now.AddDays(-1); // the gem shown is not due after all
        host.Advance(1.1);
        Assert.False(GemShown(host));
        host.TapOn(QuestLayout.TimeRewardButtonName);
        Reward(host).GetTimeReward();
        Assert.Equal(0, store.PlayerGem());
        // With about a day left, far more than the 40 s the ring spans, it must rest at 0.
        Assert.Equal(0f, Ring(host));

        host.Device.FixedNow = now.AddSeconds(2); // the clock is put right: ready again, once
        host.Advance(1.1);
        Assert.True(GemShown(host));
        host.TapOn(QuestLayout.TimeRewardButtonName);
        host.TapOn(QuestLayout.TimeRewardButtonName);
        // The press set the next gem about 40 s after its own moment, so this clock is some 140 s
        // short of it and the tick must not offer another.
        host.Device.FixedNow = now.AddSeconds(-100); // and back again just after the press
        host.Advance(2);
        Assert.Equal(1, store.PlayerGem());
        Assert.False(GemShown(host));
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }
}

public class VideoRewardTests
{
    [Fact]
    public void The_direct_grant_adds_exactly_50_gems_per_press()
    {
        var store = new MemoryStore();
        using var host = Boot.ToTitle(store);
        var reward = TimeReward.instance!;
        // No frame runs between the press and the check, so the 50 gems must be in the store when
        // the call returns.
        reward.ShowVideoRewardAd();
        Assert.Equal(50, store.PlayerGem());
        reward.ShowVideoRewardAd();
        Assert.Equal(100, store.PlayerGem());
    }

    [Fact]
    public void An_item_won_by_the_direct_grant_inside_the_equipment_panel_shows_over_it_and_closes()
    {
        var store = new MemoryStore();
        using var host = Boot.ToTitle(store);
        var canvas = CanvasList.instance!;
        canvas.Panel_Equip_Toggle();
        TimeReward.instance!.ShowVideoRewardAd();
        host.Frames(1);
        var window = Boot.Gm.GO_ShowingTheNewEquip!;
        Assert.True(window.ActiveSelf);
        Assert.True(canvas.GO_Panel_Equip!.ActiveSelf);
        Assert.False(host.Obj($"TitleBadge{QuestLayout.TimedRewardBadge:00}").ActiveSelf); // the panel still covers the title

        var ok = host.ScreenPointOf("BTN_CloseNewEquip")!.Value;
        // ElementAt gives the element that a touch at this point would reach, so this proves that
        // nothing lies over the OK button.
        Assert.Equal("BTN_CloseNewEquip", host.World.GetSystem<UISystem>().ElementAt(ok)?.Owner.Name);
        // 50 gems pass several prices: each OK closes one window and the next item's opens, until none is left
        for (int i = 0; i < 10 && window.ActiveSelf; i++)
        {
            host.Advance(ShowingTheNewEquip.DeadSeconds + 0.1); // the OK wakes a moment after the window
            host.TapOn("BTN_CloseNewEquip");
        }
        Assert.False(window.ActiveSelf);
        Assert.True(store.GetInt(SaveKeys.CurrentUnlockedWeaponNumber) > 1);
    }

    [Fact]
    public void The_browsers_video_button_closes_the_panel_and_pays_through_the_count_up()
    {
        var store = new MemoryStore();
        using var host = Boot.ToTitle(store);
        var canvas = CanvasList.instance!;
        canvas.Panel_Equip_Toggle();
        canvas.GO_PlayVideoRewardAd!.SetActive(true); // as the browser shows it for an item out of reach
        host.Frames(1);
        host.TapOn("BTN_PlayVideoRewardAd");
        Assert.False(canvas.GO_Panel_Equip!.ActiveSelf);
        Assert.True(host.Obj(QuestLayout.CountUpName).ActiveSelf);
        host.Advance(4);
        Assert.Equal(QuestLayout.CountUpGems, store.PlayerGem());
        Assert.EndsWith("X" + QuestLayout.CountUpGems, host.TextOf("TXT_myGemAmount")); // the gem counter kept up
        Assert.True(host.Obj("TapToStart").ActiveSelf);
        Assert.True(host.Obj($"TitleBadge{QuestLayout.TimedRewardBadge:00}").ActiveSelf); // the title is back
    }

    [Fact]
    public void The_count_up_pays_one_gem_per_step_shows_the_count_and_goes()
    {
        var store = new MemoryStore();
        using var host = Boot.ToTitle(store);
        TimeReward.instance!.GetVideoRewardAdGems();
        Assert.True(host.Obj(QuestLayout.CountUpName).ActiveSelf);
        host.Advance(1);
        int midway = store.PlayerGem();
        // A balance strictly between nothing and the full grant shows that the gems arrive in
        // steps. The store began at 0, so the balance is also the number on show.
        Assert.InRange(midway, 1, QuestLayout.CountUpGems - 1);
        Assert.Equal("+" + midway, host.TextOf("TXT_CountUp"));

        host.Advance(3);
        Assert.Equal(QuestLayout.CountUpGems, store.PlayerGem());
        Assert.False(host.Obj(QuestLayout.CountUpName).ActiveSelf);

        TimeReward.instance!.GetVideoRewardAdGems(); // a second grant counts from +0 again
        // The total must be exactly twice the grant, so the second count may neither start from
        // the first one's end nor stop early.
        host.Advance(4);
        Assert.Equal(2 * QuestLayout.CountUpGems, store.PlayerGem());
    }
}
