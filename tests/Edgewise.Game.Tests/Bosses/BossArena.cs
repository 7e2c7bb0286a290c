using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content;
using Edgewise.Game.Tests.Combat;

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
        if (kind is not (EnemySpawns.Arrow or BossSpawns.Lightning or BossSpawns.OffScreenMarker))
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
/// A bare world with a floor, a player stand-in that floats where a test puts it, the camera
/// the on-screen test uses, the game manager with its appearance counters and the score
/// keeper, the level controller, the enemy HP gauge, a quest board recorder, and a pool holding
/// the three level boss templates at their spawn kinds plus recorders for what they spawn.
/// </summary>
internal sealed class BossArena
{
    public const int MeleeKind = 18, ArcherKind = 21, MagicianKind = 22;
    public static readonly int[] RecorderKinds = [2, 9, 12, 19, 20, 26];

    public readonly FightWorld Fight;
    public readonly Pool Pool;
    public readonly Generator Generator;
    public readonly TestPlayer Player;
    public readonly LevelController Level;
    public readonly GM Gm;
    public readonly HPcontroller Gauge;
    public readonly KillReports Quests;
    public readonly Camera2D Camera;
    public readonly List<BossSpawn> Spawns = new();

    public World World => Fight.World;

    public BossArena(int seed = 1, Vector2 playerAt = default)
    {
        Fight = new FightWorld(seed);
        Fight.Floor();
        World.Store().SetInt(SaveKeys.FirstPlay, 2);

        var catalogue = World.CreateObject("Catalogue");
        var sprites = catalogue.AddComponent<Sprites>();
        sprites.etcSpriteList = [.. GameArt.EtcSprites];
        sprites.enemyHelmSpriteList = [.. GameArt.EnemyHelmSprites];

        // the manager stays disabled so its start-up never clears the pool; its counters, slow motion and score still work
        Gm = World.CreateObject("GM").AddComponent<GM>();
        Gm.Enabled = false;
        World.CreateObject("Score").AddComponent<ComboText>();
        Level = World.CreateObject("Levels").AddComponent<LevelController>();
        Quests = World.CreateObject("Quests").AddComponent<KillReports>();

        var gaugeObject = World.CreateObject("EnemyHP");
        Gauge = gaugeObject.AddComponent<HPcontroller>();
        Gauge.IMG_EnemyHP = World.CreateObject("Bar", gaugeObject.Transform).AddComponent<UIImage>();
        Gauge.IMG_EnemyHP_BG = World.CreateObject("BarBack", gaugeObject.Transform).AddComponent<UIImage>();
        Gauge.GO_Frame = World.CreateObject("Frame", gaugeObject.Transform);
        Gauge.ResetGage();

        Pool pool = null!;
        World.Build(() =>
        {
            var o = World.CreateObject("Pool");
            pool = o.AddComponent<Pool>();
            int count = 27;
            pool.PrefabList = Enumerable.Repeat<Template?>(null, count).ToList();
            pool.prefabAmountList = Enumerable.Repeat(0, count).ToList();
            pool.PrefabList[MeleeKind] = BossTemplates.Enemy10();
            pool.PrefabList[ArcherKind] = BossTemplates.Enemy11();
            pool.PrefabList[MagicianKind] = BossTemplates.Enemy12();
            foreach (int kind in new[] { MeleeKind, ArcherKind, MagicianKind }) pool.prefabAmountList[kind] = 2;
            foreach (int kind in RecorderKinds)
            {
                int k = kind;
                pool.PrefabList[k] = new Template($"Recorder{k}", root =>
                {
                    var r = root.AddComponent<BossSpawnRecorder>();
                    r.kind = k;
                    r.log = Spawns;
                });
                pool.prefabAmountList[k] = 8;
            }
            pool.TF_EquipContainerOnFloor = World.CreateObject("EquipContainerOnFloor", o.Transform).Transform;
            pool.WeaponPrefabList = WeaponTemplates.Weapons();
            pool.ArmorPrefabList = WeaponTemplates.Armour();
            o.AddComponent<Generator>().pool = pool;
        });
        Pool = pool;
        Generator = pool.Owner.GetComponent<Generator>()!;

        var camera = World.CreateObject("Main Camera");
        camera.Transform.Position = new Vector2(0, 7);
        Camera = camera.AddComponent<Camera2D>();
        Camera.Size = 7;
        Camera.IsMain = true;
        Calc.mainCamera = Camera;

        Player = Fight.Fighter<TestPlayer>("Player", player: true, at: playerAt);
        AllObjectsInfo.Reset();
        Spawns.Clear(); // the copies were switched on once while the pool made them
    }

    /// <summary>Spawns a boss of spawn kind <paramref name="spawnKind"/> at (x, y) through the spawner and returns its script.</summary>
    public T Spawn<T>(int spawnKind, float x, List<float>? data = null, float y = 0f) where T : LevelBoss
    {
        SceneObject? free = null;
        for (int j = 0; j < Pool.CopiesOf(spawnKind) && free is null; j++)
            if (!Pool.goList[spawnKind, j]!.ActiveSelf) free = Pool.goList[spawnKind, j];
        Generator.SpawnObj(spawnKind, new Vector2(x, y), data);
        return Assert.IsType<T>(free!.GetComponent<EnemySelecter>()!.Kind);
    }

    public Enemy10 SpawnMelee(float x, int kindOfWeapon) => Spawn<Enemy10>(MeleeKind, x, [kindOfWeapon]);
    public Enemy11 SpawnArcher(float x) => Spawn<Enemy11>(ArcherKind, x);
    public Enemy12 SpawnMagician(float x) => Spawn<Enemy12>(MagicianKind, x);

    /// <summary>Takes a boss out of play at once, as its removal routine would, freeing its copy and slot.</summary>
    public static void Retire(LevelBoss boss)
    {
        AllObjectsInfo.SCRT_EnemyList[boss.arrayNumForAllObjectsInfo] = null;
        boss.Owner.SetActive(false);
    }

    public static EnemySelecter SelecterOf(TypeOfEnemy enemy) => enemy.Owner.GetComponent<EnemySelecter>()!;

    /// <summary>A blow of this power, as an attack zone would carry it.</summary>
    public AttackInfo Blow(int power, int kindOfWeapon = 0, Vector2 force = default)
    {
        var info = World.CreateObject("Blow").AddComponent<AttackInfo>();
        info.power = power;
        info.kindOfWeapon = kindOfWeapon;
        info.force = force;
        return info;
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

    public void Frames(int count) => Fight.Frames(count);
    public void Seconds(double seconds) => Fight.Seconds(seconds);

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxSeconds"/>; false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FightWorld.Frame);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Fight.Frames(1);
        }
        return condition();
    }
}
