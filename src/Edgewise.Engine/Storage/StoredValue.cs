using System.Globalization;

namespace Edgewise.Engine;

/// <summary>What a write said a key holds: the "kind" column of the progress file.</summary>
internal enum StoredKind : byte { Int = 0, Float = 1, Text = 2 }

/// <summary>One key's value as the store holds it in memory.</summary>
internal readonly record struct StoredEntry(StoredKind Kind, int Int, float Float, string Text)
{
    public static StoredEntry OfInt(int v) => new(StoredKind.Int, v, 0f, "");
    public static StoredEntry OfFloat(float v) => new(StoredKind.Float, 0, v, "");
    public static StoredEntry OfText(string v) => new(StoredKind.Text, 0, 0f, v);
}

/// <summary>
/// Reading values that another program or a hand edit may have left in odd forms: a number
/// stored as text or as a real is read as that number; what cannot be read is said in words.
/// </summary>
internal static class StoredValue
{
    /// <summary>
    /// The entry for one row, read as its <paramref name="kind"/> says (or, for a kind that is
    /// none of ours, as the value's own form); null with <paramref name="why"/> when unreadable.
    /// </summary>
    public static StoredEntry? FromRow(object? kind, object? value, out string why)
    {
        why = "";
        StoredKind? declared = kind is long k && k is >= 0 and <= 2 ? (StoredKind)k : null;
        declared ??= value switch
        {
            long => StoredKind.Int,
            double => StoredKind.Float,
            string => StoredKind.Text,
            _ => null,
        };
        if (value is null or DBNull) { why = "it holds no value (NULL)"; return null; }
        if (value is byte[]) { why = "it holds binary data"; return null; }
        if (declared is null) { why = "it holds a value of no known kind"; return null; }

        switch (declared.Value)
        {
            case StoredKind.Int:
                if (AsInt(value, out int i, out why)) return StoredEntry.OfInt(i);
                return null;
            case StoredKind.Float:
                if (AsFloat(value, out float f, out why)) return StoredEntry.OfFloat(f);
                return null;
            default:
                return StoredEntry.OfText(value switch
                {
                    string s => s,
                    double d => d.ToString("R", CultureInfo.InvariantCulture),
                    _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
                });
        }
    }

    /// <summary>A whole number within 32 bits, from an integer, a whole real or text that spells one.</summary>
    public static bool AsInt(object value, out int result, out string why)
    {
        result = 0;
        why = "";
        switch (value)
        {
            case long l:
                if (l is >= int.MinValue and <= int.MaxValue) { result = (int)l; return true; }
                why = $"{l} does not fit in 32 bits";
                return false;
            case double d:
                return WholeNumber(d, d.ToString("R", CultureInfo.InvariantCulture), out result, out why);
            case float f:
                return WholeNumber(f, f.ToString("R", CultureInfo.InvariantCulture), out result, out why);
            case int n:
                result = n;
                return true;
            case string s:
                var t = s.Trim();
                if (long.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed))
                    return AsInt(parsed, out result, out why);
                if (double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var real))
                    return WholeNumber(real, $"'{s}'", out result, out why);
                why = $"'{Shorten(s)}' is not a number";
                return false;
            default:
                why = "it is not a number";
                return false;
        }
    }

    /// <summary>A finite 32-bit float, from an integer, a real or text that spells one.</summary>
    public static bool AsFloat(object value, out float result, out string why)
    {
        result = 0f;
        why = "";
        double d;
        switch (value)
        {
            case long l: d = l; break;
            case double x: d = x; break;
            case string s when double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed): d = parsed; break;
            default:
                why = "it is not a number";
                return false;
        }
        result = (float)d;
        if (float.IsFinite(result)) return true;
        why = $"{d.ToString("R", CultureInfo.InvariantCulture)} is not a finite 32-bit number";
        return false;
    }

    /// <summary>How a value is shown in a message about it.</summary>
    public static string Describe(object? value) => value switch
    {
        null or DBNull => "NULL",
        string s => $"'{Shorten(s)}'",
        byte[] b => $"{b.Length} bytes",
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "?",
    };

    private static bool WholeNumber(double d, string shown, out int result, out string why)
    {
        result = 0;
        why = "";
        if (!double.IsFinite(d) || d != Math.Floor(d)) { why = $"{shown} is not a whole number"; return false; }
        if (d < int.MinValue || d > int.MaxValue) { why = $"{shown} does not fit in 32 bits"; return false; }
        result = (int)d;
        return true;
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
