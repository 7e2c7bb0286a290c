/*
 * Checks where text layout puts glyphs and how large it measures text, across alignment, line
 * breaks, colours and inline sprites. The shared Layout gets fixed width and aspect functions in
 * place of a real font, so expected positions follow from plain arithmetic. Place runs it and
 * returns the glyphs in order.
 */
using System.Numerics;
using Edgewise.Desktop.Drawing;
using Edgewise.Engine;

namespace Edgewise.Game.Tests.Desktop;

public class TextLayoutTests
{
    // Every character is half the font size wide; sprite 7 is twice as wide as tall.
    private static readonly TextLayout Layout = new(_ => 0.5f, i => i == 7 ? 2f : 1f);

    private static readonly Color Red = new(1, 0, 0);

    /// <summary>
    /// Font size 20 and anchor (100, 50) are fixed here, which makes each character 10 px wide.
    /// </summary>
    private static List<PlacedGlyph> Place(TextAlign align, float boxWidth, params TextRun[] runs)
    {
        var placed = new List<PlacedGlyph>();
        Layout.Layout(runs, 20, align, new Vector2(100, 50), boxWidth, placed);
        return placed;
    }

    private static TextRun Plain(string text) => new(text, Color.White);

    [Theory]
    [InlineData(TextAlign.Left, 0, 100)]
    [InlineData(TextAlign.Center, 0, 70)]      // 6 glyphs × 10 px = 60 wide, centred on 100
    [InlineData(TextAlign.Right, 0, 40)]
    [InlineData(TextAlign.Center, 200, 170)]   // centred in a 200 px box starting at 100
    [InlineData(TextAlign.Right, 200, 240)]
    public void Lines_align_on_the_anchor_or_in_the_box(TextAlign align, float box, float firstX)
    {
        var placed = Place(align, box, Plain("abc"), Plain("def"));
        Assert.Equal(6, placed.Count);
        Assert.Equal(firstX, placed[0].Position.X, 3);
        // The sixth glyph starts five widths after the first, so the two runs must join on one
        // line without a gap.
        Assert.Equal(firstX + 50, placed[5].Position.X, 3);
    }

    [Fact]
    public void Line_breaks_start_new_centred_lines_and_colours_follow_their_runs()
    {
        // Breaks place no glyph, so indexes 0 to 5 are the letters a to f.
        var placed = Place(TextAlign.Center, 0, Plain("ab"), new TextRun("", Color.White, LineBreak: true), new TextRun("cd", Red), Plain("e\nf"));
        // "ab" is 20 wide, so centring on 100 starts it at 90.
        Assert.Equal(new Vector2(90, 50), placed[0].Position);
        Assert.Equal(new Vector2(85, 50 + 20 * TextLayout.LineSpacing), placed[2].Position); // "cde" is 30 wide
        Assert.Equal(Color.White, placed[1].Color);
        Assert.Equal(Red, placed[2].Color);
        Assert.Equal(Color.White, placed[4].Color);
        // A newline inside a run breaks the line too: "f" starts the third line, centred alone.
        Assert.Equal(new Vector2(95, 50 + 2 * 20 * TextLayout.LineSpacing), placed[5].Position);
    }

    [Fact]
    public void Inline_sprites_take_their_aspect_of_the_font_size()
    {
        var placed = Place(TextAlign.Left, 0, Plain("a"), new TextRun("", Color.White, SpriteIndex: 7), Plain("b"));
        Assert.Equal(7, placed[1].SpriteIndex);
        // Aspect 2 times font size 20 gives 40.
        Assert.Equal(40, placed[1].Width);
        Assert.Equal(100 + 10 + 40, placed[2].Position.X);
        // The first line is the widest at 10 + 40 + 10 = 60, against 20 for "xy"; the newline
        // makes the height two line steps.
        Assert.Equal(new Vector2(60, 2 * 20 * TextLayout.LineSpacing), Layout.Measure(new[] { Plain("a"), new TextRun("", Color.White, SpriteIndex: 7), Plain("b\nxy") }, 20));
    }
}
