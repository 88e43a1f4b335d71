/*
 * Puts one kind of damage into a temporary data folder, runs ten headless frames on it in the test
 * process, and checks the exit code, the captured error lines and what is left on disk. The case
 * name from BadSaves ties the steps together: Prepare picks the damage by it, and the test picks
 * its extra checks on the saved file by it. A new case therefore needs its row, its branch in
 * Prepare and, where the disk matters, its check.
 */
using System.Text.Json;
using DollParade.App;
using DollParade.App.CommandLine;

namespace DollParade.Tests.Reliability;

/// <summary>
/// The game starts and runs whatever state its data folder is in: each damage is told in one line on standard
/// error, good values are kept, and a damaged save is kept aside rather than written over.
/// </summary>
public sealed class BadDataFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "dp-baddata-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    public static TheoryData<string, string?> BadSaves => new()
    {
        // case, the words its one line on standard error holds (null: nothing to say)
        { "garbage", "corrupt" },
        { "empty", "corrupt" },
        { "truncated", "corrupt" },
        { "money of the wrong kind", "\"money\"" },
        { "a huge wallet", "\"money\"" },
        { "a read-only file", null },
        { "a folder where the file goes", "cannot read" },
        { "a data folder that cannot be created", "cannot create the data folder" },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void The_game_starts_with_a_bad_data_folder_and_says_so_in_one_line(string damage, string? expectedLine)
    {
        var dataDir = Prepare(damage);
        var (code, errors) = RunHeadless(dataDir);

        Assert.Equal(0, code);
        // Only lines with these prefixes are counted, so other output on standard error does not
        // break the one-line rule.
        var about = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith("settings:") || l.StartsWith("data:") || l.StartsWith("log:")).ToList();
        if (expectedLine == null)
            Assert.Empty(about);
        else
            Assert.Contains(expectedLine, Assert.Single(about));

        var saved = Path.Combine(dataDir, "settings.json");
        // Only the money is bad in these saves, so the level index of 2 must survive both the load
        // and the run.
        if (damage is "money of the wrong kind" or "a huge wallet")
            Assert.Equal(2, LevelIndexIn(saved));
        // Exactly one copy must be set aside; the wildcard stands for a suffix the test does not
        // pin down.
        if (damage is "garbage" or "empty" or "truncated")
            Assert.Single(Directory.GetFiles(dataDir, "settings.json.corrupt-*"));
    }

    /// <summary>
    /// Returns the folder to hand to the game. An unknown case name matches no branch and leaves an
    /// empty, healthy folder.
    /// </summary>
    private string Prepare(string damage)
    {
        var dataDir = Path.Combine(root, "data");
        Directory.CreateDirectory(dataDir);
        var file = Path.Combine(dataDir, "settings.json");
        switch (damage)
        {
            case "garbage": File.WriteAllBytes(file, [0xFF, 0xFE, 0x00, 0x7B, 0x13]); break;
            case "empty": File.WriteAllBytes(file, []); break;
            // Cut off inside a property name, so the text is not valid JSON although its money
            // value is complete.
            case "truncated": File.WriteAllText(file, "{\"money\": 120, \"levelIn"); break;
            case "money of the wrong kind": File.WriteAllText(file, "{\"money\": \"abc\", \"levelIndex\": 2}"); break;
            // Valid JSON that fits a 64-bit integer but not a 32-bit one, so the file parses and
            // only this value is turned down.
            case "a huge wallet": File.WriteAllText(file, "{\"money\": 99999999999999999, \"levelIndex\": 2}"); break;
            case "a read-only file":
                File.WriteAllText(file, "{\"money\": 120, \"levelIndex\": 1}");
                File.SetAttributes(file, FileAttributes.ReadOnly);
                break;
            // A directory takes the save's name, so the path exists but cannot be read as a file.
            case "a folder where the file goes": Directory.CreateDirectory(file); break;
            case "a data folder that cannot be created":
                // Even root cannot make a folder inside a regular file.
                var blocker = Path.Combine(root, "file.txt");
                File.WriteAllText(blocker, "not a folder");
                // This folder is never made: its parent is a regular file, so creating it fails
                // whatever rights the user has.
                return Path.Combine(blocker, "sub");
        }
        return dataDir;
    }

    /// <summary>
    /// Console writers belong to the whole process, so the old ones are put back in the finally
    /// block even when the run throws. The options are built directly, without the command-line
    /// parser.
    /// </summary>
    private static (int Code, string Errors) RunHeadless(string dataDir)
    {
        var errors = new StringWriter();
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(TextWriter.Null);
        Console.SetError(errors);
        try
        {
            var code = AppRunner.Run(new AppOptions { Headless = true, Frames = 10, DataDir = dataDir, Mute = true });
            return (code, errors.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    private static int LevelIndexIn(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        return doc.RootElement.GetProperty("levelIndex").GetInt32();
    }
}
