using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content;
using Edgewise.Game.Tests.Combat;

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
        if (kind is not (EnemySpawns.Grenade or EnemySpawns.Arrow or EnemySpawns.TargetingCircle))
            log.Add(new Spawned(kind, Transform.Position, null, null));
    }

    public void Init(Vector2 throwingPow, float timer) => log.Add(new Spawned(kind, Transform.Position, [throwingPow.X, throwingPow.Y, timer], null));
    public void Init(List<float> data) => log.Add(new Spawned(kind, Transform.Position, data, null));
    public void Init(Transform? TF_Target) => log.Add(new Spawned(kind, Transform.Position, null, TF_Target));
}

/// <summary>
/// A bare world with a floor, a player stand-in that floats where a test puts it, the camera
/// the on-screen test uses, the game manager with the score keeper, the level controller, and
/// a pool holding the five regular enemy templates at the kinds the main scene gives them plus
/// recorders for what they spawn.
/// </summary>
internal sealed class EnemyArena
{
    public static readonly int[] RecorderKinds = [2, 3, 9, 12, 15, 16, 24];
    public static readonly (int kind, Func<Template> make)[] EnemyKinds =
    [
        (0, EnemyTemplates.Enemy0), (1, EnemyTemplates.Enemy1), (10, EnemyTemplates.Enemy2),
        (11, EnemyTemplates.Enemy5), (17, EnemyTemplates.Enemy9),
    ];

    /// <summary>The spawn kind of each regular class, by its kind number.</summary>
    public static int SpawnKindOf(int enemyNumber) => enemyNumber switch { 0 => 0, 1 => 1, 2 => 10, 5 => 11, 9 => 17, _ => -1 };

    public readonly FightWorld Fight;
    public readonly Pool Pool;
    public readonly Generator Generator;
    public readonly TestPlayer Player;
    public readonly LevelController Level;
    public readonly GM Gm;
    public readonly List<Spawned> Spawns = new();

    public World World => Fight.World;

    public EnemyArena(int seed = 1, Vector2 playerAt = default)
    {
        Fight = new FightWorld(seed);
        Fight.Floor();
        World.Store().SetInt(SaveKeys.FirstPlay, 2);

        var catalogue = World.CreateObject("Catalogue");
        var sprites = catalogue.AddComponent<Sprites>();
        sprites.singleSpriteList = [.. GameArt.SingleSprites];
        sprites.armorSpriteList = [.. GameArt.ArmorSprites];
        sprites.etcSpriteList = [.. GameArt.EtcSprites];

        // the manager stays disabled so its start-up never clears the pool; its slow motion and score still work
        var gmObject = World.CreateObject("GM");
        Gm = gmObject.AddComponent<GM>();
        Gm.Enabled = false;
        World.CreateObject("Score").AddComponent<ComboText>();
        Level = World.CreateObject("Levels").AddComponent<LevelController>();

        Pool pool = null!;
        World.Build(() =>
        {
            var o = World.CreateObject("Pool");
            pool = o.AddComponent<Pool>();
            int count = 25;
            pool.PrefabList = Enumerable.Repeat<Template?>(null, count).ToList();
            pool.prefabAmountList = Enumerable.Repeat(0, count).ToList();
            foreach (var (kind, make) in EnemyKinds)
            {
                pool.PrefabList[kind] = make();
                pool.prefabAmountList[kind] = 2;
            }
            foreach (int kind in RecorderKinds)
            {
                int k = kind;
                pool.PrefabList[k] = new Template($"Recorder{k}", root =>
                {
                    var r = root.AddComponent<SpawnRecorder>();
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
        var view = camera.AddComponent<Camera2D>();
        view.Size = 7;
        view.IsMain = true;
        Calc.mainCamera = view;

        Player = Fight.Fighter<TestPlayer>("Player", player: true, at: playerAt);
        AllObjectsInfo.Reset();
        Spawns.Clear(); // the copies were switched on once while the pool made them
    }

    /// <summary>Spawns a regular enemy of kind number <paramref name="enemyNumber"/> at (x, 0) and returns its script.</summary>
    public TypeOfEnemy Spawn(int enemyNumber, float x, List<float>? data = null)
    {
        int kind = SpawnKindOf(enemyNumber);
        // the spawner hands out the lowest free copy (its own scratch field is overwritten by what the enemy spawns)
        SceneObject? free = null;
        for (int j = 0; j < Pool.CopiesOf(kind) && free is null; j++)
            if (!Pool.goList[kind, j]!.ActiveSelf) free = Pool.goList[kind, j];
        Generator.SpawnObj(kind, new Vector2(x, 0), data);
        return Assert.IsAssignableFrom<TypeOfEnemy>(free!.GetComponent<EnemySelecter>()!.Kind);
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

    public List<Spawned> SpawnsOf(int kind) => Spawns.Where(s => s.kind == kind).ToList();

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
