using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Rig;
using Edgewise.Game.Enemies;
using Edgewise.Game.Enemies.Lords;

namespace Edgewise.Game.Content.Templates;

/// <summary>
/// The Lords' templates: the shared fighter rig on the enemies' side, larger than the level
/// bosses, with a mantle, their kind script, set-up values and the dispatcher. A Lord is the
/// only opponent of its stage, so it is made to last: the cloak Lord takes about a dozen
/// bare-handed blows at the first stage, fewer once the player holds a good weapon.
/// </summary>
public static class LordTemplates
{
    /// <summary>The values the scene editor would set on one Lord.</summary>
    public sealed record Setup(Color Color, Color Trail, float MaxHP, int AtkPower, float Scale,
        int RangeWidth = 3, int RangeHeight = 3, float HitSize = 1.2f, float Gravity = 10f, bool Cloak = true);

    /// <summary>Near-black violet, so the mantle it wears is what catches the eye; a pale violet blink trail.</summary>
    public static readonly Setup CloakLord = new(new Color(0.17f, 0.08f, 0.26f), new Color(0.85f, 0.6f, 1f, 0.75f),
        MaxHP: 140, AtkPower: 9, Scale: 1.15f);

    /// <summary>
    /// A dark slate brute with no mantle: the bracers on its fists are what it shows off. Set-up
    /// makes it 1.7 times the size or more; it takes a long fight, as its slams and spins are
    /// easy to read.
    /// </summary>
    public static readonly Setup BracersLord = new(new Color(0.2f, 0.22f, 0.26f), new Color(1f, 0.7f, 0.35f, 0.7f),
        MaxHP: 170, AtkPower: 11, Scale: 1.7f, RangeWidth: 4, RangeHeight: 4, HitSize: 1.7f, Gravity: 12f, Cloak: false);

    /// <summary>A dark green archer; it never stands still long, so it takes fewer blows than the others.</summary>
    public static readonly Setup BootsLord = new(new Color(0.08f, 0.2f, 0.12f), new Color(0.55f, 1f, 0.6f, 0.75f),
        MaxHP: 110, AtkPower: 8, Scale: 1.15f);

    /// <summary>A deep crimson spearman with a gold trail.</summary>
    public static readonly Setup HelmLord = new(new Color(0.28f, 0.05f, 0.06f), new Color(1f, 0.85f, 0.35f, 0.75f),
        MaxHP: 150, AtkPower: 9, Scale: 1.2f);

    public static Template Enemy100() => Of<Enemy100>("Enemy100", CloakLord);
    public static Template Enemy101() => Of<Enemy101>("Enemy101", BracersLord);
    public static Template Enemy102() => Of<Enemy102>("Enemy102", BootsLord);
    public static Template Enemy103() => Of<Enemy103>("Enemy103", HelmLord);

    /// <summary>Above the level bosses' bands of sorting orders.</summary>
    private const int OrderBase = 1200;

    private static Template Of<T>(string name, Setup setup) where T : Lord, new() => new(name, root =>
    {
        var look = new FighterRigOptions
        {
            Bracers = true, Boots = true, Cloak = setup.Cloak, TrailColor = setup.Trail, OrderBase = OrderBase,
        };
        var parts = FighterRig.Build(root, FighterCombatRig.Options(player: false, look));
        FighterCombatRig.Attach(parts, player: false);

        var lord = root.AddComponent<T>();
        lord.characterColor = setup.Color;
        lord.characterGravity = setup.Gravity;
        lord.characterScale = setup.Scale;
        lord.maxHP = setup.MaxHP;
        lord.hitSize = setup.HitSize;
        lord.basicAttackRangeWidth = setup.RangeWidth;
        lord.basicAttackRangeHeight = setup.RangeHeight;
        lord.basicAtkPower = setup.AtkPower;
        root.Transform.LocalScale = new System.Numerics.Vector2(setup.Scale, setup.Scale);
        root.AddComponent<EnemySelecter>();
    });
}
