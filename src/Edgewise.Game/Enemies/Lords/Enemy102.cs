using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Enemies.Bosses;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Spawning.Projectiles;

namespace Edgewise.Game.Enemies.Lords;

/// <summary>
/// The boots Lord of hidden stage 102: an archer in the boots the player is about to win, who
/// never lets the player come close. Near the player it leaps away or teleports; from afar it
/// looses single arrows and fans of arrows that widen and quicken with the player's progress.
/// Every hit it takes makes it scatter grenades and teleport away, and grenades never hurt it.
/// </summary>
public sealed class Enemy102 : Lord
{
    /// <summary>The bow motion set of <see cref="Humanoid.characterTypeList"/>.</summary>
    public const int ArcherMotionType = MotionType.BootsArcher;
    /// <summary>Its bow: the first bow, one tier better for every third boots won.</summary>
    public const int FirstBow = 5, BootsPerBowTier = 3;
    /// <summary>The helm it wears: entry 4 of the enemies' helms.</summary>
    public const int HelmPicture = 4;
    public const float BaseArrowSpeed = 30f, SingleArrowSpeed = 60f;
    /// <summary>Closer than this on the floor it leaps away.</summary>
    public const float KeepAway = 12f;
    /// <summary>A teleport of its own choosing lands this far from the player at least; one after a hit, further.</summary>
    public const float TeleportAway = 5f, TeleportAfterHit = 12f;
    /// <summary>A teleport lands within this of the camera across, and 1 to 15 high.</summary>
    public const float TeleportSpread = 20f;
    public const int TeleportTop = 15;
    /// <summary>A teleport leaves it rising at this speed.</summary>
    public static readonly Vector2 TeleportRise = new(0, 10);
    /// <summary>The fan's arrows spread a little less than the table's step: it is cut by 1 to 10 degrees a shot.</summary>
    public const int FanJitterLow = -10, FanJitterEnd = 0;
    /// <summary>The bow's circle is this much smaller than half its reach.</summary>
    public const float ZoneShrink = -7f;
    /// <summary>Its shot is cut short by this share per mantle won.</summary>
    public const float ShotStartPerLevel = 0.01f;
    /// <summary>Grenades rise at 5 to 25.</summary>
    public const float GrenadeRiseLow = 5f, GrenadeRiseHigh = 25f;

    public float arrowSpeed;
    public float bombTimer;
    public int currentUnlockedBootsNumber;

    protected override string UnlockKey => SaveKeys.CurrentUnlockedBootsNumber;
    protected override IReadOnlyList<string> SpeechList => VariousInfo.bootsBossSpeechList;
    protected override Vector2 ArrivalVelocity => TeleportRise;

    /// <summary>The bow it takes at <paramref name="bootsWon"/> boots won.</summary>
    public static int WeaponNumberFor(int bootsWon) => FirstBow + LevelBoss.KindsPerTier * (bootsWon / BootsPerBowTier);

    public void Init(int arrayNum, int kindOfWeapon)
    {
        SetUpLord(arrayNum);
        StartLordRoutines();

        currentUnlockedBootsNumber = unlockLevel;
        arrowSpeed = BaseArrowSpeed;
        grabingWeaponID = WeaponNumberFor(unlockLevel);
        EquipGetOrDrop(CombatLayers.EnemyTag, true, WeaponEquip, grabingWeaponID);
        ChangeCharacterAnimType(ArcherMotionType);
        SetHelmOrderFor(GetKindOfWeaponNumber());

        if (Sprites.instance is { } sprites)
        {
            if (sprites.enemyHelmSpriteList.Count > HelmPicture) SR_Helm.Picture = sprites.enemyHelmSpriteList[HelmPicture];
            if (SR_Boots is { } worn && unlockLevel + 1 < sprites.bootsSpriteList.Count)
                foreach (var boot in worn) boot.Picture = sprites.bootsSpriteList[unlockLevel + 1];
        }
        SCRT_Cloak?.ChangeColor(MantleColour(unlockLevel + 1));
        getDamage = false;
    }

    protected override void Decide()
    {
        if (CheckAction()) return;
        if (ServeFreeze(Enemy100.FreezeWear)) return;
        LookAtThePlayer();
        var player = CombatLinks.Player();
        var random = World.Random;
        float d = player is null ? float.PositiveInfinity : Vector2.Distance(player.tf.Position, Record.pos);

        if (SCRT_OnTheFloorSensor.onTheFloorFlag)
        {
            if (d < KeepAway) JumpAwayToTheTarget();
            else if (player is not null && d < player.hitSize + attackRange.X && player.tf.Position.Y > Record.pos.Y + 1f)
                JumpToTheTarget(false);
            else if (at.IsInState(FighterStates.Idle) && LivingPlayer != null)
            {
                if (random.Range(0, 5) != 0) at.CrossFade(running_NormalList[0], 0.1f);
                else TeleportAwayFromThePlayer(TeleportAway);
            }
        }
        else if (at.IsInState(FighterStates.Idle))
        {
            currentOnTheFloorFlag = false;
            if (!attackingNow) at.Play(jumping_NormalList[0], 0, 0f);
        }

        if (LivingPlayer != null && Calc.IsVisibleCharacterOnScreen(tf.Position, LevelBoss.OnScreenMargin) && !attackingNow)
        {
            // the more boots won, the more often it slips away instead of shooting
            if (random.Range(0, 12 - currentUnlockedBootsNumber) != 0) Attack();
            else TeleportAwayFromThePlayer(TeleportAway);
        }
    }

