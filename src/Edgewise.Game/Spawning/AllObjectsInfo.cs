using Edgewise.Engine;
using Edgewise.Game.Enemies;
namespace Edgewise.Game.Spawning;

/// <summary>
/// The behaviours of the pooled kinds by copy index, and the 50-slot enemy registry through
/// which every part finds the living enemies. The lists belong to the world being run.
/// </summary>
public static class AllObjectsInfo
{
    public const int ArrayLength = 50;

    /// <summary>The lists of the world being run on this thread.</summary>
    public static ObjectRegistry Registry
        => (World.Current ?? throw new InvalidOperationException("no world is being run on this thread")).GetSystem<ObjectRegistry>();

    public static Enemy[] enemy { get => Registry.enemy; set => Registry.enemy = value; }
    public static IEnemySelecter?[] SCRT_EnemyList { get => Registry.SCRT_EnemyList; set => Registry.SCRT_EnemyList = value; }
    public static IGrenade?[] SCRT_GrenadeList { get => Registry.SCRT_GrenadeList; set => Registry.SCRT_GrenadeList = value; }
    public static IDamageText?[] SCRT_DamageTextList { get => Registry.SCRT_DamageTextList; set => Registry.SCRT_DamageTextList = value; }
    public static IEnergeBall?[] SCRT_EnergeBallList { get => Registry.SCRT_EnergeBallList; set => Registry.SCRT_EnergeBallList = value; }
    public static IArrow1?[] SCRT_Arrow1List { get => Registry.SCRT_Arrow1List; set => Registry.SCRT_Arrow1List = value; }
    public static ILightning1?[] SCRT_Lightning1List { get => Registry.SCRT_Lightning1List; set => Registry.SCRT_Lightning1List = value; }
    public static IFreezingTrap?[] SCRT_FreezingTrapList { get => Registry.SCRT_FreezingTrapList; set => Registry.SCRT_FreezingTrapList = value; }
    public static IHUDTargetingCircle?[] SCRT_HUDtargetingCircleList { get => Registry.SCRT_HUDtargetingCircleList; set => Registry.SCRT_HUDtargetingCircleList = value; }
    public static IShockStunRing?[] SCRT_ShockStunRingList { get => Registry.SCRT_ShockStunRingList; set => Registry.SCRT_ShockStunRingList = value; }
    public static IHUDOutOfScreenTheTarget?[] SCRT_HUDOutOfScreenTheTarget { get => Registry.SCRT_HUDOutOfScreenTheTarget; set => Registry.SCRT_HUDOutOfScreenTheTarget = value; }
    public static IHommingMagic1?[] SCRT_HommingMagic1 { get => Registry.SCRT_HommingMagic1; set => Registry.SCRT_HommingMagic1 = value; }
    public static IEnergyBlast1?[] SCRT_EnergyBlast1 { get => Registry.SCRT_EnergyBlast1; set => Registry.SCRT_EnergyBlast1 = value; }
    public static IEnergyBlastGenerator?[] SCRT_EnergyBlastGenerator { get => Registry.SCRT_EnergyBlastGenerator; set => Registry.SCRT_EnergyBlastGenerator = value; }
    public static IThrowingWeapon?[] SCRT_ThrowingWeapon { get => Registry.SCRT_ThrowingWeapon; set => Registry.SCRT_ThrowingWeapon = value; }

