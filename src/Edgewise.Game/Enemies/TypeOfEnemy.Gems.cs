using Edgewise.Game.Combat;
using Edgewise.Game.Content;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Enemies;

// The gems a defeated enemy lets out.
public abstract partial class TypeOfEnemy
{
    /// <summary>
    /// Rolls the enemy's drop and lets the gems burst out of its body. The title's demo fight
    /// pays nothing: gems are won in real runs only.
    /// </summary>
    protected void DropGems()
    {
        if (EnemyLinks.DemoPlay(World) || GemDrops.For(Owner.Name) is not { } drop) return;
        var random = GemLuck.Of(World);
        if (random.Value > drop.Chance) return;
        int count = random.Range(drop.Min, drop.Max + 1);
        if (count <= 0) return;
        CombatLinks.Spawn(SpawnKind.GemBurst, TF_CenterBone.Position, new List<float>(1) { count });
    }
}
