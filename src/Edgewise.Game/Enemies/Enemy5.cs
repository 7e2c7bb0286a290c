using System.Numerics;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;

namespace Edgewise.Game.Enemies;

/// <summary>
/// The archer: carries the bow (weapon number 5) and shoots from afar. Its attack shows a long
/// zone and stops it on the floor, but is neither slowed nor marked as an attack in progress;
/// the arrow leaves on the clip's event. A player above makes it jump straight up.
/// </summary>
public sealed class Enemy5 : RegularEnemy
{
    public const int WeaponNumber = 5;
    public const float ArrowSpeed = 60f;
    /// <summary>The zone shown for a shot reaches this much further than the bow's reach.</summary>
    public const float ShotZoneExtraWidth = 30f;

    protected override float JumpReachBonus => 0f;

    protected override void JumpAtPlayerAbove() => JumpToTheTarget(false);

    public void Init(int arrayNum) => InitWith(arrayNum);

    protected override void Equip(int number)
    {
        grabingWeaponID = WeaponNumber;
        EquipGetOrDrop(CombatLayers.EnemyTag, true, WeaponEquip, WeaponNumber);
        ChangeCharacterAnimType(GetKindOfWeaponNumber());
    }

    public override void Attack()
    {
        ShowAttackRange(BoxRange, ShotZoneExtraWidth, 0);
        at.Play(weaponAttack_NormalList[currentAttackNumber], 0, 0f);
        if (rb.Velocity.Y < 1f) rb.Velocity = Vector2.Zero;
    }

    /// <summary>Looses an arrow on the enemies' layer at <paramref name="angle"/> degrees, mirrored to the way it faces.</summary>
    public void ShootArrow(float angle)
    {
        var v = Calc.AngleToVelocity(angle) * ArrowSpeed;
        var from = tf.Position;
        float vx = tf.LocalScale.X >= 0 ? -v.X : v.X;
        var data = new List<float>(4) { CombatLayers.EnemyAttack, AttackPower(), vx, v.Y };
        CombatLinks.Spawn(SpawnKind.Arrow, new Vector2(from.X, from.Y + RecordHeight), data);
    }
}
