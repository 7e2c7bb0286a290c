using System.Numerics;
using Edgewise.Engine;
using static Edgewise.Game.Content.Art.Ink;

namespace Edgewise.Game.Content.Art;

/// <summary>
/// The sky's scenery: two bands of hills, the floor strip, the stone colossus of the boss
/// stages, the falling ship, the rocket, the satellite and the weather's drops. Far things are
/// pale and soft, so the fighters stay the sharpest, darkest shapes on screen.
/// </summary>
public static class SkyArt
{
    /// <summary>Widths of one tile of the hill bands: the bands wrap by these.</summary>
    public const float FarHillsWidth = 48f, NearHillsWidth = 36f;
    /// <summary>Width of one floor tile: three tiles make a step of the floor.</summary>
    public const float FloorTileWidth = 18f;
    public const float StarTileWidth = 48f;

    public static readonly Color FarHaze = new(0.62f, 0.74f, 0.86f);
    public static readonly Color NearHaze = new(0.46f, 0.62f, 0.62f);

    /// <summary>
    /// The deep sky is the camera's clear colour, which costs nothing to draw; only the glow
    /// above the horizon is a picture, over <see cref="GlowArea"/> (world units), so the sky
    /// adds little to a frame's fill.
    /// </summary>
    public static readonly Color DayZenith = new(0.4f, 0.63f, 0.93f), NightZenith = new(0.05f, 0.06f, 0.15f);
    public static readonly RectF GlowArea = new(-48f, 1.5f, 96f, 8.5f);

    public static Picture DayGlow() => Glow("SkyDayGlow", new Color(0.78f, 0.9f, 1f), new Color(0.9f, 0.95f, 1f));
    public static Picture NightGlow() => Glow("SkyNightGlow", new Color(0.24f, 0.17f, 0.38f), new Color(0.14f, 0.11f, 0.27f));

    /// <summary>Bands from the horizon (opaque) up to the top of the glow (clear).</summary>
    private static Picture Glow(string name, Color horizon, Color middle)
    {
        var b = new PictureBuilder(name).Resolution(3f);
        const int bands = 17;
        float h = GlowArea.Height / bands;
        for (int i = 0; i < bands; i++)
        {
            float t = i / (float)(bands - 1);
            var c = Color.Lerp(horizon, middle, MathF.Min(1f, t * 2f)).WithAlpha(MathF.Pow(1f - t, 1.4f));
            b.Fill(c).Rect(new RectF(GlowArea.X, GlowArea.Y + i * h, GlowArea.Width, i == bands - 1 ? h : h + 0.05f));
        }
        return b.Build();
    }

    /// <summary>One tile of the star field, half the sky wide; pivot at its bottom left, on the horizon.</summary>
    public static Picture Stars()
    {
        var rng = new Random(5);
        var b = new PictureBuilder("SkyStars").Resolution(14f).Fill(Color.Clear).Rect(new RectF(0, 8f, StarTileWidth, 14f));
        for (int i = 0; i < 70; i++)
        {
            var at = V((float)rng.NextDouble() * (StarTileWidth - 1f) + 0.5f, 8.5f + (float)Math.Sqrt(rng.NextDouble()) * 13f);
            float r = 0.05f + (float)rng.NextDouble() * 0.07f;
            b.Fill(Color.White.WithAlpha(0.45f + (float)rng.NextDouble() * 0.55f));
            if (i % 9 == 0) b.Star(at, 4, r * 2.6f, r * 0.6f); else b.Circle(at, r);
        }
        return b.Build();
    }

    public static Picture FarHills() => Hills("SkyFarHills", FarHillsWidth, 5.5f, 11, 3, FarHaze, Lighter(FarHaze, 0.25f), 14f);
    public static Picture NearHills() => Hills("SkyNearHills", NearHillsWidth, 3.2f, 7, 9, NearHaze, Lighter(NearHaze, 0.2f), 20f);

    /// <summary>
    /// A band of rolling hills one tile wide, pivot on the horizon at its left end. The ridge is
    /// a sum of waves that repeat over the tile, so the tile's two ends meet without a seam.
    /// </summary>
    private static Picture Hills(string name, float width, float height, int waves, int seed, Color body, Color crest, float resolution)
    {
        var rng = new Random(seed);
        float p1 = (float)rng.NextDouble() * 6.28f, p2 = (float)rng.NextDouble() * 6.28f;
        const int n = 96;
        var ridge = new Vector2[n + 3];
        var lower = new Vector2[n + 3];
        for (int i = 0; i <= n; i++)
        {
            float x = width * i / n, t = MathF.Tau * x / width;
            float y = height * (0.6f + 0.25f * MathF.Sin(t * 2 + p1) + 0.15f * MathF.Sin(t * waves + p2));
            ridge[i] = V(x, y);
            lower[i] = V(x, y - 0.18f);
        }
        ridge[n + 1] = lower[n + 1] = V(width, -0.3f);
        ridge[n + 2] = lower[n + 2] = V(0, -0.3f);
        // a lit crest: the ridge in the light colour, the body over it a little lower
        return new PictureBuilder(name).Resolution(resolution)
            .Fill(crest).Polygon(ridge)
            .Fill(body).Polygon(lower)
            .Build();
    }

