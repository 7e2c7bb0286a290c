using System.Diagnostics;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Autoplay;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Enemies;
using Edgewise.Game.Enemies.Bosses;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Spawning;
using Xunit.Abstractions;

namespace Edgewise.Game.Tests.Flow;

/// <summary>One whole normal run of "Main", played by the pilot through the pointer, through all thirteen levels.</summary>
public class FullRunTests(ITestOutputHelper output)
{
    private const int Seed = 5;
    /// <summary>
    /// Simulated seconds the run may take. Kept alive, the pilot reaches level 13 after nine to
    /// eleven minutes and is well into its second round about a minute later; the cap leaves twice that.
    /// </summary>
    private const double CapSeconds = 1500;
    /// <summary>Hit points the test keeps the fighter at: above any single blow (grenades, spears and homing magic take 500).</summary>
    private const float HeldHp = 10000;

    private const int BasicKind = 0, ShieldKind = 17, MeleeBossKind = 18, ArcherBossKind = 21, MagicianBossKind = 22;
    private static readonly int[] BossKinds = [MeleeBossKind, ArcherBossKind, MagicianBossKind];

    [Fact]
    public void A_run_kept_alive_plays_all_thirteen_levels_spawning_every_wave_kind_felling_every_boss_and_repeating_the_last()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2); // past the how-to-control pages
        using var host = GameHost.StartHeadless(seed: Seed, store: store);
        AutoPilot.Attach(host.World, seed: Seed);
        var stats = RunStats.Attach(host.World);
        stats.SampleHeap = false;
        var suspect = new List<string>();
        host.World.Log.LineWritten += line =>
        {
            if (line.Contains("error", StringComparison.OrdinalIgnoreCase) || line.Contains("exception", StringComparison.OrdinalIgnoreCase))
                suspect.Add(line);
        };
        var watch = new RunWatch();
        var reachedAt = new SortedDictionary<int, double>();
        var wrongSpeedUp = new SortedDictionary<int, string>();
        var wall = Stopwatch.StartNew();

        int frame = 0;
        for (; frame < CapSeconds * 60 && watch.SpawnsOn(LevelController.TopLevel, MagicianBossKind) < 2; frame++)
        {
            host.Frames(1);
            if (TouchEvent.IsDemoPlay(host.World) || LevelController.instance is not { } levels || GM.instance is not { } gm) continue;
            // the test's hold on the run: every blow lands, none can fell the fighter
            if (Player.instance is { hp: > 0 } player) player.hp = player.maxHP = HeldHp;
            int level = levels.level;
            watch.Observe(level);
            reachedAt.TryAdd(level, frame / 60.0);
            float speedUp = level < 5 ? 0f : (level - 4) * 0.05f;
            if (MathF.Abs(gm.enemySpeedTimeByLevel - speedUp) > 1e-4f)
                wrongSpeedUp.TryAdd(level, $"{gm.enemySpeedTimeByLevel} where {speedUp}");
        }
        host.Frames(30); // the last defeat bursts and log lines of the frames before
        wall.Stop();

        output.WriteLine($"{frame / 60.0:F0} s simulated in {wall.Elapsed.TotalSeconds:F1} s; runs {stats.Runs}, deaths {stats.Deaths}, kills {stats.Kills}, score {stats.BestScore}, {host.World.Log.TotalLines} log lines");
        output.WriteLine("levels from: " + string.Join(", ", reachedAt.Select(p => $"{p.Key}@{p.Value:F0}s")));
        output.WriteLine("spawns: " + string.Join(", ", watch.Spawns.OrderBy(p => p.Key).Select(p => $"{p.Key}x{p.Value}")));
        output.WriteLine("bosses felled: " + string.Join(", ", watch.Felled.OrderBy(p => p.Key).Select(p => $"{p.Key}x{p.Value}")));
        output.WriteLine("boss weapons: " + string.Join(" ", watch.BossWeapons));

        Assert.True(stats.Runs == 1 && stats.Deaths == 0, $"{stats.Runs} runs and {stats.Deaths} deaths: the hold did not keep one run going");
        Assert.True(watch.SpawnsOn(LevelController.TopLevel, MagicianBossKind) >= 2,
            $"level 13 was not played round again in {CapSeconds} s; levels reached: {string.Join(", ", reachedAt.Keys)}");
        Assert.Equal(Enumerable.Range(1, LevelController.TopLevel), reachedAt.Keys);

        // the table's fixed numbers name their kind on their level; the drawn ones bring 0 and 17 somewhere
        var missing = new List<string>();
        var table = EnemySpawnProgress.WaveTable();
        for (int level = 1; level <= LevelController.TopLevel; level++)
            foreach (int num in table[level - 1].kind.Where(n => n >= 5).Distinct())
                if (LevelController.SpawnKindOf(num) is { } spawn && watch.SpawnsOn(level, spawn.kind) == 0)
                    missing.Add($"table number {num} (kind {spawn.kind}) on level {level}");
        Assert.Empty(missing);
        Assert.Equal(new[] { BasicKind, ShieldKind, MeleeBossKind, ArcherBossKind, MagicianBossKind }, watch.Spawns.Keys.Order());

        foreach (int boss in BossKinds)
            Assert.True(watch.Felled.GetValueOrDefault(boss) > 0, $"no boss of kind {boss} fell in a defeat burst");
        Assert.True(stats.BestScore >= LevelBoss.BossKillPoints * watch.Felled.Values.Sum(), $"score {stats.BestScore} for {watch.Felled.Values.Sum()} bosses");
        Assert.Empty(watch.WrongWeapons);
        Assert.Equal(Enemy10.TierCap + 1, watch.TopTier(MeleeBossKind)); // weapon kinds 1 and 3 come a fifth time in level 13's second round

        Assert.Empty(wrongSpeedUp);
        Assert.Empty(suspect);
        Assert.Equal(0, host.World.Log.ExceptionCount);
        Assert.Equal(0, stats.Exceptions);
    }

    /// <summary>
    /// Watches the pool: a copy that switches on is a spawn, counted by kind and the level then
    /// played; a defeat burst is tied to the fallen boss it rises from; a boss's weapon is read as it comes.
    /// </summary>
    private sealed class RunWatch
    {
        private static readonly int[] Watched = [BasicKind, ShieldKind, MeleeBossKind, ArcherBossKind, MagicianBossKind, SpawnKind.DefeatBurst];
        private readonly Dictionary<(int kind, int copy), bool> wasOn = new();
        private readonly Dictionary<(int level, int kind), int> byLevel = new();
        private readonly Dictionary<int, int> topTier = new();

        public Dictionary<int, int> Spawns { get; } = new();
        public Dictionary<int, int> Felled { get; } = new();
        public List<string> BossWeapons { get; } = new();
        public List<string> WrongWeapons { get; } = new();

        public int SpawnsOn(int level, int kind) => byLevel.GetValueOrDefault((level, kind));
        public int TopTier(int kind) => topTier.GetValueOrDefault(kind, -1);

        private static Pool Pool => Generator.instance?.pool ?? throw new InvalidOperationException("no spawner");

        public void Observe(int level)
        {
            var pool = Pool;
            foreach (int kind in Watched)
                for (int j = 0; j < pool.CopiesOf(kind); j++)
                {
                    var copy = pool.goList[kind, j]!;
                    bool on = copy.ActiveSelf;
                    bool before = wasOn.GetValueOrDefault((kind, j));
                    wasOn[(kind, j)] = on;
                    if (!on || before) continue;
                    if (kind == SpawnKind.DefeatBurst)
                    {
                        if (FallenBossAt(copy.Transform.Position) is { } boss) Felled[boss] = Felled.GetValueOrDefault(boss) + 1;
                        continue;
                    }
                    Spawns[kind] = Spawns.GetValueOrDefault(kind) + 1;
                    byLevel[(level, kind)] = SpawnsOn(level, kind) + 1;
                    if (copy.GetComponent<EnemySelecter>()?.Kind is LevelBoss levelBoss) ReadWeapon(kind, level, levelBoss);
                }
        }

        /// <summary>Weapon number n is kind (n - 1) % 6 + 1 of tier (n - 1) / 6; the boss must hold that kind.</summary>
        private void ReadWeapon(int kind, int level, LevelBoss boss)
        {
            int number = boss.grabingWeaponID;
            int weaponKind = (number - 1) % LevelBoss.KindsPerTier + 1, tier = (number - 1) / LevelBoss.KindsPerTier;
            BossWeapons.Add($"{kind}@{level}:{number}");
            topTier[kind] = Math.Max(TopTier(kind), tier);
            if (number < 1 || boss.GetKindOfWeaponNumber() != weaponKind)
                WrongWeapons.Add($"kind {kind} on level {level} took weapon {number} but holds kind {boss.GetKindOfWeaponNumber()}");
        }

        private static int? FallenBossAt(Vector2 at)
        {
            var pool = Pool;
            foreach (int kind in BossKinds)
                for (int j = 0; j < pool.CopiesOf(kind); j++)
                {
                    var copy = pool.goList[kind, j]!;
                    if (copy.ActiveSelf && copy.GetComponent<EnemySelecter>()?.Kind is LevelBoss { hp: <= 0 } boss
                        && Vector2.Distance(boss.tf.Position, at) < 0.5f)
                        return kind;
                }
            return null;
        }
    }
}
