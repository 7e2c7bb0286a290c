/*
 * Checks pictures from drawing to use: PictureBuilder collects shapes under a current placement
 * and fill colour, PictureRegistry numbers finished pictures, and PictureTiling cuts an area into
 * pieces of one. A picture carries its own id, so registries that take the same picture share that
 * state and the order of registration matters. The registry tests therefore build new pictures for
 * themselves. Bounds are usually compared after Round, because RectF equality is exact.
 */
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.Rendering;

public class PictureTests
{
    [Fact]
    public void Pivot_becomes_the_origin()
    {
        // A limb drawn from the shoulder down, pivoted at the shoulder.
        var arm = new PictureBuilder("Arm").Capsule(new(0, 2), new(0, 0), 0.4f).Pivot(new Vector2(0, 2)).Build();
        // The capsule is 0.4 thick and reaches 0.2 past each end, so y runs from −0.2 to 2.2.
        // Taking away the pivot height 2 gives −2.2 to 0.2, a height of 2.4.
        Assert.Equal(new RectF(-0.2f, -2.2f, 0.4f, 2.4f), Round(arm.Bounds));
    }

    [Fact]
    public void Placement_moves_turns_scales_and_pops()
    {
        // The placement call nearest the shape acts first. In the opposite order (1, 0) would move
        // to (3, 0), turn to (0, 3) and scale to (0, 6). Scale also applies to radii and
        // thicknesses.
        var p = new PictureBuilder("P")
            .Push().Translate(new(2, 0)).Rotate(90).Scale(2)
            .Circle(new(1, 0), 0.5f)          // → scaled (2,0), turned (0,2), moved (2,2); radius 1
            .Capsule(Vector2.Zero, new(1, 0), 0.1f)
            .Pop()
            .Circle(Vector2.Zero, 0.25f)
            .Build();
        var moved = (CircleShape)p.Shapes[0];
        Assert.Equal(2f, moved.Center.X, 4);
        Assert.Equal(2f, moved.Center.Y, 4);
        Assert.Equal(1f, moved.Radius, 4);
        Assert.Equal(0.2f, ((CapsuleShape)p.Shapes[1]).Thickness, 4);
        // Pop brings back the placement from before Push, so this circle is stored with its centre
        // and radius unchanged and the default white fill.
        Assert.Equal(new CircleShape(Vector2.Zero, 0.25f, Color.White), p.Shapes[2]);
        Assert.Throws<InvalidOperationException>(() => new PictureBuilder("x").Pop());
    }