    /// <summary>The floor strip's tile: grass over earth, pebbles and a few tufts; pivot on the floor line at the left end.</summary>
    public static Picture FloorStrip()
    {
        var rng = new Random(21);
        var earth = new Color(0.36f, 0.28f, 0.22f);
        var b = new PictureBuilder("FloorStrip").Resolution(40f)
            .Fill(earth).Rect(new RectF(0, -6f, FloorTileWidth, 6f))
            .Fill(new Color(0.3f, 0.23f, 0.18f)).Rect(new RectF(0, -6f, FloorTileWidth, 5.1f))
            .Fill(new Color(0.26f, 0.2f, 0.15f)).Rect(new RectF(0, -6f, FloorTileWidth, 2.6f));
        for (int i = 0; i < 26; i++)
        {
            float x = (float)rng.NextDouble() * (FloorTileWidth - 0.6f) + 0.3f, y = -0.9f - (float)rng.NextDouble() * 4.8f;
            b.Fill(new Color(0.24f, 0.18f, 0.14f)).Ellipse(V(x, y), V(0.12f + (float)rng.NextDouble() * 0.22f, 0.08f + (float)rng.NextDouble() * 0.1f), 10);
        }
        b.Fill(new Color(0.3f, 0.6f, 0.26f)).Rect(new RectF(0, -0.45f, FloorTileWidth, 0.45f))
         .Fill(new Color(0.38f, 0.72f, 0.3f)).Rect(new RectF(0, -0.22f, FloorTileWidth, 0.22f))
         .Fill(new Color(0.5f, 0.82f, 0.36f)).Rect(new RectF(0, -0.07f, FloorTileWidth, 0.07f));
        for (int i = 0; i < 14; i++)
        {
            float x = 0.6f + i * (FloorTileWidth - 1.2f) / 13f + (float)rng.NextDouble() * 0.4f;
            b.Fill(new Color(0.32f, 0.64f, 0.26f)).Polygon(V(x - 0.12f, 0), V(x - 0.02f, 0.28f), V(x + 0.03f, 0), V(x + 0.12f, 0.2f), V(x + 0.16f, 0));
        }
        return b.Build();
    }

    /// <summary>The stone colossus that watches the boss stages: a hazy giant, pivot at its feet.</summary>
    public static Picture Golem()
    {
        var stone = new Color(0.5f, 0.55f, 0.66f);
        var shade = Darker(stone, 0.18f);
        var b = new PictureBuilder("SkyGolem").Resolution(14f);
        b.Fill(shade).RoundedRect(V(-2.6f, 2.6f), V(2.2f, 5.4f), 0.8f).RoundedRect(V(2.6f, 2.6f), V(2.2f, 5.4f), 0.8f);
        b.Fill(stone).RoundedRect(V(0, 8.2f), V(9f, 6.8f), 1.8f);
        b.Fill(shade).RoundedRect(V(-5.6f, 6.6f), V(2.4f, 7.6f), 1.1f).RoundedRect(V(5.6f, 6.6f), V(2.4f, 7.6f), 1.1f);
        b.Fill(stone).Circle(V(-5.6f, 2.4f), 1.5f).Circle(V(5.6f, 2.4f), 1.5f);
        b.Fill(stone).RoundedRect(V(0, 12.9f), V(4.2f, 3.2f), 1.2f);
        b.Fill(new Color(1f, 0.42f, 0.25f, 0.9f)).Ellipse(V(-0.9f, 13.1f), V(0.45f, 0.22f)).Ellipse(V(0.9f, 13.1f), V(0.45f, 0.22f));
        b.Fill(shade).Rect(new RectF(-3.2f, 6.2f, 6.4f, 0.35f)).Rect(new RectF(-0.15f, 5f, 0.3f, 6.5f));
        b.Fill(Lighter(stone, 0.3f).WithAlpha(0.6f)).Ellipse(V(-2.2f, 10.4f), V(1.6f, 0.7f));
        return b.Build();
    }

