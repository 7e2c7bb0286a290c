using System.Collections;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;

namespace Edgewise.Game.Flow;

// The spawn routine. Its waits count game time, so waves stretch with slow motion and stand
// still while the game is paused; only the pause after a level-up and the checks of the
// tutorial page count real time.
public sealed partial class LevelController
{
    /// <summary>How far beside the camera the basic kinds (table numbers up to <see cref="WaveNumber.LastDrawn"/>) come in.</summary>
    public const float NearEdgeOffset = 27f;
    /// <summary>How far beside the camera the stronger kinds come in.</summary>
    public const float FarEdgeOffset = 35f;

    private IKeyValueStore Store => World.Store();

    private IEnumerator IE_SpawnEnemy()
    {
        yield return Wait.Seconds(1f);

        if (Store.FirstPlay() == 0 && Gm?.GO_BTN_Pause?.ActiveSelf == true)
        {
            // The very first run: no enemy comes before the player has tried one dash.
            yield return Wait.Seconds(0.2f);
            while (TouchFighter.Of(World)?.kindOfMotion != PlayerCommand.Dash) yield return null;
            yield return Wait.Seconds(1f);
        }

        while (true)
        {
            if (!PlayerAlive()) yield break;
            yield return Wait.Seconds(0.2f);

            var progress = enemySpawnProgress[Math.Clamp(level, 1, TopLevel) - 1];
            for (int g = 0; g < progress.GroupCount; g++)
            {
                for (float i = 0; i < progress.amount[g]; i++)
                {
                    SpawnStep(progress.kind[g]);
                    if (progress.delay[g] == EnemySpawnProgress.Clear)
                    {
                        // every enemy counts, including those left over from earlier groups
                        while (!Calc.IsEmptyField() && PlayerAlive()) yield return Wait.NextStep;
                    }
                    else
                    {
                        yield return Wait.Seconds(progress.delay[g]);
                    }
                    if (!PlayerAlive()) yield break;
                }
            }

            if (TouchEvent.IsDemoPlay(World))
            {
                if (level < TopLevel) level++;
                continue;
            }

            yield return Wait.Seconds(1f);
            if (level < TopLevel) level++;
            SetEnemySpeedByLevel();
            ShowLevel();
            yield return Wait.RealSeconds(0.5f);

            if (Store.FirstPlay() == 1 && level == 2)
            {
                Store.SetInt(SaveKeys.FirstPlay, 2);
                yield return Wait.Seconds(2f);
                yield return ShowTutorialPage(1);
            }
        }
    }

    /// <summary>Shows a how-to-control page with time stopped until the player closes it.</summary>
    private IEnumerator ShowTutorialPage(int index)
    {
        var pages = Gm?.GO_HowToContol;
        var page = pages != null && index < pages.Count ? pages[index] : null;
        if (page is null) yield break;
        page.SetActive(true);
        float saved = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        while (page.ActiveSelf && !page.IsDestroyed) yield return Wait.RealSeconds(0.1f);
        World.Time.TimeScale = saved;
    }

    /// <summary>
    /// One enemy of a group. Table numbers up to <see cref="WaveNumber.LastDrawn"/> are upper bounds: a number from 0 to k is
    /// drawn, and one above 0 stands only one time in ten, so the basic enemy stays the common one.
    /// </summary>
    private void SpawnStep(int k)
    {
        var random = World.Random;
        int num;
        float offset;
        if (k <= WaveNumber.LastDrawn)
        {
            num = random.Range(0, k + 1);
            offset = random.Range(0, 2) == 0 ? NearEdgeOffset : -NearEdgeOffset;
            if (num > WaveNumber.Brawler && random.Range(0, 10) != 0) num = WaveNumber.Brawler;
        }
        else
        {
            num = k;
            offset = random.Range(0, 2) == 0 ? FarEdgeOffset : -FarEdgeOffset;
        }
        genPosX = offset + CameraX();
        SpawnEnemy(num, genPosX);
    }

    /// <summary>Where the camera rig stands (its shake offset aside); the bare view in a scene without the rig.</summary>
    private float CameraX()
        => Cam.instance is { } rig
            ? rig.Transform.Position.X
            : World.GetSystem<RenderSystem>().MainCamera?.Transform.Position.X ?? 0f;

    /// <summary>A scene without a steered fighter still runs its waves.</summary>
    private bool PlayerAlive() => TouchFighter.Of(World) is not { } fighter || fighter.hp > 0;
}
