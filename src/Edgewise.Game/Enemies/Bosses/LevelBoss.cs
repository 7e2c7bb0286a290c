using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Enemies.Bosses;

/// <summary>
/// What the three level bosses share: a weapon that gets one tier stronger with every further
/// appearance of the same boss in a run, a helm by weapon kind, hits that show the HP bar and
/// never make the boss flinch, and a death worth 1000 points with a defeat burst.
/// </summary>
public abstract class LevelBoss : TypeOfEnemy
{
    public const int BossKillPoints = 1000;
    /// <summary>Margin of the on-screen test the bosses decide by.</summary>
    public const float OnScreenMargin = 2f;
    /// <summary>The catalogue holds six weapon kinds per tier.</summary>
    public const int KindsPerTier = 6;
    /// <summary>Death cries of a boss: sound effects 30 to 34.</summary>
    public const int FirstDeathCry = Sfx.BossDownsFirst, DeathCries = Sfx.BossDownsLast - Sfx.BossDownsFirst + 1;

    /// <summary>A wait carries only its length, so one serves every tick of every boss.</summary>
    protected static readonly Wait TickWait = Wait.Seconds(DecisionTick);

    /// <summary>Extra loss per point of power on top of the blow itself (the melee boss on level 1 only).</summary>
    protected virtual float ExtraDamageShare => 0f;
    /// <summary>The archer and the magician count hits into the combo; the melee boss does not.</summary>
    protected virtual bool CountsCombo => true;

    /// <summary>Weapon number of a kind at a tier: the catalogue repeats the six kinds once per tier.</summary>
    public static int WeaponNumber(int kindOfWeapon, int tier) => kindOfWeapon + KindsPerTier * tier;

    /// <summary>
    /// The weapon for this appearance: the tier is how often this boss has come already in the
    /// run, and the count goes up while it is within <paramref name="cap"/>, so tiers stop at cap + 1.
    /// Without a game manager every appearance is the first.
    /// </summary>
    public static int TakeWeaponTier(int[]? appearedCountOfbossList, int kindOfWeapon, int cap)
    {
        if (appearedCountOfbossList is null || kindOfWeapon < 1 || kindOfWeapon > appearedCountOfbossList.Length)
            return WeaponNumber(kindOfWeapon, 0);
        int entry = kindOfWeapon - 1;
        int tier = appearedCountOfbossList[entry];
        if (appearedCountOfbossList[entry] <= cap) appearedCountOfbossList[entry]++;
        return WeaponNumber(kindOfWeapon, tier);
    }

    /// <summary>The shared set-up order: slot, reset, the kind's clips, routines, then the kind's weapon and looks.</summary>
    protected void InitBoss(int arrayNum, Func<IEnumerator> motions, Action equip, Action? afterReset = null)
    {
        arrayNumForAllObjectsInfo = arrayNum;
        SetEnemy();
        afterReset?.Invoke();
        Owner.StopAllRoutines();
        StartRoutine(motions());
        StartRoutine(RefreshPosition());
        StartRoutine(IE_Update());
        StartRoutine(IE_DrawShadow());
        equip();
    }

    /// <summary>Takes this appearance's weapon of <paramref name="kindOfWeapon"/>, its clips and the helm of that kind.</summary>
    protected void ArmForAppearance(int kindOfWeapon, int cap)
    {
        int weapon = TakeWeaponTier(GM.instance?.appearedCountOfbossList, kindOfWeapon, cap);
        grabingWeaponID = weapon;
        EquipGetOrDrop(CombatLayers.EnemyTag, true, WeaponEquip, weapon);
        ChangeCharacterAnimType(GetKindOfWeaponNumber());
        SetHelmOrderFor(GetKindOfWeaponNumber());
        var helms = Sprites.instance?.enemyHelmSpriteList;
        int helm = kindOfWeapon - 1;
        if (helms is not null && helm >= 0 && helm < helms.Count) SR_Helm.Picture = helms[helm];
    }

    /// <summary>Announces a boss coming in from off screen with an edge marker that follows it.</summary>
    protected void SpawnOffScreenMarker()
        => CombatLinks.Spawn(SpawnKind.OffScreenMarker, tf.Position, new List<float>(), TF_CenterBone);

    protected bool OnScreen() => Calc.IsVisibleCharacterOnScreen(tf.Position, OnScreenMargin);

    /// <summary>Airborne without an action under way: shows the jump once it has left the floor.</summary>
    protected void ShowAirborne()
    {
        if (!at.IsInState(FighterStates.Idle)) return;
        currentOnTheFloorFlag = false;
        if (!attackingNow) at.Play(jumping_NormalList[0], 0, 0f);
    }

    /// <summary>From standing, runs at a living player.</summary>
    protected void RunAtThePlayer(bool playerAlive)
    {
        if (playerAlive && at.IsInState(FighterStates.Idle)) at.CrossFade(running_NormalList[0], 0.1f);
    }

    /// <summary>Distance from the player to this boss's record, or none without a player.</summary>
    protected static float DistanceFrom(Humanoid? player, Vector2 recordPos)
        => player is null ? float.PositiveInfinity : Vector2.Distance(player.tf.Position, recordPos);

    /// <summary>
    /// Takes a blow without flinching: no stop, no turn, no reel, and the attack zone stays as
    /// it was. The loss shows on the HP bar, measured against the level's full hit points.
    /// </summary>
    public override void Damaged(Vector2 attackedPos, AttackInfo attackInfo)
    {
        if (hp <= 0) return;
        CombatLinks.Spawn(SpawnKind.HitSpark, TF_CenterBone.Position);

        int power = attackInfo.power;
        lastHP = hp;
        hp -= power;
        hp -= ExtraDamageShare * power;
        Record.hp = hp;
        CombatLinks.Shake(0.1f, 0.3f);
        if (power > 0)
            HPcontroller.instance?.ShowEnemyHP(lastHP, hp, maxHP * (1 + 0.2f * CurrentLevel));
        EnemyLinks.PlayWeaponSFX(World, attackInfo.kindOfWeapon);
        if (CountsCombo) EnemyLinks.AddCombo(World);
        EnemyLinks.SlowMotion(World, 0.02f, HitStopSeconds(power));

        if (hp <= 0)
        {
            StartRoutine(IE_Die(attackInfo.force));
            EnemyLinks.ReportKill(World, Record.objName, GetKindOfWeaponNumber(), attackInfo);
        }
    }

    /// <summary>The fall of a boss: blood, the weapon dropped, 1000 points in a burst of light, then the ragdoll.</summary>
    public override IEnumerator IE_Die(Vector2 forceVel)
    {
        TF_AttackZone.Owner.SetActive(false);
        COL_HitBox.Enabled = false;
        attackingNow = false;
        ShowBlood();
        yield return Wait.Seconds(0.02f);

        at.Play(FighterStates.Damaged, 0, 1f);
        EquipGetOrDrop(CombatLayers.EnemyTag, false, 0, 0);
        AttackZoneColOn(false, BoxColliderKind);
        EnemyLinks.AddScore(World, BossKillPoints);
        CombatLinks.Spawn(SpawnKind.DefeatBurst, tf.Position);
        CombatLinks.PlaySFX(FirstDeathCry + World.Random.Range(0, DeathCries));
        DropGems();
        yield return Wait.Seconds(0.02f);

        at.Enabled = false;
        IKDynamicOn(true, forceVel);
        FaceTowards(CombatLinks.Player()?.tf.Position.X ?? tf.Position.X);
        StartRoutine(IE_DeActive());
    }
}
