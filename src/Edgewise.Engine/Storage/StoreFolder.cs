namespace Edgewise.Engine;

/// <summary>Makes sure the progress folder exists and can be written, or says plainly why not.</summary>
internal static class StoreFolder
{
    /// <summary>Makes the folder when asked to and it is missing; says plainly when it is not there or not a folder.</summary>
    public static void Ensure(string folder, bool create)
    {
        if (File.Exists(folder))
            throw new StoreUnavailableException(folder, $"Saved progress folder '{folder}' is a file, not a folder.");
        if (!Directory.Exists(folder))
        {
            if (!create)
                throw new StoreUnavailableException(folder, $"Saved progress folder '{folder}' does not exist.");
            try { Directory.CreateDirectory(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StoreUnavailableException(folder, $"Saved progress folder '{folder}' could not be made: {e.Message}", e);
            }
        }
    }

    // Permission bits do not tell the whole story (a read-only mount, root), so try a real write.
    public static void ProbeWrite(string folder)
    {
        var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(folder, $"Saved progress folder '{folder}' cannot be written: {e.Message}", e);
        }
    }
}
