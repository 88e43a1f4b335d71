using System.Globalization;
using DollParade.Bench.Gallery;

namespace DollParade.Bench;

/// <summary>
/// Measures the figures that matter and prints one per line as "name: value unit" (see <see cref="FigureSheet"/>);
/// progress and warnings go to standard error. <c>--quick</c> runs a short version; <c>balance [REPORT]</c> prints the
/// economy's curve as a table; <c>gallery</c> takes pictures of a level's moments (<see cref="GalleryCommand"/>).
/// </summary>
public static class BenchProgram
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "balance") return BalanceReport.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == StressWindowChild.Command) return StressWindowChild.Run(args[1..]);
        if (args.Length > 0 && args[0] == EmptyWindowChild.Command) return EmptyWindowChild.Run(args[1..]);
        if (args.Length > 0 && args[0] == GalleryCommand.Command) return GalleryCommand.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == GalleryPass.Command) return GalleryPass.Run(args[1..]);
        if (args.Contains("--help"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        var plan = new BenchPlan(args.Contains("--quick"));
        int only = Array.IndexOf(args, "--only");
        string? section = only >= 0 && only + 1 < args.Length ? args[only + 1] : null;
        if (section is not (null or "window" or "headless" or "engine" or AddedDollsSection))
        {
            Console.Error.WriteLine($"bench: --only takes window, headless, engine or {AddedDollsSection}");
            return 1;
        }
        var sheet = new FigureSheet();
        Console.WriteLine("# DollParade bench" + (plan.Quick ? " (quick)" : ""));
        try
        {
            if (section is null or "window") WindowFigures.Measure(plan, sheet);
            if (section is null or "headless") HeadlessFigures.Measure(plan, sheet);
            if (section is AddedDollsSection) HeadlessFigures.MeasureAddedDolls(plan, sheet);
            if (section is null or "engine") EngineFigures.Measure(plan, sheet);
        }
        catch (BenchFailure failure)
        {
            Console.Error.WriteLine("bench: FAILED: " + failure.Message);
            return 1;
        }
        sheet.Print(Console.Out);
        return 0;
    }

    /// <summary>The section of <c>--only</c> that measures <c>headless_frame_us_1000_added_dolls</c> alone.</summary>
    private const string AddedDollsSection = "added-dolls";

    private const string Usage = """
        usage: bench [--quick] [--only window|headless|engine|added-dolls]
               bench balance REPORT
               bench gallery ...

          --quick        measure each figure once over shorter stretches (rough, for a sanity check)
          --only NAME    one section; added-dolls measures headless_frame_us_1000_added_dolls alone
        Figures go to standard output, one per line; progress to standard error. Exit code 1 when a
        measurement did not measure what its figure names.
        """;

    /// <summary>A line of progress on standard error, so standard output keeps only the figures.</summary>
    internal static void Progress(FormattableString line) => Console.Error.WriteLine("# " + line.ToString(CultureInfo.InvariantCulture));
}
