using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Templates;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Effects;

/// <summary>An enemy dispatcher double that keeps every hit and freeze it is handed.</summary>
public sealed class StruckEnemy : IdleEnemyDispatch
{
    public readonly List<(double at, HitRecord hit)> hits = new();
    public readonly List<float> freezes = new();
    public override void Damaged(Vector2 attackedPos, AttackInfo a) => hits.Add((World.Time.Time, new(attackedPos, a.power, a.kindOfWeapon, a.force)));
    public override void SetFreezingTIme(float time) => freezes.Add(time);
}

/// <summary>The player double, with the times of its hits.</summary>
public sealed class StruckPlayer : Component, IPlayerFighter
{
    public readonly List<(double at, HitRecord hit)> hits = new();
    public Vector2 velocityForSwipeAttack => Vector2.Zero;
    public void Damaged(Vector2 attackedPos, AttackInfo a) => hits.Add((World.Time.Time, new(attackedPos, a.power, a.kindOfWeapon, a.force)));
    public void Throwing(int kind, bool justDroping) { }
    public void ShootArrow1(float angle) { }
}

/// <summary>Stands in for the energy blast when only the generator's placing is under test.</summary>
public sealed class RecordingBlast : Component, IEnergyBlast1
{
    public void Init(List<float> data) => SpawnedIn(World).Add((World.Time.Time, Transform.Position, data.ToArray()));

    /// <summary>The blasts started in this world, in order.</summary>
    public static List<(double at, Vector2 pos, float[] data)> SpawnedIn(World world) => world.GetSystem<Record>().spawned;

    private sealed class Record : EngineSystem
    {
        public readonly List<(double at, Vector2 pos, float[] data)> spawned = new();
    }
}

/// <summary>The pooled area effects built from their real templates, and inert copies of the kinds they leave behind.</summary>
public sealed class EffectRig : FightArena, IDisposable
{
    public const int Crack = 5, Debris = 6, Ball = 8, Lightning = 20, Trap = 23, Ring = 25, Blast = 32, BlastGenerator = 33;

    /// <param name="inert">Kinds given empty copies instead of their real templates, so their spawns can be counted.</param>
    public EffectRig(params int[] inert) : base(seed: 5, slots: 40, pool => Fill(pool, inert)) { }

    private static void Fill(Pool pool, int[] inert)
    {
        var kinds = new (int kind, Func<Template> make, int copies)[]
        {
            (Crack, EffectTemplates.GroundCrack, 4), (Debris, EffectTemplates.ImpactDebris, 4),
            (Ball, EffectTemplates.EnergeBall, 2), (Lightning, EffectTemplates.Lightning, 2),
            (Trap, EffectTemplates.FreezingTrap, 2), (Ring, EffectTemplates.ShockStunRing, 3),
            (Blast, EffectTemplates.EnergyBlast, 8), (BlastGenerator, EffectTemplates.EnergyBlastGenerator, 1),
        };
        foreach (var (kind, make, copies) in kinds)
            pool.Put(kind, inert.Contains(kind) ? Inert(kind) : make(), copies);
    }

    /// <summary>Tears the world down so the spawner's one-per-scene slot is let go.</summary>
    public void Dispose()
    {
        foreach (var root in World.Scenes.Roots.ToArray()) World.DestroyImmediate(root);
    }

    private static Template Inert(int kind) => kind == Blast
        ? new Template("EnergyBlast1", root => root.AddComponent<RecordingBlast>())
        : new Template($"Inert{kind}", _ => { });

    /// <summary>Spawns a kind and returns the copy it got (the spawner's own scratch slot moves on when a start spawns more).</summary>
    public SceneObject Spawn(int kind, Vector2 pos, List<float>? data = null, Transform? target = null)
    {
        var free = Generator.pool.FirstFree(kind);
        Generator.SpawnObj(kind, pos, data, target);
        return free ?? throw new InvalidOperationException($"no free copy of kind {kind}");
    }

    public StruckPlayer AddPlayer(Vector2 feet)
    {
        StruckPlayer player = null!;
        World.Build(() =>
        {
            var root = StandIn("Player", CombatLayers.PlayerTag, bodyLayer: null, CombatLayers.PlayerHitBox, feet, raiseHitBoxObject: true, out var hitBox);
            player = root.AddComponent<StruckPlayer>();
            hitBox.AddComponent<HitBoxForPlayer>();
        });
        return player;
    }

    public StruckEnemy AddEnemy(Vector2 feet, int enemyNumber = 0)
    {
        StruckEnemy enemy = null!;
        World.Build(() =>
        {
            var root = StandIn("Enemy", CombatLayers.EnemyTag, bodyLayer: null, CombatLayers.EnemyHitBox, feet, raiseHitBoxObject: true, out var hitBox);
            enemy = root.AddComponent<StruckEnemy>();
            enemy.enemyNumber = enemyNumber;
            hitBox.AddComponent<HitBoxForEnemy>();
        });
        return enemy;
    }
}
