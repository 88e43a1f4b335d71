using System.Globalization;
using System.Text.Json;

namespace DollParade.Engine.Services;

/// <summary>
/// Settings as one flat JSON object in <c>settings.json</c>. Every save writes a temporary file,
/// flushes it to disk and renames it over the old one, so a crash leaves the old or the new file.
/// A file that does not parse is set aside as <c>settings.json.corrupt-&lt;time&gt;</c> before anything overwrites it.
/// </summary>
public sealed class JsonFileSettingsStore(string folder) : ISettingsStore
{
    public const string FileName = "settings.json";
    private bool unwritableReported;

    public string FilePath => Path.Combine(folder, FileName);

    public Dictionary<string, SettingValue> Load(Action<string> warn)
    {
        var result = new Dictionary<string, SettingValue>();
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return result;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"settings: cannot read {FilePath} ({e.Message}); starting from defaults");
            return result;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (TryRead(p.Value, out var v)) result[p.Name] = v;
                else warn($"settings: ignoring \"{p.Name}\" in {FilePath}: not a number or string");
            }
            return result;
        }
        catch (JsonException e)
        {
            SetAside(warn, e.Message);
            return new Dictionary<string, SettingValue>();
        }
    }

    public bool Save(IReadOnlyDictionary<string, SettingValue> values, Action<string> warn)
    {
        if (blockSaves) return false;
        var tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Serialize(values);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!unwritableReported)
            {
                unwritableReported = true;
                warn($"settings: cannot save to {FilePath} ({e.Message}); playing on without saving");
            }
            try { File.Delete(tmp); } catch (Exception) { /* nothing more to do */ }
            return false;
        }
    }

    internal static byte[] Serialize(IReadOnlyDictionary<string, SettingValue> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var key in values.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                var v = values[key];
                switch (v.Kind)
                {
                    case SettingKind.Int: w.WriteNumber(key, v.Int); break;
                    case SettingKind.Float:
                        w.WritePropertyName(key);
                        w.WriteRawValue(FormatFloat(v.Float));
                        break;
                    default: w.WriteString(key, v.Text); break;
                }
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static string FormatFloat(double d)
    {
        if (!double.IsFinite(d)) return "0";
        var s = ((float)d).ToString(CultureInfo.InvariantCulture);
        // Keep floats recognisable as floats on reload.
        return s.Contains('.') || s.Contains('E') ? s : s + ".0";
    }

    private static bool TryRead(JsonElement e, out SettingValue value)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                value = SettingValue.FromString(e.GetString() ?? "");
                return true;
            case JsonValueKind.Number:
                var raw = e.GetRawText();
                if (raw.IndexOfAny(['.', 'e', 'E']) < 0 && e.TryGetInt64(out var l))
                    value = SettingValue.FromInt(l);
                else if (e.TryGetDouble(out var d) && double.IsFinite(d))
                    value = SettingValue.FromFloat(d);
                else break;
                return true;
        }
        value = default;
        return false;
    }

    private void SetAside(Action<string> warn, string why)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = FilePath + ".corrupt-" + stamp;
        try
        {
            if (File.Exists(aside)) aside += "-" + Guid.NewGuid().ToString("N")[..6];
            File.Move(FilePath, aside);
            warn($"settings: {FilePath} is corrupt ({why}); kept it as {Path.GetFileName(aside)} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Could not move it: never overwrite it either.
            unwritableReported = true;
            warn($"settings: {FilePath} is corrupt ({why}) and cannot be set aside ({e.Message}); playing on without saving");
            blockSaves = true;
        }
    }

    private bool blockSaves;

    /// <summary>True when a corrupt file could not be set aside, so saving would destroy it.</summary>
    public bool SavesBlocked => blockSaves;
}
