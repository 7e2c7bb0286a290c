using System.Globalization;
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Combat;

/// <summary>
/// Turns the animation events of a fighter's clips into calls on the fighter: on the player's
/// body, or through an enemy's dispatcher to its kind. It sits on the animated root, beside the
/// animator. Which side it serves is worked out once from the fighter's name: "Player" wins over
/// "Enemy"; a fighter named neither way ignores every event but sounds.
/// </summary>
public sealed class TriggerForAnim : Component
{
    public const string PlayerSide = "Player", EnemySide = "Enemy";

    /// <summary>The fighter's own root object.</summary>
    public Transform? TF_Parent;
    public IPlayerFighter? SCRT_Player;
    public IEnemyDispatch? SCRT_EnemySelecter;
    /// <summary>"Player", "Enemy", or the root's own name when it is neither.</summary>
    public string parentName = "";

    // The player's fighter body: the events that move, time or arm the player act on it.
    private Humanoid? player;

    private bool IsPlayer => parentName == PlayerSide;
    private bool IsEnemy => parentName == EnemySide;

    protected override void OnWake()
    {
        TF_Parent ??= Transform.Parent ?? Transform;
        var root = TF_Parent.Owner;
        parentName = root.Name;
        if (parentName.Contains(PlayerSide, StringComparison.Ordinal))
        {
            parentName = PlayerSide;
            SCRT_Player = root.GetComponent<IPlayerFighter>();
            player = root.GetComponent<Humanoid>();
        }
        else if (parentName.Contains(EnemySide, StringComparison.Ordinal))
        {
            parentName = EnemySide;
            SCRT_EnemySelecter = root.GetComponent<IEnemyDispatch>();
        }
    }

    protected override void OnAnimationEvent(AnimationEvent e)
    {
        switch (e.Name)
        {
            case nameof(AttackZoneColOn): AttackZoneColOn(e.StringArg); break;
            case nameof(AttackingNowOFF): AttackingNowOFF(); break;
            case nameof(ChangeCharacterGravity): ChangeCharacterGravity(e.IntArg); break;
            case nameof(RunningSpeed): RunningSpeed(); break;
            case nameof(StopVelocity): StopVelocity(); break;
            case nameof(ChangeVelocityForSwipeAttack): ChangeVelocityForSwipeAttack(); break;
            case nameof(DashMotion): DashMotion(); break;
            case nameof(Throwing): Throwing(e.IntArg); break;
            case nameof(BodyTrailSwtich): BodyTrailSwtich(e.FloatArg); break;
            case nameof(ChangeWeaponTrailShowingTime): ChangeWeaponTrailShowingTime(e.FloatArg); break;
            case nameof(ShootArrow1): ShootArrow1(e.IntArg); break;
            case nameof(ShootHommingMagic1): ShootHommingMagic1(); break;
            case nameof(GorillaSpinAttack): GorillaSpinAttack(); break;
            case nameof(EnergyBlastGenerator): EnergyBlastGenerator(); break;
            case nameof(ShootThrowingSpear): ShootThrowingSpear(); break;
            case nameof(PlaySound): PlaySound(e.IntArg); break;
        }
    }

    /// <summary>
    /// "kind,forceX,forceY": while the fighter is attacking and the kind is not empty, the blow's
    /// record is filled (power rolled, a third of it in the swipe attack; the push goes the way
    /// the fighter faces) and the zone of that kind opens. Otherwise the zone closes.
    /// </summary>
    public void AttackZoneColOn(string s)
    {
        // every blow of every fighter passes here twice, so the fields are read in place, not split off
        var rest = s.AsSpan();
        var kind = NextField(ref rest);
        bool open = kind.Length > 0;
        if (IsPlayer)
        {
            if (player is null) return;
            if (open && player.attackingNow)
            {
                int power = player.AttackPower();
                if (player.at.IsInState(FighterStates.SwipeAttack)) power /= 3;
                player.SetAttackInfo(player.GetKindOfWeaponNumber(), power, Force(rest, player.tf.LocalScale.X));
                player.AttackZoneColOn(true, ZoneKind(kind));
            }
            else player.AttackZoneColOn(false, Humanoid.BoxColliderKind);
        }
        else if (IsEnemy)
        {
            var enemy = SCRT_EnemySelecter;
            if (enemy is null) return;
            if (open && enemy.CheckAttackingNow())
            {
                enemy.SetAttackInfo(enemy.GetKindOfWeaponNumber(), enemy.TotalAttackPower(), Force(rest, TF_Parent!.LocalScale.X));
                enemy.AttackZoneColOn(true, ZoneKind(kind));
            }
            else enemy.AttackZoneColOn(false, Humanoid.BoxColliderKind);
        }
    }

