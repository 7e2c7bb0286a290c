using System.Numerics;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Sound;

namespace Edgewise.Game.Combat;

// Throws and shots, timed by the clips' "Throwing" and "ShootArrow1" events. The projectiles
// are pooled spawn kinds; the player's side fights on physics layer 13.
public sealed partial class Player
{
    public const float ArrowSpeed = 60f, TrapThrowSpeed = 20f, EnergyBallSpeed = 8f;
    /// <summary>Projectiles leave from chest height.</summary>
    public const float ShotHeight = 2f;

    /// <summary>Kind 0 throws (or, just dropping, lets fall) a carried grenade; kind 1 the ranged weapon's throw.</summary>
    public void Throwing(int kind, bool justDroping)
    {
        if (kind == 0)
        {
            SR_InHands[0].Picture = null;
            CombatLinks.Spawn(SpawnKind.Grenade, TF_InHands[0].Position, [0f, justDroping ? 0f : 20f, 3.5f]);
            CombatLinks.PlaySFX(Sfx.GrenadeThrow);
            return;
        }
        if (kind != 1) return;
        var p = tf.Position;
        switch (GetKindOfWeaponNumber())
        {
            case 5:
            {
                var d = SwipeDirection * TrapThrowSpeed;
                CombatLinks.Spawn(SpawnKind.FreezingTrap, new Vector2(p.X - tf.LocalScale.X, p.Y + ShotHeight), [d.X, d.Y, 0f, 1f]);
                break;
            }
            case 6:
            {
                var d = SwipeDirection * EnergyBallSpeed;
                CombatLinks.Spawn(SpawnKind.EnergeBall, new Vector2(p.X + d.X, p.Y + d.Y + ShotHeight), [d.X, d.Y, AttackPower() / 3]);
                break;
            }
        }
    }

    /// <summary>The bow looses an arrow at <paramref name="angle"/> degrees the way the player faces; the staff calls lightning onto the aimed enemy.</summary>
    public void ShootArrow1(float angle)
    {
        var p = tf.Position;
        switch (GetKindOfWeaponNumber())
        {
            case 5:
            {
                var dir = Calc.AngleToVelocity(angle);
                var v = new Vector2(dir.X, dir.Y) * ArrowSpeed;
                float vx = tf.LocalScale.X >= 0 ? -v.X : v.X;
                CombatLinks.Spawn(SpawnKind.Arrow, new Vector2(p.X, p.Y + ShotHeight), [CombatLayers.PlayerAttack, AttackPower(), vx, v.Y]);
                CombatLinks.PlaySFX(Sfx.ArrowShot);
                break;
            }
            case 6:
            {
                float targetX = TargetRecord?.pos.X ?? p.X;
                CombatLinks.Spawn(SpawnKind.Lightning, new Vector2(targetX + 5f, 0), [-1f, AttackPower(), CombatLayers.PlayerAttack]);
                break;
            }
        }
    }
}
