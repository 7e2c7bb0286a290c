using Edgewise.Engine;

namespace Edgewise.Game.Replays;

/// <summary>
/// The saved progress as a recorded game sees it: every call goes to the real store, and the
/// first read of a key the game has not written yet is noted. Those values are all a replay
/// needs to start from: a key is either read as it was at the start or written first.
/// </summary>
public sealed class RecordingStore(IKeyValueStore inner) : IKeyValueStore, IStoreHealth, IDisposable
{
    private readonly Dictionary<string, StartValue> firstReads = new();
    private readonly HashSet<string> written = new();

    public IKeyValueStore Inner => inner;

    /// <summary>The values read before any write, in the order they were first read.</summary>
    public IReadOnlyList<StartValue> StartValues => firstReads.Values.ToList();

    public int GetInt(string key)
    {
        int value = inner.GetInt(key);
        if (!written.Contains(key)) firstReads.TryAdd(key, new StartValue(key, value, null));
        return value;
    }

    public string GetString(string key)
    {
        string value = inner.GetString(key);
        // a key read as a number before keeps that form: the game reads each key one way
        if (!written.Contains(key)) firstReads.TryAdd(key, new StartValue(key, null, value));
        return value;
    }

    public void SetInt(string key, int value) { written.Add(key); inner.SetInt(key, value); }
    public void SetString(string key, string value) { written.Add(key); inner.SetString(key, value); }
    public void SetFloat(string key, float value) { written.Add(key); inner.SetFloat(key, value); }

    public string Location => (inner as IStoreHealth)?.Location ?? "memory";
    public string? WriteProblem => (inner as IStoreHealth)?.WriteProblem;

    public event Action<string?>? WriteProblemChanged
    {
        add { if (inner is IStoreHealth h) h.WriteProblemChanged += value; }
        remove { if (inner is IStoreHealth h) h.WriteProblemChanged -= value; }
    }

    public bool RetryWrites() => (inner as IStoreHealth)?.RetryWrites() ?? true;

    public void Dispose() => (inner as IDisposable)?.Dispose();

    /// <summary>A store holding a replay's starting values, for playing it without touching anyone's progress.</summary>
    public static MemoryStore CopyOf(IEnumerable<StartValue> values)
    {
        var store = new MemoryStore();
        foreach (var v in values)
        {
            if (v.Int is { } n) store.SetInt(v.Key, n);
            else store.SetString(v.Key, v.Text ?? "");
        }
        return store;
    }
}
