using System.Numerics;
using System.Text.Json;

namespace DollParade.Content.Levels;

/// <summary>
/// Reads the fields of one JSON object of a level file and reports every problem to the sink instead of throwing.
/// Each getter returns null when the field is absent (reported if required) or wrong (always reported).
/// </summary>
/// <remarks>
/// Top-level problems read <c>FILE: sky.top: must be ...</c>; problems inside an item read
/// <c>FILE: items[3]: move.speed must be ...</c>, so the item comes first where the file has many.
/// </remarks>
internal sealed class JsonObjectReader
{
    private const int MaxShownValueLength = 40;

    private readonly JsonElement jsonObject;
    private readonly LevelErrorSink sink;
    private readonly string scope;
    private readonly string prefix;

    /// <param name="scope">"" for the level's own fields, else the item, e.g. "items[3]".</param>
    /// <param name="prefix">Path of this object inside the scope, e.g. "sky." or "move.".</param>
    public JsonObjectReader(JsonElement jsonObject, LevelErrorSink sink, string scope, string prefix)
    {
        this.jsonObject = jsonObject;
        this.sink = sink;
        this.scope = scope;
        this.prefix = prefix;
    }

    public LevelErrorSink Sink => sink;

    public string PathOf(string field) => prefix + field;

    /// <summary>Reports one problem about <paramref name="path"/> (a field, or an element such as "line[2][0]").</summary>
    public void Report(string path, string message)
    {
        if (scope.Length == 0)
            sink.Add(path, message);
        else
            sink.Add(scope, $"{path} {message}");
    }

