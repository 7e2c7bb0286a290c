namespace Edgewise.Bench;

/// <summary>A measured figure. Benches print figures; they never pass or fail.</summary>
public interface IBench
{
    string Name { get; }
    string Description { get; }
    void Run(TextWriter output);

    /// <summary>Runs with the options that followed the bench names (such as "--enemies 100").</summary>
    void Run(TextWriter output, BenchOptions options) => Run(output);
}

/// <summary>A bench was given options it cannot run with.</summary>
public sealed class BenchUsageException(string message) : Exception(message);

/// <summary>Options given after the bench names, passed on to each bench.</summary>
public sealed record BenchOptions(IReadOnlyList<string> Args)
{
    /// <summary>The integer after <paramref name="flag"/>, or null when the flag is absent.</summary>
    public int? Int(string flag)
    {
        int at = Args.ToList().IndexOf(flag);
        if (at < 0) return null;
        if (at + 1 >= Args.Count || !int.TryParse(Args[at + 1], out int value))
            throw new BenchUsageException($"{flag} needs a whole number");
        return value;
    }

    /// <summary>Whether the switch <paramref name="flag"/> (an option without a value) was given.</summary>
    public bool Has(string flag) => Args.Contains(flag);

    /// <summary>Splits "name name --flag value ..." into the names and the options.</summary>
    public static (List<string> names, BenchOptions options) Parse(string[] args)
    {
        int first = Array.FindIndex(args, a => a.StartsWith("--") && a != "--list");
        if (first < 0) return (args.ToList(), new BenchOptions([]));
        return (args[..first].ToList(), new BenchOptions(args[first..]));
    }
}

public static class Program
{
    /// <summary>Usage: Edgewise.Bench [name ...]; no names runs every bench that needs no window.</summary>
    public static int Main(string[] args)
    {
        // A start-up bench child: kept apart so the bare ones load nothing they do not need.
        if (args.Length == 2 && args[0] == StartupBench.StartupChild.Flag) return StartupBench.StartupChild.Run(args[1]);
        return RunBenches(args);
    }

    private static int RunBenches(string[] args)
    {
        var benches = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name)
            .ToList();
        if (args.Contains("--list"))
        {
            foreach (var b in benches) Console.WriteLine($"{b.Name,-24} {b.Description}");
            return 0;
        }
        var (names, options) = BenchOptions.Parse(args);
        var chosen = names.Count == 0 ? benches : benches.Where(b => names.Contains(b.Name)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("unknown bench; try --list");
            return 2;
        }
        // Several benches: each in a fresh process of its own, so that a start-up figure measured
        // "cold" is not warmed by the benches before it.
        if (chosen.Count > 1) return chosen.Max(b => RunAlone(b.Name, options));
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}: {b.Description}");
            try
            {
                b.Run(Console.Out, options);
            }
            catch (BenchUsageException e)
            {
                Console.Error.WriteLine($"{b.Name}: {e.Message}");
                return 2;
            }
        }
        return 0;
    }

    /// <summary>Starts this bench program again as a child process with these arguments.</summary>
    public static System.Diagnostics.ProcessStartInfo SelfStart(params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        // Run as "dotnet Edgewise.Bench.dll ..." the host needs the assembly again; run as the apphost
        // "Edgewise.Bench ..." it must not get it (the apphost's name has no extension to strip).
        string host = Path.GetFileName(Environment.ProcessPath!);
        if (host.Equals("dotnet", StringComparison.OrdinalIgnoreCase) || host.Equals("dotnet.exe", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static int RunAlone(string name, BenchOptions options)
    {
        var start = SelfStart([name, .. options.Args]);
        using var child = System.Diagnostics.Process.Start(start)!;
        child.WaitForExit();
        Console.Out.Flush();
        return child.ExitCode;
    }
}
