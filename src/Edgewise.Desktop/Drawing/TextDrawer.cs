using System.Numerics;
using Edgewise.Engine;
using Raylib_cs;

namespace Edgewise.Desktop.Drawing;

/// <summary>
/// Draws rich text with the system font (Latin, and Hangul from a second font when the
/// system has one), falling back to the built-in font. Glyph atlases are premultiplied to
/// match the frame's blending.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    public const int BaseSize = 64;
    /// <summary>The Korean messages the game shows; only their syllables are loaded.</summary>
    public const string KoreanText = "로그인 시도 성공 실패";

    private readonly Font main;
    private readonly Font? bold;
    private readonly Font? korean;
    private readonly bool ownsMain;
    private readonly List<PlacedGlyph> placed = new();

    // Plain loops: these are made on the way to the window opening, and query operators over
    // numbers are compiled on first use there (a sixth of the bare window's start).
    private static readonly int[] Latin = Codepoints((32, 126), (160, 255));
    private static readonly int[] Hangul = SyllablesOf(KoreanText);

    private static int[] Codepoints(params (int First, int Last)[] ranges)
    {
        var all = new List<int>();
        foreach (var (first, last) in ranges)
            for (int c = first; c <= last; c++) all.Add(c);
        return all.ToArray();
    }

    private static int[] SyllablesOf(string text)
    {
        var found = new List<int>();
        foreach (char c in text)
            if (c >= 0xAC00 && c <= 0xD7A3 && !found.Contains(c)) found.Add(c);
        return found.ToArray();
    }

    /// <summary>The three faces being looked up and rendered on workers, each on its own.</summary>
    public sealed record PendingFonts(Task<string?> RegularFile, Task<FontRaster?> Regular, Task<FontRaster?> Bold, Task<FontRaster?> Korean)
    {
        /// <summary>Frees whatever was rendered, for when no drawer will take it (the window did not open).</summary>
        public void Discard()
        {
            foreach (var face in new[] { Regular, Bold, Korean })
                face.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result?.Discard(); }, TaskScheduler.Default);
        }
    }

    /// <summary>Starts finding and rendering the fonts; needs no window, so it can run while one opens.</summary>
    public static PendingFonts StartRendering()
    {
        return new PendingFonts(FontLocator.RegularAsync,
            FontRaster.RenderAsync(FontLocator.RegularAsync, BaseSize, Latin),
            FontRaster.RenderAsync(FontLocator.BoldAsync, BaseSize, Latin),
            FontRaster.RenderAsync(FontLocator.KoreanAsync, BaseSize, Hangul));
    }

    public TextDrawer() : this(StartRendering()) { }

    /// <summary>Takes the rendered fonts and uploads them; the window must be open.</summary>
    public TextDrawer(PendingFonts fonts)
    {
        if (fonts.Regular.GetAwaiter().GetResult() is { } regular)
        {
            main = regular.ToFont();
            ownsMain = true;
            FontName = Path.GetFileName(fonts.RegularFile.GetAwaiter().GetResult()!);
        }
        else
        {
            main = Raylib.GetFontDefault();
            FontName = "built-in";
        }
        bold = fonts.Bold.GetAwaiter().GetResult()?.ToFont();
        korean = fonts.Korean.GetAwaiter().GetResult()?.ToFont();
        Layout = new TextLayout(c => Advance(c, heavy: false), SpriteAspect);
        BoldLayout = bold is null ? Layout : new TextLayout(c => Advance(c, heavy: true), SpriteAspect);
    }

    public string FontName { get; }
    /// <summary>The bold face (the regular one when there is none), for captions the window draws itself.</summary>
    public Font CaptionFont => bold ?? main;
    public bool HasKorean => korean != null;
    public TextLayout Layout { get; }
    /// <summary>Lays out bold text with the bold weight's wider letters (the regular layout when there is no bold font).</summary>
    public TextLayout BoldLayout { get; }

    /// <summary>The picture for an inline &lt;sprite=N&gt;; set by whoever owns the sprite sheet.</summary>
    public Func<int, Picture?> SpriteLookup { get; set; } = _ => null;

    public void Draw(in DrawCommand cmd, DrawListRenderer renderer)
    {
        if (cmd.Runs is null || cmd.Runs.Count == 0) return;
        float size = cmd.FontSize > 0 ? cmd.FontSize : 24;
        placed.Clear();
        (cmd.Bold ? BoldLayout : Layout).Layout(cmd.Runs, size, cmd.Align, cmd.Transform.Translation, cmd.Size.X, placed);
        // Glyph boxes are one font size tall; centre them in the taller line.
        var lineOffset = new Vector2(0, size * (TextLayout.LineSpacing - 1) / 2);
        foreach (var g in placed)
        {
            var color = g.Color * cmd.Color;
            if (g.SpriteIndex >= 0)
            {
                if (SpriteLookup(g.SpriteIndex) is not { } pic || pic.Bounds.Height <= 0) continue;
                // Fit the picture's bounds to the glyph box: height = font size, y flipped to the screen.
                float k = size / pic.Bounds.Height;
                var at = g.Position + lineOffset;
                var m = new Matrix3x2(k, 0, 0, -k, at.X - pic.Bounds.X * k, at.Y + pic.Bounds.YMax * k);
                // Inline pictures keep their own colours; the run only fades them.
                renderer.DrawPicture(pic, Vector2.Zero, Engine.Color.White.WithAlpha(g.Color.A) * cmd.Color, m);
                continue;
            }
            if (g.Codepoint == ' ') continue;
            var font = FontFor(g.Codepoint, cmd.Bold);
            Raylib.DrawTextCodepoint(font, g.Codepoint, g.Position + lineOffset, size, ColorBytes.Premultiplied(color));
        }
    }

    /// <summary>Width of plain text at a font size, in the font size's units.</summary>
    public float MeasureWidth(string plain, float fontSize)
    {
        float w = 0;
        foreach (var rune in plain.EnumerateRunes()) w += Advance(rune.Value, heavy: false);
        return w * fontSize;
    }

    /// <summary>Size of a text in pixels (widest line, all lines), for the interface's layout.</summary>
    public Vector2 Measure(IReadOnlyList<TextRun> runs, float fontSize) => Layout.Measure(runs, fontSize);

    private float SpriteAspect(int index)
        => SpriteLookup(index) is { } p && p.Bounds.Height > 0 ? p.Bounds.Width / p.Bounds.Height : 1f;

    private Font FontFor(int codepoint, bool heavy = false)
        => korean is { } k && codepoint >= 0x1100 && IsHangul(codepoint) ? k : heavy && bold is { } b ? b : main;

    private static bool IsHangul(int c) => c is >= 0xAC00 and <= 0xD7A3 or >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F;

    private unsafe float Advance(int codepoint, bool heavy)
    {
        var font = FontFor(codepoint, heavy);
        int i = Raylib.GetGlyphIndex(font, codepoint);
        float adv = font.Glyphs[i].AdvanceX;
        if (adv == 0) adv = font.Recs[i].Width;
        return adv / font.BaseSize;
    }

    public void Dispose()
    {
        if (ownsMain) Raylib.UnloadFont(main);
        if (bold is { } b) Raylib.UnloadFont(b);
        if (korean is { } k) Raylib.UnloadFont(k);
    }
}
