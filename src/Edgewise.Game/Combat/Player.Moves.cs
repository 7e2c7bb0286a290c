using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Input;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Combat;

// Dashes and blows: the per-step update that carries out the touch controls' request, the
// dash to a point or to an enemy, and the two kinds of attack.
public sealed partial class Player
{
    /// <summary>How far below the touched point a dash ends (the point is taken at chest height).</summary>
    public const float DashDrop = 2f;
    /// <summary>The enemy record's point is 2 above its feet; the player lands 0.7 below the enemy's own height.</summary>
    public const float EnemyFrontDrop = 2.7f;
    public const float SwipeSpeed = 100f;
    /// <summary>Screen margins the update keeps the player inside.</summary>
    public const float TopMargin = 3f, SideMargin = 2f;

    /// <summary>
    /// One step per physics step while the player lives: the freeze or the pending request, then
    /// the airborne and landing checks, then the screen bounds.
    /// </summary>
    public IEnumerator IE_Update()
    {
        while (hp > 0)
        {
            // a frozen player drops what the finger asks and thaws once its freeze is served
            if (ServeFreeze(FixedStepSeconds)) kindOfMotion = PlayerCommand.None;
            if (kindOfMotion > PlayerCommand.None) CarryOutRequest();
            else if (!SCRT_OnTheFloorSensor.onTheFloorFlag) LeaveTheFloor();
            else if (!currentOnTheFloorFlag) Land();
            KeepInsideTheScreen();
            yield return Wait.NextStep;
        }
    }

    private float FixedStepSeconds => World.Time.FixedStep;

    private void CarryOutRequest()
    {
        switch (kindOfMotion)
        {
            case PlayerCommand.Dash:
                BodyTrailSwtich(2f);
                PlayerMoveToThePosition(ReleasePoint, TouchFighter.NoTarget);
                at.Play(FighterStates.Dash, 0, 0f);
                attackingNow = false;
                break;
            case PlayerCommand.StrikeEnemy:
                BodyTrailSwtich(2f);
                PlayerMoveToThePosition(ReleasePoint, TargetRecord?.pos ?? TouchFighter.NoTarget);
                break;
            case PlayerCommand.StrikeInPlace:
                LookAtTheTarget(ReleasePoint, TouchFighter.NoTarget);
                Attack();
                break;
            case PlayerCommand.Swipe:
                if (Calc.IsVisibleCharacterOnScreen(tf.Position, 2f)) SwipeAttack();
                break;
        }
        kindOfMotion = PlayerCommand.None;
    }

    private void LeaveTheFloor()
    {
        if (!currentOnTheFloorFlag && !at.IsInState(FighterStates.Idle)) return;
        currentOnTheFloorFlag = false;
        if (!attackingNow) at.Play(FighterStates.Jumping, 0, 0f);
    }

    /// <summary>A touch-down: snapped to the floor line with the landing motion, unless a blow is under way; dust, thud and shake always.</summary>
    private void Land()
    {
        currentOnTheFloorFlag = true;
        var p = tf.Position;
        if (!attackingNow)
        {
            rb.Position = new Vector2(p.X, 0);
            rb.Velocity = new Vector2(rb.Velocity.X, 0);
            at.Play(FighterStates.Landing, 0, 0f);
        }
        CombatLinks.Spawn(SpawnKind.LandingDust, new Vector2(p.X, 0));
        CombatLinks.PlaySFX(Sfx.Land);
        CombatLinks.Shake(0.1f, 0.2f);
    }

    private void KeepInsideTheScreen()
    {
        if (Camera is not { } cam) return;
        var size = cam.screenSize;
        float camX = cam.tf.Position.X;
        var p = tf.Position;
        var kept = p;
        if (kept.Y > size.Y - TopMargin) kept.Y = size.Y - TopMargin;
        float left = camX - size.X + SideMargin, right = camX + size.X - SideMargin;
        if (kept.X < left) kept.X = left;
        else if (kept.X > right) kept.X = right;
        if (kept != p) rb.Position = kept;
    }

