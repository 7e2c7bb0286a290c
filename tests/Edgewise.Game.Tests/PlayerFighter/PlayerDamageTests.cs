/*
 * Covers what a hit does to the player, from a survivable blow through death to the next run, and
 * how finished runs are counted. Blow builds the AttackInfo that is passed to Damaged, and the
 * tests then look at hit points, motion, spawned sparks, the store and the fall of the body. Death
 * unfolds over time: some effects show at once, others only after the fight has advanced.
 * KillReports stands in the world as a listener that records the kill.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Enemies;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.PlayerFighter;

public class PlayerDamageTests
{
    /// <summary>
    /// Puts the AttackInfo on an object of its own in the same world; without a force argument the
    /// blow has zero force.
    /// </summary>
    private static AttackInfo Blow(PlayerWorld w, int power, Vector2 force = default)
    {
        var info = w.World.CreateObject("Blow").AddComponent<AttackInfo>();
        info.power = power;
        info.kindOfWeapon = 1;
        info.force = force;
        return info;
    }

    // getDamage, power, hit points left
    [Theory]
    [InlineData(true, 30, 70f)]
    [InlineData(true, 0, 100f)]
    [InlineData(false, 1000, 100f)]
    public void A_hit_stops_the_player_and_takes_exactly_its_power(bool getDamage, int power, float hpLeft)
    {
        using var w = new PlayerWorld();
        w.StartRun();
        var p = w.Player;
        p.getDamage = getDamage;
        // The attack and the speed are set first so that the hit has something to cancel.
        p.Attack();
        p.rb.Velocity = new Vector2(5, 5);

        p.Damaged(new Vector2(1, 2), Blow(w, power));

        Assert.Equal(hpLeft, p.hp);
        Assert.False(p.attackingNow);
        Assert.Equal(FighterStates.Damaged, p.at.CurrentStateName);
        Assert.Equal(Vector2.Zero, p.rb.Velocity);
        var spark = Assert.Single(w.SpawnsOf(9));
        // The spark appears at the centre bone, not at the vector given to Damaged.
        Assert.Equal(p.TF_CenterBone.Position, spark.pos);
        Assert.True(p.at.Enabled);
    }

    [Fact]
    public void A_killing_hit_throws_the_body_drops_the_weapon_and_counts_the_death()
    {
        using var w = new PlayerWorld(stored: s => s.SetInt(SaveKeys.SelectedWeaponID, 8));
        w.StartRun();
        var p = w.Player;
        var weapon = p.SCRT_WeaponAbility!;
        // Has to be in the world before the blow lands, since the report is checked straight after
        // Damaged returns.
        var quests = w.World.CreateObject("Quests").AddComponent<KillReports>();

        var blow = Blow(w, 150, new Vector2(4, 6));
        p.Damaged(Vector2.Zero, blow);
        Assert.Equal([("Player", 2, blow)], quests.reports);
        Assert.False(p.COL_HitBox.Enabled);
        Assert.True(p.GO_Blood.ActiveSelf);
        Assert.Contains(23, w.Effects.sounds);
        Assert.True(p.at.Enabled, "the body reels before it falls");

        // Limpness, the dropped weapon and the death count are checked only after this wait,
        // because the animator is still on right after the hit.
        w.Fight.Seconds(0.1);
        Assert.False(p.at.Enabled);
        Assert.Null(p.SCRT_WeaponAbility);
        Assert.Same(w.Pool.TF_EquipContainerOnFloor, weapon.tf.Parent);
        Assert.Equal(VariousInfo.ikGravityScale[0], p.RB_IKList[0].GravityScale);
        Assert.True(p.TF_Shadow.Position.Y > 9000, "the shadow is parked out of sight");
        Assert.Contains("die", w.World.Log.Lines);
        Assert.Equal(1, w.Store.GetInt(SaveKeys.Deaths));

        // a dead player ignores further hits
        int sparks = w.SpawnsOf(9).Count;
        p.Damaged(Vector2.Zero, Blow(w, 10));
        // 100 hit points less 150 gave -50, with no clamp at zero; the further blow of 10 must not
        // make it -60.
        Assert.Equal(-50f, p.hp);
        Assert.Equal(sparks, w.SpawnsOf(9).Count);
        Assert.Equal(1, w.Store.GetInt(SaveKeys.Deaths));
    }

    [Fact]
    public void A_new_run_after_a_death_stands_the_player_up_again()
    {
        using var w = new PlayerWorld();
        w.StartRun();
        var p = w.Player;
        p.Damaged(Vector2.Zero, Blow(w, 500, new Vector2(3, 3)));
        // The body is limp 0.1 seconds after a killing hit, so by now Init has a full death to
        // undo.
        w.Fight.Seconds(0.5);

        p.Init();
        Assert.Equal(p.maxHP, p.hp);
        Assert.True(p.at.Enabled);
        Assert.True(p.COL_HitBox.Enabled);
        Assert.False(p.GO_Blood.ActiveSelf);
        Assert.All(p.RB_IKList, b => Assert.Equal(0f, b.GravityScale));
        // Init starts the player in the air, so it needs time to fall before the floor flag and
        // the shadow, parked far away by the death, can be checked.
        w.Fight.Seconds(1.5);
        Assert.True(p.currentOnTheFloorFlag);
        Assert.Equal(p.tf.Position.X, p.TF_Shadow.Position.X, 3);
    }
}

/// <summary>
/// Keeps the arguments of each kill report in order, so a test can check both their content and
/// their number.
/// </summary>
internal sealed class KillReports : Component, IQuestKillReport
{
    public readonly List<(string, int, AttackInfo)> reports = new();
    public void FindTheQuest(string objName, int kindOfWeaponNumber, AttackInfo attackInfo) => reports.Add((objName, kindOfWeaponNumber, attackInfo));
}

public class FinishedRunCounterTests
{
    // the threshold drawn at each run's end, and "AdsTimer" after each
    [Theory]
    [InlineData(new[] { 2, 2, 2 }, new[] { 1, 2, 0 })]
    [InlineData(new[] { 3, 3, 3, 3 }, new[] { 1, 2, 3, 0 })]
    [InlineData(new[] { 3, 3, 2, 3 }, new[] { 1, 2, 0, 1 })]
    public void AdsTimer_counts_runs_and_starts_again_past_the_drawn_threshold(int[] thresholds, int[] expected)
    {
        var store = new MemoryStore();
        var seen = new List<int>();
        foreach (int r in thresholds)
        {
            // The count goes up first and returns to 0 once it exceeds the threshold. With 3, 3,
            // 2, 3 it reads 1, then 2, then 3 which is past 2 and becomes 0, then 1. Reaching the
            // threshold exactly does not reset it.
            Edgewise.Game.Combat.Player.CountFinishedRun(store, r);
            seen.Add(store.GetInt(SaveKeys.AdsTimer));
        }
        Assert.Equal(expected, seen);
    }
}
