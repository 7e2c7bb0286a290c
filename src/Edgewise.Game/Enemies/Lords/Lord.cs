using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;

namespace Edgewise.Game.Enemies.Lords;

/// <summary>
/// What the four Lords of the hidden boss stages share. A Lord's strength follows the player's
/// progress: the hidden level H (mantles won) and the unlock level U of its own item class, both
/// read once when it is set up. It opens with a line in the speech bubble and cannot be hurt
/// until the opening is over; it never flinches, scores nothing and makes no quest report. Its
/// defeat is seen by the stage controller, which watches the registry, not by the Lord itself.
/// </summary>
public abstract class Lord : TypeOfEnemy
{
    /// <summary>A Lord appears this far to the right of the player.</summary>
    public const float AppearAhead = 12f;
    /// <summary>The speech bubble stays this long; the Lord turns vulnerable 0.3 s after it hides.</summary>
    public const float SpeechSeconds = 1.5f, SpeechWait = 1.8f;
    /// <summary>The bubble floats this far from the Lord's first ragdoll body.</summary>
    public static readonly Vector2 SpeechOffset = new(-2f, 7f);
    /// <summary>Each mantle won adds this share of the Lords' hit points.</summary>
    public const float HitPointsPerLevel = 0.15f;
    /// <summary>Death cries of a Lord: sound effects 30 to 34.</summary>
    public const int FirstDeathCry = Sfx.BossDownsFirst, DeathCries = Sfx.BossDownsLast - Sfx.BossDownsFirst + 1;
    /// <summary>The x of a target point that stands for no target.</summary>
    public const float NoTargetX = -99999f;
    public static readonly Vector2 NoTarget = new(NoTargetX, NoTargetX);

    private static readonly Wait TickWait = Wait.Seconds(DecisionTick);

    /// <summary>False from set-up until the opening ends: hits take no hit points meanwhile.</summary>
    public bool getDamage;
    /// <summary>The damage-reaction routine under way, for the Lords that have one.</summary>
    public Routine? co;

    /// <summary>Hidden level H: the mantles won when this Lord was set up.</summary>
    public int hiddenLevel;
    /// <summary>Unlock level U: pieces of this Lord's own item class won when it was set up.</summary>
    public int unlockLevel;

    /// <summary>The stored count of this Lord's item class.</summary>
    protected abstract string UnlockKey { get; }
    /// <summary>The lines this Lord may open with.</summary>
    protected abstract IReadOnlyList<string> SpeechList { get; }
    /// <summary>The bracers Lord stands at its place; the others arrive by their teleport.</summary>
    protected virtual bool ArrivesByTeleport => true;
    /// <summary>The floating Lords take their gravity back when they fall or the player dies.</summary>
    protected virtual bool FloatsWhileFighting => false;
    /// <summary>A Lord that fights off gravity falls with it again when it dies.</summary>
    protected virtual bool RegainsGravityAtDeath => FloatsWhileFighting;

    /// <summary>The full hit points of this Lord: its template's, and 15 % more per mantle won.</summary>
    public float ScaledMaxHP => maxHP * (1 + HitPointsPerLevel * hiddenLevel);

    /// <summary>Reads H and U for this set-up; they stay until the next one.</summary>
    protected void ReadScaling()
    {
        hiddenLevel = HiddenLevelController.instance?.hiddenLevel ?? 0;
        unlockLevel = Math.Max(0, World.Store().GetInt(UnlockKey));
    }

    /// <summary>The set-up every Lord starts with: its slot, the fighter reset, the scaling read, invulnerable.</summary>
    protected void SetUpLord(int arrayNum)
    {
        arrayNumForAllObjectsInfo = arrayNum;
        SetEnemy();
        ReadScaling();
        getDamage = false;
    }

