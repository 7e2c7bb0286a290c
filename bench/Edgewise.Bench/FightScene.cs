using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game;
using Edgewise.Game.Autoplay;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Flow;
using Edgewise.Game.Spawning;

namespace Edgewise.Bench;

/// <summary>
/// The busiest fight: a real run of "Main" with its waves stopped and the registry kept full
/// (50 enemies of the regular kinds through the pool's spawner), arrows and grenades flying,
/// sparks, dust and blasts going off, and the pilot fighting back through the pointer. The
/// fighter does not lose hit points, so the fight never ends on its own. A crowd of another
/// size gets a registry and pool copies to match and air traffic in proportion (a volley every
/// quarter second at 50 enemies).
/// </summary>
public sealed class FightScene : IDisposable
{
    /// <summary>The busiest fight the game itself fields: its registry is full.</summary>
    public const int GameCrowd = AllObjectsInfo.DefaultCapacity;

    /// <summary>Kinds and weapon numbers in the order they fill the field: basic fighters, shield bearers, archers and the rest.</summary>
    private static readonly (int kind, float? weapon)[] Roster =
    [
        (0, null), (17, 0f), (17, 1f), (11, null), (1, null), (10, null), (18, 1f), (18, 3f),
    ];

    private const int TitleFrames = 72, OpeningFrames = 90; // 1.2 s of title, 1.5 s of the run's opening

