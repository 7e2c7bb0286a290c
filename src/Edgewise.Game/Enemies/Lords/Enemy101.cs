using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Enemies.Bosses;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Enemies.Lords;

/// <summary>
/// The bracers Lord of hidden stage 101: a huge brawler in the bracers the player is about to
/// win. Near the player it punches; otherwise it slams the ground, which sends an energy blast
/// walking along the floor, at most twice between two spins, or curls into a ball and flies,
/// bouncing off the screen's edges until it has bounced often enough to land. Freezing never
/// holds it. It grows with every bracers won, and its spin quickens with every mantle too.
/// </summary>
public sealed class Enemy101 : Lord
{
    /// <summary>The gorilla motion set of <see cref="Humanoid.characterTypeList"/>.</summary>
    public const int GorillaMotionType = MotionType.Gorilla;
    /// <summary>Clip entries of the brawler: the slam, the haymaker, the spin, the heavy landing.</summary>
    public const int SlamClip = 6, SpinClip = 2, HeavyLandingClip = 1;
    public const float BaseScale = 1.7f, ScalePerBracers = 0.1f;
    public const float BaseSpinSpeed = 50f, SpinSpeedPerLevel = 0.5f;
    /// <summary>Its punches reach this many times its scale further than its arms.</summary>
    public const float PunchReachPerScale = 3f;
    /// <summary>At most this many slams come between two spins.</summary>
    public const int MaxSlamsBetweenSpins = 2;
    /// <summary>The spin leaves the floor this many degrees from the vertical, towards the way it faces.</summary>
    public const int MinLaunchAngle = 40, LaunchAngleEnd = 70;
    /// <summary>A spin may end at a touch-down after 7 to 9 bounces, more the faster it spins.</summary>
    public const int MinBouncesToLand = 7, BouncesToLandEnd = 10;
    /// <summary>Each unit of spin speed above this adds a tenth of a bounce before it may land.</summary>
    public const float BounceSpeedBase = 49f, BouncesPerSpeed = 0.1f;
    /// <summary>The blast's reach: half the scale, and a little.</summary>
    public const float BlastWidthPerScale = 0.5f, BlastWidthBase = 0.1f;
    /// <summary>The crack and debris of a slam fall this many scales in front of it.</summary>
    public const float SlamReachPerScale = 2.5f;
    /// <summary>The spin's opening is cut by this share per mantle won.</summary>
    public const float SpinStartPerLevel = 0.005f;
    /// <summary>The hit spark shows this far above its feet.</summary>
    public static readonly Vector2 SparkAbove = new(0, 2);

    public int bounceCount;
    public int groundHitCount;
    public float spinAttackSpeed;
    public Routine? CO_Bounce;

    protected override string UnlockKey => SaveKeys.CurrentUnlockedBracersNumber;
    protected override IReadOnlyList<string> SpeechList => VariousInfo.bracersBossSpeechList;
    protected override bool ArrivesByTeleport => false;
    protected override Vector2 SparkPoint => tf.Position + SparkAbove;

    /// <summary>The body scale at <paramref name="bracersWon"/> bracers won.</summary>
    public static float ScaleFor(int bracersWon) => bracersWon * ScalePerBracers + BaseScale;

    /// <summary>The spin's launch speed at hidden level H and unlock level U.</summary>
    public static float SpinSpeedFor(int hiddenLevel, int bracersWon) => hiddenLevel * bracersWon * SpinSpeedPerLevel + BaseSpinSpeed;

    /// <summary>True when a touch-down after <paramref name="bounces"/> bounces ends a spin of this speed, with n drawn from 7 to 9.</summary>
    public static bool SpinEnds(int bounces, int n, float spinSpeed) => bounces >= n + (spinSpeed - BounceSpeedBase) * BouncesPerSpeed;

