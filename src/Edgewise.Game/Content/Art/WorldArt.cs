/*
 * Draws the background, the floor and the hit effects as vector pictures, built anew on each call
 * and not kept here. Random shapes come from generators with fixed seeds, so a call repeats the
 * same cracks and stars. The night sky is layered: Gradient paints the bands and Stars includes
 * that picture under its dots. Crack serves both the ground cracks and, through Rename, the crack
 * effect, so a change to variant 0 shows in both places.
 */
using System.Numerics;
using Edgewise.Engine;
using static Edgewise.Game.Content.Art.Ink;

namespace Edgewise.Game.Content.Art;

/// <summary>The world around the fight: sky, floor, planets, ships, cracks and the hit effects.</summary>
public static class WorldArt
{
    /// <summary>
    /// Top colour of the day gradient; Sky fades it to a paler blue towards the horizon, as
    /// NightSkyPicture does with NightSky and a violet.
    /// </summary>
    public static readonly Color DaySky = new(0.55f, 0.78f, 0.95f);
    public static readonly Color NightSky = new(0.06f, 0.07f, 0.16f);

    /// <summary>0 the planet of normal play, 1 the red planet over the hidden boss stages.</summary>
    public static IReadOnlyList<Picture> Planets() =>
    [
        Planet("Planet0 Azure", new Color(0.35f, 0.6f, 0.95f), new Color(0.45f, 0.8f, 0.5f), ringed: true),
        Planet("Planet1 Crimson", new Color(0.85f, 0.25f, 0.2f), new Color(0.55f, 0.12f, 0.12f), ringed: false),
    ];

    /// <summary>
    /// The layers give the depth: the full ring first, then the halo and disc that hide its middle,
    /// and last the ring's near half over the disc.
    /// </summary>
    private static Picture Planet(string name, Color sea, Color land, bool ringed)
    {
        const float r = 3f;
        var b = new PictureBuilder(name).Resolution(40f);
        // Push and Pop confine the tilt to the ring; without them the land and the shading would
        // turn as well.
        if (ringed) b.Fill(Lighter(sea, 0.5f).WithAlpha(0.55f)).Push().Rotate(-15).Ellipse(Vector2.Zero, V(r * 1.8f, r * 0.45f)).Pop();
        b.Fill(sea.WithAlpha(0.25f)).Circle(Vector2.Zero, r * 1.12f);
        b.Fill(sea).Circle(Vector2.Zero, r);
        // No clip is set, so the land has to fit by its numbers: these ellipses stay within about
        // 2.5 of the centre, inside the radius of 3.
        b.Fill(land).Ellipse(V(-1.1f, 0.9f), V(1.2f, 0.7f)).Ellipse(V(1.2f, -0.8f), V(0.9f, 1.1f)).Ellipse(V(-0.4f, -1.9f), V(1.0f, 0.4f));
        // Darkens the half of the disc between −60 and 120 degrees; the highlight on the next line
        // lies mostly on the other half, so the light seems to come from one side.
        b.Fill(new Color(0, 0, 0.1f, 0.25f)).Wedge(Vector2.Zero, r, -60, 120, 30);
        b.Fill(Color.White.WithAlpha(0.35f)).Arc(Vector2.Zero, r * 0.85f, 110, 160, 0.25f);
        // The scale squashes a circle of radius 3 into 5.4 by 1.35, the same ellipse as the ring
        // behind, and the same tilt lines them up. Change the two ring lines together, or the near
        // half breaks away from the far one.
        if (ringed) b.Fill(Lighter(sea, 0.6f).WithAlpha(0.8f)).Push().Rotate(-15).Scale(V(1.8f, 0.45f)).Arc(Vector2.Zero, r, 190, 350, 0.35f).Pop();
        return b.Build();
    }

