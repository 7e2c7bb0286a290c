using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Services;

namespace Edgewise.Game.Enemies;

/// <summary>
/// The decision loop of the plain enemies that run in from the edges. After the entrance leap
/// and a 2 s wait, the enemy decides every 0.1 s of game time: attack a player in reach, show
/// the jump while airborne, throw a carried grenade, leap at a player standing above, or run
/// at the player. The kinds differ only in the knobs below.
/// </summary>
public abstract class RegularEnemy : TypeOfEnemy
{
    public const float FirstDecisionDelay = 2f;
    /// <summary>Margin of the on-screen test an enemy must pass to attack or throw.</summary>
    public const float OnScreenMargin = 2f;

    // a wait only carries its length, so one serves every tick of every enemy without allocating
    private static readonly Wait TickWait = Wait.Seconds(DecisionTick);

    /// <summary>False for kinds that skip the entrance leap while frozen.</summary>
    protected virtual bool LeapsWhenFrozen => true;
    /// <summary>The first enemy ever met wears a targeting circle.</summary>
    protected virtual bool MarksFirstEnemyEverMet => false;
    protected virtual bool ThrowsGrenades => false;
    /// <summary>Added to the reach at which the enemy leaps at a player standing above it.</summary>
    protected virtual float JumpReachBonus => 10f;

    /// <summary>The leap at a player above; by default always, towards the player.</summary>
    protected virtual void JumpAtPlayerAbove() => JumpToTheTarget(true);

    /// <summary>Set-up shared by every kind: slot, reset, routines, then the kind's item and clips.</summary>
    protected void InitWith(int arrayNum, int number = 0)
    {
        arrayNumForAllObjectsInfo = arrayNum;
        SetEnemy();
        Owner.StopAllRoutines();
        StartRoutine(Motions());
        StartRoutine(RefreshPosition());
        StartRoutine(IE_Update());
        StartRoutine(IE_DrawShadow());
        Equip(number);
    }

    /// <summary>Takes the kind's item into the hand and swaps in its motion clips; <paramref name="number"/> is the spawner's.</summary>
    protected abstract void Equip(int number);

    /// <summary>The enemy's whole life of decisions; ends at the first tick after its record's hit points run out.</summary>
    public IEnumerator Motions()
    {
        LookAtThePlayer();
        if (LeapsWhenFrozen || freezingTime <= 0) AppearJump();
        if (MarksFirstEnemyEverMet) MarkIfFirstEverMet();
        yield return Wait.Seconds(FirstDecisionDelay);

        while (Record.hp > 0)
        {
            yield return TickWait;
            Decide();
        }
    }

    private void MarkIfFirstEverMet()
    {
        var store = World.Store();
        if (store.FirstPlay() != 0 || EnemyLinks.DemoPlay(World)) return;
        CombatLinks.Spawn(SpawnKind.TargetingCircle, TF_CenterBone.Position, new List<float>(), TF_CenterBone);
        store.SetInt(SaveKeys.FirstPlay, 1);
    }

    /// <summary>One decision tick; a busy fighter decides nothing, a frozen one only serves its freeze.</summary>
    public void Decide()
    {
        if (CheckAction()) return;
        if (ServeFreeze(DecisionTick)) return;
        LookAtThePlayer();

        var player = CombatLinks.Player();
        bool playerAlive = player is { hp: > 0 };
        bool onFloor = SCRT_OnTheFloorSensor.onTheFloorFlag;
        isVisibleOnScreen = Calc.IsVisibleCharacterOnScreen(tf.Position, OnScreenMargin);

        if (playerAlive && PlayerInTheEnemyAttackZone(arrayNumForAllObjectsInfo, 0)
            && (onFloor || tf.Position.Y > 3f) && isVisibleOnScreen)
        {
            kindOfMotion = PlayerCommand.Dash;
            Attack();
            return;
        }
        if (!onFloor)
        {
            if (at.IsInState(FighterStates.Idle))
            {
                currentOnTheFloorFlag = false;
                if (!attackingNow) at.Play(jumping_NormalList[0], 0, 0f);
            }
            return;
        }
        if (ThrowsGrenades && HoldsGrenade && playerAlive && isVisibleOnScreen)
        {
            at.Play(throwing_NormalList[0], 0, 0f);
            return;
        }
        if (player != null && PlayerStandsAboveInReach(player))
        {
            JumpAtPlayerAbove();
            return;
        }
        if (playerAlive && at.IsInState(FighterStates.Idle)) at.CrossFade(running_NormalList[0], 0.1f);
    }

    /// <summary>The player is close (its half-width plus this enemy's reach and the kind's bonus) and more than 2 above the record.</summary>
    private bool PlayerStandsAboveInReach(Humanoid player)
    {
        var p = player.tf.Position;
        var e = Record.pos;
        return Vector2.Distance(p, e) < player.hitSize + attackRange.X + JumpReachBonus && p.Y > e.Y + RecordHeight;
    }
}
