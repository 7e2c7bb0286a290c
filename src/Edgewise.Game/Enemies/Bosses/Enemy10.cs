using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Motion;
using Edgewise.Game.Input;

namespace Edgewise.Game.Enemies.Bosses;

/// <summary>
/// The melee level boss: a weapon of kind 1 to 4 that grows a tier with each appearance, and a
/// whirling special motion it leaps in with and keeps coming back to. It grows larger from
/// level 5, and on level 1 it takes two and a half times the damage so a first run can fell it.
/// </summary>
public sealed class Enemy10 : LevelBoss
{
    /// <summary>Appearances raise the count while it is at most this: tiers 0 to 4.</summary>
    public const int TierCap = 3;
    public const int FirstGrowingLevel = 5;
    public const float MaxGrowth = 1.2f;
    /// <summary>Above this height an airborne boss in reach whirls instead of waiting to land.</summary>
    public const float WhirlInAirHeight = 4f;
    /// <summary>On level 1 a blow takes this much more on top of its power.</summary>
    public const float LevelOneExtraShare = 1.5f;

    protected override float ExtraDamageShare => CurrentLevel == 1 ? LevelOneExtraShare : 0f;
    protected override bool CountsCombo => false;

    public void Init(int arrayNum, int kindOfWeapon) => InitBoss(arrayNum,
        afterReset: () => ChangeMotionOfEnemy(EnemyMotion.Whirlwind),
        motions: Motions,
        equip: () =>
        {
            isVisibleOnScreen = false;
            ArmForAppearance(kindOfWeapon, TierCap);
            ScaleByLevel();
        });

    /// <summary>From level 5 a boss is drawn 1 to 1.2 times as large, hit box included, facing the player.</summary>
    private void ScaleByLevel()
    {
        float scale = CurrentLevel >= FirstGrowingLevel ? World.Random.Range(1f, MaxGrowth) : 1f;
        characterScale = scale;
        tf.LocalScale = new Vector2(scale, scale);
        FaceTowards(CombatLinks.Player()?.tf.Position.X ?? tf.Position.X);
        ChangeSizeHitBoxCollider(arrayNumForAllObjectsInfo, scale);
    }

    /// <summary>The whirl: the circle zone around it and the opening held slow so the player sees it coming.</summary>
    public void ShowMotionOfEnemy()
    {
        attackingNow = true;
        kindOfMotion = PlayerCommand.Dash;
        at.Play(motionOfEnemyList[0], 0, 0f);
        ShowAttackRange(CircleRange, 0, 0);
        SlowMotionControl(0.5f);
    }

    /// <summary>A short hop at the player, 3 to 7 across and 15 to 21 up.</summary>
    public void OtherJumpToTheTarget()
    {
        if (CombatLinks.Player() is not { } player) return;
        var random = World.Random;
        int h = random.Range(3, 8);
        if (tf.Position.X >= player.tf.Position.X) h = -h;
        rb.Velocity = new Vector2(h, random.Range(15, 22));
    }

    public IEnumerator Motions()
    {
        SpawnOffScreenMarker();
        LookAtThePlayer();
        if (freezingTime <= 0)
        {
            AppearJump();
            yield return Wait.Seconds(0.3f);
            ShowMotionOfEnemy();
        }
        yield return Wait.Seconds(1.5f);

        while (Record.hp > 0)
        {
            yield return TickWait;
            Decide();
        }
    }

    /// <summary>One decision: strike or whirl at a player in reach, leap in from afar or at a player above, else run.</summary>
    public void Decide()
    {
        if (CheckAction()) return;
        if (ServeFreeze(DecisionTick)) return;
        isVisibleOnScreen = OnScreen();
        LookAtThePlayer();

        var player = CombatLinks.Player();
        bool playerAlive = player is { hp: > 0 };
        bool onFloor = SCRT_OnTheFloorSensor.onTheFloorFlag;

        if (playerAlive && PlayerInTheEnemyAttackZone(arrayNumForAllObjectsInfo, 0))
        {
            if (onFloor && isVisibleOnScreen)
            {
                // two times in three a blow, else a hop into the whirl
                if (World.Random.Range(0, 3) < 2)
                {
                    kindOfMotion = PlayerCommand.Dash;
                    Attack();
                }
                else
                {
                    OtherJumpToTheTarget();
                    ShowMotionOfEnemy();
                }
                return;
            }
            if (!onFloor && tf.Position.Y > WhirlInAirHeight)
            {
                ShowMotionOfEnemy();
                return;
            }
        }

        if (!onFloor)
        {
            ShowAirborne();
            return;
        }
        if (player is null) return;
        var e = Record.pos;
        var p = player.tf.Position;
        float reach = player.hitSize + attackRange.X + 10f;
        float d = Vector2.Distance(p, e);
        bool leapDue = (d < reach && p.Y > e.Y + RecordHeight) || (d > reach && isVisibleOnScreen);
        if (!leapDue) RunAtThePlayer(playerAlive);
        else if (playerAlive)
        {
            JumpToTheTarget(true);
            ShowMotionOfEnemy();
        }
    }
}
