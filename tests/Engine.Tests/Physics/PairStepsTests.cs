using DollParade.Engine.Physics;

namespace DollParade.Engine.Tests.PhysicsLayer;

/// <summary>
/// The contact pass's memory of overlapping pairs, played against a dictionary: pairs are added, seen again and
/// dropped in bulk as they would be over many steps (told how many stay, or not), with the table kept small so
/// that probe runs meet, wrap past its end and are shifted back on removal. A pair lost or kept wrongly would
/// give a contact twice or never.
/// </summary>
public class PairStepsTests
{
    public static TheoryData<string, int, int> Workloads => new()
    {
        // name, seed, the number of different pairs (the table holds 16 slots until it must grow)
        { "a few pairs of a small level", 1, 6 },
        { "as many pairs as the table takes at half full", 2, 8 },
        { "more pairs than the first table takes", 3, 40 },
        { "many colliders, pairs of neighbouring ids", 4, 300 },
        { "other random pairs", 5, 7 },
    };

    [Theory]
    [MemberData(nameof(Workloads))]
    public void Holds_exactly_the_pairs_a_dictionary_holds(string name, int seed, int distinctPairs)
    {
        var random = new Random(seed);
        var candidates = new long[distinctPairs];
        for (int i = 0; i < candidates.Length; i++)
        {
            // Packed as the contact pass packs two contact ids: the lower one high, the higher one low.
            int a = 1 + random.Next(distinctPairs), b = a + 1 + random.Next(4);
            candidates[i] = ((long)a << 32) | (uint)b;
        }
        var table = new PairSteps();
        var model = new Dictionary<long, int>();
        for (int step = 1; step <= 400; step++)
        {
            int touches = random.Next(1, 1 + distinctPairs / 2 + 1);
            for (int t = 0; t < touches; t++)
            {
                long key = candidates[random.Next(candidates.Length)];
                ref int seen = ref table.FindOrAdd(key, out bool known);
                Assert.Equal(model.ContainsKey(key), known);
                Assert.Equal(known ? model[key] : 0, seen);
                seen = step;
                model[key] = step;
            }
            if (random.Next(3) == 0)
            {
                // Told how many pairs hold the step, as the contact pass tells it, or not told.
                int holdingStep = model.Values.Count(seen => seen == step);
                table.RemoveAllBut(step, random.Next(2) == 0 ? holdingStep : 0);
                foreach (var key in model.Keys.ToList())
                    if (model[key] != step) model.Remove(key);
            }
            Assert.Equal(model.Count, table.Count);
            foreach (long key in candidates)
            {
                ref int found = ref table.Find(key);
                Assert.True(model.TryGetValue(key, out int expected) != System.Runtime.CompilerServices.Unsafe.IsNullRef(ref found), $"{name}: pair {key:x} at step {step}");
                if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref found)) Assert.Equal(expected, found);
            }
        }
    }

    [Fact]
    public void A_pair_written_through_its_reference_reads_back_after_the_table_grew()
    {
        var table = new PairSteps();
        ref int first = ref table.FindOrAdd(1L << 32 | 2, out _);
        first = 7;
        for (int i = 3; i < 200; i++) table.FindOrAdd(1L << 32 | (uint)i, out _) = i;
        Assert.Equal(7, table.Find(1L << 32 | 2));
        Assert.Equal(199, table.Find(1L << 32 | 199));
        Assert.Equal(198, table.Count);
    }
}
