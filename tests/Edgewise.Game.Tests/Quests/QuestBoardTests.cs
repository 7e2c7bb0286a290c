/*
 * Checks the three quest slots of the title through their whole life: drawing a quest, counting
 * events towards it, and paying for it. The slots live in the key-value store as a kind, an amount
 * and a maximum each, and a maximum of 0 marks a slot as empty. Tests write those keys first, boot
 * a host to the title, then drive the QuestManager or tap its buttons and read the keys back.
 * QuestManager.instance and Player.instance are static, so a test takes them only after its own
 * host has booted.
 */
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Quests;

namespace Edgewise.Game.Tests.Quests;

public class QuestDrawTests
{
    /// <summary>The title of a player who has met the first basic enemy, with the given best score and gems.</summary>
    private static (GameHost Host, QuestManager Quests, IKeyValueStore Store) Title(int best = 0, int gems = 0)
    {
        // The keys must be in the store before the boot, because the title already draws its
        // quests while it starts.
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 1);
        store.SetInt(SaveKeys.HighestScore, best);
        store.SetInt(SaveKeys.PlayerGem, gems);
        var host = Boot.ToTitle(store);
        return (host, QuestManager.instance!, store);
    }

    private static int[] Kinds(IKeyValueStore store) => Enumerable.Range(0, SaveKeys.QuestSlots).Select(n => store.GetInt(SaveKeys.KindOfQuest(n))).ToArray();

    /// <summary>
    /// Clears only the maximums, which is enough for the next Init to draw all three slots again;
    /// the old kinds stay readable in the store.
    /// </summary>
    private static void EmptyAllSlots(IKeyValueStore store)
    {
        for (int n = 0; n < SaveKeys.QuestSlots; n++) store.SetInt(SaveKeys.MaxAmountOfQuest(n), 0);
    }

    [Theory]
    [InlineData(6999, 4)]
    [InlineData(7000, 6)]
    [InlineData(12499, 6)]
    [InlineData(12500, 11)]
    public void The_best_score_opens_the_pool_and_three_slots_never_share_a_kind(int best, int pool)
    {
        var (host, quests, store) = Title(best);
        using var _ = host;
        var seen = new HashSet<int>();
        // 80 draws of three kinds make 240 picks from a pool of at most 11, so a kind that can be
        // drawn is very unlikely to stay unseen.
        for (int draw = 0; draw < 80; draw++)
        {
            EmptyAllSlots(store);
            quests.Init();
            var kinds = Kinds(store);
            Assert.Equal(3, kinds.Distinct().Count());
            seen.UnionWith(kinds);
        }
        // every kind of the pool comes up, and none beyond it
        Assert.Equal(Enumerable.Range(0, pool), seen.Order());
    }

    [Fact]
    public void The_first_draw_after_install_keeps_kind_0_out_of_slots_0_and_1_but_not_slot_2()
    {
        var (host, quests, store) = Title();
        using var _ = host;
        var slot2 = new HashSet<int>();
        // Init overwrites the kinds, so each round puts the zeros back to look like a new install.
        // The rounds are repeated because slot 2 gets kind 0 only by chance.
        for (int install = 0; install < 40; install++)
        {
            for (int n = 0; n < SaveKeys.QuestSlots; n++)
            {
                store.SetInt(SaveKeys.KindOfQuest(n), 0); // never written: reads 0
                store.SetInt(SaveKeys.MaxAmountOfQuest(n), 0);
            }
            quests.Init();
            var kinds = Kinds(store);
            Assert.NotEqual(0, kinds[0]);
            Assert.NotEqual(0, kinds[1]);
            slot2.Add(kinds[2]);
        }
        Assert.Contains(0, slot2);
    }

    [Fact]
    public void No_quest_is_drawn_before_the_first_basic_enemy_is_met_and_the_no_quest_badge_stands_in()
    {
        using var host = Boot.ToTitle();
        Assert.Equal(0, host.Store.GetInt(SaveKeys.MaxAmountOfQuest(0)));
        Assert.True(host.Obj($"TitleBadge{QuestLayout.NoQuestBadge:00}").ActiveSelf);
        Assert.False(host.Obj($"TitleBadge{QuestLayout.QuestBoardBadge:00}").ActiveSelf);
    }

    /// <summary>
    /// A full target of 10 becomes 2 below 50 gems, 3 from 50 to 149, and stays 10 from 150 on.
    /// Small targets of 2 or 1 still give 1, since a target of 0 would read as an empty slot.
    /// </summary>
    [Theory]
    [InlineData(49, 10, 2)]
    [InlineData(50, 10, 3)]
    [InlineData(149, 10, 3)]
    [InlineData(150, 10, 10)]
    [InlineData(10, 2, 1)]   // the divisor never exceeds the full target
    [InlineData(0, 1, 1)]
    public void Targets_shrink_for_players_with_few_gems(int gems, int maxAmount, int target)
    {
        var (host, quests, store) = Title(gems: gems);
        using var _ = host;
        // Giving all 11 kinds the same full target makes the expected number independent of which
        // kinds the draw picks. The list has to be replaced before Init, which reads it.
        quests.QuestList = Enumerable.Range(0, 11).Select(k => new Quest("q" + k, maxAmount)).ToArray();
        EmptyAllSlots(store);
        quests.Init();
        Assert.All(Enumerable.Range(0, SaveKeys.QuestSlots), n => Assert.Equal(target, store.GetInt(SaveKeys.MaxAmountOfQuest(n))));
    }

    [Fact]
    public void The_table_has_a_named_quest_for_every_counted_kind()
    {
        var table = QuestTable.Build();
        Assert.Equal(11, table.Length);
        Assert.All(table, q => Assert.True(q.maxAmount >= 1 && q.questName.Length > 0));
        Assert.Equal(table.Length, table.Select(q => q.questName).Distinct().Count());
    }
}

