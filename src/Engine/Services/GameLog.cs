using DollParade.Engine.Scene;

namespace DollParade.Engine.Services;

/// <summary>The game's own log lines: standard output, <c>game.log</c> in the data folder, and memory for tests.</summary>
public sealed class GameLog : IDisposable
{
    private readonly List<string> lines = new();
    private readonly TextWriter? console;
    private StreamWriter? file;

    /// <param name="console">Where lines are echoed; null keeps them in memory only.</param>
    /// <param name="logFilePath">The log file to append to, or null.</param>
    public GameLog(TextWriter? console = null, string? logFilePath = null)
    {
        this.console = console;
        if (logFilePath == null) return;
        // A data folder that cannot be made is reported once for every saver of it.
        if (!DataFolder.TryCreate(Path.GetDirectoryName(Path.GetFullPath(logFilePath))!, Console.Error.WriteLine)) return;
        // A FIFO in its place would block the open until a reader comes; a device would swallow the lines.
        var type = FileTypeProbe.Of(logFilePath);
        if (type is not (FileType.Regular or FileType.Missing))
        {
            Console.Error.WriteLine($"log: {logFilePath} is not a regular file; logging to standard output only");
            return;
        }
        try
        {
            file = new StreamWriter(new FileStream(logFilePath, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log: cannot write {logFilePath} ({e.Message}); logging to standard output only");
        }
    }

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Keep at most this many lines in memory (the oldest go first).</summary>
    public int MemoryLimit { get; set; } = 10_000;

    public void Write(string line)
    {
        if (lines.Count >= MemoryLimit) lines.RemoveRange(0, lines.Count / 2);
        lines.Add(line);
        console?.WriteLine(line);
        if (file == null) return;
        try { file.WriteLine(line); }
        catch (IOException e)
        {
            // A full disk: say so once and keep the game going.
            file = null;
            Console.Error.WriteLine($"log: stopped writing the log file ({e.Message}); logging to standard output only");
        }
    }

    /// <summary>Writes a line to the running world's log.</summary>
    public static void Print(string line)
    {
        var log = World.Current?.Log;
        if (log != null) log.Write(line);
        else Console.WriteLine(line);
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
