namespace DollParade.Engine.Scene;

/// <summary>
/// Components that take one frame hook, in execution order. Additions during a walk wait in a
/// pending list and destroyed entries are dropped at the next safe point, so a hook may add or
/// remove components without disturbing the walk in progress.
/// <para>
/// Beside the entries the list keeps each one's idle word (<see cref="Component.IdleInFrameHooks"/>) in an
/// array of its own, so a walk passes the idle ones (most of a level's effects, most of the time) without
/// loading them; each component knows its slot here to keep its word current.
/// </para>
/// </summary>
internal sealed class HookList
{
    private readonly HookMask hook;
    private readonly List<Component> items = new();
    private readonly List<Component> pending = new();
    private bool[] idle = new bool[16];
    private bool hasDead;

    public HookList(HookMask hook) => this.hook = hook;

    public int Count => items.Count;

    public Component this[int index] => items[index];

    /// <summary>The entries in order, for a walk: valid until the next <see cref="Flush"/> (additions wait until then).</summary>
    public ReadOnlySpan<Component> Items => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);

    /// <summary>Each entry's idle word, slot for slot with <see cref="Items"/> and as current as the components' own.</summary>
    public ReadOnlySpan<bool> Idle => idle.AsSpan(0, items.Count);

    // The walk's room grows when a component joins (while its level is built), not at the flush in a later frame.
    // The idle words grow only at a flush: a walk in progress reads the array it started with, and a word
    // written during the walk must land there.
    public void Add(Component c)
    {
        pending.Add(c);
        items.EnsureCapacity(items.Count + pending.Count);
    }

    public void MarkDead() => hasDead = true;

    /// <summary>Passes a component's new idle word on to its slot, when it holds one here.</summary>
    public void NoteIdle(Component c)
    {
        int slot = c.HookSlot(hook);
        if ((uint)slot < (uint)items.Count && items[slot] == c) idle[slot] = c.IdleInFrameHooks;
    }

    /// <summary>Merges pending additions (sorted by execution order) and drops destroyed entries.</summary>
    public void Flush()
    {
        bool changed = false;
        if (hasDead)
        {
            items.RemoveAll(static c => c.destroyed);
            hasDead = false;
            changed = true;
        }
        if (pending.Count > 0)
        {
            foreach (var c in pending)
            {
                if (c.destroyed) continue;
                int order = c.ExecutionOrder;
                int at = items.Count;
                while (at > 0 && items[at - 1].ExecutionOrder > order) at--;
                items.Insert(at, c);
            }
            pending.Clear();
            changed = true;
        }
        if (!changed) return;
        if (idle.Length < items.Count) Array.Resize(ref idle, items.Capacity);
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            c.HookSlot(hook) = i;
            idle[i] = c.IdleInFrameHooks;
        }
    }

    public void Clear()
    {
        items.Clear();
        pending.Clear();
        hasDead = false;
    }
}