public class QuestCountingTests
{
    private const int Grenade = QuestManager.GrenadeBlast;

    [Theory]
    [InlineData("Player", 0, 0, new[] { QuestKind.Deaths })]
    [InlineData("Player", 2, Grenade, new[] { QuestKind.Deaths, QuestKind.BlastedDeaths })]
    [InlineData("Enemy0(Clone)", 0, 1, new[] { QuestKind.Brawlers })]
    [InlineData("Enemy0(Clone)", 0, Grenade, new[] { QuestKind.Brawlers, QuestKind.BlastedBrawlers })]
    [InlineData("Enemy10(Clone)", 1, 2, new[] { QuestKind.Bosses, QuestKind.SwordBosses })]
    [InlineData("Enemy10(Clone)", 4, Grenade, new[] { QuestKind.Bosses, QuestKind.MaceBosses, QuestKind.BlastedBosses })]
    [InlineData("Enemy11(Clone)", 5, 0, new[] { QuestKind.Bosses, QuestKind.ArcherBosses })]
    [InlineData("Enemy12(Clone)", 6, 0, new[] { QuestKind.Bosses })]
    [InlineData("Enemy1(Clone)", 1, Grenade, new int[0])]     // a plain armed enemy counts for nothing
    [InlineData("Enemy100(Clone)", 1, 0, new int[0])]         // nor (yet) a Lord
    public void An_event_counts_for_exactly_the_kinds_it_matches(string objName, int weapon, int attackKind, int[] kinds)
    {
        // Comparing with true keeps out any answer that is not a plain yes. The range runs
        // upwards, so the result is already sorted and only the expected kinds need ordering.
        var counted = Enumerable.Range(0, 11).Where(k => QuestManager.Counts(k, objName, weapon, attackKind) == true);
        Assert.Equal(kinds.Order(), counted);
    }

    /// <summary>
    /// Fills the slots before the boot. A maximum above 0 makes the title keep a slot as it stands,
    /// even one whose amount has already reached it.
    /// </summary>
    private static GameHost TitleWithSlots(IKeyValueStore store, params (int kind, int amount, int max)[] slots)
    {
        store.SetInt(SaveKeys.FirstPlay, 1);
        for (int n = 0; n < slots.Length; n++)
        {
            store.SetInt(SaveKeys.KindOfQuest(n), slots[n].kind);
            store.SetInt(SaveKeys.AmountOfQuest(n), slots[n].amount);
            store.SetInt(SaveKeys.MaxAmountOfQuest(n), slots[n].max);
        }
        return Boot.ToTitle(store);
    }

    private static int[] Amounts(IKeyValueStore s) => Enumerable.Range(0, 3).Select(n => s.GetInt(SaveKeys.AmountOfQuest(n))).ToArray();

    [Fact]
    public void A_grenade_kill_of_a_basic_enemy_counts_in_every_slot_it_matches_finished_or_not_and_is_stored_at_once()
    {
        var store = new MemoryStore();
        using var host = TitleWithSlots(store, (QuestKind.Brawlers, 4, 4), (QuestKind.BlastedBrawlers, 0, 6), (QuestKind.Deaths, 0, 2));
        host.Obj("GM").GetComponent<GM>()!.TapToStart(); // a real run: the demo play stops
        host.Advance(0.2);
        // The event is reported directly, with no enemy in the scene. It matches slots 0 and 1, so
        // the finished 4 of 4 goes on to 5 and 0 becomes 1, while the deaths slot stays at 0.
        QuestManager.instance!.FindTheQuest("Enemy0(Clone)", 0, new AttackInfo { kindOfWeapon = Grenade });
        Assert.Equal([5, 1, 0], Amounts(store));
    }

