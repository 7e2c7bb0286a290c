namespace Edgewise.Engine;

/// <summary>
/// The enabled drawables of one kind, in the order they were enabled. Removal leaves a hole
/// (so iterating while hooks switch objects off is safe); holes are closed by <see cref="Compact"/>,
/// which keeps the remaining order. A member keeps its place in <see cref="Component.liveSlot"/>, so
/// leaving is O(1) (a plain field: compacting re-numbers hundreds of sprites a frame).
/// </summary>
internal sealed class LiveSet<T> where T : Component
{
    // Held in a struct so that storing a member needs no check of the array's element type.
    private struct Slot { public T? Member; }

    private Slot[] items = new Slot[16];
    private int count;
    // The lowest hole, or Count when there is none: compacting starts there, since the members
    // before it keep their places (effects come and go at the end of the set).
    private int firstHole;

    public int Count => count;

    public T? this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return items[index].Member;
        }
    }

    public void Add(T item)
    {
        if (item.liveSlot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        if (firstHole == count) firstHole++;
        item.liveSlot = count;
        items[count++].Member = item;
    }

    public void Remove(T item)
    {
        int slot = item.liveSlot;
        if (slot < 0 || slot >= count || items[slot].Member != item) return;
        items[slot].Member = null;
        item.liveSlot = -1;
        if (slot < firstHole) firstHole = slot;
    }

    public void Compact()
    {
        if (firstHole >= count) return;
        int write = firstHole;
        for (int read = firstHole + 1; read < count; read++)
        {
            var item = items[read].Member;
            if (item is null) continue;
            item.liveSlot = write;
            items[write++].Member = item;
        }
        Array.Clear(items, write, count - write);
        count = write;
        firstHole = count;
    }
}