    /// <summary>
    /// A blow in place with the next motion of the list (never the same one twice in a row),
    /// started past its wind-up. Dropped while a blow is under way.
    /// </summary>
    public void Attack()
    {
        if (attackingNow) return;
        attackingNow = true;
        var motions = SCRT_WeaponAbility is null ? attack_NormalList : weaponAttack_NormalList;
        int next;
        do next = World.Random.Range(0, motions.Count);
        while (next == currentAttackNumber && motions.Count > 1);
        currentAttackNumber = next;
        temp = next;
        ShowAttackRange(BoxRange, 0, 0);
        int kind = SCRT_WeaponAbility is null ? 0 : GetKindOfWeaponNumber();
        at.Play(motions[next], 0, attackStartTimeList[kind]);
    }

    /// <summary>
    /// The swipe: with a bow the freezing-trap throw, with a staff the energy-ball throw, with any
    /// other weapon a launch along the swipe with a circular zone at a third of the power.
    /// </summary>
    public void SwipeAttack()
    {
        switch (GetKindOfWeaponNumber())
        {
            case 5:
                if (attackingNow || FreezingTrapOut()) return;
                at.Play(FighterStates.Throwing, 0, 0f);
                attackingNow = true;
                break;
            case 6:
                if (attackingNow) return;
                at.Play(FighterStates.Throwing, 0, 0f);
                CombatLinks.PlaySFX(Sfx.MagicCast);
                attackingNow = true;
                break;
            default:
                // no attackingNow test: a swipe cuts a blow short
                currentOnTheFloorFlag = false;
                velocityForSwipeAttack = SwipeDirection * SwipeSpeed;
                if (velocityForSwipeAttack.X >= 0) FaceRight();
                else FaceLeft();
                at.Play(FighterStates.SwipeAttack, 0, 0f);
                ShowAttackRange(CircleRange, 0, 0);
                CombatLinks.PlaySFX(Sfx.Swipe);
                attackingNow = true;
                break;
        }
    }

    /// <summary>The bow's second trap waits until the first one is gone.</summary>
    private bool FreezingTrapOut()
        => Scene.Get<Pool>() is { } pool && pool.CopiesOf(SpawnKind.FreezingTrap) > 0 && pool.goList[SpawnKind.FreezingTrap, 0] is { ActiveSelf: true };

    /// <summary>
    /// Stops and faces the target; with no target (x = −99999) the player appears 2 below the
    /// touched point, otherwise in front of the enemy, and strikes.
    /// </summary>
    public void PlayerMoveToThePosition(Vector2 touchedPos, Vector2 targetPos)
    {
        rb.Velocity = Vector2.Zero;
        if (GetKindOfWeaponNumber() != 6) at.Play(FighterStates.Dash, 0, 0f);
        LookAtTheTarget(touchedPos, targetPos);
        if (targetPos.X == TouchFighter.NoTarget.X)
        {
            rb.Position = new Vector2(touchedPos.X, touchedPos.Y - DashDrop);
            return;
        }
        StandUpTheEnemyFront(targetPos);
        Attack();
    }

    /// <summary>Faces the target's x (the touched x without a target); facing stays when it is level.</summary>
    public void LookAtTheTarget(Vector2 touchedPos, Vector2 targetPos)
    {
        float x = targetPos.X == TouchFighter.NoTarget.X ? touchedPos.X : targetPos.X;
        float own = tf.Position.X;
        if (x < own) FaceLeft();
        else if (x > own) FaceRight();
    }

    /// <summary>
    /// Steps in front of the enemy at the near side: where the player already is when it is
    /// within reach of the enemy's front, else just within reach of it.
    /// </summary>
    public void StandUpTheEnemyFront(Vector2 targetCharacterPos)
    {
        float h = TargetRecord?.hitSize ?? 0f;
        float tx = targetCharacterPos.X, ty = targetCharacterPos.Y;
        var p = tf.Position;
        bool targetLeft = tx < p.X;
        var front = new Vector2(targetLeft ? tx + h : tx - h, ty);
        float x = p.X;
        if (!(Vector2.Distance(front, p) < attackRange.X))
            x = targetLeft ? tx + h + attackRange.X : tx - (h + attackRange.X);
        rb.Position = new Vector2(x, ty - EnemyFrontDrop);
    }
}