    /// <summary>A ship going down in flames; it points along +x, the fire trails behind it.</summary>
    public static Picture FallingShip() => new PictureBuilder("SkyFallingShip").Resolution(40f)
        .Fill(Ember.WithAlpha(0.25f)).Ellipse(V(-2.2f, 0), V(2.2f, 0.55f))
        .Fill(Ember.WithAlpha(0.6f)).Ellipse(V(-1.4f, 0), V(1.4f, 0.35f))
        .Fill(Gold.WithAlpha(0.9f)).Ellipse(V(-0.7f, 0), V(0.7f, 0.2f))
        .InkPolygon(Iron, V(-0.6f, 0.3f), V(0.6f, 0.25f), V(1.1f, 0f), V(0.6f, -0.25f), V(-0.6f, -0.3f))
        .Fill(Crystal).Circle(V(0.55f, 0.05f), 0.1f).Build();

    /// <summary>A rocket, nose up, with its plume below; pivot at its base. Drawn large: the scene shrinks it.</summary>
    public static Picture Rocket() => new PictureBuilder("SkyRocket").Resolution(16f)
        .Fill(Ember.WithAlpha(0.35f)).Ellipse(V(0, -3.2f), V(0.9f, 3f))
        .Fill(Gold.WithAlpha(0.85f)).Ellipse(V(0, -1.6f), V(0.5f, 1.5f))
        .InkPolygon(Cloth, V(-1.2f, 0f), V(-0.7f, 1.8f), V(-0.7f, 0f))
        .InkPolygon(Cloth, V(1.2f, 0f), V(0.7f, 1.8f), V(0.7f, 0f))
        .Fill(Line).RoundedRect(V(0, 2.6f), V(1.6f, 5.4f), 0.7f)
        .Fill(Steel).RoundedRect(V(0, 2.6f), V(1.4f, 5.2f), 0.6f)
        .InkPolygon(Cloth, V(-0.7f, 5f), V(0, 6.6f), V(0.7f, 5f))
        .InkCircle(V(0, 3.4f), 0.35f, Crystal).Build();

    /// <summary>A small satellite: a body between two panels; it turns about its upright axis.</summary>
    public static Picture Satellite() => new PictureBuilder("SkySatellite").Resolution(60f)
        .Fill(Line).Rect(V(0, 0), V(2.6f, 0.08f))
        .InkPolygon(new Color(0.25f, 0.35f, 0.7f), V(-1.5f, 0.3f), V(-0.45f, 0.3f), V(-0.45f, -0.3f), V(-1.5f, -0.3f))
        .InkPolygon(new Color(0.25f, 0.35f, 0.7f), V(1.5f, 0.3f), V(0.45f, 0.3f), V(0.45f, -0.3f), V(1.5f, -0.3f))
        .InkCircle(Vector2.Zero, 0.32f, Gold).Fill(Line).Line(0.04f, V(0, 0.3f), V(0.15f, 0.6f)).Build();

    /// <summary>The engine flames under the launching ship, pivot at the nozzle.</summary>
    public static Picture Boost() => new PictureBuilder("SkyBoost").Resolution(40f)
        .Fill(Ember.WithAlpha(0.4f)).Ellipse(V(0, -1.1f), V(0.55f, 1.2f))
        .Fill(Gold).Ellipse(V(0, -0.6f), V(0.3f, 0.65f))
        .Fill(Color.White).Ellipse(V(0, -0.3f), V(0.14f, 0.3f)).Build();

    /// <summary>One rain streak, falling along its length.</summary>
    public static Picture RainStreak() => new PictureBuilder("SkyRainStreak").Resolution(40f)
        .Fill(new Color(0.8f, 0.88f, 1f, 0.55f)).Capsule(V(0, -0.35f), V(0, 0.35f), 0.055f).Build();

    /// <summary>Drawn once and shared.</summary>
    public sealed class Set
    {
        public readonly Picture Day = DayGlow(), Night = NightGlow(), StarField = Stars(), FarHills = SkyArt.FarHills(), NearHills = SkyArt.NearHills(), Floor = FloorStrip(), Golem = SkyArt.Golem(),
            FallingShip = SkyArt.FallingShip(), Rocket = SkyArt.Rocket(), Satellite = SkyArt.Satellite(), Boost = SkyArt.Boost(),
            RainStreak = SkyArt.RainStreak();

        public IReadOnlyList<Picture> All => [Day, Night, StarField, FarHills, NearHills, Floor, Golem, FallingShip, Rocket, Satellite, Boost, RainStreak];
    }
}
