using System.Numerics;

namespace Edgewise.Game.Spawning;

/// <summary>
/// What one enemy registry slot publishes about its enemy. Everything that looks for living
/// enemies reads these records instead of touching the enemy objects.
/// </summary>
public sealed class Enemy
{
    public string objName { get; set; } = "";
    /// <summary>The enemy's position raised by 2 on y.</summary>
    public Vector2 pos { get; set; }
    /// <summary>Above 0 means alive.</summary>
    public float hp { get; set; }
    /// <summary>Half the width of the enemy's body.</summary>
    public float hitSize { get; set; }
    public int basicAttackRangeWidth { get; set; }
    public int basicAttackRangeHeight { get; set; }
}
