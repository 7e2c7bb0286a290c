using System.Buffers;

namespace Edgewise.Engine;

/// <summary>
/// Puts the world's bodies in order of depth, parents first. Bodies of equal depth keep no
/// particular order, but always the same one for the same list: the order in which the list's own
/// sort, comparing the depths of two bodies at a time, has always left them, since that order is
/// the order the solver is fed. Sorting the depths as a key array runs the same introspective sort
/// step for step, without reaching into a body for each comparison (a crowd's bodies are scattered
/// through memory, and a spawn sorts them all again); and what moves beside each depth is the
/// entry's place, not the entry: the sort only ever looks at the keys, so the places end in the
/// same order the entries would have, and whole numbers move without the collector's bookkeeping
/// of every reference written (a sort of a crowd's bodies swaps thousands of times).
/// </summary>
internal static class DepthOrder
{
    public static void Sort<T>(Span<int> depths, Span<T> items)
    {
        int n = depths.Length;
        if (n < 2) return;
        int[] places = ArrayPool<int>.Shared.Rent(n);
        T[] before = ArrayPool<T>.Shared.Rent(n);
        try
        {
            var order = places.AsSpan(0, n);
            for (int i = 0; i < n; i++) order[i] = i;
            depths.Sort(order);
            items.CopyTo(before);
            for (int i = 0; i < n; i++) items[i] = before[order[i]];
        }
        finally
        {
            ArrayPool<int>.Shared.Return(places);
            ArrayPool<T>.Shared.Return(before, clearArray: true);
        }
    }
}