    /// <summary>A hop back from the player or a long leap over it, as the archer boss does.</summary>
    public void JumpAwayToTheTarget() => Enemy11.JumpAwayFromThePlayer(this);

    /// <summary>Vanishes in a puff and reappears at least <paramref name="minDistance"/> from the player.</summary>
    public void TeleportAwayFromThePlayer(float minDistance)
    {
        CombatLinks.Spawn(SpawnKind.TeleportPuff, TF_CenterBone.Position);
        MoveToThePosition(MoveAwayPositionFromThePlayer(minDistance), NoTarget);
        CombatLinks.Spawn(SpawnKind.TeleportPuff, TF_CenterBone.Position + new Vector2(0, 2));
    }

    /// <summary>
    /// A point around the camera, 40 across and 1 to 15 high, at least <paramref name="minDistance"/>
    /// from the player. Such a point always exists for distances up to 12, so the search ends.
    /// </summary>
    public Vector2 MoveAwayPositionFromThePlayer(float minDistance)
    {
        var random = World.Random;
        var from = CombatLinks.Player()?.tf.Position;
        float camX = CameraX();
        Vector2 p;
        do p = new Vector2(camX + random.Range(-TeleportSpread, TeleportSpread), random.Range(TeleportTop, 0));
        while (from is { } q && Vector2.Distance(q, p) < minDistance);
        return p;
    }

    /// <summary>Raises the bow in its circle; the arrows leave on the clip's events.</summary>
    public override void Attack()
    {
        if (Record.hp <= 0) return;
        kindOfMotion = PlayerCommand.Dash;
        LookAtThePlayer();
        ShowAttackRange(CircleRange, ZoneShrink, 0);
        at.Play(weaponAttack_NormalList[currentAttackNumber], 0, ShotStartPerLevel * hiddenLevel);
    }

    /// <summary>
    /// The bow's event: one fast arrow at <paramref name="angle"/> degrees (−360 to 360), or for
    /// 1000 a fan: a straight arrow and pairs above and below, by the table row of H + U.
    /// </summary>
    public void ShootArrow(int angle)
    {
        int a = World.Random.Range(FanJitterLow, FanJitterEnd);
        if (angle is >= -360 and <= 360)
        {
            var v = Calc.AngleToVelocity(angle) * SingleArrowSpeed;
            GenArrow(new Vector2(v.X, v.Y));
        }
        else if (angle == FighterClips.FanOfArrows)
        {
            var (m, step, pairs) = FanRow(hiddenLevel + currentUnlockedBootsNumber);
            float speed = arrowSpeed * m;
            GenArrow(new Vector2(speed, 0));
            for (int i = 1; i <= pairs; i++)
            {
                float theta = (step + a) * i;
                var up = Calc.AngleToVelocity(theta) * speed;
                var down = Calc.AngleToVelocity(-theta) * speed;
                GenArrow(new Vector2(up.X, up.Y));
                GenArrow(new Vector2(down.X, down.Y));
            }
        }
        CombatLinks.PlaySFX(Sfx.ArrowShot);
    }

    /// <summary>Row <paramref name="row"/> of the fan table: speed factor, angle step, pairs; rows past the end give the last.</summary>
    public static (float speedFactor, float angleStep, int pairs) FanRow(int row)
    {
        var table = VariousInfo.arrowAngleList;
        row = Math.Clamp(row, 0, table.GetLength(0) - 1);
        return (table[row, 0], table[row, 1], (int)table[row, 2]);
    }

    /// <summary>An arrow on the enemies' layer from 2 above its feet, mirrored to the way it faces.</summary>
    public void GenArrow(Vector2 force)
    {
        float vx = tf.LocalScale.X >= 0 ? -force.X : force.X;
        var data = new List<float>(4) { CombatLayers.EnemyAttack, AttackPower(), vx, force.Y };
        CombatLinks.Spawn(SpawnKind.Arrow, new Vector2(tf.Position.X, tf.Position.Y + RecordHeight), data);
    }

    /// <summary>Grenade blasts, its own included, never hurt it.</summary>
    protected override float DamageOf(AttackInfo attackInfo) => attackInfo.kindOfWeapon == Grenade.BlastKind ? 0 : attackInfo.power;

    /// <summary>A blow that does not kill, once the opening is over: grenades scattered, then away.</summary>
    protected override void AfterSurvivingHit()
    {
        if (!getDamage) return;
        var random = World.Random;
        bombTimer = random.Range(1f, 2f);
        foreach (var (low, high) in GrenadeSpreads(currentUnlockedBootsNumber))
        {
            var data = new List<float>(3) { random.Range(low, high), random.Range(GrenadeRiseLow, GrenadeRiseHigh), bombTimer };
            CombatLinks.Spawn(SpawnKind.Grenade, TF_CenterBone.Position, data);
        }
        CombatLinks.PlaySFX(Sfx.GrenadeThrow);
        TeleportAwayFromThePlayer(TeleportAfterHit);
    }

    private static readonly (float, float)[] OneGrenade = [(-15f, 15f)];
    private static readonly (float, float)[] TwoGrenades = [(-15f, -5f), (5f, 15f)];
    private static readonly (float, float)[] ThreeGrenades = [(-5f, 5f), (-15f, -5f), (5f, 15f)];

    /// <summary>The horizontal speed ranges of the grenades of one hit, by boots won.</summary>
    public static IReadOnlyList<(float low, float high)> GrenadeSpreads(int bootsWon) => bootsWon switch
    {
        <= 1 => OneGrenade,
        <= 4 => TwoGrenades,
        _ => ThreeGrenades,
    };
}