    [Fact]
    public void The_players_death_counts_in_a_run_and_a_grenade_death_twice_but_a_demo_death_counts_nothing()
    {
        var store = new MemoryStore();
        using var host = TitleWithSlots(store, (QuestKind.Deaths, 0, 5), (QuestKind.BlastedDeaths, 0, 5), (QuestKind.Brawlers, 0, 5));
        var player = Player.instance!;
        Assert.True(TouchEvent.IsDemoPlay(host.World));
        // The power is far beyond what the player can survive, so one hit is a death. It comes
        // during the demo play, where the same blow must leave the amounts alone.
        player.Damaged(player.Transform.Position, new AttackInfo { kindOfWeapon = Grenade, power = 100000 });
        Assert.Equal([0, 0, 0], Amounts(store));

        host.Advance(12); // the demo figure's fall brings the title back
        host.TapOn("TapToStart");
        host.Advance(1);
        Assert.False(TouchEvent.IsDemoPlay(host.World));
        player.Damaged(player.Transform.Position, new AttackInfo { kindOfWeapon = Grenade, power = 100000 });
        // One grenade death matches both Deaths and BlastedDeaths, so two slots rise by 1 each and
        // the brawler slot does not.
        Assert.Equal([1, 1, 0], Amounts(store));
    }
}

public class QuestRewardTests
{
    [Fact]
    public void Progress_past_the_target_shows_Get_and_pays_exactly_one_gem_then_a_fresh_quest()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 1);
        store.SetInt(SaveKeys.PlayerGem, 10);
        store.SetInt(SaveKeys.KindOfQuest(0), QuestKind.Deaths);
        // 7 of 2 is five past the target, yet the reward stays at one gem: the balance must go
        // from 10 to 11.
        store.SetInt(SaveKeys.AmountOfQuest(0), 7);
        store.SetInt(SaveKeys.MaxAmountOfQuest(0), 2);
        using var host = Boot.ToTitle(store);
        Assert.Equal("Get", host.TextOf("TXT_KindOfQuest0"));
        Assert.Equal("+1", host.TextOf("TXT_AmountOfQuest0"));
        Assert.NotEqual("Get", host.TextOf("TXT_KindOfQuest1"));

        host.TapOn("BTN_Quest0");
        Assert.Equal(11, store.PlayerGem());
        Assert.Equal(1, store.GetInt(SaveKeys.QuestsCleared));
        Assert.Equal(0, store.GetInt(SaveKeys.AmountOfQuest(0)));
        // A maximum other than 0 together with an amount of 0 shows that the paid slot was
        // refilled at once and not just emptied.
        Assert.NotEqual(0, store.GetInt(SaveKeys.MaxAmountOfQuest(0)));
        Assert.Null(host.ScreenPointOf("BTN_Quest0"));
        var quests = QuestManager.instance!;
        int kind = store.GetInt(SaveKeys.KindOfQuest(0));
        Assert.Equal(quests.QuestList[kind].questName, host.TextOf("TXT_KindOfQuest0"));
        Assert.Equal($"0 / {store.GetInt(SaveKeys.MaxAmountOfQuest(0))}", host.TextOf("TXT_AmountOfQuest0"));

        // The button is no longer on screen to tap, so the handler is called directly to prove
        // that it checks the progress itself.
        quests.PushedQuestButton(0); // the new quest is not finished: a second press pays nothing
        host.Advance(1);
        Assert.Equal(11, store.PlayerGem());
        Assert.Equal(1, store.GetInt(SaveKeys.QuestsCleared));
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }

    [Fact]
    public void Only_a_newly_drawn_slot_flashes()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 1);
        using var host = Boot.ToTitle(store);
        var quests = QuestManager.instance!;
        host.Advance(2); // the first draw's flashes are over
        Assert.All(quests.AT_IMG_NewQuestEffectList, a => Assert.Equal(1f, a.NormalizedTime));

        // Only slot 1 is emptied, so Init draws there alone. ShowNewQuestEffect comes after it
        // because it flashes what Init has just drawn.
        store.SetInt(SaveKeys.MaxAmountOfQuest(1), 0);
        quests.Init();
        quests.ShowNewQuestEffect();
        host.Frames(2);
        // A normalized time of 1 or more means the flash is over and is mapped to 1; one still
        // running is mapped to 0. Two frames after the start, only slot 1 may give 0.
        Assert.Equal([1f, 0f, 1f], quests.AT_IMG_NewQuestEffectList.Select(a => a.NormalizedTime >= 1f ? 1f : 0f));
    }
}
