using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Templates;
using Edgewise.Game.Spawning;
using Edgewise.Game.Spawning.Projectiles;

namespace Edgewise.Game.Tests.Projectiles;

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
public sealed class DummyEnemy : IdleEnemyDispatch
{
    public readonly List<HitRecord> hits = new();
    public override void Damaged(Vector2 attackedPos, AttackInfo a) => hits.Add(new(attackedPos, a.power, a.kindOfWeapon, a.force));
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

/// <summary>The pooled projectiles and the effect kinds they leave behind (inert copies, so every spawn stays visible).</summary>
public sealed class ProjectileRig : FightArena
{
    public static readonly int[] EffectKinds = [2, 4, 5, 6, 29];

    public ProjectileRig() : base(seed: 11, slots: 38, Fill) { }

    private static void Fill(Pool pool)
    {
        pool.Put(3, ProjectileTemplates.Grenade(), 3);
        pool.Put(12, ProjectileTemplates.Arrow(), 3);
        pool.Put(28, ProjectileTemplates.HomingMagic(), 3);
        pool.Put(37, ProjectileTemplates.ThrowingSpear(), 2);
        foreach (int kind in EffectKinds) pool.Put(kind, new Template($"Effect{kind}", _ => { }), 6);
    }

    public SceneObject Spawn(int kind, Vector2 pos, List<float>? data = null, Transform? target = null)
    {
        Generator.SpawnObj(kind, pos, data, target);
        return Generator.go!;
    }

    /// <summary>Where the copies of an effect kind that are in play stand.</summary>
    public List<Vector2> EffectsAt(int kind) => InPlay(kind).Select(copy => copy.Transform.Position).ToList();

    public DummyPlayer AddPlayer(Vector2 feet)
    {
        DummyPlayer player = null!;
        World.Build(() =>
        {
            var root = StandIn("Player", CombatLayers.PlayerTag, CombatLayers.PlayerBody, CombatLayers.PlayerHitBox, feet, raiseHitBoxObject: false, out var hitBox);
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
            var root = StandIn($"Enemy{slot}", CombatLayers.EnemyTag, CombatLayers.EnemyBody, CombatLayers.EnemyHitBox, feet, raiseHitBoxObject: false, out var hitBox);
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
}
