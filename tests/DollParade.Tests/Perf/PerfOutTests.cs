/*
 * Checks the figures file that --perf-out produces by running the game headless inside the test
 * process, through AppCommandLine.Parse and AppRunner.Run, then reading the file back as name and
 * number pairs. One run is stopped by its frame cap in mid-level, the other ends with its level
 * well before the cap, and the two differ in which frames count towards allocations. The remaining
 * tests cover the help text and the percentile rule behind the frame times.
 */
using System.Globalization;
using DollParade.App;
using DollParade.App.CommandLine;
using DollParade.App.Perf;

namespace DollParade.Tests.Perf;

/// <summary>The bench's hidden option: a measured run writes its figures at exit and stays out of the help.</summary>
public class PerfOutTests
{
    [Fact]
    public void A_measured_headless_run_writes_every_figure_the_bench_reads()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dp-perf-" + Guid.NewGuid().ToString("N"));
        try
        {
            string file = Path.Combine(dir, "perf.txt");
            // Eighty frames beyond the warm-up, so measured_frames must come out as exactly 80,
            // too few for the level to end.
            int frames = PerfRecorder.WarmUpFrames + 80;
            var options = AppCommandLine.Parse(["--headless", "--autoplay", "--frames", frames.ToString(CultureInfo.InvariantCulture),
                "--data-dir", Path.Combine(dir, "data"), "--perf-out", file], TextWriter.Null, TextWriter.Null, out _);
            Directory.CreateDirectory(dir);

            Assert.Equal(0, AppRunner.Run(options!));

            // Each line is split at its first colon only. ToDictionary throws on a repeated name,
            // so a figure written twice also fails here.
            var figures = File.ReadAllLines(file)
                .Select(line => line.Split(':', 2))
                .ToDictionary(p => p[0], p => double.Parse(p[1], CultureInfo.InvariantCulture));
            Assert.Equal(frames, figures["frames"]);
            Assert.Equal(frames - PerfRecorder.WarmUpFrames, figures["measured_frames"]);
            // The level's allocations are counted from the end of the process's first frame.
            Assert.Equal(frames - 1, figures["alloc_frames"]);
            Assert.Equal(0, figures["level_ended"]);
            Assert.True(figures["level_seconds"] > 0);
            Assert.True(figures["frame_p50_ms"] <= figures["frame_p99_ms"]);
            Assert.True(figures["frame_p99_ms"] <= figures["frame_max_ms"]);
            Assert.True(figures["startup_first_frame_ms"] > 0);
            Assert.True(figures["peak_memory_mb"] > 0);
            Assert.True(figures.ContainsKey("alloc_bytes_per_frame"));
            Assert.True(figures.ContainsKey("alloc_bytes_per_60fps_frame"));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_measured_run_ends_with_its_level_and_counts_the_whole_of_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dp-perf-" + Guid.NewGuid().ToString("N"));
        try
        {
            string file = Path.Combine(dir, "perf.txt");
            // An upper bound that a finished level must stay below; reaching it would mean the run
            // was cut off instead.
            const int cap = 60_000;
            var options = AppCommandLine.Parse(["--headless", "--autoplay", "--frames", cap.ToString(CultureInfo.InvariantCulture),
                "--data-dir", Path.Combine(dir, "data"), "--reset-progress", "--perf-out", file], TextWriter.Null, TextWriter.Null, out _);
            Directory.CreateDirectory(dir);

            Assert.Equal(0, AppRunner.Run(options!));

            var figures = File.ReadAllLines(file)
                .Select(line => line.Split(':', 2))
                .ToDictionary(p => p[0], p => double.Parse(p[1], CultureInfo.InvariantCulture));
            Assert.Equal(1, figures["level_ended"]);
            // Shows that the end of the level stopped the run, not the frame cap.
            Assert.True(figures["frames"] < cap);
            // Every frame of the level but the first is counted; the one that built the next level is not.
            Assert.Equal(figures["frames"] - 2, figures["alloc_frames"]);
            // Level time is game time at 60 frames a second, not wall-clock time: 602 frames give
            // 600 counted ones and so 10.00 seconds, compared to two decimals.
            Assert.Equal(figures["alloc_frames"] / 60.0, figures["level_seconds"], 2);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_option_is_left_out_of_the_help()
    {
        var output = new StringWriter();
        AppCommandLine.Parse(["--help"], output, TextWriter.Null, out _);
        // A known option is looked for first, so an empty help text cannot pass the check that
        // follows.
        Assert.Contains("--mute", output.ToString());
        Assert.DoesNotContain("--perf-out", output.ToString());
    }

    /// <summary>
    /// With four values, a share of 0.5 gives rank 2 and so 2.0, while 0.99 gives 3.96, which
    /// rounds up to rank 4 and so 4.0. No value is interpolated, and a share of 0 still yields the
    /// lowest one.
    /// </summary>
    [Theory]
    [InlineData(0.5, 2.0)]
    [InlineData(0.99, 4.0)]
    [InlineData(1.0, 4.0)]
    [InlineData(0.0, 1.0)]
    public void Percentiles_are_the_nearest_rank(double share, double expected) =>
        Assert.Equal(expected, PerfRecorder.Percentile([1.0, 2.0, 3.0, 4.0], share));
}
