/*
 * SpawnObj turns a kind number into a running object by scanning that kind's row in the pool for a
 * copy that is switched off. An enemy copy also takes a slot in the shared enemy registry and is
 * started with that slot and a weapon number; other copies are started through their kind's entry
 * in SpawnKinds. Callers get no result: when no copy is free, the request is dropped silently.
 */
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
        // Zero also covers kinds outside the table, so goList below is indexed only within its
        // bounds.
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
            try { SpawnKinds.BehaviourOf(kind)?.Start(AllObjectsInfo.Registry, j, go, new SpawnRequest(pos, data, TF_Target)); }
            catch (Exception e) { World.Log.Write($"SpawnObj error {kind} ({j}) : {e.Message}"); }
            return;
        }
    }

    /// <summary>The lowest free registry slot, or -999 when all are taken.</summary>
    public int FindEmptyEnemyArrayNumber()
    {
        var slots = AllObjectsInfo.SCRT_EnemyList;
        // A slot whose occupant is no longer live counts as free, and SpawnEnemy overwrites it.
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
        // Filed before Init, so registry readers called from there already find this enemy in its
        // slot.
        AllObjectsInfo.SCRT_EnemyList[slot] = selecter;
        // The cast drops fractions: 2.9 gives weapon 2, and missing or empty data gives 0.
        int weapon = data is { Count: > 0 } ? (int)data[0] : 0;
        try { Need(selecter).Init(slot, weapon); }
        catch (Exception e) { World.Log.Write($"SpawnObj error {kind} ({j}) : {e.Message}"); }
    }

    private static void Place(SceneObject copy, Vector2 pos)
    {
        // Being switched on is also what marks the copy as taken for later scans.
        copy.SetActive(true);
        copy.Transform.Position = pos;
    }

    /// <summary>
    /// Throws inside the caller's try, so a missing dispatcher ends as a log line; [1..] cuts the
    /// interface's leading I, giving "EnemySelecter".
    /// </summary>
    private static T Need<T>(T? behaviour) where T : class
        => behaviour ?? throw new InvalidOperationException($"this copy carries no {typeof(T).Name[1..]} behaviour");
}
