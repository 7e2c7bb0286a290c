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
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Fail("no file can be made there"); // a folder such as /proc that takes no new files
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e.Message);
        }
    }

    /// <summary>
    /// Writes a picture's bytes; a failure (the disk filled up during the run, the folder went
    /// away) becomes the same kind of one-line message, and no half-written file is left.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string what)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            file.Write(bytes);
            file.Flush(flushToDisk: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(path); } catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            throw new OutputUnwritableException($"could not write the {what} to '{path}': {e.Message}", e);
        }
    }
}