    public void Init(int arrayNum, int kindOfWeapon)
    {
        SetUpLord(arrayNum);
        StartLordRoutines();

        isVisibleOnScreen = false;
        grabingWeaponID = kindOfWeapon;
        EquipGetOrDrop(CombatLayers.EnemyTag, true, 0, kindOfWeapon);
        ChangeCharacterAnimType(GorillaMotionType);
        ChangeMotionOfEnemy();

        var bracers = Sprites.instance?.bracersSpriteList;
        if (SR_Bracers is { } worn && bracers is not null && unlockLevel + 1 < bracers.Count)
            foreach (var sprite in worn) sprite.Picture = bracers[unlockLevel + 1];

        rb.GravityScale = characterGravity;
        rb.Velocity = Vector2.Zero;
        spinAttackSpeed = SpinSpeedFor(hiddenLevel, unlockLevel);
        getDamage = false;

        characterScale = ScaleFor(unlockLevel);
        float x = tf.Position.X <= (CombatLinks.Player()?.tf.Position.X ?? tf.Position.X) ? -characterScale : characterScale;
        tf.LocalScale = new Vector2(x, characterScale);
        ChangeSizeHitBoxCollider(arrayNumForAllObjectsInfo, characterScale);
    }

    /// <summary>Every bare-hand blow but the right punch slams; the special motion spins; it lands heavily.</summary>
    public void ChangeMotionOfEnemy()
    {
        if (AnimClips.instance is not { } clips) return;
        animClipOverrides[FighterStates.FrontPunchL0] = clips.weaponAttackFirst[SlamClip];
        animClipOverrides[FighterStates.FrontPunchR0] = clips.weaponAttackSecond[SlamClip];
        animClipOverrides[FighterStates.FrontKickL0] = clips.weaponAttackFirst[SlamClip];
        animClipOverrides[FighterStates.FrontKickR0] = clips.weaponAttackFirst[SlamClip];
        animClipOverrides[FighterStates.MotionOfEnemy0] = clips.motionOfEnemy[SpinClip];
        animClipOverrides[FighterStates.Landing0] = clips.landing[HeavyLandingClip];
        atoc.ApplyOverrides(animClipOverrides);
    }

    protected override void Decide()
    {
        if (CheckAction()) return;
        isVisibleOnScreen = Calc.IsVisibleCharacterOnScreen(tf.Position, LevelBoss.OnScreenMargin);
        LookAtThePlayer();
        if (PlayerInTheEnemyAttackZone(arrayNumForAllObjectsInfo, PunchReachPerScale * characterScale) && LivingPlayer != null)
        {
            kindOfMotion = PlayerCommand.Dash;
            Attack();
            return;
        }
        if (World.Random.Range(0, 2) == 1)
        {
            ShowMotionOfEnemy();
            bounceCount = 0;
            groundHitCount = 0;
        }
        else if (groundHitCount < MaxSlamsBetweenSpins)
        {
            HitTheGround();
            groundHitCount++;
        }
    }

    /// <summary>The slam without a wind-up: the circle shows, the energy blast leaves on the clip's event.</summary>
    public void HitTheGround()
    {
        attackingNow = true;
        kindOfMotion = PlayerCommand.Dash;
        at.Play(attack_NormalList[1], 0, 0f);
        ShowAttackRange(CircleRange, 0, 0);
    }

    /// <summary>The slam's event: a blast generator at its feet, a crack and debris in front, a hard shake.</summary>
    public void EnergyBlastGenerator()
    {
        float x = tf.Position.X;
        var data = new List<float>(4) { x, characterScale * BlastWidthPerScale + BlastWidthBase, AttackPower(), CombatLayers.EnemyAttack };
        CombatLinks.Spawn(SpawnKind.EnergyBlastGenerator, new Vector2(x, 0), data);
        float front = x - SlamReachPerScale * tf.LocalScale.X;
        CombatLinks.Spawn(SpawnKind.GroundCrack, new Vector2(front, 0));
        CombatLinks.Spawn(SpawnKind.ImpactDebris, new Vector2(front, 1));
        CombatLinks.Shake(0.1f, 0.9f);
    }

    /// <summary>The spin: the ball curls up, cut short by the mantles won; it leaves the floor on the clip's event.</summary>
    public void ShowMotionOfEnemy()
    {
        attackingNow = true;
        kindOfMotion = PlayerCommand.Dash;
        at.Play(motionOfEnemyList[0], 0, SpinStartPerLevel * hiddenLevel);
        ShowAttackRange(CircleRange, 0, 0);
    }

