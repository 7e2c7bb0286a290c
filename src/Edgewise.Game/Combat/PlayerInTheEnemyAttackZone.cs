using System.Numerics;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Combat;

// The enemies' reach test: the same on both sides of the enemy, whatever its facing.
public partial class Humanoid
{
    /// <summary>True when the player of this world stands strictly inside this enemy's reach, widened by <paramref name="marginWidth"/>.</summary>
    public bool PlayerInTheEnemyAttackZone(int arrayNumForAllObjectsInfo, float marginWidth)
    {
        var player = CombatLinks.Player();
        if (player is null) return false;
        return IsInReach(player.tf.Position, player.hitSize, AllObjectsInfo.enemy[arrayNumForAllObjectsInfo].pos, attackRange, marginWidth);
    }

    /// <summary>
    /// All four inequalities are strict, so a player exactly at the limit is out of reach.
    /// <paramref name="enemyPos"/> is the registry position, 2 above the enemy's feet.
    /// </summary>
    public static bool IsInReach(Vector2 playerPos, float playerHitSize, Vector2 enemyPos, Vector2 range, float marginWidth)
    {
        float px = playerPos.X, py = playerPos.Y, h = playerHitSize;
        return px - h < enemyPos.X + range.X + marginWidth
            && px + h > enemyPos.X - range.X - marginWidth
            && py - h - 1 < enemyPos.Y + range.Y
            && py + h + 1 > enemyPos.Y - range.Y;
    }
}
