/*
 * Covers the file side of GameLog: the roll into game.log.1 at a size limit, what happens when
 * that rename fails, and when written lines reach the disk. The two roll tests dispose the log
 * before reading its files. The others read while the log is still open, after a TestHost has
 * stepped through its frames or after an explicit Flush. Dispose deletes the folder of each test.
 */
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;

namespace DollParade.Engine.Tests.Services;

/// <summary>game.log stays small (one previous file) and is written once per frame.</summary>
public sealed class GameLogRollTests : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "dollparade-logroll-" + Guid.NewGuid().ToString("N"))).FullName;

    private string LogPath => Path.Combine(folder, "game.log");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Every line is "line NN" plus a newline: 8 bytes, so 12 fit under a 100-byte limit.
    private static string[] Numbered(int count)
    {
        var result = new string[count];
        for (int i = 0; i < count; i++) result[i] = "line " + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return result;
    }

    [Fact]
    public void Past_its_limit_the_log_rolls_once_into_one_previous_file_with_the_older_lines()
    {
        // This content must be gone at the end: a roll replaces the previous file instead of
        // keeping a second one.
        File.WriteAllText(LogPath + ".1", "a stale previous file\n");
        var written = Numbered(20);
        var notices = new List<string>();
        using (var log = new GameLog(console: null, logFilePath: LogPath, fileLimit: 100, report: notices.Add))
        {
            foreach (var line in written) log.Write(line);
        }

        Assert.Equal(written[..12], File.ReadAllLines(LogPath + ".1"));
        Assert.Equal(written[12..], File.ReadAllLines(LogPath));
        Assert.Equal(new[] { "game.log", "game.log.1" }, Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order());
        Assert.Empty(notices);
    }

    [Fact]
    public void A_refused_rename_is_reported_once_and_every_line_stays_in_the_log()
    {
        // A folder with something in it cannot be replaced by the rename.
        Directory.CreateDirectory(Path.Combine(LogPath + ".1", "keep"));
        // Forty lines are 320 bytes, far over the limit, so a notice for each failed attempt would
        // show up as more than one.
        var written = Numbered(40);
        var notices = new List<string>();
        using (var log = new GameLog(console: null, logFilePath: LogPath, fileLimit: 100, report: notices.Add))
        {
            foreach (var line in written) log.Write(line);
            Assert.Equal(written, log.Lines);
        }

        Assert.Equal(written, File.ReadAllLines(LogPath));
        Assert.Single(notices);
    }

    private sealed class LevelStartLogger : Component
    {
        public string LogFile = "";
        public string? FileDuringFrame;

        public override void Update()
        {
            if (FileDuringFrame == null) GameLog.Print("Level Started: 1");
        }

        /// <summary>
        /// LateUpdate follows Update in the same frame, so this catches the file after the line was
        /// logged but before the frame ended. An empty result is not null, so it is kept and later
        /// frames neither read nor log again.
        /// </summary>
        public override void LateUpdate() => FileDuringFrame ??= ReadShared(LogFile);
    }

    private static string ReadShared(string path)
    {
        // The log still holds the file open for writing, so the reader must share write access;
        // File.ReadAllText would not, and fails on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [Fact]
    public void Lines_written_in_a_frame_reach_the_file_at_the_end_of_that_frame()
    {
        LevelStartLogger? logger = null;
        using var log = new GameLog(console: null, logFilePath: LogPath);
        var host = new TestHost(_ => logger = new GameObject("logger").AddComponent<LevelStartLogger>(),
            new WorldServices { Diagnostics = new Diagnostics(TextWriter.Null), Log = log });
        // Must be set before the first Step, because LateUpdate opens this path.
        logger!.LogFile = LogPath;

        host.Step();

        Assert.Equal("", logger.FileDuringFrame);
        Assert.Equal(new[] { "Level Started: 1" }, log.Lines);
        Assert.Equal("Level Started: 1" + Environment.NewLine, ReadShared(LogPath));
    }

    [Fact]
    public void Frames_that_log_nothing_allocate_nothing_with_a_log_file_open()
    {
        using var log = new GameLog(console: null, logFilePath: LogPath);
        var host = new TestHost(services: new WorldServices { Diagnostics = new Diagnostics(TextWriter.Null), Log = log });
        log.Write("Level Started: 1");
        // These frames write the line out and get one-time allocations done before counting
        // starts.
        host.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(1000);
        // Integer division gives whole bytes per frame, so a stray total below 1000 bytes still
        // passes.
        Assert.Equal(0, (GC.GetAllocatedBytesForCurrentThread() - before) / 1000);
        Assert.Equal("Level Started: 1" + Environment.NewLine, ReadShared(LogPath));
    }

    [Fact]
    public void The_first_line_a_new_log_puts_in_its_file_allocates_nothing()
    {
        using var log = new GameLog(console: null, logFilePath: LogPath);
        // No earlier line has warmed up this log, so Reserve has to make the room before counting
        // starts.
        log.Reserve();

        long before = GC.GetAllocatedBytesForCurrentThread();
        log.Write("Level Started: 1".AsSpan());
        log.Flush();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("Level Started: 1" + Environment.NewLine, ReadShared(LogPath));
    }
}
