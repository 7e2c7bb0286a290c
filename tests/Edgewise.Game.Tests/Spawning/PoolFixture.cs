/*
 * Supplies the spawning tests with a world that holds one Pool and one Generator, plus components
 * that record what the spawner passes them. A test lists kind, template and copy count, spawns
 * through Spawn, and reads the outcome from Copy and the recorder's fields.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Spawning;

/// <summary>Records what the spawner asked of an enemy's dispatcher.</summary>
public sealed class RecordingSelecter : Component, IEnemySelecter
{
    /// <summary>
    /// Minus one marks a value never set, because 0 is a valid slot and a valid weapon.
    /// </summary>
    public int slot = -1, weapon = -1, inits;
    public void Init(int arrayNumber, int weaponNumber) { slot = arrayNumber; weapon = weaponNumber; inits++; }
    public void ChangeAnimatorSpeed(float speed) { }
}

public sealed class RecordingEnergyBall : Component, IEnergeBall
{
    public List<float>? data;
    /// <summary>
    /// Keeps the very list it is handed, so a test can tell whether the spawner passed the caller's
    /// list or a separate one.
    /// </summary>
    public void Init(List<float> values) => data = values;
}

/// <summary>A world holding only a pool and spawner over the given kinds.</summary>
public sealed class PoolFixture
{
    public readonly World World = new(seed: 1);
    public readonly Pool Pool = null!;
    public readonly Generator Generator = null!;

    public PoolFixture(params (int kind, Template template, int copies)[] kinds)
    {
        World.Build(() =>
        {
            var o = World.CreateObject("Spawner");
            var pool = o.AddComponent<Pool>();
            // The lists are indexed by kind number, so a highest kind of 29 needs 30 entries;
            // unlisted kinds keep a null template and zero copies.
            int count = kinds.Max(k => k.kind) + 1;
            pool.PrefabList = Enumerable.Repeat<Template?>(null, count).ToList();
            pool.prefabAmountList = Enumerable.Repeat(0, count).ToList();
            foreach (var (kind, template, copies) in kinds)
            {
                pool.PrefabList[kind] = template;
                pool.prefabAmountList[kind] = copies;
            }
            pool.TF_EquipContainerOnFloor = World.CreateObject("EquipOnFloor", o.Transform).Transform;
            var gen = o.AddComponent<Generator>();
            gen.pool = pool;
            // C# forbids assigning a readonly field inside a lambda, even within the constructor,
            // so reflection sets both fields here.
            typeof(PoolFixture).GetField(nameof(Pool))!.SetValue(this, pool);
            typeof(PoolFixture).GetField(nameof(Generator))!.SetValue(this, gen);
        });
    }

    public SceneObject Copy(int kind, int j) => Pool.goList[kind, j]!;

    public void Spawn(int kind, List<float>? data = null, float x = 0) => Generator.SpawnObj(kind, new Vector2(x, 0), data);
}
