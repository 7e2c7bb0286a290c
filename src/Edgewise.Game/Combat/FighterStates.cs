/*
 * Names the animator states and override keys of the fighters as compile-time constants. State
 * names are what an Animator is asked to play, while names ending in 0 are keys for
 * AnimationClipOverrides, which looks for a base clip of exactly that name.
 */
namespace Edgewise.Game.Combat;

/// <summary>The states of the shared fighter state machine, and the overridable base clips.</summary>
public static class FighterStates
{
    public const string Idle = "StickMan_Idle", Run = "StickMan_Run", Dash = "StickMan_Dash";
    public const string FrontPunchR = "StickMan_FrontPunchR", FrontPunchL = "StickMan_FrontPunchL";
    public const string FrontKickR = "StickMan_FrontKickR", FrontKickL = "StickMan_FrontKickL";
    public const string WeaponAttackFirst = "StickMan_WeaponAttackFirst", WeaponAttackSecond = "StickMan_WeaponAttackSecond";
    /// <summary>
    /// SwipeAttack and Damaged, like Dash, Jumping, JumpingLoop and Guard, have no key ending in 0
    /// below; Landing has one.
    /// </summary>
    public const string SwipeAttack = "StickMan_SwipeAttack", Damaged = "StickMan_Damaged", Landing = "StickMan_Landing";
    public const string Jumping = "StickMan_Jumping", JumpingLoop = "StickMan_JumpingLoop";
    public const string Throwing = "StickMan_Throwing", Guard = "StickMan_Guard", MotionOfEnemy = "StickMan_MotionOfEnemy";

    // Overridable clips carry the state's name with a trailing "0".
    public const string Idle0 = Idle + "0", Run0 = Run + "0", Throwing0 = Throwing + "0";
    /// <summary>
    /// WeaponAttackFirst0 is "StickMan_WeaponAttackFirst0". An override written under a name that
    /// no base clip has is dropped without an error.
    /// </summary>
    public const string WeaponAttackFirst0 = WeaponAttackFirst + "0", WeaponAttackSecond0 = WeaponAttackSecond + "0";
    public const string FrontPunchL0 = FrontPunchL + "0", FrontPunchR0 = FrontPunchR + "0";
    public const string FrontKickL0 = FrontKickL + "0", FrontKickR0 = FrontKickR + "0";
    public const string MotionOfEnemy0 = MotionOfEnemy + "0", Landing0 = Landing + "0";

    /// <summary>The attack zone indicator's one motion.</summary>
    public const string AttackZoneShow = "AttackZoneShow";
}
