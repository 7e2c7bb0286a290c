using System.Collections;
using Edgewise.Engine;

namespace Edgewise.Game.Combat;

// Motion: the per-fighter clip overrides, the busy test and the fighter's own slow motion.
public partial class Humanoid
{
    /// <summary>Swaps the five overridable clips for the row <paramref name="type"/> of <see cref="characterTypeList"/>.</summary>
    public void ChangeCharacterAnimType(int type)
    {
        var clips = AnimClips.instance;
        if (clips is null) return;
        animClipOverrides[FighterStates.Idle0] = clips.idle[characterTypeList[type, 0]];
        animClipOverrides[FighterStates.Run0] = clips.run[characterTypeList[type, 1]];
        animClipOverrides[FighterStates.WeaponAttackFirst0] = clips.weaponAttackFirst[characterTypeList[type, 2]];
        animClipOverrides[FighterStates.WeaponAttackSecond0] = clips.weaponAttackSecond[characterTypeList[type, 3]];
        animClipOverrides[FighterStates.Throwing0] = clips.throwing[characterTypeList[type, 4]];
        atoc.ApplyOverrides(animClipOverrides);
    }

    /// <summary>
    /// True while the fighter is busy with an action: anything but standing, running or being
    /// airborne. An animator that has not played yet stands in its first state, idle.
    /// </summary>
    public bool CheckAction()
        => (at.CurrentStateName ?? FighterStates.Idle) is not (FighterStates.Idle or FighterStates.Run or FighterStates.Jumping or FighterStates.JumpingLoop);

    public void ChangeAnimatorSpeed(float speed) => at.Speed = speed;

    /// <summary>
    /// Plays the fighter at a tenth of its speed for <paramref name="duration"/> less the level's
    /// speed-up (never less than no time); 0 restores full speed at once. A new call replaces a running one.
    /// </summary>
    public void SlowMotionControl(float duration)
    {
        if (CO_SlowMotionControl != null) StopRoutine(CO_SlowMotionControl);
        CO_SlowMotionControl = null;
        if (duration == 0f)
        {
            at.Speed = 1f;
            return;
        }
        CO_SlowMotionControl = StartRoutine(IE_SlowMotionControl(duration));
    }

    private IEnumerator IE_SlowMotionControl(float duration)
    {
        at.Speed = 0.1f;
        yield return Wait.Seconds(MathF.Max(0f, duration - CombatLinks.EnemySpeedTimeByLevel()));
        at.Speed = 1f;
    }
}