    /// <summary>
    /// Each row gives a label, a drawing and its bounds as x, y, width, height. Strokes add half
    /// their width on each side: a ring of radius 1 and thickness 0.2 reaches 1.1, and a line is
    /// also lengthened by half its width at both ends. A corner radius of 5 on a 4 by 2 box must
    /// not push the outline outward. The unrotated four-tip star has its tips on the axes, so
    /// radius 2 fills a 4 by 4 box.
    /// </summary>
    public static TheoryData<string, Func<PictureBuilder, PictureBuilder>, RectF> Shapes => new()
    {
        { "rect", b => b.Rect(new Vector2(1, 1), new Vector2(2, 4)), new RectF(0, -1, 2, 4) },
        { "rounded", b => b.RoundedRect(Vector2.Zero, new Vector2(4, 2), 0.5f), new RectF(-2, -1, 4, 2) },
        { "rounded radius clamped", b => b.RoundedRect(Vector2.Zero, new Vector2(4, 2), 5f), new RectF(-2, -1, 4, 2) },
        { "ellipse", b => b.Ellipse(Vector2.Zero, new Vector2(3, 1), 64), new RectF(-3, -1, 6, 2) },
        { "ring", b => b.Ring(Vector2.Zero, 1, 0.2f, 64), new RectF(-1.1f, -1.1f, 2.2f, 2.2f) },
        { "star", b => b.Star(Vector2.Zero, 4, 2, 0.5f, rotation: 0), new RectF(-2, -2, 4, 4) },
        { "wedge", b => b.Wedge(Vector2.Zero, 1, 0, 90), new RectF(0, 0, 1, 1) },
        { "line", b => b.Line(0.2f, new(0, 0), new(3, 0)), new RectF(-0.1f, -0.1f, 3.2f, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shape_helpers_fill_the_expected_bounds(string what, Func<PictureBuilder, PictureBuilder> draw, RectF expected)
    {
        var p = draw(new PictureBuilder(what)).Build();
        Assert.Equal(Round(expected), Round(p.Bounds));
    }

    [Fact]
    public void Star_alternates_tip_and_notch()
    {
        var star = (PolygonShape)new PictureBuilder("Star").Star(Vector2.Zero, 5, 1, 0.4f).Build().Shapes[0];
        Assert.Equal(10, star.Points.Length);
        // Five tips give ten points: even indices lie on the outer radius 1 and odd ones on the
        // inner radius 0.4.
        for (int i = 0; i < 10; i++) Assert.Equal(i % 2 == 0 ? 1f : 0.4f, star.Points[i].Length(), 4);
        Assert.Equal(1f, star.Points[0].Y, 4); // first tip points up by default
    }

    /// <summary>
    /// A shape takes the fill current when it is added, so a later Fill leaves earlier shapes
    /// alone. White applies until the first Fill.
    /// </summary>
    [Fact]
    public void Fill_colour_applies_to_the_shapes_after_it()
    {
        var p = new PictureBuilder("Two").Circle(Vector2.Zero, 1).Fill(Color.Red).Rect(Vector2.Zero, Vector2.One).Build();
        Assert.Equal(Color.White, p.Shapes[0].Color);
        Assert.Equal(Color.Red, p.Shapes[1].Color);
    }

    [Fact]
    public void Include_copies_another_picture_under_the_placement()
    {
        var eye = new PictureBuilder("Eye").Circle(new(0.1f, 0), 0.05f).Build();
        var face = new PictureBuilder("Face").MirrorX().Include(eye).Build();
        Assert.Equal(-0.1f, ((CircleShape)face.Shapes[0]).Center.X, 4);
        Assert.Equal(0.1f, ((CircleShape)eye.Shapes[0]).Center.X, 4); // the source is untouched
    }

    /// <summary>
    /// Two points make no polygon, one point no line and one tip no star. The helper call itself
    /// must throw, without waiting for Build.
    /// </summary>
    [Fact]
    public void Bad_shapes_are_refused()
    {
        var b = new PictureBuilder("Bad");
        Assert.Throws<ArgumentException>(() => b.Polygon(Vector2.Zero, Vector2.One));
        Assert.Throws<ArgumentException>(() => b.Line(0.1f, Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Star(Vector2.Zero, 1, 1, 0.5f));
    }

    [Fact]
    public void Registry_gives_stable_ids_in_order()
    {
        var reg = new PictureRegistry();
        var a = new PictureBuilder("A").Circle(Vector2.Zero, 1).Build();
        var b = new PictureBuilder("B").Circle(Vector2.Zero, 1).Build();
        // −1 marks a picture that no registry has numbered yet.
        Assert.Equal(-1, a.Id);
        Assert.Equal(0, reg.Register(a));
        Assert.Equal(1, reg.Register(b));
        Assert.Equal(0, reg.Register(a)); // again: same id
        Assert.Equal(2, reg.Count);
        Assert.Same(b, reg[1]);
        Assert.Same(b, reg.Find("B"));
        Assert.Null(reg.Find("C"));
    }

    [Fact]
    public void A_second_registry_taking_the_same_pictures_keeps_their_ids()
    {
        var a = new PictureBuilder("A").Circle(Vector2.Zero, 1).Build();
        var b = new PictureBuilder("B").Circle(Vector2.Zero, 1).Build();
        var first = new PictureRegistry();
        first.RegisterAll(new[] { a, b });

        var second = new PictureRegistry(); // e.g. a second game host in the same process
        second.RegisterAll(new[] { a, b });
        Assert.Equal((0, 1), (a.Id, b.Id));
        Assert.Same(b, second[1]);

        var onlyB = new PictureRegistry(); // a subset keeps the ids too; the gap stays empty
        Assert.Equal(1, onlyB.Register(b));
        Assert.Null(onlyB[0]);
        var fresh = new PictureBuilder("C").Circle(Vector2.Zero, 1).Build();
        // The new picture goes after the highest id in use and not into gap 0. That slot belongs
        // to A, which already carries id 0 and could still be registered here.
        Assert.Equal(2, onlyB.Register(fresh));
    }

    [Fact]
    public void Registry_refuses_name_clashes_and_id_clashes()
    {
        var reg = new PictureRegistry();
        reg.Register(new PictureBuilder("Dust").Circle(Vector2.Zero, 1).Build());
        // Names must be unique even when the shapes differ, since Find looks pictures up by name.
        Assert.Throws<ArgumentException>(() => reg.Register(new PictureBuilder("Dust").Circle(Vector2.Zero, 2).Build()));

        var other = new PictureRegistry();
        var spark = new PictureBuilder("Spark").Circle(Vector2.Zero, 1).Build();
        other.Register(spark); // id 0 there, but "Dust" holds 0 here
        var e = Assert.Throws<InvalidOperationException>(() => reg.Register(spark));
        Assert.Contains("same order", e.Message);
        // A refused registration must leave nothing behind: Dust stays the sole entry and spark is
        // not half added.
        Assert.False(reg.Contains(spark));
        Assert.Equal(1, reg.Count);
    }

    [Fact]
    public void Tiles_cover_the_area_once_and_line_up_with_the_picture()
    {
        // A floor slab 4 wide and 1 tall, pivot at its top centre.
        var slab = new PictureBuilder("Slab").Rect(new RectF(-2, -1, 4, 1)).Build();
        var size = new Vector2(10, 1);
        var area = PictureTiling.AreaOf(slab, size);
        // The area keeps the picture's pivot: centred across, so width 10 runs from −5 to 5, with
        // its top edge at height 0.
        Assert.Equal(new RectF(-5, -1, 10, 1), area);

        var pieces = new List<TilePiece>();
        PictureTiling.GetPieces(slab, size, pieces);
        float covered = 0;
        foreach (var piece in pieces)
        {
            covered += piece.Area.Width * piece.Area.Height;
            // Equal widths mean a piece is cut from the picture, never stretched.
            Assert.Equal(piece.Area.Width, piece.Source.Width, 4);
            Assert.True(piece.Source.X >= slab.Bounds.X - 1e-4f && piece.Source.XMax <= slab.Bounds.XMax + 1e-4f);
            // The seam offset between where a tile lands and what it shows is a whole tile width.
            float shift = (piece.Area.X - piece.Source.X) / slab.Bounds.Width;
            // The first piece lands at −5 and shows the slab from −1, so its shift is (−5 + 1) / 4
            // = −1. The last gives (2 + 2) / 4 = 1. A fraction would mean the pattern is out of
            // step with the tile at the origin.
            Assert.Equal(MathF.Round(shift), shift, 4);
        }
        Assert.Equal(10f, covered, 3);
        // −5..−2 (the right part of a slab), −2..2 (whole), 2..5 (the left part).
        Assert.Equal(new[] { -5f, -2f, 2f }, pieces.ConvertAll(x => MathF.Round(x.Area.X, 3)));
        Assert.Equal(new RectF(-1, -1, 3, 1), Round(pieces[0].Source));
        Assert.Equal(new RectF(-2, -1, 3, 1), Round(pieces[2].Source));
    }

    /// <summary>
    /// Three decimals hide float rounding, so the exact equality of RectF can be used on computed
    /// bounds.
    /// </summary>
    private static RectF Round(RectF r) => new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}
