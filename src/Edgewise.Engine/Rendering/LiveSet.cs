namespace Edgewise.Engine;

/// <summary>A drawable that remembers its place in the render system's list, so leaving it is O(1).</summary>
internal interface ILiveMember
{
    int LiveSlot { get; set; }
}

/// <summary>
/// The enabled drawables of one kind, in the order they were enabled. Removal leaves a hole
/// (so iterating while hooks switch objects off is safe); holes are closed by <see cref="Compact"/>,
/// which keeps the remaining order.
/// </summary>
internal sealed class LiveSet<T> where T : class, ILiveMember
{
    private readonly List<T?> items = new();
    private bool holes;

    public int Count => items.Count;
    public T? this[int index] => items[index];

    public void Add(T item)
    {
        if (item.LiveSlot >= 0) return;
        item.LiveSlot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.LiveSlot;
        if (slot < 0 || slot >= items.Count || items[slot] != item) return;
        items[slot] = null;
        item.LiveSlot = -1;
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
            item.LiveSlot = write;
            items[write++] = item;
        }
        items.RemoveRange(write, items.Count - write);
        holes = false;
    }
}
