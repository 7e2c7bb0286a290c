/*
 * Checks what SqliteStore makes of rows put into its table by raw SQL. Each test lets a store
 * create the file and closes it, changes the entries table through Sql on a separate connection,
 * then opens a new store and reads the key back. A list passed as the report callback collects the
 * store's messages, and Rows takes snapshots of the table to show whether reading altered it.
 */
using Microsoft.Data.Sqlite;

namespace Edgewise.Engine.Tests.Storage;

/// <summary>A progress file edited by hand or by another tool: read what can be read, name the rest once.</summary>
public sealed class StoreOddValuesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // key, kind and value as SQL literals, what GetInt reads, and whether the value is named in the report
    public static TheoryData<string, string, string, int, bool> OddRows => new()
    {
        { "deaths", "0", "NULL", 0, true },
        { "deaths", "0", "5000000000", 0, true },
        { "deaths", "0", "-5000000000", 0, true },
        { "deaths", "0", "'lots'", 0, true },
        { "deaths", "0", "x'00ff'", 0, true },
        { "selectedWeaponID", "0", "2.5", 0, true },
        { "highestScore", "0", "'50000'", 50000, false },
        { "highestScore", "0", "50000.0", 50000, false },
        { "highestScore", "0", "' 50000 '", 50000, false },
        { "highestScore", "2", "'50000'", 50000, false },
        { "highestScore", "1", "50000.0", 50000, false },
        { "playerGem", "7", "12", 12, false },
        { "playerGem", "'int'", "12", 12, false },
        { "playerGem", "-1", "NULL", 0, true },
        { "highestScore", "2", "'lots'", 0, true },
    };

    [Theory, MemberData(nameof(OddRows))]
    public void One_odd_value_is_read_as_its_number_or_counts_as_missing_and_the_rest_loads(
        string key, string kind, string value, int expected, bool named)
    {
        // This first store creates the file and the entries table that the INSERT needs, and
        // leaves one ordinary row to prove that an odd neighbour does not stop it loading.
        using (var store = new SqliteStore(folder.Path)) store.SetInt("questsCleared", 4);
        Sql($"INSERT INTO entries (key, kind, value) VALUES ('{key}', {kind}, {value});");
        var before = Rows();

        var messages = new List<string>();
        using (var store = new SqliteStore(folder.Path, report: messages.Add))
        {
            // 5000000000 is above int's limit of 2147483647 and reads as 0 instead of wrapping,
            // and 2.5 is not rounded, while 50000.0 has no fraction to lose and reads as 50000.
            Assert.Equal(expected, store.GetInt(key));
            // The repeated read would add a second message if the store reported on every read
            // instead of once per key.
            Assert.Equal(expected, store.GetInt(key));
            Assert.Equal(4, store.GetInt("questsCleared"));
            var aboutKey = messages.Where(m => m.Contains($"\"{key}\"")).ToList();
            Assert.Equal(named ? 1 : 0, aboutKey.Count);
            // With equal counts, no message can be about another key, such as the ordinary
            // questsCleared row.
            Assert.Equal(aboutKey.Count, messages.Count);
            Assert.Null(store.MovedAsidePath);
        }
        // Reading changed nothing in the file: the odd row waits there until the game writes that key.
        Assert.Equal(before, Rows());
    }

    [Fact]
    public void Text_keys_keep_their_text_and_a_number_in_one_reads_as_its_digits()
    {
        using (var store = new SqliteStore(folder.Path)) store.SetString("musicSwitch", "on");
        // There is no column list, so this relies on the column order key, kind, value.
        Sql("INSERT INTO entries VALUES ('MusicVol', 2, 5);");
        using var again = new SqliteStore(folder.Path);
        Assert.Equal("on", again.GetString("musicSwitch"));
        Assert.Equal("5", again.GetString("MusicVol"));
    }

    [Fact]
    public void Writing_a_key_replaces_its_odd_value()
    {
        using (var store = new SqliteStore(folder.Path)) store.SetInt("firstPlay", 1);
        Sql("UPDATE entries SET value = NULL WHERE key = 'firstPlay';");
        using (var store = new SqliteStore(folder.Path, report: _ => { }))
        {
            Assert.Equal(0, store.GetInt("firstPlay"));
            store.SetInt("firstPlay", 2);
        }
        // A fresh store with its own list shows that the written 2 replaced the NULL in the file,
        // not just in memory.
        var messages = new List<string>();
        using var again = new SqliteStore(folder.Path, report: messages.Add);
        Assert.Equal(2, again.GetInt("firstPlay"));
        Assert.Empty(messages);
    }

    private void Sql(string sql)
    {
        // Without pooling, Dispose really closes the connection, so no idle handle stays on the
        // file when the next store opens or the folder is removed.
        using var c = new SqliteConnection($"Data Source={folder.File(SqliteStore.FileName)};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private List<string> Rows()
    {
        using var c = new SqliteConnection($"Data Source={folder.File(SqliteStore.FileName)};Pooling=False;Mode=ReadOnly");
        c.Open();
        using var cmd = c.CreateCommand();
        // quote() turns a value into its SQL literal, so NULL, 5 and '5' stay distinct in the
        // snapshot and GetString can read the column even where the value is NULL.
        cmd.CommandText = "SELECT key, quote(kind), quote(value) FROM entries ORDER BY key;";
        using var r = cmd.ExecuteReader();
        var rows = new List<string>();
        while (r.Read()) rows.Add($"{r.GetString(0)} {r.GetString(1)} {r.GetString(2)}");
        return rows;
    }
}
