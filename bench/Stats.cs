namespace DollParade.Bench;

/// <summary>Summaries of repeated measurements.</summary>
internal static class Stats
{
    /// <summary>The median (mean of the middle two for an even count); NaN when there is nothing to summarise.</summary>
    public static double Median(IReadOnlyList<double> samples)
    {
        var finite = new List<double>(samples.Count);
        foreach (var s in samples)
            if (double.IsFinite(s)) finite.Add(s);
        if (finite.Count == 0) return double.NaN;
        finite.Sort();
        int mid = finite.Count / 2;
        return finite.Count % 2 == 1 ? finite[mid] : (finite[mid - 1] + finite[mid]) / 2;
    }
}
