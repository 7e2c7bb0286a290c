using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;

namespace Edgewise.Game.Spawning;

/// <summary>Hands out the first free pooled copy of a kind, places it and starts its behaviour.</summary>
public sealed class Generator : Component
{
    public static Generator? instance => Scene.Get<Generator>();

    public Pool pool = null!;
    /// <summary>The copy last examined by <see cref="SpawnObj"/>.</summary>
    public SceneObject? go;

    protected override void OnWake() => Scene.Register(this);

    protected override void OnDestroyed()
    {
        Scene.Release(this);
    }

    public void SpawnObj(int kind, Vector2 pos, List<float>? data = null, Transform? TF_Target = null)
    {
        int copies = pool.CopiesOf(kind);
        if (copies == 0) return;
        if (pool.IsEnemyKind(kind))
        {
            for (int j = 0; j < copies; j++)
            {
                go = pool.goList[kind, j];
                if (go is null || go.ActiveSelf) continue;
                SpawnEnemy(kind, j, go, pos, data);
                return;
            }
            return; // no free copy: the general scan would find none either
        }

        for (int j = 0; j < copies; j++)
        {
            go = pool.goList[kind, j];
            if (go is null || go.ActiveSelf) continue;
            Place(go, pos);
            try { StartKind(kind, j, go, pos, data, TF_Target); }
            catch (Exception e) { World.Log.Write($"SpawnObj error {kind} ({j}) : {e.Message}"); }
            return;
        }
    }

    /// <summary>The lowest free registry slot, or -999 when all are taken.</summary>
    public int FindEmptyEnemyArrayNumber()
    {
        var slots = AllObjectsInfo.SCRT_EnemyList;
        for (int i = 0; i < slots.Length; i++)
            if (!AllObjectsInfo.IsLive(slots[i])) return i;
        return -999;
    }

    private void SpawnEnemy(int kind, int j, SceneObject enemy, Vector2 pos, List<float>? data)
    {
        Place(enemy, pos);
        int slot = FindEmptyEnemyArrayNumber();
        if (slot == -999)
        {
            World.Log.Write("ERROR : Full Of Enemy Script!!");
            return;
        }
        var selecter = enemy.GetComponent<IEnemySelecter>();
        AllObjectsInfo.SCRT_EnemyList[slot] = selecter;
        int weapon = data is { Count: > 0 } ? (int)data[0] : 0;
        try { Need(selecter).Init(slot, weapon); }
        catch (Exception e) { World.Log.Write($"SpawnObj error {kind} ({j}) : {e.Message}"); }
    }

    private static void Place(SceneObject copy, Vector2 pos)
    {
        copy.SetActive(true);
        copy.Transform.Position = pos;
    }

    private static T Need<T>(T? behaviour) where T : class
        => behaviour ?? throw new InvalidOperationException($"this copy carries no {typeof(T).Name[1..]} behaviour");

    private static List<float> CopyOf(List<float>? data, int count)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Count < count)
            throw new ArgumentException($"the data list holds {data.Count} values where {count} are read");
        return data.GetRange(0, count);
    }

    private static void StartKind(int kind, int j, SceneObject copy, Vector2 pos, List<float>? data, Transform? target)
    {
        switch (kind)
        {
            case SpawnKind.Grenade:
                ArgumentNullException.ThrowIfNull(data);
                Need(AllObjectsInfo.SCRT_GrenadeList[j]).Init(new Vector2(data[0], data[1]), data[2]);
                break;
            case SpawnKind.DamageText:
                ArgumentNullException.ThrowIfNull(data);
                Need(AllObjectsInfo.SCRT_DamageTextList[j]).Show(pos, (int)data[0], (int)data[1]);
                break;
            case SpawnKind.EnergeBall: Need(AllObjectsInfo.SCRT_EnergeBallList[j]).Init(CopyOf(data, 3)); break;
            case SpawnKind.Arrow: Need(AllObjectsInfo.SCRT_Arrow1List[j]).Init(CopyOf(data, 4)); break;
            case SpawnKind.Lightning: Need(AllObjectsInfo.SCRT_Lightning1List[j]).Init(CopyOf(data, 3)); break;
            case SpawnKind.FreezingTrap: Need(AllObjectsInfo.SCRT_FreezingTrapList[j]).Init(CopyOf(data, 4)); break;
            case SpawnKind.TargetingCircle: Need(AllObjectsInfo.SCRT_HUDtargetingCircleList[j]).Init(target); break;
            case SpawnKind.ShockStunRing: Need(AllObjectsInfo.SCRT_ShockStunRingList[j]).Init(target); break;
            case SpawnKind.OffScreenMarker: Need(AllObjectsInfo.SCRT_HUDOutOfScreenTheTarget[j]).Init(target); break;
            case SpawnKind.HomingMagic:
                ArgumentNullException.ThrowIfNull(data);
                Need(AllObjectsInfo.SCRT_HommingMagic1[j]).Init(target, data[0]);
                break;
            case SpawnKind.EnergyBlast: Need(AllObjectsInfo.SCRT_EnergyBlast1[j]).Init(CopyOf(data, 3)); break;
            case SpawnKind.EnergyBlastGenerator: Need(AllObjectsInfo.SCRT_EnergyBlastGenerator[j]).Init(CopyOf(data, 4)); break;
            case SpawnKind.ThrowingWeapon: Need(AllObjectsInfo.SCRT_ThrowingWeapon[j]).Init(target, CopyOf(data, 4)); break;
            case SpawnKind.GemBurst:
                ArgumentNullException.ThrowIfNull(data);
                Need(copy.GetComponent<GemBurst>()).Init((int)data[0]);
                break;
        }
    }
}
