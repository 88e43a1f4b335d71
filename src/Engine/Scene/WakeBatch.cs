namespace DollParade.Engine.Scene;

/// <summary>
/// Components waiting to wake together, in execution order and, within one order, in the order they were
/// added. Reused from batch to batch, so waking an instantiated tree allocates nothing once warm.
/// </summary>
internal sealed class WakeBatch
{
    private readonly record struct Entry(int Order, int Sequence, Component Component);

    private sealed class ByOrderThenSequence : IComparer<Entry>
    {
        public static readonly ByOrderThenSequence Instance = new();

        public int Compare(Entry a, Entry b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);
    }

    private Entry[] entries = new Entry[64];

    public int Count { get; private set; }

    public Component this[int index] => entries[index].Component;

    /// <summary>Copies <paramref name="components"/> in and sorts them (stable by execution order).</summary>
    public void TakeSorted(List<Component> components)
    {
        if (entries.Length < components.Count) entries = new Entry[Math.Max(components.Count, entries.Length * 2)];
        for (int i = 0; i < components.Count; i++) entries[i] = new Entry(components[i].ExecutionOrder, i, components[i]);
        Count = components.Count;
        Array.Sort(entries, 0, Count, ByOrderThenSequence.Instance);
    }

    /// <summary>Drops the references so woken components are not kept alive by the buffer.</summary>
    public void Clear()
    {
        Array.Clear(entries, 0, Count);
        Count = 0;
    }
}
