namespace Edgewise.Engine;

/// <summary>
/// A number for each system type, handed out on the type's first use and the same for every
/// world, so a world files its systems in an array by that number instead of a table by type.
/// </summary>
internal static class SystemSlot
{
    private static int taken;

    internal static int Next() => Interlocked.Increment(ref taken) - 1;
}

internal static class SystemSlot<T> where T : EngineSystem
{
    internal static readonly int Index = SystemSlot.Next();
}
