using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Equipment;

namespace Edgewise.Game.Combat;

// The attack zone: shown before a blow, opened by the clip's "AttackZoneColOn" event with the
// blow's record filled in, closed by the next such event with an empty kind.
public partial class Humanoid
{
    public const string BoxRange = "boxCol", CircleRange = "CircleCol";
    /// <summary>The kind field of "AttackZoneColOn" that opens the rectangle; any other word opens the circle.</summary>
    public const string BoxColliderKind = "BoxCol";
    /// <summary>The kind field the clips write to open the circle.</summary>
    public const string CircleColliderKind = "CircleCol";

    /// <summary>
    /// Shapes the zone for the coming blow: a rectangle in front of the fighter for
    /// <paramref name="kind"/> "boxCol", a circle around it otherwise. Then the indicator plays,
    /// sped up by the level.
    /// </summary>
    public void ShowAttackRange(string kind, float addRangeX, float addRangeY)
    {
        var etc = Sprites.instance?.etcSpriteList;
        SR_AttackZone.Stretch = true; // the range pictures are one unit across: stretched, they cover the zone
        if (kind == BoxRange)
        {
            var size = new Vector2(attackRange.X + 1 + addRangeX, attackRange.Y + addRangeY);
            COL_AttackZone.Size = size;
            if (etc is { Count: > 2 }) SR_AttackZone.Picture = etc[2];
            SR_AttackZone.Size = size;
            TF_AttackZone.LocalPosition = new Vector2(-0.5f * size.X, 2);
        }
        else
        {
            float radius = attackRange.X * 0.5f + addRangeX;
            COL_AttackZoneCircle.Radius = radius;
            if (etc is { Count: > 3 }) SR_AttackZone.Picture = etc[3];
            SR_AttackZone.Size = new Vector2(2 * radius + 2, 2 * radius + 2);
            TF_AttackZone.LocalPosition = new Vector2(0, 2);
        }
        AT_AttackZone.Speed = 1f - CombatLinks.EnemySpeedTimeByLevel();
        AT_AttackZone.Play(FighterStates.AttackZoneShow, 0, 0f);
    }

    /// <summary>On: enables the rectangle for "BoxCol", else the circle, leaving the other as it is. Off: both.</summary>
    public void AttackZoneColOn(bool swt, string kindOfCOL)
    {
        if (!swt)
        {
            COL_AttackZone.Enabled = false;
            COL_AttackZoneCircle.Enabled = false;
            zoneOpenedIn = null;
            return;
        }
        if (kindOfCOL == BoxColliderKind) COL_AttackZone.Enabled = true;
        else COL_AttackZoneCircle.Enabled = true;
        zoneOpenedIn = at.CurrentStateName;
    }

    /// <summary>Ends the indicator animation at once.</summary>
    public void HideAttackZone() => AT_AttackZone.Play(FighterStates.AttackZoneShow, 0, 1f);

    /// <summary>The held item's power (else the basic one) times a roll in [1, 1.5], truncated.</summary>
    public int AttackPower()
    {
        int basePower = SCRT_WeaponAbility != null ? SCRT_WeaponAbility.attackPower : basicAtkPower;
        return (int)(World.Random.Range(1f, 1.5f) * basePower);
    }

    public void SetAttackInfo(int kindOfWeapon, int power, Vector2 force)
    {
        SCRT_AttackInfo.kindOfWeapon = kindOfWeapon;
        SCRT_AttackInfo.power = power;
        SCRT_AttackInfo.force = force;
    }

    public AttackInfo GetAttackInfo() => SCRT_AttackInfo;
}
