using Edgewise.Engine;
using Edgewise.Game.Content.Templates;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Support;

/// <summary>Builds a test world's spawner: a pool with empty slots, the kinds a test fills in, and its generator.</summary>
internal static class ArenaPool
{
    /// <param name="fill">Puts templates and copy counts into the slots a test needs.</param>
    /// <param name="withEquipment">Also gives the pool the weapon and armour templates and the floor container for dropped gear.</param>
    public static Pool Build(World world, string name, int count, Action<Pool> fill, bool withEquipment = false)
    {
        Pool pool = null!;
        world.Build(() =>
        {
            var o = world.CreateObject(name);
            pool = o.AddComponent<Pool>();
            pool.PrefabList = Enumerable.Repeat<Template?>(null, count).ToList();
            pool.prefabAmountList = Enumerable.Repeat(0, count).ToList();
            fill(pool);
            if (withEquipment)
            {
                pool.TF_EquipContainerOnFloor = world.CreateObject("EquipContainerOnFloor", o.Transform).Transform;
                pool.WeaponPrefabList = WeaponTemplates.Weapons();
                pool.ArmorPrefabList = WeaponTemplates.Armour();
            }
            o.AddComponent<Generator>().pool = pool;
        });
        return pool;
    }

    public static void Put(this Pool pool, int kind, Template template, int copies)
    {
        pool.PrefabList[kind] = template;
        pool.prefabAmountList[kind] = copies;
    }

    /// <summary>Gives each kind copies that carry a stand-in component instead of the kind's own behaviour.</summary>
    public static void PutStandIns<T>(this Pool pool, IEnumerable<int> kinds, string name, int copies, Action<T, int> setUp)
        where T : Component, new()
    {
        foreach (int kind in kinds)
        {
            int k = kind;
            pool.Put(k, new Template($"{name}{k}", root => setUp(root.AddComponent<T>(), k)), copies);
        }
    }

    public static Generator GeneratorOf(Pool pool) => pool.Owner.GetComponent<Generator>()!;

    /// <summary>The lowest copy of a kind that is out of play: the one the spawner hands out next.</summary>
    public static SceneObject? FirstFree(this Pool pool, int kind)
    {
        for (int j = 0; j < pool.CopiesOf(kind); j++)
            if (pool.goList[kind, j] is { ActiveSelf: false } copy) return copy;
        return null;
    }

    public static List<SceneObject> InPlay(this Pool pool, int kind)
    {
        var live = new List<SceneObject>();
        for (int j = 0; j < pool.CopiesOf(kind); j++)
            if (pool.goList[kind, j] is { ActiveSelf: true } copy) live.Add(copy);
        return live;
    }
}
