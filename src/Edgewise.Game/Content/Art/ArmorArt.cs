/*
 * Draws the armour pictures in code: each list method builds fresh pictures from chained
 * PictureBuilder calls and returns them in numbered order. Helms and shields are written out one
 * by one, the helms largely from shared shapes such as Dome, Band and Horn, while bracers and
 * boots are generated from the Grades table, whose row number selects size and extras. Pictures
 * face left, so negative x is the front, and y grows upwards from the pivot. Shapes are layered in
 * call order, and a Fill colour serves the plain shapes that follow it.
 */
using System.Numerics;
using Edgewise.Engine;
using static Edgewise.Game.Content.Art.Ink;

namespace Edgewise.Game.Content.Art;

/// <summary>
/// Helms, bracers, boots and shields. Helms share the head's pivot (the neck) and sit over the
/// head circle; bracers share the forearm's pivot (the elbow), boots the shin's (the knee).
/// Each list rises from humble to grand: cloth, leather, iron, steel, gold, crystal, runes.
/// </summary>
public static class ArmorArt
{
    /// <summary>
    /// Domes and the knight helm are computed from this centre and R, but horns, the sorcerer hat
    /// and crowns use literal coordinates. After a change to the head's proportions those stay
    /// where they are and have to be moved by hand.
    /// </summary>
    private static readonly Vector2 HeadC = V(0, Proportions.HeadCenter);
    private const float R = Proportions.HeadRadius;

