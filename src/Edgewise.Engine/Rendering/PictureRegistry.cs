namespace Edgewise.Engine;

/// <summary>
/// Gives every picture a stable id so the desktop program can bake all of them once at start and
/// find each texture by <see cref="Picture.Id"/>. A picture keeps the id it was first given:
/// another registry that takes it later (a second game host, the gallery) puts it at the same id,
/// so registries that take the same pictures in the same order agree on every id. Names are
/// unique within a registry.
/// </summary>
public sealed class PictureRegistry
{
    private readonly List<Picture?> byId = new();
    private readonly List<Picture> inOrder = new();
    private readonly Dictionary<string, Picture> byName = new(StringComparer.Ordinal);

    /// <summary>Every registered picture, in registration order.</summary>
    public IReadOnlyList<Picture> All => inOrder;
    public int Count => inOrder.Count;

    /// <summary>Registers a picture (again is fine) and returns its id.</summary>
    public int Register(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (Contains(picture)) return picture.Id;
        if (byName.TryGetValue(picture.Name, out var taken) && !ReferenceEquals(taken, picture))
            throw new ArgumentException($"another picture is already named '{picture.Name}'", nameof(picture));
        int id = picture.Id >= 0 ? picture.Id : byId.Count;
        if (id < byId.Count && byId[id] != null)
            throw new InvalidOperationException(
                $"picture '{picture.Name}' has id {id}, which this registry already gave to '{byId[id]!.Name}'; register pictures in the same order everywhere");
        while (byId.Count <= id) byId.Add(null);
        byId[id] = picture;
        picture.Id = id;
        inOrder.Add(picture);
        byName[picture.Name] = picture;
        return id;
    }

    public void RegisterAll(IEnumerable<Picture> many)
    {
        foreach (var p in many) Register(p);
    }

    public bool Contains(Picture picture)
        => picture.Id >= 0 && picture.Id < byId.Count && ReferenceEquals(byId[picture.Id], picture);

    /// <summary>The picture with this id, or null.</summary>
    public Picture? this[int id] => id >= 0 && id < byId.Count ? byId[id] : null;

    public Picture? Find(string name) => byName.TryGetValue(name, out var p) ? p : null;
}
