using System.Numerics;
using Edgewise.Engine;
using static Edgewise.Game.Content.Art.Ink;

namespace Edgewise.Game.Content.Art;

/// <summary>
/// The pictures of the area effects and the target markers. Strike areas are one unit wide and
/// stand on the floor line, so an object's x scale is the width it covers.
/// </summary>
public static class EffectArt
{
    public static readonly Color Energy = new(0.35f, 0.85f, 1f);
    public static readonly Color Bolt = new(1f, 0.95f, 0.45f);
    public static readonly Color Warning = new(1f, 0.2f, 0.15f);
    public static readonly Color Frost = new(0.6f, 0.9f, 1f);

    /// <summary>A bright cyan orb with a white core.</summary>
    public static readonly Lazy<Picture> EnergyBall = new(() => new PictureBuilder("EnergyBall")
        .Fill(Energy.WithAlpha(0.3f)).Circle(Vector2.Zero, 0.8f)
        .Fill(Energy.WithAlpha(0.7f)).Star(Vector2.Zero, 8, 0.7f, 0.4f)
        .InkCircle(Vector2.Zero, 0.38f, Lighter(Energy, 0.5f))
        .Fill(Color.White).Circle(new Vector2(0.1f, 0.1f), 0.16f)
        .Build());

    /// <summary>A column of energy one unit wide from the floor line up past the top of the view, tapering away.</summary>
    public static readonly Lazy<Picture> BlastColumn = new(() => new PictureBuilder("EnergyBlastColumn")
        .Fill(Energy.WithAlpha(0.35f)).Polygon(new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.3f, 24f), new Vector2(-0.3f, 24f))
        .Fill(Energy.WithAlpha(0.8f)).Polygon(new Vector2(-0.32f, 0f), new Vector2(0.32f, 0f), new Vector2(0.18f, 24f), new Vector2(-0.18f, 24f))
        .Fill(Color.White).Polygon(new Vector2(-0.12f, 0f), new Vector2(0.12f, 0f), new Vector2(0.06f, 24f), new Vector2(-0.06f, 24f))
        .Fill(Lighter(Energy, 0.3f)).Ellipse(Vector2.Zero, new Vector2(0.8f, 0.3f))
        .Build());

    /// <summary>The red floor band and haze that announce an enemy's strike, one unit wide.</summary>
    public static readonly Lazy<Picture> StrikeWarning = new(() => new PictureBuilder("StrikeWarning")
        .Fill(Warning.WithAlpha(0.18f)).Rect(new RectF(-0.5f, 0f, 1f, 10f))
        .Fill(Warning.WithAlpha(0.55f)).Rect(new RectF(-0.5f, 0f, 1f, 0.25f))
        .Fill(Warning.WithAlpha(0.9f)).Outline(0.06f, new Vector2(-0.47f, 0.03f), new Vector2(0.47f, 0.03f),
            new Vector2(0.47f, 10f), new Vector2(-0.47f, 10f))
        .Build());

    /// <summary>A forked bolt from high up at the origin's side down onto the floor 5 units along +x.</summary>
    public static readonly Lazy<Picture> LightningBolt = new(() =>
    {
        Vector2[] path = [new(-1f, 18f), new(0.8f, 14f), new(0.1f, 12.5f), new(2.4f, 8.5f), new(1.6f, 7.5f), new(4.2f, 3f), new(3.6f, 2.6f), new(5f, 0f)];
        Vector2[] fork = [new(2.4f, 8.5f), new(3.8f, 7f), new(3.4f, 6.4f), new(4.6f, 5f)];
        return new PictureBuilder("LightningBolt")
            .Fill(Bolt.WithAlpha(0.3f)).Line(0.9f, path)
            .Fill(Bolt).Line(0.35f, path).Line(0.18f, fork)
            .Fill(Color.White).Line(0.12f, path)
            .Fill(Bolt.WithAlpha(0.5f)).Ellipse(new Vector2(5f, 0f), new Vector2(1.4f, 0.35f))
            .Build();
    });

    /// <summary>The two ice crystal clusters of the sprung trap.</summary>
    public static readonly Lazy<IReadOnlyList<Picture>> TrapIce = new(() => [Ice(0), Ice(1)]);

    /// <summary>Every picture of the effects and markers (for baking at start).</summary>
    public static IEnumerable<Picture> All() =>
    [
        EnergyBall.Value, BlastColumn.Value, StrikeWarning.Value, LightningBolt.Value, .. TrapIce.Value,
        StunRing.Value, TargetingCircle.Value, EdgeArrow.Value,
    ];

    private static Picture Ice(int variant)
    {
        var b = new PictureBuilder($"TrapIce{variant}");
        int spikes = 5 + variant;
        for (int i = 0; i < spikes; i++)
        {
            float angle = -60f + 120f * i / (spikes - 1) + variant * 7f;
            float length = 0.9f + 0.5f * ((i + variant) % 3);
            b.Push().Rotate(angle);
            b.InkPolygon(Frost.WithAlpha(0.85f), new Vector2(-0.15f, 0f), new Vector2(0f, length), new Vector2(0.15f, 0f));
            b.Pop();
        }
        return b.Fill(Color.White.WithAlpha(0.6f)).Ellipse(Vector2.Zero, new Vector2(1.2f, 0.2f)).Build();
    }

    /// <summary>The crackling ring around a stunned fighter.</summary>
    public static readonly Lazy<Picture> StunRing = new(() =>
    {
        var b = new PictureBuilder("ShockStunRing")
            .Fill(Frost.WithAlpha(0.35f)).Ring(Vector2.Zero, 1.3f, 0.3f)
            .Fill(Color.White).Ring(Vector2.Zero, 1.3f, 0.08f);
        for (int i = 0; i < 6; i++)
        {
            b.Push().Rotate(i * 60f);
            b.Fill(Bolt).Line(0.08f, new Vector2(1.05f, 0f), new Vector2(1.3f, 0.18f), new Vector2(1.45f, -0.05f), new Vector2(1.7f, 0.1f));
            b.Pop();
        }
        return b.Build();
    });

    /// <summary>A gold reticle drawn over a target.</summary>
    public static readonly Lazy<Picture> TargetingCircle = new(() =>
    {
        var b = new PictureBuilder("TargetingCircle")
            .Fill(Line.WithAlpha(0.6f)).Ring(Vector2.Zero, 1.2f, 0.2f)
            .Fill(Gold).Ring(Vector2.Zero, 1.2f, 0.12f);
        for (int i = 0; i < 4; i++)
        {
            b.Push().Rotate(i * 90f);
            b.Fill(Gold).Polygon(new Vector2(1.35f, 0f), new Vector2(1.75f, 0.16f), new Vector2(1.75f, -0.16f));
            b.Pop();
        }
        return b.Build();
    });

    /// <summary>The edge marker: an arrow pointing along +x in a 1 × 1 box, tip at the right edge.</summary>
    public static readonly Lazy<Picture> EdgeArrow = new(() => new PictureBuilder("EdgeArrow")
        .Fill(Line).Polygon(new Vector2(-0.5f, 0.42f), new Vector2(0.5f, 0f), new Vector2(-0.5f, -0.42f), new Vector2(-0.25f, 0f))
        .Fill(Warning).Polygon(new Vector2(-0.4f, 0.32f), new Vector2(0.38f, 0f), new Vector2(-0.4f, -0.32f), new Vector2(-0.18f, 0f))
        .Fill(Color.White).Circle(new Vector2(-0.05f, 0f), 0.07f)
        .Build());
}
