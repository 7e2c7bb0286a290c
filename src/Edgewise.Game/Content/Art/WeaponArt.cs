/*
 * Builds the weapon pictures from vector shapes in code. All walks the ids in order and calls
 * Weapon, which returns the fist for id 0 and otherwise splits the id into kind and tier, opens a
 * builder scaled by the tier and passes it to the drawing method of that kind. Those methods only
 * add shapes, later ones covering earlier ones, and leave Build to Weapon. The tier also indexes
 * the four tables at the top. The throwing spears and the grenade stand outside the id scheme and
 * build themselves. No picture is kept here, so a second call draws it again.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using static Edgewise.Game.Content.Art.Ink;

namespace Edgewise.Game.Content.Art;

/// <summary>
/// A picture for every weapon id. Id 0 is the bare fist; ids 1 to 35 run through the six
/// weapon kinds in blocks of six (sword, axe, spear, hammer, bow, staff), each block a tier
/// grander: wooden, iron, steel, crystal, rune, star. Weapons point up (+y) from the grip,
/// which is the pivot; blades and heads face forward (−x).
/// </summary>
public static class WeaponArt
{
    /// <summary>
    /// Includes the fist, so the last id is 35 and the top tier holds five ids (31 to 35) where the
    /// others hold six.
    /// </summary>
    public const int Count = 36;

    /// <summary>
    /// This table and the three colour tables below are indexed by the same tier, 0 to 5, so a new
    /// tier needs an entry in each of them.
    /// </summary>
    private static readonly string[] TierNames = ["Wooden", "Iron", "Steel", "Crystal", "Rune", "Star"];
    private static readonly Color[] Edge = [Lighter(Wood, 0.15f), Iron, Steel, Crystal, Rune, Gold];
    private static readonly Color[] Grip = [Darker(Wood, 0.15f), Leather, Darker(Leather, 0.3f), Darker(Steel, 0.4f), Darker(Rune, 0.5f), new(0.95f, 0.95f, 1f)];
    private static readonly Color[] Gem = [Wood, Cloth, new(0.3f, 0.6f, 1f), Lighter(Crystal), new(0.6f, 1f, 0.7f), new(1f, 0.35f, 0.3f)];

    /// <summary>
    /// Integer division groups the ids by six after shifting them down by one: 6 gives 5 / 6 = 0, 7
    /// gives 6 / 6 = 1, and 35 gives 34 / 6 = 5. Id 0 shares tier 0 with the wooden weapons. An id
    /// above 36 would give 6 or more and run past the tier tables.
    /// </summary>
    public static int TierOf(int id) => id <= 0 ? 0 : (id - 1) / 6;

    /// <summary>
    /// The range starts at 0 and keeps its order, so a picture's index in the list is its weapon
    /// id.
    /// </summary>
    public static IReadOnlyList<Picture> All() => Enumerable.Range(0, Count).Select(Weapon).ToList();

    /// <summary>
    /// The name joins the two-digit id, the tier and the kind, so id 7 starts with "Weapon07 Iron".
    /// Ids must lie in the range the tier tables cover.
    /// </summary>
    public static Picture Weapon(int id)
    {
        if (id == 0) return Fist();
        int kind = Calc.KindOfWeapon(id), tier = TierOf(id);
        var b = new PictureBuilder($"Weapon{id:00} {TierNames[tier]} {KindName(kind)}");
        // Set before any shape is added, so it enlarges the whole weapon, from 1 at tier 0 to 1.35
        // at tier 5. It multiplies the growth by tier inside the kind methods: a sword tip at 2.1
        // ends up at about 2.84.
        b.Scale(1f + 0.07f * tier);
        switch (kind)
        {
            case 1: Sword(b, tier); break;
            case 2: Axe(b, tier); break;
            case 3: Spear(b, tier); break;
            case 4: Hammer(b, tier); break;
            case 5: Bow(b, tier); break;
            // KindName also falls back to the staff, so name and drawing agree for kind 6. Kind 0
            // never needs a case for id 0, which has already returned above.
            default: Staff(b, tier); break;
        }
        return b.Build();
    }

    public static string KindName(int kind) => kind switch
    {
        0 => "Fists", 1 => "Sword", 2 => "Axe", 3 => "Spear", 4 => "Hammer", 5 => "Bow", _ => "Staff",
    };

    private static Picture Fist() => new PictureBuilder("Weapon00 Fists")
        .InkCircle(Vector2.Zero, 0.26f, Bone)
        .Fill(Cloth).Capsule(V(-0.22f, 0.06f), V(0.22f, 0.06f), 0.07f).Capsule(V(-0.2f, -0.1f), V(0.2f, -0.1f), 0.07f)
        .Build();

    /// <summary>
    /// The blade's shoulders sit at len and its point 0.25 higher: 1.7 at tier 0 and 2.1 at tier 5,
    /// before the scale.
    /// </summary>
    private static void Sword(PictureBuilder b, int t)
    {
        float len = 1.45f + 0.08f * t, w = 0.12f + 0.012f * t;
        b.InkCapsule(V(0, -0.28f), V(0, 0.2f), 0.11f, Grip[t]);
        b.InkPolygon(Edge[t], V(-w, 0.25f), V(w, 0.25f), V(w * 0.85f, len), V(0, len + 0.25f), V(-w * 0.85f, len));
        // Shade runs down the back half (+x) and sheen down the forward half (−x). Both are
        // fractions of w, so they stay on the blade as it widens.
        b.Shade(Edge[t], 0.05f, V(w * 0.45f, 0.3f), V(w * 0.4f, len));
        b.Sheen(Edge[t], 0.04f, V(-w * 0.45f, 0.35f), V(-w * 0.4f, len - 0.05f));
        float guard = 0.26f + 0.03f * t;
        // Drawn after grip and blade because it hides the gap between them: the grip ends at 0.2
        // and the blade starts at 0.25.
        b.InkCapsule(V(-guard, 0.22f), V(guard, 0.22f), 0.1f, t >= 2 ? Gold : Darker(Edge[t], 0.2f));
        b.InkCircle(V(0, -0.33f), 0.08f + 0.01f * t, t >= 2 ? Gold : Grip[t]);
        if (t >= 2) b.InkCircle(V(0, 0.22f), 0.06f, Gem[t]);
        if (t == 5) b.Fill(Color.White).Star(V(0, len * 0.6f), 4, 0.13f, 0.04f);
    }

    private static void Axe(PictureBuilder b, int t)
    {
        // Height the whole head hangs from; the handle runs 0.15 past it, and the head's points
        // are offsets from it, so both rise together.
        float top = 1.35f + 0.06f * t;
        b.InkCapsule(V(0, -0.45f), V(0, top + 0.15f), 0.12f, t >= 3 ? Darker(Edge[t], 0.4f) : Wood);
        b.InkPolygon(Edge[t], V(0.05f, top + 0.05f), V(0.05f, top - 0.42f), V(-0.45f, top - 0.62f - 0.03f * t),
                     V(-0.68f - 0.04f * t, top - 0.2f), V(-0.5f - 0.03f * t, top + 0.32f + 0.03f * t));
        // The first two points shift by the same 0.04 per tier as the cutting edge, which keeps
        // the gleam just inside it as the head grows.
        b.Sheen(Edge[t], 0.05f, V(-0.6f - 0.04f * t, top - 0.3f), V(-0.62f - 0.04f * t, top - 0.05f), V(-0.5f, top + 0.2f));
        // From steel up, a smaller second blade on the back (+x) side makes the axe double-headed.
        if (t >= 2)
            b.InkPolygon(Edge[t], V(0.05f, top - 0.05f), V(0.4f, top + 0.12f), V(0.42f, top - 0.4f), V(0.05f, top - 0.3f));
        b.InkCircle(V(0.02f, top - 0.15f), 0.07f, t >= 2 ? Gem[t] : Darker(Iron));
    }

    private static void Spear(PictureBuilder b, int t)
    {
        // Top of the shaft. The head starts 0.1 below it, so the two overlap, and the collar drawn
        // later covers the joint.
        float top = 2.1f + 0.08f * t;
        b.InkCapsule(V(0, -0.95f), V(0, top), 0.1f, t >= 3 ? Darker(Edge[t], 0.4f) : Wood);
        b.InkPolygon(Edge[t], V(0, top - 0.1f), V(0.15f + 0.02f * t, top + 0.25f), V(0, top + 0.72f + 0.04f * t), V(-0.15f - 0.02f * t, top + 0.25f));
        b.Sheen(Edge[t], 0.035f, V(-0.05f, top + 0.15f), V(-0.02f, top + 0.55f));
        b.InkCapsule(V(-0.08f, top - 0.08f), V(0.08f, top - 0.08f), 0.09f, t >= 2 ? Gold : Leather);
        if (t >= 1) b.InkPolygon(Cloth, V(0.04f, top - 0.15f), V(0.3f, top - 0.55f), V(0.12f, top - 0.62f));
        if (t >= 4) b.InkCircle(V(0, top - 0.3f), 0.07f, Gem[t]);
    }

    private static void Hammer(PictureBuilder b, int t)
    {
        float top = 1.25f + 0.05f * t;
        b.InkCapsule(V(0, -0.35f), V(0, top), 0.12f, Grip[t]);
        var headSize = V(0.9f + 0.06f * t, 0.5f + 0.04f * t);
        // The outline is made by hand: a rounded box larger by two rims in each direction goes
        // under the head, leaving one Rim showing on every side.
        b.Fill(Line).RoundedRect(V(-0.05f, top + 0.1f), headSize + V(2 * Rim, 2 * Rim), 0.12f)
         .Fill(Edge[t]).RoundedRect(V(-0.05f, top + 0.1f), headSize, 0.1f);
        b.Shade(Edge[t], 0.06f, V(-0.05f - headSize.X * 0.4f, top - 0.08f), V(-0.05f + headSize.X * 0.4f, top - 0.08f));
        b.Sheen(Edge[t], 0.05f, V(-0.05f - headSize.X * 0.35f, top + 0.26f), V(-0.05f + headSize.X * 0.2f, top + 0.26f));
        // Its length comes from headSize.Y, so the band spans the head from bottom to top at each
        // tier.
        b.InkCapsule(V(-0.05f, top + 0.1f - headSize.Y * 0.5f), V(-0.05f, top + 0.1f + headSize.Y * 0.5f), 0.08f, t >= 2 ? Gold : Darker(Edge[t]));
        if (t >= 3) b.InkCircle(V(-0.05f, top + 0.1f), 0.09f, Gem[t]);
    }

    private static void Bow(PictureBuilder b, int t)
    {
        // Radius of the circle the limb is cut from. Its centre lies at (r, 0), so the arc passes
        // through the pivot and bulges forward whatever the tier.
        float r = 1.0f + 0.05f * t;
        var limb = new Vector2[13];
        for (int i = 0; i < limb.Length; i++)
        {
            // Thirteen points sweep from 128 to 232 degrees. Dividing by Length − 1 makes the last
            // point land exactly on 232, and the middle one (i = 6) falls on 180, which is x = 0,
            // where the hand holds the bow.
            float a = (128f + 104f * i / (limb.Length - 1)) * MathF.PI / 180f;
            limb[i] = new Vector2(r + MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        // The string joins the two ends of the arc and goes in first, so the limb and the end caps
        // cover where it meets them.
        b.Fill(new Color(0.95f, 0.95f, 0.9f, 0.9f)).Line(0.035f, limb[0], limb[^1]);
        b.Fill(Line).Line(0.16f + 2 * Rim, limb);
        b.Fill(t >= 3 ? Edge[t] : Lighter(Wood, 0.1f * t)).Line(0.16f, limb);
        b.InkCapsule(V(-0.02f, -0.2f), V(-0.02f, 0.2f), 0.15f, Grip[t]);
        b.InkCircle(limb[0], 0.06f + 0.01f * t, t >= 2 ? Gold : Wood);
        b.InkCircle(limb[^1], 0.06f + 0.01f * t, t >= 2 ? Gold : Wood);
        if (t >= 4) b.InkCircle(V(-0.02f, 0), 0.07f, Gem[t]);
    }

    private static void Staff(PictureBuilder b, int t)
    {
        float top = 1.7f + 0.07f * t;
        b.InkCapsule(V(0, -1.0f), V(0, top), 0.12f, t >= 4 ? Darker(Rune, 0.4f) : Wood);
        float orb = 0.17f + 0.025f * t;
        // Tier 0 has wood as its gem colour, which would give a brown orb and glow, so crystal
        // stands in for it here and in the orb below.
        var glow = (t == 0 ? Color.Lerp(Crystal, Color.White, 0.3f) : Gem[t]).WithAlpha(0.35f);
        b.Fill(glow).Circle(V(0, top + orb + 0.05f), orb * 1.9f);
        // The two prongs end 0.05 outside the orb's sides, so they cup it at any size; the orb
        // comes after them and covers their inner edges.
        b.InkCapsule(V(0, top), V(-orb - 0.05f, top + orb + 0.1f), 0.07f, t >= 2 ? Gold : Wood);
        b.InkCapsule(V(0, top), V(orb + 0.05f, top + orb + 0.1f), 0.07f, t >= 2 ? Gold : Wood);
        b.InkCircle(V(0, top + orb + 0.05f), orb, t == 0 ? Crystal : Gem[t]);
        b.Sheen(Crystal, 0.04f, V(-orb * 0.5f, top + orb * 1.3f), V(-orb * 0.1f, top + orb * 1.7f));
        if (t >= 5) b.Fill(Color.White).Star(V(0, top + orb + 0.05f), 5, orb * 0.8f, orb * 0.35f);
    }

    /// <summary>The throwing spear of the helm Lord: 0 held and in flight (along +x), 1 stuck in the floor.</summary>
    public static IReadOnlyList<Picture> ThrowingSpears()
    {
        // Draws the spear along +x with its tip at 2.05 and returns the same builder. A transform
        // must be set before the call, since it applies to the shapes added afterwards.
        static PictureBuilder Shaft(PictureBuilder b)
            => b.InkCapsule(V(-1.5f, 0), V(1.3f, 0), 0.11f, Wood)
                .InkPolygon(Steel, V(1.2f, 0), V(1.5f, 0.17f), V(2.05f, 0), V(1.5f, -0.17f))
                .InkPolygon(Cloth, V(1.15f, 0.03f), V(0.8f, 0.3f), V(0.75f, 0.1f))
                .InkCapsule(V(1.18f, -0.08f), V(1.18f, 0.08f), 0.09f, Gold);
        // For the stuck spear, the shift moves the tip from 2.05 to 0.3 along the shaft, and the
        // turn of −70 degrees then puts it about 0.28 below the floor line.
        return
        [
            Shaft(new PictureBuilder("ThrowingSpear0 Flight")).Build(),
            // Rotated so the tip sinks into the floor at the pivot and the shaft leans back.
            Shaft(new PictureBuilder("ThrowingSpear1 Stuck").Rotate(-70f).Translate(V(-1.75f, 0))).Build(),
        ];
    }

    /// <summary>A round bomb with a lit fuse (the name must say "Grenade": the game recognises it by name).</summary>
    public static Picture Grenade() => new PictureBuilder("Grenade")
        .InkCapsule(V(0.05f, 0.25f), V(0.2f, 0.45f), 0.06f, Bone)
        .Fill(Ember).Star(V(0.22f, 0.5f), 5, 0.12f, 0.05f).Fill(Gold).Circle(V(0.22f, 0.5f), 0.04f)
        .InkCircle(Vector2.Zero, 0.28f, new Color(0.22f, 0.26f, 0.3f))
        .InkCapsule(V(-0.08f, 0.26f), V(0.1f, 0.26f), 0.1f, Iron)
        .Sheen(new Color(0.22f, 0.26f, 0.3f), 0.06f, V(-0.17f, 0.08f), V(-0.08f, 0.17f))
        .Build();
}
