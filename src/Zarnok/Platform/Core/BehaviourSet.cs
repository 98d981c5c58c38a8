namespace Zarnok.Platform;

/// <summary>
/// An array of components that tolerates adds and removes while it is walked: removed entries
/// leave a hole that is compacted after the walk, and entries added during a walk wait for the
/// next one. Each component remembers its slot, so removal is O(1).
/// </summary>
internal sealed class BehaviourSet
{
    private Behaviour?[] items = new Behaviour?[64];
    private readonly int slotIndex;
    private int holes;

    public BehaviourSet(UpdateSlot slot)
    {
        this.slot = slot;
        slotIndex = (int)slot;
    }

    /// <summary>Which per-frame call the components of this set take.</summary>
    public readonly UpdateSlot slot;

    public int Count { get; private set; }
    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (b.slots[slotIndex] >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        b.slots[slotIndex] = Count;
        items[Count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int slot = b.slots[slotIndex];
        if (slot < 0) return;
        items[slot] = null;
        b.slots[slotIndex] = -1;
        holes++;
    }

    /// <summary>Closes the holes left by removals, keeping order.</summary>
    public void Compact()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var b = items[read];
            if (b == null) continue;
            b.slots[slotIndex] = write;
            items[write++] = b;
        }
        Array.Clear(items, write, Count - write);
        Count = write;
        holes = 0;
    }
}