    /// <summary>
    /// Points on a circle between two angles in degrees, both ends included, so n steps give n + 1
    /// points. Angles run counter-clockwise from the right: Arc(c, r, 0, 180, 2) gives the right,
    /// top and left points in that order. n must be at least 1, because n = 0 divides zero by zero
    /// and yields NaN coordinates.
    /// </summary>
    private static Vector2[] Arc(Vector2 c, float r, float from, float to, int n = 14)
    {
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = (from + (to - from) * i / n) * MathF.PI / 180f;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    /// <summary>A cap over the top of the head, from <paramref name="lowDegrees"/> below the brow line.</summary>
    private static PictureBuilder Dome(this PictureBuilder b, Color c, float lift = 0.04f, float lowDegrees = 10f)
    {
        // Both ends lie (R + lift) * sin(lowDegrees) below the head's centre, and the polygon
        // closes straight across. With 30 degrees the rim is half that radius below the centre;
        // the leather cap's -5 runs from 5 to 175 degrees and so ends above it.
        var pts = Arc(HeadC, R + lift, -lowDegrees, 180 + lowDegrees);
        b.InkPolygon(c, pts);
        return b.Sheen(c, 0.05f, Arc(HeadC, R - 0.1f, 120, 160, 5));
    }

    /// <summary>A band around the head at height <paramref name="y"/> above the neck (the brow is at 0.45).</summary>
    private static PictureBuilder Band(this PictureBuilder b, Color c, float y = 0.45f, float width = 0.14f)
        => b.InkCapsule(V(-R - 0.03f, y), V(R + 0.03f, y), width, c);

    /// <summary>
    /// A side of -1 gives the front horn and 1 the back one, by mirroring x alone. The size moves
    /// just the tip, not the base: at size 1 the tip is at (0.77, 1.3), at 0.4 it is at (0.68,
    /// 1.09).
    /// </summary>
    private static PictureBuilder Horn(this PictureBuilder b, Color c, float side, float size = 1f)
        => b.InkPolygon(c, V(side * 0.2f, 0.85f), V(side * 0.42f, 0.78f),
                        V(side * (0.62f + 0.15f * size), 0.95f + 0.35f * size), V(side * 0.45f, 0.95f));

    /// <summary>
    /// An entry's place is its helm number, which its picture name repeats, so the two must change
    /// together. The horned and winged helms add horns and wing before Dome, which then covers
    /// their roots; the dragon and rune helms add horns after it, so these lie on top.
    /// </summary>
    public static IReadOnlyList<Picture> Helms() =>
    [
        new PictureBuilder("Helm00 Headband").Band(Cloth, 0.68f, 0.12f)
            .InkCapsule(V(0.45f, 0.8f), V(0.72f, 0.62f), 0.08f, Cloth).InkCapsule(V(0.45f, 0.8f), V(0.68f, 0.5f), 0.07f, Cloth).Build(),
        new PictureBuilder("Helm01 Leather Cap").Dome(Leather, 0.03f, -5f).Band(Darker(Leather), 0.47f, 0.1f).Build(),
        new PictureBuilder("Helm02 Iron Helm").Dome(Iron).Band(Darker(Iron, 0.2f)).Fill(Line).Circle(V(-0.3f, 0.58f), 0.035f).Build(),
        new PictureBuilder("Helm03 Horned Helm").Horn(Bone, -1).Horn(Bone, 1).Dome(Iron).Band(Leather).Build(),
        KnightHelm(),
        new PictureBuilder("Helm05 Crested Helm")
            .InkPolygon(Cloth, V(-0.2f, 0.92f), V(0.05f, 1.28f), V(0.55f, 1.25f), V(0.7f, 0.95f), V(0.35f, 0.98f))
            .Dome(Steel).Band(Gold, 0.45f, 0.1f).Build(),
        new PictureBuilder("Helm06 Visor Helm").Dome(Steel, 0.05f, 25f)
            .InkPolygon(Iron, V(-0.35f, 0.68f), V(-0.72f, 0.5f), V(-0.35f, 0.38f)).Fill(Line).Capsule(V(-0.5f, 0.52f), V(-0.3f, 0.55f), 0.04f).Build(),
        SorcererHat(),
        new PictureBuilder("Helm08 Winged Helm")
            .InkPolygon(Color.White, V(0.3f, 0.75f), V(0.75f, 1.15f), V(0.95f, 1.1f), V(0.7f, 0.85f), V(0.95f, 0.85f), V(0.55f, 0.6f))
            .Dome(Steel).Band(Gold).Build(),
        new PictureBuilder("Helm09 Dragon Helm")
            .InkPolygon(new Color(0.25f, 0.6f, 0.35f), V(-0.1f, 0.95f), V(0.05f, 1.2f), V(0.2f, 0.98f), V(0.35f, 1.15f), V(0.45f, 0.85f), V(0.7f, 0.95f), V(0.5f, 0.6f))
            .Dome(new Color(0.2f, 0.5f, 0.3f), 0.05f, 20f).Horn(Bone, 1, 0.6f)
            .InkPolygon(Gold, V(-0.5f, 0.55f), V(-0.62f, 0.42f), V(-0.42f, 0.45f)).Build(),
        new PictureBuilder("Helm10 Phoenix Helm")
            .InkPolygon(Ember, V(0.1f, 0.9f), V(0.3f, 1.45f), V(0.45f, 1.05f), V(0.7f, 1.3f), V(0.62f, 0.85f), V(0.9f, 0.9f), V(0.55f, 0.6f))
            .InkPolygon(Gold, V(0.15f, 0.9f), V(0.32f, 1.25f), V(0.42f, 0.95f), V(0.6f, 1.05f), V(0.5f, 0.7f))
            .Dome(Gold).Band(Ember, 0.45f, 0.1f).Build(),
        Crown("Helm11 Star Crown", Gold, new Color(0.3f, 0.7f, 1f), star: true),
        new PictureBuilder("Helm12 Crystal Helm").Dome(Crystal, 0.05f, 15f)
            .InkPolygon(Lighter(Crystal), V(-0.3f, 0.9f), V(-0.15f, 1.3f), V(0.0f, 0.95f))
            .InkPolygon(Lighter(Crystal), V(0.05f, 0.98f), V(0.25f, 1.42f), V(0.38f, 0.92f))
            .InkPolygon(Crystal, V(0.4f, 0.88f), V(0.62f, 1.18f), V(0.62f, 0.7f)).Build(),
        new PictureBuilder("Helm13 Rune Helm").Dome(Darker(Rune, 0.4f), 0.05f, 20f)
            .Fill(Lighter(Rune, 0.5f)).Line(0.05f, V(-0.3f, 0.85f), V(-0.1f, 0.7f), V(0.1f, 0.85f), V(0.3f, 0.7f))
            .Fill(Crystal).Circle(V(-0.38f, 0.62f), 0.06f).Horn(Rune, -1, 0.5f).Horn(Rune, 1, 0.5f).Build(),
        new PictureBuilder("Helm14 Demon Helm").Horn(new Color(0.85f, 0.1f, 0.1f), -1, 1.4f).Horn(new Color(0.85f, 0.1f, 0.1f), 1, 1.4f)
            .Dome(new Color(0.15f, 0.13f, 0.18f), 0.05f, 25f).Fill(Ember).Capsule(V(-0.5f, 0.55f), V(-0.25f, 0.52f), 0.07f).Build(),
        new PictureBuilder("Helm15 Halo Crown")
            .Fill(Line).Ring(V(0, 1.3f), 0.38f, 0.12f).Fill(Gold).Ring(V(0, 1.3f), 0.38f, 0.07f)
            .InkPolygon(new Color(0.4f, 0.75f, 0.3f), V(-0.5f, 0.75f), V(-0.3f, 0.95f), V(0f, 1.0f), V(0.3f, 0.95f), V(0.5f, 0.75f), V(0f, 0.88f))
            .Fill(Gold).Star(V(0, 0.93f), 5, 0.12f, 0.05f).Build(),
    ];

    /// <summary>
    /// A closed great helm (helm 4): a steel bucket over the whole head with a rounded crown, a
    /// dark eye slit cut through its face, breathing holes below and a gold rim at the neck.
    /// </summary>
    private static Picture KnightHelm()
    {
        float cy = HeadC.Y, bottom = cy - R - 0.02f, slit = cy + 0.08f;
        // Centred 0.05 lower than the head but with a radius 0.1 larger, the crown clears the top
        // of the head by 0.05.
        var crown = Arc(HeadC + V(0.02f, -0.05f), R + 0.1f, 25, 155, 12);
        // The arc runs from right to left, so the bottom corners follow left first, then right;
        // swapped, the outline would cross itself.
        var shell = crown.Append(V(-R - 0.08f, bottom)).Append(V(R + 0.06f, bottom)).ToArray();
        // The slit starts at -R - 0.12, past the shell's front edge at -R - 0.08, so it breaks the
        // front outline, and it ends at 0.08, inside the shell. The gold rim comes last to cover
        // the shell's lower edge.
        return new PictureBuilder("Helm04 Knight Helm")
            .InkPolygon(Steel, shell)
            .Shade(Steel, 0.1f, V(R + 0.0f, cy + 0.1f), V(R + 0.0f, bottom + 0.08f))
            .Sheen(Steel, 0.05f, Arc(HeadC + V(0.02f, -0.05f), R - 0.02f, 70, 140, 6))
            .InkCapsule(V(-R - 0.06f, slit + 0.14f), V(0.12f, slit + 0.14f), 0.05f, Darker(Steel, 0.2f))
            .Fill(Line).Capsule(V(-R - 0.12f, slit), V(0.08f, slit), 0.1f)
            .Circle(V(-0.32f, cy - 0.14f), 0.04f).Circle(V(-0.17f, cy - 0.14f), 0.04f).Circle(V(-0.02f, cy - 0.14f), 0.04f)
            .Circle(V(-0.32f, cy - 0.27f), 0.04f).Circle(V(-0.17f, cy - 0.27f), 0.04f)
            .InkCapsule(V(-R - 0.08f, bottom + 0.02f), V(R + 0.06f, bottom + 0.02f), 0.08f, Gold)
            .Build();
    }

    /// <summary>The tall, crooked, star-spangled hat of spell casters (helm 7, worn by the cloak Lord).</summary>
    private static Picture SorcererHat()
    {
        var purple = new Color(0.36f, 0.2f, 0.62f);
        // The brim is drawn after the cone to hide its base at 0.82, and the gold band follows
        // just above the brim. The tip leans to positive x, towards the back of the head.
        return new PictureBuilder("Helm07 Sorcerer Hat")
            .InkPolygon(purple, V(-0.42f, 0.82f), V(-0.12f, 1.55f), V(0.25f, 2.05f), V(0.62f, 1.95f), V(0.3f, 1.55f), V(0.42f, 0.82f))
            .Fill(Gold).Star(V(0.02f, 1.3f), 5, 0.14f, 0.06f).Star(V(0.32f, 1.75f), 4, 0.07f, 0.03f)
            .InkCapsule(V(-0.72f, 0.8f), V(0.72f, 0.8f), 0.14f, Darker(purple, 0.2f))
            .InkCapsule(V(-0.42f, 0.9f), V(0.42f, 0.9f), 0.1f, Gold)
            .Build();
    }

    /// <summary>
    /// The star flag chooses just the colour of the small stars on the three points: white when
    /// true, else the gem's colour. They sit slightly above the points, at 1.24 over 1.22 and 1.36
    /// over 1.32, so moving a point means moving its star.
    /// </summary>
    private static Picture Crown(string name, Color metal, Color gem, bool star) => new PictureBuilder(name)
        .InkPolygon(metal, V(-0.45f, 0.78f), V(-0.5f, 1.22f), V(-0.25f, 1.0f), V(0f, 1.32f), V(0.25f, 1.0f), V(0.5f, 1.22f), V(0.45f, 0.78f))
        .InkCircle(V(0, 0.92f), 0.08f, gem)
        .Fill(star ? Color.White : gem).Star(V(-0.5f, 1.24f), 4, 0.09f, 0.035f).Star(V(0.5f, 1.24f), 4, 0.09f, 0.035f).Star(V(0f, 1.36f), 5, 0.11f, 0.045f)
        .Build();

    /// <summary>Helms of armed enemies: 0–3 by weapon kind 1–4, 4 the archers, 5 the casters.</summary>
    public static IReadOnlyList<Picture> EnemyHelms() =>
    [
        new PictureBuilder("EnemyHelm0 Bandit Hood").Dome(new Color(0.25f, 0.25f, 0.3f), 0.06f, 30f)
            .Fill(Line).Capsule(V(-0.48f, 0.56f), V(-0.1f, 0.56f), 0.1f).Build(),
        new PictureBuilder("EnemyHelm1 Raider Horns").Horn(Bone, -1, 1.1f).Horn(Bone, 1, 1.1f).Dome(Darker(Iron, 0.3f)).Build(),
        new PictureBuilder("EnemyHelm2 Pike Cone")
            .InkPolygon(Iron, V(-0.52f, 0.72f), V(0f, 1.35f), V(0.52f, 0.72f)).Band(Darker(Iron, 0.3f), 0.74f, 0.1f).Build(),
        new PictureBuilder("EnemyHelm3 Brute Skull").Dome(Bone, 0.06f, 20f)
            .Fill(Line).Circle(V(-0.3f, 0.7f), 0.08f).Circle(V(-0.05f, 0.72f), 0.08f).Horn(Bone, -1, 0.4f).Build(),
        new PictureBuilder("EnemyHelm4 Ranger Hood").Dome(new Color(0.2f, 0.45f, 0.25f), 0.06f, 25f)
            .InkPolygon(new Color(0.2f, 0.45f, 0.25f), V(0.4f, 0.8f), V(0.85f, 0.45f), V(0.4f, 0.5f))
            .InkCapsule(V(0.2f, 0.95f), V(0.65f, 1.35f), 0.06f, Cloth).Build(),
        new PictureBuilder("EnemyHelm5 Dark Cowl").Dome(new Color(0.18f, 0.1f, 0.28f), 0.08f, 40f)
            .InkPolygon(new Color(0.18f, 0.1f, 0.28f), V(-0.1f, 0.98f), V(0.5f, 1.4f), V(0.45f, 0.85f))
            .Fill(new Color(0.6f, 1f, 0.7f)).Circle(V(-0.3f, 0.58f), 0.06f).Build(),
    ];

    /// <summary>
    /// The row number is the grade, and Bracer and Boot test it by number: 4 adds spikes or a spur,
    /// 7 the storm marks, 8 and above further trim. A row inserted in the middle would hand these
    /// extras to other materials and renumber the pictures after it.
    /// </summary>
    private static readonly (string Name, Color Main, Color Trim)[] Grades =
    [
        ("Tape", new Color(0.9f, 0.88f, 0.8f), new Color(0.75f, 0.72f, 0.65f)),
        ("Cloth", Cloth, Darker(Cloth)),
        ("Leather", Leather, Darker(Leather)),
        ("Iron", Iron, Darker(Iron)),
        ("Spiked", Darker(Iron, 0.3f), Bone),
        ("Steel", Steel, Iron),
        ("Guardian", Steel, Gold),
        ("Storm", new Color(0.25f, 0.45f, 0.9f), new Color(1f, 0.95f, 0.4f)),
        ("Titan", new Color(0.72f, 0.45f, 0.2f), Gold),
        ("Star", Gold, Color.White),
        ("Crystal", Crystal, Lighter(Crystal)),
        ("Rune", Darker(Rune, 0.3f), Lighter(Rune, 0.5f)),
    ];

    public static IReadOnlyList<Picture> Bracers() => Grades.Select((g, i) => Bracer(i, g.Name, g.Main, g.Trim)).ToList();
    public static IReadOnlyList<Picture> Boots() => Grades.Select((g, i) => Boot(i, g.Name, g.Main, g.Trim)).ToList();

    private static Picture Bracer(int grade, string name, Color main, Color trim)
    {
        // Heights below are fractions of the forearm f, so the sleeve follows a change in arm
        // length. Each grade adds 0.006 to the width: grade 0 is 0.05 wider than the arm, grade 11
        // is 0.116 wider.
        float f = Proportions.Forearm, w = Proportions.ArmWidth + 0.05f + grade * 0.006f;
        var b = new PictureBuilder($"Bracers{grade:00} {name}")
            .InkCapsule(V(0, -f * 0.42f), V(0, -f * 0.9f), w, main)
            .Fill(trim).Capsule(V(-w * 0.3f, -f * 0.5f), V(w * 0.3f, -f * 0.5f), 0.05f)
            .Capsule(V(-w * 0.3f, -f * 0.82f), V(w * 0.3f, -f * 0.82f), 0.05f);
        // Grades 4 and 8 to 11 get two spikes on the front. Each is a dark triangle with a smaller
        // trim one on top, whose tip stops 0.06 short and so leaves a dark edge. The calls'
        // results are dropped, so this relies on the builder being changed in place.
        if (grade == 4 || grade >= 8)
            foreach (float y in new[] { 0.56f, 0.76f })
                b.Fill(Line).Polygon(V(-w * 0.45f, -f * (y - 0.07f)), V(-w * 0.5f - 0.22f, -f * y), V(-w * 0.45f, -f * (y + 0.07f)))
                 .Fill(trim).Polygon(V(-w * 0.45f, -f * (y - 0.045f)), V(-w * 0.5f - 0.16f, -f * y), V(-w * 0.45f, -f * (y + 0.045f)));
        if (grade == 7) b.Fill(trim).Line(0.04f, V(-0.06f, -f * 0.52f), V(0.04f, -f * 0.64f), V(-0.04f, -f * 0.7f), V(0.06f, -f * 0.84f));
        // Grade 9 also passes the spike test above, so its star, at 0.66 of the forearm, sits
        // midway between the spikes at 0.56 and 0.76.
        if (grade == 9) b.Fill(Color.White).Star(V(0, -f * 0.66f), 5, 0.08f, 0.035f);
        return b.Sheen(main, 0.04f, V(-w * 0.25f, -f * 0.45f), V(-w * 0.25f, -f * 0.85f)).Build();
    }

    private static Picture Boot(int grade, string name, Color main, Color trim)
    {
        // The shaft begins at this fraction of the shin below the knee, so a smaller value is a
        // taller boot: grade 0 starts at 0.5, grade 11 at 0.39. Grade 1 is the exception, a low
        // shoe from 0.82.
        float s = Proportions.Shin, top = grade == 1 ? 0.82f : 0.5f - grade * 0.01f;
        // The shaft ends and the foot begins at the end of the shin, so they stay joined when the
        // shin's length changes.
        var b = new PictureBuilder($"Boots{grade:00} {name}")
            .InkCapsule(V(0, -s * top), V(0, -s), Proportions.LegWidth + 0.06f, main)
            .InkCapsule(V(0.04f, -s), V(-0.34f, -s + 0.02f), 0.26f, main)
            .Fill(trim).Capsule(V(-0.18f, -s * top), V(0.18f, -s * top), 0.07f)
            .Capsule(V(0.12f, -s - 0.1f), V(-0.4f, -s - 0.08f), 0.05f);
        // Storm boots carry a wing at the heel; spiked boots a spur on the shin.
        if (grade == 7)
            b.Fill(Line).Polygon(V(0.14f, -s * 0.58f), V(0.52f, -s * 0.44f), V(0.15f, -s * 0.82f))
             .Fill(Color.White).Polygon(V(0.17f, -s * 0.61f), V(0.44f, -s * 0.49f), V(0.18f, -s * 0.77f));
        if (grade == 4)
            b.Fill(Line).Polygon(V(-0.17f, -s * 0.6f), V(-0.42f, -s * 0.66f), V(-0.17f, -s * 0.74f))
             .Fill(trim).Polygon(V(-0.17f, -s * 0.62f), V(-0.36f, -s * 0.66f), V(-0.17f, -s * 0.71f));
        if (grade >= 8) b.InkCircle(V(0, -s * 0.72f), 0.07f, trim);
        // The highlight starts 0.05 of the shin below the cuff; on the low grade 1 shoe that
        // leaves it just 0.87 to 0.92.
        return b.Sheen(main, 0.04f, V(-0.08f, -s * (top + 0.05f)), V(-0.08f, -s * 0.92f)).Build();
    }

    /// <summary>Shields by shield number, held in front of the hand (pivot at the grip).</summary>
    public static IReadOnlyList<Picture> Shields() =>
    [
        new PictureBuilder("Shield0 Round Shield")
            .InkCircle(Vector2.Zero, 0.62f, Wood).Fill(Darker(Wood)).Ring(Vector2.Zero, 0.52f, 0.05f)
            .Fill(Darker(Wood)).Line(0.04f, V(-0.5f, 0.2f), V(0.5f, 0.2f)).Line(0.04f, V(-0.5f, -0.2f), V(0.5f, -0.2f))
            .InkCircle(Vector2.Zero, 0.17f, Iron).Sheen(Iron, 0.04f, V(-0.08f, 0.08f), V(0.02f, 0.12f)).Build(),
        new PictureBuilder("Shield1 Kite Shield")
            .InkPolygon(Steel, V(-0.45f, 0.7f), V(0.45f, 0.7f), V(0.42f, 0f), V(0f, -0.85f), V(-0.42f, 0f))
            .InkPolygon(new Color(0.2f, 0.35f, 0.75f), V(-0.28f, 0.55f), V(0.28f, 0.55f), V(0.26f, 0.02f), V(0f, -0.55f), V(-0.26f, 0.02f))
            .Fill(Gold).Star(V(0, 0.15f), 4, 0.18f, 0.06f).Sheen(Steel, 0.04f, V(-0.36f, 0.6f), V(-0.34f, 0.05f)).Build(),
    ];
}
