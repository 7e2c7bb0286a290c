using Microsoft.Data.Sqlite;

namespace Edgewise.Engine;

/// <summary>
/// Saved progress in an SQLite file ("progress.db") in one folder, held by one game at a time.
/// Every write is its own committed transaction before the call returns, so it survives the
/// program ending at any moment (the write-ahead log is synced at checkpoints, not per write,
/// so a power cut may lose the newest writes). Reads come from a copy kept in memory, loaded
/// once when the store opens and written through on every change.
/// A file that is not ours or is damaged is never overwritten: it is renamed with the time,
/// one message says so, and a fresh store starts. A single value that cannot be read counts as
/// never written and is named once. A write that fails (a full disk, a read-only file) keeps
/// the value in memory, raises <see cref="WriteProblemChanged"/> once, and is written with the
/// next write that succeeds.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IStoreHealth, IDisposable
{
    public const string FileName = "progress.db";

    // Written into the file header so that another program's database is told apart from ours.
    internal const int ApplicationId = 0x45574750;

    private readonly Dictionary<string, StoredEntry> entries = new();
    // Values changed in memory whose write has not reached the file yet.
    private readonly Dictionary<string, StoredEntry> unsaved = new();
    private readonly HashSet<string> namedOddities = new();
    private readonly Action<string> report;
    private readonly StoreLock folderLock;
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter keyParam, kindParam, valueParam;
    private bool disposed;

    /// <summary>
    /// Opens (or starts) the store in <paramref name="folder"/>. A missing folder is made only
    /// when <paramref name="createFolder"/> is set (the default data folder on a first run);
    /// otherwise, like a folder that cannot be written or one another game holds, it is a
    /// <see cref="StoreUnavailableException"/>, and nothing in the folder is touched.
    /// <paramref name="report"/> receives the messages about a file moved aside and values that
    /// cannot be read (default: standard error); writes that fail are told through
    /// <see cref="WriteProblemChanged"/>, for the game to show.
    /// </summary>
    public SqliteStore(string folder, bool createFolder = false, Action<string>? report = null)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        this.report = report ?? Console.Error.WriteLine;
        StoreFolder.Ensure(Folder, createFolder);
        // The lock comes before anything else is read or written: a second game stops here.
        folderLock = StoreLock.Take(Folder);
        try
        {
            StoreFolder.ProbeWrite(Folder);
            string? problem = File.Exists(FilePath) ? StoreFile.Check(FilePath, ApplicationId) : null;
            if (problem != null)
            {
                MovedAsidePath = StoreFile.MoveAside(FilePath);
                this.report($"Saved progress in '{FilePath}' could not be read ({problem}). " +
                            $"It was kept as '{MovedAsidePath}' and a fresh store was started.");
            }

            try
            {
                connection = StoreFile.Connect(FilePath);
                StoreFile.Execute(connection,
                    "PRAGMA journal_mode = WAL;" +
                    "PRAGMA synchronous = NORMAL;" +
                    $"PRAGMA application_id = {ApplicationId};" +
                    "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);");
                LoadEntries();
                upsert = connection.CreateCommand();
                upsert.CommandText = "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) " +
                                     "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
                keyParam = upsert.Parameters.Add("$key", SqliteType.Text);
                kindParam = upsert.Parameters.Add("$kind", SqliteType.Integer);
                valueParam = upsert.Parameters.Add("$value", SqliteType.Blob);
                upsert.Prepare();
            }
            catch (SqliteException e)
            {
                connection?.Dispose();
                throw new StoreUnavailableException(FilePath, $"Saved progress cannot be kept in '{FilePath}': {e.Message}", e);
            }
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The user's data folder for the game: $XDG_DATA_HOME/edgewise when that is set to an
    /// absolute path, else ~/.local/share/edgewise.
    /// </summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "edgewise");
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "edgewise");
    }

    /// <summary>The store for a run: <paramref name="dataDir"/> when given (it must exist), else the default folder (made when missing).</summary>
    public static SqliteStore Open(string? dataDir = null, Action<string>? report = null)
        => dataDir is null ? new SqliteStore(DefaultFolder(), createFolder: true, report) : new SqliteStore(dataDir, createFolder: false, report);

    public string Folder { get; }
    public string FilePath { get; }

    public string Location => FilePath;

    /// <summary>Where an unreadable file found at start was kept, or null.</summary>
    public string? MovedAsidePath { get; }

    public string? WriteProblem { get; private set; }

    public event Action<string?>? WriteProblemChanged;

    /// <summary>
    /// An integer, or a whole number kept as a real or as text; 0 when absent or unreadable
    /// (named once in the report).
    /// </summary>
    public int GetInt(string key)
    {
        if (Find(key) is not { } e) return 0;
        if (e.Kind == StoredKind.Int) return e.Int;
        object value = e.Kind == StoredKind.Float ? e.Float : e.Text;
        if (StoredValue.AsInt(value, out int n, out var why)) return n;
        NameOnce(key, $"saved \"{key}\" cannot be read as a whole number ({why}); it counts as 0");
        return 0;
    }

    public string GetString(string key) => Find(key) is { Kind: StoredKind.Text } e ? e.Text : "";

    /// <summary>The game never reads a float back; tests and tools may.</summary>
    public float GetFloat(string key) => Find(key) switch
    {
        { Kind: StoredKind.Float } e => e.Float,
        { Kind: StoredKind.Int } e => e.Int,
        _ => 0f,
    };

    public void SetInt(string key, int value) => Write(key, StoredEntry.OfInt(value));

    public void SetFloat(string key, float value) => Write(key, StoredEntry.OfFloat(value));

    public void SetString(string key, string value) => Write(key, StoredEntry.OfText(value ?? ""));

    public bool RetryWrites()
    {
        if (disposed) return unsaved.Count == 0;
        if (unsaved.Count > 0)
        {
            SqliteTransaction? tx = null;
            try
            {
                tx = connection.BeginTransaction();
                upsert.Transaction = tx;
                foreach (var (key, entry) in unsaved) Upsert(key, entry);
                tx.Commit();
            }
            catch (SqliteException e)
            {
                // SQLite may have rolled back already; the reason worth telling is the first error.
                try { tx?.Rollback(); } catch (SqliteException) { }
                Failed(e);
                return false;
            }
            finally
            {
                upsert.Transaction = null;
                try { tx?.Dispose(); } catch (SqliteException) { }
            }
            unsaved.Clear();
        }
        if (WriteProblem != null)
        {
            WriteProblem = null;
            WriteProblemChanged?.Invoke(null);
        }
        return true;
    }

    public void Dispose()
    {
        if (disposed) return;
        if (!RetryWrites()) // a last chance for values kept only in memory
            report($"Saved progress could not be written to '{FilePath}' ({WriteProblem}): the newest {unsaved.Count} values are lost.");
        disposed = true;
        upsert.Dispose();
        connection.Dispose();
        folderLock.Dispose();
    }

    /// <summary>
    /// Caps the file at this many pages, as a full disk would; for tests of failing writes.
    /// 0 lifts the cap.
    /// </summary>
    internal void LimitPages(long pages) =>
        StoreFile.Execute(connection, $"PRAGMA max_page_count = {(pages > 0 ? pages : 1073741823)};");

    private StoredEntry? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var e) ? e : null;
    }

    private void Write(string key, StoredEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        entries[key] = entry;
        unsaved[key] = entry;
        if (unsaved.Count > 1) { RetryWrites(); return; }
        try
        {
            Upsert(key, entry); // autocommit: committed when this returns
            unsaved.Clear();
        }
        catch (SqliteException e)
        {
            Failed(e);
            return;
        }
        if (WriteProblem != null) RetryWrites(); // clears the problem and says so
    }

    private void Upsert(string key, StoredEntry entry)
    {
        keyParam.Value = key;
        kindParam.Value = (int)entry.Kind;
        (valueParam.SqliteType, valueParam.Value) = entry.Kind switch
        {
            StoredKind.Int => (SqliteType.Integer, (object)entry.Int),
            StoredKind.Float => (SqliteType.Real, (double)entry.Float),
            _ => (SqliteType.Text, entry.Text),
        };
        upsert.ExecuteNonQuery();
    }

    private void Failed(SqliteException e)
    {
        if (WriteProblem != null) return; // said once until saving works again
        WriteProblem = e.SqliteErrorCode switch
        {
            Full => "the disk is full",
            ReadOnly => "the file cannot be written (read-only)",
            _ => e.Message,
        };
        WriteProblemChanged?.Invoke(WriteProblem);
    }

    private const int ReadOnly = 8, Full = 13; // SQLite result codes

    private void NameOnce(string key, string message)
    {
        if (namedOddities.Add(key)) report(message);
    }

    private void LoadEntries()
    {
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM entries;";
        using var rows = read.ExecuteReader();
        while (rows.Read())
        {
            if (rows.IsDBNull(0)) { report($"Saved progress in '{FilePath}' holds a value without a key; it is ignored."); continue; }
            var key = rows.GetString(0);
            object kind = rows.GetValue(1), value = rows.GetValue(2);
            if (StoredValue.FromRow(kind, value, out var why) is { } entry) entries[key] = entry;
            else NameOnce(key, $"saved \"{key}\" (kind {StoredValue.Describe(kind)}, value {StoredValue.Describe(value)}) cannot be read: {why}; it counts as never written");
        }
    }
}