    /// <summary>Background ships; 0 a saucer that may rise straight up, the rest fly along +x.</summary>
    public static IReadOnlyList<Picture> SpaceShips() =>
    [
        new PictureBuilder("Ship0 Saucer").Resolution(50f)
            .InkEllipse(V(0, 0.25f), V(0.55f, 0.4f), Crystal.WithAlpha(0.8f))
            .InkEllipse(Vector2.Zero, V(1.5f, 0.35f), Iron).Fill(Darker(Iron)).Ellipse(V(0, -0.12f), V(1.1f, 0.14f))
            .Fill(Gold).Circle(V(-0.9f, 0), 0.08f).Circle(V(0, -0.05f), 0.08f).Circle(V(0.9f, 0), 0.08f).Build(),
        new PictureBuilder("Ship1 Cruiser").Resolution(50f)
            .InkPolygon(Steel, V(-1.6f, 0.25f), V(0.9f, 0.35f), V(1.8f, 0f), V(0.9f, -0.35f), V(-1.6f, -0.25f))
            .InkPolygon(Iron, V(-1.2f, 0.3f), V(-0.6f, 0.85f), V(0.1f, 0.32f))
            .InkCircle(V(0.9f, 0.08f), 0.14f, Crystal).Fill(Ember).Polygon(V(-1.6f, 0.18f), V(-2.3f, 0f), V(-1.6f, -0.18f)).Build(),
        new PictureBuilder("Ship2 Dart").Resolution(50f)
            .InkPolygon(new Color(0.9f, 0.4f, 0.3f), V(-1.0f, 0.5f), V(1.3f, 0f), V(-1.0f, -0.5f), V(-0.6f, 0f))
            .InkCircle(V(0.2f, 0f), 0.13f, Crystal).Fill(Ember).Polygon(V(-0.7f, 0.12f), V(-1.4f, 0f), V(-0.7f, -0.12f)).Build(),
        new PictureBuilder("Ship3 Freighter").Resolution(50f)
            .Fill(Line).RoundedRect(Vector2.Zero, V(3.1f, 0.9f), 0.3f).Fill(new Color(0.6f, 0.55f, 0.45f)).RoundedRect(Vector2.Zero, V(3.0f, 0.8f), 0.28f)
            .Fill(Darker(new Color(0.6f, 0.55f, 0.45f))).Rect(V(-0.5f, 0), V(0.1f, 0.8f)).Rect(V(0.3f, 0), V(0.1f, 0.8f))
            .InkCircle(V(1.2f, 0.1f), 0.15f, Crystal).Fill(Ember).Polygon(V(-1.5f, 0.25f), V(-2.1f, 0f), V(-1.5f, -0.25f)).Build(),
    ];

    /// <summary>Four ground cracks, pivot at the impact point on the floor line.</summary>
    public static IReadOnlyList<Picture> GroundCracks() => Enumerable.Range(0, 4).Select(Crack).ToList();

    /// <summary>
    /// Variants run from 0 to 3, each with a wider pit, one more rift and a longer reach than the
    /// one before.
    /// </summary>
    private static Picture Crack(int variant)
    {
        // The seed depends only on the variant, so each crack looks the same on every call. The
        // draws are taken in sequence: adding or removing one changes the shapes that follow.
        var rng = new Random(77 + variant);
        var b = new PictureBuilder($"GroundCrack{variant}");
        // A dark, squashed pit where the blow landed, with jagged rifts running out along the floor.
        b.Fill(new Color(0.08f, 0.06f, 0.05f, 0.35f)).Ellipse(Vector2.Zero, V(1.1f + 0.25f * variant, 0.28f));
        b.Fill(new Color(0.08f, 0.06f, 0.05f, 0.6f)).Ellipse(V(0, -0.02f), V(0.55f + 0.1f * variant, 0.14f));
        int arms = 5 + variant;
        for (int i = 0; i < arms; i++)
        {
            // Even rifts run left and odd ones right, so both sides get some. The reach is 0.7 to
            // 2.0 units for variant 0 and 1.6 to 2.9 for variant 3.
            float dir = (i % 2 == 0 ? -1f : 1f) * (0.7f + (float)rng.NextDouble() * 1.3f + 0.3f * variant);
            var pts = new List<Vector2> { V(0, -0.02f) };
            var p = pts[0];
            // Next(3) yields 0, 1 or 2, so a rift has three to five segments.
            int steps = 3 + rng.Next(3);
            for (int s = 0; s < steps; s++)
            {
                // Dividing dir by steps makes the rift end exactly dir away sideways, however many
                // segments it has. The vertical step lies between about −0.12 and 0.10, so the
                // line is jagged with a slight drift downwards.
                p += new Vector2(dir / steps, (float)(rng.NextDouble() - 0.55) * 0.22f);
                pts.Add(p);
            }
            // The width cycles through 0.14, 0.12 and 0.10, so neighbouring rifts differ in
            // weight.
            b.Fill(Line).Line(0.14f - 0.02f * (i % 3), pts.ToArray());
            // The same path again, thinner, lighter and raised by 0.06, gives the dark rift a lit
            // upper lip.
            b.Fill(new Color(0.55f, 0.45f, 0.35f)).Line(0.04f, pts.Select(q => q + V(0, 0.06f)).ToArray());
        }
        return b.Build();
    }

