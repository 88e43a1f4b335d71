namespace DollParade.Engine.Scene;

/// <summary>
/// Components that take one frame hook, in execution order. Additions during a walk wait in a
/// pending list and destroyed entries are dropped at the next safe point, so a hook may add or
/// remove components without disturbing the walk in progress.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component> items = new();
    private readonly List<Component> pending = new();
    private bool hasDead;

    public int Count => items.Count;

    public Component this[int index] => items[index];

    /// <summary>The entries in order, for a walk: valid until the next <see cref="Flush"/> (additions wait until then).</summary>
    public ReadOnlySpan<Component> Items => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);

    // The walk's room grows when a component joins (while its level is built), not at the flush in a later frame.
    public void Add(Component c)
    {
        pending.Add(c);
        items.EnsureCapacity(items.Count + pending.Count);
    }

    public void MarkDead() => hasDead = true;

    /// <summary>Merges pending additions (sorted by execution order) and drops destroyed entries.</summary>
    public void Flush()
    {
        if (hasDead)
        {
            items.RemoveAll(static c => c.destroyed);
            hasDead = false;
        }
        if (pending.Count == 0) return;
        foreach (var c in pending)
        {
            if (c.destroyed) continue;
            int order = c.ExecutionOrder;
            int at = items.Count;
            while (at > 0 && items[at - 1].ExecutionOrder > order) at--;
            items.Insert(at, c);
        }
        pending.Clear();
    }

    public void Clear()
    {
        items.Clear();
        pending.Clear();
        hasDead = false;
    }
}
