/*
 * Covers how RunStats derives its figures from the world's log and the game's components, and how
 * the headless program prints them. The smaller tests use a bare World and write log lines or set
 * counters by hand; the demo and program tests run the real game. GM, TouchEvent and
 * LevelController sit in static slots shared by the process, as does the console writer, so tests
 * that replace either put things back in a finally block.
 */
using System.Text.Json;
using Edgewise.Desktop;
using Edgewise.Engine;
using Edgewise.Game.Autoplay;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Tests.Desktop;

namespace Edgewise.Game.Tests.Autoplay;

/// <summary>The session figures: what counts as an exception, and the JSON line of the headless program.</summary>
[Collection(ConsoleCollection.Name)]
public class RunStatsTests
{
    /// <summary>
    /// Fails inside a frame hook, so the exception is caught and logged by the world instead of
    /// reaching the test.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Each row holds a description, an action that causes the failure and the expected count.
    /// Errors are recognised by log level or, for lines written at the ordinary level, by their
    /// text; a line that matches both ways counts once.
    /// </summary>
    public static TheoryData<string, Action<World>, int> Failures => new()
    {
        { "an exception caught in a frame hook", w => { w.CreateObject("Bad").AddComponent<Thrower>(); w.Tick(1 / 60.0); }, 1 },
        { "a line logged as an error", w => w.Log.Error("Animator 'x': no state 'y'."), 1 },
        { "the spawner's error line", w => w.Log.Write("SpawnObj error 12 (3) : the data list holds 2 values where 4 are read"), 1 },
        { "a full registry", w => w.Log.Write("ERROR : Full Of Enemy Script!!"), 1 },
        { "an error line logged as an error is counted once", w => w.Log.Error("ERROR : Full Of Enemy Script!!"), 1 },
        { "ordinary lines", w => { w.Log.Write("die"); w.Log.Write("GetAGem"); w.Log.Write("no quest"); }, 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Exceptions_count_caught_errors_and_the_games_error_lines(string what, Action<World> fail, int expected)
    {
        var world = new World();
        var stats = RunStats.Attach(world);
        fail(world);
        // Assert.True is used so that the message can name the failing row.
        Assert.True(expected == stats.Exceptions, $"{what}: counted {stats.Exceptions}, expected {expected}");
    }

    [Fact]
    public void Lines_written_before_the_watch_began_still_count()
    {
        var world = new World();
        // Written before Attach, so the count of 1 can only come from reading the existing log.
        // The two "die" lines fall on either side of Attach and must add up to 2 deaths.
        world.Log.Write("SpawnObj error 3 (0) : Value cannot be null.");
        world.Log.Write("die");
        var stats = RunStats.Attach(world);
        world.Log.Write("die");
        Assert.Equal(1, stats.Exceptions);
        Assert.Equal(2, stats.Deaths);
    }

    [Fact]
    public void Kills_add_up_over_runs_the_best_score_and_highest_level_are_kept_and_demo_play_counts_nothing()
    {
        var world = new World();
        var game = world.CreateObject("Game");
        var gm = game.AddComponent<GM>();
        var touch = game.AddComponent<TouchEvent>();
        var levels = game.AddComponent<LevelController>();
        var stats = RunStats.Attach(world);
        // Plays one run in three ticks. The kill counter is a running total within a run, so
        // RunStats has to add the increases: 3 kills appear as 0, 1, 3 and 2 kills as 0, 1, 2,
        // giving 5 in all. Adding the raw readings would give 7.
        void Run(int kills, int score, int level)
        {
            touch.TouchEventStart(); // a run begins as the game starts one: touch input replaces the demo
            gm.enemiesKilledCountInThisGame = 0;
            gm.score = 0;
            world.Tick(1 / 60.0);
            gm.enemiesKilledCountInThisGame = kills / 2;
            levels.level = level;
            world.Tick(1 / 60.0);
            gm.enemiesKilledCountInThisGame = kills;
            gm.score = score;
            world.Tick(1 / 60.0);
        }
        try
        {
            Run(kills: 3, score: 120, level: 4);
            // Lower score and level than the first run, to show that the best values are kept and
            // not overwritten by the latest.
            Run(kills: 2, score: 80, level: 2);
            touch.Init(); // back on the title: the demo fights by itself
            // Far above the values from the runs, so any leak from demo play into the figures
            // would show.
            gm.enemiesKilledCountInThisGame = 40;
            gm.score = 5000;
            levels.level = 13;
            world.Tick(1 / 60.0);

            Assert.Equal(2, stats.Runs);
            Assert.Equal(5, stats.Kills);
            Assert.Equal(120, stats.BestScore);
            Assert.Equal(4, stats.HighestLevel);
        }
        finally
        {
            // Runs even after a failed assertion, so the components don't linger in their static
            // slots for the next test.
            world.DestroyImmediate(game);
        }
    }

    [Fact]
    public void The_title_demo_counts_its_own_kills_apart_from_the_runs()
    {
        using var host = GameHost.StartHeadless(seed: 4);
        var stats = RunStats.Attach(host.World);
        // No pilot is attached, so nothing taps start and the title demo plays throughout.
        host.Advance(90); // the demo figure fights the title's waves by itself

        Assert.True(stats.DemoKills > 0, "the demo figure felled no enemy in 90 s");
        Assert.Equal(0, stats.Kills);
        Assert.Equal(0, stats.Runs);
        Assert.Equal(stats.DemoKills, stats.Summary().DemoKills);
    }

    [Fact]
    public void Headless_autoplay_prints_every_figure_as_one_json_line()
    {
        var oldOut = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        int status;
        try
        {
            // Runs the real entry point in this process, so its output goes to the writer set
            // above.
            status = Program.Main(["--headless", "--autoplay", "--seconds", "20", "--seed", "2"]);
        }
        finally
        {
            Console.SetOut(oldOut);
        }
        Assert.Equal(0, status);
        // The figures are the last non-empty line; anything printed before them is ignored.
        var json = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        string[] fields = ["seconds", "frames", "runs", "level", "score", "kills", "deaths", "exceptions", "peakMemoryMB", "heapEarlyMB", "heapLateMB", "wallSeconds"];
        foreach (var field in fields)
        {
            Assert.True(root.TryGetProperty(field, out var value), $"no '{field}' in {json}");
            Assert.Equal(JsonValueKind.Number, value.ValueKind);
        }
        Assert.Equal(20, root.GetProperty("seconds").GetDouble());
        // 20 seconds at 60 frames a second.
        Assert.Equal(1200, root.GetProperty("frames").GetInt64());
        Assert.Equal(1, root.GetProperty("runs").GetInt32()); // the pilot tapped start and the run is on
        Assert.True(root.GetProperty("level").GetInt32() >= 1);
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.True(root.GetProperty("peakMemoryMB").GetDouble() > 0);
    }
}
