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
        var wasAlive = new bool[50];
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
            for (int f = 0; f < 15; f++) { host.Advance(1.0/60); for (int i = 0; i < 50; i++) { bool a = AllObjectsInfo.enemy[i].hp > 0; if (wasAlive[i] && !a) output.WriteLine($"  slot {i} {AllObjectsInfo.enemy[i].objName} died hp={AllObjectsInfo.enemy[i].hp} at t={t/4.0} score={GM.instance!.score} playerhp={player.hp} demo={TouchEvent.IsDemoPlay(host.World)}"); wasAlive[i] = a; } }
            if (t % 20 == 0) output.WriteLine($"t={t/4.0} demo={TouchEvent.IsDemoPlay(host.World)} hp={player.hp} pos={player.tf.Position} alive={Enumerable.Range(0,50).Count(i=>AllObjectsInfo.enemy[i].hp>0)} target={target} score={GM.instance!.score} ts={host.TimeScale} resume={GM.instance.GO_BTN_Resume?.ActiveSelf}");
        }
        output.WriteLine($"run: exceptions {host.World.Log.ExceptionCount} errors {host.World.Log.ErrorCount} score {GM.instance!.score} kills {GM.instance.enemiesKilledCountInThisGame} hp {player.hp} level {LevelController.instance?.level}");
        foreach (var l in host.Log.Where(l => l.Contains("rror") || l.Contains("xception")).Distinct().Take(20)) output.WriteLine(l);
    }
}
public class ZzProbeReviewB2(ITestOutputHelper output)
{
    [Fact]
    public void Probe_score()
    {
        var store = new MemoryStore();
        store.SetInt(SaveKeys.FirstPlay, 2);
        using var host = Boot.ToTitle(store);
        host.TapOn("TapToStart");
        host.Advance(0.5);
        var combo = CombatLinks.Get<ComboText>(host.World);
        output.WriteLine($"combo {combo?.Owner.Name} inst={ComboText.instance?.Owner.Name} same={ReferenceEquals(combo, ComboText.instance)} gm={GM.instance?.Owner.Name} demo={TouchEvent.IsDemoPlay(host.World)} player={CombatLinks.Player(host.World)?.hp}");
        combo?.AddScore(100);
        output.WriteLine($"score after AddScore {GM.instance!.score}");
        host.Advance(8);
        for (int i = 0; i < 50; i++) if (AllObjectsInfo.enemy[i].hp > 0)
        {
            var e = AllObjectsInfo.SCRT_EnemyList[i] as EnemySelecter;
            var blow = host.World.CreateObject("Blow").AddComponent<AttackInfo>();
            blow.power = 1000;
            output.WriteLine($"killing slot {i} {e?.Kind?.Owner.Name}");
            e?.Damaged(Vector2.Zero, blow);
            break;
        }
        host.Advance(2);
        output.WriteLine($"score after kill {GM.instance!.score} kills {GM.instance.enemiesKilledCountInThisGame}");
    }
}
public class ZzProbeReviewB3(ITestOutputHelper output)
{
    [Fact]
    public void Probe_pose_after_revive()
    {
        using var w = new Edgewise.Game.Tests.PlayerFighter.PlayerWorld();
        w.StartRun();
        var p = w.Player;
        string Pose() => string.Join(" ", p.RB_IKList.Select(b => (b.Transform.Position - p.tf.Position).ToString("F2", null)));
        output.WriteLine("fresh " + Pose());
        var blow = w.World.CreateObject("Blow").AddComponent<AttackInfo>();
        blow.power = 500; blow.force = new Vector2(6, 8);
        p.Damaged(Vector2.Zero, blow);
        w.Fight.Seconds(2);
        output.WriteLine("dead  " + Pose());
        p.Init();
        w.Fight.Seconds(1.5);
        output.WriteLine("again " + Pose());
    }
}
