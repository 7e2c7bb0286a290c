using System.Runtime.InteropServices;

namespace Edgewise.Bench;

/// <summary>
/// CPU time of the calling thread. Steadier than whole-process CPU on a shared machine: it
/// leaves out the runtime compiling and collecting on its own threads.
/// </summary>
public static class ThreadClock
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    /// <summary>True where the thread's own clock can be read (Linux); elsewhere wall time stands in.</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuClock, out _) == 0;

    private static readonly System.Diagnostics.Stopwatch Wall = System.Diagnostics.Stopwatch.StartNew();

    public static double NowMs()
    {
        if (!Available) return Wall.Elapsed.TotalMilliseconds;
        ClockGetTime(ThreadCpuClock, out var t);
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    /// <summary>Thread CPU milliseconds taken by running <paramref name="action"/> <paramref name="times"/> times.</summary>
    public static double Measure(int times, Action action)
    {
        double start = NowMs();
        for (int i = 0; i < times; i++) action();
        return NowMs() - start;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        if (n == 0) return double.NaN;
        // An even count has two middle values: their mean, not the upper one.
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
