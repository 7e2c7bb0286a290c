using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Game.Spawning;

/// <summary>What one spawn request hands a copy: where it appears, its data and its target.</summary>
public readonly record struct SpawnRequest(Vector2 Position, List<float>? Data, Transform? Target)
{
    /// <summary>The data list, which this kind cannot start without.</summary>
    public List<float> NeedData => Data ?? throw new ArgumentNullException(nameof(Data));

    /// <summary>The first <paramref name="count"/> data values as a list of the copy's own.</summary>
    public List<float> First(int count)
    {
        var data = NeedData;
        if (data.Count < count)
            throw new ArgumentException($"the data list holds {data.Count} values where {count} are read");
        return data.GetRange(0, count);
    }
}

/// <summary>
/// How the spawner starts a pooled kind's behaviour: which registry list files copy j's behaviour
/// when the pool makes it, and what a spawn request calls on it. Declared in the kind's row.
/// </summary>
public abstract class SpawnBehaviour
{
    /// <summary>Files the behaviour of copy <paramref name="j"/> in the world's registry, if the kind keeps a list.</summary>
    public abstract void File(ObjectRegistry registry, int j, SceneObject copy);

    /// <summary>Starts copy <paramref name="j"/>; throws when the copy lacks the behaviour or the data are short.</summary>
    public abstract void Start(ObjectRegistry registry, int j, SceneObject copy, SpawnRequest request);

    /// <summary>A kind whose behaviour the registry keeps by copy index in the list <paramref name="list"/> picks.</summary>
    public static SpawnBehaviour Listed<T>(Func<ObjectRegistry, T?[]> list, Action<T, SpawnRequest> start, bool inChildren = false)
        where T : class => new ListedBehaviour<T>(list, start, inChildren);

    /// <summary>A kind whose behaviour is read off the copy itself at each start.</summary>
    public static SpawnBehaviour OnCopy<T>(Action<T, SpawnRequest> start) where T : class => new CopyBehaviour<T>(start);

    private static T Need<T>(T? behaviour) where T : class
        => behaviour ?? throw new InvalidOperationException($"this copy carries no {(typeof(T).IsInterface ? typeof(T).Name[1..] : typeof(T).Name)} behaviour");

    private sealed class ListedBehaviour<T>(Func<ObjectRegistry, T?[]> list, Action<T, SpawnRequest> start, bool inChildren)
        : SpawnBehaviour where T : class
    {
        public override void File(ObjectRegistry registry, int j, SceneObject copy)
            => list(registry)[j] = inChildren ? copy.GetComponentInChildren<T>(true) : copy.GetComponent<T>();

        public override void Start(ObjectRegistry registry, int j, SceneObject copy, SpawnRequest request)
            => start(Need(list(registry)[j]), request);
    }

    private sealed class CopyBehaviour<T>(Action<T, SpawnRequest> start) : SpawnBehaviour where T : class
    {
        public override void File(ObjectRegistry registry, int j, SceneObject copy) { }

        public override void Start(ObjectRegistry registry, int j, SceneObject copy, SpawnRequest request)
            => start(Need(copy.GetComponent<T>()), request);
    }
}
