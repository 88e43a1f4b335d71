using System.Text.Json;
using DollParade.Game.Core;

namespace DollParade.Content.Autoplay;

/// <summary>How often each mechanic happened in one level: the difference of the game's counts between its start and its end.</summary>
public sealed class LevelEvents
{
    private readonly long[] counts = new long[RunEvents.KindCount];

    /// <param name="counts">Counts indexed by <see cref="RunEvent"/>; missing kinds count 0.</param>
    public LevelEvents(ReadOnlySpan<long> counts)
    {
        int n = Math.Min(counts.Length, this.counts.Length);
        counts[..n].CopyTo(this.counts);
    }

    /// <summary>How often <paramref name="kind"/> happened.</summary>
    public long this[RunEvent kind] => counts[(int)kind];

    /// <summary>What happened from the counts <paramref name="start"/> to the counts <paramref name="end"/>.</summary>
    public static LevelEvents Between(ReadOnlySpan<long> start, ReadOnlySpan<long> end)
    {
        Span<long> diff = stackalloc long[RunEvents.KindCount];
        for (int i = 0; i < diff.Length; i++)
            diff[i] = (i < end.Length ? end[i] : 0) - (i < start.Length ? start[i] : 0);
        return new LevelEvents(diff);
    }

    /// <summary>Writes the counts as one JSON object, fits grouped by part.</summary>
    public void WriteJson(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteStartObject("fits");
        w.WriteNumber("head", this[RunEvent.HeadFit]);
        w.WriteNumber("arm", this[RunEvent.ArmFit]);
        w.WriteNumber("leg", this[RunEvent.LegFit]);
        w.WriteEndObject();
        w.WriteNumber("paints", this[RunEvent.Paint]);
        w.WriteNumber("dresses", this[RunEvent.Dress]);
        w.WriteNumber("hairs", this[RunEvent.Hair]);
        w.WriteNumber("boxes", this[RunEvent.Box]);
        w.WriteNumber("collects", this[RunEvent.Collect]);
        w.WriteNumber("throws", this[RunEvent.Throw]);
        w.WriteNumber("falls", this[RunEvent.Fall]);
        w.WriteNumber("hands", this[RunEvent.HandPaid]);
        w.WriteNumber("stores", this[RunEvent.StoreBought]);
        w.WriteEndObject();
    }
}
