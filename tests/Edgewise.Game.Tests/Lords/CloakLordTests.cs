/*
 * Plays the fight with the cloak Lord, which blinks beside the player to strike and casts homing
 * magic from high up. Each test builds a StageFixture with a number of mantles won, goes through
 * the title into the stage and waits for the Lord, which arrives together with its spawn time. The
 * tests then step the world and watch the Lord's public state, as it chooses its own attacks;
 * blows are dealt through the fixture. They follow the fight in order: looks and strength, the
 * opening, a minute of attacks, and the fall.
 */
using Edgewise.Game.Combat;
using Edgewise.Game.Enemies.Lords;
using Edgewise.Game.Equipment;
using Edgewise.Game.Presentation;
using Edgewise.Game.Tests.Bosses;
using KillReports = Edgewise.Game.Tests.Bosses.KillReports;

namespace Edgewise.Game.Tests.Lords;

/// <summary>The cloak Lord in its stage of "Main": its looks and strength, its opening, its blows and its fall.</summary>
public class CloakLordTests
{
    /// <summary>
    /// The cloak takes the colour one past the mantles won, while the helm takes the last one won.
    /// The hit point shares fit 1 + 0.15 for each mantle: 4 won gives 1.60.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1, 1.00f, 0.70f)]  // no mantle won: the helm takes mantle 10, the wind-ups last 0.5 + 0.2
    [InlineData(1, 1, 2, 1.15f, 0.60f)]
    [InlineData(4, 4, 5, 1.60f, 0.46f)]
    public void Mantles_won_set_its_colours_hit_points_and_the_wind_up_of_its_strikes(
        int cloaksWon, int helmTint, int cloakColour, float hpShare, float windUp)
    {
        using var stage = new StageFixture(cloaksWon).ToTitle();
        stage.Enter();
        var (lord, _) = stage.AwaitLord();

        Assert.Equal(VariousInfo.cloakInfo[helmTint].c, lord.SR_Helm.Color);
        Assert.All(lord.SCRT_Cloak!.srList, s => Assert.Equal(VariousInfo.cloakInfo[cloakColour].c, s.Color));
        // The stage's share is applied during the opening, so the hit points are read once the
        // Lord can be hurt.
        Assert.True(stage.RunUntil(() => lord.getDamage, 3));
        Assert.Equal(lord.maxHP * hpShare, lord.hp, 3);
        Assert.Equal(lord.maxHP * hpShare, lord.Record.hp, 3);

        // a blink strike plays its opening at a tenth of the speed for the wind-up
        Assert.True(stage.RunUntil(() => lord.meleeAttackCount > 0 && lord.attackingNow && lord.at.Speed < 0.5f, 10));
        // The wind-up is timed from the first frame seen at the slow speed to the frame that
        // returns to full speed.
        double from = stage.World.Time.Time;
        Assert.True(stage.RunUntil(() => lord.at.Speed == 1f, 2));
        // Both sides are rounded to one decimal, which absorbs the frame steps: the 0.46 of the
        // last row is compared as 0.5.
        Assert.Equal(windUp, stage.World.Time.Time - from, 1);
    }

    [Fact]
    public void It_takes_no_hit_points_for_2_3_s_after_its_spawn_and_its_speech_bubble_hides_before_it_can_be_hurt()
    {
        using var stage = new StageFixture().ToTitle();
        stage.Enter();
        var (lord, spawnedAt) = stage.AwaitLord();
        var bubble = TextBubble.instance!;
        var gauge = HPcontroller.instance!;
        // Null means not seen yet. The ??= below keeps the first time of each, and hiding is noted
        // only after the bubble has been shown.
        double? bubbleShown = null, bubbleHidden = null;
        float full = 0;

        while (!lord.getDamage)
        {
            stage.Host.Frames(1);
            // The frame that makes the Lord vulnerable must leave the loop before the blow below,
            // which expects no loss.
            if (lord.getDamage) break;
            double t = stage.World.Time.Time - spawnedAt;
            if (bubble.GO_TextBox.ActiveSelf) bubbleShown ??= t;
            else if (bubbleShown != null) bubbleHidden ??= t;
            if (t > 0.2 && full == 0) full = lord.hp; // the opening has set the stage's hit points
            // Strikes roughly every third of a second: at t = 1.0 the frame number is 60, which 20
            // divides.
            if (t > 0.2 && (int)(t * 60) % 20 == 0)
            {
                stage.Hit(lord, 40);
                Assert.Equal(full, lord.hp);
                Assert.True(gauge.IMG_EnemyHP.FillAmount > 0.99f, "the bar shows the blow, at full");
            }
            // Ends the test with a message if the opening never finishes, as the loop has no other
            // limit.
            Assert.True(t < 3, "it never became vulnerable");
        }
        double vulnerableAt = stage.World.Time.Time - spawnedAt;

        Assert.Equal(2.3, vulnerableAt, 1);
        Assert.Contains(bubble.txt.Text, VariousInfo.cloakBossSpeechList);
        Assert.NotNull(bubbleHidden);
        Assert.Equal(1.5, bubbleHidden!.Value - bubbleShown!.Value, 1);
        Assert.True(vulnerableAt - bubbleHidden.Value > 0.25, "the bubble hides 0.3 s before the Lord can be hurt");

        // The same blow of 40 that cost nothing during the opening now costs exactly 40.
        stage.Hit(lord, 40);
        Assert.Equal(full - 40, lord.hp);
    }

