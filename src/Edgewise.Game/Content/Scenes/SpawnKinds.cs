using Edgewise.Engine;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Templates;
using Edgewise.Game.Presentation;

namespace Edgewise.Game.Content.Scenes;

/// <summary>
/// The template and copy count of every spawn kind. Enemy templates carry "Enemy" in their
/// names, which is how the spawner tells the enemy groups. Short effects end themselves on a
/// timer; fighters and projectiles gain their behaviours from their own subsystems.
/// </summary>
public static class SpawnKinds
{
    /// <summary>A kind: its template name, copies, and for short effects their life and look.</summary>
    public readonly record struct Kind(int Number, string TemplateName, int Copies, float EffectSeconds = 0f,
        Func<Picture?>? Look = null, Color? Tint = null, float Grow = 1.6f, Func<Template>? Make = null);

    public static readonly IReadOnlyList<Kind> Table =
    [
        new(0, "Enemy0", 30, Make: EnemyTemplates.Enemy0),
        // regular kinds that no wave table calls: ready for later stages
        new(1, "Enemy1", 3, Make: EnemyTemplates.Enemy1),
        new(10, "Enemy2", 3, Make: EnemyTemplates.Enemy2),
        new(11, "Enemy5", 3, Make: EnemyTemplates.Enemy5),
        new(2, "LandingDust", 10, 0.5f, () => Effect("FxDust"), Grow: 2.2f),
        new(3, "Grenade", 10, Make: ProjectileTemplates.Grenade),
        new(4, "GrenadeBlastFlash", 10, 0.4f, () => Effect("FxFlash"), new Color(1f, 0.75f, 0.3f), 4f),
        new(5, "GroundCrack", 10, Make: EffectTemplates.GroundCrack),
        new(6, "ImpactDebris", 10, Make: EffectTemplates.ImpactDebris),
        new(7, "DamageText", 30, Make: PresentationLayout.DamageTextTemplate),
        new(8, "EnergeBall", 10, Make: EffectTemplates.EnergeBall),
        new(9, "HitSpark", 20, 0.3f, () => Effect("FxSpark"), Grow: 2f),
        new(12, "Arrow1", 40, Make: ProjectileTemplates.Arrow),
        new(15, "GuardSparkA", 5, 0.3f, () => Effect("FxSpark"), new Color(0.6f, 0.9f, 1f)),
        new(16, "GuardSparkB", 5, 0.3f, () => Effect("FxFlash"), new Color(0.6f, 0.9f, 1f), 1.8f),
        new(17, "Enemy9", 10, Make: EnemyTemplates.Enemy9),
        new(18, "Enemy10", 10, Make: BossTemplates.Enemy10),
        new(19, "DefeatBurst", 3, 1f, () => Effect("FxFlash"), new Color(1f, 0.95f, 0.5f), 6f),
        new(20, "Lightning1", 5, Make: EffectTemplates.Lightning),
        new(21, "Enemy11", 3, Make: BossTemplates.Enemy11),
        new(22, "Enemy12", 3, Make: BossTemplates.Enemy12),
        new(23, "FreezingTrap", 3, Make: EffectTemplates.FreezingTrap),
        new(24, "HUD_TargetingCircle", 5, Make: MarkerTemplates.TargetingCircle),
        new(25, "ShockStunRing", 10, Make: EffectTemplates.ShockStunRing),
        new(26, "HUD_OutOfScreenTheTarget", 3, Make: MarkerTemplates.OutOfScreenTheTarget),
        new(27, "Enemy100", 1, Make: LordTemplates.Enemy100),
        new(28, "HommingMagic1", 10, Make: ProjectileTemplates.HomingMagic),
        new(29, "SmallExplosion", 10, 0.5f, () => Effect("FxFlash"), new Color(1f, 0.55f, 0.2f), 3f),
        new(30, "CloakLordSpellFlash", 3, 0.6f, () => Effect("FxFlash"), new Color(0.7f, 0.4f, 1f), 3f),
        new(31, "Enemy101", 1, Make: LordTemplates.Enemy101),
        new(32, "EnergyBlast1", 10, Make: EffectTemplates.EnergyBlast),
        new(33, "EnergyBlastGenerator", 3, Make: EffectTemplates.EnergyBlastGenerator),
        new(34, "Enemy102", 1, Make: LordTemplates.Enemy102),
        new(36, "TeleportPuff", 5, 0.5f, () => Effect("FxDust"), new Color(0.75f, 0.6f, 1f), 2.5f),
        new(37, "ThrowingWeapon", 3, Make: ProjectileTemplates.ThrowingSpear),
        new(38, "Enemy103", 1, Make: LordTemplates.Enemy103),
        new(GemBurstKind, "GemBurst", 12, Make: GemTemplates.GemBurst),
    ];

    /// <summary>The gems a defeated enemy lets out; its data is the number of gems.</summary>
    public const int GemBurstKind = 39;

    public static int KindCount => Table.Max(k => k.Number) + 1;

    /// <summary>Templates by kind number (none where no kind is) and their copy counts.</summary>
    public static (List<Template?> templates, List<int> copies) Build()
    {
        var templates = Enumerable.Repeat<Template?>(null, KindCount).ToList();
        var copies = Enumerable.Repeat(0, KindCount).ToList();
        foreach (var kind in Table)
        {
            templates[kind.Number] = kind.Make?.Invoke() ?? TemplateOf(kind);
            copies[kind.Number] = kind.Copies;
        }
        return (templates, copies);
    }

    private static Template TemplateOf(Kind kind)
    {
        var picture = kind.Look?.Invoke();
        return new Template(kind.TemplateName, root =>
        {
            if (picture != null)
            {
                var sprite = root.AddComponent<Sprite>();
                sprite.Picture = picture;
                sprite.Color = kind.Tint ?? Color.White;
                sprite.SortingLayer = MainScene.EffectLayer;
            }
            if (kind.EffectSeconds <= 0) return;
            root.AddComponent<OnlyOnEnableForObject>().deActiveTimer = kind.EffectSeconds;
            if (picture != null)
            {
                var fade = root.AddComponent<EffectFade>();
                fade.lifeSeconds = kind.EffectSeconds;
                fade.grow = kind.Grow;
            }
        });
    }

    private static Picture? Effect(string name) => GameArt.EffectSprites.FirstOrDefault(p => p.Name == name);
}
