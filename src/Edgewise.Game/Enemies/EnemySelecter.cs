using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Enemies.Bosses;
using Edgewise.Game.Enemies.Lords;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Enemies;

/// <summary>
/// The enemy numbers by name: an enemy kind's number is the number in its class name, and the
/// dispatcher passes calls on by it.
/// </summary>
public static class EnemyNumber
{
    public const int Enemy0 = 0; // the regular brawler
    public const int Enemy1 = 1; // armed brawler
    public const int Enemy2 = 2; // axe brawler
    public const int Enemy5 = 5; // archer
    public const int Enemy9 = 9; // shield bearer
    public const int Enemy10 = 10; // melee level boss
    public const int Enemy11 = 11; // archer level boss
    public const int Enemy12 = 12; // magician level boss
    public const int Enemy100 = 100; // cloak Lord
    public const int Enemy101 = 101; // bracers Lord
    public const int Enemy102 = 102; // boots Lord
    public const int Enemy103 = 103; // helm Lord
}

/// <summary>
/// The dispatcher on every enemy object: it finds the one kind script its object carries and
/// passes every call from outside (spawner, hit boxes, animation events, area effects) to it
/// by the kind number. A call for a number without a kind script does nothing and answers
/// false, 0 or nothing.
/// </summary>
public sealed class EnemySelecter : Component, IEnemySelecter, IEnemyDispatch
{
    /// <summary>Every kind number, in the order the wake-up looks for their scripts.</summary>
    public static readonly IReadOnlyList<int> KindNumbers = [EnemyNumber.Enemy0, EnemyNumber.Enemy1, EnemyNumber.Enemy2, EnemyNumber.Enemy5, EnemyNumber.Enemy9, EnemyNumber.Enemy10, EnemyNumber.Enemy11, EnemyNumber.Enemy12, EnemyNumber.Enemy100, EnemyNumber.Enemy101, EnemyNumber.Enemy102, EnemyNumber.Enemy103];
    /// <summary>No kind script found on the object.</summary>
    public const int NoKind = -1;

    public Enemy0? SCRT_Enemy0;
    public Enemy1? SCRT_Enemy1;
    public Enemy2? SCRT_Enemy2;
    public Enemy5? SCRT_Enemy5;
    public Enemy9? SCRT_Enemy9;
    public Enemy10? SCRT_Enemy10;
    public Enemy11? SCRT_Enemy11;
    public Enemy12? SCRT_Enemy12;
    public Enemy100? SCRT_Enemy100;
    public Enemy101? SCRT_Enemy101;
    public Enemy102? SCRT_Enemy102;
    public Enemy103? SCRT_Enemy103;

    public int enemyNumber { get; set; } = NoKind;

    protected override void OnWake()
    {
        // the first kind found in number order wins; a template carries exactly one
        if ((SCRT_Enemy0 = Owner.GetComponent<Enemy0>()) != null) enemyNumber = EnemyNumber.Enemy0;
        else if ((SCRT_Enemy1 = Owner.GetComponent<Enemy1>()) != null) enemyNumber = EnemyNumber.Enemy1;
        else if ((SCRT_Enemy2 = Owner.GetComponent<Enemy2>()) != null) enemyNumber = EnemyNumber.Enemy2;
        else if ((SCRT_Enemy5 = Owner.GetComponent<Enemy5>()) != null) enemyNumber = EnemyNumber.Enemy5;
        else if ((SCRT_Enemy9 = Owner.GetComponent<Enemy9>()) != null) enemyNumber = EnemyNumber.Enemy9;
        else if ((SCRT_Enemy10 = Owner.GetComponent<Enemy10>()) != null) enemyNumber = EnemyNumber.Enemy10;
        else if ((SCRT_Enemy11 = Owner.GetComponent<Enemy11>()) != null) enemyNumber = EnemyNumber.Enemy11;
        else if ((SCRT_Enemy12 = Owner.GetComponent<Enemy12>()) != null) enemyNumber = EnemyNumber.Enemy12;
        else if ((SCRT_Enemy100 = Owner.GetComponent<Enemy100>()) != null) enemyNumber = EnemyNumber.Enemy100;
        else if ((SCRT_Enemy101 = Owner.GetComponent<Enemy101>()) != null) enemyNumber = EnemyNumber.Enemy101;
        else if ((SCRT_Enemy102 = Owner.GetComponent<Enemy102>()) != null) enemyNumber = EnemyNumber.Enemy102;
        else if ((SCRT_Enemy103 = Owner.GetComponent<Enemy103>()) != null) enemyNumber = EnemyNumber.Enemy103;
    }

    /// <summary>The kind script of <see cref="enemyNumber"/>, or none.</summary>
    public TypeOfEnemy? Kind => enemyNumber switch
    {
        EnemyNumber.Enemy0 => SCRT_Enemy0,
        EnemyNumber.Enemy1 => SCRT_Enemy1,
        EnemyNumber.Enemy2 => SCRT_Enemy2,
        EnemyNumber.Enemy5 => SCRT_Enemy5,
        EnemyNumber.Enemy9 => SCRT_Enemy9,
        EnemyNumber.Enemy10 => SCRT_Enemy10,
        EnemyNumber.Enemy11 => SCRT_Enemy11,
        EnemyNumber.Enemy12 => SCRT_Enemy12,
        EnemyNumber.Enemy100 => SCRT_Enemy100,
        EnemyNumber.Enemy101 => SCRT_Enemy101,
        EnemyNumber.Enemy102 => SCRT_Enemy102,
        EnemyNumber.Enemy103 => SCRT_Enemy103,
        _ => null,
    };

