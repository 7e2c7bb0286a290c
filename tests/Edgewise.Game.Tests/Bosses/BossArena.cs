using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Templates;
using Edgewise.Game.Enemies;
using Edgewise.Game.Enemies.Bosses;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Bosses;

/// <summary>
/// What a pooled recorder copy was put into play with. The spawner switches a copy on before it
/// places it, so the place is read from the copy, which stays there until it is used again.
/// </summary>
internal readonly record struct BossSpawn(int kind, Transform copy, List<float>? data, Transform? target)
{
    public Vector2 pos => copy.Position;
}

/// <summary>Stands in for what the bosses spawn (sparks, arrows, lightning, markers, bursts), noting each one.</summary>
internal sealed class BossSpawnRecorder : Component, IArrow1, ILightning1, IHUDOutOfScreenTheTarget
{
    public int kind;
    public List<BossSpawn> log = null!;

    protected override void OnEnable()
    {
        if (kind is not (SpawnKind.Arrow or SpawnKind.Lightning or SpawnKind.OffScreenMarker))
            log.Add(new BossSpawn(kind, Transform, null, null));
    }

    public void Init(List<float> data) => log.Add(new BossSpawn(kind, Transform, data, null));
    public void Init(Transform? TF_Target) => log.Add(new BossSpawn(kind, Transform, null, TF_Target));
}

/// <summary>Notes every kill reported to the quest board.</summary>
internal sealed class KillReports : Component, IQuestKillReport
{
    public readonly List<(string objName, int kindOfWeapon, int power)> reports = new();
    public void FindTheQuest(string objName, int kindOfWeaponNumber, AttackInfo attackInfo)
        => reports.Add((objName, kindOfWeaponNumber, attackInfo.power));
}

/// <summary>
/// A level with the game manager's appearance counters, the enemy HP gauge, a quest board
/// recorder, and a pool holding the three level boss templates at their spawn kinds plus
/// recorders for what they spawn.
/// </summary>
internal sealed class BossArena : LevelArena
{
    public const int MeleeKind = 18, ArcherKind = 21, MagicianKind = 22;
    public static readonly int[] RecorderKinds = [2, 9, 12, 19, 20, 26];

    public readonly HPcontroller Gauge;
    public readonly KillReports Quests;
    public readonly List<BossSpawn> Spawns = new();

    public BossArena(int seed = 1, Vector2 playerAt = default) : base(seed, sprites =>
    {
        sprites.etcSpriteList = [.. GameArt.EtcSprites];
        sprites.enemyHelmSpriteList = [.. GameArt.EnemyHelmSprites];
    })
    {
        Quests = World.CreateObject("Quests").AddComponent<KillReports>();

        var gaugeObject = World.CreateObject("EnemyHP");
        Gauge = gaugeObject.AddComponent<HPcontroller>();
        Gauge.IMG_EnemyHP = World.CreateObject("Bar", gaugeObject.Transform).AddComponent<UIImage>();
        Gauge.IMG_EnemyHP_BG = World.CreateObject("BarBack", gaugeObject.Transform).AddComponent<UIImage>();
        Gauge.GO_Frame = World.CreateObject("Frame", gaugeObject.Transform);
        Gauge.ResetGage();

        Populate(27, pool =>
        {
            pool.Put(MeleeKind, BossTemplates.Enemy10(), 2);
            pool.Put(ArcherKind, BossTemplates.Enemy11(), 2);
            pool.Put(MagicianKind, BossTemplates.Enemy12(), 2);
            pool.PutStandIns<BossSpawnRecorder>(RecorderKinds, "Recorder", 8, (r, k) => { r.kind = k; r.log = Spawns; });
        }, playerAt);
        Spawns.Clear(); // the copies were switched on once while the pool made them
    }

    /// <summary>Spawns a boss of spawn kind <paramref name="spawnKind"/> at (x, y) through the spawner and returns its script.</summary>
    public T Spawn<T>(int spawnKind, float x, List<float>? data = null, float y = 0f) where T : LevelBoss
        => Assert.IsType<T>(SpawnCopy(spawnKind, new Vector2(x, y), data).GetComponent<EnemySelecter>()!.Kind);

    public Enemy10 SpawnMelee(float x, int kindOfWeapon) => Spawn<Enemy10>(MeleeKind, x, [kindOfWeapon]);
    public Enemy11 SpawnArcher(float x) => Spawn<Enemy11>(ArcherKind, x);
    public Enemy12 SpawnMagician(float x) => Spawn<Enemy12>(MagicianKind, x);

    /// <summary>Takes a boss out of play at once, as its removal routine would, freeing its copy and slot.</summary>
    public static void Retire(LevelBoss boss)
    {
        AllObjectsInfo.SCRT_EnemyList[boss.arrayNumForAllObjectsInfo] = null;
        boss.Owner.SetActive(false);
    }

    public List<BossSpawn> SpawnsOf(int kind) => Spawns.Where(s => s.kind == kind).ToList();

    /// <summary>Puts a boss standing still on the floor at (x, 0), idle, its record following at once.</summary>
    public static void StandOnFloor(LevelBoss boss, float x)
    {
        boss.rb.Position = new Vector2(x, 0);
        boss.rb.Velocity = Vector2.Zero;
        boss.Record.pos = new Vector2(x, TypeOfEnemy.RecordHeight);
        boss.SCRT_OnTheFloorSensor.onTheFloorFlag = true;
        boss.currentOnTheFloorFlag = true;
        boss.freezingTime = 0;
        boss.attackingNow = false;
        boss.at.Play(FighterStates.Idle, 0, 0f);
    }
}
