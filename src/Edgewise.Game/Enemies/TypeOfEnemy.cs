using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Enemies;

/// <summary>
/// What every enemy kind shares: the set-up at spawn, the routines that publish its position
/// and watch its landings, the shared attack, the jumps, and (in the Damage file) the hit,
/// death and removal routines. The kinds override <see cref="Damaged"/>, <see cref="Attack"/>,
/// <see cref="IE_Update"/> and <see cref="IE_DeActive"/> where they differ.
/// </summary>
public abstract partial class TypeOfEnemy : Humanoid
{
    /// <summary>Enemies start this far above their spawn point and publish this far above their feet.</summary>
    public const float RecordHeight = 2f;
    /// <summary>Every enemy, boss and Lord decides again after this many game seconds.</summary>
    public const float DecisionTick = 0.1f;

    /// <summary>The registry slot of this enemy, set by the kind's Init.</summary>
    public int arrayNumForAllObjectsInfo;

    /// <summary>The registry record of this enemy's slot.</summary>
    public Enemy Record => AllObjectsInfo.enemy[arrayNumForAllObjectsInfo];

    /// <summary>The level now being played: it scales the hit points and the grenade chance.</summary>
    protected int CurrentLevel => EnemyLinks.Level(World);

    /// <summary>Resets the fighter for a new life, scales its hit points by the level and fills its record.</summary>
    public void SetEnemy()
    {
        Owner.StopAllRoutines();
        at.Enabled = true;
        col.Enabled = true;
        TF_AttackZone.Owner.SetActive(true);
        freezingTime = 0;
        IKDynamicOn(false, Vector2.Zero);
        COL_HitBox.Enabled = true;
        attackingNow = false;
        currentOnTheFloorFlag = true;
        SCRT_OnTheFloorSensor.onTheFloorFlag = false;

        HideAttackZone();
        DestroyInHand();
        GO_Blood.SetActive(false);
        BodyTrailSwtich(0);
        SlowMotionControl(0);
        SetColor();

        hp = lastHP = maxHP + maxHP * CurrentLevel * 0.2f;

        var record = Record;
        record.objName = Owner.Name;
        record.pos = tf.Position + new Vector2(0, RecordHeight);
        record.hitSize = hitSize;
        record.hp = hp;
        record.basicAttackRangeWidth = basicAttackRangeWidth;
        record.basicAttackRangeHeight = basicAttackRangeHeight;
        rb.Position = record.pos;
    }

    /// <summary>Publishes the position, raised by 2, at every physics step for as long as the enemy is in play.</summary>
    public IEnumerator RefreshPosition()
    {
        while (true)
        {
            Record.pos = tf.Position + new Vector2(0, RecordHeight);
            yield return Wait.NextStep;
        }
    }

    /// <summary>
    /// Watches the floor sensor at every physics step while the enemy lives: a landing puts it
    /// on the floor line with the landing motion unless it is attacking, and always with dust,
    /// a thud and a small shake; leaving the floor plays the jump.
    /// The step after an attack decision skips the test.
    /// </summary>
    public virtual IEnumerator IE_Update()
    {
        yield return Wait.NextStep;
        while (Record.hp > 0)
        {
            bool onFloor = SCRT_OnTheFloorSensor.onTheFloorFlag;
            if (kindOfMotion > 0) kindOfMotion = PlayerCommand.None;
            else if (onFloor && !currentOnTheFloorFlag) Land();
            else if (!onFloor && currentOnTheFloorFlag)
            {
                currentOnTheFloorFlag = false;
                if (!attackingNow) at.Play(jumping_NormalList[0], 0, 0f);
            }
            yield return Wait.NextStep;
        }
    }

    /// <summary>A touch-down seen by the update routine; the bracers Lord keeps spinning through some.</summary>
    protected virtual void Land()
    {
        currentOnTheFloorFlag = true;
        // a blow under way (a whirl begun with a leap) plays on as the fighter touches down, and
        // an archer loosing an arrow in mid-air keeps its pose as it comes down
        bool shootingBow = GetKindOfWeaponNumber() == 5
            && (at.IsInState(FighterStates.WeaponAttackFirst) || at.IsInState(FighterStates.WeaponAttackSecond));
        if (!attackingNow && !shootingBow)
        {
            rb.Position = new Vector2(tf.Position.X, 0);
            rb.Velocity = new Vector2(rb.Velocity.X, 0);
            at.Play(landing_NormalList[0], 0, 0f);
        }
        float x = tf.Position.X;
        CombatLinks.Spawn(SpawnKind.LandingDust, new Vector2(x, 0));
        CombatLinks.PlaySFX(Sfx.Land);
        CombatLinks.Shake(0.1f, 0.2f);
    }

