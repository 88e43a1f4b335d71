using System.Globalization;

namespace DollParade.Bench;

/// <summary>
/// The figures of one bench run, printed one per line as "name: value unit" in a fixed order so runs can be
/// compared line by line, followed by the figure's goal and whether the value meets it; a figure that could not
/// be measured prints as "n/a" and misses its goal.
/// </summary>
internal sealed class FigureSheet
{
    /// <summary>The figures every run prints, in this order, with their units and goals.</summary>
    public static readonly (string Name, string Unit, FigureGoal? Goal)[] Required =
    [
        ("window_frame_p50_ms", "ms", FigureGoal.Most(8)),
        ("window_frame_p99_ms", "ms", FigureGoal.Most(16.7)),
        ("window_stress300_p99_ms", "ms", FigureGoal.Most(16.7)),
        ("window_stress1000_p99_ms", "ms", FigureGoal.Most(16.7)),
        ("window_stress3000_p99_ms", "ms", FigureGoal.Most(16.7)),
        ("window_stress3000_max_ms", "ms", FigureGoal.Most(33)),
        ("window_frame_vs_empty_ratio", "x", FigureGoal.Most(2.0)),
        ("headless_realtime_factor", "x", FigureGoal.Least(2000)),
        ("headless_frame_us_100_dolls", "us", null),
        ("headless_frame_us_300_dolls", "us", null),
        ("headless_frame_us_1000_dolls", "us", null),
        ("physics_step_us", "us", null),
        ("jitter2_step_us", "us", null),
        ("physics_vs_jitter2_ratio", "x", FigureGoal.Most(0.5)),
        ("alloc_bytes_per_frame_headless", "B", FigureGoal.Most(0)),
        ("alloc_bytes_per_frame_window", "B", FigureGoal.Most(0)),
        ("startup_first_frame_ms", "ms", FigureGoal.Most(350)),
        ("peak_memory_mb", "MB", FigureGoal.Most(120)),
    ];

    private readonly Dictionary<string, double> values = new();
    private readonly List<(string Name, string Unit, FigureGoal? Goal)> extras = new();

    public void Set(string name, double value) => values[name] = value;

    /// <summary>A figure beyond the required ones, printed after them.</summary>
    public void SetExtra(string name, double value, string unit, FigureGoal? goal = null)
    {
        if (!values.ContainsKey(name)) extras.Add((name, unit, goal));
        values[name] = value;
    }

    public bool TryGet(string name, out double value) => values.TryGetValue(name, out value);

    public void Print(TextWriter output)
    {
        foreach (var (name, unit, goal) in Required) output.WriteLine(Line(name, unit, goal));
        foreach (var (name, unit, goal) in extras) output.WriteLine(Line(name, unit, goal));
    }

    private string Line(string name, string unit, FigureGoal? goal)
    {
        double v = values.TryGetValue(name, out double value) ? value : double.NaN;
        string line = name + ": " + (double.IsFinite(v) ? v.ToString("0.###", CultureInfo.InvariantCulture) : "n/a") + " " + unit;
        if (goal is not { } g) return line;
        return line + "  (goal " + g + " " + unit + ": " + (g.IsMetBy(v) ? "met" : "MISSED") + ")";
    }
}
