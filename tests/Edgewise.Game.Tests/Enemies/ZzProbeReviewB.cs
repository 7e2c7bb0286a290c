using System.Numerics;
using Edgewise.Engine;
using Xunit.Abstractions;

namespace Edgewise.Game.Tests.Enemies;

public class ZzProbeReviewB(ITestOutputHelper output)
{
    [Fact]
    public void Probe_long_run()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2);
        using var host = Boot.ToTitle(store);
        host.Advance(30);
        output.WriteLine($"demo: exceptions {host.World.Log.ExceptionCount} errors {host.World.Log.ErrorCount} score {GM.instance!.score}");
        host.TapOn("TapToStart");
        var rnd = new Random(4);
        var player = host.World.FindAll<Game.Player>()[0];
        for (int t = 0; t < 120 * 4; t++)
        {
            // tap the nearest living enemy
            Vector2? target = null;
            for (int i = 0; i < AllObjectsInfo.ArrayLength; i++)
                if (AllObjectsInfo.enemy[i].hp > 0) { target = AllObjectsInfo.enemy[i].pos; break; }
            var at = host.WorldToScreen(target ?? new Vector2(rnd.Next(-8, 8), 3));
            if (at.Y < 200 || at.X < 100 || at.X > 1180) { host.Advance(0.25); continue; }
            host.Press(at.X, at.Y);
            host.Advance(1.0 / 60);
            host.Release(at.X, at.Y);
            host.Advance(0.25);
            if (t % 20 == 0) output.WriteLine($"t={t/4.0} demo={TouchEvent.IsDemoPlay(host.World)} hp={player.hp} pos={player.tf.Position} alive={Enumerable.Range(0,50).Count(i=>AllObjectsInfo.enemy[i].hp>0)} target={target} score={GM.instance!.score} ts={host.TimeScale} resume={GM.instance.GO_BTN_Resume?.ActiveSelf}");
        }
        output.WriteLine($"run: exceptions {host.World.Log.ExceptionCount} errors {host.World.Log.ErrorCount} score {GM.instance!.score} kills {GM.instance.enemiesKilledCountInThisGame} hp {player.hp} level {LevelController.instance?.level}");
        foreach (var l in host.Log.Where(l => l.Contains("rror") || l.Contains("xception")).Distinct().Take(20)) output.WriteLine(l);
    }
}
