namespace Edgewise.Engine.Tests.Storage;

/// <summary>One game per progress folder: a second one stops untouched, a dead one blocks nobody.</summary>
public sealed class StoreLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_game_on_a_held_folder_says_so_in_one_line_and_touches_nothing()
    {
        Assert.Equal(0, StoreProbe.Run(folder.Path, "set-int", "highestScore", "13200").exitCode);
        using var first = StoreProbe.Hold(folder.Path);
        var before = FolderState();

        var (code, output, error) = StoreProbe.Run(folder.Path, "set-int", "highestScore", "8700");

        Assert.Equal(1, code);
        Assert.Equal("", output);
        var line = Assert.Single(error.TrimEnd().Split('\n'));
        Assert.Contains(folder.Path, line);
        Assert.Contains("already playing", line);
        Assert.Equal(before, FolderState());

        // The first game plays on and ends normally; its records stand.
        first.StandardInput.WriteLine();
        Assert.True(first.WaitForExit(60_000));
        Assert.Equal(0, first.ExitCode);
        Assert.Equal("13200", StoreProbe.Run(folder.Path, "get-int", "highestScore").output);
    }

    [Fact]
    public void A_killed_game_leaves_no_lock_behind()
    {
        using (var killed = StoreProbe.Hold(folder.Path))
        {
            killed.Kill(); // SIGKILL: no chance to clean up
            Assert.True(killed.WaitForExit(60_000));
        }
        Assert.True(File.Exists(folder.File("progress.lock")));

        var (code, _, error) = StoreProbe.Run(folder.Path, "set-int", "deaths", "1");
        Assert.True(code == 0, error);
        Assert.Equal("1", StoreProbe.Run(folder.Path, "get-int", "deaths").output);
    }

    [Fact]
    public void The_lock_is_held_per_open_store_and_let_go_on_close()
    {
        using (var store = new SqliteStore(folder.Path))
        {
            var e = Assert.Throws<StoreUnavailableException>(() => new SqliteStore(folder.Path));
            Assert.Contains(folder.Path, e.Message);
            store.SetInt("deaths", 2); // the refused second open did not disturb the first
        }
        using var again = new SqliteStore(folder.Path);
        Assert.Equal(2, again.GetInt("deaths"));
    }

    // Names, sizes, times and contents; the held lock file cannot be opened, so it shows no contents.
    private string[] FolderState() =>
        Directory.GetFiles(folder.Path).OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O} " +
                         (Path.GetFileName(f) == "progress.lock" ? "" : Convert.ToHexString(File.ReadAllBytes(f))))
            .ToArray();
}
