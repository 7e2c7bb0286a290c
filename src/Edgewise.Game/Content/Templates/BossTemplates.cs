using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Rig;
using Edgewise.Game.Enemies;
using Edgewise.Game.Enemies.Bosses;

namespace Edgewise.Game.Content.Templates;

/// <summary>
/// The level bosses' templates: the shared fighter rig on the enemies' side in iron bracers and
/// boots, so a boss reads as a step above the plain enemies at a glance, with its kind script,
/// set-up values and the dispatcher. The weapon and helm come at each spawn from the boss's
/// weapon kind. A boss takes several blows to fell: the melee boss on level 1 (which suffers
/// two and a half times the damage there) about four bare-handed blows, the archer on level 3
/// and the magician on level 7 a dozen or more, unless the player has found a weapon by then.
/// </summary>
public static class BossTemplates
{
    /// <summary>The values the scene editor would set on one boss kind.</summary>
    public sealed record Setup(Color Color, Color Trail, float MaxHP, int RunningSpeed, int AtkPower,
        int RangeWidth = 3, int RangeHeight = 3, float HitSize = 1f, float Gravity = 10f);

    /// <summary>Iron, the fourth grade of bracers and boots.</summary>
    public const int ArmourGrade = 3;

    /// <summary>Crimson; it runs as fast as the armed enemies.</summary>
    public static readonly Setup Melee = new(new Color(0.55f, 0.08f, 0.1f), new Color(1f, 0.5f, 0.4f, 0.6f), MaxHP: 80, RunningSpeed: 10, AtkPower: 9);
    /// <summary>Deep green like the archers, a little slower since it would rather keep away.</summary>
    public static readonly Setup Archer = new(new Color(0.05f, 0.36f, 0.26f), new Color(0.6f, 1f, 0.7f, 0.6f), MaxHP: 60, RunningSpeed: 8, AtkPower: 8);
    /// <summary>Violet; it never runs, it blinks, leaving a violet trail.</summary>
    public static readonly Setup Magician = new(new Color(0.32f, 0.12f, 0.5f), new Color(0.8f, 0.55f, 1f, 0.7f), MaxHP: 60, RunningSpeed: 0, AtkPower: 8);

    public static Template Enemy10() => Of<Enemy10>("Enemy10", Melee);
    public static Template Enemy11() => Of<Enemy11>("Enemy11", Archer);
    public static Template Enemy12() => Of<Enemy12>("Enemy12", Magician);

    /// <summary>Bosses draw in bands of sorting orders above the regular enemies', so overlapping fighters keep their limbs apart.</summary>
    private const int OrderBand = 40, FirstBand = 20, Bands = 5;

    private static Template Of<T>(string name, Setup setup) where T : LevelBoss, new()
    {
        int copy = 0;
        return new Template(name, root =>
        {
            var look = new FighterRigOptions
            {
                Bracers = true, Boots = true, Cloak = false, TrailColor = setup.Trail,
                OrderBase = (FirstBand + copy++ % Bands) * OrderBand,
            };
            var parts = FighterRig.Build(root, FighterCombatRig.Options(player: false, look));
            FighterCombatRig.Attach(parts, player: false);
            Wear(parts.Bracers, GameArt.BracersSprites);
            Wear(parts.Boots, GameArt.BootsSprites);

            var boss = root.AddComponent<T>();
            boss.characterColor = setup.Color;
            boss.characterGravity = setup.Gravity;
            boss.runningSpeed = setup.RunningSpeed;
            boss.maxHP = setup.MaxHP;
            boss.hitSize = setup.HitSize;
            boss.basicAttackRangeWidth = setup.RangeWidth;
            boss.basicAttackRangeHeight = setup.RangeHeight;
            boss.basicAtkPower = setup.AtkPower;
            root.AddComponent<EnemySelecter>();
        });
    }

    private static void Wear(Sprite[]? pair, IReadOnlyList<Picture> pictures)
    {
        if (pair is null || pictures.Count <= ArmourGrade) return;
        foreach (var sprite in pair) sprite.Picture = pictures[ArmourGrade];
    }
}
