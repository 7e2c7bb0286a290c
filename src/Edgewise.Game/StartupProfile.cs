using System.Runtime;

namespace Edgewise.Game;

/// <summary>
/// The runtime's record of the methods a start compiles. The first start of a build writes it
/// to the user's cache folder as the program ends; every later start of that build has those
/// methods compiled on a background thread ahead of the moment the main thread needs them.
/// Each kind of start (the program and the options it was given) of each build keeps its own
/// record: a window start compiles other things than a headless one, and another build never
/// reads a record that does not fit it. Without a usable cache folder the game simply starts without one. Finding and
/// opening the record is itself a few milliseconds of first calls, so it happens on a thread of
/// its own and the boot goes on at once.
/// </summary>
public static class StartupProfile
{
    private const string Prefix = "startup-", Extension = ".jitprofile";
    private static readonly TimeSpan StaleAfter = TimeSpan.FromDays(14);

    private static readonly Lazy<Task<string?>> started = new(() =>
    {
        var begun = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() => begun.SetResult(Begin())) { IsBackground = true, Name = "start-up profile" };
        thread.Start();
        return begun.Task;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts using (and recording) the record, once per process; the task gives its file, or null without one.</summary>
    public static Task<string?> Start() => started.Value;

    /// <summary>$XDG_CACHE_HOME/edgewise when that is an absolute path, else ~/.cache/edgewise; null without a home folder.</summary>
    public static string? CacheFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return CacheFolder(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), home);
    }

    internal static string? CacheFolder(string? xdgCacheHome, string? home)
    {
        if (!string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathRooted(xdgCacheHome)) return Path.Combine(xdgCacheHome, "edgewise");
        // never a folder relative to wherever the program was started from
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home)) return null;
        return Path.Combine(home, ".cache", "edgewise");
    }

    /// <summary>The record's file name for this start: its kind and the game's and engine's module ids.</summary>
    public static string FileName() => FileName(AppDomain.CurrentDomain.FriendlyName, Environment.GetCommandLineArgs().Skip(1));

    /// <summary>
    /// The file name for a start of <paramref name="program"/> with these arguments: the options
    /// (the arguments that start with "--", not their values) tell one kind of start from another.
    /// </summary>
    internal static string FileName(string program, IEnumerable<string> args)
    {
        // FNV-1a: the same options give the same name in every process
        uint kind = 2166136261;
        foreach (var option in args.Where(a => a.StartsWith("--", StringComparison.Ordinal)))
            foreach (char ch in option + " ")
                kind = (kind ^ ch) * 16777619;
        var game = typeof(StartupProfile).Assembly.ManifestModule.ModuleVersionId;
        var engine = typeof(Edgewise.Engine.World).Assembly.ManifestModule.ModuleVersionId;
        return $"{Prefix}{program}-{kind:x8}-{game:N}-{engine:N}{Extension}";
    }

    private static string? Begin()
    {
        try
        {
            if (CacheFolder() is not { } folder) return null;
            string name = FileName(), path = Path.Combine(folder, name);
            // a build's first start makes the folder if need be and clears out records of old builds
            bool first = !File.Exists(path);
            if (first) Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
            if (first) ForgetStale(folder, name);
            return path;
        }
        catch (Exception)
        {
            return null; // only a faster start is lost, and this runs on a thread of its own: nothing may escape it
        }
    }

    // Records of builds long gone would otherwise pile up, one per build.
    internal static void ForgetStale(string folder, string keep)
    {
        var before = DateTime.UtcNow - StaleAfter;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, Prefix + "*" + Extension))
            {
                if (Path.GetFileName(file) == keep) continue;
                try { if (File.GetLastWriteTimeUtc(file) < before) File.Delete(file); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
