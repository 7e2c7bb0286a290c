using System.Numerics;
using Edgewise.Engine;
using static Edgewise.Game.Content.Art.Ink;

namespace Edgewise.Game.Content.Art;

/// <summary>The round timed-reward button, its countdown ring and the gem count-up's burst.</summary>
public static class RewardArt
{
    private static readonly Lazy<Picture> button = new(() => new PictureBuilder("RewardButton").Resolution(128f)
        .InkCircle(Vector2.Zero, 0.45f, new Color(0.12f, 0.13f, 0.2f))
        .Fill(new Color(1f, 1f, 1f, 0.08f)).Circle(V(0, 0.08f), 0.3f)
        .Fill(new Color(0.3f, 0.32f, 0.42f)).Ring(Vector2.Zero, 0.4f, 0.07f, 64)
        .Build());

    private static readonly Lazy<Picture> ring = new(() => new PictureBuilder("RewardRing").Resolution(128f)
        .Fill(Gold).Ring(Vector2.Zero, 0.4f, 0.08f, 64)
        .Fill(Lighter(Gold, 0.5f)).Ring(Vector2.Zero, 0.42f, 0.02f, 64)
        .Build());

    private static readonly Lazy<Picture> burst = new(() => new PictureBuilder("RewardBurst").Resolution(96f)
        .Fill(Gold.WithAlpha(0.35f)).Star(Vector2.Zero, 12, 0.5f, 0.3f)
        .Fill(Gold.WithAlpha(0.5f)).Star(Vector2.Zero, 12, 0.38f, 0.26f, 105f)
        .Build());

    /// <summary>A dark disc with a pale track: the button face under the ring.</summary>
    public static Picture Button => button.Value;
    /// <summary>The gold ring a radial fill sweeps as the countdown runs.</summary>
    public static Picture Ring => ring.Value;
    public static Picture Burst => burst.Value;

    public static IEnumerable<Picture> All() => [Button, Ring, Burst];
}
