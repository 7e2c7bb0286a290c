using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Flow;
using Edgewise.Game.Services;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Combat;

// The body's looks and state: colours, freezing, the hit box size, the trail and the shadow.
public partial class Humanoid
{
    private static readonly Color BloodRedBright = new(1, 0, 0), BloodRedDark = new(0.3f, 0, 0);
    private static readonly Color BloodMagentaBright = new(1, 0, 1), BloodMagentaDark = new(0.3f, 0, 0.3f);

    /// <summary>Where removed enemies and hidden shadows are parked.</summary>
    public static readonly Vector2 OutOfSight = new(0, 9999);

    /// <summary>Colours the body parts; the blood is red when the stored "forAdult" switch is on, magenta when off.</summary>
    public void SetColor()
    {
        foreach (var part in SR_BodyParts) part.Color = characterColor;
        if (World.Store().ForAdult()) PS_Blood.SetStartColors(BloodRedBright, BloodRedDark);
        else PS_Blood.SetStartColors(BloodMagentaBright, BloodMagentaDark);
    }

    /// <summary>Freezes the fighter for <paramref name="time"/> seconds, cutting off its action; a running freeze is neither extended nor restarted.</summary>
    public virtual void SetFreezingTIme(float time)
    {
        if (freezingTime > 0) return;
        freezingTime = time;
        at.Play(FighterStates.Idle, 0, 1f);
    }

    /// <summary>
    /// Serves <paramref name="tick"/> seconds of a running freeze; true while the fighter was
    /// frozen. A crumb of float rounding left after the last tick (0.3 less three 0.1s) is no freeze.
    /// </summary>
    public bool ServeFreeze(float tick)
    {
        if (freezingTime <= 0) return false;
        freezingTime -= tick;
        if (freezingTime < FreezeRoundingCrumb) freezingTime = 0;
        return true;
    }

    private const float FreezeRoundingCrumb = 1e-4f;

    /// <summary>Resizes the hit box to a half-width of <paramref name="size"/> and publishes it in the registry slot.</summary>
    public void ChangeSizeHitBoxCollider(int arrayNumForAllObjectsInfo, float size)
    {
        hitSize = size;
        COL_HitBox.Size = new Vector2(size + 2, 4);
        AllObjectsInfo.enemy[arrayNumForAllObjectsInfo].hitSize = size;
    }

    public void BodyTrailSwtich(float width) => Trail_Body.WidthMultiplier = width;

    /// <summary>
    /// Keeps the shadow on the floor line under the fighter at every physics step while it
    /// lives; at death it is parked out of sight and the routine ends.
    /// </summary>
    public IEnumerator IE_DrawShadow()
    {
        while (hp > 0)
        {
            TF_Shadow.Position = new Vector2(tf.Position.X, 0);
            yield return Wait.NextStep;
        }
        TF_Shadow.Position = OutOfSight;
    }
}
