using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game;

namespace Edgewise.Game.Tests;

/// <summary>An enemy dispatcher double that keeps every hit and freeze it is handed.</summary>
public sealed class StruckEnemy : Component, IEnemySelecter, IEnemyDispatch
{
    public readonly List<(double at, HitRecord hit)> hits = new();
    public readonly List<float> freezes = new();
    public int enemyNumber { get; set; }
    public void Damaged(Vector2 attackedPos, AttackInfo a) => hits.Add((World.Time.Time, new(attackedPos, a.power, a.kindOfWeapon, a.force)));
    public void SetFreezingTIme(float time) => freezes.Add(time);
    public void Init(int arrayNumber, int weaponNumber) { }
    public void ChangeAnimatorSpeed(float speed) { }
    public bool CheckAttackingNow() => false;
    public int GetKindOfWeaponNumber() => 0;
    public int TotalAttackPower() => 0;
    public void SetAttackInfo(int kindOfWeapon, int power, Vector2 force) { }
    public void AttackZoneColOn(bool swt, string kindOfCOL) { }
    public void AttackingNowSwitch(bool swt) { }
    public void ChangeGravityScale(float amount) { }
    public void RunningSpeed() { }
    public void VelocityZero() { }
    public void DashMotion() { }
    public void Throwing(int kind) { }
    public void BodyTrailSwtich(float width) { }
    public void ChangeWeaponTrailShowingTime(float time) { }
    public void ShootArrow1(int angle) { }
    public void ShootHommingMagic1() { }
    public void GorillaSpinAttack() { }
    public void EnergyBlastGenerator() { }
    public void ShootThrowingSpear() { }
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
    public static readonly List<(double at, Vector2 pos, float[] data)> spawned = new();
    public void Init(List<float> data) => spawned.Add((World.Time.Time, Transform.Position, data.ToArray()));
}

/// <summary>
/// A world with the fight's layer matrix, a floor, the pooled area effects built from their real
/// templates, inert copies of the kinds they leave behind, and stand-in fighters with the real hit boxes.
/// </summary>
public sealed class EffectRig : IDisposable
{
    public const int Crack = 5, Debris = 6, Ball = 8, Lightning = 20, Trap = 23, Ring = 25, Blast = 32, BlastGenerator = 33;

    public readonly World World = new(seed: 5);
    public readonly FixedFrameDriver Frames;
    public readonly Generator Generator = null!;
    public readonly HeardLog Heard = null!;

    /// <param name="inert">Kinds given empty copies instead of their real templates, so their spawns can be counted.</param>
    public EffectRig(params int[] inert)
    {
        Frames = new FixedFrameDriver(World);
        AllObjectsInfo.Reset();
        RecordingBlast.spawned.Clear();
        Generator generator = null!;
        HeardLog heard = null!;
        World.Build(() =>
        {
            CombatLayers.Apply(World.GetSystem<PhysicsSystem>());
            var floor = World.CreateObject("Floor");
            floor.Tag = CombatLayers.FloorTag;
            floor.Layer = CombatLayers.Floor;
            var ground = floor.AddComponent<BoxCollider>();
            ground.Size = new Vector2(400, 2);
            ground.Offset = new Vector2(0, -1);
            heard = World.CreateObject("Heard").AddComponent<HeardLog>();

            var o = World.CreateObject("Spawner");
            var pool = o.AddComponent<Pool>();
            var kinds = new (int kind, Func<Template> make, int copies)[]
            {
                (Crack, EffectTemplates.GroundCrack, 4), (Debris, EffectTemplates.ImpactDebris, 4),
                (Ball, EffectTemplates.EnergeBall, 2), (Lightning, EffectTemplates.Lightning, 2),
                (Trap, EffectTemplates.FreezingTrap, 2), (Ring, EffectTemplates.ShockStunRing, 3),
                (Blast, EffectTemplates.EnergyBlast, 8), (BlastGenerator, EffectTemplates.EnergyBlastGenerator, 1),
            };
            pool.PrefabList = Enumerable.Repeat<Template?>(null, 40).ToList();
            pool.prefabAmountList = Enumerable.Repeat(0, 40).ToList();
            foreach (var (kind, make, copies) in kinds)
            {
                pool.PrefabList[kind] = inert.Contains(kind) ? Inert(kind) : make();
                pool.prefabAmountList[kind] = copies;
            }
            generator = o.AddComponent<Generator>();
            generator.pool = pool;
        });
        Generator = generator;
        Heard = heard;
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
        var pool = Generator.pool;
        SceneObject? free = null;
        for (int j = 0; j < pool.CopiesOf(kind) && free is null; j++)
            if (pool.goList[kind, j] is { ActiveSelf: false } copy) free = copy;
        Generator.SpawnObj(kind, pos, data, target);
        return free ?? throw new InvalidOperationException($"no free copy of kind {kind}");
    }

    public void Run(double seconds) => Frames.Advance(seconds);

    /// <summary>Runs frame by frame until the condition holds or the time is up; returns the game time it took.</summary>
    public float RunUntil(Func<bool> done, double maxSeconds)
    {
        double start = World.Time.Time;
        for (int i = 0; i < maxSeconds * 60 && !done(); i++) Frames.Frames(1);
        return (float)(World.Time.Time - start);
    }

    public List<SceneObject> InPlay(int kind)
    {
        var pool = Generator.pool;
        var live = new List<SceneObject>();
        for (int j = 0; j < pool.CopiesOf(kind); j++)
            if (pool.goList[kind, j] is { ActiveSelf: true } copy) live.Add(copy);
        return live;
    }

    public StruckPlayer AddPlayer(Vector2 feet)
    {
        StruckPlayer player = null!;
        World.Build(() =>
        {
            var root = Fighter("Player", CombatLayers.PlayerTag, CombatLayers.PlayerHitBox, feet, out var hitBox);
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
            var root = Fighter("Enemy", CombatLayers.EnemyTag, CombatLayers.EnemyHitBox, feet, out var hitBox);
            enemy = root.AddComponent<StruckEnemy>();
            enemy.enemyNumber = enemyNumber;
            hitBox.AddComponent<HitBoxForEnemy>();
        });
        return enemy;
    }

    /// <summary>A standing fighter: a kinematic body with a 1 × 4 trigger hit box above its feet.</summary>
    private SceneObject Fighter(string name, string tag, int hitBoxLayer, Vector2 feet, out SceneObject hitBox)
    {
        var root = World.CreateObject(name);
        root.Tag = tag;
        root.Transform.Position = feet;
        root.AddComponent<Body>().Kind = BodyKind.Kinematic;
        hitBox = World.CreateObject("HitBox", root.Transform);
        hitBox.Tag = tag;
        hitBox.Layer = hitBoxLayer;
        hitBox.Transform.LocalPosition = new Vector2(0, 2);
        var box = hitBox.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(1, 4);
        return root;
    }
}
