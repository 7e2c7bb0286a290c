using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Enemies.Bosses;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Spawning.Projectiles;

namespace Edgewise.Game.Enemies.Lords;

/// <summary>
/// The helm Lord of hidden stage 103: a spearman in the helm the player is about to win. It
/// fights with its spear at close range and leaps about; from high in the air it throws the
/// spear at the player's head, and the spear flies back to its hand by itself. After a blow
/// it must leap around before it may strike again on the spot.
/// </summary>
public sealed class Enemy103 : Lord, ISpearThrower
{
    /// <summary>Its spear, weapon number 3, and the throw's entry of the special motions.</summary>
    public const int SpearWeapon = 3, ThrowClip = 3;
    public const float BaseSpearSpeed = 32f, MaxSpearSpeed = 60f;
    /// <summary>It throws from the air only above this height.</summary>
    public const float ThrowHeight = 4f;
    /// <summary>An attack sets the pacing count to this; every leap lowers it by one.</summary>
    public const int AttackPause = 2;
    /// <summary>At this count or below it stops leaping at a distant player.</summary>
    public const int LeapFloor = -2;
    /// <summary>A player this much higher draws a leap even in reach.</summary>
    public const float PlayerAboveForLeap = 2f;
    /// <summary>The leaps count reach from this much beyond its own.</summary>
    public const float LeapReachExtra = 10f;
    /// <summary>The spear is aimed 2 to 4 above the player's head.</summary>
    public const int AimAboveLow = 2, AimAboveEnd = 5;
    /// <summary>The throw's wind-up.</summary>
    public const float ThrowWindUp = 0.4f;
    /// <summary>After a catch it holds its guard from this far in.</summary>
    public const float GuardStart = 0.05f;

    public float spearSpeed;
    public int currentUnlockedHelmNumber;
    /// <summary>
    /// The attack pacing: an attack sets it to 2, every leap lowers it by 1. In reach, at 2 or
    /// more it leaps, at 0 or 1 it leaps two times in three while holding the spear, below 0
    /// it attacks. It is not reset between lives.
    /// </summary>
    public int sameAttackCount;

    protected override string UnlockKey => SaveKeys.CurrentUnlockedHelmNumber;
    protected override IReadOnlyList<string> SpeechList => VariousInfo.helmBossSpeechList;
    protected override bool CountsCombo => true;
    protected override bool RegainsGravityAtDeath => true;

    /// <summary>True while the spear is in its hand, not in flight.</summary>
    public bool HoldsSpear => SCRT_WeaponAbility != null;

    public static float SpearSpeedFor(int hiddenLevel, int helmsWon) => MathF.Min(MaxSpearSpeed, helmsWon + hiddenLevel + BaseSpearSpeed);

    public void Init(int arrayNum, int kindOfWeapon)
    {
        SetUpLord(arrayNum);
        ChangeMotionOfEnemy(ThrowClip);
        StartLordRoutines();

        isVisibleOnScreen = false;
        currentUnlockedHelmNumber = unlockLevel;
        spearSpeed = SpearSpeedFor(hiddenLevel, unlockLevel);
        TakeTheSpear();

        var helms = Sprites.instance?.helmSpriteList;
        if (helms is not null && unlockLevel + 1 < helms.Count) SR_Helm.Picture = helms[unlockLevel + 1];
        int mantle = unlockLevel + 1 < VariousInfo.cloakInfo.Count ? unlockLevel + 1 : unlockLevel;
        SCRT_Cloak?.ChangeColor(MantleColour(mantle));
        getDamage = false;
    }

    /// <summary>The spear in the left hand, showing the throwing spear, with the spear's motions.</summary>
    private void TakeTheSpear()
    {
        grabingWeaponID = SpearWeapon;
        EquipGetOrDrop(CombatLayers.EnemyTag, true, WeaponEquip, SpearWeapon);
        if (SCRT_WeaponAbility?.sr is { } picture && Sprites.instance?.weaponThrowingSpearList is { Count: > 0 } spears)
            picture.Picture = spears[0];
        ChangeCharacterAnimType(GetKindOfWeaponNumber());
    }

    protected override void Decide()
    {
        // a throw cut short before the spear left lets it fall again
        if (rb.GravityScale == 0f && !at.IsInState(FighterStates.MotionOfEnemy)) rb.GravityScale = characterGravity;
        if (CheckAction() && !at.IsInState(FighterStates.Guard) && !at.IsInState(FighterStates.Landing)) return;
        if (ServeFreeze(Enemy100.FreezeWear)) return;
        isVisibleOnScreen = Calc.IsVisibleCharacterOnScreen(tf.Position, LevelBoss.OnScreenMargin);
        LookAtThePlayer();
        bool onFloor = SCRT_OnTheFloorSensor.onTheFloorFlag;

        if (LivingPlayer != null && PlayerInTheEnemyAttackZone(arrayNumForAllObjectsInfo, 0))
        {
            if (!onFloor && tf.Position.Y > ThrowHeight)
            {
                if (HoldsSpear) ShowMotionOfEnemy();
                else
                {
                    kindOfMotion = PlayerCommand.Dash;
                    Attack();
                }
                return;
            }
            if (onFloor && isVisibleOnScreen)
            {
                StrikeOrLeap();
                return;
            }
        }

        if (onFloor) MoveOnTheFloor();
        else if (HoldsSpear && (at.IsInState(FighterStates.Guard) || at.IsInState(FighterStates.Jumping) || at.IsInState(FighterStates.JumpingLoop)))
            ShowMotionOfEnemy();
        else if (at.IsInState(FighterStates.Idle) || at.IsInState(FighterStates.Run))
        {
            currentOnTheFloorFlag = false;
            if (!attackingNow) at.Play(jumping_NormalList[0], 0, 0f);
        }
    }

