using System.Diagnostics;

namespace Edgewise.Desktop.Drawing;

/// <summary>
/// Finds the system's sans-serif font files: fontconfig on Linux, the usual folders elsewhere.
/// Only single-font files (.ttf, .otf) are offered, since font collections cannot be loaded.
/// </summary>
public static class FontLocator
{
    private static readonly string[] WindowsFonts = { "segoeui.ttf", "arial.ttf", "tahoma.ttf" };
    private static readonly string[] MacFonts =
    {
        "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Supplemental/Verdana.ttf",
    };
    private static readonly string[] WindowsKoreanFonts = { "malgun.ttf" };
    private static readonly string[] MacKoreanFonts = { "/Library/Fonts/NanumGothic.ttf", "/System/Library/Fonts/Supplemental/AppleGothic.ttf" };

    /// <summary>The font files the text drawer loads: main, bold weight and Hangul (each null when missing).</summary>
    public sealed record FontFiles(string? Regular, string? Bold, string? Korean);

    // Asking fontconfig starts processes: each face is looked up once, on a worker of its own
    // while the window opens, so the first face is rendering before the last is found.
    private static readonly Lazy<Task<string?>> regular = new(() => Task.Run(SansSerif), LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Task<string?>> bold = new(
        () => regular.Value.ContinueWith(r => SansSerifBold(r.GetAwaiter().GetResult()), TaskScheduler.Default),
        LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Task<string?>> korean = new(() => Task.Run(Korean), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The main text font file, looked up on first use.</summary>
    public static Task<string?> RegularAsync => regular.Value;

    /// <summary>The bold weight's file, looked up once the main one is known.</summary>
    public static Task<string?> BoldAsync => bold.Value;

    /// <summary>The Hangul font's file, looked up beside the others.</summary>
    public static Task<string?> KoreanAsync => korean.Value;

    /// <summary>The system's font files, looked up on first use.</summary>
    public static FontFiles Found => new(RegularAsync.GetAwaiter().GetResult(), BoldAsync.GetAwaiter().GetResult(), KoreanAsync.GetAwaiter().GetResult());

    /// <summary>Starts looking every font file up on workers.</summary>
    public static void WarmUp()
    {
        _ = RegularAsync;
        _ = BoldAsync;
        _ = KoreanAsync;
    }

    /// <summary>The main text font, or null when the system has none we can load.</summary>
    public static string? SansSerif()
    {
        if (OperatingSystem.IsWindows()) return FirstLoadable(WindowsFonts.Select(InWindowsFonts));
        if (OperatingSystem.IsMacOS()) return FirstLoadable(MacFonts);
        return FirstLoadable(Lines(Run("fc-match", "-s", "-f", "%{file}\n", "sans-serif")));
    }

    /// <summary>
    /// The bold weight of the main font: fontconfig's bold sans-serif when it is of the same family
    /// file set (a sibling of the regular file), else null and bold text falls back to the regular weight.
    /// </summary>
    public static string? SansSerifBold(string? regular)
    {
        if (regular is null) return null;
        string dir = Path.GetDirectoryName(regular) ?? "", stem = Path.GetFileNameWithoutExtension(regular), ext = Path.GetExtension(regular);
        var siblings = new[] { Path.Combine(dir, stem + "-Bold" + ext), Path.Combine(dir, stem + "bd" + ext), Path.Combine(dir, stem + "b" + ext) };
        if (FirstLoadable(siblings.Where(f => f != regular)) is { } named) return named;
        // only when no file is named like a bold sibling: ask fontconfig (a process start, so not first)
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        return FirstLoadable(Lines(Run("fc-match", "-s", "-f", "%{file}\n", "sans-serif:bold")).Where(f => f != regular && Path.GetDirectoryName(f) == dir));
    }

    /// <summary>A font that has Hangul syllables, for the few Korean messages, or null.</summary>
    public static string? Korean()
    {
        if (OperatingSystem.IsWindows()) return FirstLoadable(WindowsKoreanFonts.Select(InWindowsFonts));
        if (OperatingSystem.IsMacOS()) return FirstLoadable(MacKoreanFonts);
        // fc-match ranks every font; fc-list names only the fonts that really have Hangul. The two run at once.
        var ranked = Task.Run(() => Run("fc-match", "-s", "-f", "%{file}\n", "sans-serif:lang=ko"));
        var withHangul = Lines(Run("fc-list", ":charset=ac00", "file")).Select(l => l.TrimEnd(':', ' ')).ToHashSet();
        if (withHangul.Count == 0) return null;
        return FirstLoadable(Lines(ranked.GetAwaiter().GetResult()).Where(withHangul.Contains));
    }

    private static string InWindowsFonts(string file)
        => Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), file);

    private static string? FirstLoadable(IEnumerable<string> candidates)
        => candidates.FirstOrDefault(f => IsSingleFont(f) && File.Exists(f));

    private static bool IsSingleFont(string path)
        => path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static IEnumerable<string> Lines(string? text)
        => (text ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static string? Run(string tool, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info);
            if (p is null) return null;
            string output = p.StandardOutput.ReadToEnd();
            return p.WaitForExit(3000) && p.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this system
        }
    }
}
