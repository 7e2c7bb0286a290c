using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Input;

/// <summary>
/// What the touch controls and the wave spawner need of the fighter they steer: its life, its
/// pending command and where it stands. The command is only written here; the fighter's own
/// per-step update carries it out and clears it.
/// </summary>
public interface ITouchFighter
{
    static ITouchFighter? instance => Scene.Get<ITouchFighter>();
    float hp { get; }
    bool attackingNow { get; }
    /// <summary>The pending <see cref="PlayerCommand"/>.</summary>
    int kindOfMotion { get; set; }
    Vector2 position { get; }
    /// <summary>Reach without a weapon; a tap this close to an enemy's body goes for it.</summary>
    int basicAttackRangeWidth { get; }
    /// <summary>The kind of the weapon in hand, 0 with none.</summary>
    int GetKindOfWeaponNumber();
    void LookAtTheTarget(Vector2 touchedPos, Vector2 targetPos);
}

/// <summary>
/// The commands the touch controls give the fighter through <see cref="ITouchFighter.kindOfMotion"/>;
/// the fighter carries one out on its next step and clears it (3 and 4 are cleared without effect).
/// </summary>
public static class PlayerCommand
{
    public const int None = 0;
    public const int Dash = 1;
    /// <summary>Go to the enemy touched and strike it.</summary>
    public const int StrikeEnemy = 2;
    /// <summary>Strike toward the point where it stands (a spell caster's blow).</summary>
    public const int StrikeInPlace = 5;
    public const int Swipe = 6;
}

/// <summary>Finds the steered fighter of a world.</summary>
public static class TouchFighter
{
    /// <summary>The point that stands for "no target".</summary>
    public static readonly Vector2 NoTarget = new(-99999f, -99999f);

    /// <summary>The scene's steered fighter, or null while the scene has none.</summary>
    public static ITouchFighter? Of(World world) => Scene.Get<ITouchFighter>();
}
