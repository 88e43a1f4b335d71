using System.Globalization;

namespace DollParade.Bench;

/// <summary>Reads the "name: value" lines a measured run writes at exit (<c>--perf-out</c>).</summary>
internal static class PerfFile
{
    public static Dictionary<string, double> Read(string path)
    {
        var figures = new Dictionary<string, double>();
        foreach (var line in File.ReadAllLines(path))
        {
            int colon = line.IndexOf(':');
            if (colon <= 0) continue;
            if (double.TryParse(line.AsSpan(colon + 1).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
                figures[line[..colon].Trim()] = v;
        }
        return figures;
    }

    /// <summary>The figure, or NaN when the file did not have it.</summary>
    public static double Get(this Dictionary<string, double> figures, string name) =>
        figures.TryGetValue(name, out double v) ? v : double.NaN;
}