    /// <summary>Starts the routines of a Lord in play; the caller's set-up has stopped the old ones.</summary>
    protected void StartLordRoutines()
    {
        Owner.StopAllRoutines();
        StartRoutine(Motions());
        StartRoutine(RefreshPosition());
        StartRoutine(IE_Update());
        StartRoutine(IE_DrawShadow());
    }

    /// <summary>The opening, then one decision every 0.1 s until the player is dead.</summary>
    public IEnumerator Motions()
    {
        yield return Wait.NextStep;
        BodyTrailSwtich(2);
        yield return Wait.NextStep;

        hp = lastHP = ScaledMaxHP;
        Record.hp = hp;
        currentOnTheFloorFlag = false;
        var player = CombatLinks.Player();
        float playerX = player?.tf.Position.X ?? tf.Position.X - AppearAhead;
        if (ArrivesByTeleport) MoveToThePosition(new Vector2(playerX + AppearAhead, 1.5f), NoTarget);
        else rb.Position = new Vector2(playerX + AppearAhead, 0f);
        LookAtThePlayer();
        yield return Wait.Seconds(0.5f);

        var bubbleAt = RB_IKList[0].Transform.Position + SpeechOffset;
        var lines = SpeechList;
        TextBubble.instance?.Show(bubbleAt, lines[World.Random.Range(0, lines.Count)], SpeechSeconds);
        yield return Wait.Seconds(SpeechWait);

        getDamage = true;
        while (true)
        {
            yield return TickWait;
            if (CombatLinks.Player() is not { hp: > 0 })
            {
                if (FloatsWhileFighting) rb.GravityScale = characterGravity;
                yield break;
            }
            // a fallen Lord decides nothing more: its reel ends in the idle state, which alone
            // would let it blink its ragdoll back to the player before it is parked
            if (hp <= 0) yield break;
            Decide();
        }
    }

    /// <summary>One decision of the fight.</summary>
    protected abstract void Decide();

    /// <summary>One decision now, outside the tick, for a test that sets the scene up itself.</summary>
    internal void DecideNow() => Decide();

    /// <summary>
    /// A dash to a point: with no target (x = −99999) a teleport to just below the touched
    /// point; with a target, a stand in front of it.
    /// </summary>
    public virtual void MoveToThePosition(Vector2 touchedPos, Vector2 targetPos)
    {
        rb.Velocity = ArrivalVelocity;
        if (GetKindOfWeaponNumber() != 6) at.Play(dash_NormalList[0], 0, 0f);
        BodyTrailSwtich(2);
        LookAtTheTarget(touchedPos, targetPos);
        if (targetPos.X == NoTargetX) rb.Position = new Vector2(touchedPos.X, touchedPos.Y - 2f);
        else
        {
            StandUpTheEnemyFront(targetPos);
            AfterStandingInFront();
        }
    }

    /// <summary>The speed a dash leaves the Lord with.</summary>
    protected virtual Vector2 ArrivalVelocity => Vector2.Zero;

    /// <summary>What follows a dash to a target; the cloak Lord strikes.</summary>
    protected virtual void AfterStandingInFront() { }

    /// <summary>Faces the target point, or the touched point when there is none; level with it, the facing stays.</summary>
    public void LookAtTheTarget(Vector2 touchedPos, Vector2 targetPos)
    {
        float x = targetPos.X == NoTargetX ? touchedPos.X : targetPos.X;
        float s = characterScale;
        if (tf.Position.X > x) tf.LocalScale = new Vector2(s, s);
        else if (x > tf.Position.X) tf.LocalScale = new Vector2(-s, s);
    }

    /// <summary>Stands in reach in front of a target point: beside it at its side facing the Lord, 2.7 below it.</summary>
    public void StandUpTheEnemyFront(Vector2 targetCharacterPos)
    {
        float d = Vector2.Distance(targetCharacterPos, tf.Position);
        float x = tf.Position.X;
        if (d >= attackRange.X)
        {
            float playerHitSize = CombatLinks.Player()?.hitSize ?? 0f;
            float gap = playerHitSize + attackRange.X;
            x = targetCharacterPos.X < tf.Position.X ? targetCharacterPos.X + gap : targetCharacterPos.X - gap;
        }
        rb.Position = new Vector2(x, targetCharacterPos.Y - 2.7f);
    }

