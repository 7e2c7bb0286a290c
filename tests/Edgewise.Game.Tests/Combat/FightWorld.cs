using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Rig;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Combat;

/// <summary>A bare world with the fight's layer matrix, the clip lists, a floor and fighters built from the content rig.</summary>
internal sealed class FightWorld
{
    public const double Frame = 1.0 / 60.0;

    public readonly World World;
    public readonly PhysicsSystem Physics;
    public readonly EffectLog Effects;

    public FightWorld(int seed = 1)
    {
        World = new World(seed);
        Physics = World.GetSystem<PhysicsSystem>();
        CombatLayers.Apply(Physics);
        FighterCombatRig.AddAnimClips(World);
        Effects = World.CreateObject("Effects").AddComponent<EffectLog>();
        AllObjectsInfo.Reset();
    }

    /// <summary>A static floor piece whose top is the floor line y = 0.</summary>
    public SceneObject Floor(float centreX = 0f, float width = 400f)
    {
        var floor = World.CreateObject("Floor");
        floor.Tag = CombatLayers.FloorTag;
        floor.Layer = CombatLayers.Floor;
        floor.Transform.Position = new Vector2(centreX, -0.5f);
        floor.AddComponent<BoxCollider>().Size = new Vector2(width, 1f);
        return floor;
    }

    /// <summary>A fighter whose body floats (gravity 0) unless <paramref name="setUp"/> says otherwise.</summary>
    public T Fighter<T>(string name, bool player, Vector2 at = default, Action<T>? setUp = null, FighterRigOptions? look = null)
        where T : Humanoid, new() => FighterIn(World, name, player, at, setUp, look);

    /// <summary>The same fighter in any world, such as a booted "Main".</summary>
    public static T FighterIn<T>(World world, string name, bool player, Vector2 at = default, Action<T>? setUp = null, FighterRigOptions? look = null)
        where T : Humanoid, new()
    {
        T fighter = null!;
        var template = FighterRig.Template(name, FighterCombatRig.Options(player, look), parts =>
        {
            fighter = parts.Root.AddComponent<T>();
            fighter.characterGravity = 0f;
            fighter.hp = fighter.maxHP;
            setUp?.Invoke(fighter);
            if (!player) parts.Root.AddComponent<TestDispatch>();
            FighterCombatRig.Attach(parts, player);
        });
        var root = world.Instantiate(template);
        root.Transform.Position = at;
        return fighter;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Tick(Frame);
    }

    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / Frame));
}

/// <summary>A fighter of neither side's own class: the player-side double records what reaches it.</summary>
internal sealed class TestPlayer : Humanoid, IPlayerFighter
{
    public readonly List<(Vector2 pos, AttackInfo info, int power)> hits = new();
    public readonly List<string> calls = new();
    public Vector2 velocityForSwipeAttack { get; set; }

    public void Damaged(Vector2 attackedPos, AttackInfo attackInfo) => hits.Add((attackedPos, attackInfo, attackInfo.power));
    public void Throwing(int kind, bool justDroping) => calls.Add($"Throwing {kind} {justDroping}");
    public void ShootArrow1(float angle) => calls.Add($"ShootArrow1 {angle}");
}

internal sealed class TestEnemy : Humanoid { }

/// <summary>An enemy dispatcher that records every call and forwards the ones a kind would to its body.</summary>
internal sealed class TestDispatch : Component, IEnemyDispatch
{
    public readonly List<string> calls = new();
    public readonly List<(Vector2 pos, int power)> hits = new();
    public int enemyNumber { get; set; }
    private Humanoid Body => Owner.GetComponent<Humanoid>()!;

    public void Damaged(Vector2 attackedPos, AttackInfo attackInfo)
    {
        hits.Add((attackedPos, attackInfo.power));
        if (Body.hp > 0) Body.hp -= attackInfo.power;
    }
    public void SetFreezingTIme(float time) { calls.Add($"SetFreezingTIme {time}"); Body.SetFreezingTIme(time); }
    public bool CheckAttackingNow() => Body.attackingNow;
    public int GetKindOfWeaponNumber() => Body.GetKindOfWeaponNumber();
    public int TotalAttackPower() => Body.AttackPower();
    public void SetAttackInfo(int kindOfWeapon, int power, Vector2 force) => Body.SetAttackInfo(kindOfWeapon, power, force);
    public void AttackZoneColOn(bool swt, string kindOfCOL) => Body.AttackZoneColOn(swt, kindOfCOL);
    public void AttackingNowSwitch(bool swt) { calls.Add($"AttackingNowSwitch {swt}"); Body.attackingNow = swt; }
    public void ChangeGravityScale(float amount) => calls.Add($"ChangeGravityScale {amount}");
    public void RunningSpeed() => calls.Add("RunningSpeed");
    public void VelocityZero() => calls.Add("VelocityZero");
    public void DashMotion() => calls.Add("DashMotion");
    public void Throwing(int kind) => calls.Add($"Throwing {kind}");
    public void BodyTrailSwtich(float width) => calls.Add($"BodyTrailSwtich {width}");
    public void ChangeWeaponTrailShowingTime(float time) => calls.Add($"ChangeWeaponTrailShowingTime {time}");
    public void ShootArrow1(int angle) => calls.Add($"ShootArrow1 {angle}");
    public void ShootHommingMagic1() => calls.Add("ShootHommingMagic1");
    public void GorillaSpinAttack() => calls.Add("GorillaSpinAttack");
    public void EnergyBlastGenerator() => calls.Add("EnergyBlastGenerator");
    public void ShootThrowingSpear() => calls.Add("ShootThrowingSpear");
}

/// <summary>
/// Stands in for the audio and the camera: records every sound and shake asked for. It registers,
/// as they do, so a scene that also holds the real camera finds the first of the two in the scene.
/// </summary>
internal sealed class EffectLog : Component, ISoundEffects, ICameraShake
{
    protected override void OnWake() => Scene.Register(this);
    protected override void OnDestroyed() => Scene.Release(this);

    public readonly List<int> sounds = new();
    public readonly List<(float duration, float mag)> shakes = new();
    public void PlaySFX(int num) => sounds.Add(num);
    public void Shake(float duration, float mag) => shakes.Add((duration, mag));
}
