/*
 * Tries DataFolderLock.TryAcquire on real folders under the temp directory. The tests tell apart
 * three outcomes: a lock that is held, a lock object that is not held, and null together with a
 * refusal text. A refusal comes back through the out parameter while lesser trouble goes to the
 * warnings list, so the tests check both channels. xUnit builds a new instance per test, which
 * gives each test its own folder name and list, and Dispose then clears the folder.
 */
using DollParade.Engine.Services;

namespace DollParade.Engine.Tests.Services;

public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// Only the name is made here, not the folder; that is why Dispose looks before it deletes.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dp-lock-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void A_second_holder_of_a_data_folder_is_refused_with_the_owners_process_id_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.TryAcquire(folder, warnings.Add, out _))
        {
            Assert.True(first!.Held);

            // This second attempt comes from the same process, so the lock counts holders rather
            // than processes, and the refusal names the test's own id.
            Assert.Null(DataFolderLock.TryAcquire(folder, warnings.Add, out var refusal));
            Assert.Equal($"data: the data folder {folder} is in use by another game (process {Environment.ProcessId}); close it, pass another --data-dir, or add --no-save to play without saving", refusal);
        }

        using var again = DataFolderLock.TryAcquire(folder, warnings.Add, out _);
        Assert.True(again!.Held);
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_lock_file_left_by_a_killed_game_does_not_block_the_next_start_and_its_half_written_save_is_cleared()
    {
        Directory.CreateDirectory(folder);
        // The same number stands in the lock file and in the temporary file's name, which ties the
        // half-written save to the dead owner.
        File.WriteAllText(Path.Combine(folder, DataFolderLock.FileName), "999999\n");
        var deadSave = Path.Combine(folder, JsonFileSettingsStore.FileName + ".999999.tmp");
        File.WriteAllText(deadSave, "{\"money\": 4");

        using var next = DataFolderLock.TryAcquire(folder, warnings.Add, out _);

        Assert.True(next!.Held);
        Assert.False(File.Exists(deadSave), "the killed game's half-written save is cleared away");
        // The file now names this process, not the dead one.
        Assert.Null(DataFolderLock.TryAcquire(folder, warnings.Add, out var refusal));
        Assert.Contains($"(process {Environment.ProcessId})", refusal);
    }

    [FifoFact]
    public void A_pipe_a_device_or_a_folder_in_place_of_the_lock_file_is_refused_by_name_and_left_alone()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, DataFolderLock.FileName);
        // All three objects take the same path in turn, so each round has to leave it free for the
        // next.
        foreach (var make in new Action[] { () => FifoFactAttribute.Make(path), () => File.CreateSymbolicLink(path, "/dev/null"), () => Directory.CreateDirectory(path) })
        {
            make();

            Assert.Null(DataFolderLock.TryAcquire(folder, warnings.Add, out var refusal));
            Assert.StartsWith($"data: {path} is not a regular file", refusal);
            Assert.Contains("--no-save", refusal);
            Assert.NotEqual(FileType.Regular, FileTypeProbe.Of(path));

            // File.Delete removes a pipe or the link itself, not /dev/null, but it cannot remove a
            // folder.
            if (Directory.Exists(path)) Directory.Delete(path);
            else File.Delete(path);
        }
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_no_reason_to_refuse()
    {
        Directory.CreateDirectory(folder);
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "not a folder");

        // The parent is a regular file, so no folder can be made below it. The result is an object
        // with Held false rather than null.
        using var none = DataFolderLock.TryAcquire(Path.Combine(blocker, "data"), warnings.Add, out var refusal);

        Assert.False(none!.Held);
        Assert.Equal("", refusal);
        Assert.Contains("cannot create the data folder", Assert.Single(warnings));
    }
}
