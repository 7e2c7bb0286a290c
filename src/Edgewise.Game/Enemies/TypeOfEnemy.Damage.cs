using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Enemies;

// Hits, death and the return to the pool, and the carried grenade.
public abstract partial class TypeOfEnemy
{
    public const int KillPoints = 100;
    /// <summary>Seconds a body lies on the floor before the enemy goes back to the pool.</summary>
    public const float RagdollSeconds = 3f;
    public const float GrenadeFuseSeconds = 3.5f;

    /// <summary>
    /// Takes a blow: the wind-up is cut off, hit points fall by exactly the blow's power, and
    /// the enemy turns to the player and reels, or dies. Every hit asks for a short hit-stop.
    /// A hit on a dead enemy is ignored.
    /// </summary>
    public virtual void Damaged(Vector2 attackedPos, AttackInfo attackInfo)
    {
        if (hp <= 0) return;
        SlowMotionControl(0);
        HideAttackZone();
        attackingNow = false;
        CombatLinks.Spawn(SpawnKind.HitSpark, TF_CenterBone.Position);

        LoseHitPoints(attackInfo);
        TurnToThePlayer();
        EnemyLinks.AddCombo(World);

        if (hp <= 0)
        {
            StartRoutine(IE_Die(attackInfo.force));
            EnemyLinks.ReportKill(World, Record.objName, GetKindOfWeaponNumber(), attackInfo);
        }
        else Reel();
        EnemyLinks.SlowMotion(World, 0.02f, HitStopSeconds(attackInfo.power));
    }

    /// <summary>The hit-stop a blow asks for: 0.1 s, which the game manager ignores, plus a little per point of power.</summary>
    public static float HitStopSeconds(int power) => power * 0.0002f + 0.1f;

    /// <summary>The shared part of a blow that lands on the body: the loss, the shake and the hit sound.</summary>
    protected void LoseHitPoints(AttackInfo attackInfo)
    {
        lastHP = hp;
        hp -= attackInfo.power;
        Record.hp = hp;
        CombatLinks.Shake(0.1f, 0.3f);
        EnemyLinks.PlayWeaponSFX(World, attackInfo.kindOfWeapon);
    }

    /// <summary>Turns to the player whatever its state (a hit from behind spins the enemy round).</summary>
    protected void TurnToThePlayer()
    {
        if (CombatLinks.Player() is { } player) FaceTowards(player.tf.Position.X);
    }

    /// <summary>A hit that does not kill stops the enemy where it stands and plays the reel; there is no knock-back.</summary>
    protected void Reel()
    {
        rb.Velocity = Vector2.Zero;
        at.Play(damaged_NormalList[0], 0, 0f);
    }

    /// <summary>The death: blood, the last reel frame, the weapon dropped, the score, then the ragdoll fall.</summary>
    public virtual IEnumerator IE_Die(Vector2 forceVel)
    {
        TF_AttackZone.Owner.SetActive(false);
        COL_HitBox.Enabled = false;
        BodyTrailSwtich(0);
        ShowBlood();
        yield return Wait.Seconds(0.02f);

        ScoreTheKill(KillPoints);
        yield return Wait.Seconds(0.02f);

        FallAsRagdoll(forceVel);
    }

    protected void ShowBlood()
    {
        GO_Blood.SetActive(true);
        GO_Blood.Transform.LocalScale = tf.LocalScale;
    }

    /// <summary>The middle step of every death: last reel frame, hand emptied, zone closed, points and a death cry.</summary>
    protected void ScoreTheKill(int points)
    {
        at.Play(FighterStates.Damaged, 0, 1f);
        EquipGetOrDrop(CombatLayers.EnemyTag, false, 0, 0);
        AttackZoneColOn(false, BoxColliderKind);
        EnemyLinks.AddScore(World, points);
        CombatLinks.PlaySFX(World.Random.Range(Sfx.EnemyDownsFirst, Sfx.EnemyDownsLast + 1));
        DropGems();
    }

    /// <summary>The last step of every death: animation off, bones thrown, a carried grenade let go, removal started.</summary>
    protected void FallAsRagdoll(Vector2 forceVel)
    {
        at.Enabled = false;
        IKDynamicOn(true, forceVel);
        if (HoldsGrenade) Throwing(0, true);
        StartRoutine(IE_DeActive());
    }

    /// <summary>After the body has lain 3 s: parked out of sight, registry slot freed, back to the pool.</summary>
    public virtual IEnumerator IE_DeActive()
    {
        BodyTrailSwtich(0);
        yield return Wait.Seconds(RagdollSeconds);
        rb.Position = OutOfSight;
        Record.pos = OutOfSight;
        AllObjectsInfo.SCRT_EnemyList[arrayNumForAllObjectsInfo] = null;
        Owner.SetActive(false);
    }

    /// <summary>True while a grenade picture is shown in the left hand.</summary>
    public bool HoldsGrenade => SR_InHands[0].Picture?.Name.Contains("Grenade", StringComparison.Ordinal) == true;

    /// <summary>
    /// Lets the carried grenade go from the left hand, thrown up and at the player with a
    /// speed that grows with the distance, or only dropped (no upward speed) by a dying enemy.
    /// </summary>
    public void Throwing(int kind, bool justDroping)
    {
        SR_InHands[0].Picture = null;
        float playerX = CombatLinks.Player()?.tf.Position.X ?? tf.Position.X;
        var data = new List<float>(3) { (playerX - tf.Position.X) * 0.35f, justDroping ? 0f : 20f, GrenadeFuseSeconds };
        CombatLinks.Spawn(SpawnKind.Grenade, TF_InHands[0].Position, data);
        CombatLinks.PlaySFX(Sfx.GrenadeThrow);
    }
}
