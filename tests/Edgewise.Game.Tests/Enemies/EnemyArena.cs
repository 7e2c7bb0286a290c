using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Templates;
using Edgewise.Game.Enemies;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Enemies;

/// <summary>What a pooled recorder copy was put into play with.</summary>
internal readonly record struct Spawned(int kind, Vector2 pos, List<float>? data, Transform? target);

/// <summary>Stands in for the effects and projectiles the enemies spawn, noting each one.</summary>
internal sealed class SpawnRecorder : Component, IGrenade, IArrow1, IHUDTargetingCircle
{
    public int kind;
    public List<Spawned> log = null!;

    protected override void OnEnable()
    {
        if (kind is not (SpawnKind.Grenade or SpawnKind.Arrow or SpawnKind.TargetingCircle))
            log.Add(new Spawned(kind, Transform.Position, null, null));
    }

    public void Init(Vector2 throwingPow, float timer) => log.Add(new Spawned(kind, Transform.Position, [throwingPow.X, throwingPow.Y, timer], null));
    public void Init(List<float> data) => log.Add(new Spawned(kind, Transform.Position, data, null));
    public void Init(Transform? TF_Target) => log.Add(new Spawned(kind, Transform.Position, null, TF_Target));
}

/// <summary>
/// A level with a pool holding the five regular enemy templates at the kinds the main scene
/// gives them plus recorders for what they spawn.
/// </summary>
internal sealed class EnemyArena : LevelArena
{
    public static readonly int[] RecorderKinds = [2, 3, 9, 12, 15, 16, 24];
    public static readonly (int kind, Func<Template> make)[] EnemyKinds =
    [
        (0, EnemyTemplates.Enemy0), (1, EnemyTemplates.Enemy1), (10, EnemyTemplates.Enemy2),
        (11, EnemyTemplates.Enemy5), (17, EnemyTemplates.Enemy9),
    ];

    /// <summary>The spawn kind of each regular class, by its kind number.</summary>
    public static int SpawnKindOf(int enemyNumber) => enemyNumber switch { 0 => 0, 1 => 1, 2 => 10, 5 => 11, 9 => 17, _ => -1 };

    public readonly List<Spawned> Spawns = new();

    public EnemyArena(int seed = 1, Vector2 playerAt = default) : base(seed, sprites =>
    {
        sprites.singleSpriteList = [.. GameArt.SingleSprites];
        sprites.armorSpriteList = [.. GameArt.ArmorSprites];
        sprites.etcSpriteList = [.. GameArt.EtcSprites];
    })
    {
        Populate(25, pool =>
        {
            foreach (var (kind, make) in EnemyKinds) pool.Put(kind, make(), 2);
            pool.PutStandIns<SpawnRecorder>(RecorderKinds, "Recorder", 8, (r, k) => { r.kind = k; r.log = Spawns; });
        }, playerAt);
        Spawns.Clear(); // the copies were switched on once while the pool made them
    }

    /// <summary>Spawns a regular enemy of kind number <paramref name="enemyNumber"/> at (x, 0) and returns its script.</summary>
    public TypeOfEnemy Spawn(int enemyNumber, float x, List<float>? data = null)
        => Assert.IsAssignableFrom<TypeOfEnemy>(SpawnCopy(SpawnKindOf(enemyNumber), new Vector2(x, 0), data).GetComponent<EnemySelecter>()!.Kind);

    public List<Spawned> SpawnsOf(int kind) => Spawns.Where(s => s.kind == kind).ToList();
}
