using System.Globalization;
using DollParade.Content.Levels;
using DollParade.Engine.Raylib.Gpu;

namespace DollParade.Bench;

/// <summary>
/// Window figures, each from a real window in a process of its own, drawn unpaced so a frame's time is its cost:
/// the game's executable playing the heaviest shipped level with the built-in player from its start to its end
/// (frame times, allocations, start-up, peak memory), an empty frame of the same window beside each of those runs,
/// and the bench's stress scene of 300, 1,000 and 3,000 dolls with every workstation in view. Without a display
/// they stay n/a.
/// </summary>
internal static class WindowFigures
{
    private const int Width = 540, Height = 960;
    private const int EmptyFrames = 1500;
    private static readonly int[] StressDolls = [300, 1000, 3000];

    public static void Measure(BenchPlan plan, FigureSheet sheet)
    {
        if (!DisplayProbe.CanOpenDisplay())
        {
            BenchProgram.Progress($"window: no display, so the window figures are n/a (run the bench under xvfb-run -a)");
            return;
        }
        var levels = LevelLibrary.LoadFolder(LevelLibrary.ShippedFolder);
        if (!levels.Succeeded)
        {
            BenchProgram.Progress($"window: the shipped levels do not load: {string.Join("; ", levels.Errors)}");
            return;
        }
        int heaviest = HeaviestLevel.In(levels.Value);
        BenchProgram.Progress($"window: level {heaviest + 1} \"{levels.Value.Levels[heaviest].Name}\" from start to end, {plan.WindowRuns} runs, each beside an empty frame");
        MeasureLevel(plan, sheet, heaviest);
        foreach (int dolls in StressDolls) MeasureStress(plan, sheet, dolls);
    }

    private static void MeasureLevel(BenchPlan plan, FigureSheet sheet, int heaviest)
    {
        var p50 = new List<double>();
        var p99 = new List<double>();
        var ratios = new List<double>();
        var startup = new List<double>();
        var peak = new List<double>();
        double allocated = double.NaN;
        for (int r = 0; r < plan.WindowRuns; r++)
        {
            using var folder = BenchFolder.Create("window");
            string figures = folder.File("perf.txt");
            var start = ChildRun.Game(
            [
                "--autoplay", "--level", Text(heaviest), "--window", Text(Width) + "x" + Text(Height),
                "--data-dir", folder.File("data"), "--reset-progress", "--mute", "--perf-out", figures,
            ]);
            if (!ChildRun.Run(start, out var problem)) throw new BenchFailure($"window run {r + 1} failed: {problem}");
            var f = PerfFile.Read(figures);
            if (f.Get("level_ended") != 1) throw new BenchFailure($"window run {r + 1} stopped before level {heaviest + 1} ended");
            double empty = EmptyFrameP50(r);
            p50.Add(f.Get("frame_p50_ms"));
            p99.Add(f.Get("frame_p99_ms"));
            ratios.Add(f.Get("frame_p50_ms") / empty);
            startup.Add(f.Get("startup_first_frame_ms"));
            peak.Add(f.Get("peak_memory_mb"));
            double a = f.Get("alloc_bytes_per_60fps_frame");
            allocated = double.IsNaN(allocated) ? a : Math.Max(allocated, a);
            BenchProgram.Progress($"  run {r + 1}: {f.Get("frames"):0} frames, {f.Get("level_seconds"):0.0} s of play; p50 {f.Get("frame_p50_ms"):0.00} ms (empty frame {empty:0.00} ms), p99 {f.Get("frame_p99_ms"):0.00} ms, max {f.Get("frame_max_ms"):0.0} ms, {f.Get("alloc_bytes"):0} B over the level ({a:0.#} B per 60 fps frame), first frame {f.Get("startup_first_frame_ms"):0} ms, peak {f.Get("peak_memory_mb"):0} MB");
        }
        sheet.Set("window_frame_p50_ms", Stats.Median(p50));
        sheet.Set("window_frame_p99_ms", Stats.Median(p99));
        sheet.Set("window_frame_vs_empty_ratio", Stats.Median(ratios));
        sheet.Set("alloc_bytes_per_frame_window", allocated);
        sheet.Set("startup_first_frame_ms", Stats.Median(startup));
        sheet.Set("peak_memory_mb", Stats.Median(peak));
    }

    /// <summary>The median time of an empty frame of the game's window, measured right after the game's run.</summary>
    private static double EmptyFrameP50(int run)
    {
        using var folder = BenchFolder.Create("window-empty");
        string figures = folder.File("perf.txt");
        var start = ChildRun.Bench(
        [
            EmptyWindowChild.Command, "--width", Text(Width), "--height", Text(Height),
            "--frames", Text(EmptyFrames), "--perf-out", figures,
        ]);
        if (!ChildRun.Run(start, out var problem)) throw new BenchFailure($"empty frame run {run + 1} failed: {problem}");
        return PerfFile.Read(figures).Get("frame_p50_ms");
    }

    /// <summary>The stress scene of <paramref name="dolls"/> dolls; the bench fails when a run loses a doll or ends while timed.</summary>
    private static void MeasureStress(BenchPlan plan, FigureSheet sheet, int dolls)
    {
        var p99 = new List<double>();
        var max = new List<double>();
        for (int r = 0; r < plan.WindowRuns; r++)
        {
            using var folder = BenchFolder.Create("window-stress");
            string figures = folder.File("perf.txt");
            var start = ChildRun.Bench(
            [
                StressWindowChild.Command, "--dolls", Text(dolls), "--frames", Text(plan.StressFrames), "--perf-out", figures,
            ]);
            if (!ChildRun.Run(start, out var problem)) throw new BenchFailure($"stress run {r + 1} of {dolls} dolls failed: {problem}");
            var f = PerfFile.Read(figures);
            p99.Add(f.Get("frame_p99_ms"));
            max.Add(f.Get("frame_max_ms"));
            BenchProgram.Progress($"  stress run {r + 1} ({dolls} dolls, all kept): p50 {f.Get("frame_p50_ms"):0.00} ms, p99 {f.Get("frame_p99_ms"):0.00} ms, max {f.Get("frame_max_ms"):0.0} ms, {f.Get("alloc_bytes_per_60fps_frame"):0.#} B per 60 fps frame");
        }
        sheet.Set($"window_stress{Text(dolls)}_p99_ms", Stats.Median(p99));
        // The median run's worst frame: one run's worst on a shared machine says more about the machine.
        if (dolls == StressDolls[^1]) sheet.Set($"window_stress{Text(dolls)}_max_ms", Stats.Median(max));
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
