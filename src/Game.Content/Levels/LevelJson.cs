using System.Security;
using System.Text.Json;

namespace DollParade.Content.Levels;

/// <summary>
/// Turns a file or a text into a parsed JSON root for one of the content readers, catching every way the
/// input can be broken so that callers only ever see error lines, never an exception.
/// </summary>
internal static class LevelJson
{
    /// <summary>Level files are a few kilobytes; anything past this is not a level and is refused unread.</summary>
    public const int MaxLength = 1 << 20;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    public static LevelLoadResult<T> LoadFile<T>(string path, string fileName, Func<JsonElement, LevelErrorSink, T?> read)
        where T : class
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return Fail<T>(fileName, "file not found");
            if (info.Length > MaxLength)
                return Fail<T>(fileName, $"is too large ({info.Length} bytes, at most {MaxLength})");
            text = File.ReadAllText(path);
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
