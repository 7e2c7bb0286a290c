namespace Edgewise.Engine.Tests.Storage;

/// <summary>Writes that fail during play (the disk full): values stay in memory, one message, saved again later.</summary>
public sealed class StoreWriteFailureTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static readonly string Bulky = new('x', 64 * 1024); // needs fresh pages, which the capped file does not have

    [Fact]
    public void A_full_disk_keeps_values_in_memory_says_why_once_and_saves_them_when_writing_works()
    {
        var messages = new List<string>();
        var changes = new List<string?>();
        using (var store = new SqliteStore(folder.Path, report: messages.Add))
        {
            store.WriteProblemChanged += changes.Add;
            store.SetInt("deaths", 7);
            store.LimitPages(PageCount(store));

            store.SetString("notes", Bulky); // does not fit: no exception reaches the game
            store.SetInt("deaths", 8);
            store.SetInt("highestScore", 9300);
            store.SetString("notes", Bulky + "!");

            Assert.Equal("the disk is full", store.WriteProblem);
            Assert.Equal(["the disk is full"], changes);
            Assert.Equal(8, store.GetInt("deaths"));
            Assert.Equal(9300, store.GetInt("highestScore"));
            Assert.False(store.RetryWrites());
            Assert.Equal(["the disk is full"], changes); // said once until it works again

            store.LimitPages(0); // room again
            Assert.True(store.RetryWrites());
            Assert.Null(store.WriteProblem);
            Assert.Equal(["the disk is full", null], changes);
            Assert.Empty(messages); // the game tells the player; the store only raises the change
        }

        // Everything kept in memory reached the file, for the next process to read.
        Assert.Equal("8", StoreProbe.Run(folder.Path, "get-int", "deaths").output);
        Assert.Equal("9300", StoreProbe.Run(folder.Path, "get-int", "highestScore").output);
        Assert.Equal((Bulky + "!").Length, StoreProbe.Run(folder.Path, "get-string", "notes").output.Length);
    }

    [Fact]
    public void The_next_write_that_fits_carries_the_kept_values_with_it()
    {
        using (var store = new SqliteStore(folder.Path, report: _ => { }))
        {
            store.LimitPages(PageCount(store));
            store.SetString("notes", Bulky);
            Assert.NotNull(store.WriteProblem);
            store.LimitPages(0);
            store.SetInt("deaths", 1); // succeeds, and the kept note goes with it
            Assert.Null(store.WriteProblem);
        }
        Assert.Equal(Bulky.Length, StoreProbe.Run(folder.Path, "get-string", "notes").output.Length);
    }

    [Fact]
    public void Closing_tries_once_more_to_save_what_was_kept_and_says_what_is_lost_when_it_cannot()
    {
        var store = new SqliteStore(folder.Path, report: _ => { });
        store.LimitPages(PageCount(store));
        store.SetString("notes", Bulky);
        store.LimitPages(0);
        store.Dispose();
        Assert.Equal(Bulky.Length, StoreProbe.Run(folder.Path, "get-string", "notes").output.Length);

        var messages = new List<string>();
        store = new SqliteStore(folder.Path, report: messages.Add);
        store.LimitPages(PageCount(store));
        store.SetString("notes", Bulky + Bulky);
        store.SetInt("deaths", 3);
        store.Dispose();
        var lost = Assert.Single(messages);
        Assert.Contains("the newest 2 values are lost", lost);
        Assert.Equal(Bulky.Length, StoreProbe.Run(folder.Path, "get-string", "notes").output.Length);
    }

    private static long PageCount(SqliteStore store)
    {
        using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={store.FilePath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA page_count;";
        return (long)cmd.ExecuteScalar()!;
    }
}
