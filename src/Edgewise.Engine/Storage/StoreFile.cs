using Microsoft.Data.Sqlite;

namespace Edgewise.Engine;

/// <summary>Opening, checking and setting aside the progress file.</summary>
internal static class StoreFile
{
    public static SqliteConnection Connect(string path)
    {
        var text = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // a pooled handle would keep a damaged file open while we rename it
            DefaultTimeout = 5,
        }.ToString();
        var c = new SqliteConnection(text);
        c.Open();
        return c;
    }

    public static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Null when the file is our store (or empty); otherwise what is wrong with it.</summary>
    public static string? Check(string path, int applicationId)
    {
        if (new FileInfo(path).Length == 0) return null;
        try
        {
            using var c = Connect(path);
            var integrity = Scalar(c, "PRAGMA quick_check;") as string;
            if (integrity != "ok") return $"the file is damaged: {integrity}";
            var id = Convert.ToInt32(Scalar(c, "PRAGMA application_id;"));
            var tables = Convert.ToInt32(Scalar(c, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'entries';"));
            if (id == applicationId && tables == 1)
                return HasOurColumns(c) ? null : "its table of entries is not laid out as Edgewise keeps it";
            if (id == 0 && Convert.ToInt32(Scalar(c, "SELECT count(*) FROM sqlite_master;")) == 0) return null; // blank database
            return "it is not an Edgewise progress file";
        }
        catch (SqliteException e) when (e.SqliteErrorCode is NotADatabase or Corrupt)
        {
            return $"the file is damaged: {e.Message}";
        }
        catch (SqliteException e)
        {
            // Busy, locked, unreadable or a full disk: the file may be fine, so leave it alone.
            throw new StoreUnavailableException(path, $"Saved progress in '{path}' cannot be opened: {e.Message}", e);
        }
    }

    // The upsert needs the key as the primary key, and a reader needs exactly these three columns.
    private static bool HasOurColumns(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name, pk FROM pragma_table_info('entries') ORDER BY cid;";
        using var rows = cmd.ExecuteReader();
        var seen = new List<(string name, long pk)>();
        while (rows.Read()) seen.Add((rows.GetString(0).ToLowerInvariant(), rows.GetInt64(1)));
        return seen.Count == 3
               && seen[0] == ("key", 1) && seen[1] == ("kind", 0) && seen[2] == ("value", 0);
    }

    private const int Corrupt = 11, NotADatabase = 26; // SQLite result codes

    /// <summary>Renames the file (and its journal files) with the time; returns the new name of the file.</summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
        var target = $"{path}.unreadable-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(path, $"Saved progress in '{path}' could not be read and could not be set aside: {e.Message}", e);
        }
        return target;
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
