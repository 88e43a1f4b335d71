/*
 * Checks what the level library does with folder entries that aren't plain files. Each test fills
 * a `TempFolder`, adds a pipe or a link, and expects either one error naming the entry or a normal
 * load. The refusal tests go through `ValidateWithoutHanging`, because a wrong answer there would
 * be a hang and not a failed assertion.
 */
using DollParade.Content.Levels;

namespace DollParade.Game.Tests.Levels;

using static DollParade.Game.Tests.Levels.LevelSamples;

/// <summary>A named pipe or a device in the level folder is refused by name, without blocking or reading it to the end.</summary>
public class SpecialLevelFileTests
{
    // Guards against a hang only; a refusal takes a few milliseconds.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(10);

    [FifoFact]
    public async Task A_named_pipe_as_a_level_file_is_refused_by_name()
    {
        using var folder = new TempFolder().Write("01.json", FormatExample).Write("index.json", "{}");
        // Opening a pipe for reading normally blocks until a writer appears, and none ever does
        // here.
        Fifo.Make(Path.Combine(folder.Path, "02.json"));

        var errors = await ValidateWithoutHanging(folder.Path);

        Assert.Equal("02.json: not a regular file", Assert.Single(errors));
    }

    [FifoFact]
    public async Task A_named_pipe_as_the_index_is_refused_by_name()
    {
        using var folder = new TempFolder().Write("01.json", FormatExample);
        Fifo.Make(Path.Combine(folder.Path, "index.json"));

        var errors = await ValidateWithoutHanging(folder.Path);

        Assert.Equal("index.json: not a regular file", Assert.Single(errors));
    }

    [FifoFact]
    public async Task An_endless_device_linked_as_a_level_file_is_refused_by_name()
    {
        using var folder = new TempFolder().Write("01.json", FormatExample).Write("index.json", "{}");
        // `/dev/zero` opens at once but has no end, so reading it whole would never finish.
        File.CreateSymbolicLink(Path.Combine(folder.Path, "02.json"), "/dev/zero");

        var errors = await ValidateWithoutHanging(folder.Path);

        Assert.Equal("02.json: not a regular file", Assert.Single(errors));
    }

    [FifoFact]
    public void A_link_to_a_regular_level_file_still_loads()
    {
        // The target's name doesn't end in `.json`, so the count of 1 comes from the link.
        using var folder = new TempFolder().Write("level.txt", FormatExample).Write("index.json", "{}");
        File.CreateSymbolicLink(Path.Combine(folder.Path, "01.json"), Path.Combine(folder.Path, "level.txt"));

        var result = LevelLibrary.LoadFolder(folder.Path);

        Assert.Empty(result.Errors);
        Assert.Equal(1, result.Value!.Count);
    }

    /// <summary>
    /// Validation is synchronous, so it runs on a pool thread; called directly, it would block
    /// before the timeout could start.
    /// </summary>
    private static Task<IReadOnlyList<string>> ValidateWithoutHanging(string folder) =>
        Task.Run(() => LevelLibrary.ValidateFolder(folder)).WaitAsync(HangGuard);
}
