using System.Runtime;

namespace Edgewise.Game;

/// <summary>
/// The runtime's record of the methods a start compiles. The first start of a build writes it
/// to the user's cache folder as the program ends; every later start of that build has those
/// methods compiled on a background thread ahead of the moment the main thread needs them.
/// Each program and build keeps its own record, so another build never reads one that does not
/// fit it. Without a usable cache folder the game simply starts without one. Finding and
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
        string program = AppDomain.CurrentDomain.FriendlyName; // the entry assembly's name
        var game = typeof(StartupProfile).Assembly.ManifestModule.ModuleVersionId;
        var engine = typeof(Edgewise.Engine.World).Assembly.ManifestModule.ModuleVersionId;
        return $"{Prefix}{program}-{game:N}-{engine:N}{Extension}";
    }

    private static string? Begin()
    {
        try
        {
            string folder = CacheFolder(), name = FileName(), path = Path.Combine(folder, name);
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
