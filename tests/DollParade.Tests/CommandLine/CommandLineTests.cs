using DollParade.App;
using DollParade.App.CommandLine;

namespace DollParade.Tests.CommandLine;

public class CommandLineTests
{
    private static (AppOptions? options, int code, string output, string error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = AppCommandLine.Parse(args, output, error, out var code);
        return (options, code, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed")]
    public void A_mistake_gives_exit_code_1_and_one_line_on_standard_error(params string[] args)
    {
        var (options, code, _, error) = Parse(args);
        Assert.Null(options);
        Assert.Equal(1, code);
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.StartsWith("dollparade: ", error);
    }

    [Fact]
    public void Options_are_read_into_their_fields()
    {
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

    [Fact]
    public void Help_lists_the_options_and_ends_the_program_cleanly()
    {
        var (options, code, output, _) = Parse("--help");
        Assert.Null(options);
        Assert.Equal(0, code);
        Assert.Contains("--data-dir", output);
        Assert.Contains("--autoplay", output);
    }

    [Fact]
    public void A_headless_run_of_a_few_frames_ends_with_exit_code_0_and_writes_the_data_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dp-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (options, _, _, _) = Parse("--headless", "--frames", "10", "--data-dir", dir);
            Assert.Equal(0, AppRunner.Run(options!));
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
