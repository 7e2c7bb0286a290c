namespace Edgewise.Engine;

/// <summary>
/// The named sorting layers in drawing order (first drawn first, so later layers cover earlier
/// ones). The game defines its list once; a name that is not in it draws in "Default".
/// </summary>
public sealed class SortingLayers
{
    public const string DefaultName = "Default";

    private readonly List<string> names = new() { DefaultName };
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal) { [DefaultName] = 0 };

    /// <summary>Bumped whenever the list changes, so drawables can cache their resolved index.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<string> Names => names;

    /// <summary>Replaces the list with these names in drawing order; "Default" is put first when missing.</summary>
    public void Define(params string[] orderedNames)
    {
        names.Clear();
        indexByName.Clear();
        if (Array.IndexOf(orderedNames, DefaultName) < 0) Append(DefaultName);
        foreach (var n in orderedNames)
        {
            if (string.IsNullOrEmpty(n)) throw new ArgumentException("a sorting layer needs a name", nameof(orderedNames));
            if (indexByName.ContainsKey(n)) throw new ArgumentException($"sorting layer '{n}' is listed twice", nameof(orderedNames));
            Append(n);
        }
        Version++;
    }

    /// <summary>Position of the layer in drawing order; unknown names give the "Default" layer's position.</summary>
    public int IndexOf(string? name)
    {
        if (name != null && indexByName.TryGetValue(name, out int i)) return i;
        return indexByName[DefaultName];
    }

    public bool Contains(string name) => indexByName.ContainsKey(name);

    private void Append(string n)
    {
        indexByName[n] = names.Count;
        names.Add(n);
    }
}
