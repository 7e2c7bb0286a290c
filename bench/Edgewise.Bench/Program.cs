namespace Edgewise.Bench;

/// <summary>A measured figure. Benches print figures; they never pass or fail.</summary>
public interface IBench
{
    string Name { get; }
    string Description { get; }
    void Run(TextWriter output);
}

public static class Program
{
    /// <summary>Usage: Edgewise.Bench [name ...]; no names runs every bench that needs no window.</summary>
    public static int Main(string[] args)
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
        var chosen = args.Length == 0 ? benches : benches.Where(b => args.Contains(b.Name)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("unknown bench; try --list");
            return 2;
        }
        // Several benches: each in a fresh process of its own, so that a start-up figure measured
        // "cold" is not warmed by the benches before it.
        if (chosen.Count > 1) return chosen.Max(b => RunAlone(b.Name));
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}: {b.Description}");
            b.Run(Console.Out);
        }
        return 0;
    }

    private static int RunAlone(string name)
    {
        var start = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        // run as "dotnet Edgewise.Bench.dll NAME" or as the apphost "Edgewise.Bench NAME"
        string self = typeof(Program).Assembly.Location;
        if (!Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals(Path.GetFileNameWithoutExtension(self), StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(self);
        start.ArgumentList.Add(name);
        using var child = System.Diagnostics.Process.Start(start)!;
        child.WaitForExit();
        Console.Out.Flush();
        return child.ExitCode;
    }
}
