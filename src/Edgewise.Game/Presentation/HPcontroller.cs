using System.Collections;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Presentation;

/// <summary>
/// The enemy HP gauge: a front bar for the hit points left and a back bar behind it that shows
/// what the latest hit took away and fades out in about 0.22 s of real time.
/// </summary>
public sealed class HPcontroller : Component, IEnemyHPGauge
{
    public const float FadeStepSeconds = 0.02f;

    public static HPcontroller? instance => Scene.Get<HPcontroller>();

    public UIImage IMG_EnemyHP = null!;
    public UIImage IMG_EnemyHP_BG = null!;
    /// <summary>The frame around the bars; shown only while there is something to read.</summary>
    public SceneObject? GO_Frame;
    public Routine? co;

    protected override void OnWake() => Scene.Register(this);

    protected override void OnDestroyed()
    {
        Scene.Release(this);
    }

    /// <summary>Shows a hit: fills by <paramref name="hp"/> and <paramref name="lastHP"/> over <paramref name="range"/>; a new hit restarts the fade.</summary>
    public void ShowEnemyHP(float lastHP, float hp, float range)
    {
        if (co != null) StopRoutine(co);
        co = StartRoutine(IE_ShowEnemyHP(lastHP, hp, range));
    }

    /// <summary>Empties the gauge until the next hit.</summary>
    public void ResetGage()
    {
        IMG_EnemyHP.FillAmount = 0f;
        IMG_EnemyHP_BG.FillAmount = 0f;
        GO_Frame?.SetActive(false);
    }

    private IEnumerator IE_ShowEnemyHP(float lastHP, float hp, float range)
    {
        IMG_EnemyHP.FillAmount = Calc.Percentage(hp, range);
        IMG_EnemyHP_BG.FillAmount = Calc.Percentage(lastHP, range);
        GO_Frame?.SetActive(IMG_EnemyHP.FillAmount > 0f || IMG_EnemyHP_BG.FillAmount > 0f);
        // 1, 0.9, ... 0.1, 0: eleven looks 0.02 s apart whatever the time scale
        for (int step = 10; step >= 0; step--)
        {
            IMG_EnemyHP_BG.Color = IMG_EnemyHP_BG.Color with { A = step / 10f };
            yield return Wait.RealSeconds(FadeStepSeconds);
        }
        // a killing blow leaves nothing to read once the loss has faded
        if (IMG_EnemyHP.FillAmount <= 0f) GO_Frame?.SetActive(false);
        co = null;
    }
}
