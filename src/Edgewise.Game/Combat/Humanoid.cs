using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Combat;

/// <summary>
/// The body every fighter shares, the player's and every enemy's: a stick figure of twelve
/// sprites on a bone skeleton, played by the shared fighter state machine with its own clip
/// overrides, moved by one body, with its stats, attack zone, hit box, floor sensor, shadow,
/// blood, body trail, hand holders, armour sprites and an optional cloak. Facing: a positive x
/// scale faces left, a negative one right; its size is <see cref="characterScale"/>.
/// </summary>
public partial class Humanoid : Component
{
    /// <summary>Clip indices per motion type: idle, run, first and second weapon attack, throwing.</summary>
    public int[,] characterTypeList;
    public Transform tf = null!;
    public Body rb = null!;
    /// <summary>The state machine player on child 0 (the animated root).</summary>
    public Animator at = null!;
    public BoxCollider col = null!;
    public OverrideSet atoc = null!;
    public AnimationClipOverrides animClipOverrides = null!;
    public Transform TF_CenterBone = null!;
    public Transform TF_Shadow = null!;
    public Transform TF_IMG_Shadow = null!;
    public SceneObject GO_Blood = null!;
    public ParticleEmitter PS_Blood = null!;

    // Template values.
    public Color characterColor = Color.Black;
    public float characterGravity = 10f;
    public int runningSpeed = 10;
    public float characterScale = 1f;
    public float maxHP = 100f;
    /// <summary>Half-width of the body for reach tests.</summary>
    public float hitSize = 0.5f;
    public int basicAttackRangeWidth = 3;
    public int basicAttackRangeHeight = 3;
    public int basicAtkPower = 10;
    // Carried by every template; the damage rule reads none of these three.
    public int basicDefPower;
    public float basicCriPer;
    public float basicCriRate;

    /// <summary>Pending motion request (the player's touch codes; enemies set 1 when attacking).</summary>
    public int kindOfMotion;
    public bool isVisibleOnScreen;
    public int grabingWeaponID;
    /// <summary>Current reach (width, height).</summary>
    public Vector2 attackRange;
    public Vector2 attackVelocity;
    /// <summary>Hit points before the latest hit, for the HP gauge.</summary>
    public float lastHP;
    /// <summary>0 or less means dead.</summary>
    public float hp;
    public OnTheFloorSensor SCRT_OnTheFloorSensor = null!;
    public bool currentOnTheFloorFlag;
    public BoxCollider COL_HitBox = null!;
    public Animator AT_AttackZone = null!;
    public Transform TF_AttackZone = null!;
    public BoxCollider COL_AttackZone = null!;
    public CircleCollider COL_AttackZoneCircle = null!;
    public Sprite SR_AttackZone = null!;
    public AttackInfo SCRT_AttackInfo = null!;
    /// <summary>The centre bone's body, then the five bone targets': thrown in ragdoll mode.</summary>
    public Body[] RB_IKList = new Body[6];
    public Sprite[] SR_BodyParts = new Sprite[12];
    /// <summary>Hand holders: 0 left, 1 right.</summary>
    public Transform[] TF_InHands = new Transform[2];
    public Sprite[] SR_InHands = new Sprite[2];
    public WeaponAbility? SCRT_WeaponAbility;
    /// <summary>Width multiplier 0 hides it, 2 shows it.</summary>
    public Trail Trail_Body = null!;
    public Sprite SR_Helm = null!;
    /// <summary>Left and right bracer, when the body has them.</summary>
    public Sprite[]? SR_Bracers;
    public Sprite[]? SR_Boots;
    public Cloak? SCRT_Cloak;
    public Transform TF_Head = null!;
    /// <summary>The attack motion played last: the next one differs.</summary>
    public int currentAttackNumber;
    public Routine? CO_SlowMotionControl;
    public bool attackingNow;
    /// <summary>Seconds of freeze left; enemy motion routines count it down.</summary>
    public float freezingTime;
    /// <summary>The attack index drawn last.</summary>
    public int temp;

    public List<string> running_NormalList;
    public List<string> dash_NormalList;
    public List<string> attack_NormalList;
    public List<string> weaponAttack_NormalList;
    public List<string> swipeAttack_NormalList;
    public List<string> damaged_NormalList;
    public List<string> landing_NormalList;
    public List<string> jumping_NormalList;
    public List<string> throwing_NormalList;
    public List<string> guard_NormalList;
    public List<string> motionOfEnemyList;

    public Humanoid()
    {
        characterTypeList = (int[,])MotionTypeRows.Clone();
        running_NormalList = [FighterStates.Run];
        dash_NormalList = [FighterStates.Dash];
        attack_NormalList = [FighterStates.FrontPunchR, FighterStates.FrontPunchL, FighterStates.FrontKickR, FighterStates.FrontKickL];
        weaponAttack_NormalList = [FighterStates.WeaponAttackFirst, FighterStates.WeaponAttackSecond];
        swipeAttack_NormalList = [FighterStates.SwipeAttack];
        damaged_NormalList = [FighterStates.Damaged];
        landing_NormalList = [FighterStates.Landing];
        jumping_NormalList = [FighterStates.Jumping];
        throwing_NormalList = [FighterStates.Throwing];
        guard_NormalList = [FighterStates.Guard];
        motionOfEnemyList = [FighterStates.MotionOfEnemy];
    }

    /// <summary>The clip numbers (idle, run, first and second weapon blow, throw) of each <see cref="MotionType"/>, row by row.</summary>
    private static readonly int[,] MotionTypeRows =
    {
        { 0, 0, 0, 0, 0 }, // Unarmed
        { 0, 1, 0, 0, 0 }, // Sword, ShieldBearer
        { 1, 1, 1, 1, 0 }, // Axe
        { 2, 1, 2, 2, 0 }, // Spear
        { 3, 1, 3, 3, 0 }, // Hammer
        { 3, 1, 4, 4, 1 }, // Bow
        { 5, 1, 5, 5, 1 }, // Staff
        { 1, 1, 0, 0, 0 }, // Spare7
        { 0, 1, 0, 0, 0 }, // Spare8
        { 1, 1, 0, 0, 0 }, // Spare9
        { 6, 0, 0, 0, 0 }, // Gorilla
        { 3, 1, 7, 7, 1 }, // BootsArcher
    };
}

/// <summary>
/// The rows of a fighter's motion table by name. Rows 0 to 6 are the weapon kinds, so a fighter
/// passes its held item's kind straight in; the shield bearer and the two Lords pick theirs by name.
/// </summary>
public static class MotionType
{
    public const int Unarmed = 0;
    public const int Sword = 1;
    public const int Axe = 2;
    public const int Spear = 3;
    public const int Hammer = 4;
    public const int Bow = 5;
    public const int Staff = 6;
    public const int ShieldBearer = Sword;
    // rows 7 to 9 are kept for kinds no fighter uses yet
    public const int Spare7 = 7;
    public const int Spare8 = 8;
    public const int Spare9 = 9;
    /// <summary>The bracers Lord's bare-handed set.</summary>
    public const int Gorilla = 10;
    /// <summary>The boots Lord's bow set.</summary>
    public const int BootsArcher = 11;
}