    /// <summary>Where the hit spark of a blow shows.</summary>
    protected virtual Vector2 SparkPoint => TF_CenterBone.Position;

    /// <summary>
    /// Takes a blow without flinching. Until the opening ends it takes no hit points, though the
    /// spark, shake, bar and hit-stop still show. No score, combo or quest report: a Lord's fall
    /// is the stage's business.
    /// </summary>
    public override void Damaged(Vector2 attackedPos, AttackInfo attackInfo)
    {
        if (hp <= 0) return;
        CombatLinks.Spawn(SpawnKind.HitSpark, SparkPoint);
        int power = attackInfo.power;
        lastHP = hp;
        hp -= getDamage ? DamageOf(attackInfo) : 0;
        Record.hp = hp;
        CombatLinks.Shake(0.1f, 0.3f);
        if (power > 0) HPcontroller.instance?.ShowEnemyHP(lastHP, hp, ScaledMaxHP);
        EnemyLinks.PlayWeaponSFX(World, attackInfo.kindOfWeapon);
        if (CountsCombo) EnemyLinks.AddCombo(World);
        EnemyLinks.SlowMotion(World, 0.02f, HitStopSeconds(power));
        if (hp <= 0)
        {
            if (RegainsGravityAtDeath) rb.GravityScale = characterGravity;
            StartRoutine(IE_Die(attackInfo.force));
        }
        else AfterSurvivingHit();
    }

    /// <summary>The hit points a blow takes once the opening is over: its power, for most Lords.</summary>
    protected virtual float DamageOf(AttackInfo attackInfo) => attackInfo.power;

    /// <summary>Only the helm Lord's hits count into the combo.</summary>
    protected virtual bool CountsCombo => false;

    /// <summary>What a blow that does not kill sets off; nothing for most Lords.</summary>
    protected virtual void AfterSurvivingHit() { }

    /// <summary>The fall of a Lord: the camera closes in, blood, a death cry and its gems, then the ragdoll and the removal 3 s on.</summary>
    public override IEnumerator IE_Die(Vector2 forceVel)
    {
        Cam.instance?.ZoomInAndOutForCharacterDie(RB_IKList[0].Transform);
        TF_AttackZone.Owner.SetActive(false);
        COL_HitBox.Enabled = false;
        attackingNow = false;
        ShowBlood();
        yield return Wait.Seconds(0.02f);

        at.Play(DeathPose, 0, 1f);
        LetGoOfWeapon();
        AttackZoneColOn(false, BoxColliderKind);
        CombatLinks.PlaySFX(DeathCry());
        DropGems();
        yield return Wait.Seconds(0.02f);

        at.Enabled = false;
        IKDynamicOn(true, forceVel);
        StartRoutine(IE_DeActive());
    }

    /// <summary>The colour of a mantle of the table; the last one past its end.</summary>
    protected static Color MantleColour(int index)
        => VariousInfo.cloakInfo[Math.Clamp(index, 0, VariousInfo.cloakInfo.Count - 1)].c;

    /// <summary>The pose a Lord holds, at its end, as it starts to fall.</summary>
    protected virtual string DeathPose => FighterStates.Damaged;

    /// <summary>The cry of its fall: one of sound effects 30 to 34.</summary>
    protected virtual int DeathCry() => FirstDeathCry + World.Random.Range(0, DeathCries);

    /// <summary>What a falling Lord does with its weapon: it drops it.</summary>
    protected virtual void LetGoOfWeapon() => EquipGetOrDrop(CombatLayers.EnemyTag, false, 0, 0);
}
