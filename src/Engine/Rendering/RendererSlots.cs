using System.Runtime.InteropServices;

namespace DollParade.Engine.Rendering;

/// <summary>
/// The renderers filed under one cull group (or under none), for the backend to walk only when the group is in
/// view. Removal is O(1): the renderer keeps its slot and leaves a hole that the next walk closes in one pass,
/// keeping the order they were filed in. A renderer sits in at most one of these at a time; since its slot is
/// checked against the entry it names, a slot copied along with a renderer reads as not filed.
/// </summary>
internal sealed class RendererSlots
{
    private readonly List<MeshRenderer> items;
    private int holes;

    public RendererSlots(int capacity = 0) => items = new List<MeshRenderer>(capacity);

    public int Count => items.Count - holes;

    public bool Contains(MeshRenderer renderer)
    {
        int at = renderer.groupSlot;
        return at >= 0 && at < items.Count && ReferenceEquals(items[at], renderer);
    }

    /// <summary>The renderers in the order they were filed; valid until the set next changes.</summary>
    public ReadOnlySpan<MeshRenderer> AsSpan()
    {
        CloseHoles();
        return CollectionsMarshal.AsSpan(items);
    }

    public void Add(MeshRenderer renderer)
    {
        // Holes are closed before the list would grow, and before it holds more holes than renderers.
        if (holes > 0 && (items.Count == items.Capacity || holes >= items.Count - holes)) CloseHoles();
        renderer.groupSlot = items.Count;
        items.Add(renderer);
    }

    public void Remove(MeshRenderer renderer)
    {
        if (!Contains(renderer)) return;
        items[renderer.groupSlot] = null!;
        renderer.groupSlot = -1;
        holes++;
    }

    public void Reserve(int entries)
    {
        if (items.Capacity < entries) items.Capacity = Math.Max(entries, items.Capacity * 2);
    }

    private void CloseHoles()
    {
        if (holes == 0) return;
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null) continue;
            item.groupSlot = kept;
            items[kept++] = item;
        }
        items.RemoveRange(kept, items.Count - kept);
        holes = 0;
    }
}
