namespace Edgewise.Engine;

/// <summary>
/// A number for each type, handed out on the type's first use and the same for every world, so a
/// world can file one thing per type (its systems, its scene's one-per-scene components) in an
/// array by that number instead of a table keyed by type: they are asked for many times a step.
/// </summary>
public static class TypeSlot
{
    private static int taken;

    internal static int Next() => Interlocked.Increment(ref taken) - 1;
}

/// <summary>The slot number of <typeparamref name="T"/> (see <see cref="TypeSlot"/>).</summary>
public static class TypeSlot<T>
{
    public static readonly int Index = TypeSlot.Next();
}
