using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Input;

namespace Edgewise.Game.Enemies.Bosses;

/// <summary>
/// The archer level boss: keeps its distance with hops back and leaps over the player, and
/// shoots whenever it stands clear of the player or is in the air. Its bow grows a tier with
/// each appearance, up to the sixth.
/// </summary>
public sealed class Enemy11 : LevelBoss
{
    public const int KindOfWeapon = 5;
    /// <summary>Appearances raise the count while it is at most this: tiers 0 to 5.</summary>
    public const int TierCap = 4;
    /// <summary>Closer than this on the floor it jumps away instead of shooting.</summary>
    public const float KeepAway = 12f;
    /// <summary>It shoots only at a player about level with it.</summary>
    public const float ShootingHeight = 5f;
    public const float ArrowSpeed = 60f;
    public const float ShotZoneExtraWidth = 30f;
    /// <summary>The bow is raised already: the shot starts this far into its clip.</summary>
    public const float ShotStart = 0.15f;
    public const float HopBackUp = 24f;
    /// <summary>After a leap over the player, three ticks only count the freeze down.</summary>
    public const float LeapOverPause = 0.3f;

    public void Init(int arrayNum) => InitBoss(arrayNum,
        motions: Motions,
        equip: () => ArmForAppearance(KindOfWeapon, TierCap));

    public IEnumerator Motions()
    {
        SpawnOffScreenMarker();
        LookAtThePlayer();
        if (freezingTime <= 0) AppearJump();
        yield return Wait.Seconds(0.3f);

        while (Record.hp > 0)
        {
            yield return TickWait;
            Decide();
        }
    }

    /// <summary>One decision: keep away, jump at a player above or run; then shoot when clear of the player.</summary>
    public void Decide()
    {
        if (CheckAction()) return;
        if (ServeFreeze(DecisionTick)) return;
        LookAtThePlayer();

        var player = CombatLinks.Player();
        bool playerAlive = player is { hp: > 0 };
        bool onFloor = SCRT_OnTheFloorSensor.onTheFloorFlag;
        float d = DistanceFrom(player, Record.pos);

        if (onFloor)
        {
            if (d < KeepAway) JumpAwayToTheTarget();
            else if (player is not null && d < player.hitSize + attackRange.X && player.tf.Position.Y > Record.pos.Y + 1f)
                JumpToTheTarget(false);
            else RunAtThePlayer(playerAlive);
        }
        else ShowAirborne();

        if (player is null || !playerAlive) return;
        bool levelWithPlayer = MathF.Abs(player.tf.Position.Y - Record.pos.Y) < ShootingHeight;
        bool clear = !onFloor || DistanceFrom(player, Record.pos) > KeepAway;
        if (levelWithPlayer && clear && OnScreen() && !attackingNow)
        {
            kindOfMotion = PlayerCommand.Dash;
            Attack();
        }
    }

    /// <summary>Half the time a high hop back from the player, else a long leap over it followed by a short pause.</summary>
    public void JumpAwayToTheTarget() => JumpAwayFromThePlayer(this);

    /// <summary>The archers' keep-away leap, shared with the boots Lord.</summary>
    public static void JumpAwayFromThePlayer(TypeOfEnemy archer)
    {
        if (CombatLinks.Player() is not { } player) return;
        var random = archer.World.Random;
        float x = archer.tf.Position.X, px = player.tf.Position.X;
        if (random.Range(0, 2) == 0)
        {
            int h = random.Range(5, 8);
            if (x <= px) h = -h;
            archer.rb.Velocity = new Vector2(h, HopBackUp);
            return;
        }
        int over = random.Range(16, 20);
        if (x >= px) over = -over;
        archer.rb.Velocity = new Vector2(over, random.Range(15, 22));
        archer.freezingTime = LeapOverPause;
    }

    /// <summary>Draws the bow: the long zone shown and the shot played from its raised pose; the arrow leaves on the clip's event.</summary>
    public override void Attack()
    {
        if (Record.hp <= 0) return;
        LookAtThePlayer();
        ShowAttackRange(BoxRange, ShotZoneExtraWidth, 0);
        at.Play(weaponAttack_NormalList[currentAttackNumber], 0, ShotStart);
    }

    /// <summary>Looses an arrow on the enemies' layer at <paramref name="angle"/> degrees, mirrored to the way it faces.</summary>
    public void ShootArrow(float angle)
    {
        var v = Calc.AngleToVelocity(angle) * ArrowSpeed;
        var from = tf.Position;
        float vx = tf.LocalScale.X >= 0 ? -v.X : v.X;
        var data = new List<float>(4) { CombatLayers.EnemyAttack, AttackPower(), vx, v.Y };
        CombatLinks.Spawn(SpawnKind.Arrow, new Vector2(from.X, from.Y + RecordHeight), data);
        CombatLinks.PlaySFX(Sfx.ArrowShot);
    }
}