    /// <summary>One tile of the floor (2 units wide, pivot on the floor line at its left end): grass over earth.</summary>
    public static Picture FloorTile() => new PictureBuilder("FloorTile")
        .Fill(new Color(0.36f, 0.28f, 0.22f)).Rect(new RectF(0, -6f, 2f, 6f))
        .Fill(new Color(0.3f, 0.23f, 0.18f)).Rect(new RectF(0, -6f, 2f, 5.2f))
        .Fill(new Color(0.35f, 0.7f, 0.3f)).Rect(new RectF(0, -0.35f, 2f, 0.35f))
        .Fill(new Color(0.45f, 0.8f, 0.35f)).Rect(new RectF(0, -0.1f, 2f, 0.1f))
        .Fill(new Color(0.26f, 0.2f, 0.16f)).Circle(V(0.5f, -1.6f), 0.12f).Circle(V(1.4f, -2.8f), 0.18f).Circle(V(0.9f, -4.2f), 0.1f)
        .Build();

    /// <summary>Sky gradient bands (day; tinted toward night by the background) and a night star field.</summary>
    public static Picture Sky() => Gradient("SkyDay", DaySky, new Color(0.85f, 0.93f, 1f));
    /// <summary>
    /// Stars carries over the name of the picture it is given, so the result is still called
    /// "SkyNight".
    /// </summary>
    public static Picture NightSkyPicture() => Stars(Gradient("SkyNight", NightSky, new Color(0.16f, 0.12f, 0.3f)));

    /// <summary>
    /// Twelve bands, each 40 wide, climb from y = −1 to about 23. Dividing by bands − 1 gives the
    /// lowest band exactly the bottom colour and the highest exactly the top one.
    /// </summary>
    private static Picture Gradient(string name, Color top, Color bottom)
    {
        var b = new PictureBuilder(name).Resolution(10f);
        const int bands = 12;
        // Bands are spaced 2 apart but 2.05 high, so each overlaps the next a little and no seam
        // shows between them.
        for (int i = 0; i < bands; i++)
            b.Fill(Color.Lerp(bottom, top, i / (float)(bands - 1))).Rect(new RectF(-20f, i * 2f - 1f, 40f, 2.05f));
        return b.Build();
    }

    /// <summary>
    /// Adds its dots to a new picture that starts with the shapes of the given one, so the sky lies
    /// behind the stars.
    /// </summary>
    private static Picture Stars(Picture under)
    {
        var rng = new Random(5);
        var b = new PictureBuilder(under.Name).Resolution(10f).Include(under);
        // Sixty dots fall across the full width of 40 and between y = 1 and 23, which leaves the
        // lowest two units above the gradient's bottom edge free of star centres. Alpha, x, y and
        // radius are drawn in that order, so reordering them rearranges the field.
        for (int i = 0; i < 60; i++)
            b.Fill(Color.White.WithAlpha(0.5f + (float)rng.NextDouble() * 0.5f))
             .Circle(V((float)rng.NextDouble() * 40f - 20f, (float)rng.NextDouble() * 22f + 1f), 0.05f + (float)rng.NextDouble() * 0.08f);
        return b.Build();
    }

    /// <summary>Effect pictures: spark, dust puff, crack, debris, flash, blood drop, shadow ellipse.</summary>
    public static IReadOnlyList<Picture> Effects() =>
    [
        new PictureBuilder("FxSpark").Fill(Ember.WithAlpha(0.6f)).Star(Vector2.Zero, 4, 0.55f, 0.12f, 45)
            .Fill(Gold).Star(Vector2.Zero, 4, 0.45f, 0.1f).Fill(Color.White).Circle(Vector2.Zero, 0.12f).Build(),
        new PictureBuilder("FxDust").Fill(new Color(0.85f, 0.8f, 0.7f, 0.7f)).Circle(V(-0.2f, 0), 0.22f).Circle(V(0.15f, 0.05f), 0.28f)
            .Circle(V(0.05f, 0.25f), 0.2f).Build(),
        Rename(Crack(0), "FxCrack"),
        new PictureBuilder("FxDebris").InkPolygon(new Color(0.45f, 0.36f, 0.28f), V(-0.12f, -0.08f), V(0.1f, -0.12f), V(0.14f, 0.06f), V(-0.04f, 0.13f)).Build(),
        new PictureBuilder("FxFlash").Fill(Color.White.WithAlpha(0.35f)).Circle(Vector2.Zero, 0.6f)
            .Fill(Color.White.WithAlpha(0.7f)).Circle(Vector2.Zero, 0.38f).Fill(Color.White).Circle(Vector2.Zero, 0.2f).Build(),
        new PictureBuilder("FxBloodDrop").Fill(Color.White).Circle(V(0, -0.05f), 0.1f).Polygon(V(-0.085f, -0.01f), V(0.085f, -0.01f), V(0, 0.18f)).Build(),
        Rename(BodyArt.Shadow(), "FxShadow"),
    ];

    /// <summary>
    /// Makes a picture with the same shapes and pixels per unit under another name, which lets
    /// Effects offer a crack and a shadow drawn elsewhere under its own "Fx" names.
    /// </summary>
    private static Picture Rename(Picture p, string name) => new(name, p.Shapes, p.PixelsPerUnit);
}
