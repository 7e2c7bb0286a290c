/*
 * Builds the small interface and item pictures as lists whose positions are the indexes the game
 * reads, so entries must keep their order. The list methods draw fresh pictures on each call and
 * store none; `GameArt` calls them while building its shared set and hands out the results. Single
 * pictures come from private helpers that paint through `PictureBuilder` and the `Ink` extensions,
 * where later shapes cover earlier ones. `QuestIcons` goes one step further and composes whole
 * pictures, its own marks and those of `WeaponArt`, onto badges, while `Etc` borrows the cloak
 * from `BodyArt`.
 */
using System.Numerics;
using Edgewise.Engine;
using static Edgewise.Game.Content.Art.Ink;

namespace Edgewise.Game.Content.Art;

/// <summary>Gems, interface badges and buttons, the attack-range shapes and the freezing trap.</summary>
public static class ItemArt
{
    /// <summary>
    /// A row's position becomes both the list index and the number in the picture's name, as in
    /// "Gem1 Sapphire", so inserting or reordering rows changes which gem an index draws.
    /// </summary>
    private static readonly (string Name, Color Color)[] GemKinds =
    [
        ("Emerald", new Color(0.2f, 0.85f, 0.4f)),
        ("Sapphire", new Color(0.25f, 0.5f, 1f)),
        ("Ruby", new Color(1f, 0.22f, 0.3f)),
        ("Amethyst", new Color(0.7f, 0.35f, 1f)),
        ("Topaz", new Color(1f, 0.8f, 0.2f)),
    ];

    /// <summary>Faceted gems; entry 1 also serves as the quest reward icon.</summary>
    public static IReadOnlyList<Picture> Gems() => GemKinds.Select((g, i) => Gem($"Gem{i} {g.Name}", g.Color)).ToList();

    /// <summary>
    /// The facets are painted after the inked outline and share some of its edges, so they cover
    /// the inner half of the rim there. The pale top facet and the dark lower right one place the
    /// light at the upper left, where the sparkle sits.
    /// </summary>
    private static Picture Gem(string name, Color c) => new PictureBuilder(name)
        .InkPolygon(c, V(-0.28f, 0.12f), V(-0.14f, 0.28f), V(0.14f, 0.28f), V(0.28f, 0.12f), V(0, -0.3f))
        .Fill(Lighter(c, 0.45f)).Polygon(V(-0.14f, 0.28f), V(0.14f, 0.28f), V(0.07f, 0.12f), V(-0.07f, 0.12f))
        .Fill(Darker(c, 0.25f)).Polygon(V(0.07f, 0.12f), V(0.28f, 0.12f), V(0, -0.3f))
        .Fill(Color.White.WithAlpha(0.9f)).Star(V(-0.12f, 0.16f), 4, 0.09f, 0.025f)
        .Build();

    /// <summary>0 switch on, 1 switch off.</summary>
    public static IReadOnlyList<Picture> Switches() =>
    [
        Switch("SwitchOn", new Color(0.3f, 0.8f, 0.4f), knobRight: true),
        Switch("SwitchOff", new Color(0.45f, 0.45f, 0.5f), knobRight: false),
    ];

    /// <summary>
    /// The mark goes in the half of the track that the knob leaves free: a tick on the left when
    /// on, a ring on the right when off. With its rim the track spans 0.7 + 0.5 + 0.1 = 1.3 units
    /// by 0.6, the same as the select button.
    /// </summary>
    private static Picture Switch(string name, Color track, bool knobRight)
    {
        var b = new PictureBuilder(name)
            .InkCapsule(V(-0.35f, 0), V(0.35f, 0), 0.5f, track)
            .InkCircle(V(knobRight ? 0.35f : -0.35f, 0), 0.2f, Color.White);
        if (knobRight) b.Fill(Color.White).Line(0.06f, V(-0.42f, 0), V(-0.32f, -0.1f), V(-0.16f, 0.12f));
        else b.Fill(Color.White).Ring(V(0.35f, 0), 0.09f, 0.05f);
        return b.Build();
    }

