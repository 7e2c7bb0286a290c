using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Rig;
using Edgewise.Game.Enemies;

namespace Edgewise.Game.Content.Templates;

/// <summary>
/// The regular enemies' templates: the shared fighter rig on the enemies' side, one kind
/// script with its set-up values and the dispatcher. Enemies are dark against the player's
/// blue and tell their kinds apart by colour and helm. The numbers keep level 1 gentle: the
/// basic enemy falls to two bare-handed blows of the player (10 to 15 each) at level 1 and
/// needs about a dozen blows to kill a player of 100 hit points. Hit points growing by a fifth
/// per level, grenades from level 3 and shorter wind-ups from level 5 bring the pressure.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>The values the scene editor would set on one enemy kind.</summary>
    public sealed record Setup(
        Color Color, int Helm, float MaxHP, int RunningSpeed, int AtkPower,
        int RangeWidth = 3, int RangeHeight = 3, float HitSize = 1f, float Gravity = 10f, float Scale = 1f);

    public const int NoHelm = -1;

    /// <summary>Bare-handed; it closes in at about 4 units a second.</summary>
    public static readonly Setup Basic = new(new Color(0.16f, 0.16f, 0.2f), NoHelm, MaxHP: 15, RunningSpeed: 9, AtkPower: 6);
    /// <summary>Armed: its weapon's power and reach replace the basic ones; the quickest, about 5 units a second.</summary>
    public static readonly Setup Armed = new(new Color(0.42f, 0.1f, 0.12f), Helm: 1, MaxHP: 20, RunningSpeed: 10, AtkPower: 7);
    /// <summary>The axe hits hard (17 to 25) and takes an extra blow to fell.</summary>
    public static readonly Setup Axe = new(new Color(0.25f, 0.3f, 0.12f), Helm: 3, MaxHP: 25, RunningSpeed: 9, AtkPower: 7);
    /// <summary>Frail and slow, and it stops to shoot: its bow reaches 20 units.</summary>
    public static readonly Setup Archer = new(new Color(0.1f, 0.3f, 0.22f), Helm: 4, MaxHP: 12, RunningSpeed: 8, AtkPower: 5);
    /// <summary>Slow; its shield swallows the first blows, and the shield's own power and reach serve its bash.</summary>
    public static readonly Setup ShieldBearer = new(new Color(0.26f, 0.14f, 0.36f), Helm: 2, MaxHP: 20, RunningSpeed: 8, AtkPower: 8);

    public static Template Enemy0() => Of<Enemy0>("Enemy0", Basic);
    public static Template Enemy1() => Of<Enemy1>("Enemy1", Armed);
    public static Template Enemy2() => Of<Enemy2>("Enemy2", Axe);
    public static Template Enemy5() => Of<Enemy5>("Enemy5", Archer);
    public static Template Enemy9() => Of<Enemy9>("Enemy9", ShieldBearer);

    /// <summary>Copies of one template draw in their own bands of sorting orders, so overlapping fighters do not interleave their limbs.</summary>
    private const int OrderBand = 40, Bands = 20;

    private static Template Of<T>(string name, Setup setup) where T : TypeOfEnemy, new()
    {
        int copy = 0;
        return new Template(name, root =>
        {
            var look = new FighterRigOptions { Bracers = false, Boots = false, Cloak = false, OrderBase = copy++ % Bands * OrderBand };
            var parts = FighterRig.Build(root, FighterCombatRig.Options(player: false, look));
            FighterCombatRig.Attach(parts, player: false);
            if (setup.Helm != NoHelm && setup.Helm < GameArt.EnemyHelmSprites.Count)
                parts.Helm.Picture = GameArt.EnemyHelmSprites[setup.Helm];

            var enemy = root.AddComponent<T>();
            enemy.characterColor = setup.Color;
            enemy.characterGravity = setup.Gravity;
            enemy.runningSpeed = setup.RunningSpeed;
            enemy.characterScale = setup.Scale;
            enemy.maxHP = setup.MaxHP;
            enemy.hitSize = setup.HitSize;
            enemy.basicAttackRangeWidth = setup.RangeWidth;
            enemy.basicAttackRangeHeight = setup.RangeHeight;
            enemy.basicAtkPower = setup.AtkPower;
            root.AddComponent<EnemySelecter>();
        });
    }
}
