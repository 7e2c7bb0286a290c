using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Templates;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Content.Scenes;

/// <summary>
/// The spawn kinds by name. The number is the kind's index in the pool (the wave tables and the
/// data use it); code says the name. Each kind's template, copies and behaviour are its row in
/// <see cref="SpawnKinds.Table"/> below.
/// </summary>
public static class SpawnKind
{
    public const int Enemy0 = 0; // the regular brawler
    public const int Enemy1 = 1; // armed brawler
    public const int LandingDust = 2;
    public const int Grenade = 3;
    public const int GrenadeBlastFlash = 4;
    public const int GroundCrack = 5;
    public const int ImpactDebris = 6;
    public const int DamageText = 7; // data: damage, colour
    public const int EnergeBall = 8;
    public const int HitSpark = 9;
    public const int Enemy2 = 10; // axe brawler
    public const int Enemy5 = 11; // archer
    public const int Arrow = 12;
    public const int GuardSparkA = 15;
    public const int GuardSparkB = 16;
    public const int Enemy9 = 17; // shield bearer
    public const int Enemy10 = 18; // melee level boss
    public const int DefeatBurst = 19;
    public const int Lightning = 20;
    public const int Enemy11 = 21; // archer level boss
    public const int Enemy12 = 22; // magician level boss
    public const int FreezingTrap = 23;
    public const int TargetingCircle = 24;
    public const int ShockStunRing = 25;
    public const int OffScreenMarker = 26; // the marker at the screen edge pointing at a boss off screen
    public const int Enemy100 = 27; // cloak Lord
    public const int HomingMagic = 28;
    public const int SmallExplosion = 29;
    public const int CloakLordSpellFlash = 30;
    public const int Enemy101 = 31; // bracers Lord
    public const int EnergyBlast = 32;
    public const int EnergyBlastGenerator = 33;
    public const int Enemy102 = 34; // boots Lord
    public const int TeleportPuff = 36;
    public const int ThrowingWeapon = 37;
    public const int Enemy103 = 38; // helm Lord
    public const int GemBurst = 39; // data: the number of gems
}

/// <summary>
/// The template and copy count of every spawn kind. A kind whose template carries an enemy
/// dispatcher is an enemy kind (its copies take registry slots). Short effects end themselves
/// on a timer; fighters and projectiles gain their behaviours from their own subsystems.
/// </summary>
public static class SpawnKinds
{
    /// <summary>A kind: its template name, copies, and for short effects their life and look.</summary>
    public readonly record struct Kind(int Number, string TemplateName, int Copies, float EffectSeconds = 0f,
        Func<Picture?>? Look = null, Color? Tint = null, float Grow = 1.6f, Func<Template>? Make = null)
    {
        /// <summary>An enemy kind: its copies take a slot of the enemy registry when they spawn.</summary>
        public bool Enemy { get; init; }

        /// <summary>What a spawn request starts on a copy, with the request's data; none for a kind that starts itself.</summary>
        public SpawnBehaviour? Behaviour { get; init; }
    }