    [Fact]
    public void It_strikes_beside_the_player_at_most_three_times_running_before_it_teleports_and_casts_homing_magic()
    {
        using var stage = new StageFixture().ToTitle();
        stage.Enter();
        var (lord, _) = stage.AwaitLord();
        var strikesInARow = new List<int>();
        int last = 0, spells = 0, magics = 0;
        bool castingSeen = false;
        // Looked up among inactive objects too, so the group is found before any magic has flown.
        var magicGroup = stage.World.FindIncludingInactive("Group28 HommingMagic1")!.Transform;

        for (int frame = 0; frame < 60 * 60; frame++)
        {
            stage.Host.Frames(1);
            // Keeps the player alive, so the Lord goes on attacking for the whole minute.
            stage.Player.hp = 1e6f;
            int count = lord.meleeAttackCount;
            // The count rises with each blink strike, so a rise marks the frame in which the Lord
            // has just landed.
            if (count > last)
            {
                // a blink strike lands beside the player, at its height less 0.2, and strikes at once
                var p = stage.Player.tf.Position;
                Assert.True(lord.attackingNow);
                Assert.Equal(p.Y - 0.2f, lord.tf.Position.Y, 0);
                // The Lord must land within reach: its attack range plus the player's size, with
                // 0.6 to spare.
                Assert.InRange(MathF.Abs(lord.tf.Position.X - p.X), 0f, lord.attackRange.X + stage.Player.hitSize + 0.6f);
            }
            // The count falls back to 0 when a run of strikes ends, and the value before that is
            // its length: 1, 2, 3, 0 records a 3. A run still open when the minute ends is not
            // recorded.
            if (count == 0 && last > 0) strikesInARow.Add(last);
            bool casting = lord.at.IsInState(FighterStates.MotionOfEnemy);
            // Only the first frame of a cast passes, so a spell that lasts many frames is counted
            // once and its height is taken at the start.
            if (casting && !castingSeen)
            {
                spells++;
                Assert.InRange(lord.tf.Position.Y, 3f, 13f); // cast from high up, 5 to 15 touched less 2
            }
            castingSeen = casting;
            // Keeps the largest number of magics in flight at once, since they may all be gone by
            // the last frame.
            magics = Math.Max(magics, magicGroup.Children.Count(c => c.Owner.ActiveSelf));
            last = count;
        }

        Assert.All(strikesInARow, n => Assert.InRange(n, 1, Enemy100.MaxBlinkStrikes));
        // The check above sets the ceiling; this one shows that the Lord does reach it.
        Assert.Contains(Enemy100.MaxBlinkStrikes, strikesInARow);
        Assert.True(spells >= 3, $"only {spells} spells in a minute");
        Assert.True(magics >= 1, "no homing magic flew");
    }

    [Fact]
    public void Its_fall_adds_no_score_kill_or_quest_report_and_wins_the_stage()
    {
        using var stage = new StageFixture().ToTitle();
        // Placed in the world before the fight begins, so that a report sent at the Lord's death
        // would be caught.
        var quests = stage.World.CreateObject("Quests").AddComponent<KillReports>();
        stage.Enter();
        var (lord, _) = stage.AwaitLord();
        Assert.True(stage.RunUntil(() => lord.getDamage, 3));

        stage.Hit(lord, (int)lord.hp + 1);
        // Taken right after the fatal blow, so any later strike would show as a higher count.
        int strikes = lord.meleeAttackCount;
        stage.Host.Advance(4); // the victory's slow motion stretches the fall's two short steps
        var fallenAt = lord.tf.Position;
        stage.Host.Advance(1.5);
        Assert.Equal(strikes, lord.meleeAttackCount); // the fallen Lord decides nothing more
        Assert.False(lord.attackingNow);
        // The body may still slide a little as it falls, but a blink or a teleport would carry it
        // further than 2.
        Assert.True(System.Numerics.Vector2.Distance(fallenAt, lord.tf.Position) < 2f, "the fallen Lord moved off");

        Assert.Equal(0, stage.Gm.score);
        Assert.Equal(0, stage.Gm.enemiesKilledCountInThisGame);
        Assert.Empty(quests.reports);
        Assert.True(lord.hp <= 0);
        Assert.False(lord.at.Enabled); // the ragdoll fall
        Assert.Equal(1, stage.Stages.stagesWon);
    }
}
