using System.Globalization;
using System.Text.Json;

namespace Edgewise.Bench;

/// <summary>
/// How much memory the busiest fight holds and how much of it one frame touches, at 50 and 200
/// enemies (or --enemies N): the live heap after a full collection, and the pages the process
/// referenced during single frames (Linux keeps a referenced bit per page, which
/// /proc/self/clear_refs clears). A frame that touches more pages than the processor's address
/// caches and its share of the shared cache hold pays for every walk over the crowd: this is the
/// figure that decides whether a large crowd costs the same per enemy as a small one, and unlike
/// a timing it hardly moves with what the machine's other programs do.
/// </summary>
public sealed class FightFootprintBench : IBench
{
    private const int WarmUpFrames = 1800;
    private const int SampledFrames = 60;
    private const int PageKB = 4;
    private static readonly int[] DefaultCrowds = [50, 200];

    public string Name => "fight-footprint";
    public string Description => "busiest fight at 50 and 200 enemies (--enemies N for one crowd): live heap, and pages touched per frame (Linux)";

    public void Run(TextWriter output) => Run(output, new BenchOptions([]));

    public void Run(TextWriter output, BenchOptions options)
    {
        int[] crowds = options.Int("--enemies") is { } n
            ? (n >= 1 ? [n] : throw new BenchUsageException("--enemies needs at least 1"))
            : DefaultCrowds;
        var figures = new List<Footprint>();
        foreach (int enemies in crowds)
        {
            var f = Measure(enemies);
            figures.Add(f);
            output.WriteLine(f.Pages is { } p
                ? $"{enemies,4} enemies: live heap {f.HeapMB:F1} MB; a frame touches {p.All} pages ({p.All * PageKB / 1024.0:F1} MB), " +
                  $"{p.Anonymous} of them ({p.Anonymous * PageKB / 1024.0:F1} MB) in memory backed by no file (the collector's heap among it), median of {SampledFrames} frames (fewest {p.Fewest}, most {p.Most})"
                : $"{enemies,4} enemies: live heap {f.HeapMB:F1} MB; pages touched per frame not measurable here (no /proc/self/clear_refs)");
        }

        var json = new Dictionary<string, object>
        {
            ["crowds"] = figures.Select(f => new Dictionary<string, object?>
            {
                ["enemies"] = f.Enemies,
                ["heapMB"] = Math.Round(f.HeapMB, 2),
                ["pagesPerFrame"] = f.Pages?.All,
                ["anonymousPagesPerFrame"] = f.Pages?.Anonymous,
            }).ToList(),
        };
        if (figures.Count > 1)
        {
            var (small, large) = (figures[0], figures[^1]);
            double extra = large.Enemies - small.Enemies;
            double heapPerEnemy = (large.HeapMB - small.HeapMB) * 1024 / extra;
            json["heapKBPerExtraEnemy"] = Math.Round(heapPerEnemy, 1);
            string line = $"each enemy past {small.Enemies}: {heapPerEnemy:F1} KB of live heap";
            if (small.Pages is { } ps && large.Pages is { } pl)
            {
                double touched = (pl.Anonymous - ps.Anonymous) * PageKB / extra;
                json["anonymousKBTouchedPerExtraEnemyPerFrame"] = Math.Round(touched, 1);
                line += string.Create(CultureInfo.InvariantCulture, $", {touched:F1} KB of pages touched a frame ({100 * touched / heapPerEnemy:F0} % of its heap)");
            }
            output.WriteLine(line);
        }
        output.WriteLine(JsonSerializer.Serialize(json));
    }

    private sealed record PageCounts(int All, int Anonymous, int Fewest, int Most);
    private sealed record Footprint(int Enemies, double HeapMB, PageCounts? Pages);

    private static Footprint Measure(int enemies)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var fight = FightScene.Start(seed: 21, enemies: enemies);
        for (int i = 0; i < WarmUpFrames; i++) fight.Frame();
        double heapMB = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        return new Footprint(enemies, heapMB, PagesPerFrame(fight));
    }

    /// <summary>The median pages referenced in one frame, or null where the kernel does not offer the bits.</summary>
    private static PageCounts? PagesPerFrame(FightScene fight)
    {
        var all = new List<int>();
        var anonymous = new List<int>();
        try
        {
            for (int i = 0; i < SampledFrames; i++)
            {
                File.WriteAllText("/proc/self/clear_refs", "1");
                fight.Frame();
                var (total, anon) = ReferencedKB();
                all.Add(total / PageKB);
                anonymous.Add(anon / PageKB);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        all.Sort();
        anonymous.Sort();
        return new PageCounts(all[all.Count / 2], anonymous[anonymous.Count / 2], all[0], all[^1]);
    }

    /// <summary>Kilobytes referenced since the bits were cleared: in all mappings, and in those backed by no file.</summary>
    private static (int total, int anonymous) ReferencedKB()
    {
        int total = 0, anonymous = 0;
        bool inAnonymous = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (IsMappingHeader(line))
            {
                // "start-end perms offset dev inode [path]": no path, or a bracketed name such as [heap]
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                inAnonymous = fields.Length < 6 || fields[5].StartsWith("[heap]", StringComparison.Ordinal) || fields[5].StartsWith("[anon", StringComparison.Ordinal);
                continue;
            }
            if (!line.StartsWith("Referenced:", StringComparison.Ordinal)) continue;
            // "Referenced:   123 kB"
            int kb = int.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
            total += kb;
            if (inAnonymous) anonymous += kb;
        }
        return (total, anonymous);
    }

    /// <summary>A mapping's first line starts with its address range ("7f12a000-7f12b000 rw-p ..."); its fields ("Rss:   4 kB") do not.</summary>
    private static bool IsMappingHeader(string line)
    {
        int dash = line.IndexOf('-');
        int space = line.IndexOf(' ');
        if (dash <= 0 || space <= dash) return false;
        for (int i = 0; i < dash; i++)
            if (!char.IsAsciiHexDigit(line[i])) return false;
        return true;
    }
}
