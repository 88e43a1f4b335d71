using System.Globalization;
using System.Text;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Services;

/// <summary>The game's own log lines: standard output, <c>game.log</c> in the data folder, and memory for tests.</summary>
public sealed class GameLog : IDisposable
{
    /// <summary>About a megabyte of lines, then the file rolls over to <c>game.log.1</c>.</summary>
    public const long DefaultFileLimit = 1 << 20;

    private static readonly int NewLineBytes = Encoding.UTF8.GetByteCount(Environment.NewLine);

    // A line written from a span waits in the arena as characters (null in the list) until Lines is read,
    // so a line formatted every frame into a reused buffer allocates no string.
    private readonly List<string?> lines = new();
    private const int ReservedCharsPerLine = 48;
    private readonly List<int> arenaLengths = new();
    private char[] arena = [];
    private int arenaUsed;
    private readonly TextWriter? console;
    private readonly Action<string> report;
    private readonly string? filePath;
    private readonly long fileLimit;
    private StreamWriter? file;
    private long fileBytes;
    private bool unflushed;
    private bool rollRefused;

    /// <param name="console">Where lines are echoed; null keeps them in memory only.</param>
    /// <param name="logFilePath">The log file to append to, or null.</param>
    /// <param name="fileLimit">Bytes the file may hold before it rolls over to <c>.1</c>.</param>
    /// <param name="report">Where trouble with the file is said (standard error unless a test listens).</param>
    public GameLog(TextWriter? console = null, string? logFilePath = null, long fileLimit = DefaultFileLimit, Action<string>? report = null)
    {
        this.console = console;
        this.report = report ?? Console.Error.WriteLine;
        this.fileLimit = Math.Max(fileLimit, 1);
        if (logFilePath == null) return;
        // A data folder that cannot be made is reported once for every saver of it.
        if (!DataFolder.TryCreate(Path.GetDirectoryName(Path.GetFullPath(logFilePath))!, this.report)) return;
        // A FIFO in its place would block the open until a reader comes; a device would swallow the lines.
        var type = FileTypeProbe.Of(logFilePath);
        if (type is not (FileType.Regular or FileType.Missing))
        {
            this.report($"log: {logFilePath} is not a regular file; logging to standard output only");
            return;
        }
        filePath = logFilePath;
        OpenFile();
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            MaterializeArena();
            return lines!;
        }
    }

    /// <summary>Keep at most this many lines in memory (the oldest go first).</summary>
    public int MemoryLimit { get; set; } = 10_000;

    public void Write(string line)
    {
        KeepUnderMemoryLimit();
        lines.Add(line);
        console?.WriteLine(line);
        WriteToFile(line);
    }

    /// <summary>Writes a line given as characters, so a caller may format it into a buffer of its own.</summary>
    public void Write(ReadOnlySpan<char> line)
    {
        KeepUnderMemoryLimit();
        if (arenaUsed + line.Length > arena.Length) GrowArena(line.Length);
        line.CopyTo(arena.AsSpan(arenaUsed));
        arenaUsed += line.Length;
        arenaLengths.Add(line.Length);
        lines.Add(null);
        console?.WriteLine(line);
        WriteToFile(line);
    }

    private void WriteToFile(ReadOnlySpan<char> line)
    {
        if (file == null) return;
        long lineBytes = Encoding.UTF8.GetByteCount(line) + NewLineBytes;
        // Rolling before the line keeps every line whole in one file.
        if (fileBytes > 0 && fileBytes + lineBytes > fileLimit && !rollRefused) Roll();
        if (file == null) return;
        try
        {
            file.WriteLine(line);
            fileBytes += lineBytes;
            unflushed = true;
        }
        catch (IOException e)
        {
            StopFile(e);
        }
    }

    /// <summary>Puts the lines written since the last flush into the file; the host calls it at the end of every frame.</summary>
    public void Flush()
    {
        if (!unflushed || file == null) return;
        unflushed = false;
        try { file.Flush(); }
        catch (IOException e)
        {
            StopFile(e);
        }
    }

    /// <summary>Writes a line to the running world's log.</summary>
    public static void Print(string line)
    {
        var log = World.Current?.Log;
        if (log != null) log.Write(line);
        else Console.WriteLine(line);
    }

    /// <summary>Writes a line given as characters to the running world's log.</summary>
    public static void Print(ReadOnlySpan<char> line)
    {
        var log = World.Current?.Log;
        if (log != null) log.Write(line);
        else Console.Out.WriteLine(line);
    }

    /// <summary>Writes "<paramref name="label"/><paramref name="value"/>" (the number in invariant culture) to the running world's log, making no string for it.</summary>
    public static void Print(string label, int value)
    {
        const int intDigits = 11;
        const int onTheStack = 256;
        if (label.Length + intDigits > onTheStack)
        {
            Print(label + value.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Span<char> line = stackalloc char[onTheStack];
        label.CopyTo(line);
        value.TryFormat(line[label.Length..], out int digits, default, CultureInfo.InvariantCulture);
        Print(line[..(label.Length + digits)]);
    }

    /// <summary>Takes the room for a whole memory's worth of lines now, so the first line written in a level allocates nothing.</summary>
    public void Reserve()
    {
        if (arena.Length == 0) GrowArena(0);
    }

    /// <summary>
    /// The first time, room for a whole memory's worth of typical lines (and their entries) at once: growing step
    /// by step would allocate again in every level until the memory limit is reached.
    /// </summary>
    private void GrowArena(int needed)
    {
        if (arena.Length == 0)
        {
            lines.Capacity = Math.Max(lines.Capacity, MemoryLimit);
            arenaLengths.Capacity = Math.Max(arenaLengths.Capacity, MemoryLimit);
        }
        int size = arena.Length == 0 ? MemoryLimit * ReservedCharsPerLine : arena.Length * 2;
        Array.Resize(ref arena, Math.Max(size, arenaUsed + needed));
    }

    private void KeepUnderMemoryLimit()
    {
        if (lines.Count < MemoryLimit) return;
        int dropped = lines.Count / 2;
        int arenaLines = 0;
        for (int i = 0; i < dropped; i++)
            if (lines[i] == null) arenaLines++;
        lines.RemoveRange(0, dropped);
        if (arenaLines == 0) return;
        int chars = 0;
        for (int i = 0; i < arenaLines; i++) chars += arenaLengths[i];
        arenaLengths.RemoveRange(0, arenaLines);
        arena.AsSpan(chars, arenaUsed - chars).CopyTo(arena);
        arenaUsed -= chars;
    }

    private void MaterializeArena()
    {
        if (arenaLengths.Count == 0) return;
        int next = 0, at = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i] != null) continue;
            int length = arenaLengths[next++];
            lines[i] = new string(arena, at, length);
            at += length;
        }
        arenaLengths.Clear();
        arenaUsed = 0;
    }

    public void Dispose()
    {
        Flush();
        CloseFile();
    }

    private void OpenFile()
    {
        try
        {
            // Unbuffered: the writer keeps the frame's text already, and a buffered stream would make its buffer
            // at the first flush, in the middle of a level.
            var stream = new FileStream(filePath!, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            fileBytes = stream.Length;
            // Flushed once per frame, not per line: a level writes dozens of lines.
            file = new StreamWriter(stream) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"log: cannot write {filePath} ({e.Message}); logging to standard output only");
        }
    }

    private void Roll()
    {
        var previous = filePath + ".1";
        CloseFile();
        try
        {
            File.Move(filePath!, previous, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Logging goes on in the same file; one notice is enough.
            rollRefused = true;
            report($"log: cannot move {filePath} to {previous} ({e.Message}); the log keeps growing");
        }
        OpenFile();
    }

    private void CloseFile()
    {
        try { file?.Dispose(); }
        catch (IOException) { }
        file = null;
        unflushed = false;
    }

    private void StopFile(IOException e)
    {
        // A full disk: say so once and keep the game going.
        file = null;
        unflushed = false;
        report($"log: stopped writing the log file ({e.Message}); logging to standard output only");
    }
}
