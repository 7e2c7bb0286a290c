using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Rig;

namespace Edgewise.Game.Content.Templates;

/// <summary>
/// The player fighter: the shared rig on the player's side of the fight, drawn in the player's
/// colour in front of the enemies, with its stats.
/// </summary>
public static class PlayerTemplate
{
    public const string Name = "Player";
    /// <summary>A bright blue that stands out against the dark enemies.</summary>
    public static readonly Color BodyColor = new(0.16f, 0.56f, 1f);

    public static Template Template() => new(Name, root => Build(root));

    /// <summary>Builds the player into <paramref name="root"/> (a scene object named for the player side).</summary>
    public static Player Build(SceneObject root)
    {
        var options = FighterCombatRig.Options(player: true, new FighterRigOptions { OrderBase = 100 });
        var parts = FighterRig.Build(root, options);
        FighterCombatRig.Attach(parts, player: true);
        // painted from the start: the title shows the figure before the first set-up colours it
        foreach (var part in parts.BodyParts) part.Color = BodyColor;
        var player = root.AddComponent<Player>();
        player.characterColor = BodyColor;
        player.characterGravity = 10f;
        player.runningSpeed = 10;
        player.characterScale = 1f;
        player.maxHP = 100f;
        player.hitSize = 0.5f;
        player.basicAttackRangeWidth = 3;
        player.basicAttackRangeHeight = 3;
        player.basicAtkPower = 10;
        return player;
    }
}