    public static readonly IReadOnlyList<Kind> Table =
    [
        new(SpawnKind.Enemy0, "Enemy0", 30, Make: EnemyTemplates.Enemy0) { Enemy = true },
        // regular kinds that no wave table calls: ready for later stages
        new(SpawnKind.Enemy1, "Enemy1", 3, Make: EnemyTemplates.Enemy1) { Enemy = true },
        new(SpawnKind.Enemy2, "Enemy2", 3, Make: EnemyTemplates.Enemy2) { Enemy = true },
        new(SpawnKind.Enemy5, "Enemy5", 3, Make: EnemyTemplates.Enemy5) { Enemy = true },
        new(SpawnKind.LandingDust, "LandingDust", 10, 0.5f, () => Effect("FxDust"), Grow: 2.2f),
        new(SpawnKind.Grenade, "Grenade", 10, Make: ProjectileTemplates.Grenade)
        { Behaviour = SpawnBehaviour.Listed<IGrenade>(r => r.SCRT_GrenadeList, (g, q) => g.Init(new Vector2(q.NeedData[0], q.NeedData[1]), q.NeedData[2])) },
        new(SpawnKind.GrenadeBlastFlash, "GrenadeBlastFlash", 10, 0.4f, () => Effect("FxFlash"), new Color(1f, 0.75f, 0.3f), 4f),
        new(SpawnKind.GroundCrack, "GroundCrack", 10, Make: EffectTemplates.GroundCrack),
        new(SpawnKind.ImpactDebris, "ImpactDebris", 10, Make: EffectTemplates.ImpactDebris),
        new(SpawnKind.DamageText, "DamageText", 30, Make: PresentationLayout.DamageTextTemplate)
        { Behaviour = SpawnBehaviour.Listed<IDamageText>(r => r.SCRT_DamageTextList, (t, q) => t.Show(q.Position, (int)q.NeedData[0], (int)q.NeedData[1])) },
        new(SpawnKind.EnergeBall, "EnergeBall", 10, Make: EffectTemplates.EnergeBall)
        { Behaviour = SpawnBehaviour.Listed<IEnergeBall>(r => r.SCRT_EnergeBallList, (b, q) => b.Init(q.First(3))) },
        new(SpawnKind.HitSpark, "HitSpark", 20, 0.3f, () => Effect("FxSpark"), Grow: 2f),
        new(SpawnKind.Arrow, "Arrow1", 40, Make: ProjectileTemplates.Arrow)
        { Behaviour = SpawnBehaviour.Listed<IArrow1>(r => r.SCRT_Arrow1List, (a, q) => a.Init(q.First(4))) },
        new(SpawnKind.GuardSparkA, "GuardSparkA", 5, 0.3f, () => Effect("FxSpark"), new Color(0.6f, 0.9f, 1f)),
        new(SpawnKind.GuardSparkB, "GuardSparkB", 5, 0.3f, () => Effect("FxFlash"), new Color(0.6f, 0.9f, 1f), 1.8f),
        new(SpawnKind.Enemy9, "Enemy9", 10, Make: EnemyTemplates.Enemy9) { Enemy = true },
        new(SpawnKind.Enemy10, "Enemy10", 10, Make: BossTemplates.Enemy10) { Enemy = true },
        new(SpawnKind.DefeatBurst, "DefeatBurst", 3, 1f, () => Effect("FxFlash"), new Color(1f, 0.95f, 0.5f), 6f),
        new(SpawnKind.Lightning, "Lightning1", 5, Make: EffectTemplates.Lightning)
        { Behaviour = SpawnBehaviour.Listed<ILightning1>(r => r.SCRT_Lightning1List, (l, q) => l.Init(q.First(3))) },
        new(SpawnKind.Enemy11, "Enemy11", 3, Make: BossTemplates.Enemy11) { Enemy = true },
        new(SpawnKind.Enemy12, "Enemy12", 3, Make: BossTemplates.Enemy12) { Enemy = true },
        new(SpawnKind.FreezingTrap, "FreezingTrap", 3, Make: EffectTemplates.FreezingTrap)
        { Behaviour = SpawnBehaviour.Listed<IFreezingTrap>(r => r.SCRT_FreezingTrapList, (t, q) => t.Init(q.First(4)), inChildren: true) },
        new(SpawnKind.TargetingCircle, "HUD_TargetingCircle", 5, Make: MarkerTemplates.TargetingCircle)
        { Behaviour = SpawnBehaviour.Listed<IHUDTargetingCircle>(r => r.SCRT_HUDtargetingCircleList, (c, q) => c.Init(q.Target), inChildren: true) },
        new(SpawnKind.ShockStunRing, "ShockStunRing", 10, Make: EffectTemplates.ShockStunRing)
        { Behaviour = SpawnBehaviour.Listed<IShockStunRing>(r => r.SCRT_ShockStunRingList, (s, q) => s.Init(q.Target)) },
        new(SpawnKind.OffScreenMarker, "HUD_OutOfScreenTheTarget", 3, Make: MarkerTemplates.OutOfScreenTheTarget)
        { Behaviour = SpawnBehaviour.Listed<IHUDOutOfScreenTheTarget>(r => r.SCRT_HUDOutOfScreenTheTarget, (m, q) => m.Init(q.Target), inChildren: true) },
        new(SpawnKind.Enemy100, "Enemy100", 1, Make: LordTemplates.Enemy100) { Enemy = true },
        new(SpawnKind.HomingMagic, "HommingMagic1", 10, Make: ProjectileTemplates.HomingMagic)
        { Behaviour = SpawnBehaviour.Listed<IHommingMagic1>(r => r.SCRT_HommingMagic1, (h, q) => h.Init(q.Target, q.NeedData[0]), inChildren: true) },
        new(SpawnKind.SmallExplosion, "SmallExplosion", 10, 0.5f, () => Effect("FxFlash"), new Color(1f, 0.55f, 0.2f), 3f),
        new(SpawnKind.CloakLordSpellFlash, "CloakLordSpellFlash", 3, 0.6f, () => Effect("FxFlash"), new Color(0.7f, 0.4f, 1f), 3f),
        new(SpawnKind.Enemy101, "Enemy101", 1, Make: LordTemplates.Enemy101) { Enemy = true },
        new(SpawnKind.EnergyBlast, "EnergyBlast1", 10, Make: EffectTemplates.EnergyBlast)
        { Behaviour = SpawnBehaviour.Listed<IEnergyBlast1>(r => r.SCRT_EnergyBlast1, (b, q) => b.Init(q.First(3)), inChildren: true) },
        new(SpawnKind.EnergyBlastGenerator, "EnergyBlastGenerator", 3, Make: EffectTemplates.EnergyBlastGenerator)
        { Behaviour = SpawnBehaviour.Listed<IEnergyBlastGenerator>(r => r.SCRT_EnergyBlastGenerator, (g, q) => g.Init(q.First(4)), inChildren: true) },
        new(SpawnKind.Enemy102, "Enemy102", 1, Make: LordTemplates.Enemy102) { Enemy = true },
        new(SpawnKind.TeleportPuff, "TeleportPuff", 5, 0.5f, () => Effect("FxDust"), new Color(0.75f, 0.6f, 1f), 2.5f),
        new(SpawnKind.ThrowingWeapon, "ThrowingWeapon", 3, Make: ProjectileTemplates.ThrowingSpear)
        { Behaviour = SpawnBehaviour.Listed<IThrowingWeapon>(r => r.SCRT_ThrowingWeapon, (w, q) => w.Init(q.Target, q.First(4))) },
        new(SpawnKind.Enemy103, "Enemy103", 1, Make: LordTemplates.Enemy103) { Enemy = true },
        new(SpawnKind.GemBurst, "GemBurst", 12, Make: GemTemplates.GemBurst)
        { Behaviour = SpawnBehaviour.OnCopy<GemBurst>((b, q) => b.Init((int)q.NeedData[0])) },
    ];

