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

    public TextDrawer()
    {
        var latin = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        var files = FontLocator.Found;
        var path = files.Regular;
        if (path != null && TryLoad(path, latin, out var f))
        {
            main = f;
            ownsMain = true;
            FontName = Path.GetFileName(path);
        }
        else
        {
            main = Raylib.GetFontDefault();
            FontName = "built-in";
        }
        var boldPath = files.Bold;
        if (boldPath != null && TryLoad(boldPath, latin, out var b)) bold = b;
        var hangul = KoreanText.Where(c => c >= 0xAC00 && c <= 0xD7A3).Distinct().Select(c => (int)c).ToArray();
        var kpath = files.Korean;
        if (kpath != null && TryLoad(kpath, hangul, out var k)) korean = k;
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

    private static unsafe bool TryLoad(string path, int[] codepoints, out Font font)
    {
        font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Rlgl.GetTextureIdDefault()) return false;
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var premultiplied = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = premultiplied;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    public void Dispose()
    {
        if (ownsMain) Raylib.UnloadFont(main);
        if (bold is { } b) Raylib.UnloadFont(b);
        if (korean is { } k) Raylib.UnloadFont(k);
    }
}
