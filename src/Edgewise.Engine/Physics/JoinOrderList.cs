namespace Edgewise.Engine;

/// <summary>
/// Members in the order they joined, for walks whose order the game hears (contacts are found
/// in it). One leaving leaves a hole (null) that walks step over; the holes are closed, keeping
/// the order, only once they are a quarter of the list, so a crowd's colliders switching on and
/// off every few steps neither search the list nor rewrite every member's slot each time.
/// </summary>
internal sealed class JoinOrderList<T> where T : class
{
    private readonly List<T?> entries = new();
    private readonly Action<T, int> setSlot;
    private int holes;

    /// <param name="setSlot">Tells a member where it now stands (its slot is what <see cref="Leave"/> takes).</param>
    public JoinOrderList(Action<T, int> setSlot) => this.setSlot = setSlot;

    public int Count => entries.Count - holes;

    public void Join(T member)
    {
        setSlot(member, entries.Count);
        entries.Add(member);
    }

    public void Leave(int slot)
    {
        entries[slot] = null;
        holes++;
    }

    /// <summary>Every member leaves (each is told slot −1).</summary>
    public void Clear()
    {
        foreach (var m in entries)
            if (m is not null) setSlot(m, -1);
        entries.Clear();
        holes = 0;
    }

    /// <summary>The members in joining order, with holes where some left. Nothing may join or leave during a walk.</summary>
    public List<T?> Entries()
    {
        if (holes * 4 <= entries.Count) return entries;
        int write = 0;
        for (int read = 0; read < entries.Count; read++)
        {
            var m = entries[read];
            if (m is null) continue;
            setSlot(m, write);
            entries[write++] = m;
        }
        entries.RemoveRange(write, entries.Count - write);
        holes = 0;
        return entries;
    }
}