    public static int KindCount => Table.Max(k => k.Number) + 1;

    private static readonly SpawnBehaviour?[] behaviours = BehavioursByNumber();

    /// <summary>The behaviour the spawner starts on a copy of the kind, or null.</summary>
    public static SpawnBehaviour? BehaviourOf(int kind) => kind >= 0 && kind < behaviours.Length ? behaviours[kind] : null;

    private static SpawnBehaviour?[] BehavioursByNumber()
    {
        var byNumber = new SpawnBehaviour?[KindCount];
        foreach (var kind in Table) byNumber[kind.Number] = kind.Behaviour;
        return byNumber;
    }

    /// <summary>Templates by kind number (none where no kind is), their copy counts and which are enemies.</summary>
    public static (List<Template?> templates, List<int> copies, List<bool> enemies) Build()
    {
        var templates = Enumerable.Repeat<Template?>(null, KindCount).ToList();
        var copies = Enumerable.Repeat(0, KindCount).ToList();
        var enemies = Enumerable.Repeat(false, KindCount).ToList();
        foreach (var kind in Table)
        {
            templates[kind.Number] = kind.Make?.Invoke() ?? TemplateOf(kind);
            copies[kind.Number] = kind.Copies;
            enemies[kind.Number] = kind.Enemy;
        }
        return (templates, copies, enemies);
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