    /// <summary>In reach on the floor: the pacing count decides between a blow and a leap about.</summary>
    private void StrikeOrLeap()
    {
        if (sameAttackCount <= 1)
        {
            if (World.Random.Range(0, 3) != 0 && HoldsSpear && sameAttackCount >= 0)
            {
                OtherJumpToTheTarget();
                sameAttackCount--;
            }
            else
            {
                kindOfMotion = PlayerCommand.Dash;
                Attack();
                sameAttackCount = AttackPause;
            }
        }
        else
        {
            OtherJumpToTheTarget();
            sameAttackCount--;
        }
    }

    /// <summary>Out of reach on the floor: a leap at a player above or far off, else a run.</summary>
    private void MoveOnTheFloor()
    {
        if (CombatLinks.Player() is not { } player) return;
        float reach = player.hitSize + attackRange.X + LeapReachExtra;
        float d = Vector2.Distance(player.tf.Position, Record.pos);
        if (d < reach && player.tf.Position.Y > Record.pos.Y + PlayerAboveForLeap)
        {
            JumpToThePlayer();
            sameAttackCount--;
        }
        else if (d > reach && isVisibleOnScreen && sameAttackCount > LeapFloor)
        {
            JumpToThePlayer();
            sameAttackCount--;
        }
        else if (at.IsInState(FighterStates.Idle) && player.hp > 0)
        {
            at.CrossFade(running_NormalList[0], 0.1f);
            if (World.Random.Range(0, 3) == 0) sameAttackCount = 0;
        }
    }

    /// <summary>A high leap carrying it part of the way to a living player.</summary>
    public void JumpToThePlayer()
    {
        if (LivingPlayer is not { } player) return;
        var random = World.Random;
        rb.Velocity = new Vector2((player.tf.Position.X - Record.pos.X) * random.Range(0.4f, 0.8f), random.Range(20f, 28f));
    }

    /// <summary>A short high hop towards the player: 3 to 7 across, 25 to 30 up.</summary>
    public void OtherJumpToTheTarget()
    {
        var random = World.Random;
        int h = random.Range(3, 8);
        if (tf.Position.X >= (CombatLinks.Player()?.tf.Position.X ?? tf.Position.X)) h = -h;
        rb.Velocity = new Vector2(h, random.Range(25, 31));
    }

    /// <summary>The throw: the circle, and the wind-up held slow before the spear leaves on the clip's event.</summary>
    public void ShowMotionOfEnemy()
    {
        // it hangs at the height it threw from until the spear leaves: a throw from the air stays one
        rb.Velocity = Vector2.Zero;
        rb.GravityScale = 0f;
        attackingNow = true;
        kindOfMotion = PlayerCommand.Dash;
        at.Play(motionOfEnemyList[0], 0, 0f);
        ShowAttackRange(CircleRange, 0, 0);
        SlowMotionControl(ThrowWindUp);
    }

    /// <summary>The throw's event: the spear leaves the hand for the player's head and will fly back to that hand.</summary>
    public void ShootThrowingSpear()
    {
        rb.GravityScale = characterGravity;
        if (!HoldsSpear) return;
        var hand = TF_InHands[0];
        var aim = (CombatLinks.Player()?.TF_Head.Position ?? hand.Position - Vector2.UnitX)
                  + new Vector2(0, World.Random.Range(AimAboveLow, AimAboveEnd));
        var toAim = aim - hand.Position;
        ThrowTheSpear(toAim == Vector2.Zero ? -Vector2.UnitX : Vector2.Normalize(toAim));
    }

    private void ThrowTheSpear(Vector2 direction)
    {
        EquipGetOrDrop(CombatLayers.EnemyTag, false, RemoveAtOnce, 0);
        ChangeCharacterAnimType(GetKindOfWeaponNumber());
        var hand = TF_InHands[0];
        var data = new List<float>(4) { 0, spearSpeed, direction.X, direction.Y };
        CombatLinks.Spawn(SpawnKind.ThrowingWeapon, hand.Position, data, hand);
    }

    /// <summary>The spear is back in its hand: it holds its guard, ready again. A fallen Lord catches nothing.</summary>
    public void GrabThrowingSpear()
    {
        if (hp <= 0 || HoldsSpear) return;
        TakeTheSpear();
        at.Play(guard_NormalList[0], 0, GuardStart);
        attackingNow = false;
    }

    /// <summary>Falling with the spear in hand, it throws it upwards at random.</summary>
    protected override void LetGoOfWeapon()
    {
        if (!HoldsSpear) return;
        var random = World.Random;
        var up = new Vector2(random.Range(-10, 10), random.Range(10, 20));
        ThrowTheSpear(Vector2.Normalize(up));
    }
}