    /// <summary>The spin's event: off gravity and up at 40 to 69 degrees from the vertical, towards its face, with the bounce watcher.</summary>
    public void GorillaSpinAttack()
    {
        rb.GravityScale = 0f;
        int a = World.Random.Range(MinLaunchAngle, LaunchAngleEnd);
        if (tf.LocalScale.X < 0) a = -a;
        rb.Velocity = LaunchVelocity(a, spinAttackSpeed);
        if (CO_Bounce != null) StopRoutine(CO_Bounce);
        CO_Bounce = StartRoutine(CO_CheckBounce());
    }

    /// <summary>The up vector turned <paramref name="degrees"/> counter-clockwise, at <paramref name="speed"/>.</summary>
    public static Vector2 LaunchVelocity(float degrees, float speed)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(r), MathF.Cos(r)) * speed;
    }

    /// <summary>Turns the flying ball back from the screen's edges, its top and the floor, counting each bounce, while it spins.</summary>
    public IEnumerator CO_CheckBounce()
    {
        while (at.IsInState(FighterStates.MotionOfEnemy))
        {
            BounceStep();
            yield return Wait.NextStep;
        }
        CO_Bounce = null;
    }

    /// <summary>One step of the bounce watcher; a ball moving away from an edge is left alone.</summary>
    public void BounceStep()
    {
        if (Cam.instance is not { } cam) return;
        var c = cam.tf.Position;
        var s = cam.screenSize;
        float k = characterScale;
        var p = tf.Position;
        var v = rb.Velocity;
        if (p.X < c.X - s.X + k && v.X < 0)
        {
            Bounce(new Vector2(-v.X, v.Y));
            tf.LocalScale = new Vector2(-k, tf.LocalScale.Y);
        }
        else if (p.X > c.X + s.X - k && v.X > 0)
        {
            Bounce(new Vector2(-v.X, v.Y));
            tf.LocalScale = new Vector2(k, tf.LocalScale.Y);
        }
        v = rb.Velocity;
        if (p.Y > s.Y - 2 * k && v.Y > 0) Bounce(new Vector2(v.X, -v.Y));
        else if (p.Y < 0 && v.Y < 0)
        {
            Bounce(new Vector2(v.X, -v.Y));
            CombatLinks.PlaySFX(Sfx.Explosion);
            CombatLinks.Spawn(SpawnKind.GroundCrack, new Vector2(p.X, 0));
            CombatLinks.Spawn(SpawnKind.ImpactDebris, new Vector2(p.X, 1));
            CombatLinks.Shake(0.1f, 1.5f);
        }
    }

    private void Bounce(Vector2 velocity)
    {
        rb.Velocity = velocity;
        SCRT_AttackInfo.force = velocity;
        bounceCount++;
    }

    /// <summary>
    /// A touch-down lands it unless a spin still has bounces to make (the bounce watcher then
    /// carries the flight on); dust, a thud and a light shake either way.
    /// </summary>
    protected override void Land()
    {
        currentOnTheFloorFlag = true;
        int n = World.Random.Range(MinBouncesToLand, BouncesToLandEnd);
        if (!at.IsInState(FighterStates.MotionOfEnemy) || SpinEnds(bounceCount, n, spinAttackSpeed))
        {
            rb.Position = new Vector2(tf.Position.X, 0);
            rb.Velocity = Vector2.Zero;
            at.Play(landing_NormalList[0], 0, 0f);
        }
        float x = tf.Position.X;
        CombatLinks.Spawn(SpawnKind.LandingDust, new Vector2(x, 0));
        CombatLinks.PlaySFX(Sfx.Land);
        CombatLinks.Shake(0.1f, 0.2f);
    }

    /// <summary>Freezing never holds the bracers Lord.</summary>
    public override void SetFreezingTIme(float time) { }

    protected override bool RegainsGravityAtDeath => true;
    /// <summary>It falls from its standing pose, not a reel, with a roar of its own.</summary>
    protected override string DeathPose => FighterStates.Idle;
    protected override int DeathCry() => Sfx.LordDown;
}
