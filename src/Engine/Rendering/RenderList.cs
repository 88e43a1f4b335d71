using System.Runtime.InteropServices;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Rendering;

/// <summary>
/// A registry list the backend walks each frame: an indexer, a span and a struct enumerator, so walking
/// it allocates nothing. Only the engine adds and removes entries.
/// <para>
/// Removal is O(1): each entry keeps its slot index, and a removed entry leaves a hole that the next read
/// closes in one pass over the list. Order matters to some lists (the live virtual camera is the last
/// one, canvases are sorted), so holes are closed in place rather than filled from the end. A component
/// sits in at most one render list, since the slot index lives on the component.
/// </para>
/// </summary>
public sealed class RenderList<T> where T : Component
{
    private readonly List<T> items = new();
    private int holes;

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
        int at = item.renderListIndex;
        return at >= 0 && at < items.Count && ReferenceEquals(items[at], item);
    }

    /// <summary>Room for <paramref name="entries"/> entries (holes included), doubled as it is outgrown.</summary>
    internal void Reserve(int entries)
    {
        if (items.Capacity < entries) items.Capacity = Math.Max(entries, items.Capacity * 2);
    }

    internal void Add(T item)
    {
        // Lists nobody reads (headless) still close their holes before they grow past twice their size.
        if (holes > 0 && holes >= items.Count - holes) CloseHoles();
        item.renderListIndex = items.Count;
        items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!Contains(item)) return;
        items[item.renderListIndex] = null!;
        item.renderListIndex = -1;
        holes++;
    }

    internal void Insert(int index, T item)
    {
        CloseHoles();
        items.Insert(index, item);
        for (int i = index; i < items.Count; i++) items[i].renderListIndex = i;
    }

    internal void Clear()
    {
        foreach (var item in items)
            if (item != null) item.renderListIndex = -1;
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
            item.renderListIndex = kept;
            items[kept++] = item;
        }
        items.RemoveRange(kept, items.Count - kept);
        holes = 0;
    }
}