    /// <summary>Fresh behaviour lists and an empty registry (the pool's start-up).</summary>
    public static void Init()
    {
        SCRT_EnemyList = new IEnemySelecter?[ArrayLength];
        SCRT_GrenadeList = new IGrenade?[ArrayLength];
        SCRT_DamageTextList = new IDamageText?[ArrayLength];
        SCRT_EnergeBallList = new IEnergeBall?[ArrayLength];
        SCRT_Arrow1List = new IArrow1?[ArrayLength];
        SCRT_Lightning1List = new ILightning1?[ArrayLength];
        SCRT_FreezingTrapList = new IFreezingTrap?[ArrayLength];
        SCRT_HUDtargetingCircleList = new IHUDTargetingCircle?[ArrayLength];
        SCRT_ShockStunRingList = new IShockStunRing?[ArrayLength];
        SCRT_HUDOutOfScreenTheTarget = new IHUDOutOfScreenTheTarget?[ArrayLength];
        SCRT_HommingMagic1 = new IHommingMagic1?[ArrayLength];
        SCRT_EnergyBlast1 = new IEnergyBlast1?[ArrayLength];
        SCRT_EnergyBlastGenerator = new IEnergyBlastGenerator?[ArrayLength];
        SCRT_ThrowingWeapon = new IThrowingWeapon?[ArrayLength];
    }

    /// <summary>Fresh zero records and every registry slot free; the behaviour lists stay.</summary>
    public static void Reset()
    {
        enemy = FreshRecords();
        Array.Clear(SCRT_EnemyList);
    }

    /// <summary>Passes a playback speed to every enemy that holds a slot.</summary>
    public static void ChangeAnimatorSpeed(float speed)
    {
        foreach (var e in SCRT_EnemyList)
            if (IsLive(e)) e!.ChangeAnimatorSpeed(speed);
    }

    /// <summary>A slot is taken while it holds a dispatcher whose object still exists.</summary>
    internal static bool IsLive(IEnemySelecter? e)
        => e is not null && !(e is Engine.Component c && c.Owner.IsDestroyed);

    internal static Enemy[] FreshRecords()
    {
        var list = new Enemy[ArrayLength];
        for (int i = 0; i < list.Length; i++) list[i] = new Enemy();
        return list;
    }
}

/// <summary>One world's pooled behaviours by copy index and its enemy records.</summary>
public sealed class ObjectRegistry : EngineSystem
{
    public Enemy[] enemy = AllObjectsInfo.FreshRecords();
    public IEnemySelecter?[] SCRT_EnemyList = new IEnemySelecter?[AllObjectsInfo.ArrayLength];
    public IGrenade?[] SCRT_GrenadeList = new IGrenade?[AllObjectsInfo.ArrayLength];
    public IDamageText?[] SCRT_DamageTextList = new IDamageText?[AllObjectsInfo.ArrayLength];
    public IEnergeBall?[] SCRT_EnergeBallList = new IEnergeBall?[AllObjectsInfo.ArrayLength];
    public IArrow1?[] SCRT_Arrow1List = new IArrow1?[AllObjectsInfo.ArrayLength];
    public ILightning1?[] SCRT_Lightning1List = new ILightning1?[AllObjectsInfo.ArrayLength];
    public IFreezingTrap?[] SCRT_FreezingTrapList = new IFreezingTrap?[AllObjectsInfo.ArrayLength];
    public IHUDTargetingCircle?[] SCRT_HUDtargetingCircleList = new IHUDTargetingCircle?[AllObjectsInfo.ArrayLength];
    public IShockStunRing?[] SCRT_ShockStunRingList = new IShockStunRing?[AllObjectsInfo.ArrayLength];
    public IHUDOutOfScreenTheTarget?[] SCRT_HUDOutOfScreenTheTarget = new IHUDOutOfScreenTheTarget?[AllObjectsInfo.ArrayLength];
    public IHommingMagic1?[] SCRT_HommingMagic1 = new IHommingMagic1?[AllObjectsInfo.ArrayLength];
    public IEnergyBlast1?[] SCRT_EnergyBlast1 = new IEnergyBlast1?[AllObjectsInfo.ArrayLength];
    public IEnergyBlastGenerator?[] SCRT_EnergyBlastGenerator = new IEnergyBlastGenerator?[AllObjectsInfo.ArrayLength];
    public IThrowingWeapon?[] SCRT_ThrowingWeapon = new IThrowingWeapon?[AllObjectsInfo.ArrayLength];
}
