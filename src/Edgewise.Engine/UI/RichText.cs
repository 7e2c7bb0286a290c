using System.Globalization;
using System.Text;

namespace Edgewise.Engine;

/// <summary>
/// Turns interface text into runs: <c>&lt;color=#rrggbb&gt;</c> (or #rrggbbaa, or a few colour
/// names) … <c>&lt;/color&gt;</c> (nestable), <c>&lt;sprite=N&gt;</c> inline pictures and line breaks.
/// Anything that is not a well-formed tag — unknown tags, bad values, a stray <c>&lt;/color&gt;</c>,
/// a '&lt;' with no '&gt;' — is shown as the plain text it is. A colour left open runs to the end.
/// Parsing never throws.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = Color.Yellow, ["magenta"] = Color.Magenta, ["grey"] = Color.Gray,
        ["gray"] = Color.Gray, ["orange"] = new Color(1f, 0.5f, 0f),
    };

    /// <summary>
    /// Appends the runs of <paramref name="text"/> to <paramref name="runs"/>. Text without a tag
    /// takes <paramref name="baseColor"/>; a tag's colour has its alpha multiplied by the base alpha,
    /// so fading a text fades its coloured words too. A line break is a run with <c>LineBreak</c> set.
    /// </summary>
    public static void Parse(string? text, Color baseColor, List<TextRun> runs)
    {
        if (string.IsNullOrEmpty(text)) return;
        var colors = new List<Color> { baseColor };
        var pending = new StringBuilder();

        void Flush()
        {
            if (pending.Length == 0) return;
            runs.Add(new TextRun(pending.ToString(), colors[^1]));
            pending.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\r' || ch == '\n')
            {
                Flush();
                runs.Add(new TextRun("", colors[^1], LineBreak: true));
                i += ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                continue;
            }
            if (ch == '<' && TryReadTag(text, i, out int end, out var tag))
            {
                if (TryReadAction(tag, colors.Count > 1, out var action, out var color, out int sprite))
                {
                    Flush();
                    switch (action)
                    {
                        case TagAction.OpenColor: colors.Add(color with { A = color.A * baseColor.A }); break;
                        case TagAction.CloseColor: colors.RemoveAt(colors.Count - 1); break;
                        case TagAction.Sprite: runs.Add(new TextRun("", colors[^1], SpriteIndex: sprite)); break;
                    }
                    i = end + 1;
                    continue;
                }
            }
            pending.Append(ch);
            i++;
        }
        Flush();
    }

    /// <summary>The runs of a text as a new list (convenience for tests and tools).</summary>
    public static List<TextRun> Parse(string? text, Color baseColor)
    {
        var runs = new List<TextRun>();
        Parse(text, baseColor, runs);
        return runs;
    }

    /// <summary>The text with every recognised tag removed (what a reader sees, sprites aside).</summary>
    public static string StripTags(string? text)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(text, Color.White))
            sb.Append(run.LineBreak ? "\n" : run.Text);
        return sb.ToString();
    }

    // A tag is '<' … '>' with no other '<' or line break inside.
    private static bool TryReadTag(string text, int start, out int end, out string tag)
    {
        for (end = start + 1; end < text.Length; end++)
        {
            char c = text[end];
            if (c == '>')
            {
                tag = text.Substring(start + 1, end - start - 1);
                return true;
            }
            if (c == '<' || c == '\n' || c == '\r') break;
        }
        tag = "";
        return false;
    }

    private enum TagAction { OpenColor, CloseColor, Sprite }

    private static bool TryReadAction(string tag, bool colorOpen, out TagAction action, out Color color, out int sprite)
    {
        action = default;
        color = default;
        sprite = -1;
        tag = tag.Trim();
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            action = TagAction.CloseColor;
            return colorOpen; // nothing open: show it as written
        }
        if (TryValue(tag, "color", out var colorText))
        {
            action = TagAction.OpenColor;
            return TryParseColor(colorText, out color);
        }
        if (TryValue(tag, "sprite", out var indexText))
        {
            action = TagAction.Sprite;
            return int.TryParse(indexText, NumberStyles.None, CultureInfo.InvariantCulture, out sprite);
        }
        return false;
    }

    private static bool TryValue(string tag, string name, out string value)
    {
        value = "";
        if (!tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = tag.AsSpan(name.Length).TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = rest[1..].Trim().Trim('"').ToString();
        return value.Length > 0;
    }

    private static bool TryParseColor(string text, out Color color)
    {
        if (text.StartsWith('#')) return Color.TryParseHex(text, out color);
        return namedColors.TryGetValue(text, out color);
    }
}
