using System.Numerics;
using Edgewise.Engine;
using static Edgewise.Game.Content.Art.Ink;

namespace Edgewise.Game.Content.Art;

/// <summary>
/// Sizes of the stick figure, in world units at scale 1. The figure faces left (−x) at a
/// positive x scale; it stands on y = 0 with its hip at <see cref="HipHeight"/>.
/// </summary>
public static class Proportions
{
    public const float Thigh = 0.95f, Shin = 0.95f, HipHeight = Thigh + Shin;
    public const float Torso = 1.25f, ShoulderHeight = 1.12f, NeckHeight = 1.3f;
    public const float HeadRadius = 0.45f, HeadCenter = 0.5f;
    public const float UpperArm = 0.72f, Forearm = 0.66f, HandRadius = 0.17f;
    public const float ArmWidth = 0.28f, LegWidth = 0.32f, TorsoWidth = 0.46f;
    public const float Height = HipHeight + NeckHeight + HeadCenter + HeadRadius;
}

/// <summary>
/// The twelve body parts (drawn white so the fighter's colour tints them), the shadow and the
/// cloak. Each part's pivot is the joint it turns about; limbs hang down along −y.
/// </summary>
public static class BodyArt
{
    public static Picture Head() => new PictureBuilder("Head")
        .InkCircle(V(0, Proportions.HeadCenter), Proportions.HeadRadius, Skin)
        // One eye on the facing side keeps the direction readable at a glance.
        .Fill(Line).Circle(V(-0.22f, Proportions.HeadCenter + 0.06f), 0.065f)
        .Build();

    public static Picture Torso() => new PictureBuilder("Torso")
        .InkCapsule(V(0, 0.05f), V(0, Proportions.Torso), Proportions.TorsoWidth, Skin)
        .Build();

    public static Picture UpperArm() => Limb("UpperArm", Proportions.UpperArm, Proportions.ArmWidth);
    public static Picture Forearm() => Limb("Forearm", Proportions.Forearm, Proportions.ArmWidth * 0.92f);
    public static Picture Thigh() => Limb("Thigh", Proportions.Thigh, Proportions.LegWidth);

    public static Picture Hand() => new PictureBuilder("Hand")
        .InkCircle(Vector2.Zero, Proportions.HandRadius, Skin)
        .Build();

    /// <summary>The shin carries the foot, which points forward (−x).</summary>
    public static Picture Shin() => new PictureBuilder("Shin")
        .Fill(Line).Capsule(V(0, 0), V(0, -Proportions.Shin), Proportions.LegWidth * 0.92f + 2 * Rim)
        .Capsule(V(0.02f, -Proportions.Shin), V(-0.3f, -Proportions.Shin + 0.02f), 0.2f + 2 * Rim)
        .Fill(Skin).Capsule(V(0, 0), V(0, -Proportions.Shin), Proportions.LegWidth * 0.92f)
        .Capsule(V(0.02f, -Proportions.Shin), V(-0.3f, -Proportions.Shin + 0.02f), 0.2f)
        .Build();

    private static Picture Limb(string name, float length, float width) => new PictureBuilder(name)
        .InkCapsule(Vector2.Zero, V(0, -length), width, Skin)
        .Build();

    /// <summary>A soft ellipse under the feet (pivot at its centre on the floor line).</summary>
    public static Picture Shadow() => new PictureBuilder("Shadow")
        .Fill(new Color(0, 0, 0, 0.18f)).Ellipse(Vector2.Zero, V(1.05f, 0.22f))
        .Fill(new Color(0, 0, 0, 0.22f)).Ellipse(Vector2.Zero, V(0.75f, 0.15f))
        .Build();

    /// <summary>
    /// A cape hung from the shoulders and flowing behind (+x); white so a mantle colour tints it.
    /// Pivot at the neck.
    /// </summary>
    public static Picture Cloak() => new PictureBuilder("Cloak")
        .InkPolygon(new Color(0.92f, 0.92f, 0.92f),
            V(-0.18f, 0.05f), V(0.22f, 0.1f), V(0.55f, -0.5f), V(0.85f, -1.25f), V(0.62f, -1.15f),
            V(0.5f, -1.38f), V(0.3f, -1.22f), V(0.12f, -1.35f), V(0.05f, -0.6f))
        .Fill(new Color(0.75f, 0.75f, 0.75f)).Line(0.06f, V(0.2f, -0.1f), V(0.45f, -0.7f), V(0.55f, -1.2f))
        .Fill(Line).Circle(V(-0.05f, 0.02f), 0.11f).Fill(Gold).Circle(V(-0.05f, 0.02f), 0.07f)
        .Build();
}
