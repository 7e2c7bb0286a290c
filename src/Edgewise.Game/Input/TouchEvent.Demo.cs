using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Flow;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Input;

// The demo play of the title screen: every 0.3 to 0.7 s the fighter is given the same commands
// a finger would give, so it fights the waves of the basic enemy by itself. It never swipes.
public sealed partial class TouchEvent
{
    private IEnumerator IE_PlayerAI()
    {
        yield return Wait.Seconds(1f);
        while (true)
        {
            var fighter = Fighter;
            if (fighter is null)
            {
                // nothing to steer in this scene yet
                yield return Wait.Seconds(1f);
                continue;
            }
            if (fighter.hp > 0)
            {
                yield return Wait.Seconds(World.Random.Range(0.3f, 0.7f));
                DemoStep(fighter);
                continue;
            }
            // the demo figure fell: the title state is set up anew, which starts a new demo
            yield return Wait.Seconds(1f);
            GM.instance?.Init();
            yield break;
        }
    }

    /// <summary>
    /// One decision of the demo: over the registry in slot order, aim at a visible living enemy
    /// (three times in five) or at a random point around the fighter, and go for the first
    /// enemy found within reach of that point. A point near no enemy becomes a dash, which a
    /// later slot may still replace.
    /// </summary>
    private void DemoStep(ITouchFighter fighter)
    {
        var records = AllObjectsInfo.enemy;
        int slots = Math.Min(AllObjectsInfo.SCRT_EnemyList.Length, records.Length);
        var random = World.Random;
        for (int i = 0; i < slots; i++)
        {
            var e = records[i];
            if (!(e.hp > 0)) continue;
            touchDownWorldPos = fighter.position;
            if (!Calc.IsVisibleCharacterOnScreen(e.pos, 2f)) continue;

            if (random.Range(0, 5) < 3)
            {
                releaseWorldPos = e.pos;
            }
            else
            {
                float dx = random.Range(-20f, 20f);
                float dy = random.Range(0f, 8f);
                releaseWorldPos = fighter.position + new Vector2(dx, dy);
            }

            getEnemyNumberOnTouched = Calc.FindEnemiesForMeleeAttack(releaseWorldPos, fighter.basicAttackRangeWidth);
            if (getEnemyNumberOnTouched == -1)
            {
                fighter.kindOfMotion = PlayerCommand.Dash;
                continue;
            }
            if (!fighter.attackingNow)
            {
                currentEnemyNumber = getEnemyNumberOnTouched;
                fighter.kindOfMotion = PlayerCommand.StrikeEnemy;
            }
            return;
        }
    }
}
