namespace Edgewise.Engine;

/// <summary>Saved progress in a map, for tests and headless runs that must not touch the disk.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, string> strings = new();

    /// <summary>An integer, or a whole number kept as a float or as text, as the file store reads it; else 0.</summary>
    public int GetInt(string key)
    {
        if (ints.TryGetValue(Checked(key), out var v)) return v;
        object? other = floats.TryGetValue(key, out var f) ? f : strings.TryGetValue(key, out var t) ? t : null;
        return other != null && StoredValue.AsInt(other, out int n, out _) ? n : 0;
    }

    public void SetInt(string key, int value)
    {
        Forget(Checked(key));
        ints[key] = value;
    }

    public string GetString(string key) => strings.TryGetValue(Checked(key), out var v) ? v : "";

    public void SetString(string key, string value)
    {
        Forget(Checked(key));
        strings[key] = value ?? "";
    }

    /// <summary>The game never reads a float back; tests and tools may.</summary>
    public float GetFloat(string key) => floats.TryGetValue(Checked(key), out var v) ? v : 0f;

    public void SetFloat(string key, float value)
    {
        Forget(Checked(key));
        floats[key] = value;
    }

    /// <summary>Every key with its value, for inspection.</summary>
    public IReadOnlyDictionary<string, object> Snapshot()
    {
        var all = new Dictionary<string, object>();
        foreach (var (k, v) in ints) all[k] = v;
        foreach (var (k, v) in floats) all[k] = v;
        foreach (var (k, v) in strings) all[k] = v;
        return all;
    }

    // A key holds one value of one type: writing another type replaces it.
    private void Forget(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
    }

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