    /// <summary>Plays frames at once, or each at its 1/60 s mark of the wall clock.</summary>
    private sealed class WindowPace(GameHost host, bool paced)
    {
        private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
        private long played;

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                host.Frames(1);
                played++;
                if (!paced) continue;
                var due = TimeSpan.FromSeconds(played / 60.0) - clock.Elapsed;
                if (due > TimeSpan.Zero) Thread.Sleep(due);
            }
        }
    }

    private readonly World world;
    private readonly Generator spawner;
    private readonly List<float> grenadeData = new(3) { 0, 0, 0 };
    private readonly List<float> arrowData = new(4) { 0, 0, 0, 0 };
    private readonly int enemyTarget;
    private readonly double volleyEvery;
    private int rosterAt;
    private double nextTopUp, nextVolley;

    public GameHost Host { get; }

    private FightScene(GameHost host, int enemies)
    {
        Host = host;
        enemyTarget = enemies;
        volleyEvery = 0.25 * GameCrowd / enemies;
        world = host.World;
        spawner = Generator.instance ?? throw new InvalidOperationException("no spawner in Main");
    }

    /// <summary>
    /// Boots "Main", starts a run through the start button and fills the field with that many enemies.
    /// With <paramref name="windowPace"/> the frames before the fight (title, start button, the run's
    /// opening) are played at the window's 60 per second, as a player meets them, instead of at once;
    /// the frames are the same either way.
    /// </summary>
    public static FightScene Start(int seed, int width = 1280, int height = 720, int enemies = GameCrowd, bool windowPace = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(enemies, 1);
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2); // no tutorial pages
        var host = GameHost.StartHeadless(seed, store, width, height, Math.Max(enemies, GameCrowd));
        var pace = new WindowPace(host, windowPace);
        pace.Frames(TitleFrames);
        var start = host.ScreenPointOf("TapToStart") ?? throw new InvalidOperationException("the title shows no start button");
        host.Press(start.X, start.Y);
        pace.Frames(2);
        host.Release(start.X, start.Y);
        pace.Frames(OpeningFrames);

        var scene = new FightScene(host, enemies);
        var levels = LevelController.instance!;
        levels.StopRoutine(levels.co); // the bench keeps the field full itself
        Player.instance!.getDamage = false;
        AutoPilot.Attach(host.World, seed);
        scene.TopUp();
        CompileDriver();
        return scene;
    }

    /// <summary>
    /// The bench's own driver (its frame, top-up and volley code) is compiled before the fight it
    /// drives: compiled at its first call it would be billed to the game's first seconds.
    /// </summary>
    private static void CompileDriver()
    {
        var host = typeof(FightScene).GetProperty(nameof(Host))!.GetMethod!;
        System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(host.MethodHandle);
        foreach (var name in new[] { nameof(Frame), nameof(Volley), nameof(TopUp) })
            System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(
                typeof(FightScene).GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)!.MethodHandle);
    }

    public int AliveEnemies
    {
        get
        {
            int n = 0;
            foreach (var e in AllObjectsInfo.enemy) if (e.hp > 0) n++;
            return n;
        }
    }

    /// <summary>Counts the pooled copies of a kind that are in play.</summary>
    public int ActiveCopies(int kind)
    {
        var pool = spawner.pool;
        int n = 0;
        for (int j = 0; j < pool.CopiesOf(kind); j++)
            if (pool.goList[kind, j] is { ActiveSelf: true }) n++;
        return n;
    }

    /// <summary>One frame of 1/60 s, keeping the field full and the air busy.</summary>
    public void Frame()
    {
        Host.Frames(1);
        double now = world.Time.RealTime;
        if (now >= nextTopUp)
        {
            nextTopUp = now + 0.5;
            TopUp();
        }
        if (now >= nextVolley)
        {
            nextVolley = now + volleyEvery;
            Volley();
        }
    }

    /// <summary>Spawns enemies until every registry slot is taken or no kind of the roster has a free copy left.</summary>
    private void TopUp()
    {
        float x = Player.instance!.Transform.Position.X;
        int idleTries = 0;
        while (TakenSlots < enemyTarget && idleTries < Roster.Length)
        {
            var (kind, weapon) = Roster[rosterAt++ % Roster.Length];
            var data = weapon is { } w ? new List<float>(1) { w } : null;
            float side = world.Random.Range(0, 2) == 0 ? -1f : 1f;
            int before = TakenSlots;
            spawner.SpawnObj(kind, new Vector2(x + side * world.Random.Range(6f, 26f), world.Random.Range(1f, 5f)), data);
            idleTries = TakenSlots > before ? 0 : idleTries + 1;
        }
    }

    /// <summary>Registry slots held by an enemy in play (a dying one keeps its slot for 3 s).</summary>
    public static int TakenSlots
    {
        get
        {
            int n = 0;
            foreach (var e in AllObjectsInfo.SCRT_EnemyList)
                if (e is Component c && !c.Owner.IsDestroyed) n++;
            return n;
        }
    }

    /// <summary>Two arrows, a grenade and a few effects from around the fighter.</summary>
    private void Volley()
    {
        var rng = world.Random;
        var at = Player.instance!.Transform.Position;
        for (int i = 0; i < 2; i++)
        {
            float side = rng.Range(0, 2) == 0 ? -1f : 1f;
            arrowData[0] = 12; // the enemies' side
            arrowData[1] = 5;
            arrowData[2] = -side * 30f;
            arrowData[3] = rng.Range(2f, 8f);
            spawner.SpawnObj(SpawnKind.Arrow, at + new Vector2(side * 14f, rng.Range(2f, 4f)), arrowData);
        }
        grenadeData[0] = rng.Range(-8f, 8f);
        grenadeData[1] = 20f;
        grenadeData[2] = 1.5f;
        spawner.SpawnObj(SpawnKind.Grenade, at + new Vector2(rng.Range(-10f, 10f), 3f), grenadeData);
        spawner.SpawnObj(SpawnKind.HitSpark, at + new Vector2(rng.Range(-6f, 6f), rng.Range(1f, 4f)));
        spawner.SpawnObj(SpawnKind.LandingDust, at + new Vector2(rng.Range(-8f, 8f), 0f));
        spawner.SpawnObj(SpawnKind.SmallExplosion, at + new Vector2(rng.Range(-8f, 8f), rng.Range(0.5f, 3f)));
    }

    public void Dispose() => Host.Dispose();
}
