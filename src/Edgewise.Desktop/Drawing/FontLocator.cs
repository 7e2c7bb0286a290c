using System.Diagnostics;

namespace Edgewise.Desktop.Drawing;

/// <summary>Finds the system's sans-serif font files: fontconfig on Linux, the usual folders elsewhere.</summary>
public static class FontLocator
{
    private static readonly string[] WindowsFonts = { "segoeui.ttf", "arial.ttf", "tahoma.ttf" };
    private static readonly string[] MacFonts =
    {
        "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Helvetica.ttc",
    };
    private static readonly string[] WindowsKoreanFonts = { "malgun.ttf", "gulim.ttc" };
    private static readonly string[] MacKoreanFonts = { "/System/Library/Fonts/AppleSDGothicNeo.ttc" };

    /// <summary>The main text font, or null when the system has none we can find.</summary>
    public static string? SansSerif()
    {
        if (OperatingSystem.IsWindows()) return FirstExisting(WindowsFonts.Select(InWindowsFonts));
        if (OperatingSystem.IsMacOS()) return FirstExisting(MacFonts);
        return FirstExisting(new[] { FontConfig("-f", "%{file}", "sans-serif") });
    }

    /// <summary>A font that has Hangul syllables, for the few Korean messages, or null.</summary>
    public static string? Korean()
    {
        if (OperatingSystem.IsWindows()) return FirstExisting(WindowsKoreanFonts.Select(InWindowsFonts));
        if (OperatingSystem.IsMacOS()) return FirstExisting(MacKoreanFonts);
        // fc-match always answers with something; fc-list names only the fonts that have Hangul.
        var withHangul = FontConfigList(":charset=ac00", "file");
        if (withHangul is null) return null;
        var preferred = FontConfig("-f", "%{file}", "sans-serif:lang=ko");
        if (preferred != null && withHangul.Contains(preferred)) return preferred;
        return FirstExisting(withHangul.OrderBy(f => f!.Contains("Bold", StringComparison.OrdinalIgnoreCase)));
    }

    private static string InWindowsFonts(string file)
        => Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), file);

    private static string? FirstExisting(IEnumerable<string?> candidates)
        => candidates.FirstOrDefault(f => !string.IsNullOrWhiteSpace(f) && File.Exists(f));

    private static string? FontConfig(params string[] args) => Run("fc-match", args);

    private static string?[]? FontConfigList(string pattern, string element)
    {
        var text = Run("fc-list", pattern, element);
        if (string.IsNullOrWhiteSpace(text)) return null;
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => (string?)l.TrimEnd(':').Split(':')[0].Trim())
            .OrderBy(f => f)
            .ToArray();
    }

    private static string? Run(string tool, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info);
            if (p is null) return null;
            string output = p.StandardOutput.ReadToEnd();
            return p.WaitForExit(3000) && p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this system
        }
    }
}