    /// <summary>Reports fields that are not in <paramref name="known"/>, and fields written twice.</summary>
    /// <param name="owner">What the object is, for the hint listing its fields: "a level", "a paintStand".</param>
    public void CheckFields(IReadOnlyList<string> known, string owner)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in jsonObject.EnumerateObject())
        {
            var name = NameOf(property);
            var path = PathOf(name);
            if (!Contains(known, name))
            {
                var hint = $"{owner} has {string.Join(", ", known)}";
                if (scope.Length == 0)
                    sink.Add(path, $"unknown field; {hint}");
                else
                    sink.Add(scope, $"unknown field '{path}'; {hint}");
            }
            else if (!seen.Add(name))
            {
                Report(path, "is given more than once");
            }
        }
    }

    public bool Has(string field) => TryFind(field, out _);

    /// <summary>The field's value, if the object has it. Never throws, even past a field name that is no text.</summary>
    public bool TryFind(string field, out JsonElement element)
    {
        try
        {
            return jsonObject.TryGetProperty(field, out element);
        }
        catch (InvalidOperationException)
        {
            // The lookup unescapes every name it passes; one of them is half a surrogate pair. Look one by one.
        }
        foreach (var property in jsonObject.EnumerateObject())
        {
            if (NameOf(property) == field)
            {
                element = property.Value;
                return true;
            }
        }
        element = default;
        return false;
    }

    public float? Number(string field, NumberRange range, bool required)
    {
        if (!TryGetNumber(field, required, out var value, out var element))
            return null;
        if (!range.Contains(value))
        {
            Report(PathOf(field), $"must be {range.Describe()}, got {Shown(element)}");
            return null;
        }
        return (float)value;
    }

    public int? WholeNumber(string field, int min, int max, bool required)
    {
        if (!TryGetNumber(field, required, out var value, out var element))
            return null;
        if (value != Math.Floor(value) || value < min || value > max)
        {
            Report(PathOf(field), $"must be a whole number between {min} and {max}, got {Shown(element)}");
            return null;
        }
        return (int)value;
    }

    public string? Text(string field, int maxLength, bool required)
    {
        if (!TryGetString(field, required, out var text))
            return null;
        if (string.IsNullOrWhiteSpace(text))
            Report(PathOf(field), "must not be empty");
        else if (text.Length > maxLength)
            Report(PathOf(field), $"must be at most {maxLength} characters long, got {text.Length}");
        else
            return text;
        return null;
    }

    public LevelColor? Color(string field, bool required)
    {
        if (!TryGetString(field, required, out var text))
            return null;
        if (LevelColor.TryParse(text, out var color))
            return color;
        Report(PathOf(field), $"must be a colour written #rrggbb, got {Quoted(text)}");
        return null;
    }

    public T? Choice<T>(string field, IReadOnlyDictionary<string, T> names, bool required) where T : struct
    {
        if (!TryGetString(field, required, out var text))
            return null;
        if (names.TryGetValue(text, out var value))
            return value;
        Report(PathOf(field), $"must be one of {string.Join(", ", names.Keys)}; got {Quoted(text)}");
        return null;
    }

    /// <summary>A point written <c>[x, y, z]</c>, each coordinate within its range.</summary>
    public Vector3? Point(string field, NumberRange x, NumberRange y, NumberRange z, bool required)
    {
        if (!TryGet(field, required, out var element))
            return null;
        var path = PathOf(field);
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 3)
        {
            Report(path, $"must be a point [x, y, z] of three numbers, got {Shown(element)}");
            return null;
        }
        var before = sink.Count;
        var cx = Coordinate(element[0], $"{path}[0]", x);
        var cy = Coordinate(element[1], $"{path}[1]", y);
        var cz = Coordinate(element[2], $"{path}[2]", z);
        return sink.Count == before ? new Vector3(cx, cy, cz) : null;
    }

    /// <summary>An array field, refused when it holds more than <paramref name="maxLength"/> entries.</summary>
    public JsonElement? Array(string field, int maxLength, bool required)
    {
        if (!TryGet(field, required, out var element))
            return null;
        return CheckArray(element, PathOf(field), maxLength) ? element : null;
    }

    /// <summary>A nested object field whose own fields are checked against <paramref name="known"/>.</summary>
    public JsonObjectReader? Object(string field, IReadOnlyList<string> known, bool required)
    {
        if (!TryGet(field, required, out var element))
            return null;
        if (element.ValueKind != JsonValueKind.Object)
        {
            Report(PathOf(field), $"must be an object, got {Shown(element)}");
            return null;
        }
        var nested = new JsonObjectReader(element, sink, scope, PathOf(field) + ".");
        nested.CheckFields(known, field);
        return nested;
    }

    /// <summary>A part list such as <c>["head", "leftArm"]</c>, each part at most once.</summary>
    public IReadOnlyList<DollPart>? Parts(string field, bool required)
    {
        if (!TryGet(field, required, out var element))
            return null;
        return ReadParts(element, PathOf(field));
    }

    /// <summary>Reads a part list found at <paramref name="path"/> (a field or an element of the line).</summary>
    public IReadOnlyList<DollPart>? ReadParts(JsonElement element, string path)
    {
        if (!CheckArray(element, path, LevelNames.Parts.Count))
            return null;
        var before = sink.Count;
        var parts = new List<DollPart>(element.GetArrayLength());
        var index = 0;
        foreach (var entry in element.EnumerateArray())
        {
            var entryPath = $"{path}[{index++}]";
            if (entry.ValueKind != JsonValueKind.String || !TryGetText(entry, out var name) || !LevelNames.Parts.TryGetValue(name, out var part))
                Report(entryPath, $"must be one of {string.Join(", ", LevelNames.Parts.Keys)}; got {Shown(entry)}");
            else if (parts.Contains(part))
                Report(entryPath, $"names {part} a second time");
            else
                parts.Add(part);
        }
        return sink.Count == before ? parts : null;
    }

    /// <summary>How a value is shown in an error line: quoted strings, raw numbers, kinds for the rest.</summary>
    public static string Shown(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => "a string " + (TryGetText(element, out var text) ? Quoted(text) : Shorten(element.GetRawText())),
        JsonValueKind.Number => Shorten(element.GetRawText()),
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    /// <summary>A string's text; false when it holds an escape that is no text (half of a surrogate pair).</summary>
    public static bool TryGetText(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>A text as shown in an error line: quoted, and cut short when long.</summary>
    public static string Quoted(string text) => "\"" + Shorten(text) + "\"";

    private static string Shorten(string text) =>
        text.Length <= MaxShownValueLength ? text : string.Concat(text.AsSpan(0, MaxShownValueLength), "...");

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal))
                return true;
        return false;
    }

    private bool CheckArray(JsonElement element, string path, int maxLength)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            Report(path, $"must be an array, got {Shown(element)}");
            return false;
        }
        var length = element.GetArrayLength();
        if (length > maxLength)
        {
            Report(path, $"holds {length} entries, at most {maxLength} are allowed");
            return false;
        }
        return true;
    }

    private float Coordinate(JsonElement element, string path, NumberRange range)
    {
        if (element.ValueKind != JsonValueKind.Number)
            Report(path, $"must be a number, got {Shown(element)}");
        else if (!element.TryGetDouble(out var value) || !double.IsFinite(value))
            Report(path, $"must be a finite number, got {Shown(element)}");
        else if (!range.Contains(value))
            Report(path, $"must be {range.Describe()}, got {Shown(element)}");
        else
            return (float)value;
        return 0f;
    }

    private bool TryGet(string field, bool required, out JsonElement element)
    {
        if (TryFind(field, out element))
            return true;
        if (required)
            Report(PathOf(field), "is missing");
        return false;
    }

    private bool TryGetNumber(string field, bool required, out double value, out JsonElement element)
    {
        value = 0;
        if (!TryGet(field, required, out element))
            return false;
        if (element.ValueKind != JsonValueKind.Number)
        {
            Report(PathOf(field), $"must be a number, got {Shown(element)}");
            return false;
        }
        // Json refuses NaN and Infinity literals, but 1e999 parses to infinity: the same fault in other clothes.
        if (!element.TryGetDouble(out value) || !double.IsFinite(value))
        {
            Report(PathOf(field), $"must be a finite number, got {Shown(element)}");
            return false;
        }
        return true;
    }

    private bool TryGetString(string field, bool required, out string text)
    {
        text = "";
        if (!TryGet(field, required, out var element))
            return false;
        if (element.ValueKind != JsonValueKind.String)
        {
            Report(PathOf(field), $"must be a string, got {Shown(element)}");
            return false;
        }
        if (TryGetText(element, out text))
            return true;
        Report(PathOf(field), $"must be valid text, got {Shown(element)}");
        return false;
    }

    /// <summary>A field's name; one that is no text is shown as the file writes it, escapes and all.</summary>
    private static string NameOf(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            // The property's text starts with its quoted name: cut at the first quote that is not escaped.
            var raw = property.ToString();
            for (var i = 1; i < raw.Length; i++)
            {
                if (raw[i] == '\\')
                    i++;
                else if (raw[i] == '"')
                    return Shorten(raw[1..i]);
            }
            return Shorten(raw);
        }
    }
}
