using System.Numerics;

namespace Edgewise.Engine;

public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>
/// Rich text in the element's rectangle: colour and sprite tags, line breaks, a font size in
/// reference units, horizontal and vertical alignment. Lines are <see cref="LineSpacing"/> ×
/// the font size apart. Text does not wrap; put line breaks where lines should end.
/// </summary>
public sealed class UIText : UIGraphic
{
    /// <summary>Line height as a multiple of the font size (the desktop program draws with the same).</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Width of an average glyph as a multiple of the font size, when nothing measures text.</summary>
    public const float AverageGlyphWidth = 0.55f;

    private readonly List<TextRun> runs = new();
    private string text = "";
    private Color parsedColor;
    private bool dirty = true;
    private int lineCount = 1;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            dirty = true;
        }
    }

    /// <summary>Height of a line's glyphs in reference units.</summary>
    public float FontSize { get; set; } = 32f;
    public TextAlign Align { get; set; } = TextAlign.Left;
    /// <summary>Heavier letters, for titles and the numbers a player reads at a glance.</summary>
    public bool Bold { get; set; }
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    /// <summary>The parsed runs (text in colours, inline sprites, line breaks), up to date with Text and Color.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Refresh();
            return runs;
        }
    }

    public int LineCount
    {
        get
        {
            Refresh();
            return lineCount;
        }
    }

    /// <summary>The text without its tags.</summary>
    public string PlainText => RichText.StripTags(text);

    /// <summary>Width of the widest line and height of all lines, in reference units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Refresh();
            var measure = World.GetSystem<UISystem>().MeasureText;
            float widest = 0, line = 0;
            foreach (var run in runs)
            {
                if (run.LineBreak) { widest = MathF.Max(widest, line); line = 0; }
                else if (run.SpriteIndex >= 0) line += FontSize;
                else line += measure?.Invoke(run.Text, FontSize) ?? run.Text.Length * AverageGlyphWidth * FontSize;
            }
            return new Vector2(MathF.Max(widest, line), lineCount * FontSize * LineSpacing);
        }
    }

    private void Refresh()
    {
        if (!dirty && parsedColor == Color) return;
        runs.Clear();
        RichText.Parse(text, Color, runs);
        parsedColor = Color;
        dirty = false;
        lineCount = 1;
        foreach (var r in runs)
            if (r.LineBreak) lineCount++;
    }

    internal override void Emit(UISystem ui, UIRect rect, DrawList list)
    {
        Refresh();
        if (runs.Count == 0 || Color.A <= 0) return;
        var r = rect.screenRect;
        float fontPixels = FontSize * UISystem.PixelsPerUnit(rect);
        if (fontPixels <= 0) return;
        float blockHeight = lineCount * fontPixels * LineSpacing;
        float top = VerticalAlign switch
        {
            TextVerticalAlign.Top => r.Y,
            TextVerticalAlign.Bottom => r.YMax - blockHeight,
            _ => r.Y + (r.Height - blockHeight) / 2,
        };
        list.AddScreen(new DrawCommand
        {
            Kind = DrawKind.Text,
            Transform = Matrix3x2.CreateTranslation(r.X, top),
            Size = new Vector2(r.Width, blockHeight),
            Runs = runs,
            FontSize = fontPixels,
            Align = Align,
            Bold = Bold,
            Color = TintedBy?.CurrentTint ?? Color.White,
            FillAmount = 1f,
            Clip = rect.ScreenClip,
        });
    }
}
