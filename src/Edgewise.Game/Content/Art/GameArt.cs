using Edgewise.Engine;
using Edgewise.Game.Content.Scenes;
using Edgewise.Game.Content.Templates;

namespace Edgewise.Game.Content.Art;

/// <summary>
/// Every picture list of the game, drawn once on first use and shared. The list names and
/// orders match the picture lists the game reads by index (helms by helm id, weapons by weapon
/// id, and so on).
/// </summary>
public static class GameArt
{
    private static readonly Lazy<Set> set = new(() => new Set(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Body parts in the order of the fighter's twelve part sprites.</summary>
    public static IReadOnlyList<Picture> BodyParts => set.Value.BodyParts;

    public static IReadOnlyList<Picture> SingleSprites => set.Value.Single;
    public static IReadOnlyList<Picture> ArmorSprites => set.Value.Armor;
    public static IReadOnlyList<Picture> GroundCrackSprites => set.Value.Cracks;
    public static IReadOnlyList<Picture> HelmSprites => set.Value.Helms;
    public static IReadOnlyList<Picture> EnemyHelmSprites => set.Value.EnemyHelms;
    public static IReadOnlyList<Picture> BracersSprites => set.Value.Bracers;
    public static IReadOnlyList<Picture> BootsSprites => set.Value.Boots;
    public static IReadOnlyList<Picture> GemSprites => set.Value.Gems;
    public static IReadOnlyList<Picture> SwitchOnOffSprites => set.Value.Switches;
    public static IReadOnlyList<Picture> EtcSprites => set.Value.Etc;
    public static IReadOnlyList<Picture> PlanetSprites => set.Value.Planets;
    public static IReadOnlyList<Picture> ThrowingSpearSprites => set.Value.Spears;
    public static IReadOnlyList<Picture> BlasterShieldSprites => set.Value.BlasterShields;
    public static IReadOnlyList<Picture> QuestSprites => set.Value.Quests;
    public static IReadOnlyList<Picture> SpaceShipSprites => set.Value.Ships;
    public static IReadOnlyList<Picture> WeaponSprites => set.Value.Weapons;
    public static IReadOnlyList<Picture> EffectSprites => set.Value.Effects;

    public static Picture Shadow => set.Value.Shadow;
    public static Picture Cloak => set.Value.Cloak;
    public static Picture Grenade => set.Value.Single[0];
    public static Picture FloorTile => set.Value.Floor;
    public static Picture DaySky => set.Value.DaySky;
    public static Picture NightSky => set.Value.NightSky;
    public static SkyArt.Set Sky => set.Value.Sky;
    /// <summary>The attack zone's rims: 0 the rectangle, 1 the circle.</summary>
    public static IReadOnlyList<Picture> ZoneRims => set.Value.ZoneRims;

    /// <summary>Every list by the name the game's picture table gives it, in that table's order.</summary>
    public static IReadOnlyList<(string Name, IReadOnlyList<Picture> Pictures)> Lists =>
    [
        ("singleSpriteList", SingleSprites), ("armorSpriteList", ArmorSprites), ("groundCrackSpriteList", GroundCrackSprites),
        ("helmSpriteList", HelmSprites), ("enemyHelmSpriteList", EnemyHelmSprites), ("bracersSpriteList", BracersSprites),
        ("bootsSpriteList", BootsSprites), ("gemSpriteList", GemSprites), ("switchONOFFList", SwitchOnOffSprites),
        ("etcSpriteList", EtcSprites), ("planetList", PlanetSprites), ("weaponThrowingSpearList", ThrowingSpearSprites),
        ("blasterShieldList", BlasterShieldSprites), ("questSpriteList", QuestSprites), ("spaceShipSpriteList", SpaceShipSprites),
    ];

    /// <summary>Every distinct picture the kit draws (for baking at start).</summary>
    public static IEnumerable<Picture> All()
    {
        var seen = new HashSet<Picture>();
        IEnumerable<Picture> lists = BodyParts.Concat(Lists.SelectMany(l => l.Pictures)).Concat(WeaponSprites).Concat(EffectSprites)
            .Append(Shadow).Append(Cloak).Append(FloorTile).Append(DaySky).Append(NightSky).Concat(Sky.All).Concat(ZoneRims);
        foreach (var p in lists)
            if (seen.Add(p)) yield return p;
    }

    /// <summary>The pictures made beside the templates that draw them: effects, markers, projectiles, the blood overlay, the enemy gauge, the boss badges and the speech bubble.</summary>
    public static IEnumerable<Picture> Spawned()
        => EffectArt.All().Concat(ProjectileTemplates.Pictures()).Append(PresentationLayout.BloodVignette()).Append(PresentationLayout.GaugeFrame())
           .Concat(RewardArt.All())
           .Concat(BossStageLayout.Pictures()).Concat(MenuInterface.Pictures());

    private static readonly Lazy<PictureRegistry> everything = new(() =>
    {
        var registry = new PictureRegistry();
        registry.RegisterAll(All());
        registry.RegisterAll(Spawned());
        return registry;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Every picture the game can show, kit first, each with its id. The program bakes these before
    /// the first frame and the gallery shows them, both from this one registry, so ids agree.
    /// </summary>
    public static IReadOnlyList<Picture> Everything() => everything.Value.All;

    private sealed class Set
    {
        public readonly Picture[] BodyParts;
        public readonly IReadOnlyList<Picture> Single, Armor, Cracks, Helms, EnemyHelms, Bracers, Boots, Gems, Switches,
            Etc, Planets, Spears, BlasterShields, Quests, Ships, Weapons, Effects;
        public readonly Picture Shadow, Cloak, Floor, DaySky, NightSky;
        public readonly SkyArt.Set Sky = new();
        public readonly IReadOnlyList<Picture> ZoneRims = ItemArt.ZoneRims();

        public Set()
        {
            Picture head = BodyArt.Head(), torso = BodyArt.Torso(), hand = BodyArt.Hand(), forearm = BodyArt.Forearm(),
                upper = BodyArt.UpperArm(), thigh = BodyArt.Thigh(), shin = BodyArt.Shin();
            BodyParts = [head, torso, hand, forearm, upper, hand, forearm, upper, thigh, shin, thigh, shin];
            Single = [WeaponArt.Grenade()];
            Armor = ArmorArt.Shields();
            Cracks = WorldArt.GroundCracks();
            Helms = ArmorArt.Helms();
            EnemyHelms = ArmorArt.EnemyHelms();
            Bracers = ArmorArt.Bracers();
            Boots = ArmorArt.Boots();
            Gems = ItemArt.Gems();
            Switches = ItemArt.Switches();
            Etc = ItemArt.Etc();
            Planets = WorldArt.Planets();
            Spears = WeaponArt.ThrowingSpears();
            BlasterShields = [ItemArt.Rename(ArmorArt.Shields()[1], "BlasterShield0")];
            Quests = ItemArt.QuestIcons();
            Ships = WorldArt.SpaceShips();
            Weapons = WeaponArt.All();
            Effects = WorldArt.Effects();
            Shadow = BodyArt.Shadow();
            Cloak = Etc[6];
            Floor = WorldArt.FloorTile();
            DaySky = WorldArt.Sky();
            NightSky = WorldArt.NightSkyPicture();
        }
    }
}
