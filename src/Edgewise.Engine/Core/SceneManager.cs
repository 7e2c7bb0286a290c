namespace Edgewise.Engine;

/// <summary>Scenes are built by builder code registered under a name. Loading happens at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<World>> builders = new();
    private readonly List<SceneObject> roots = new();
    private string? pending;

    internal SceneManager(World world) { this.world = world; }

    public IReadOnlyList<SceneObject> Roots => roots;
    public string ActiveSceneName { get; private set; } = "";
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<World> builder) => builders[name] = builder;
    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Asks for the scene to replace the current one at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pending = name;
    }

    public void Reload() => Load(ActiveSceneName);

    /// <summary>Replaces the current scene now (used at start-up and by tests).</summary>
    public void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pending = null;
        world.MakeCurrent();
        foreach (var r in roots.ToArray())
            if (!r.SurvivesSceneLoads) world.Lifecycle.DestroyTree(r);
        world.OnSceneUnloaded();
        ActiveSceneName = name;
        LoadCount++;
        world.Build(() => build(world));
        SceneLoaded?.Invoke(name);
    }

    internal void ProcessPendingLoad()
    {
        if (pending is null) return;
        var name = pending;
        LoadNow(name);
    }

    internal void AddRoot(SceneObject o) => roots.Add(o);
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);
}