    /// <summary>
    /// Starts a blow: a motion different from the last one, the zone indicator in front, and the
    /// opening held at a tenth of the speed for 0.5 s less the level's speed-up, so the player
    /// sees it coming.
    /// </summary>
    public virtual void Attack()
    {
        var random = World.Random;
        int index;
        if (SCRT_WeaponAbility == null)
        {
            do index = random.Range(0, 4); while (index == currentAttackNumber);
            currentAttackNumber = index;
            PlayAttack(attack_NormalList[index]);
            return;
        }
        if (weaponAttack_NormalList.Count < 2) index = 0;
        else
        {
            do index = random.Range(0, weaponAttack_NormalList.Count); while (index == currentAttackNumber);
        }
        currentAttackNumber = index;
        PlayAttack(weaponAttack_NormalList[index]);
    }

    private void PlayAttack(string state)
    {
        ShowAttackRange(BoxRange, 0, 0);
        attackingNow = true;
        at.Play(state, 0, 0f);
        SlowMotionControl(0.5f);
    }

    /// <summary>The player fighter while it lives, else null.</summary>
    protected Humanoid? LivingPlayer => CombatLinks.Player() is { hp: > 0 } p ? p : null;

    /// <summary>Faces the living player: a positive x scale faces left, towards a player on the left.</summary>
    public void LookAtThePlayer()
    {
        if (LivingPlayer is not { } player) return;
        FaceTowards(player.tf.Position.X);
    }

    /// <summary>Faces a point on the floor; standing level with it counts as facing right.</summary>
    protected void FaceTowards(float x)
    {
        float scaleX = tf.Position.X > x ? characterScale : -characterScale;
        tf.LocalScale = new Vector2(scaleX, tf.LocalScale.Y);
    }

    /// <summary>
    /// Leaps at a living player above: towards it (<paramref name="toClose"/>) or straight up,
    /// higher the higher the player stands.
    /// </summary>
    public void JumpToTheTarget(bool toClose)
    {
        if (LivingPlayer is not { } player) return;
        var random = World.Random;
        var e = Record.pos;
        var p = player.tf.Position;
        rb.Velocity = toClose
            ? new Vector2((p.X - e.X) * random.Range(0.7f, 1.5f), (p.Y - e.Y) * 1.5f + random.Range(1f, 1.5f) * 15f)
            : new Vector2(0, (p.Y - e.Y) * 1.5f + random.Range(1f, 1.5f) * 13f);
    }

    /// <summary>The entrance leap onto the field, carrying the enemy part of the way towards the player.</summary>
    public void AppearJump()
    {
        if (CombatLinks.Player() is not { } player) return;
        var random = World.Random;
        rb.Velocity = new Vector2((player.tf.Position.X - Record.pos.X) * random.Range(0.5f, 1f), random.Range(20, 25));
    }

    /// <summary>Puts clip <paramref name="clipNumber"/> of the special motion list into the special motion state.</summary>
    public void ChangeMotionOfEnemy(int clipNumber)
    {
        var clips = AnimClips.instance?.motionOfEnemy;
        if (clips is null || clipNumber < 0 || clipNumber >= clips.Count) return;
        animClipOverrides[FighterStates.MotionOfEnemy0] = clips[clipNumber];
        atoc.ApplyOverrides(animClipOverrides);
    }

    /// <summary>Where the camera rig stands; the bare view in a scene without the rig.</summary>
    protected float CameraX() => CameraXOf(World);

    /// <summary>Where the camera rig of a world stands; the bare view in a scene without the rig.</summary>
    public static float CameraXOf(World world)
        => Cam.instance is { } rig
            ? rig.Transform.Position.X
            : world.GetSystem<RenderSystem>().MainCamera?.Transform.Position.X ?? 0f;
}
