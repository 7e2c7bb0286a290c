/*
 * Plays the real "Main" scene from title to kill, using only screen presses to fight. The scene's
 * own waves are stopped and the player is given a large reserve of hit points, so the spawned boss
 * alone decides the outcome. Taps are aimed at the boss's record until its hit points run out, and
 * the score, the burst and the exception count are checked afterwards.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Enemies;
using Edgewise.Game.Enemies.Bosses;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Tests.Bosses;

/// <summary>A level boss in a real run of "Main", fought with the finger.</summary>
public class BossRunScenarioTests
{
    [Fact]
    public void Tapping_a_melee_boss_on_level_1_shows_its_HP_bar_and_fells_it_in_a_defeat_burst_for_1000_points()
    {
        var store = new MemoryStore();
        // With this value stored, tapping the title starts a normal run and not the demo, as the
        // check below confirms.
        store.SetInt(SaveKeys.FirstPlay, 2);
        using var host = Boot.ToTitle(store);
        host.TapOn("TapToStart");
        host.Advance(0.5);
        Assert.False(TouchEvent.IsDemoPlay(host.World));

        // only the boss: the waves stay quiet and the player outlasts any blows it takes
        LevelController.instance!.StopAllRoutines();
        var player = host.World.FindAll<Edgewise.Game.Combat.Player>()[0];
        player.hp = player.maxHP = 100000;
        var gm = Boot.Gm;
        int scoreBefore = gm.score;

        var generator = Generator.instance!;
        var pool = generator.pool;
        // The free copy is picked before the spawn, because SpawnObj's result is not used here and
        // the copy is switched on by the time it returns.
        var copy = Enumerable.Range(0, pool.CopiesOf(BossArena.MeleeKind)).Select(j => pool.goList[BossArena.MeleeKind, j]!).First(c => !c.ActiveSelf);
        generator.SpawnObj(BossArena.MeleeKind, new Vector2(player.tf.Position.X + 12, 1), [1]);
        var boss = Assert.IsType<Enemy10>(copy.GetComponent<EnemySelecter>()!.Kind);
        var record = boss.Record;
        var gauge = Assert.Single(host.World.FindAll<HPcontroller>());
        bool barShown = false;

        // Gives the boss time to finish its entrance before the first tap.
        host.Advance(2.5);
        for (int tap = 0; tap < 60 && record.hp > 0; tap++)
        {
            // The target is projected again for each tap, since boss and camera may both move in
            // the half second between them.
            var at = host.WorldToScreen(record.pos);
            host.Press(at.X, at.Y);
            host.Advance(1 / 60.0);
            host.Release(at.X, at.Y);
            host.Advance(0.5);
            // Remembers a single sighting, as the bar need not be showing after the last tap. The
            // fill must lie strictly between empty and full, so a bar that merely appears does not
            // count.
            barShown |= gauge.GO_Frame?.ActiveSelf == true && gauge.IMG_EnemyHP.FillAmount is > 0f and < 1f;
        }
        Assert.True(record.hp <= 0, $"the boss still has {record.hp} hit points");
        Assert.True(barShown, "a hit showed the HP bar");

        // The score is added only after the hit-stop that follows the killing blow.
        host.Advance(0.6);
        Assert.Equal(scoreBefore + LevelBoss.BossKillPoints, gm.score);
        Assert.Contains(Enumerable.Range(0, pool.CopiesOf(SpawnKind.DefeatBurst)),
            j => pool.goList[SpawnKind.DefeatBurst, j]!.ActiveSelf);
        Assert.Equal(0, host.World.Log.ExceptionCount);
    }
}
