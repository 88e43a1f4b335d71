using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;

namespace DollParade.Engine.Physics;

/// <summary>
/// Finds the pairs that begin to overlap in a step and delivers them. A pair is known by the contact
/// ids of its two colliders; a collider gets a fresh id whenever it is switched on, so switching it
/// off and on again makes all its pairs new.
/// </summary>
internal sealed class ContactTracker
{
    private readonly List<(Collider First, Collider Second)> pending = new();
    // The current overlaps, each with the last step it was seen in: a pair that stays overlapping costs one
    // look-up a step, and only a step in which some pair ended walks the map to drop them.
    // Naming the default comparer makes it here, with the world, rather than at the first contact of a level.
    private readonly Dictionary<long, int> lastSeen = new(EqualityComparer<long>.Default);
    private readonly List<long> ended = new();
    private int step;
    private int reserved;
    // The sync the previous pass looked at; shapes computed no later are the ones it tested.
    private int passedSync = -1;

    /// <summary>
    /// Room for twice as many overlapping pairs as there are colliders (a bunched line of thrown dolls touches
    /// several at once), taken as colliders are registered (a level is built) and doubled as it is outgrown,
    /// rather than grown by the steps of the run.
    /// </summary>
    public void Reserve(int colliders)
    {
        if (2 * colliders <= reserved) return;
        reserved = Math.Max(2 * colliders, reserved * 2);
        lastSeen.EnsureCapacity(reserved);
        pending.EnsureCapacity(reserved);
        ended.EnsureCapacity(reserved);
    }

    /// <summary>Sort and sweep along z, then the exact test; new pairs wait in a list for delivery.</summary>
    public void FindNewContacts(ColliderSweep sweep)
    {
        var items = sweep.Entries;
        int n = sweep.Count;
        int previous = step++;
        int stillOverlapping = 0;
        int lastPassSync = passedSync;
        passedSync = sweep.SyncCount;
        for (int i = 0; i < n; i++)
        {
            ref var a = ref items[i];
            float maxZ = a.Shape.Max.Z;
            for (int j = i + 1; j < n; j++)
            {
                ref var b = ref items[j];
                if (b.Shape.Min.Z > maxZ) break;
                if (b.Shape.Min.X > a.Shape.Max.X || b.Shape.Max.X < a.Shape.Min.X ||
                    b.Shape.Min.Y > a.Shape.Max.Y || b.Shape.Max.Y < a.Shape.Min.Y) continue;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.Body == null && b.Body == null) continue;
                if (a.Body == b.Body || a.Owner == b.Owner) continue; // parts of one body never touch each other

                long key = PairKey(a.Collider.contactId, b.Collider.contactId);
                if (a.ShapeSync <= lastPassSync && b.ShapeSync <= lastPassSync)
                {
                    // Both shapes are the ones of the last pass: a pair that overlapped then still does.
                    ref int last = ref CollectionsMarshal.GetValueRefOrNullRef(lastSeen, key);
                    if (!Unsafe.IsNullRef(ref last) && last == previous)
                    {
                        last = step;
                        stillOverlapping++;
                        continue;
                    }
                }
                if (!ShapeOverlap.Test(a.Shape, b.Shape)) continue;

                ref int seen = ref CollectionsMarshal.GetValueRefOrAddDefault(lastSeen, key, out bool known);
                if (known && seen == previous) stillOverlapping++;
                else if (!known || seen != step) pending.Add((a.Collider, b.Collider));
                seen = step;
            }
        }
        if (stillOverlapping + pending.Count < lastSeen.Count) DropEnded();
    }

    /// <summary>Forgets the pairs not seen overlapping at this step.</summary>
    private void DropEnded()
    {
        foreach (var (key, seen) in lastSeen)
            if (seen != step) ended.Add(key);
        for (int i = 0; i < ended.Count; i++) lastSeen.Remove(ended[i]);
        ended.Clear();
    }

    /// <summary>
    /// Delivers the new contacts: each side's object gets OnTriggerEnter(other collider) on every
    /// component, switched off or not. A pair whose collider was switched off or destroyed by an
    /// earlier handler is dropped, and nothing is delivered to an object once it is destroyed.
    /// </summary>
    public void Deliver(Diagnostics diagnostics)
    {
        for (int k = 0; k < pending.Count; k++)
        {
            var (first, second) = pending[k];
            if (!ColliderSweep.IsUsable(first) || !ColliderSweep.IsUsable(second)) continue;
            DeliverTo(first.owner!, second, diagnostics);
            DeliverTo(second.owner!, first, diagnostics);
        }
        pending.Clear();
    }

    private static void DeliverTo(GameObject receiver, Collider other, Diagnostics diagnostics)
    {
        var components = receiver.Components;
        // Components added by a handler join at the next contact, not this one.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (!receiver.IsAlive) return;
            var c = components[i];
            if (c.destroyed || c is Transform) continue;
            try
            {
                c.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                diagnostics.ReportException(receiver.Name, c.GetType().Name + ".OnTriggerEnter", e);
            }
        }
    }

    private static long PairKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
