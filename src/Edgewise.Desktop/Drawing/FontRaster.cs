using Raylib_cs;

namespace Edgewise.Desktop.Drawing;

/// <summary>
/// The CPU half of loading a font: its glyphs rendered and packed into a premultiplied atlas
/// image. It needs no window, so each font is rendered on a worker while the window opens, and
/// <see cref="ToFont"/> then uploads the atlas. The glyph data and atlas come from the window
/// library's allocator: a font made from them is freed with Raylib.UnloadFont.
/// </summary>
public sealed unsafe class FontRaster
{
    /// <summary>Space between glyphs in the atlas, so bilinear sampling never bleeds into a neighbour.</summary>
    public const int GlyphPadding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;
    private readonly int glyphCount;
    private readonly int baseSize;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int glyphCount, int baseSize)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.glyphCount = glyphCount;
        this.baseSize = baseSize;
    }

    /// <summary>Renders the glyphs of <paramref name="codepoints"/> from the font file, or null when it cannot be read as a font.</summary>
    public static FontRaster? Render(string path, int baseSize, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (data.Length == 0 || codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, baseSize, cp, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
        Premultiply(ref atlas);
        return new FontRaster(glyphs, recs, atlas, codepoints.Length, baseSize);
    }

    /// <summary>
    /// Premultiplies an image's alpha. The glyph atlas comes as gray and alpha, and stays so:
    /// its gray is premultiplied in place, so the texture samples as premultiplied white at half
    /// the size of RGBA. The library's own conversion to RGBA and premultiplication went through
    /// floats a channel at a time and two fresh copies, nine tenths of a face's rendering; this
    /// rounds exactly as they do, so the letters come out the same to the byte. Any other
    /// format is converted to RGBA and premultiplied by the library.
    /// </summary>
    public static void Premultiply(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Data == null)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageAlphaPremultiply(ref image);
            return;
        }
        int pixels = image.Width * image.Height;
        var texel = (byte*)image.Data;
        for (int i = 0; i < pixels; i++, texel += 2)
        {
            byte gray = texel[0], alpha = texel[1];
            texel[0] = alpha == 0 ? (byte)0 : alpha == 255 ? gray : (byte)(gray * (alpha / 255f));
        }
    }

    /// <summary>Renders on a worker; the task's result is null when the path is null or unreadable.</summary>
    public static Task<FontRaster?> RenderAsync(Task<string?> path, int baseSize, int[] codepoints)
        => path.ContinueWith(p => p.Result is { } file ? Render(file, baseSize, codepoints) : null, TaskScheduler.Default);

    /// <summary>Uploads the atlas (the window must be open) and hands the glyphs to the font returned.</summary>
    public Font ToFont()
    {
        if (glyphs == null) throw new InvalidOperationException("this font was handed over already");
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        recs = null;
        return font;
    }

    /// <summary>Frees what was rendered when it is never turned into a font (the window did not open).</summary>
    public void Discard()
    {
        if (glyphs == null) return;
        Raylib.UnloadFontData(glyphs, glyphCount);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
    }
}
