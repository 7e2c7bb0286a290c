using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Content.Art;

/// <summary>
/// The house style: flat fills with a dark ink rim around every shape, so a figure reads on the
/// bright day sky and on the night sky alike, plus a light sheen stroke on hard materials.
/// </summary>
public static class Ink
{
    /// <summary>Half the rim width, in world units (about 2–3 pixels on a 720-pixel-high screen).</summary>
    public const float Rim = 0.05f;

    public static readonly Color Line = new(0.10f, 0.09f, 0.14f);

    // Materials, from humble to grand.
    public static readonly Color Wood = new(0.58f, 0.38f, 0.20f);
    public static readonly Color Leather = new(0.55f, 0.32f, 0.18f);
    public static readonly Color Cloth = new(0.80f, 0.22f, 0.22f);
    public static readonly Color Iron = new(0.56f, 0.58f, 0.63f);
    public static readonly Color Steel = new(0.80f, 0.86f, 0.93f);
    public static readonly Color Crystal = new(0.45f, 0.92f, 1.00f);
    public static readonly Color Rune = new(0.62f, 0.36f, 0.96f);
    public static readonly Color Gold = new(1.00f, 0.80f, 0.22f);
    public static readonly Color Ember = new(1.00f, 0.45f, 0.15f);
    public static readonly Color Bone = new(0.95f, 0.92f, 0.82f);
    public static readonly Color Skin = new(0.97f, 0.97f, 0.97f);

    public static Color Darker(Color c, float by = 0.35f) => new(c.R * (1 - by), c.G * (1 - by), c.B * (1 - by), c.A);
    public static Color Lighter(Color c, float by = 0.4f) => Color.Lerp(c, Color.White, by) with { A = c.A };

    public static PictureBuilder InkCapsule(this PictureBuilder b, Vector2 from, Vector2 to, float thickness, Color fill)
        => b.Fill(Line).Capsule(from, to, thickness + 2 * Rim).Fill(fill).Capsule(from, to, thickness);

    public static PictureBuilder InkCircle(this PictureBuilder b, Vector2 center, float radius, Color fill)
        => b.Fill(Line).Circle(center, radius + Rim).Fill(fill).Circle(center, radius);

    public static PictureBuilder InkPolygon(this PictureBuilder b, Color fill, params Vector2[] points)
        => b.Fill(fill).Polygon(points).Fill(Line).Outline(2 * Rim, points);

    public static PictureBuilder InkEllipse(this PictureBuilder b, Vector2 center, Vector2 radii, Color fill)
        => b.Fill(Line).Ellipse(center, radii + new Vector2(Rim)).Fill(fill).Ellipse(center, radii);

    /// <summary>A thin light stroke along a surface that catches the light.</summary>
    public static PictureBuilder Sheen(this PictureBuilder b, Color under, float thickness, params Vector2[] points)
        => b.Fill(Lighter(under, 0.55f).WithAlpha(0.85f)).Line(thickness, points);

    /// <summary>A darker band on the shadow side of a shape.</summary>
    public static PictureBuilder Shade(this PictureBuilder b, Color under, float thickness, params Vector2[] points)
        => b.Fill(Darker(under, 0.25f)).Line(thickness, points);

    public static Vector2 V(float x, float y) => new(x, y);
}
