using Edgewise.Game.Enemies;
namespace Edgewise.Game.Spawning;

/// <summary>
/// The behaviours of the pooled kinds by copy index, and the 50-slot enemy registry through
/// which every part finds the living enemies.
/// </summary>
public static class AllObjectsInfo
{
    public const int ArrayLength = 50;

    public static Enemy[] enemy = FreshRecords();
    public static IEnemySelecter?[] SCRT_EnemyList = new IEnemySelecter?[ArrayLength];
    public static IGrenade?[] SCRT_GrenadeList = new IGrenade?[ArrayLength];
    public static IDamageText?[] SCRT_DamageTextList = new IDamageText?[ArrayLength];
    public static IEnergeBall?[] SCRT_EnergeBallList = new IEnergeBall?[ArrayLength];
    public static IArrow1?[] SCRT_Arrow1List = new IArrow1?[ArrayLength];
    public static ILightning1?[] SCRT_Lightning1List = new ILightning1?[ArrayLength];
    public static IFreezingTrap?[] SCRT_FreezingTrapList = new IFreezingTrap?[ArrayLength];
    public static IHUDTargetingCircle?[] SCRT_HUDtargetingCircleList = new IHUDTargetingCircle?[ArrayLength];
    public static IShockStunRing?[] SCRT_ShockStunRingList = new IShockStunRing?[ArrayLength];
    public static IHUDOutOfScreenTheTarget?[] SCRT_HUDOutOfScreenTheTarget = new IHUDOutOfScreenTheTarget?[ArrayLength];
    public static IHommingMagic1?[] SCRT_HommingMagic1 = new IHommingMagic1?[ArrayLength];
    public static IEnergyBlast1?[] SCRT_EnergyBlast1 = new IEnergyBlast1?[ArrayLength];
    public static IEnergyBlastGenerator?[] SCRT_EnergyBlastGenerator = new IEnergyBlastGenerator?[ArrayLength];
    public static IThrowingWeapon?[] SCRT_ThrowingWeapon = new IThrowingWeapon?[ArrayLength];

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

    private static Enemy[] FreshRecords()
    {
        var list = new Enemy[ArrayLength];
        for (int i = 0; i < list.Length; i++) list[i] = new Enemy();
        return list;
    }
}
