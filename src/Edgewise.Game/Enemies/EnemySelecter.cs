using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Enemies.Bosses;
using Edgewise.Game.Enemies.Lords;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Enemies;

/// <summary>
/// The dispatcher on every enemy object: it finds the one kind script its object carries and
/// passes every call from outside (spawner, hit boxes, animation events, area effects) to it
/// by the kind number. A call for a number without a kind script does nothing and answers
/// false, 0 or nothing.
/// </summary>
public sealed class EnemySelecter : Component, IEnemySelecter, IEnemyDispatch
{
    /// <summary>Every kind number, in the order the wake-up looks for their scripts.</summary>
    public static readonly int[] KindNumbers = [0, 1, 2, 5, 9, 10, 11, 12, 100, 101, 102, 103];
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
        if ((SCRT_Enemy0 = Owner.GetComponent<Enemy0>()) != null) enemyNumber = 0;
        else if ((SCRT_Enemy1 = Owner.GetComponent<Enemy1>()) != null) enemyNumber = 1;
        else if ((SCRT_Enemy2 = Owner.GetComponent<Enemy2>()) != null) enemyNumber = 2;
        else if ((SCRT_Enemy5 = Owner.GetComponent<Enemy5>()) != null) enemyNumber = 5;
        else if ((SCRT_Enemy9 = Owner.GetComponent<Enemy9>()) != null) enemyNumber = 9;
        else if ((SCRT_Enemy10 = Owner.GetComponent<Enemy10>()) != null) enemyNumber = 10;
        else if ((SCRT_Enemy11 = Owner.GetComponent<Enemy11>()) != null) enemyNumber = 11;
        else if ((SCRT_Enemy12 = Owner.GetComponent<Enemy12>()) != null) enemyNumber = 12;
        else if ((SCRT_Enemy100 = Owner.GetComponent<Enemy100>()) != null) enemyNumber = 100;
        else if ((SCRT_Enemy101 = Owner.GetComponent<Enemy101>()) != null) enemyNumber = 101;
        else if ((SCRT_Enemy102 = Owner.GetComponent<Enemy102>()) != null) enemyNumber = 102;
        else if ((SCRT_Enemy103 = Owner.GetComponent<Enemy103>()) != null) enemyNumber = 103;
    }

    /// <summary>The kind script of <see cref="enemyNumber"/>, or none.</summary>
    public TypeOfEnemy? Kind => enemyNumber switch
    {
        0 => SCRT_Enemy0,
        1 => SCRT_Enemy1,
        2 => SCRT_Enemy2,
        5 => SCRT_Enemy5,
        9 => SCRT_Enemy9,
        10 => SCRT_Enemy10,
        11 => SCRT_Enemy11,
        12 => SCRT_Enemy12,
        100 => SCRT_Enemy100,
        101 => SCRT_Enemy101,
        102 => SCRT_Enemy102,
        103 => SCRT_Enemy103,
        _ => null,
    };

    /// <summary>Starts the kind's life in registry slot <paramref name="objNum"/>; the armed kinds take the spawner's number.</summary>
    public void Init(int objNum, int kindOfWeapon)
    {
        switch (enemyNumber)
        {
            case 0: SCRT_Enemy0?.Init(objNum); break;
            case 1: SCRT_Enemy1?.Init(objNum, kindOfWeapon); break;
            case 2: SCRT_Enemy2?.Init(objNum); break;
            case 5: SCRT_Enemy5?.Init(objNum); break;
            case 9: SCRT_Enemy9?.Init(objNum, kindOfWeapon); break;
            case 10: SCRT_Enemy10?.Init(objNum, kindOfWeapon); break;
            case 11: SCRT_Enemy11?.Init(objNum); break;
            case 12: SCRT_Enemy12?.Init(objNum); break;
            case 100: SCRT_Enemy100?.Init(objNum, kindOfWeapon); break;
            case 101: SCRT_Enemy101?.Init(objNum, kindOfWeapon); break;
            case 102: SCRT_Enemy102?.Init(objNum, kindOfWeapon); break;
            case 103: SCRT_Enemy103?.Init(objNum, kindOfWeapon); break;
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
        if (enemyNumber == 5) SCRT_Enemy5?.ShootArrow(angle);
        else if (enemyNumber == 11) SCRT_Enemy11?.ShootArrow(angle);
        else if (enemyNumber == 12) SCRT_Enemy12?.ShootCircleMagic();
        else if (enemyNumber == 102) SCRT_Enemy102?.ShootArrow(angle);
    }

    public void ShootHommingMagic1()
    {
        if (enemyNumber == 100) SCRT_Enemy100?.ShootHommingMagic1();
    }

    public void GorillaSpinAttack() => SCRT_Enemy101?.GorillaSpinAttack();

    public void EnergyBlastGenerator() => SCRT_Enemy101?.EnergyBlastGenerator();

    public void ShootThrowingSpear()
    {
        if (enemyNumber == 103) SCRT_Enemy103?.ShootThrowingSpear();
    }
}