    /// <summary>
    /// 0 select, 1 lock, 2 attack range rectangle, 3 attack range circle, 4 freezing trap set,
    /// 5 freezing trap sprung, 6 the cloak. The two range shapes are exactly one unit across
    /// and centred, so scaling their object to the zone's size draws the zone.
    /// </summary>
    public static IReadOnlyList<Picture> Etc() =>
    [
        new PictureBuilder("SelectButton").Fill(Line).RoundedRect(Vector2.Zero, V(1.3f, 0.6f), 0.22f)
            .Fill(new Color(0.25f, 0.75f, 0.35f)).RoundedRect(Vector2.Zero, V(1.2f, 0.5f), 0.18f)
            .Fill(Color.White).Line(0.09f, V(-0.2f, 0.0f), V(-0.05f, -0.13f), V(0.22f, 0.14f)).Build(),
        new PictureBuilder("LockButton").Fill(Line).Ring(V(0, 0.15f), 0.2f, 0.16f).Fill(Iron).Ring(V(0, 0.15f), 0.2f, 0.08f)
            .Fill(Line).RoundedRect(V(0, -0.12f), V(0.62f, 0.5f), 0.1f).Fill(Gold).RoundedRect(V(0, -0.12f), V(0.52f, 0.4f), 0.07f)
            .Fill(Line).Circle(V(0, -0.08f), 0.06f).Capsule(V(0, -0.1f), V(0, -0.22f), 0.05f).Build(),
        // white, so the telegraph tints them in the attacker's colour
        new PictureBuilder("AttackRangeBox").Fill(Color.White).Rect(Vector2.Zero, V(1, 1)).Build(),
        new PictureBuilder("AttackRangeCircle").Fill(Color.White).Circle(Vector2.Zero, 0.5f).Build(),
        FreezingTrap(sprung: false),
        FreezingTrap(sprung: true),
        Rename(BodyArt.Cloak(), "CloakIcon"),
    ];

    /// <summary>The rims of the two zone shapes, one unit across like the shapes, drawn over them by the telegraph.</summary>
    public static IReadOnlyList<Picture> ZoneRims() =>
    [
        new PictureBuilder("AttackRangeBoxRim").Fill(Color.White).Outline(0.05f, V(-0.475f, -0.475f), V(0.475f, -0.475f), V(0.475f, 0.475f), V(-0.475f, 0.475f))
            .Fill(Color.Clear).Rect(Vector2.Zero, V(1, 1)).Build(),
        new PictureBuilder("AttackRangeCircleRim").Fill(Color.White).Ring(Vector2.Zero, 0.475f, 0.05f, 64)
            .Fill(Color.Clear).Circle(Vector2.Zero, 0.5f).Build(),
    ];

    private static Picture FreezingTrap(bool sprung)
    {
        var ice = new Color(0.6f, 0.9f, 1f);
        var b = new PictureBuilder(sprung ? "FreezingTrapSprung" : "FreezingTrapSet");
        if (!sprung)
        {
            b.InkEllipse(V(0, 0.08f), V(0.55f, 0.14f), Iron);
            for (int i = 0; i < 6; i++)
            {
                // Translating before rotating turns each arm about the flake's centre at y = 0.35;
                // the other order would swing the arms around the origin. Push and Pop keep one
                // arm's turn from adding to the next.
                b.Push().Translate(V(0, 0.35f)).Rotate(i * 60f);
                b.Fill(Line).Capsule(Vector2.Zero, V(0, 0.3f), 0.1f).Fill(ice).Capsule(Vector2.Zero, V(0, 0.3f), 0.06f);
                b.Pop();
            }
            // The hub comes last because each arm's ink crosses the arms before it near the
            // centre; its inked radius of 0.13 hides that joint.
            b.InkCircle(V(0, 0.35f), 0.08f, Color.White);
        }
        else
        {
            b.Fill(ice.WithAlpha(0.35f)).Circle(V(0, 0.6f), 0.9f);
            for (int i = 0; i < 7; i++)
            {
                // Angles run evenly from 20° to 158°. The lengths look irregular but are fixed:
                // `(i * 37) % 5` gives 0, 2, 4, 1, 3, 0, 2, so the shards measure from 0.6 to 0.95
                // and come out the same on every run.
                float a = 20f + i * 23f, len = 0.6f + 0.35f * ((i * 37) % 5) / 4f;
                // Shards are drawn pointing up, so 90° comes off the fan angle: the middle one, i
                // = 3, has a = 89 and turns by only −1°.
                b.Push().Rotate(a - 90f);
                // A larger, darker shard underneath serves as the rim, in deep ice colour instead
                // of the usual ink.
                b.Fill(Darker(ice, 0.45f)).Polygon(V(-0.17f, 0), V(0.17f, 0), V(0, len + 0.06f));
                b.Fill(i % 2 == 0 ? ice : Lighter(ice)).Polygon(V(-0.12f, 0.02f), V(0.12f, 0.02f), V(0, len));
                b.Fill(Color.White.WithAlpha(0.8f)).Line(0.03f, V(-0.04f, 0.06f), V(0, len * 0.8f));
                b.Pop();
            }
        }
        return b.Build();
    }

