/*
 * Runs the game as child processes against one data folder to check who may write its saves. The
 * folder may first be taken, by this process through DataFolderLock or by a game left running in
 * the background; another game then runs to its end and is judged by its exit code, its error
 * output and the files it leaves. A game that would save must be refused, one started with
 * --no-save must play. Each case has a temporary root of its own that Dispose deletes, so whatever
 * holds the folder must be released before the test method returns.
 */
using System.Diagnostics;
using System.Text.Json;
using DollParade.Engine.Services;
using DollParade.Tests.Window.Child;

namespace DollParade.Tests.CommandLine;

public sealed class DataFolderInUseTests : IDisposable
{
    /// <summary>
    /// Compared as whole text after the child has run, so even a save rewritten with the same
    /// values but other spacing fails the test.
    /// </summary>
    private const string SavedProgress = "{\"levelIndex\": 2, \"money\": 120}";

    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case, theory rows
    /// included, its own folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "dp-inuse-" + Guid.NewGuid().ToString("N"));

    private string DataDir => Path.Combine(root, "data");

    private string Saves => Path.Combine(DataDir, JsonFileSettingsStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_says_so_in_one_line_and_exits_1_leaving_the_saves_alone()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Saves, SavedProgress);
        // This test process plays the first game.
        using var first = DataFolderLock.TryAcquire(DataDir, _ => { }, out _);
        // Without a held lock the child would meet a free folder, and the checks below would prove
        // nothing about one in use.
        Assert.True(first!.Held);

        // --reset-progress makes the child a game that wants to change the saves at once, so a
        // refusal that came too late would show in the file.
        var second = ChildProcess.Run(ChildProcess.GameAssembly, ["--headless", "--frames", "10", "--mute", "--reset-progress", "--data-dir", DataDir]);

        Assert.Equal(1, second.ExitCode);
        // The trailing line break is trimmed first; otherwise Split would return an empty second
        // element and Single would fail on correct output.
        var line = Assert.Single(second.Error.TrimEnd().Split('\n'));
        Assert.Equal($"data: the data folder {DataDir} is in use by another game (process {Environment.ProcessId}); close it, pass another --data-dir, or add --no-save to play without saving", line);
        Assert.Equal(SavedProgress, File.ReadAllText(Saves));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_save_a_game_plays_on_the_saved_progress_and_writes_nothing_to_the_data_folder(bool folderInUse)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Saves, SavedProgress);
        // In the free-folder case this is null, which a using declaration accepts and skips at
        // disposal.
        using var first = folderInUse ? DataFolderLock.TryAcquire(DataDir, _ => { }, out _) : null;
        // Taken after the lock, so a file that taking it may have made is in both listings and
        // does not count as written by the child.
        var before = Listing();
        // Kept beside the data folder, not in it, or the report itself would change the listing.
        var report = Path.Combine(root, "report.jsonl");

        var game = ChildProcess.Run(ChildProcess.GameAssembly, ["--headless", "--autoplay", "--levels", "1", "--mute", "--no-save", "--data-dir", DataDir, "--report", report]);

        Assert.True(game.ExitCode == 0, game.ToString());
        Assert.DoesNotContain(game.ErrorLines, l => l.StartsWith("data:") || l.StartsWith("settings:"));
        using var firstLevel = JsonDocument.Parse(File.ReadLines(report).First());
        // The saved level index 2 is the third level, and the wallet grew from the saved 120, in memory only.
        Assert.Equal(3, firstLevel.RootElement.GetProperty("level").GetInt32());
        Assert.True(firstLevel.RootElement.GetProperty("completed").GetBoolean());
        Assert.True(firstLevel.RootElement.GetProperty("wallet").GetInt64() > 120);
        Assert.Equal(SavedProgress, File.ReadAllText(Saves));
        Assert.Equal(before, Listing());
    }

    [Fact]
    public void Two_games_on_one_folder_cannot_both_write_and_the_second_plays_with_no_save()
    {
        Directory.CreateDirectory(DataDir);
        // A thousand levels keep this game busy while the two others run; it is meant to be
        // killed, not to finish.
        using var first = StartGame(["--headless", "--autoplay", "--levels", "1000", "--mute", "--data-dir", DataDir]);
        try
        {
            // The next game must not start earlier, or it could win the folder itself and the
            // refusal would land on the wrong process.
            WaitUntilSaving(first);

            var second = ChildProcess.Run(ChildProcess.GameAssembly, ["--headless", "--frames", "10", "--mute", "--reset-progress", "--data-dir", DataDir]);
            Assert.Equal(1, second.ExitCode);
            Assert.Contains($"(process {first.Id})", Assert.Single(second.ErrorLines));

            var reader = ChildProcess.Run(ChildProcess.GameAssembly, ["--headless", "--frames", "10", "--mute", "--reset-progress", "--no-save", "--data-dir", DataDir]);
            Assert.True(reader.ExitCode == 0, reader.ToString());
            Assert.False(first.HasExited, "the first game stopped while the second one ran");
        }
        finally
        {
            // Kill returns before the process is gone, so the wait is needed before the saves are
            // read and Dispose deletes the folder.
            first.Kill();
            first.WaitForExit();
        }
        // The first game's saves are its own: it earned, and nobody reset them.
        using var saved = JsonDocument.Parse(File.ReadAllBytes(Saves));
        Assert.True(saved.RootElement.TryGetProperty("money", out var money) && money.GetInt64() > 0);
    }

    /// <summary>
    /// Directory.GetFiles promises no order, so the paths are sorted to make two listings
    /// comparable. Only names directly in the folder count; changed content is checked separately.
    /// </summary>
    private string[] Listing()
    {
        var files = Directory.GetFiles(DataDir);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>
    /// Unlike the ChildProcess.Run calls, this returns while the game is still running, so the
    /// caller has to end it.
    /// </summary>
    private static Process StartGame(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        start.ArgumentList.Add(ChildProcess.GameAssembly);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var process = Process.Start(start)!;
        // Drained so a full pipe never stalls the game.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Waits until the game has saved its first earnings; it took the folder's lock before it read the saves.</summary>
    private void WaitUntilSaving(Process game)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(2);
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            // Looks for the property name in the raw text rather than parsing it, polling every
            // 100 ms until the game exits or two minutes pass.
            if (File.Exists(Saves) && File.ReadAllText(Saves).Contains("\"money\"")) return;
            Thread.Sleep(100);
        }
        Assert.Fail(game.HasExited ? $"the first game ended early (exit {game.ExitCode})" : "the first game never held the folder");
    }
}
