using System.Reflection;
using System.Runtime;

namespace Edgewise.Game;

/// <summary>
/// The runtime's record of the methods a start compiles. The first start of a build writes it
/// to the user's cache folder as the program ends; every later start of that build has those
/// methods compiled on a background thread ahead of the moment the main thread needs them.
/// Each program and build keeps its own record, so another build never reads one that does not
/// fit it. Without a usable cache folder the game simply starts without one.
/// </summary>
public static class StartupProfile
{
    private const string Prefix = "startup-", Extension = ".jitprofile";
    private static readonly TimeSpan StaleAfter = TimeSpan.FromDays(14);

    private static readonly Lazy<string?> started = new(Begin, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts using (and recording) the record, once per process; returns its file, or null without one.</summary>
    public static string? Start() => started.Value;

    /// <summary>$XDG_CACHE_HOME/edgewise when that is an absolute path, else ~/.cache/edgewise.</summary>
    public static string CacheFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "edgewise");
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".cache", "edgewise");
    }

    /// <summary>The record's file name for this program and build: the entry assembly and the game's and engine's module ids.</summary>
    public static string FileName()
    {
        string program = Assembly.GetEntryAssembly()?.GetName().Name ?? "program";
        var game = typeof(StartupProfile).Assembly.ManifestModule.ModuleVersionId;
        var engine = typeof(Edgewise.Engine.World).Assembly.ManifestModule.ModuleVersionId;
        return $"{Prefix}{program}-{game:N}-{engine:N}{Extension}";
    }

    private static string? Begin()
    {
        try
        {
            string folder = CacheFolder();
            Directory.CreateDirectory(folder);
            string name = FileName();
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
            ForgetStale(folder, name);
            return Path.Combine(folder, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    // Records of builds long gone would otherwise pile up, one per build.
    internal static void ForgetStale(string folder, string keep)
    {
        var before = DateTime.UtcNow - StaleAfter;
        foreach (var file in Directory.EnumerateFiles(folder, Prefix + "*" + Extension))
        {
            if (Path.GetFileName(file) == keep) continue;
            try { if (File.GetLastWriteTimeUtc(file) < before) File.Delete(file); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
