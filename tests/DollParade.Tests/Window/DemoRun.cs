using System.Globalization;
using DollParade.Tests.Window.Child;

namespace DollParade.Tests.Window;

/// <summary>One run of the demo scenario in a child process: its stats and its last frame.</summary>
public sealed class DemoRun
{
    private DemoRun(StatsFile stats, Screenshot shot, Screenshot? earlier, ChildResult child)
    {
        Stats = stats;
        Shot = shot;
        Earlier = earlier;
        Child = child;
    }

    public StatsFile Stats { get; }
    public Screenshot Shot { get; }

    /// <summary>The frame saved with "--earlier-shot", if asked for.</summary>
    public Screenshot? Earlier { get; }
    public ChildResult Child { get; }

    public static DemoRun Start(string name, params string[] options)
    {
        using var temp = new TempFolder(name);
        string folder = temp.Path;
        string shot = Path.Combine(folder, "frame.png");
        string stats = Path.Combine(folder, "stats.txt");
        var arguments = new List<string> { "demo", "--shot", shot, "--stats", stats };
        // A bare file name among the options lands in this run's folder.
        foreach (string option in options)
            arguments.Add(option.EndsWith(".png", StringComparison.Ordinal) ? Path.Combine(folder, option) : option);
        ChildResult child = ChildProcess.Run(ChildProcess.TestAssembly, arguments);
        Assert.True(child.ExitCode == 0, child.ToString());
        string earlier = Path.Combine(folder, "earlier.png");
        return new DemoRun(StatsFile.Load(stats), Screenshot.Load(shot), File.Exists(earlier) ? Screenshot.Load(earlier) : null, child);
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
