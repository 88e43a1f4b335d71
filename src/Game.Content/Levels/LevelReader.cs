/*
 * Turns a parsed level into a LevelDefinition, or returns null with the reasons added to the sink.
 * Read carries on after a bad field, so one pass can report several problems. It then compares the
 * sink's error count with the count at entry, once after the fields and once after the playability
 * check, and builds the definition only if nothing was added.
 */
using System.Text.Json;

namespace DollParade.Content.Levels;

/// <summary>Reads and checks the level's own fields, then hands the items to <see cref="LevelItemReader"/>.</summary>
internal static class LevelReader
{
    internal static readonly string[] Fields = { "name", "zDistance", "sky", "trackWidth", "moveSpeed", "line", "hand", "theme", "items" };
    private static readonly string[] SkyFields = { "top", "bottom" };
    private static readonly IReadOnlyList<DollPart> DefaultHand = new[] { DollPart.head };

    public static LevelDefinition? Read(JsonElement root, LevelItemTypes types, LevelErrorSink sink)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            sink.AddForFile($"must hold one level as a JSON object, got {JsonObjectReader.Shown(root)}");
            return null;
        }
        // The sink may already hold errors, so only growth past this count fails the level.
        var before = sink.Count;
        var level = new JsonObjectReader(root, sink, scope: "", prefix: "");
        level.CheckFields(Fields, "a level");

        var name = level.Text("name", LevelLimits.MaxNameLength, required: true);
        var zDistance = level.Number("zDistance", LevelLimits.ZDistance, required: true);
        var sky = level.Object("sky", SkyFields, required: true);
        var skyTop = sky?.Color("top", required: true);
        var skyBottom = sky?.Color("bottom", required: true);
        var trackWidth = level.Number("trackWidth", LevelLimits.TrackWidth, required: true);
        var moveSpeed = level.Number("moveSpeed", LevelLimits.MoveSpeed, required: true);
        var line = ReadLine(level);
        // Only an absent hand falls back to the default; one that is present but malformed is an
        // error.
        var hand = level.Has("hand") ? level.Parts("hand", required: true) : DefaultHand;
        var theme = level.Has("theme") ? level.Choice("theme", LevelNames.Themes, required: true) : null;
        // Read after zDistance and trackWidth, since the item context is made from both; either
        // may be null here.
        var items = level.Array("items", LevelLimits.MaxItems, required: true) is { } itemArray
            ? LevelItemReader.ReadAll(itemArray, LevelItemContext.From(zDistance, trackWidth), types, sink)
            : null;

        // The null-forgiving operators below rely on this check: a required field that reads as
        // null must also have added an error.
        if (sink.Count != before)
            return null;
        // Only a level whose every field reads well is checked against the run; its items then match the file's indexes.
        LevelPlayability.Check(line!.Count, items!, types, sink);
        if (sink.Count != before)
            return null;
        var definition = new LevelDefinition(name!, zDistance!.Value, skyTop!.Value, skyBottom!.Value, trackWidth!.Value,
            moveSpeed!.Value, line!, hand!, items!);
        return theme is { } chosen ? definition with { Theme = chosen } : definition;
    }

    /// <summary>The dolls waiting behind the carried doll; no line means the runner starts alone.</summary>
    private static IReadOnlyList<IReadOnlyList<DollPart>>? ReadLine(JsonObjectReader level)
    {
        if (!level.Has("line"))
            return Array.Empty<IReadOnlyList<DollPart>>();
        if (level.Array("line", LevelLimits.MaxLineDolls, required: true) is not { } array)
            return null;
        var dolls = new List<IReadOnlyList<DollPart>>(array.GetArrayLength());
        var index = 0;
        // A bad doll doesn't end the loop, so later ones are still checked. The index advances for
        // bad entries too: if line[1] fails, the next is still reported as line[2].
        var complete = true;
        foreach (var entry in array.EnumerateArray())
        {
            if (level.ReadParts(entry, $"line[{index++}]") is { } parts)
                dolls.Add(parts);
            else
                complete = false;
        }
        return complete ? dolls : null;
    }
}
