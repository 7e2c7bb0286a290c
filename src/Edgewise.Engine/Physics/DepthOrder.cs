namespace Edgewise.Engine;

/// <summary>
/// Puts the world's bodies in order of depth, parents first. Bodies of equal depth keep no
/// particular order, but always the same one for the same list: the order in which the list's own
/// sort, comparing the depths of two bodies at a time, has always left them, since that order is
/// the order the solver is fed. Sorting the depths as a key array with the bodies alongside runs
/// the same introspective sort step for step, without reaching into a body for each comparison
/// (a crowd's bodies are scattered through memory, and a spawn sorts them all again).
/// </summary>
internal static class DepthOrder
{
    public static void Sort<T>(Span<int> depths, Span<T> items) => depths.Sort(items);
}