    /// <summary>Starts the kind's life in registry slot <paramref name="objNum"/>; the armed kinds take the spawner's number.</summary>
    public void Init(int objNum, int kindOfWeapon)
    {
        switch (enemyNumber)
        {
            case EnemyNumber.Enemy0: SCRT_Enemy0?.Init(objNum); break;
            case EnemyNumber.Enemy1: SCRT_Enemy1?.Init(objNum, kindOfWeapon); break;
            case EnemyNumber.Enemy2: SCRT_Enemy2?.Init(objNum); break;
            case EnemyNumber.Enemy5: SCRT_Enemy5?.Init(objNum); break;
            case EnemyNumber.Enemy9: SCRT_Enemy9?.Init(objNum, kindOfWeapon); break;
            case EnemyNumber.Enemy10: SCRT_Enemy10?.Init(objNum, kindOfWeapon); break;
            case EnemyNumber.Enemy11: SCRT_Enemy11?.Init(objNum); break;
            case EnemyNumber.Enemy12: SCRT_Enemy12?.Init(objNum); break;
            case EnemyNumber.Enemy100: SCRT_Enemy100?.Init(objNum, kindOfWeapon); break;
            case EnemyNumber.Enemy101: SCRT_Enemy101?.Init(objNum, kindOfWeapon); break;
            case EnemyNumber.Enemy102: SCRT_Enemy102?.Init(objNum, kindOfWeapon); break;
            case EnemyNumber.Enemy103: SCRT_Enemy103?.Init(objNum, kindOfWeapon); break;
        }
    }

    public bool CheckAttackingNow() => Kind?.attackingNow ?? false;

    public int GetKindOfWeaponNumber() => Kind?.GetKindOfWeaponNumber() ?? 0;

    public void SetAttackInfo(int kindOfWeapon, int power, Vector2 force) => Kind?.SetAttackInfo(kindOfWeapon, power, force);

    public AttackInfo? GetAttackInfo() => Kind?.GetAttackInfo();

    public void AttackingNowSwitch(bool swt)
    {
        if (Kind is { } k) k.attackingNow = swt;
    }

    public void SetFreezingTIme(float time) => Kind?.SetFreezingTIme(time);

    public void ChangeGravityScale(float amount)
    {
        if (Kind is { } k) k.rb.GravityScale = amount;
    }

    public int TotalAttackPower() => Kind?.AttackPower() ?? 0;

    public void AttackZoneColOn(bool swt, string kindOfCOL) => Kind?.AttackZoneColOn(swt, kindOfCOL);

    /// <summary>Runs the way the enemy faces: a negative x scale faces right.</summary>
    public void RunningSpeed()
    {
        if (Kind is not { } k) return;
        float vx = k.tf.LocalScale.X < 0 ? k.runningSpeed : -k.runningSpeed;
        k.rb.Velocity = new Vector2(vx, k.rb.Velocity.Y);
    }

    public void VelocityZero()
    {
        if (Kind is { } k) k.rb.Velocity = Vector2.Zero;
    }

    public void DashMotion() => Kind?.at.Play(FighterStates.Dash, 0, 0f);

    /// <summary>The grenade throw of the clip's event; enemies always throw their carried grenade.</summary>
    public void Throwing(int kind) => Kind?.Throwing(kind, false);

    public void Damaged(Vector2 attackedPos, AttackInfo attackInfo) => Kind?.Damaged(attackedPos, attackInfo);

    public void BodyTrailSwtich(float width) => Kind?.BodyTrailSwtich(width);

    public void ChangeWeaponTrailShowingTime(float time) => Kind?.ChangeWeaponTrailShowingTime(time);

    public void ChangeAnimatorSpeed(float speed) => Kind?.ChangeAnimatorSpeed(speed);

    /// <summary>Renames the object of the rectangular attack zone.</summary>
    public void ChangeCOL_AttackZoneName(string name)
    {
        if (Kind is { } k) k.COL_AttackZone.Owner.Name = name;
    }

    // The kind-specific shots. Kinds whose scripts this object does not carry answer nothing.

    public void ShootArrow1(int angle)
    {
        if (enemyNumber == EnemyNumber.Enemy5) SCRT_Enemy5?.ShootArrow(angle);
        else if (enemyNumber == EnemyNumber.Enemy11) SCRT_Enemy11?.ShootArrow(angle);
        else if (enemyNumber == EnemyNumber.Enemy12) SCRT_Enemy12?.ShootCircleMagic();
        else if (enemyNumber == EnemyNumber.Enemy102) SCRT_Enemy102?.ShootArrow(angle);
    }

    public void ShootHommingMagic1()
    {
        if (enemyNumber == EnemyNumber.Enemy100) SCRT_Enemy100?.ShootHommingMagic1();
    }

    public void GorillaSpinAttack() => SCRT_Enemy101?.GorillaSpinAttack();

    public void EnergyBlastGenerator() => SCRT_Enemy101?.EnergyBlastGenerator();

    public void ShootThrowingSpear()
    {
        if (enemyNumber == EnemyNumber.Enemy103) SCRT_Enemy103?.ShootThrowingSpear();
    }
}
