using System.Globalization;
using DollParade.Bench;
using DollParade.Content.Setup;
using DollParade.Tests.Window;
using DollParade.Tests.Window.Child;

namespace DollParade.Tests.Perf;

/// <summary>
/// A shipped level played by the built-in player in a process of its own, as a player's first level after
/// starting the game: the game's thread allocates nothing from the end of the first frame to the next level's
/// build. A warmed-up process hides what only the first time allocates (a lambda's cached delegate, a closure
/// class, a comparer or a type the runtime makes on first use, the runtime's cast table growing), which the
/// whole-level tests in one process cannot see.
/// </summary>
public class FreshProcessAllocationTests
{
    private const int FrameCap = 60_000;

    public static TheoryData<int, string?> Levels()
    {
        var levels = GameSetup.ShippedContent.Levels;
        int heaviest = 0;
        for (int i = 1; i < levels.Count; i++)
            if (levels.Levels[i].Items.Count >= levels.Levels[heaviest].Items.Count) heaviest = i;
        var data = new TheoryData<int, string?>();
        for (int i = 0; i < levels.Count; i++) data.Add(i, null);
        data.Add(heaviest, "reckless");
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_in_a_new_process_allocates_nothing_after_its_first_frame(int level, string? style) =>
        AssertNothingAllocated(["--headless"], level, style);

    /// <summary>
    /// A data folder deep in a long path (a home folder's, a bench's temporary one): the library's file calls
    /// encode a long path into a buffer they rent at their first use, so a save in play must not go through them.
    /// </summary>
    [Fact]
    public void A_level_saving_into_a_long_folder_path_allocates_nothing_after_its_first_frame() =>
        AssertNothingAllocated(["--headless"], 0, null, Path.Combine("a-data-folder-whose-path-is-long-enough", "to-pass-what-fits-on-the-stack", "data"));

    /// <summary>
    /// The window adds what only it does: the scene is built on another thread while the window opens, and the
    /// drawing calls into raylib, whose entry points the runtime binds at their first call.
    /// </summary>
    [WindowFact]
    public void The_first_level_in_a_new_window_allocates_nothing_after_its_first_frame() =>
        AssertNothingAllocated(["--window", "540x960"], 0, null);

    private static void AssertNothingAllocated(string[] mode, int level, string? style, string dataFolder = "data")
    {
        using var folder = new TempFolder("fresh-alloc");
        string figures = folder.File("perf.txt");
        var arguments = new List<string>(mode) { "--autoplay" };
        if (style != null) arguments.Add(style);
        arguments.AddRange(["--level", Text(level), "--frames", Text(FrameCap), "--data-dir", folder.File(dataFolder),
            "--reset-progress", "--mute", "--perf-out", figures]);

        var result = ChildProcess.Run(ChildProcess.GameAssembly, arguments);

        Assert.True(result.ExitCode == 0, result.ToString());
        var read = PerfFile.Read(figures);
        Assert.Equal(1, read["level_ended"]);
        Assert.True(read["alloc_bytes"] == 0, $"level {level + 1} ({string.Join(' ', mode)}, {style ?? "careful"}): {read["alloc_bytes"]} B over {read["alloc_frames"]} frames");
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
