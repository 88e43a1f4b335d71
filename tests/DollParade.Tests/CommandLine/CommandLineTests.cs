/*
 * Checks the program from its arguments to its exit code. The first tests only parse: null options
 * mean the program should end with the code given, and text meant for the two output streams is
 * caught in strings. The later ones hand parsed options to AppRunner.Run and look at the exit
 * code, the files written and what reached Console.Error. Those runs work under a temp folder with
 * a fresh Guid name, deleted in a finally block. Console.Error belongs to the whole process, so a
 * test that swaps it must put it back there too.
 */
using System.Text.Json;
using DollParade.App;
using DollParade.App.CommandLine;

namespace DollParade.Tests.CommandLine;

public class CommandLineTests
{
    /// <summary>
    /// Runs the parser with its own writers, so no text reaches the real console and the tests can
    /// read both streams.
    /// </summary>
    private static (AppOptions? options, int code, string output, string error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = AppCommandLine.Parse(args, output, error, out var code);
        return (options, code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The cases cover an unknown option, a missing value, text or a negative where a count is due,
    /// blank folders, levels out of range and malformed window sizes. Sizes such as 100x540 are
    /// well formed but still refused. Headless together with a screenshot is refused in either
    /// order, so the check cannot depend on which option is read first.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData("--data-dir", "", "--reset-progress")]
    [InlineData("--level", "-1")]
    [InlineData("--level", "1000001")]
    [InlineData("--level", "2147483647")]
    [InlineData("--headless", "--screenshot", "/tmp/dp-cli-shot.png")]
    [InlineData("--screenshot", "/tmp/dp-cli-shot.png", "--headless")]
    [InlineData("--window", "960")]
    [InlineData("--window", "960x")]
    [InlineData("--window", "x540")]
    [InlineData("--window", "960x540x2")]
    [InlineData("--window", "-960x540")]
    [InlineData("--window", "wide")]
    [InlineData("--window", "100x540")]
    [InlineData("--window", "960x200")]
    [InlineData("--window", "99999x540")]
    [InlineData("--window", "960x540", "--headless")]
    public void A_mistake_gives_exit_code_1_and_one_line_on_standard_error(params string[] args)
    {
        var (options, code, _, error) = Parse(args);
        Assert.Null(options);
        Assert.Equal(1, code);
        // An empty text would also split into one entry; the prefix check below is what proves
        // that something was said.
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.StartsWith("dollparade: ", error);
    }

    [Fact]
    public void Options_are_read_into_their_fields()
    {
        // --validate-levels comes last, with no folder after it, so the flag is set while
        // ValidateLevelsDir stays null.
        var (options, code, _, _) = Parse("--headless", "--frames", "10", "--data-dir", "/tmp/d", "--seed", "5", "--validate-levels");
        Assert.Equal(0, code);
        Assert.NotNull(options);
        Assert.True(options.Headless);
        Assert.Equal(10, options.Frames);
        Assert.Equal("/tmp/d", options.DataDir);
        Assert.Equal(5, options.Seed);
        Assert.True(options.ValidateLevels);
        Assert.Null(options.ValidateLevelsDir);
    }

    [Theory]
    [InlineData("960x540", 960, 540)]
    [InlineData("390X844", 390, 844)]
    [InlineData("1920x1080", 1920, 1080)]
    public void The_window_option_reads_a_width_and_a_height(string value, int width, int height)
    {
        var (options, code, _, _) = Parse("--window", value);
        Assert.Equal(0, code);
        Assert.Equal(new WindowSize(width, height), options!.Window);
        // Without the option Window is null rather than a default size, so a caller can tell that
        // no size was asked for.
        Assert.Null(Parse().options!.Window);
    }

    [Fact]
    public void The_window_opens_at_the_size_it_was_left_at_and_at_portrait_540_by_960_before_that()
    {
        // The settings live in memory, so the test starts with no remembered size and leaves no
        // file behind.
        var settings = new DollParade.Engine.Services.Settings(new DollParade.Engine.Services.MemorySettingsStore());
        Assert.Equal(new WindowSize(540, 960), WindowSize.Remembered(settings));
        new WindowSize(1280, 720).Remember(settings);
        Assert.Equal(1280, settings.GetInt("windowWidth"));
        Assert.Equal(720, settings.GetInt("windowHeight"));
        Assert.Equal(new WindowSize(1280, 720), WindowSize.Remembered(settings));
        // A size no window can open at (an edited file, say) is passed over.
        settings.SetInt("windowHeight", 5);
        // One bad number discards the pair: the stored width of 1280 is still valid, yet the
        // default 540 by 960 comes back whole.
        Assert.Equal(WindowSize.Default, WindowSize.Remembered(settings));
    }

    [Fact]
    public void Help_lists_the_options_and_ends_the_program_cleanly()
    {
        var (options, code, output, _) = Parse("--help");
        Assert.Null(options);
        // Null options with code 0 mark a clean end; a mistake also gives null options, but with
        // code 1.
        Assert.Equal(0, code);
        Assert.Contains("--data-dir", output);
        Assert.Contains("--autoplay", output);
    }

    [Fact]
    public void Version_prints_the_version_and_ends_the_program_cleanly()
    {
        var (options, code, output, error) = Parse("--version");
        Assert.Null(options);
        Assert.Equal(0, code);
        Assert.Equal("0.1.0", output.Trim());
        Assert.Empty(error);
    }

    [Fact]
    public void A_report_that_cannot_be_written_after_it_opened_ends_with_exit_code_1_and_one_line()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dp-cli-" + Guid.NewGuid().ToString("N"));
        var errors = new StringWriter();
        // Kept so the finally block can restore it; otherwise later tests would write their errors
        // into this test's writer.
        var oldError = Console.Error;
        Console.SetError(errors);
        int code;
        try
        {
            // Opening the full device works; every write to it fails for want of space.
            var (options, _, _, _) = Parse("--headless", "--frames", "10", "--report", "/dev/full", "--data-dir", dir);
            // The write failure has to come back as an exit code; an exception escaping from Run
            // would fail the test here.
            code = AppRunner.Run(options!);
        }
        finally
        {
            Console.SetError(oldError);
            // The folder is made by the run and not by the test, so it may be missing if the run
            // ended early.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }

        Assert.Equal(1, code);
        // The game's own start-up warnings may come first; the reason is the one line of the program itself.
        var line = Assert.Single(errors.ToString().TrimEnd().Split('\n'), l => l.Contains("report"));
        Assert.StartsWith("dollparade: cannot write the report file /dev/full", line);
    }

    [Fact]
    public void A_headless_run_of_a_few_frames_ends_with_exit_code_0_and_writes_the_data_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dp-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder does not exist yet, so finding it afterwards shows that the run created
            // it.
            var (options, _, _, _) = Parse("--headless", "--frames", "10", "--data-dir", dir);
            Assert.Equal(0, AppRunner.Run(options!));
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_headless_run_with_a_trace_writes_one_json_line_for_each_frame()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dp-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The test never creates the "out" folder, so the run has to make the missing parent
            // of the trace file itself.
            var trace = Path.Combine(dir, "out", "trace.jsonl");
            var (options, _, _, _) = Parse("--headless", "--frames", "30", "--trace", trace, "--data-dir", Path.Combine(dir, "data"));
            Assert.Equal(0, AppRunner.Run(options!));

            var lines = File.ReadAllLines(trace);
            // One line a frame: 30 frames asked for, 30 lines, with no header or closing line
            // among them.
            Assert.Equal(30, lines.Length);
            for (int i = 0; i < lines.Length; i++)
            {
                using var line = JsonDocument.Parse(lines[i]);
                // Frames are numbered from 1, so the line at index 0 holds frame 1 and the last
                // one holds frame 30.
                Assert.Equal(i + 1, line.RootElement.GetProperty("frame").GetInt32());
                Assert.NotEqual(0, line.RootElement.GetProperty("dolls").GetArrayLength());
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_trace_file_that_cannot_be_written_ends_the_program_with_one_line_before_anything_starts()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dp-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // An ordinary file stands where the trace path needs a folder, so the trace file cannot be
        // created below it.
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "not a folder");
        var dataDir = Path.Combine(dir, "data");
        var errors = new StringWriter();
        var oldError = Console.Error;
        Console.SetError(errors);
        try
        {
            var (options, _, _, _) = Parse("--headless", "--frames", "30", "--trace", Path.Combine(blocker, "trace.jsonl"), "--data-dir", dataDir);
            Assert.Equal(1, AppRunner.Run(options!));
            // The data folder's absence shows the order: the trace file is opened before anything
            // touches the player's data.
            Assert.False(Directory.Exists(dataDir), "nothing started: the data folder was not made");
        }
        finally
        {
            Console.SetError(oldError);
            Directory.Delete(dir, true);
        }

        // Nothing but the reason may be printed, unlike the report test above, where start-up
        // warnings are let through.
        var line = Assert.Single(errors.ToString().TrimEnd().Split('\n'));
        Assert.StartsWith("dollparade: cannot write the trace file " + Path.Combine(blocker, "trace.jsonl"), line);
    }

    [Fact]
    public void A_levels_folder_that_does_not_load_ends_the_program_with_its_errors_and_the_reason_last()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dp-cli-" + Guid.NewGuid().ToString("N"));
        var levels = Path.Combine(dir, "levels");
        Directory.CreateDirectory(levels);
        // Broken JSON in the only level file makes the whole folder fail to load.
        File.WriteAllText(Path.Combine(levels, "01.json"), "{ not a level");
        var errors = new StringWriter();
        var oldError = Console.Error;
        Console.SetError(errors);
        try
        {
            var (options, _, _, _) = Parse("--headless", "--frames", "30", "--levels-dir", levels, "--data-dir", Path.Combine(dir, "data"));
            Assert.Equal(1, AppRunner.Run(options!));
        }
        finally
        {
            Console.SetError(oldError);
            Directory.Delete(dir, true);
        }

        var lines = errors.ToString().TrimEnd().Split('\n');
        // At least two lines are needed: the first names the file at fault, the last says why the
        // program ended.
        Assert.True(lines.Length >= 2, "the level file's own error comes before the reason");
        Assert.Contains("01.json", lines[0]);
        // Splitting on a line feed leaves a carriage return where line ends have both, so it is
        // trimmed before the exact comparison.
        Assert.Equal($"dollparade: the levels in {levels} do not load; nothing was started", lines[^1].TrimEnd('\r'));
    }
}