    /// <summary>Quest icons by quest kind 0..10: what the quest counts, on a round badge.</summary>
    public static IReadOnlyList<Picture> QuestIcons()
    {
        // These four are drawn once and included in several badges.
        var grenade = WeaponArt.Grenade();
        var blade = WeaponArt.Weapon(1);
        var skull = Skull();
        var foe = FoeHead();
        // `kind` only goes into the name, as in "Quest03 Swordsmen"; the position in the returned
        // list is what selects the icon, so the two must agree.
        Picture Badge(int kind, string what, Color ring, params (Picture Pic, Vector2 At, float Scale, float Turn)[] marks)
        {
            var b = new PictureBuilder($"Quest{kind:00} {what}")
                .InkCircle(Vector2.Zero, 0.5f, ring).Fill(Darker(ring, 0.5f)).Circle(Vector2.Zero, 0.42f);
            // Each mark is scaled and turned about its own origin, then moved, so `At` places the
            // mark's pivot and not its middle. Marks are painted in argument order, the last on
            // top.
            foreach (var m in marks)
                b.Push().Translate(m.At).Rotate(m.Turn).Scale(m.Scale).Include(m.Pic).Pop();
            return b.Build();
        }
        // Ring colours group the kinds: red for 1, orange for 2 to 7, yellow for 8 to 10.
        var kill = new Color(0.85f, 0.3f, 0.3f);
        var arms = new Color(0.9f, 0.6f, 0.2f);
        var boom = new Color(0.95f, 0.8f, 0.2f);
        return
        [
            Badge(0, "Runs", new Color(0.5f, 0.5f, 0.6f), (skull, V(0, 0), 0.9f, 0)),
            Badge(1, "Brawlers", kill, (foe, V(0, -0.05f), 0.9f, 0)),
            Badge(2, "Armed", arms, (foe, V(-0.08f, -0.05f), 0.75f, 0), (blade, V(0.15f, -0.2f), 0.22f, -30)),
            Badge(3, "Swordsmen", arms, (WeaponArt.Weapon(1), V(0.05f, -0.3f), 0.3f, -35)),
            Badge(4, "Axemen", arms, (WeaponArt.Weapon(2), V(0.1f, -0.3f), 0.3f, -35)),
            Badge(5, "Archers", arms, (ArcherMark(), V(0.02f, -0.02f), 0.42f, -35)),
            Badge(6, "Spearmen", arms, (WeaponArt.Weapon(3), V(0.15f, -0.3f), 0.18f, -40)),
            Badge(7, "Maulers", arms, (WeaponArt.Weapon(4), V(0.05f, -0.3f), 0.3f, -35)),
            Badge(8, "Blast Brawlers", boom, (foe, V(-0.1f, 0), 0.7f, 0), (grenade, V(0.2f, -0.15f), 0.6f, 0)),
            Badge(9, "Blast Armed", boom, (foe, V(-0.1f, 0), 0.7f, 0), (grenade, V(0.2f, -0.15f), 0.6f, 0), (blade, V(-0.25f, -0.2f), 0.18f, 30)),
            Badge(10, "Blasted", boom, (skull, V(-0.08f, 0.02f), 0.75f, 0), (grenade, V(0.22f, -0.15f), 0.6f, 0)),
        ];
    }

