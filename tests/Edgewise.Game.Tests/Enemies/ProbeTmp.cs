/*
 * Runs the game from its title for 600 one-second advances and gathers samples of the enemies, the
 * player, the camera and the level. The collected text leaves the test as the message of
 * Assert.Fail.
 */
using System.Numerics;
namespace Edgewise.Game.Tests.Enemies;
public class ProbeTmp
{
    [Fact]
    public void Probe()
    {
        using var host = Boot.ToTitle();
        var lines = new List<string>();
        for (int s = 0; s < 600; s++)
        {
            host.Advance(1);
            int alive = AllObjectsInfo.enemy.Count(e => e.hp > 0);
            var p = CombatLinks.Player(host.World);
            // Once, at s = 200, every active pooled enemy is described in detail.
            if (s == 200) lines.Add(string.Join(" | ", Generator.instance!.pool.goList.Cast<Edgewise.Engine.SceneObject?>().Where(o => o != null && o.ActiveSelf && o.GetComponent<TypeOfEnemy>() is not null).Select(o => { var e = o!.GetComponent<TypeOfEnemy>()!; return $"{o.Name} x={e.tf.Position.X:F1} y={e.tf.Position.Y:F1} hp={e.hp} st={e.at.CurrentStateName} fl={e.SCRT_OnTheFloorSensor.onTheFloorFlag} cur={e.currentOnTheFloorFlag} v={e.rb.Velocity} frz={e.freezingTime} atk={e.attackingNow} sp={e.at.Speed} en={e.at.Enabled} vis={e.isVisibleOnScreen}"; })) + $" touch={TouchEvent.instance?.currentEnemyNumber} pstate={CombatLinks.Player(host.World)?.at.CurrentStateName}");
            // A short line every 30 advances gives 20 samples, from s = 0 to s = 570.
            if (s % 30 == 0) lines.Add($"t={s} alive={alive} playerHp={p?.hp} px={p?.tf.Position.X:F1} cam={Calc.mainCamera?.Center} level={LevelController.instance?.level} demo={TouchEvent.IsDemoPlay(host.World)}");
        }
        // The fragment "rror" matches both "Error" and "error"; at most five such lines are kept
        // ahead of the totals.
        var errs = host.Log.Where(l => l.Contains("EXCEPTION") || l.Contains("rror")).Take(5).Append($"errors={host.World.Log.ErrorCount} lines={host.Log.Count}");
        Assert.Fail(string.Join("\n", lines) + "\n" + string.Join("\n", errs));
    }
}
