/*
 * Checks how a folder of numbered level files and its index.json become one library, or a list of
 * errors. Each test writes its own files into a TempFolder, which is disposed at the end, and
 * hands the path to LevelLibrary. LoadFolder is used where a library or a single error is
 * expected, ValidateFolder where the whole error list matters. The level texts come from
 * LevelSamples, so that a case differs from a good folder in one respect.
 */
using DollParade.Content.Levels;

namespace DollParade.Game.Tests.Levels;

// Inside the namespace, so LevelSamples.Finish wins over the DollParade.Game.Finish namespace.
using static DollParade.Game.Tests.Levels.LevelSamples;

public class LevelLibraryTests
{
    /// <summary>
    /// The smallest level used here: its item list holds nothing but a finish.
    /// </summary>
    private static readonly string Good = WithItems(Finish);

    private static string Named(string name) => WithField("name", $"\"{name}\"");

    [Fact]
    public void Levels_are_ordered_by_their_number_not_their_spelling()
    {
        using var folder = new TempFolder().Write("index.json", """{ "loopOffset": 3 }""");
        // Ten levels are needed to tell the two orders apart: by spelling, 10.json would come
        // before 2.json.
        for (var n = 1; n <= 10; n++)
            folder.Write($"{n}.json", Named($"L{n}"));

        var result = LevelLibrary.LoadFolder(folder.Path);

        Assert.Empty(result.Errors);
        var library = result.Value!;
        Assert.Equal(Enumerable.Range(1, 10).Select(n => $"L{n}"), library.Levels.Select(l => l.Name));
        Assert.Equal(3, library.LoopOffset);
        // Levels count from 0. The ten levels run once as 0 to 9, then 3 to 9 repeat: 10 gives 3,
        // 16 gives 9, and 17 gives 3 again.
        Assert.Equal(3, library.TemplateFor(17));
    }

    [Fact]
    public void An_index_without_an_offset_repeats_the_whole_list()
    {
        using var folder = new TempFolder().Write("index.json", "{}").Write("01.json", Good).Write("02.json", Good);

        var library = LevelLibrary.LoadFolder(folder.Path).Value!;

        Assert.Equal(0, library.LoopOffset);
        // With two levels and offset 0, index 2 is the first one past the end and goes back to
        // level 0.
        Assert.Equal(0, library.TemplateFor(2));
    }

    /// <summary>
    /// Each folder has one fault and must give one error, so a fault must not set off a second
    /// message. Two good levels allow offsets 0 and 1, which makes 2 the first value refused.
    /// </summary>
    public static TheoryData<string, string[], string> BrokenFolders => new()
    {
        // case, files as "name|content", the start of the one error expected
        { "offset equal to the count", new[] { "index.json|{ \"loopOffset\": 2 }", "01.json|" + Good, "02.json|" + Good },
            "index.json: loopOffset: must be between 0 and 1 for 2 levels, got 2" },
        { "offset below zero", new[] { "index.json|{ \"loopOffset\": -1 }", "01.json|" + Good },
            "index.json: loopOffset: must be a whole number between 0 and" },
        { "unknown index field", new[] { "index.json|{ \"loopOffset\": 0, \"first\": 1 }", "01.json|" + Good },
            "index.json: first: unknown field" },
        { "broken index", new[] { "index.json|{ \"loopOffset\": ", "01.json|" + Good },
            "index.json: line 1: not valid JSON" },
        { "no index", new[] { "01.json|" + Good },
            "index.json: file not found" },
        { "no levels", new[] { "index.json|{ \"loopOffset\": 0 }" },
            "holds no level files" },
        { "a gap in the numbers", new[] { "index.json|{}", "01.json|" + Good, "03.json|" + Good },
            "02.json: is missing; level files are numbered 01.json, 02.json, ... without gaps (found 03.json)" },
        { "numbers starting past one", new[] { "index.json|{}", "02.json|" + Good },
            "01.json: is missing" },
        { "one number written twice", new[] { "index.json|{}", "01.json|" + Good, "1.json|" + Good },
            "1.json: has the same level number as 01.json" },
        { "a level numbered zero", new[] { "index.json|{}", "00.json|" + Good, "01.json|" + Good },
            "00.json: not a level file name" },
        { "a stray json file", new[] { "index.json|{}", "01.json|" + Good, "notes.json|{}" },
            "notes.json: not a level file name" },
        { "a broken level", new[] { "index.json|{}", "01.json|" + Good, "02.json|" + WithItems("""{ "type": "rocket", "z": 5 }""", Finish) },
            "02.json: items[0]: unknown type \"rocket\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenFolders))]
    public void A_broken_folder_gives_one_clear_error(string brokenCase, string[] files, string expectedStart)
    {
        using var folder = new TempFolder();
        foreach (var file in files)
        {
            // Cuts at the first bar only, so the content may hold bars of its own.
            var split = file.IndexOf('|');
            folder.Write(file[..split], file[(split + 1)..]);
        }

        var result = LevelLibrary.LoadFolder(folder.Path);

        Assert.False(result.Succeeded, brokenCase);
        Assert.Contains(expectedStart, Assert.Single(result.Errors));
        // An error about the folder as a whole has no file to name and starts with the folder's
        // path instead; the row then gives only the words from "holds" on.
        Assert.StartsWith(expectedStart.StartsWith("holds") ? folder.Path : expectedStart, result.Errors[0]);
    }

    [Fact]
    public void Validating_a_folder_lists_the_errors_of_every_file()
    {
        // Three files are broken, 02.json is good, and the text file must not be reported as a
        // stray.
        using var folder = new TempFolder()
            .Write("index.json", """{ "loopOffset": 5 }""")
            .Write("01.json", WithField("trackWidth", "0"))
            .Write("02.json", Good)
            .Write("03.json", WithItems("""{ "type": "pipe", "z": 5 }"""))
            .Write("readme.txt", "not json, not looked at");

        var errors = LevelLibrary.ValidateFolder(folder.Path);

        // The order is fixed: level files by number, then the index. The range 0 to 2 shows that
        // broken level files still count, since only one of the three is valid.
        Assert.Collection(errors,
            e => Assert.StartsWith("01.json: trackWidth: must be > 0", e),
            e => Assert.StartsWith("03.json: items: has no finish item", e),
            e => Assert.StartsWith("index.json: loopOffset: must be between 0 and 2 for 3 levels, got 5", e));
    }

    [Fact]
    public void A_missing_folder_is_one_error()
    {
        // The random part of the name keeps the path from existing by chance; nothing creates it.
        var missing = Path.Combine(Path.GetTempPath(), "dollparade-no-such-folder-" + Guid.NewGuid().ToString("N"));

        Assert.Equal($"{missing}: folder not found", Assert.Single(LevelLibrary.ValidateFolder(missing)));
    }
}
