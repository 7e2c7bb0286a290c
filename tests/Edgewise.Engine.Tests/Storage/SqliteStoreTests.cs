/*
 * Checks SqliteStore against real files: what survives between processes, when a write is visible
 * to others, and what happens to damaged files and unusable folders. xUnit creates a new instance
 * for each test, so each has its own TempFolder, removed by Dispose. Where a second view is
 * needed, the tests use StoreProbe, which reports an exit code, output and error text, or a raw
 * SQLite connection. MakeUnreadable and UnwritableFolder prepare the bad starting states.
 */
using Microsoft.Data.Sqlite;

namespace Edgewise.Engine.Tests.Storage;

public sealed class SqliteStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void What_one_process_writes_the_next_process_reads()
    {
        var (code, _, error) = StoreProbe.Run(folder.Path, "set-int", "playerGem", "41");
        // The probe's error text becomes the failure message, so a failed run explains itself.
        Assert.True(code == 0, error);
        Assert.Equal(0, StoreProbe.Run(folder.Path, "set-string", "musicSwitch", "off").exitCode);

        // This process reads what the probe left, adds to it, and a new probe sees the sum.
        using (var store = new SqliteStore(folder.Path))
        {
            Assert.Equal(41, store.GetInt("playerGem"));
            Assert.Equal("off", store.GetString("musicSwitch"));
            store.SetInt("playerGem", store.GetInt("playerGem") + 1);
        }
        // The store was closed at the end of the block above, so the probe reads 41 + 1 = 42 from
        // the file alone.
        Assert.Equal("42", StoreProbe.Run(folder.Path, "get-int", "playerGem").output);
        Assert.Equal("off", StoreProbe.Run(folder.Path, "get-string", "musicSwitch").output);
    }

    [Fact]
    public void Each_write_is_committed_before_it_returns()
    {
        using var store = new SqliteStore(folder.Path);
        store.SetInt("deaths", 3);
        store.SetFloat("screenRatio", 0.5625f);

        // A second connection sees both rows while the first store is still open.
        using var other = new SqliteConnection($"Data Source={store.FilePath};Pooling=False");
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM entries ORDER BY key;";
        using var rows = cmd.ExecuteReader();
        var seen = new Dictionary<string, object>();
        while (rows.Read()) seen[rows.GetString(0)] = rows.GetValue(1);
        // SQLite hands integers back as 64-bit values and reals as doubles, hence 3L and the cast.
        // 0.5625 is 9/16, which a float holds exactly.
        Assert.Equal(3L, seen["deaths"]);
        Assert.Equal(0.5625, (double)seen["screenRatio"], 6);
    }

    public static TheoryData<string> Unreadable => new() { "text", "foreign database", "truncated store", "entries of another layout" };

    [Theory, MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_kept_aside_with_one_message_and_a_fresh_store_starts(string damage)
    {
        var path = folder.File(SqliteStore.FileName);
        MakeUnreadable(damage, path);
        // Taken before the store opens the file, so the copy set aside can be compared byte for
        // byte.
        var before = File.ReadAllBytes(path);

        var messages = new List<string>();
        using (var store = new SqliteStore(folder.Path, report: messages.Add))
        {
            var message = Assert.Single(messages);
            Assert.Contains(path, message);
            Assert.NotNull(store.MovedAsidePath);
            Assert.Contains(store.MovedAsidePath!, message);
            Assert.Equal(before, File.ReadAllBytes(store.MovedAsidePath!)); // untouched: not even switched to another journal

            // Nothing is salvaged from the old file: in the case with another layout it holds 40
            // for this name, and the fresh store must still answer 0.
            Assert.Equal(0, store.GetInt("playerGem"));
            store.SetInt("playerGem", 9);
        }

        // The fresh file is ours: the next open is quiet and keeps the new value.
        messages.Clear();
        using var again = new SqliteStore(folder.Path, report: messages.Add);
        Assert.Empty(messages);
        Assert.Null(again.MovedAsidePath);
        Assert.Equal(9, again.GetInt("playerGem"));
    }

    [Fact]
    public void An_empty_file_is_simply_started_afresh()
    {
        // SQLite takes a file of zero bytes for a new, empty database, so this is a normal start
        // with no message and not one of the unreadable cases.
        File.WriteAllBytes(folder.File(SqliteStore.FileName), []);
        var messages = new List<string>();
        using var store = new SqliteStore(folder.Path, report: messages.Add);
        Assert.Empty(messages);
        store.SetInt("firstPlay", 1);
        Assert.Equal(1, store.GetInt("firstPlay"));
    }

    [Fact]
    public void A_missing_folder_is_an_error_naming_it_unless_it_may_be_made()
    {
        // Two levels are missing, so createFolder has to make the parent as well.
        var missing = Path.Combine(folder.Path, "no", "such");
        var e = Assert.Throws<StoreUnavailableException>(() => new SqliteStore(missing));
        Assert.Contains(missing, e.Message);
        Assert.Contains("does not exist", e.Message);
        // The refused attempt must leave no folder behind.
        Assert.False(Directory.Exists(missing));

        using var made = new SqliteStore(missing, createFolder: true);
        made.SetInt("deaths", 1);
        Assert.True(File.Exists(Path.Combine(missing, SqliteStore.FileName)));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void An_unwritable_folder_is_an_error_naming_it_without_a_stack_trace()
    {
        var unwritable = UnwritableFolder();
        try
        {
            var e = Assert.Throws<StoreUnavailableException>(() => new SqliteStore(unwritable));
            Assert.Contains(unwritable, e.Message);
            Assert.Contains("cannot be written", e.Message);
            // .NET starts the lines of a stack trace with this text, so its absence shows that the
            // message is plain.
            Assert.DoesNotContain("   at ", e.Message);

            // The program shows the same plain message and fails, nothing more.
            var (code, _, error) = StoreProbe.Run(unwritable, "get-int", "playerGem");
            Assert.Equal(1, code);
            Assert.Contains(unwritable, error);
            Assert.DoesNotContain("   at ", error);
        }
        finally
        {
            // Gives write permission back only to the folder made under the temp folder; /sys is
            // not the test's to change.
            if (unwritable.StartsWith(folder.Path, StringComparison.Ordinal))
                File.SetUnixFileMode(unwritable, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_file_in_place_of_the_folder_is_an_error_naming_it()
    {
        var file = folder.File("not-a-folder");
        File.WriteAllText(file, "x");
        // Even with leave to create the folder, a file already at that path must end in the
        // store's own exception.
        var e = Assert.Throws<StoreUnavailableException>(() => new SqliteStore(file, createFolder: true));
        Assert.Contains(file, e.Message);
    }

    [Fact]
    public void The_default_folder_follows_the_data_home_setting()
    {
        // Environment variables belong to the whole process, so both are saved here and put back
        // in the finally block even if an assertion fails. A saved null removes the variable
        // again.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetEnvironmentVariable("HOME");
        try
        {
            Environment.SetEnvironmentVariable("HOME", "/home/player");
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/data/xdg");
            Assert.Equal("/data/xdg/edgewise", SqliteStore.DefaultFolder());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "");
            Assert.Equal("/home/player/.local/share/edgewise", SqliteStore.DefaultFolder());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/path"); // must be absolute to count
            Assert.Equal("/home/player/.local/share/edgewise", SqliteStore.DefaultFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Environment.SetEnvironmentVariable("HOME", home);
        }
    }

    /// <summary>
    /// Writes one kind of bad file at the path where the store will look. Each case closes its file
    /// before returning, so the caller can read the bytes and open a store on it.
    /// </summary>
    private void MakeUnreadable(string damage, string path)
    {
        switch (damage)
        {
            case "text":
                File.WriteAllText(path, "these are notes, not saved progress\n");
                break;
            case "foreign database":
                // A valid SQLite file with someone else's table. Pooling is off so that disposing
                // the connection really closes the file.
                using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = "CREATE TABLE contacts (name TEXT); INSERT INTO contacts VALUES ('someone');";
                    cmd.ExecuteNonQuery();
                }
                break;
            case "entries of another layout":
                // our header mark and table name, but not our columns
                using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    // With the right application id and table name, only the columns can give this
                    // file away.
                    cmd.CommandText = $"PRAGMA application_id = {SqliteStore.ApplicationId};" +
                                      "CREATE TABLE entries (name TEXT PRIMARY KEY, amount INTEGER); INSERT INTO entries VALUES ('playerGem', 40);";
                    cmd.ExecuteNonQuery();
                }
                break;
            case "truncated store":
                // A real store fills the file with 200,000 characters of values, so that it spans
                // many pages, and is closed before the bytes are read. Keeping the first half
                // leaves the start of the file intact while later pages are missing.
                using (var s = new SqliteStore(folder.Path))
                    for (int i = 0; i < 2000; i++) s.SetString("key" + i, new string('x', 100));
                var bytes = File.ReadAllBytes(path);
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
        }
    }

    /// <summary>A folder this process cannot write: read-only bits, or for root (who ignores them) /sys.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private string UnwritableFolder()
    {
        var dir = Path.Combine(folder.Path, "locked");
        Directory.CreateDirectory(dir);
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // Tries the folder out instead of asking who the user is: a normal user is refused and
            // gets this folder, while for root the write succeeds and the method goes on to /sys.
            File.WriteAllText(Path.Combine(dir, "probe"), "");
        }
        catch (UnauthorizedAccessException)
        {
            return dir;
        }
        // With neither choice available the test fails here with a clear reason, not later with a
        // puzzling one.
        Assert.True(Directory.Exists("/sys"), "no folder here that this user cannot write");
        return "/sys";
    }
}
