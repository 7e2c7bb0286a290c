/*
 * Runs the same checks against MemoryStore and SqliteStore, so that either can stand in for the
 * other. Each theory gets the kind of store as a string, and Make turns it into a fresh
 * IKeyValueStore.
 */
namespace Edgewise.Engine.Tests.Storage;

/// <summary>What the game relies on from either store: defaults, round trips, one value per key.</summary>
public sealed class StoreContractTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Holds only the SQLite stores, which must be closed at the end; Make returns memory stores
    /// without noting them.
    /// </summary>
    private readonly List<IDisposable> opened = new();

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    private IKeyValueStore Make(string kind)
    {
        if (kind == "memory") return new MemoryStore();
        var s = new SqliteStore(folder.Path);
        opened.Add(s);
        return s;
    }

    [Theory, MemberData(nameof(Stores))]
    public void Keys_never_written_read_as_zero_and_empty(string kind)
    {
        var store = Make(kind);
        Assert.Equal(0, store.GetInt("playerGem"));
        Assert.Equal("", store.GetString("musicSwitch"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Values_read_back_as_written_including_extremes_and_overwrites(string kind)
    {
        var store = Make(kind);
        store.SetInt("highestScore", int.MaxValue);
        store.SetInt("deaths", int.MinValue);
        store.SetString("musicSwitch", "off");
        // Non-ASCII letters, a line break and quotes must come back unchanged; quotes would break
        // a statement that had the value pasted into its text.
        store.SetString("greeting", "줄 바꿈\nand 'quotes'");
        store.SetInt("playerGem", 5);
        store.SetInt("playerGem", store.GetInt("playerGem") + 1);

        Assert.Equal(int.MaxValue, store.GetInt("highestScore"));
        Assert.Equal(int.MinValue, store.GetInt("deaths"));
        Assert.Equal("off", store.GetString("musicSwitch"));
        Assert.Equal("줄 바꿈\nand 'quotes'", store.GetString("greeting"));
        Assert.Equal(6, store.GetInt("playerGem"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_key_holds_one_value_so_writing_another_type_replaces_it(string kind)
    {
        var store = Make(kind);
        store.SetInt("screenRatio", 7);
        store.SetFloat("screenRatio", 0.5625f);
        Assert.Equal(0, store.GetInt("screenRatio"));

        store.SetString("forAdult", "1");
        store.SetInt("forAdult", 1);
        // The text "1" is gone and the number 1 is not converted to text, so a read as the wrong
        // type gives the default.
        Assert.Equal("", store.GetString("forAdult"));
        Assert.Equal(1, store.GetInt("forAdult"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_null_key_is_refused(string kind)
    {
        var store = Make(kind);
        // Checked for a read and a write, since both take a key.
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetString(null!, "x"));
    }

    public void Dispose()
    {
        // Stores are closed first because their file lies in the folder that is removed next.
        foreach (var d in opened) d.Dispose();
        folder.Dispose();
    }
}
