using Edgewise.Engine;
namespace Edgewise.Game.Spawning;

/// <summary>
/// The behaviours of the pooled kinds by copy index, and the enemy registry (50 slots in the
/// game) through which every part finds the living enemies. The lists belong to the world being run.
/// </summary>
public static class AllObjectsInfo
{
    /// <summary>Enemies the game fields at most: the registry's slots and the reach of each kind's list.</summary>
    public const int DefaultCapacity = 50;

    /// <summary>Slots of the registry of the world being run.</summary>
    public static int ArrayLength => Registry.Capacity;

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
        Registry.AllocateLists();
    }

    /// <summary>Fresh zero records and every registry slot free; the behaviour lists stay.</summary>
    public static void Reset()
    {
        enemy = FreshRecords(ArrayLength);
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

    internal static Enemy[] FreshRecords(int count)
    {
        var list = new Enemy[count];
        for (int i = 0; i < list.Length; i++) list[i] = new Enemy();
        return list;
    }
}

/// <summary>One world's pooled behaviours by copy index and its enemy records.</summary>
public sealed class ObjectRegistry : EngineSystem
{
    public Enemy[] enemy = AllObjectsInfo.FreshRecords(AllObjectsInfo.DefaultCapacity);
    public IEnemySelecter?[] SCRT_EnemyList = new IEnemySelecter?[AllObjectsInfo.DefaultCapacity];
    public IGrenade?[] SCRT_GrenadeList = new IGrenade?[AllObjectsInfo.DefaultCapacity];
    public IDamageText?[] SCRT_DamageTextList = new IDamageText?[AllObjectsInfo.DefaultCapacity];
    public IEnergeBall?[] SCRT_EnergeBallList = new IEnergeBall?[AllObjectsInfo.DefaultCapacity];
    public IArrow1?[] SCRT_Arrow1List = new IArrow1?[AllObjectsInfo.DefaultCapacity];
    public ILightning1?[] SCRT_Lightning1List = new ILightning1?[AllObjectsInfo.DefaultCapacity];
    public IFreezingTrap?[] SCRT_FreezingTrapList = new IFreezingTrap?[AllObjectsInfo.DefaultCapacity];
    public IHUDTargetingCircle?[] SCRT_HUDtargetingCircleList = new IHUDTargetingCircle?[AllObjectsInfo.DefaultCapacity];
    public IShockStunRing?[] SCRT_ShockStunRingList = new IShockStunRing?[AllObjectsInfo.DefaultCapacity];
    public IHUDOutOfScreenTheTarget?[] SCRT_HUDOutOfScreenTheTarget = new IHUDOutOfScreenTheTarget?[AllObjectsInfo.DefaultCapacity];
    public IHommingMagic1?[] SCRT_HommingMagic1 = new IHommingMagic1?[AllObjectsInfo.DefaultCapacity];
    public IEnergyBlast1?[] SCRT_EnergyBlast1 = new IEnergyBlast1?[AllObjectsInfo.DefaultCapacity];
    public IEnergyBlastGenerator?[] SCRT_EnergyBlastGenerator = new IEnergyBlastGenerator?[AllObjectsInfo.DefaultCapacity];
    public IThrowingWeapon?[] SCRT_ThrowingWeapon = new IThrowingWeapon?[AllObjectsInfo.DefaultCapacity];

    /// <summary>
    /// Registry slots, and copies of each kind a behaviour list can hold. Set before "Main" is
    /// built (a bench fielding more enemies than the game does); the pool makes its lists at start.
    /// </summary>
    public int Capacity { get; set; } = AllObjectsInfo.DefaultCapacity;

    /// <summary>Fresh behaviour lists and an empty registry of <see cref="Capacity"/> slots.</summary>
    internal void AllocateLists()
    {
        int n = Capacity;
        if (enemy.Length != n) enemy = AllObjectsInfo.FreshRecords(n);
        SCRT_EnemyList = new IEnemySelecter?[n];
        SCRT_GrenadeList = new IGrenade?[n];
        SCRT_DamageTextList = new IDamageText?[n];
        SCRT_EnergeBallList = new IEnergeBall?[n];
        SCRT_Arrow1List = new IArrow1?[n];
        SCRT_Lightning1List = new ILightning1?[n];
        SCRT_FreezingTrapList = new IFreezingTrap?[n];
        SCRT_HUDtargetingCircleList = new IHUDTargetingCircle?[n];
        SCRT_ShockStunRingList = new IShockStunRing?[n];
        SCRT_HUDOutOfScreenTheTarget = new IHUDOutOfScreenTheTarget?[n];
        SCRT_HommingMagic1 = new IHommingMagic1?[n];
        SCRT_EnergyBlast1 = new IEnergyBlast1?[n];
        SCRT_EnergyBlastGenerator = new IEnergyBlastGenerator?[n];
        SCRT_ThrowingWeapon = new IThrowingWeapon?[n];
    }
}
