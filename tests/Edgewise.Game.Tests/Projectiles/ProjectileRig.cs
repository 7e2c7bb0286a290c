using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game;

namespace Edgewise.Game.Tests;

/// <summary>What a hit handed to a fighter: a copy, since projectiles reuse their records.</summary>
public readonly record struct HitRecord(Vector2 From, int Power, int KindOfWeapon, Vector2 Force);

/// <summary>A dummy for the player: keeps every hit its hit box or a blast hands it.</summary>
public sealed class DummyPlayer : Component, IPlayerFighter
{
    public readonly List<HitRecord> hits = new();
    public Vector2 velocityForSwipeAttack => Vector2.Zero;
    public void Damaged(Vector2 attackedPos, AttackInfo a) => hits.Add(new(attackedPos, a.power, a.kindOfWeapon, a.force));
    public void Throwing(int kind, bool justDroping) { }
    public void ShootArrow1(float angle) { }
}

/// <summary>A dummy for an enemy's dispatcher: keeps every hit.</summary>
public sealed class DummyEnemy : Component, IEnemySelecter, IEnemyDispatch
{
    public readonly List<HitRecord> hits = new();
    public int enemyNumber => 0;
    public void Damaged(Vector2 attackedPos, AttackInfo a) => hits.Add(new(attackedPos, a.power, a.kindOfWeapon, a.force));
    public void Init(int arrayNumber, int weaponNumber) { }
    public void ChangeAnimatorSpeed(float speed) { }
    public void SetFreezingTIme(float time) { }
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

/// <summary>A dummy for the spear's thrower; its hand is the child "Hand".</summary>
public sealed class DummyThrower : Component, ISpearThrower
{
    public int grabs;
    public void GrabThrowingSpear() => grabs++;
}

/// <summary>Hears the sounds and shakes the projectiles ask for.</summary>
public sealed class HeardLog : Component, ISoundEffects, ICameraShake
{
    public readonly List<int> sounds = new();
    public readonly List<(float duration, float mag)> shakes = new();
    public void PlaySFX(int num) => sounds.Add(num);
    public void Shake(float duration, float mag) => shakes.Add((duration, mag));
}

/// <summary>
/// A world with the fight's layer matrix, a solid floor, the pooled projectiles and the effect
/// kinds they leave behind (inert copies, so every spawn stays visible), plus stand-in fighters
/// with the real hit boxes.
/// </summary>
public sealed class ProjectileRig
{
    public static readonly int[] EffectKinds = [2, 4, 5, 6, 29];

    public readonly World World = new(seed: 11);
    public readonly FixedFrameDriver Frames;
    public readonly Generator Generator = null!;
    public readonly HeardLog Heard = null!;

    public ProjectileRig()
    {
        Frames = new FixedFrameDriver(World);
        AllObjectsInfo.Reset();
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
            var kinds = new (int kind, Template template, int copies)[]
            {
                (3, ProjectileTemplates.Grenade(), 3), (12, ProjectileTemplates.Arrow(), 3),
                (28, ProjectileTemplates.HomingMagic(), 3), (37, ProjectileTemplates.ThrowingSpear(), 2),
            };
            int count = 38;
            pool.PrefabList = Enumerable.Repeat<Template?>(null, count).ToList();
            pool.prefabAmountList = Enumerable.Repeat(0, count).ToList();
            foreach (var (kind, template, copies) in kinds)
            {
                pool.PrefabList[kind] = template;
                pool.prefabAmountList[kind] = copies;
            }
            foreach (int kind in EffectKinds)
            {
                pool.PrefabList[kind] = new Template($"Effect{kind}", _ => { });
                pool.prefabAmountList[kind] = 6;
            }
            generator = o.AddComponent<Generator>();
            generator.pool = pool;
        });
        Generator = generator;
        Heard = heard;
    }

    public SceneObject Spawn(int kind, Vector2 pos, List<float>? data = null, Transform? target = null)
    {
        Generator.SpawnObj(kind, pos, data, target);
        return Generator.go!;
    }

    public void Run(double seconds) => Frames.Advance(seconds);

    /// <summary>Runs until the condition holds or the time is up; returns the game time it took.</summary>
    public float RunUntil(Func<bool> done, double maxSeconds)
    {
        double start = World.Time.Time;
        for (int i = 0; i < maxSeconds * 60 && !done(); i++) Frames.Frames(1);
        return (float)(World.Time.Time - start);
    }

    /// <summary>Where the copies of an effect kind that are in play stand.</summary>
    public List<Vector2> EffectsAt(int kind)
    {
        var pool = Generator.pool;
        var at = new List<Vector2>();
        for (int j = 0; j < pool.CopiesOf(kind); j++)
            if (pool.goList[kind, j] is { ActiveSelf: true } copy) at.Add(copy.Transform.Position);
        return at;
    }

    public DummyPlayer AddPlayer(Vector2 feet)
    {
        DummyPlayer player = null!;
        World.Build(() =>
        {
            var root = Fighter("Player", CombatLayers.PlayerTag, CombatLayers.PlayerBody, CombatLayers.PlayerHitBox, feet, out var hitBox);
            hitBox.AddComponent<HitBoxForPlayer>();
            player = root.AddComponent<DummyPlayer>();
        });
        return player;
    }

    /// <summary>An enemy standing at <paramref name="feet"/> that owns registry slot <paramref name="slot"/>.</summary>
    public DummyEnemy AddEnemy(Vector2 feet, int slot, float hp = 100)
    {
        DummyEnemy enemy = null!;
        World.Build(() =>
        {
            var root = Fighter($"Enemy{slot}", CombatLayers.EnemyTag, CombatLayers.EnemyBody, CombatLayers.EnemyHitBox, feet, out var hitBox);
            enemy = root.AddComponent<DummyEnemy>();
            hitBox.AddComponent<HitBoxForEnemy>();
        });
        AllObjectsInfo.SCRT_EnemyList[slot] = enemy;
        var record = AllObjectsInfo.enemy[slot];
        record.pos = feet + new Vector2(0, 2);
        record.hp = hp;
        record.hitSize = 0.5f;
        return enemy;
    }

    public (DummyThrower thrower, Transform hand) AddThrower(Vector2 at)
    {
        DummyThrower thrower = null!;
        Transform hand = null!;
        World.Build(() =>
        {
            var root = World.CreateObject("HelmLord");
            root.Transform.Position = at;
            thrower = root.AddComponent<DummyThrower>();
            hand = World.CreateObject("Hand", root.Transform).Transform;
        });
        return (thrower, hand);
    }

    private SceneObject Fighter(string name, string tag, int bodyLayer, int hitBoxLayer, Vector2 feet, out SceneObject hitBox)
    {
        var root = World.CreateObject(name);
        root.Tag = tag;
        root.Layer = bodyLayer;
        root.Transform.Position = feet;
        root.AddComponent<Body>().Kind = BodyKind.Kinematic;
        hitBox = World.CreateObject("HitBox", root.Transform);
        hitBox.Tag = tag;
        hitBox.Layer = hitBoxLayer;
        var box = hitBox.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(1, 4);
        box.Offset = new Vector2(0, 2);
        return root;
    }
}
