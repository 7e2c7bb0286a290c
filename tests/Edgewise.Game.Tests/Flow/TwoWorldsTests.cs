using Edgewise.Engine;
using Edgewise.Game.Autoplay;
using Edgewise.Game.Flow;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Flow;

/// <summary>
/// Two games in one process: each owns its one-per-scene components, its registry and its
/// camera, so running them frame by frame in turns changes nothing in either.
/// </summary>
public class TwoWorldsTests
{
    private const int FiveMinutes = 5 * 60 * 60;

    /// <summary>What a game ends in: its saved values, its figures, its log and where every fighter stands.</summary>
    private sealed record Ending(string Stored, string Figures, string Log, string Fighters, long Steps);

    private sealed class Game
    {
        private readonly MemoryStore store = new();
        public readonly GameHost Host;
        private readonly int seed;

        public Game(int seed)
        {
            this.seed = seed;
            // the timed gem stamps the device clock into the store: both games read the same one
            Host = GameHost.StartHeadless(seed, store, now: new DateTime(2026, 12, 26, 9, 30, 0));
        }
        private RunStats stats = null!;

        public Game Attach()
        {
            stats = RunStats.Attach(Host.World);
            stats.SampleHeap = false;
            AutoPilot.Attach(Host.World, seed);
            return this;
        }

        public Ending End()
        {
            var world = Host.World;
            var summary = stats.Summary();
            var registry = world.GetSystem<ObjectRegistry>();
            return new Ending(
                string.Join("; ", store.Snapshot().OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key}={kv.Value}")),
                $"runs {summary.Runs} level {summary.Level} score {summary.Score} kills {summary.Kills} deaths {summary.Deaths} " +
                $"demo {summary.DemoKills}/{summary.DemoDeaths} errors {summary.Exceptions} score now {Scene.Get<GM>(world)?.score}",
                string.Join("\n", world.Log.Lines),
                string.Join(" ", registry.enemy.Select(e => $"{e.pos.X:R},{e.pos.Y:R},{e.hp:R}")),
                world.Time.StepCount);
        }
    }

    private static Game Start(int seed) => new Game(seed).Attach();

    private static Ending Alone(int seed)
    {
        var game = Start(seed);
        game.Host.Frames(FiveMinutes);
        return game.End();
    }

    [Fact]
    public void Two_autoplayed_games_run_in_turns_end_exactly_as_each_ends_alone()
    {
        // alone, each on a thread of its own, at the same time
        var aloneA = Task.Run(() => Alone(3));
        var aloneB = Task.Run(() => Alone(11));

        var a = Start(3);
        var b = Start(11);
        for (int frame = 0; frame < FiveMinutes; frame++)
        {
            a.Host.Frames(1);
            b.Host.Frames(1);
        }

        var (endA, endB) = (a.End(), b.End());
        Assert.Equal(aloneA.Result, endA);
        Assert.Equal(aloneB.Result, endB);
        // the seeds make two different games, and both played real runs
        Assert.NotEqual(endA.Figures, endB.Figures);
        Assert.NotEqual(endA.Fighters, endB.Fighters);
        Assert.DoesNotContain("runs 0 ", endA.Figures);
        Assert.DoesNotContain("runs 0 ", endB.Figures);
    }

    [Fact]
    public void A_game_built_on_one_thread_and_run_on_another_ends_as_one_made_and_run_on_the_same()
    {
        // The window program builds its world on a thread of its own while the window opens,
        // then runs it on the window's thread, where this thread last made a world of its own.
        var here = Start(5);
        var built = Task.Factory.StartNew(() => Start(5), TaskCreationOptions.LongRunning).Result;
        Assert.NotSame(built.Host.World, World.Current);
        built.Host.World.MakeCurrent();
        built.Host.Frames(FiveMinutes / 5);
        var ending = built.End();

        here.Host.World.MakeCurrent();
        here.Host.Frames(FiveMinutes / 5);
        Assert.Equal(here.End(), ending);
        Assert.DoesNotContain("runs 0 ", ending.Figures);
    }
}
