using System.Globalization;

namespace DollParade.Bench;

/// <summary>
/// The figures of one bench run, printed one per line as "name: value unit" in a fixed order so runs can be
/// compared line by line; a figure that could not be measured prints as "n/a".
/// </summary>
internal sealed class FigureSheet
{
    /// <summary>The figures every run prints, in this order, with their units.</summary>
    public static readonly (string Name, string Unit)[] Required =
    [
        ("window_frame_p50_ms", "ms"),
        ("window_frame_p99_ms", "ms"),
        ("window_stress300_p99_ms", "ms"),
        ("headless_realtime_factor", "x"),
        ("headless_frame_us_100_dolls", "us"),
        ("headless_frame_us_300_dolls", "us"),
        ("headless_frame_us_1000_dolls", "us"),
        ("physics_step_us", "us"),
        ("jitter2_step_us", "us"),
        ("physics_vs_jitter2_ratio", "x"),
        ("alloc_bytes_per_frame_headless", "B"),
        ("alloc_bytes_per_frame_window", "B"),
        ("startup_first_frame_ms", "ms"),
        ("peak_memory_mb", "MB"),
    ];

    private readonly Dictionary<string, double> values = new();
    private readonly List<(string Name, string Unit)> extras = new();

    public void Set(string name, double value) => values[name] = value;

    /// <summary>A figure beyond the required ones, printed after them.</summary>
    public void SetExtra(string name, double value, string unit)
    {
        if (!values.ContainsKey(name)) extras.Add((name, unit));
        values[name] = value;
    }

    public bool TryGet(string name, out double value) => values.TryGetValue(name, out value);

    public void Print(TextWriter output)
    {
        foreach (var (name, unit) in Required) output.WriteLine(Line(name, unit));
        foreach (var (name, unit) in extras) output.WriteLine(Line(name, unit));
    }

    private string Line(string name, string unit) =>
        values.TryGetValue(name, out double v) && double.IsFinite(v)
            ? name + ": " + v.ToString("0.###", CultureInfo.InvariantCulture) + " " + unit
            : name + ": n/a " + unit;
}
