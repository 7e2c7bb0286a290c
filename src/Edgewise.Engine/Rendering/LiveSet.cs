namespace Edgewise.Engine;

/// <summary>
/// The enabled drawables of one kind, in the order they were enabled. Removal leaves a hole
/// (so iterating while hooks switch objects off is safe); holes are closed by <see cref="Compact"/>,
/// which keeps the remaining order. A member keeps its place in <see cref="Component.liveSlot"/>, so
/// leaving is O(1) (a plain field: compacting re-numbers hundreds of sprites a frame).
/// </summary>
internal sealed class LiveSet<T> where T : Component
{
    private readonly List<T?> items = new();
    private bool holes;

    public int Count => items.Count;
    public T? this[int index] => items[index];

    public void Add(T item)
    {
        if (item.liveSlot >= 0) return;
        item.liveSlot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.liveSlot;
        if (slot < 0 || slot >= items.Count || items[slot] != item) return;
        items[slot] = null;
        item.liveSlot = -1;
        holes = true;
    }

    public void Compact()
    {
        if (!holes) return;
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            var item = items[read];
            if (item is null) continue;
            item.liveSlot = write;
            items[write++] = item;
        }
        items.RemoveRange(write, items.Count - write);
        holes = false;
    }
}
