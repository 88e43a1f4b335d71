using System.Globalization;
using System.Text;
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

    /// <summary>Appends the counts as one JSON object, fits grouped by part.</summary>
    public void AppendJson(StringBuilder b)
    {
        b.Append("{\"fits\": {");
        Count(b, "head", RunEvent.HeadFit, first: true);
        Count(b, "arm", RunEvent.ArmFit);
        Count(b, "leg", RunEvent.LegFit);
        b.Append('}');
        Count(b, "paints", RunEvent.Paint);
        Count(b, "dresses", RunEvent.Dress);
        Count(b, "hairs", RunEvent.Hair);
        Count(b, "boxes", RunEvent.Box);
        Count(b, "collects", RunEvent.Collect);
        Count(b, "throws", RunEvent.Throw);
        Count(b, "falls", RunEvent.Fall);
        Count(b, "hands", RunEvent.HandPaid);
        Count(b, "stores", RunEvent.StoreBought);
        b.Append('}');
    }

    private void Count(StringBuilder b, string name, RunEvent kind, bool first = false)
    {
        if (!first) b.Append(", ");
        b.Append('"').Append(name).Append("\": ").Append(this[kind].ToString(CultureInfo.InvariantCulture));
    }
}
