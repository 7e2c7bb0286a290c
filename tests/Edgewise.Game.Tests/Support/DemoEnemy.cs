using System.Numerics;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Support;

/// <summary>Brings a basic enemy into a booted "Main" for tests that hit it with the real pooled kinds.</summary>
public static class DemoEnemy
{
    /// <summary>Spawns an enemy (the basic one unless a kind is given) beside the player and waits until it is set up; returns its registry slot.</summary>
    public static int BringInEnemy(this GameHost host, int kind = 0)
    {
        var before = Enumerable.Range(0, AllObjectsInfo.ArrayLength).Where(s => AllObjectsInfo.SCRT_EnemyList[s] != null).ToHashSet();
        Generator.instance!.SpawnObj(kind, new Vector2(8, 0));
        for (int i = 0; i < 600; i++)
        {
            for (int s = 0; s < AllObjectsInfo.ArrayLength; s++)
                if (!before.Contains(s) && AllObjectsInfo.SCRT_EnemyList[s] != null && AllObjectsInfo.enemy[s].hp > 0) return s;
            host.Advance(1 / 60.0);
        }
        throw new InvalidOperationException("the enemy was never set up");
    }
}
