using Edgewise.Engine;

namespace Edgewise.Game;

/// <summary>
/// The one way to reach a one-per-scene component or a role: <c>X.instance</c>, declared as
/// <c>public static X? instance => Scene.Get&lt;X&gt;();</c>. The slots belong to the world, so two
/// worlds in one process never see each other's components.
/// </summary>
public static class Scene
{
    /// <summary>The component or role of this type in the world being run on this thread.</summary>
    public static T? Get<T>() where T : class => World.Current is { } world ? SlotsOf(world).Get<T>() : null;

    /// <summary>The same slot, for code that holds its world (a host, a test between frames).</summary>
    public static T? Get<T>(World world) where T : class => SlotsOf(world).Get<T>();

    /// <summary>Makes the component its world's one <typeparamref name="T"/> (called when it wakes).</summary>
    public static void Register<T>(T component) where T : Component => SlotsOf(component.World).Set(component);

    /// <summary>Empties the slot if this component holds it (called when it is destroyed).</summary>
    public static void Release<T>(T component) where T : Component => SlotsOf(component.World).Clear(component);

    private static SceneSlots SlotsOf(World world) => world.GetSystem<SceneSlots>();
}

/// <summary>
/// A world's one-per-scene slots. A component that registers itself holds its type's slot, and
/// answers for a role (an interface) that it alone of the registered components fills; any
/// other type (a role no registered component fills, a component that does not register) is
/// found in the scene and remembered while it lives.
/// </summary>
public sealed class SceneSlots : EngineSystem
{
    private readonly Dictionary<Type, object> registered = new();
    // role -> its one registered filler, or null when none or several fill it; emptied whenever
    // a registration changes
    private readonly Dictionary<Type, object?> fillers = new();
    private SceneLinks? links;

    public T? Get<T>() where T : class
    {
        if (registered.TryGetValue(typeof(T), out var held)) return (T)held;
        if (!fillers.TryGetValue(typeof(T), out var filler)) fillers[typeof(T)] = filler = OnlyRegisteredFilling<T>();
        if (filler != null) return (T)filler;
        return (links ??= new SceneLinks(World)).Get<T>();
    }

    internal void Set<T>(T component) where T : Component
    {
        registered[typeof(T)] = component;
        fillers.Clear();
    }

    internal void Clear<T>(T component) where T : Component
    {
        if (registered.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, component))
        {
            registered.Remove(typeof(T));
            fillers.Clear();
        }
    }

    // A role is answered by a registered component without a walk over the scene (thousands of
    // objects once the pool is filled) only when no other registered component fills it too.
    private T? OnlyRegisteredFilling<T>() where T : class
    {
        if (!typeof(T).IsInterface) return null;
        T? only = null;
        foreach (var held in registered.Values)
        {
            if (held is not T filler || ReferenceEquals(filler, only)) continue;
            if (only != null) return null;
            only = filler;
        }
        return only;
    }
}

/// <summary>
/// Finds, and remembers while it lives, the one scene component that fills a role. A role that
/// no component fills is looked for again only once a component has been added somewhere, so an
/// optional role costs no walk over the scene on every call.
/// </summary>
public sealed class SceneLinks(World world)
{
    private readonly Dictionary<Type, object?> found = new();
    private readonly Dictionary<Type, long> missedAt = new();

    public T? Get<T>() where T : class
    {
        if (found.TryGetValue(typeof(T), out var o))
        {
            if (o is T t && !(o is Component c && c.Owner.IsDestroyed)) return t;
            if (o is null && missedAt.TryGetValue(typeof(T), out long seen) && seen == world.ComponentsAttached) return null;
        }
        T? now = null;
        var roots = world.Scenes.Roots;
        for (int i = 0; i < roots.Count && now == null; i++)
            now = roots[i].GetComponentInChildren<T>(includeInactive: true);
        found[typeof(T)] = now;
        if (now == null) missedAt[typeof(T)] = world.ComponentsAttached;
        return now;
    }
}
