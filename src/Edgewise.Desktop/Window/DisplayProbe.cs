using System.Runtime.InteropServices;

namespace Edgewise.Desktop.Window;

/// <summary>
/// Tells whether a window can be opened here. The window library crashes instead of failing
/// when there is no display, so the program asks the X server itself before trying.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>
    /// Null when a display answers, otherwise why not. The answering connection stays open in
    /// <paramref name="held"/> until the window has its own: an X server that sees its last
    /// client go resets itself, and for that moment it turns new clients away, so closing the
    /// probe's connection first made the window library's own connection fail now and then
    /// (on a busy machine, about one start in four under a fresh virtual screen).
    /// </summary>
    public static string? WhyNoDisplay(out DisplayConnection? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x)) return string.IsNullOrEmpty(wayland) ? "there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set)" : null;
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero) return $"the X display '{x}' does not answer";
            held = new DisplayConnection(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // no X library to ask with: let the window library try
        }
    }

    /// <summary>An open connection to the X server, closed on dispose.</summary>
    internal sealed class DisplayConnection(IntPtr handle) : IDisposable
    {
        private IntPtr handle = handle;

        public void Dispose()
        {
            if (handle == IntPtr.Zero) return;
            XCloseDisplay(handle);
            handle = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
