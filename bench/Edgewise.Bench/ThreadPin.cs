using System.Runtime.InteropServices;

namespace Edgewise.Bench;

/// <summary>
/// Keeps the calling thread on one core (the last one the process may use), so a measured fight
/// and the bare solver after it run on the same core without being moved around mid-stretch, and
/// keeps every other thread of the process off that core: the runtime's compiler and collector
/// threads and the game's own warm-up threads. A thread started by the pinned thread inherits its
/// one-core mask, so a watcher moves such newcomers to the other cores within a few milliseconds;
/// left there they would take turns with the fight on its core, which no player's machine does.
/// Linux only; elsewhere it does nothing.
/// </summary>
public static class ThreadPin
{
    private const int MaskBytes = 128; // 1024 cores
    private const int WatchIntervalMs = 2;

    [DllImport("libc", EntryPoint = "sched_getaffinity", SetLastError = true)]
    private static extern int GetAffinity(int thread, nint size, byte[] mask);

    [DllImport("libc", EntryPoint = "sched_setaffinity", SetLastError = true)]
    private static extern int SetAffinity(int thread, nint size, byte[] mask);

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetThreadId();

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "read", SetLastError = true)]
    private static extern nint Read(int fd, byte[] buffer, nint count);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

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
            var others = (byte[])mask.Clone();
            others[last / 8] &= (byte)~(1 << (last % 8));
            int pinned = GetThreadId();
            if (SetAffinity(0, MaskBytes, one) != 0) return null;
            new OtherThreadsWatch(pinned, last, others).Start();
            return last;
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    /// <summary>
    /// Moves every thread but the pinned one off the pinned core: once at the start, then each time
    /// the process's thread count changes. The count is read without allocating, so the watch adds
    /// no garbage collections to the fight it watches.
    /// </summary>
    private sealed class OtherThreadsWatch(int pinnedThread, int pinnedCore, byte[] others)
    {
        private readonly byte[] stat = new byte[4096];
        private readonly byte[] mask = new byte[MaskBytes];

        public void Start()
        {
            var thread = new Thread(Watch) { IsBackground = true, Name = "bench: core watch" };
            thread.Start();
        }

        private void Watch()
        {
            SetAffinity(0, MaskBytes, others); // started by the pinned thread, so it starts pinned too
            int seen = -1;
            while (true)
            {
                int count = ThreadCount();
                if (count != seen)
                {
                    seen = count;
                    MoveOthersOff();
                }
                Thread.Sleep(WatchIntervalMs);
            }
        }

        private void MoveOthersOff()
        {
            foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (!int.TryParse(Path.GetFileName(dir), out int tid) || tid == pinnedThread) continue;
                if (GetAffinity(tid, MaskBytes, mask) != 0) continue; // it has just ended
                if ((mask[pinnedCore / 8] & (1 << (pinnedCore % 8))) == 0) continue;
                SetAffinity(tid, MaskBytes, others);
            }
        }

        /// <summary>Field 20 of /proc/self/stat, counted after the command name's closing bracket.</summary>
        private int ThreadCount()
        {
            int fd = Open("/proc/self/stat", 0);
            if (fd < 0) return -1;
            int length = (int)Read(fd, stat, stat.Length);
            Close(fd);
            int i = length - 1;
            while (i >= 0 && stat[i] != (byte)')') i--;
            int field = 2, value = 0;
            for (i++; i < length; i++)
            {
                if (stat[i] == (byte)' ') { field++; continue; }
                if (field == 20) value = value * 10 + (stat[i] - (byte)'0');
                else if (field > 20) break;
            }
            return value;
        }
    }
}
