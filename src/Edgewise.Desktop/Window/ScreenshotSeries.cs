using System.Globalization;

namespace Edgewise.Desktop;

/// <summary>Names of the pictures a screenshot run saves along the way: "run.png" at 12.5 s is "run-0012.5s.png".</summary>
public static class ScreenshotSeries
{
    public static string NameAt(string file, double seconds)
    {
        string dir = Path.GetDirectoryName(file) ?? "";
        string stem = Path.GetFileNameWithoutExtension(file);
        string ext = Path.GetExtension(file);
        if (ext.Length == 0) ext = ".png";
        string stamp = seconds.ToString("0000.0", CultureInfo.InvariantCulture);
        return Path.Combine(dir, $"{stem}-{stamp}s{ext}");
    }
}
