using System.Security;
using System.Text;
using System.Text.Json;
using DollParade.Engine.Services;

namespace DollParade.Content.Levels;

/// <summary>
/// Turns a file or a text into a parsed JSON root for one of the content readers, catching every way the
/// input can be broken so that callers only ever see error lines, never an exception.
/// </summary>
internal static class LevelJson
{
    /// <summary>Level files are a few kilobytes; anything past this is not a level, and no more than one byte past it is read.</summary>
    public const int MaxLength = 1 << 20;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    public static LevelLoadResult<T> LoadFile<T>(string path, string fileName, Func<JsonElement, LevelErrorSink, T?> read)
        where T : class
    {
        string text;
        try
        {
            // A FIFO would block the open and a device would never end, though both look like empty files.
            switch (FileTypeProbe.Of(path))
            {
                case FileType.Missing:
                    return Fail<T>(fileName, "file not found");
                case FileType.Regular:
                    break;
                default:
                    return Fail<T>(fileName, "not a regular file");
            }
            if (ReadAtMost(path, MaxLength) is not { } bytes)
                return Fail<T>(fileName, $"larger than {MaxLength} bytes");
            text = Decode(bytes);
        }
        catch (FileNotFoundException)
        {
            return Fail<T>(fileName, "file not found");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException
                                       or NotSupportedException or SecurityException)
        {
            return Fail<T>(fileName, $"cannot be read: {ex.Message}");
        }
        return LoadText(text, fileName, read);
    }

    public static LevelLoadResult<T> LoadText<T>(string text, string fileName, Func<JsonElement, LevelErrorSink, T?> read)
        where T : class
    {
        if (text.Length > MaxLength)
            return Fail<T>(fileName, $"is too large ({text.Length} characters, at most {MaxLength})");
        var sink = new LevelErrorSink(fileName);
        T? value = null;
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            value = read(document.RootElement, sink);
        }
        catch (JsonException ex)
        {
            sink.Add($"line {(ex.LineNumber ?? 0) + 1}", $"not valid JSON: {WithoutPosition(ex.Message)}");
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or FormatException)
        {
            // Well-formed JSON can still hold text that is not valid UTF-16 (a lone surrogate escape).
            sink.AddForFile($"cannot be read: {ex.Message}");
        }
        if (sink.Count == 0 && value is not null)
            return LevelLoadResult<T>.Success(value);
        if (sink.Count == 0)
            sink.AddForFile("holds nothing that could be loaded");
        return LevelLoadResult<T>.Failure(sink.ToList());
    }

    /// <summary>The file's bytes, or null when it holds more than <paramref name="limit"/>; never reads past one byte over.</summary>
    private static byte[]? ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[limit + 1];
        var filled = 0;
        int read;
        while (filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
            filled += read;
        return filled > limit ? null : buffer[..filled];
    }

    /// <summary>UTF-8 with or without its byte order mark, or UTF-16 when it starts with one, as text files are read elsewhere.</summary>
    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static LevelLoadResult<T> Fail<T>(string fileName, string what) where T : class
    {
        var sink = new LevelErrorSink(fileName);
        sink.AddForFile(what);
        return LevelLoadResult<T>.Failure(sink.ToList());
    }

    /// <summary>The reader's message ends with its own position; the line is already in front.</summary>
    private static string WithoutPosition(string message)
    {
        var at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return at >= 0 ? message[..at] : message;
    }
}
