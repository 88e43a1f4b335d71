using DollParade.Content.Levels;
using DollParade.Engine.Raylib.Gpu;

namespace DollParade.Bench;

/// <summary>
/// Window figures, each from a real window in a process of its own, drawn unpaced so a frame's time is its cost:
/// the game's executable playing the heaviest shipped level with the built-in player (frame times, allocations,
/// start-up, peak memory), and the bench's stress scene of 300 dolls with every workstation in view.
/// Without a display they stay n/a.
/// </summary>
internal static class WindowFigures
{
    private const int StressDolls = 300;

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
        BenchProgram.Progress($"window: level {heaviest + 1} \"{levels.Value.Levels[heaviest].Name}\", {plan.WindowFrames} frames, {plan.WindowRuns} runs");

        var p50 = new List<double>();
        var p99 = new List<double>();
        var startup = new List<double>();
        var peak = new List<double>();
        double allocated = double.NaN;
        for (int r = 0; r < plan.WindowRuns; r++)
        {
            using var folder = BenchFolder.Create("window");
            string figures = folder.File("perf.txt");
            var start = ChildRun.Game(
            [
                "--autoplay", "--level", heaviest.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--frames", plan.WindowFrames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--data-dir", folder.File("data"), "--reset-progress", "--mute", "--perf-out", figures,
            ]);
            if (!ChildRun.Run(start, out var problem))
            {
                BenchProgram.Progress($"  window run {r + 1} failed: {problem}");
                continue;
            }
            var f = PerfFile.Read(figures);
            p50.Add(f.Get("frame_p50_ms"));
            p99.Add(f.Get("frame_p99_ms"));
            startup.Add(f.Get("startup_first_frame_ms"));
            peak.Add(f.Get("peak_memory_mb"));
            double a = f.Get("alloc_bytes_per_frame");
            allocated = double.IsNaN(allocated) ? a : Math.Max(allocated, a);
            BenchProgram.Progress($"  run {r + 1}: p50 {f.Get("frame_p50_ms"):0.00} ms, p99 {f.Get("frame_p99_ms"):0.00} ms, max {f.Get("frame_max_ms"):0.0} ms, {a:0.###} B/frame, first frame {f.Get("startup_first_frame_ms"):0} ms, peak {f.Get("peak_memory_mb"):0} MB");
        }
        sheet.Set("window_frame_p50_ms", Stats.Median(p50));
        sheet.Set("window_frame_p99_ms", Stats.Median(p99));
        sheet.Set("alloc_bytes_per_frame_window", allocated);
        sheet.Set("startup_first_frame_ms", Stats.Median(startup));
        sheet.Set("peak_memory_mb", Stats.Median(peak));

        var stress = new List<double>();
        for (int r = 0; r < plan.WindowRuns; r++)
        {
            using var folder = BenchFolder.Create("window-stress");
            string figures = folder.File("perf.txt");
            var start = ChildRun.Bench(
            [
                StressWindowChild.Command, "--dolls", StressDolls.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--frames", plan.StressFrames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--perf-out", figures,
            ]);
            if (!ChildRun.Run(start, out var problem))
            {
                BenchProgram.Progress($"  stress run {r + 1} failed: {problem}");
                continue;
            }
            var f = PerfFile.Read(figures);
            stress.Add(f.Get("frame_p99_ms"));
            BenchProgram.Progress($"  stress run {r + 1} ({StressDolls} dolls): p50 {f.Get("frame_p50_ms"):0.00} ms, p99 {f.Get("frame_p99_ms"):0.00} ms, max {f.Get("frame_max_ms"):0.0} ms, {f.Get("alloc_bytes_per_frame"):0.###} B/frame");
        }
        sheet.Set("window_stress300_p99_ms", Stats.Median(stress));
    }
}
