using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Desktop.Drawing;

/// <summary>One placed piece of text: a character or an inline sprite, top-left corner in pixels.</summary>
public readonly record struct PlacedGlyph(Vector2 Position, int Codepoint, Color Color, int SpriteIndex, float Width);

/// <summary>
/// Lays rich-text runs out in lines: breaks at line-break runs and '\n', measures each line
/// with the font's advances and aligns it against the anchor (or within the box width).
/// </summary>
public sealed class TextLayout(Func<int, float> advanceAtSizeOne, Func<int, float> spriteAspect)
{
    public const float LineSpacing = 1.2f;
    private readonly List<PlacedGlyph> line = new();

    /// <summary>Places the runs; <paramref name="origin"/> is the top of the first line at the left edge, centre or right edge by alignment.</summary>
    public void Layout(IReadOnlyList<TextRun> runs, float fontSize, TextAlign align, Vector2 origin, float boxWidth, List<PlacedGlyph> into)
    {
        float x = 0, y = origin.Y;
        line.Clear();
        foreach (var run in runs)
        {
            if (run.LineBreak)
            {
                Flush(ref x, ref y, fontSize, align, origin.X, boxWidth, into);
                continue;
            }
            if (run.SpriteIndex >= 0)
            {
                float w = fontSize * spriteAspect(run.SpriteIndex);
                line.Add(new PlacedGlyph(new Vector2(x, 0), 0, run.Color, run.SpriteIndex, w));
                x += w;
                continue;
            }
            foreach (var rune in (run.Text ?? "").EnumerateRunes())
            {
                if (rune.Value == '\n') { Flush(ref x, ref y, fontSize, align, origin.X, boxWidth, into); continue; }
                if (rune.Value == '\r') continue;
                float w = advanceAtSizeOne(rune.Value) * fontSize;
                line.Add(new PlacedGlyph(new Vector2(x, 0), rune.Value, run.Color, -1, w));
                x += w;
            }
        }
        Flush(ref x, ref y, fontSize, align, origin.X, boxWidth, into);
    }

    /// <summary>Width of the widest line and the total height, in pixels.</summary>
    public Vector2 Measure(IReadOnlyList<TextRun> runs, float fontSize)
    {
        var placed = new List<PlacedGlyph>();
        Layout(runs, fontSize, TextAlign.Left, Vector2.Zero, 0, placed);
        float width = 0;
        foreach (var g in placed) width = MathF.Max(width, g.Position.X + g.Width);
        int lines = 1;
        foreach (var r in runs)
        {
            if (r.LineBreak) lines++;
            else if (r.SpriteIndex < 0 && r.Text != null) lines += r.Text.Count(c => c == '\n');
        }
        return new Vector2(width, lines * fontSize * LineSpacing);
    }

    private void Flush(ref float width, ref float y, float fontSize, TextAlign align, float anchorX, float boxWidth, List<PlacedGlyph> into)
    {
        float start = align switch
        {
            TextAlign.Center => boxWidth > 0 ? anchorX + (boxWidth - width) / 2 : anchorX - width / 2,
            TextAlign.Right => boxWidth > 0 ? anchorX + boxWidth - width : anchorX - width,
            _ => anchorX,
        };
        foreach (var g in line) into.Add(g with { Position = new Vector2(start + g.Position.X, y) });
        line.Clear();
        width = 0;
        y += fontSize * LineSpacing;
    }
}
