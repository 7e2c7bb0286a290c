using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Input;

namespace Edgewise.Game.Enemies.Bosses;

/// <summary>
/// The magician level boss: floats (its staff takes gravity away), blinks to a random spot
/// around the camera whenever the player comes close or it is off screen, and otherwise calls
/// lightning down beside the player. Its staff grows a tier with each appearance, up to the fifth.
/// </summary>
public sealed class Enemy12 : LevelBoss
{
    public const int KindOfWeapon = 6;
    /// <summary>Appearances raise the count while it is at most this: tiers 0 to 4.</summary>
    public const int TierCap = 3;
    /// <summary>Closer than this it blinks away instead of casting.</summary>
    public const float KeepAway = 12f;
    /// <summary>The magician thinks at half the others' pace.</summary>
    public const float MagicianTick = 0.2f;
    /// <summary>A blink lands within this of the camera across, and 1 to 15 up.</summary>
    public const float TeleportSpread = 20f;
    public const int TeleportHighest = 15;
    /// <summary>The lightning strikes this far to the player's left and sweeps on in its direction.</summary>
    public const float LightningLead = 5f;

    private static readonly Wait MagicianWait = Wait.Seconds(MagicianTick);

    public void Init(int arrayNum) => InitBoss(arrayNum,
        motions: Motions,
        equip: () => ArmForAppearance(KindOfWeapon, TierCap));

    public IEnumerator Motions()
    {
        Teleport();
        yield return Wait.Seconds(1f);

        while (Record.hp > 0)
        {
            yield return MagicianWait;
            Decide();
        }
    }

    /// <summary>One decision: blink away from a close player or from off screen, else cast.</summary>
    public void Decide()
    {
        if (CheckAction()) return;
        // lowered by a tenth at half the pace: a freeze holds it twice as long
        if (ServeFreeze(DecisionTick)) return;
        LookAtThePlayer();
        if (DistanceFrom(CombatLinks.Player(), Record.pos) < KeepAway) Teleport();
        else if (OnScreen())
        {
            kindOfMotion = PlayerCommand.Dash;
            Attack();
        }
        else Teleport();
    }

    /// <summary>
    /// Blinks, leaving a trail, to a spot within 20 of the camera across and 1 to 15 up. One
    /// point moves the object and its body alike.
    /// </summary>
    public void Teleport()
    {
        BodyTrailSwtich(2);
        var random = World.Random;
        float x = CameraX() + random.Range(-TeleportSpread, TeleportSpread);
        int y = random.Range(TeleportHighest, 0);
        rb.Position = new Vector2(x, y);
    }

    /// <summary>Raises the staff at a living player; no zone is shown and the cast does not count as a blow under way.</summary>
    public override void Attack()
    {
        if (CombatLinks.Player() is not { hp: > 0 }) return;
        at.Play(weaponAttack_NormalList[currentAttackNumber], 0, 0f);
    }

    /// <summary>The staff's event: lightning on the enemies' layer, starting just beside the player.</summary>
    public void ShootCircleMagic()
    {
        if (CombatLinks.Player() is not { } player) return;
        var data = new List<float>(3) { 1, AttackPower(), CombatLayers.EnemyAttack };
        CombatLinks.Spawn(SpawnKind.Lightning, new Vector2(player.tf.Position.X - LightningLead, 0), data);
    }
}