    /// <summary>
    /// The archers' mark: a pale bow drawn on its string with an arrow across it, pointing
    /// forward (−x), in weapon units like the other badge marks.
    /// </summary>
    private static Picture ArcherMark()
    {
        const float r = 0.85f;
        var limb = new Vector2[17];
        for (int i = 0; i < limb.Length; i++)
        {
            // The arc runs from 125° to 235° on a circle centred at (r, 0). Point 8 lies at 180°
            // and so falls on the origin, with the tips near (0.36, ±0.70) and the belly facing
            // −x.
            float a = (125f + 110f * i / (limb.Length - 1)) * MathF.PI / 180f;
            limb[i] = new Vector2(r + MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        var wood = Lighter(Wood, 0.35f);
        var b = new PictureBuilder("ArcherMark")
            .Fill(new Color(0.95f, 0.95f, 0.9f)).Line(0.05f, limb[0], V(0.55f, 0), limb[^1]);
        // Round-jointed limb: a capsule per segment, ink under, wood over.
        b.Fill(Line);
        // All the ink goes down before any wood. Inking and filling segment by segment would lay
        // each new segment's dark round end over the wood before it.
        for (int i = 1; i < limb.Length; i++) b.Capsule(limb[i - 1], limb[i], 0.18f + 2 * Rim);
        b.Fill(wood);
        for (int i = 1; i < limb.Length; i++) b.Capsule(limb[i - 1], limb[i], 0.18f);
        return b.Sheen(wood, 0.05f, limb[3], limb[5], limb[7])
            .InkCircle(limb[0], 0.08f, Gold).InkCircle(limb[^1], 0.08f, Gold)
            .InkCapsule(V(0.02f, -0.16f), V(0.02f, 0.16f), 0.16f, Leather)
            .InkCapsule(V(-0.62f, 0), V(0.62f, 0), 0.08f, Bone)
            .InkPolygon(Steel, V(-0.92f, 0), V(-0.56f, 0.17f), V(-0.62f, 0), V(-0.56f, -0.17f))
            .InkPolygon(Cloth, V(0.36f, 0.06f), V(0.6f, 0.06f), V(0.74f, 0.28f), V(0.5f, 0.28f))
            .InkPolygon(Cloth, V(0.36f, -0.06f), V(0.6f, -0.06f), V(0.74f, -0.28f), V(0.5f, -0.28f))
            .Build();
    }

    /// <summary>
    /// The jaw is painted over the cranium, so its rim also draws a line across the face. The last
    /// fill stays in force for both eye sockets and the nose.
    /// </summary>
    private static Picture Skull() => new PictureBuilder("Skull")
        .InkCircle(V(0, 0.05f), 0.28f, Bone).InkPolygon(Bone, V(-0.15f, -0.12f), V(0.15f, -0.12f), V(0.12f, -0.3f), V(-0.12f, -0.3f))
        .Fill(Line).Circle(V(-0.1f, 0.05f), 0.07f).Circle(V(0.1f, 0.05f), 0.07f).Polygon(V(0, -0.03f), V(0.04f, -0.1f), V(-0.04f, -0.1f))
        .Build();

    /// <summary>
    /// The brows drop towards the middle, from y = 0.1 to 0.04, which gives the frown.
    /// </summary>
    private static Picture FoeHead() => new PictureBuilder("FoeHead")
        .InkCircle(Vector2.Zero, 0.28f, new Color(0.85f, 0.3f, 0.3f))
        .Fill(Line).Line(0.05f, V(-0.18f, 0.1f), V(-0.05f, 0.04f)).Line(0.05f, V(0.18f, 0.1f), V(0.05f, 0.04f))
        .Circle(V(-0.1f, -0.02f), 0.04f).Circle(V(0.1f, -0.02f), 0.04f)
        .Build();

    /// <summary>
    /// Makes a second picture with the same shapes and resolution under another name, leaving `p`
    /// as it was. `GameArt` uses it too, to list a shield as "BlasterShield0".
    /// </summary>
    public static Picture Rename(Picture p, string name) => new(name, p.Shapes, p.PixelsPerUnit);
}
