/*
 * Pins down how RichText.Parse splits marked-up text into runs and what RichText.StripTags leaves
 * behind. The example-based tests flatten the runs with Describe and compare one string, so run
 * boundaries, colours, sprites and line breaks are checked together. The fading and random-input
 * tests look at the runs directly, since Describe would hide the details they need.
 */
using Edgewise.Engine;

namespace Edgewise.Engine.Tests.UI;

public class RichTextTests
{
    // Runs written as "text@colour", "[sprite N]" and "/" for a line break; white is left out.
    private static string Describe(IEnumerable<TextRun> runs) => string.Join(" | ", runs.Select(r =>
        r.LineBreak ? "/" :
        r.SpriteIndex >= 0 ? $"[sprite {r.SpriteIndex}]" :
        r.Color == Color.White ? r.Text :
        $"{r.Text}@{r.Color.ToHex()}{(r.Color.A < 1 ? $"/{r.Color.A:0.00}" : "")}"));

    /// <summary>
    /// White is both the base colour and the one Describe omits, so an "@" shows that a tag took
    /// effect. In the eight-digit case the last pair is alpha: 0x80 is 128, and 128 / 255 prints as
    /// 0.50.
    /// </summary>
    [Theory]
    [InlineData("plain words", "plain words")]
    [InlineData("<color=#ff0000>red</color> rest", "red@#ff0000 |  rest")]
    [InlineData("<color=#FF8000>CAPS</color>", "CAPS@#ff8000")]
    [InlineData("<color=#00ff0080>half</color>", "half@#00ff00/0.50")]
    [InlineData("<color=red>named</color>", "named@#ff0000")]
    [InlineData("a<color=#ff0000>b<color=#0000ff>c</color>d</color>e", "a | b@#ff0000 | c@#0000ff | d@#ff0000 | e")]
    [InlineData("<color=#ff0000>open to the end", "open to the end@#ff0000")]
    [InlineData("<sprite=3>X120", "[sprite 3] | X120")]
    [InlineData("gem <sprite=12> gem", "gem  | [sprite 12] |  gem")]
    [InlineData("Destroy archers\n with a boots", "Destroy archers | / |  with a boots")]
    [InlineData("a\r\nb\n\nc", "a | / | b | / | / | c")]
    public void Well_formed_tags_become_runs(string text, string expected)
        => Assert.Equal(expected, Describe(RichText.Parse(text, Color.White)));

    /// <summary>
    /// Equality also demands a single run: had the parser split the text at a rejected tag,
    /// Describe would have put " | " there.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b>")]
    [InlineData("<color=#zzzzzz>x</color>")]
    [InlineData("<color=#ff00>short</color>")]
    [InlineData("<color=>empty")]
    [InlineData("<color=#ff0000 no closing bracket")]
    [InlineData("stray </color> closer")]
    [InlineData("<sprite=-1> <sprite=> <sprite=x> <sprite 3>")]
    [InlineData("a < b > c")]
    [InlineData("<<>>")]
    [InlineData("ends with <")]
    public void Malformed_tags_are_shown_as_written(string text)
        => Assert.Equal(text, Describe(RichText.Parse(text, Color.White)));

    [Fact]
    public void A_bad_tag_inside_a_good_one_keeps_the_good_colour()
        => Assert.Equal("x<b>y@#ff0000", Describe(RichText.Parse("<color=#ff0000>x<b>y</color>", Color.White)));

    [Fact]
    public void Tag_colours_fade_with_the_base_colour()
    {
        // The tag replaces the base's red, green and blue but is multiplied by its alpha: 1 × 0.5
        // = 0.5.
        var runs = RichText.Parse("a<color=#ff0000>b</color>", new Color(0, 0.5f, 1, 0.5f));
        Assert.Equal(new Color(0, 0.5f, 1, 0.5f), runs[0].Color);
        Assert.Equal(new Color(1, 0, 0, 0.5f), runs[1].Color);
    }

    [Fact]
    public void Random_garbage_never_throws_and_never_invents_text()
    {
        // The fixed seed repeats the same 2000 strings, and each assertion carries the text that
        // failed.
        var rng = new Random(7);
        const string alphabet = "<>=/#colrsprite0123456789abcdef \n\r";
        for (int n = 0; n < 2000; n++)
        {
            var chars = new char[rng.Next(0, 40)];
            for (int i = 0; i < chars.Length; i++) chars[i] = alphabet[rng.Next(alphabet.Length)];
            var text = new string(chars);
            var runs = RichText.Parse(text, Color.White);
            Assert.True(runs.Sum(r => r.Text.Length) <= text.Length, text);
            Assert.All(runs, r => Assert.False(r.Text.Contains('\n'), text));
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Empty_text_has_no_runs(string? text) => Assert.Empty(RichText.Parse(text, Color.White));

    [Fact]
    public void Stripping_tags_leaves_what_a_reader_sees()
        => Assert.Equal("Score 25\nX7", RichText.StripTags("<color=#ff0000>Score</color> 25\n<sprite=3>X7"));
}
