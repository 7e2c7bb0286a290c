using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Equipment;

namespace Edgewise.Game.Enemies;

/// <summary>
/// The shield bearer. While it holds its shield every blow is guarded and wears the shield
/// down instead of the body; a shield already worn below zero is knocked away by the next
/// blow, which it still absorbs, so a shield always takes at least two hits. Worth 300 points.
/// </summary>
public sealed class Enemy9 : RegularEnemy
{
    public const int KillPointsWithShield = 300;
    public const int ShieldArmour = 2, ShieldArmourID = 0;
    /// <summary>Durability of the plain shield (number 0) and of the strong one (any other number).</summary>
    public const int PlainShieldDurability = 10, StrongShieldDurability = 150;
    /// <summary>Motion type of a shield bearer: the bare-handed clips with the armed run.</summary>
    public const int MotionType = Combat.MotionType.ShieldBearer;

    public void Init(int arrayNum, int shieldNumber) => InitWith(arrayNum, shieldNumber);

    protected override void Equip(int shieldNumber)
    {
        EquipGetOrDrop(CombatLayers.EnemyTag, true, ShieldArmour, ShieldArmourID);
        SetShield(shieldNumber);
        ChangeCharacterAnimType(MotionType);
    }

    /// <summary>Shows shield picture <paramref name="n"/> and sets its durability.</summary>
    public void SetShield(int n)
    {
        if (SCRT_WeaponAbility is not { } shield) return;
        var pictures = Sprites.instance?.armorSpriteList;
        if (shield.sr is { } sprite && pictures is { Count: > 0 })
            sprite.Picture = pictures[Math.Clamp(n, 0, pictures.Count - 1)];
        shield.defencePower = n != 0 ? StrongShieldDurability : PlainShieldDurability;
    }

    /// <summary>True while the shield is still in the left hand.</summary>
    public bool HoldsShield => TF_InHands[0].ChildCount > 0;

    public override void Damaged(Vector2 attackedPos, AttackInfo attackInfo)
    {
        if (hp <= 0) return;
        SlowMotionControl(0);
        if (HoldsShield)
        {
            Guard(attackInfo);
            return;
        }
        HideAttackZone();
        CombatLinks.Spawn(SpawnKind.HitSpark, TF_CenterBone.Position);
        LoseHitPoints(attackInfo);
        TurnToThePlayer();
        EnemyLinks.AddCombo(World);
        if (hp <= 0)
        {
            EnemyLinks.SlowMotion(World, 0.02f, HitStopSeconds(attackInfo.power));
            StartRoutine(IE_Die(attackInfo.force));
        }
        else Reel();
    }

    /// <summary>A guarded blow: sparks off the shield and no hit points lost; the shield wears down or, once worn out, falls.</summary>
    private void Guard(AttackInfo attackInfo)
    {
        TurnToThePlayer();
        at.Play(guard_NormalList[0], 0, 0f);
        var random = World.Random;
        var sparkAt = TF_InHands[1].Position + new Vector2(random.Range(-2f, 2f), random.Range(-0.5f, 3f));
        CombatLinks.Spawn(SpawnKind.GuardSparkA, sparkAt);
        CombatLinks.Spawn(SpawnKind.GuardSparkB, sparkAt);
        CombatLinks.PlaySFX(Sfx.ShieldBlock);

        var shield = SCRT_WeaponAbility;
        if (shield is null || shield.defencePower < 0) EquipGetOrDrop(CombatLayers.EnemyTag, false, 0, 0);
        else shield.defencePower -= attackInfo.power;
    }

    /// <summary>As every enemy's death, but the body keeps colliding with the floor while it falls, and scores 300.</summary>
    public override IEnumerator IE_Die(Vector2 forceVel)
    {
        TF_AttackZone.Owner.SetActive(false);
        col.Enabled = false;
        COL_HitBox.Enabled = false;
        attackingNow = false;
        ShowBlood();
        yield return Wait.Seconds(0.02f);

        ScoreTheKill(KillPointsWithShield);
        yield return Wait.Seconds(0.02f);

        col.Enabled = true;
        FallAsRagdoll(forceVel);
    }
}