    /// <summary>The field up to the next comma; <paramref name="rest"/> moves past it.</summary>
    private static ReadOnlySpan<char> NextField(ref ReadOnlySpan<char> rest)
    {
        int comma = rest.IndexOf(',');
        var field = comma < 0 ? rest : rest[..comma];
        rest = comma < 0 ? ReadOnlySpan<char>.Empty : rest[(comma + 1)..];
        return field;
    }

    // The zone kinds the clips use, as the constant strings; another word opens the circle all the same.
    private static string ZoneKind(ReadOnlySpan<char> kind)
        => kind.SequenceEqual(Humanoid.BoxColliderKind) ? Humanoid.BoxColliderKind : Humanoid.CircleColliderKind;

    // A fighter facing right (negative x scale) pushes its victim to the right.
    private static Vector2 Force(ReadOnlySpan<char> fields, float xScale)
    {
        int x = int.Parse(NextField(ref fields), NumberStyles.Integer, CultureInfo.InvariantCulture);
        int y = int.Parse(NextField(ref fields), NumberStyles.Integer, CultureInfo.InvariantCulture);
        return new Vector2(xScale >= 0 ? -x : x, y);
    }

    public void AttackingNowOFF()
    {
        if (IsPlayer) { if (player != null) player.attackingNow = false; }
        else SCRT_EnemySelecter?.AttackingNowSwitch(false);
    }

    public void ChangeCharacterGravity(int amount)
    {
        if (IsPlayer) { if (player != null) player.rb.GravityScale = amount; }
        else if (IsEnemy) SCRT_EnemySelecter?.ChangeGravityScale(amount);
    }

    /// <summary>Runs the fighter the way it faces, keeping its vertical speed.</summary>
    public void RunningSpeed()
    {
        if (IsPlayer)
        {
            if (player is null) return;
            float speed = player.tf.LocalScale.X >= 0 ? -player.runningSpeed : player.runningSpeed;
            player.rb.Velocity = new Vector2(speed, player.rb.Velocity.Y);
        }
        else if (IsEnemy) SCRT_EnemySelecter?.RunningSpeed();
    }

    public void StopVelocity()
    {
        if (IsPlayer) { if (player != null) player.rb.Velocity = Vector2.Zero; }
        else if (IsEnemy) SCRT_EnemySelecter?.VelocityZero();
    }

    public void ChangeVelocityForSwipeAttack()
    {
        if (IsPlayer && player != null && SCRT_Player != null) player.rb.Velocity = SCRT_Player.velocityForSwipeAttack;
    }

    public void DashMotion()
    {
        if (IsPlayer) player?.at.Play(FighterStates.Dash, 0, 0f);
        else if (IsEnemy) SCRT_EnemySelecter?.DashMotion();
    }

    public void Throwing(int kind)
    {
        if (IsPlayer) SCRT_Player?.Throwing(kind, false);
        else if (IsEnemy) SCRT_EnemySelecter?.Throwing(kind);
    }

    public void BodyTrailSwtich(float width)
    {
        if (IsPlayer) player?.BodyTrailSwtich(width);
        else if (IsEnemy) SCRT_EnemySelecter?.BodyTrailSwtich(width);
    }

    public void ChangeWeaponTrailShowingTime(float time)
    {
        if (IsPlayer) player?.ChangeWeaponTrailShowingTime(time);
        else if (IsEnemy) SCRT_EnemySelecter?.ChangeWeaponTrailShowingTime(time);
    }

    public void ShootArrow1(int angle)
    {
        if (IsPlayer) SCRT_Player?.ShootArrow1(angle);
        else if (IsEnemy) SCRT_EnemySelecter?.ShootArrow1(angle);
    }

    /// <summary>Enemy clips only: the player's clips carry it to no effect.</summary>
    public void ShootHommingMagic1()
    {
        if (IsEnemy) SCRT_EnemySelecter?.ShootHommingMagic1();
    }

    // The bracers Lord's two specials go to the dispatcher with no side test: only enemy clips carry them.
    public void GorillaSpinAttack() => SCRT_EnemySelecter?.GorillaSpinAttack();

    public void EnergyBlastGenerator() => SCRT_EnemySelecter?.EnergyBlastGenerator();

    public void ShootThrowingSpear()
    {
        if (IsEnemy) SCRT_EnemySelecter?.ShootThrowingSpear();
    }

    public void PlaySound(int num) => CombatLinks.PlaySFX(num);
}
