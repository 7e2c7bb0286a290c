using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Support;

/// <summary>
/// An enemy dispatcher double that takes every call and does nothing with it, for stand-in
/// enemies whose tests only look at what reaches them; doubles override what they keep.
/// </summary>
public abstract class IdleEnemyDispatch : Component, IEnemySelecter, IEnemyDispatch
{
    public int enemyNumber { get; set; }
    public abstract void Damaged(Vector2 attackedPos, AttackInfo a);
    public virtual void SetFreezingTIme(float time) { }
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
