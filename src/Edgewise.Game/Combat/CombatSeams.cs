using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Flow;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Combat;

// What the fighter code calls on its neighbours. The player fighter, the enemy dispatcher, the
// audio component and the camera implement these; fighters reach them through their `instance`
// slots and do without a neighbour that the scene does not have.

/// <summary>The player fighter as its hit box and its animation events reach it.</summary>
public interface IPlayerFighter
{
    static IPlayerFighter? instance => Scene.Get<IPlayerFighter>();
    /// <summary>Launch velocity of the swipe attack under way.</summary>
    Vector2 velocityForSwipeAttack { get; }
    void Damaged(Vector2 attackedPos, AttackInfo attackInfo);
    void Throwing(int kind, bool justDroping);
    void ShootArrow1(float angle);
}

/// <summary>
/// The calls that hit boxes and animation events make on an enemy's dispatcher, which passes
/// each to the enemy's kind by its kind number.
/// </summary>
public interface IEnemyDispatch
{
    int enemyNumber { get; }
    void Damaged(Vector2 attackedPos, AttackInfo attackInfo);
    void SetFreezingTIme(float time);
    bool CheckAttackingNow();
    int GetKindOfWeaponNumber();
    int TotalAttackPower();
    void SetAttackInfo(int kindOfWeapon, int power, Vector2 force);
    void AttackZoneColOn(bool swt, string kindOfCOL);
    void AttackingNowSwitch(bool swt);
    void ChangeGravityScale(float amount);
    void RunningSpeed();
    void VelocityZero();
    void DashMotion();
    void Throwing(int kind);
    void BodyTrailSwtich(float width);
    void ChangeWeaponTrailShowingTime(float time);
    void ShootArrow1(int angle);
    void ShootHommingMagic1();
    void GorillaSpinAttack();
    void EnergyBlastGenerator();
    void ShootThrowingSpear();
}

/// <summary>One-shot sound effects by their index in the effect list.</summary>
public interface ISoundEffects
{
    static ISoundEffects? instance => Scene.Get<ISoundEffects>();
    void PlaySFX(int num);
}

public interface ICameraShake
{
    static ICameraShake? instance => Scene.Get<ICameraShake>();
    void Shake(float duration, float mag);
}

/// <summary>The calls a fighter makes most on its neighbours, on the world being run.</summary>
public static class CombatLinks
{
    public static void PlaySFX(int num) => ISoundEffects.instance?.PlaySFX(num);

    public static void Shake(float duration, float mag) => ICameraShake.instance?.Shake(duration, mag);

    public static void Spawn(int kind, Vector2 pos, List<float>? data = null, Transform? target = null)
        => Generator.instance?.SpawnObj(kind, pos, data, target);

    /// <summary>The level's shortening of the enemies' wind-up (0 without a game manager).</summary>
    public static float EnemySpeedTimeByLevel() => GM.instance?.enemySpeedTimeByLevel ?? 0f;

    /// <summary>The player fighter of this world, if the scene has one.</summary>
    public static Humanoid? Player() => IPlayerFighter.instance as Humanoid;
}
