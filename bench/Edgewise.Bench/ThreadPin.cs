using System.Runtime.InteropServices;

namespace Edgewise.Bench;

/// <summary>
/// Keeps the calling thread on one core (the last one the process may use), so a measured fight
/// and the bare solver after it run on the same core without being moved around mid-stretch; the
/// runtime's compiler and collector threads keep the other cores. Linux only; elsewhere it does nothing.
/// </summary>
public static class ThreadPin
{
    private const int MaskBytes = 128; // 1024 cores

    [DllImport("libc", EntryPoint = "sched_getaffinity", SetLastError = true)]
    private static extern int GetAffinity(int thread, nint size, byte[] mask);

    [DllImport("libc", EntryPoint = "sched_setaffinity", SetLastError = true)]
    private static extern int SetAffinity(int thread, nint size, byte[] mask);

    /// <summary>Pins the calling thread; returns the core, or null when it stays free to move.</summary>
    public static int? PinToLastAllowedCore()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var mask = new byte[MaskBytes];
            if (GetAffinity(0, MaskBytes, mask) != 0) return null;
            int last = -1, allowed = 0;
            for (int core = 0; core < MaskBytes * 8; core++)
                if ((mask[core / 8] & (1 << (core % 8))) != 0) { last = core; allowed++; }
            if (allowed < 2) return null; // one core: nothing to keep the other threads off
            var one = new byte[MaskBytes];
            one[last / 8] = (byte)(1 << (last % 8));
            return SetAffinity(0, MaskBytes, one) == 0 ? last : null;
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }
}
