namespace DollParade.Engine.Physics;

/// <summary>
/// The usable colliders with their world shapes, ordered by the low z of their bounds. The order is
/// kept from one sync to the next, so re-sorting the nearly sorted list is close to linear.
/// </summary>
internal sealed class ColliderSweep
{
    private SweepEntry[] entries = new SweepEntry[64];

    public int Count { get; private set; }

    public SweepEntry[] Entries => entries;

    /// <summary>Room for <paramref name="colliders"/> entries, taken when colliders are registered (a level is built) rather than at the next step.</summary>
    public void Reserve(int colliders)
    {
        if (colliders <= entries.Length) return;
        int size = entries.Length;
        while (size < colliders) size *= 2;
        Array.Resize(ref entries, size);
    }

    /// <summary>Drops colliders that stopped being usable, adds new ones, recomputes every shape and sorts.</summary>
    public void Rebuild(List<Collider> registry)
    {
        int kept = 0;
        for (int i = 0; i < Count; i++)
        {
            var c = entries[i].Collider;
            if (c.registryIndex >= 0 && IsUsable(c) && Fill(ref entries[kept], c)) kept++;
            else c.inSweep = false;
        }
        for (int i = 0; i < registry.Count; i++)
        {
            var c = registry[i];
            if (c.inSweep || !IsUsable(c)) continue;
            if (kept == entries.Length) Array.Resize(ref entries, entries.Length * 2);
            if (!Fill(ref entries[kept], c)) continue;
            c.inSweep = true;
            kept++;
        }
        // Let go of what no longer takes part.
        int stale = Math.Min(entries.Length, Math.Max(Count, kept + 1)) - kept;
        if (stale > 0) Array.Clear(entries, kept, stale);
        Count = kept;
        SortByMinZ();
    }

    /// <summary>Enabled, active and alive: the colliders that take part in contacts and queries.</summary>
    public static bool IsUsable(Collider c) =>
        !c.destroyed && c.owner != null && c.owner.IsAlive && c.IsActiveAndEnabled;

    private static bool Fill(ref SweepEntry entry, Collider c)
    {
        c.ComputeWorldShape(out entry.Shape);
        if (!entry.Shape.IsFinite) return false; // an object sent to infinity takes no part
        entry.Collider = c;
        entry.Owner = c.owner!;
        entry.Body = c.AttachedRigidbody;
        entry.IsTrigger = c.isTrigger;
        return true;
    }

    private void SortByMinZ()
    {
        var a = entries;
        for (int i = 1; i < Count; i++)
        {
            float key = a[i].Shape.Min.Z;
            if (a[i - 1].Shape.Min.Z <= key) continue;
            var moving = a[i];
            int j = i - 1;
            while (j >= 0 && a[j].Shape.Min.Z > key)
            {
                a[j + 1] = a[j];
                j--;
            }
            a[j + 1] = moving;
        }
    }
}
