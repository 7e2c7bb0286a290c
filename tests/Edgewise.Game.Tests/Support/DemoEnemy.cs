using System.Numerics;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests;

/// <summary>Brings a basic enemy into a booted "Main" for tests that hit it with the real pooled kinds.</summary>
public static class DemoEnemy
{
    /// <summary>Spawns a basic enemy beside the player and waits until it is set up; returns its registry slot.</summary>
    public static int BringInEnemy(this GameHost host)
    {
        Generator.instance!.SpawnObj(0, new Vector2(8, 0));
        for (int i = 0; i < 600; i++)
        {
            for (int s = 0; s < AllObjectsInfo.ArrayLength; s++)
                if (AllObjectsInfo.SCRT_EnemyList[s] != null && AllObjectsInfo.enemy[s].hp > 0) return s;
            host.Advance(1 / 60.0);
        }
        throw new InvalidOperationException("the enemy was never set up");
    }
}
