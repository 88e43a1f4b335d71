using System.Runtime.CompilerServices;

namespace DollParade.Engine.Physics;

/// <summary>
/// The step each overlapping pair was last seen in, keyed by the pair's two contact ids packed into one
/// non-zero number. Open addressing with linear probing over a power-of-two table: a look-up is one multiply,
/// one shift and, mostly, one compare, where a general dictionary also divides and follows an entry chain; the
/// contact pass looks up every pair that overlaps, at every step. Removal shifts the rest of the probe run back,
/// so the table never holds tombstones and stays as fast after a level of pairs begun and ended.
/// </summary>
internal sealed class PairSteps
{
    // A key of 0 marks an empty slot: contact ids start at 1, so a packed pair is never 0.
    private long[] keys = new long[16];
    private int[] steps = new int[16];
    private int shift = 64 - 4;

    public int Count { get; private set; }

    /// <summary>Room for <paramref name="pairs"/> pairs with the table at most half full.</summary>
    public void EnsureCapacity(int pairs)
    {
        int size = keys.Length;
        while (size < 2 * pairs) size *= 2;
        if (size != keys.Length) Resize(size);
    }

    /// <summary>The step stored for <paramref name="key"/>, or a null reference when the pair is not held.</summary>
    public ref int Find(long key)
    {
        int mask = keys.Length - 1;
        for (int slot = SlotOf(key); ; slot = (slot + 1) & mask)
        {
            long held = keys[slot];
            if (held == key) return ref steps[slot];
            if (held == 0) return ref Unsafe.NullRef<int>();
        }
    }

    /// <summary>The step stored for <paramref name="key"/>, added as 0 when the pair was not held.</summary>
    public ref int FindOrAdd(long key, out bool known)
    {
        if (2 * (Count + 1) > keys.Length) Resize(keys.Length * 2);
        int mask = keys.Length - 1;
        int slot = SlotOf(key);
        while (true)
        {
            long held = keys[slot];
            if (held == key)
            {
                known = true;
                return ref steps[slot];
            }
            if (held == 0) break;
            slot = (slot + 1) & mask;
        }
        keys[slot] = key;
        steps[slot] = 0;
        Count++;
        known = false;
        return ref steps[slot];
    }

    /// <summary>
    /// Removes every pair whose stored step is not <paramref name="step"/>. A caller that knows how many pairs
    /// hold the step passes <paramref name="kept"/>, and the walk stops once the rest are gone rather than
    /// looking through the whole table (a level with thousands of dolls has a large one).
    /// </summary>
    public void RemoveAllBut(int step, int kept = 0)
    {
        // A removal may shift a later pair of the same run into the slot just looked at, so the slot is looked
        // at again; a run that wraps past the table's end may shift a pair from the front to the back, which
        // the walk then meets again, already judged and kept.
        for (int slot = 0; slot < keys.Length && Count > kept;)
        {
            if (keys[slot] != 0 && steps[slot] != step) RemoveAt(slot);
            else slot++;
        }
    }

    private void RemoveAt(int slot)
    {
        int mask = keys.Length - 1;
        int hole = slot;
        for (int next = (hole + 1) & mask; keys[next] != 0; next = (next + 1) & mask)
        {
            // A pair may move back into the hole only if its home slot is not between the hole and where it sits.
            int home = SlotOf(keys[next]);
            bool homeAfterHole = hole <= next ? hole < home && home <= next : hole < home || home <= next;
            if (homeAfterHole) continue;
            keys[hole] = keys[next];
            steps[hole] = steps[next];
            hole = next;
        }
        keys[hole] = 0;
        Count--;
    }

    private int SlotOf(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> shift);

    private void Resize(int size)
    {
        var oldKeys = keys;
        var oldSteps = steps;
        keys = new long[size];
        steps = new int[size];
        shift = 64 - System.Numerics.BitOperations.Log2((uint)size);
        int mask = size - 1;
        for (int i = 0; i < oldKeys.Length; i++)
        {
            long key = oldKeys[i];
            if (key == 0) continue;
            int slot = SlotOf(key);
            while (keys[slot] != 0) slot = (slot + 1) & mask;
            keys[slot] = key;
            steps[slot] = oldSteps[i];
        }
    }
}
