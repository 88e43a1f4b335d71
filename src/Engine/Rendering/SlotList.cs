using System.Runtime.InteropServices;

namespace DollParade.Engine.Rendering;

/// <summary>Where an entry of a <see cref="SlotList{T, TSlot}"/> keeps the index of its place in that list.</summary>
public interface ISlotIndex<T>
{
    static abstract ref int Of(T item);
}

/// <summary>
/// A list the backend walks each frame: an indexer, a span and a struct enumerator, so walking it allocates
/// nothing. Only the engine adds and removes entries.
/// <para>
/// Removal is O(1): each entry keeps its slot index (where, <typeparamref name="TSlot"/> says), and a removed
/// entry leaves a hole that the next read closes in one pass over the list. Order matters to some lists (the
/// live virtual camera is the last one, canvases are sorted, a group's renderers keep the order they were filed
/// in), so holes are closed in place rather than filled from the end. An entry sits in at most one list of a
/// kind, since that kind's slot index lives on the entry; a slot copied along with an entry reads as not listed,
/// because it is checked against the entry it names.
/// </para>
/// </summary>
public class SlotList<T, TSlot> where T : class where TSlot : ISlotIndex<T>
{
    private readonly List<T> items;
    private int holes;

    internal SlotList(int capacity = 0) => items = new List<T>(capacity);

    public int Count => items.Count - holes;

    public T this[int index]
    {
        get
        {
            CloseHoles();
            return items[index];
        }
    }

    /// <summary>The entries in order; valid until the list next changes.</summary>
    public ReadOnlySpan<T> AsSpan()
    {
        CloseHoles();
        return CollectionsMarshal.AsSpan(items);
    }

    public List<T>.Enumerator GetEnumerator()
    {
        CloseHoles();
        return items.GetEnumerator();
    }

    public bool Contains(T item)
    {
        int at = TSlot.Of(item);
        return at >= 0 && at < items.Count && ReferenceEquals(items[at], item);
    }

    /// <summary>Room for <paramref name="entries"/> entries (holes included), doubled as it is outgrown.</summary>
    internal void Reserve(int entries)
    {
        if (items.Capacity < entries) items.Capacity = Math.Max(entries, items.Capacity * 2);
    }

    internal void Add(T item)
    {
        // Holes are closed before the list would grow, and before it holds more holes than entries (lists nobody
        // reads, headless, still stay small).
        if (holes > 0 && (items.Count == items.Capacity || holes >= items.Count - holes)) CloseHoles();
        TSlot.Of(item) = items.Count;
        items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!Contains(item)) return;
        items[TSlot.Of(item)] = null!;
        TSlot.Of(item) = -1;
        holes++;
    }

    internal void Insert(int index, T item)
    {
        CloseHoles();
        items.Insert(index, item);
        for (int i = index; i < items.Count; i++) TSlot.Of(items[i]) = i;
    }

    internal void Clear()
    {
        foreach (var item in items)
            if (item != null) TSlot.Of(item) = -1;
        items.Clear();
        holes = 0;
    }

    private void CloseHoles()
    {
        if (holes == 0) return;
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null) continue;
            TSlot.Of(item) = kept;
            items[kept++] = item;
        }
        items.RemoveRange(kept, items.Count - kept);
        holes = 0;
    }
}
