namespace Edgewise.Engine;

/// <summary>
/// One game per progress folder. The lock is the operating system's own lock on an open file
/// ("progress.lock"), which the kernel lets go when the holding process ends in any way, so a
/// game that crashed or was killed never blocks the next start. The file itself stays and
/// means nothing on its own.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    public const string FileName = "progress.lock";

    // What the refusal looks like when another handle holds the lock: a sharing violation on
    // Windows; on Unix the errno of a lock that would block (EWOULDBLOCK: 11 on Linux, 35 on the BSDs).
    private const int SharingViolation = unchecked((int)0x80070020);
    private static bool HeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? e.HResult == SharingViolation
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    private readonly FileStream handle;

    private StoreLock(FileStream handle) => this.handle = handle;

    /// <summary>Takes the folder's lock, or throws a <see cref="StoreUnavailableException"/> saying who holds it.</summary>
    public static StoreLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive lock: flock on Unix, a share lock on Windows.
            return new StoreLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            throw new StoreUnavailableException(folder,
                $"Another Edgewise game is already playing on the saved progress in '{folder}'; close it, or start this one with another --data-dir.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(folder, $"Saved progress folder '{folder}' cannot be written: {e.Message}", e);
        }
    }

    public void Dispose() => handle.Dispose();
}
