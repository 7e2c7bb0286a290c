using Microsoft.Data.Sqlite;

namespace Edgewise.Engine;

/// <summary>
/// Saved progress in an SQLite file ("progress.db") in one folder. Every write is its own
/// committed transaction before the call returns, so it survives the program ending at any
/// moment (the write-ahead log is synced at checkpoints, not per write, so a power cut may
/// lose the newest writes). Reads come from a copy kept in memory, loaded once when the store
/// opens and written through on every change.
/// A file that is not ours or is damaged is never overwritten: it is renamed with the time,
/// one message says so, and a fresh store starts.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    public const string FileName = "progress.db";

    // Written into the file header so that another program's database is told apart from ours.
    private const int ApplicationId = 0x45574750;

    private enum Kind : byte { Int = 0, Float = 1, Text = 2 }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string Text);

    private readonly Dictionary<string, Entry> entries = new();
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter keyParam, kindParam, valueParam;

    /// <summary>
    /// Opens (or starts) the store in <paramref name="folder"/>. A missing folder is made only
    /// when <paramref name="createFolder"/> is set (the default data folder on a first run);
    /// otherwise, like a folder that cannot be written, it is a <see cref="StoreUnavailableException"/>.
    /// <paramref name="report"/> receives the one message about a file moved aside (default: standard error).
    /// </summary>
    public SqliteStore(string folder, bool createFolder = false, Action<string>? report = null)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        StoreFolder.Prepare(Folder, createFolder);

        string? problem = File.Exists(FilePath) ? StoreFile.Check(FilePath, ApplicationId) : null;
        if (problem != null)
        {
            MovedAsidePath = StoreFile.MoveAside(FilePath);
            var message = $"Saved progress in '{FilePath}' could not be read ({problem}). " +
                          $"It was kept as '{MovedAsidePath}' and a fresh store was started.";
            (report ?? Console.Error.WriteLine)(message);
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
        }
        catch (SqliteException e)
        {
            throw new StoreUnavailableException(FilePath, $"Saved progress cannot be kept in '{FilePath}': {e.Message}", e);
        }

        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) " +
                             "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        keyParam = upsert.Parameters.Add("$key", SqliteType.Text);
        kindParam = upsert.Parameters.Add("$kind", SqliteType.Integer);
        valueParam = upsert.Parameters.Add("$value", SqliteType.Blob);
        upsert.Prepare();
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

    /// <summary>Where an unreadable file found at start was kept, or null.</summary>
    public string? MovedAsidePath { get; }

    public int GetInt(string key) => Find(key) is { Kind: Kind.Int } e ? e.Int : 0;

    public string GetString(string key) => Find(key) is { Kind: Kind.Text } e ? e.Text : "";

    /// <summary>The game never reads a float back; tests and tools may.</summary>
    public float GetFloat(string key) => Find(key) is { Kind: Kind.Float } e ? e.Float : 0f;

    public void SetInt(string key, int value) => Write(key, new Entry(Kind.Int, value, 0f, ""), value);

    public void SetFloat(string key, float value) => Write(key, new Entry(Kind.Float, 0, value, ""), (double)value);

    public void SetString(string key, string value)
    {
        value ??= "";
        Write(key, new Entry(Kind.Text, 0, 0f, value), value);
    }

    public void Dispose()
    {
        upsert.Dispose();
        connection.Dispose();
    }

    private Entry? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var e) ? e : null;
    }

    private void Write(string key, Entry entry, object stored)
    {
        ArgumentNullException.ThrowIfNull(key);
        keyParam.Value = key;
        kindParam.Value = (int)entry.Kind;
        valueParam.SqliteType = entry.Kind switch
        {
            Kind.Int => SqliteType.Integer,
            Kind.Float => SqliteType.Real,
            _ => SqliteType.Text,
        };
        valueParam.Value = stored;
        try
        {
            upsert.ExecuteNonQuery(); // autocommit: committed when this returns
        }
        catch (SqliteException e)
        {
            throw new StoreUnavailableException(FilePath, $"Saved progress could not be written to '{FilePath}': {e.Message}", e);
        }
        entries[key] = entry;
    }

    private void LoadEntries()
    {
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM entries;";
        using var rows = read.ExecuteReader();
        while (rows.Read())
        {
            var key = rows.GetString(0);
            var kind = (Kind)rows.GetInt32(1);
            entries[key] = kind switch
            {
                Kind.Int => new Entry(Kind.Int, rows.GetInt32(2), 0f, ""),
                Kind.Float => new Entry(Kind.Float, 0, rows.GetFloat(2), ""),
                _ => new Entry(Kind.Text, 0, 0f, rows.GetString(2)),
            };
        }
    }
}
