/*
 * Opens a GameLog on a named pipe, on a link to a device and on a regular file. For the first two
 * it checks that the constructor returns, that lines can still be read from memory and that the
 * pipe is still there; for the third, that new lines follow the old content. Each test uses a GUID
 * name in the temp directory and deletes it in a finally block.
 */
using DollParade.Engine.Services;

namespace DollParade.Engine.Tests.Services;

/// <summary>Whatever stands where game.log goes, the log comes up at once and keeps its lines.</summary>
public class GameLogFileTests
{
    // Guards against a hang only; opening the log takes milliseconds.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(10);

    [FifoFact]
    public async Task A_named_pipe_or_a_device_in_place_of_the_log_is_left_alone()
    {
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "dollparade-log-" + Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            var fifo = Path.Combine(folder, "fifo.log");
            FifoFactAttribute.Make(fifo);
            var device = Path.Combine(folder, "device.log");
            File.CreateSymbolicLink(device, "/dev/null");

            foreach (var path in new[] { fifo, device })
            {
                // Opening a pipe that nobody has at the other end can block for good, so the
                // constructor runs on a pool thread and WaitAsync throws once HangGuard has
                // passed.
                using var log = await Task.Run(() => new GameLog(console: null, logFilePath: path)).WaitAsync(HangGuard);
                log.Write("Level Started: 1");
                Assert.Equal(new[] { "Level Started: 1" }, log.Lines);
            }
            Assert.Equal(FileType.Special, FileTypeProbe.Of(fifo));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_regular_log_file_is_appended_to()
    {
        var path = Path.Combine(Path.GetTempPath(), "dollparade-log-" + Guid.NewGuid().ToString("N") + ".log");
        try
        {
            File.WriteAllText(path, "before\n");
            // Leaving the using block closes the log before the file is read.
            using (var log = new GameLog(console: null, logFilePath: path))
                log.Write("after");
            Assert.Equal(new[] { "before", "after" }, File.ReadAllLines(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
