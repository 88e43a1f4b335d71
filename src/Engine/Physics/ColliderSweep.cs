using System.Numerics;

namespace DollParade.Engine.Physics;

/// <summary>
/// The usable colliders with their world shapes, ordered by the low z of their bounds. The order is
/// kept from one sync to the next, so re-sorting the nearly sorted list is close to linear.
/// </summary>
internal sealed class ColliderSweep
{
    // Room for the usable colliders of a shipped level up front, so a level's first sync grows nothing.
    private SweepEntry[] entries = new SweepEntry[128];

    public int Count { get; private set; }

    /// <summary>Counts the syncs; each entry records the one that last computed its shape.</summary>
    public int SyncCount { get; private set; }

    public SweepEntry[] Entries => entries;

    /// <summary>Whether the last rebuild changed any entry's place or shape (else what was built over the entries still holds).</summary>
    public bool Changed { get; private set; }

    // Entries that took a new shape in the rebuild in progress.
    private int shapesTaken;

    // The last rebuild dropped an entry or left a usable collider out: one whose shape was not finite comes back
    // by moving, which brings no word of its own, so the next rebuild looks through the registry again.
    private bool usableLeftOut = true;

    /// <summary>Room for <paramref name="colliders"/> entries, taken when colliders are registered (a level is built) rather than at the next step.</summary>
    public void Reserve(int colliders)
    {
        if (colliders <= entries.Length) return;
        int size = entries.Length;
        while (size < colliders) size *= 2;
        Array.Resize(ref entries, size);
    }

    /// <summary>
    /// Drops colliders that stopped being usable, adds new ones, recomputes every shape and sorts. A collider
    /// becomes usable only by being registered or switched on (its object's activation included), which the
    /// caller tells as <paramref name="mayHaveJoined"/>; without that word the registry is not looked through.
    /// </summary>
    public void Rebuild(List<Collider> registry, bool mayHaveJoined)
    {
        int sync = ++SyncCount;
        int oldCount = Count;
        shapesTaken = 0;
        int kept = 0;
        for (int i = 0; i < Count; i++)
        {
            var c = entries[i].Collider;
            if (c.registryIndex >= 0 && IsUsable(c))
            {
                if (kept != i) entries[kept] = entries[i];
                if (Fill(ref entries[kept], c, sync, known: true)) { kept++; continue; }
            }
            c.inSweep = false;
        }
        bool lookForJoins = mayHaveJoined || usableLeftOut;
        usableLeftOut = kept < Count;
        for (int i = 0; lookForJoins && i < registry.Count; i++)
        {
            var c = registry[i];
            if (c.inSweep || !IsUsable(c)) continue;
            if (kept == entries.Length) Array.Resize(ref entries, entries.Length * 2);
            if (!Fill(ref entries[kept], c, sync, known: false)) { usableLeftOut = true; continue; }
            c.inSweep = true;
            kept++;
        }
        // Let go of what no longer takes part.
        int stale = Math.Min(entries.Length, Math.Max(Count, kept + 1)) - kept;
        if (stale > 0) Array.Clear(entries, kept, stale);
        Count = kept;
        SortByMinZ();
        // Only a new shape or a change of the set can move an entry.
        Changed = kept != oldCount || shapesTaken > 0;
    }

    /// <summary>Enabled, active and alive: the colliders that take part in contacts and queries.</summary>
    public static bool IsUsable(Collider c) =>
        !c.destroyed && c.owner != null && c.owner.IsAlive && c.IsActiveAndEnabled;

    /// <summary>
    /// Takes the collider's state now. A <paramref name="known"/> entry already holds this collider's shape of
    /// the last sync, which is kept when neither its transform nor its sizes changed since.
    /// </summary>
    private bool Fill(ref SweepEntry entry, Collider c, int sync, bool known)
    {
        var transform = c.owner!.Transform;
        c.ShapeInputs(out var first, out var second);
        bool sameInputs = known && SameBits(first, entry.InputA) && SameBits(second, entry.InputB);
        if (!sameInputs || entry.WorldVersion != transform.WorldVersion)
        {
            if (c is BoxCollider box) FillBox(ref entry, box, transform.LocalToWorld, sameInputs);
            else
            {
                c.ComputeWorldShape(out entry.Shape);
                entry.HasBoxAxes = false;
            }
            if (!entry.Shape.IsFinite) return false; // an object sent to infinity takes no part
            entry.WorldVersion = transform.WorldVersion;
            entry.InputA = first;
            entry.InputB = second;
            entry.ShapeSync = sync;
            shapesTaken++;
        }
        // A known entry already names this collider and its object; references are written only when they
        // change, as every reference stored into the array costs a write barrier.
        if (!known)
        {
            entry.Collider = c;
            entry.Owner = c.owner!;
        }
        var body = c.AttachedRigidbody;
        if (!known || entry.Body != body) entry.Body = body;
        entry.IsTrigger = c.isTrigger;
        return true;
    }

    private static void FillBox(ref SweepEntry entry, BoxCollider box, in Matrix4x4 m, bool sameInputs)
    {
        var rowX = new Vector3(m.M11, m.M12, m.M13);
        var rowY = new Vector3(m.M21, m.M22, m.M23);
        var rowZ = new Vector3(m.M31, m.M32, m.M33);
        if (sameInputs && entry.HasBoxAxes && SameBits(rowX, entry.RowX) && SameBits(rowY, entry.RowY) && SameBits(rowZ, entry.RowZ))
        {
            box.MoveWorldShape(m, ref entry.Shape, entry.Reach);
            return;
        }
        box.ComputeWorldShape(m, out entry.Shape, out entry.Reach);
        entry.RowX = rowX;
        entry.RowY = rowY;
        entry.RowZ = rowZ;
        entry.HasBoxAxes = true;
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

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
