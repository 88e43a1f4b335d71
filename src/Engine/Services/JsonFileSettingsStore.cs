using System.Buffers;
using System.Globalization;
using System.Runtime.Versioning;
using System.Text.Json;

namespace DollParade.Engine.Services;

/// <summary>
/// Settings as one flat JSON object in <c>settings.json</c>. Every save writes a temporary file, flushes it to
/// disk, renames it over the old one and syncs the folder, so a crash leaves the old or the new file.
/// A file that does not parse is set aside as <c>settings.json.corrupt-&lt;time&gt;</c> before anything overwrites
/// it; one that cannot be read or set aside is left alone and nothing is saved. A store opened read-only
/// reads the file and never writes anything in the folder: not the file, not a corrupt one set aside, not the folder.
/// </summary>
/// <param name="readOnlyReason">Null to save; otherwise the store only reads, and this is the few words for the screen why.</param>
public sealed class JsonFileSettingsStore(string folder, string? readOnlyReason = null) : ISettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>A settings file is a few hundred bytes; anything past this is not one and is set aside unread.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const string FolderProblem = "the data folder cannot be created";
    private const string BlockedProblem = "the settings file is kept as it was found";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly bool readOnly = readOnlyReason != null;
    private bool saveFailureReported;
    private bool savesBlocked;
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
    private static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;
    // Kept from save to save, so saving the record or the wallet during play makes no new buffers.
    private readonly ArrayBufferWriter<byte> saveBytes = new(1024);
    private readonly List<string> saveKeys = new();
    private Utf8JsonWriter? saveWriter;
    private string? tmpPath;
    private LinuxFileWrite? tmpWrite;

    public string LastSaveProblem { get; private set; } = readOnlyReason ?? "";

    public bool CanSave => LastSaveProblem.Length == 0;

    public string FilePath { get; } = Path.Combine(folder, FileName);

    public Dictionary<string, SettingValue> Load(Action<string> warn)
    {
        var result = new Dictionary<string, SettingValue>();
        if (readOnly)
        {
            if (!Directory.Exists(folder)) return result;
        }
        else if (!DataFolder.TryCreate(folder, warn))
        {
            // Said once already; later saves fail quietly.
            saveFailureReported = true;
            LastSaveProblem = FolderProblem;
            return result;
        }
        var bytes = ReadFile(warn);
        if (bytes == null) return result;
        try
        {
            var json = bytes.AsMemory();
            // Editors add a byte order mark; it is no reason to throw a wallet away.
            if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject()) ReadEntry(p, result, warn);
            return result;
        }
        catch (JsonException e)
        {
            SetAside(warn, bytes.Length == 0 ? "it is empty" : e.Message);
            return new Dictionary<string, SettingValue>();
        }
    }

    public bool Save(IReadOnlyDictionary<string, SettingValue> values, Action<string> warn)
    {
        if (readOnly) return false;
        if (savesBlocked)
        {
            LastSaveProblem = BlockedProblem;
            return false;
        }
        // Named for this process, so nobody else's failed save can delete it halfway.
        var tmp = tmpPath ??= FilePath + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            if (LinuxFileWrite.Supported)
            {
                tmpWrite ??= new LinuxFileWrite(tmp);
                try
                {
                    tmpWrite.WriteDurably(SerializeForSave(values), ModeToKeep());
                }
                catch (IOException e) when (e.HResult == LinuxFileWrite.NoSuchEntry)
                {
                    // The folder is made only when it is missing: looking for it first builds objects a save in play can do without.
                    DataFolder.Create(folder);
                    tmpWrite.WriteDurably(SerializeForSave(values), ModeToKeep());
                }
                tmpWrite.MoveOver(FilePath, folder);
            }
            else
            {
                DataFolder.Create(folder);
                // Unbuffered: the bytes are written in one go from the kept buffer.
                using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
                {
                    if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, ModeToKeep());
                    stream.Write(SerializeForSave(values));
                    stream.Flush(flushToDisk: true);
                }
                File.Move(tmp, FilePath, overwrite: true);
                DataFolder.Sync(folder);
            }
            LastSaveProblem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveProblem = !Directory.Exists(folder) ? FolderProblem
                : Directory.Exists(tmp) || Directory.Exists(FilePath) ? "a folder is in the way" : ShortProblem(e);
            if (!saveFailureReported)
            {
                saveFailureReported = true;
                warn($"settings: cannot save to {FilePath} ({e.Message}); playing on without saving");
            }
            try { File.Delete(tmp); } catch (Exception) { /* nothing more to do */ }
            return false;
        }
    }

    /// <summary>A few words for the screen; the full message with the path went to standard error.</summary>
    private static string ShortProblem(Exception e) => e switch
    {
        UnauthorizedAccessException => "no permission to write",
        _ when e.HResult == 28 || e.HResult == unchecked((int)0x80070070) => "the disk is full",
        _ => "the file cannot be written",
    };

    /// <summary>
    /// The mode a new file takes: that of the one it replaces (a player who made it private keeps it private);
    /// a first save is private to the player.
    /// </summary>
    [UnsupportedOSPlatform("windows")]
    private UnixFileMode ModeToKeep() => File.Exists(FilePath) ? File.GetUnixFileMode(FilePath) : DataFolder.PrivateFileMode;

    /// <summary>The file's bytes, in the buffer this store keeps.</summary>
    private ReadOnlySpan<byte> SerializeForSave(IReadOnlyDictionary<string, SettingValue> values)
    {
        saveBytes.ResetWrittenCount();
        if (saveWriter == null) saveWriter = new Utf8JsonWriter(saveBytes, WriterOptions);
        else saveWriter.Reset(saveBytes);
        Write(saveWriter, values, saveKeys);
        saveWriter.Flush();
        return saveBytes.WrittenSpan;
    }

    /// <summary>The settings as one object, keys in ordinal order.</summary>
    private static void Write(Utf8JsonWriter w, IReadOnlyDictionary<string, SettingValue> values, List<string> keys)
    {
        keys.Clear();
        if (values is Dictionary<string, SettingValue> dictionary)
            foreach (var key in dictionary.Keys) keys.Add(key);
        else
            foreach (var key in values.Keys) keys.Add(key);
        // Sorted through a kept delegate: sorting with a comparer object wraps it in a new one each time.
        keys.Sort(OrdinalOrder);
        Span<byte> number = stackalloc byte[48];
        w.WriteStartObject();
        foreach (var key in keys)
        {
            var v = values[key];
            switch (v.Kind)
            {
                case SettingKind.Int: w.WriteNumber(key, v.Int); break;
                case SettingKind.Float:
                    w.WritePropertyName(key);
                    w.WriteRawValue(FormatFloat(v.Float, number));
                    break;
                default: w.WriteString(key, v.Text); break;
            }
        }
        w.WriteEndObject();
        keys.Clear();
    }

    /// <summary>The file's bytes; null when there is none yet, or when it is there but cannot be read (reported).</summary>
    private byte[]? ReadFile(Action<string> warn)
    {
        // Opening a FIFO blocks until a writer comes, and a device such as /dev/zero never ends.
        if (FileTypeProbe.Of(FilePath) == FileType.Special)
        {
            BlockSaves();
            warn($"settings: {FilePath} is not a regular file; starting from defaults and playing on without saving, so it stays as it is");
            return null;
        }
        try
        {
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = stream.Length;
            if (length > MaxFileBytes)
            {
                stream.Dispose();
                SetAside(warn, $"{length} bytes, far more than settings take");
                return null;
            }
            var bytes = new byte[length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving defaults over a file we could not read might destroy the player's progress.
            BlockSaves();
            warn($"settings: cannot read {FilePath} ({e.Message}); starting from defaults and playing on without saving, so the file stays as it is");
            return null;
        }
    }

    /// <summary>Keeps the file as it was found: nothing is saved over it, and the reason was told once already.</summary>
    private void BlockSaves()
    {
        savesBlocked = true;
        saveFailureReported = true;
        LastSaveProblem = BlockedProblem;
    }

    private void ReadEntry(JsonProperty p, Dictionary<string, SettingValue> into, Action<string> warn)
    {
        string name;
        try
        {
            name = p.Name;
        }
        catch (InvalidOperationException)
        {
            warn($"settings: ignoring a key in {FilePath} whose name is not valid text");
            return;
        }
        if (TryRead(p.Value, out var v, out var problem)) into[name] = v;
        else warn($"settings: ignoring \"{PrintableText.Escape(name)}\" in {FilePath}: {problem}; it is reset to its default");
    }

    /// <summary>The number as JSON text in <paramref name="buffer"/>, written there so a save makes no string.</summary>
    private static ReadOnlySpan<byte> FormatFloat(double d, Span<byte> buffer)
    {
        if (!double.IsFinite(d))
        {
            buffer[0] = (byte)'0';
            return buffer[..1];
        }
        ((float)d).TryFormat(buffer, out int length, default, CultureInfo.InvariantCulture);
        var text = buffer[..length];
        // Keep floats recognisable as floats on reload.
        if (text.Contains((byte)'.') || text.Contains((byte)'E')) return text;
        buffer[length] = (byte)'.';
        buffer[length + 1] = (byte)'0';
        return buffer[..(length + 2)];
    }

    private static bool TryRead(JsonElement e, out SettingValue value, out string problem)
    {
        value = default;
        problem = "";
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                try
                {
                    value = SettingValue.FromString(e.GetString() ?? "");
                    return true;
                }
                catch (InvalidOperationException)
                {
                    // Escapes such as a lone \ud800 parse as JSON but are no text.
                    problem = "the string is not valid text";
                    return false;
                }
            case JsonValueKind.Number:
                var raw = e.GetRawText();
                if (raw.IndexOfAny(['.', 'e', 'E']) < 0 && e.TryGetInt64(out var l))
                    value = SettingValue.FromInt(l);
                else if (e.TryGetDouble(out var d) && double.IsFinite(d))
                    value = SettingValue.FromFloat(d);
                else
                {
                    problem = $"{Shorten(raw)} is too large a number";
                    return false;
                }
                return true;
            default:
                problem = $"holds {e.ValueKind.ToString().ToLowerInvariant()}, not a number or string";
                return false;
        }
    }

    private static string Shorten(string text) => text.Length <= 24 ? text : text[..24] + "...";

    private void SetAside(Action<string> warn, string why)
    {
        if (readOnly)
        {
            warn($"settings: {FilePath} is corrupt ({why}); starting from defaults and leaving it as it is");
            return;
        }
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = FilePath + ".corrupt-" + stamp;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, aside);
            DataFolder.Sync(folder);
            warn($"settings: {FilePath} is corrupt ({why}); kept it as {Path.GetFileName(aside)} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Could not move it: never overwrite it either.
            BlockSaves();
            warn($"settings: {FilePath} is corrupt ({why}) and cannot be set aside ({e.Message}); playing on without saving");
        }
    }
}
