/*
 * Boots the whole game to its title and spawns each regular enemy through the real generator,
 * instead of an arena with recorders. It checks that the spawn kind leads to the expected enemy
 * class, then lets the scene run for 4 s and looks for new errors in the log.
 */
using System.Numerics;
using Edgewise.Game.Enemies;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Enemies;

/// <summary>The regular enemies as the main scene's pool carries them.</summary>
public class MainSceneEnemyTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(17, 9)]
    [InlineData(1, 1)]
    [InlineData(10, 2)]
    [InlineData(11, 5)]
    public void Each_regular_kind_sits_at_its_spawn_kind_and_lives_out_a_few_seconds_without_an_error(int spawnKind, int enemyNumber)
    {
        using var host = Boot.ToTitle();
        // Errors are compared as a difference, so whatever booting logged does not count against
        // the enemy.
        int errorsBefore = host.World.Log.ErrorCount;
        var generator = Generator.instance!;

        var pool = generator.pool;
        // The copy is picked before the spawn: the generator is expected to put the first inactive
        // one into play, and the checks below look at that object.
        var copy = Enumerable.Range(0, pool.CopiesOf(spawnKind)).Select(j => pool.goList[spawnKind, j]!).First(c => !c.ActiveSelf);
        generator.SpawnObj(spawnKind, new Vector2(8, 1), [1]);
        var selecter = copy.GetComponent<EnemySelecter>()!;
        Assert.Equal(enemyNumber, selecter.enemyNumber);
        var enemy = selecter.Kind!;
        Assert.Equal(spawnKind == 0 ? "Enemy0(Clone)" : $"Enemy{enemyNumber}(Clone)", enemy.Owner.Name);
        Assert.True(enemy.hp > 0);
        Assert.Same(selecter, AllObjectsInfo.SCRT_EnemyList[enemy.arrayNumForAllObjectsInfo]);

        host.Advance(4);
        Assert.Equal(errorsBefore, host.World.Log.ErrorCount);
        Assert.DoesNotContain(host.Log, line => line.StartsWith("SpawnObj error " + spawnKind + " ", StringComparison.Ordinal));
        Assert.True(enemy.tf.Position.Y < 3f, "it came down from its spawn height");
        var record = AllObjectsInfo.enemy[enemy.arrayNumForAllObjectsInfo];
        // The record rides 2 above the enemy; the 1 unit of slack leaves room for movement between
        // updates.
        Assert.True(Vector2.Distance(record.pos, enemy.tf.Position + new Vector2(0, 2)) < 1f, "its record follows it");
    }
}
