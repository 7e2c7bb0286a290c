namespace Edgewise.Desktop;

/// <summary>A picture file the program was asked to write that it cannot write; the message names it and says why.</summary>
public sealed class OutputUnwritableException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Checks, before any work is done, that a picture can be written where it was asked for, so a
/// long run does not end in a lost picture. Makes no folders: a missing one is the user's to make.
/// </summary>
public static class OutputFile
{
    public static void Check(string path, string what)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        string Fail(string why) => throw new OutputUnwritableException($"cannot write the {what} to '{path}': {why}");

        if (Directory.Exists(full)) Fail("that is a folder");
        if (folder != null && File.Exists(folder)) Fail($"'{folder}' is a file, not a folder");
        if (folder != null && !Directory.Exists(folder)) Fail($"the folder '{folder}' does not exist");

        bool existed = File.Exists(full);
        try
        {
            // Opening for writing without truncating leaves an existing picture as it is.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e.Message);
        }
    }

    /// <summary>Turns a failed write at the end into the same kind of one-line message.</summary>
    public static void Written(bool ok, string path, string what)
    {
        if (!ok) throw new OutputUnwritableException($"could not write the {what} to '{path}'");
    }
}
