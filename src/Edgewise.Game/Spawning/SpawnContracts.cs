using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Spawning;

// What the spawner calls on the behaviour of a pooled kind. The kinds' own classes implement
// these; a copy whose kind has no behaviour attached fails its start step, which the spawner
// logs like any other start error.

/// <summary>The dispatcher on every enemy object, reached through its registry slot.</summary>
public interface IEnemySelecter
{
    void Init(int arrayNumber, int weaponNumber);
    void ChangeAnimatorSpeed(float speed);
}

public interface IGrenade { void Init(Vector2 throwingPow, float timer); }
public interface IDamageText { void Show(Vector2 pos, int damageAmount, int colorSwt); }
public interface IEnergeBall { void Init(List<float> data); }
public interface IArrow1 { void Init(List<float> data); }
public interface ILightning1 { void Init(List<float> data); }
public interface IFreezingTrap { void Init(List<float> data); }
public interface IHUDTargetingCircle { void Init(Transform? TF_Target); }
public interface IShockStunRing { void Init(Transform? TF_Target); }
public interface IHUDOutOfScreenTheTarget { void Init(Transform? TF_Target); }
public interface IHommingMagic1 { void Init(Transform? TF_Target, float forceX); }
public interface IEnergyBlast1 { void Init(List<float> data); }
public interface IEnergyBlastGenerator { void Init(List<float> data); }
public interface IThrowingWeapon { void Init(Transform? TF_InHand, List<float> data); }
