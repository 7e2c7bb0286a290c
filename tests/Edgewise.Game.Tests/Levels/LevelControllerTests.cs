using System.Numerics;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Tests.Levels;

public class LevelControllerTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>An arena past the game manager's start, with a run begun as the start control begins it.</summary>
    private static Arena InRun(bool lastingEnemies = false, int firstPlay = 2)
    {
        var a = new Arena(withLevels: true, lastingEnemies: lastingEnemies, firstPlay: firstPlay);
        a.Run(1.1);
        a.Gm!.TapToStart();
        return a;
    }

    /// <summary>The table numbers of the spawn table as kind and weapon, written out from the design.</summary>
    private static (int kind, int weapon) Expected(int num) => num switch
    {
        0 => (0, 0), 1 => (17, 0), 2 => (17, 1), 5 => (18, 1), 6 => (18, 2), 7 => (18, 4), 8 => (18, 3), 9 => (21, 0), 10 => (22, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(num)),
    };

    [Fact]
    public void The_first_enemy_of_a_run_comes_1_2_s_after_init_at_an_edge_beside_the_camera()
    {
        using var a = new Arena(withLevels: true, firstPlay: 1);
        a.Run(1.1);
        a.Camera.Transform.Position = new Vector2(-40, 7);
        a.Gm!.TapToStart();
        double start = a.World.Time.Time;

        Assert.True(a.RunUntil(() => a.Spawns.spawns.Count > 0, 3));
        var first = a.Spawns.spawns[0];
        Assert.InRange(first.time - start, 1.2 - 1e-6, 1.2 + 2 * Frame + 1e-6);
        Assert.Equal(0, first.kind);
        Assert.Equal(27f, MathF.Abs(first.pos.X + 40f), 3);
        Assert.InRange(first.pos.Y, 1f, 5f);
        Assert.Equal(first.pos.X, a.Levels!.genPosX);
    }

    [Fact]
    public void On_the_very_first_run_no_enemy_comes_until_the_player_has_dashed_once()
    {
        using var a = new Arena(withLevels: true, firstPlay: 0);
        a.Run(1.1);
        a.Gm!.TapToStart();
        a.Run(0.6);
        a.Pages[0].SetActive(false); // the first how-to-control page, which stopped time, is closed
        a.Run(8);
        Assert.Empty(a.Spawns.spawns);

        a.Tap(a.ScreenOf(new Vector2(3, 1)));
        double dashedAt = a.World.Time.Time;
        Assert.Equal([1], a.Fighter.carriedOut);
        Assert.True(a.RunUntil(() => a.Spawns.spawns.Count > 0, 3));
        Assert.InRange(a.Spawns.spawns[0].time - dashedAt, 1.2 - 4 * Frame, 1.2 + 2 * Frame);
    }

    [Fact]
    public void A_clear_group_waits_while_any_enemy_lives_including_those_left_from_earlier_groups()
    {
        using var a = InRun(lastingEnemies: true);
        // level 1: 0 x 3 every 2 s, 0 x 3 every 1.5 s, 0 x 2 each until clear, then 5 x 1 until clear
        Assert.True(a.RunUntil(() => a.Spawns.spawns.Count == 7, 15));
        var enemies = a.Pool!.goList;
        StandInEnemy Copy(int j) => enemies[0, j]!.GetComponent<StandInEnemy>()!;

        a.Run(3);
        Assert.Equal(7, a.Spawns.spawns.Count);
        Copy(6).Kill();           // the clear group's own enemy falls; six leftovers still stand
        a.Run(3);
        Assert.Equal(7, a.Spawns.spawns.Count);

        for (int j = 0; j < 6; j++) Copy(j).Kill();
        a.Run(0.1);
        Assert.Equal(8, a.Spawns.spawns.Count);
        Copy(0).Kill();           // copies are handed out again: the eighth reused the first
        a.Run(0.1);
        var last = a.Spawns.spawns[8];
        Assert.Equal((18, 1), (last.kind, last.weapon));
        Assert.Equal(35f, MathF.Abs(last.pos.X), 3);
    }

    [Fact]
    public void The_table_is_walked_level_by_level_to_13_which_then_repeats_with_the_top_speed_up()
    {
        using var a = InRun();
        var table = a.Levels!.enemySpawnProgress;
        var texts = new List<(string text, double time, float speedUp)>();
        string shown = a.LevelText.Text;
        texts.Add((shown, a.World.Time.Time, a.Gm!.enemySpeedTimeByLevel));
        const int PerRoundOf13 = 24;
        int guard = 0;
        while (guard++ < 400 * 60)
        {
            a.Frames(1);
            if (a.LevelText.Text != shown)
            {
                shown = a.LevelText.Text;
                texts.Add((shown, a.World.Time.Time, a.Gm.enemySpeedTimeByLevel));
            }
            if (texts.Count == 13 && a.Spawns.spawns.Count(s => s.level == 13) >= 2 * PerRoundOf13) break;
        }
        a.Run(40); // and one more round of level 13

        Assert.Equal(Enumerable.Range(1, 13).Select(n => n.ToString()), texts.Select(t => t.text));
        Assert.Equal([0, 0, 0, 0, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.35f, 0.4f, 0.45f], texts.Select(t => MathF.Round(t.speedUp, 4)));
        Assert.Equal(13, a.Levels.level);
        Assert.Equal("13", a.LevelText.Text);
        Assert.Equal(0.45f, a.Gm.enemySpeedTimeByLevel, 4);

        // every level spawned its groups: fixed numbers as themselves, 0 to 4 as draws up to them
        var strongSeen = new List<string>();
        int drawn = 0, drawnStronger = 0;
        for (int level = 1; level <= 13; level++)
        {
            var seen = a.Spawns.spawns.Where(s => s.level == level).ToList();
            var groups = table[level - 1];
            int perRound = (int)groups.amount.Sum();
            // level 13 is played round after round; its first round is checked like the others
            if (level < 13) Assert.Equal(perRound, seen.Count);
            else Assert.True(seen.Count >= 3 * perRound, $"{seen.Count} spawns at level 13");
            var strong = new List<int>();
            int i = 0;
            for (int g = 0; g < groups.GroupCount; g++)
                for (int n = 0; n < groups.amount[g]; n++, i++)
                {
                    var s = seen[i];
                    int k = groups.kind[g];
                    if (k >= 5)
                    {
                        strong.Add(k);
                        Assert.Equal(Expected(k), (s.kind, s.weapon));
                        Assert.Equal(35f, MathF.Abs(s.pos.X), 3);
                    }
                    else
                    {
                        Assert.Contains((s.kind, s.weapon), Enumerable.Range(0, k + 1).Select(Expected));
                        Assert.Equal(27f, MathF.Abs(s.pos.X), 3);
                        if (k > 0) { drawn++; if (s.kind != 0) drawnStronger++; }
                    }
                    Assert.InRange(s.pos.Y, 1f, 5f);
                }
            strongSeen.Add(string.Join(" ", strong));
            // the next level is shown 1 s after the level's last group ended (its last enemy spawned and the field was clear)
            if (level < 13) Assert.InRange(texts[level].time - seen[perRound - 1].time, 1.0 - 1e-6, 1.0 + 4 * Frame);
        }
        Assert.Equal("5|6|9|8 9|6 7|9 9|10 5|7 9|6 10|5 6 9|7 9 8|8 10 7|5 9 8 10", string.Join("|", strongSeen));
        // a drawn number above 0 stands only one time in ten: the basic enemy stays the common one
        Assert.True(drawn > 100, $"{drawn} draws");
        Assert.InRange(drawnStronger / (double)drawn, 0.01, 0.2);
        Assert.True(a.Spawns.spawns.Count(s => s.kind == 22 && s.level == 13) >= 3);
    }

    [Fact]
    public void In_demo_play_every_spawn_is_the_basic_enemy_and_levels_pass_without_text_or_speed_up()
    {
        using var a = new Arena(withLevels: true);
        a.Run(1.1);                       // the title state: demo play with the waves for it
        Assert.True(a.Touch.DemoPlayOn);
        a.Levels!.level = 5;              // a level of armed fighters and grenade carriers in a run
        a.Run(60);

        Assert.True(a.Levels.level >= 7, $"level {a.Levels.level}");
        Assert.True(a.Spawns.spawns.Count > 40);
        Assert.All(a.Spawns.spawns, s => Assert.Equal((0, 0), (s.kind, s.weapon)));
        Assert.Contains(a.Spawns.spawns, s => MathF.Abs(s.pos.X) == 35f); // the fixed numbers' far edge, yet the basic enemy
        Assert.Equal("1", a.LevelText.Text);
        Assert.Equal(0f, a.Gm!.enemySpeedTimeByLevel);
    }

    [Fact]
    public void The_first_run_to_reach_level_2_shows_the_second_tutorial_page_once_with_time_stopped()
    {
        using var a = InRun(firstPlay: 1);
        Assert.True(a.RunUntil(() => a.LevelText.Text == "2", 20));
        a.Run(0.6);
        Assert.Equal(2, a.Store.FirstPlay());
        Assert.False(a.Pages[1].ActiveSelf);

        Assert.True(a.RunUntil(() => a.Pages[1].ActiveSelf, 2.1));
        Assert.Equal(0f, a.World.Time.TimeScale);
        int spawned = a.Spawns.spawns.Count;
        a.Run(5);
        Assert.Equal(spawned, a.Spawns.spawns.Count);

        a.Pages[1].SetActive(false);
        a.Run(0.2);
        Assert.Equal(1f, a.World.Time.TimeScale);
        a.Run(2);
        Assert.True(a.Spawns.spawns.Count > spawned);

        // a later run that reaches level 2 goes straight on
        a.Gm!.TapToStart();
        Assert.True(a.RunUntil(() => a.LevelText.Text == "2", 20));
        a.Run(4);
        Assert.False(a.Pages[1].ActiveSelf);
        Assert.Equal(1f, a.World.Time.TimeScale);
    }

    [Fact]
    public void The_waves_end_when_the_player_is_found_dead()
    {
        using var a = InRun(lastingEnemies: true);
        Assert.True(a.RunUntil(() => a.Spawns.spawns.Count == 1, 2));
        a.Fighter.hp = 0;
        a.Run(10);
        Assert.Single(a.Spawns.spawns);
        Assert.False(a.Levels!.co!.IsRunning);
    }
}
