using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Edgewise.Engine;

/// <summary>
/// Asks the processor to start fetching an object that a walk over a crowd reaches a few items
/// on. The crowd's walks (clips writing bones, limbs reading them, bodies synced and written back,
/// hooks and routines) meet each rig once a frame, long after the walk before pushed it out of the
/// cache; fetched ahead, the next rig's memory arrives while this one is worked on instead of
/// after. A hint only: it changes no value, and an address gone stale (the collector moved the
/// object in between) costs nothing but the hint.
/// </summary>
internal static class CacheHint
{
    // Read once: EDGEWISE_CACHE_HINTS=0 plays without the hints, to measure what they buy.
    private static readonly bool Enabled = Sse.IsSupported && Environment.GetEnvironmentVariable("EDGEWISE_CACHE_HINTS") != "0";

    /// <summary>The first three lines of <paramref name="item"/>: its header and the fields walks read of most objects.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch<T>(T? item) where T : class
    {
        if (!Enabled || item is null) return;
        byte* at = (byte*)Unsafe.As<T, nint>(ref item);
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + 64);
        Sse.Prefetch0(at + 128);
    }
}
