using System.Runtime.InteropServices;

namespace Edgewise.Desktop.Window;

/// <summary>
/// Opening a window on X reads the input method's compose table: the key sequences that type
/// accented letters, several thousand lines of text for a UTF-8 locale, parsed a character at a
/// time, a fifth of the start of a bare window. The game reads keys and the pointer, never
/// typed text, so its window opens with an empty table, unless the player has named a table
/// of their own.
/// </summary>
internal static partial class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>Call before any thread that may read the environment starts (the sound device's does).</summary>
    public static void SkipUnlessNamed()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        try
        {
            // The window library reads the C library's environment, not the runtime's copy of it.
            SetEnv(Variable, "/dev/null", overwrite: 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // not the usual C library: the table is read as before
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
