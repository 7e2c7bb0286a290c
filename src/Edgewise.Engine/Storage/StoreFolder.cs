namespace Edgewise.Engine;

/// <summary>Makes sure the progress folder exists and can be written, or says plainly why not.</summary>
internal static class StoreFolder
{
    public static void Prepare(string folder, bool create)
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
        ProbeWrite(folder);
    }

    // Permission bits do not tell the whole story (a read-only mount, root), so try a real write.
    private static void ProbeWrite(string folder)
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
