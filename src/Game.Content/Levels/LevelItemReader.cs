using System.Text.Json;

namespace DollParade.Content.Levels;

/// <summary>
/// Reads the <c>items</c> array: checks each item against the fields of its type, and the list as a whole
/// (one finish, the paying hands behind it); what each type holds comes from <see cref="LevelItemTypes"/>. An item with any error is left out and the level fails.
/// </summary>
internal static partial class LevelItemReader
{
    public static IReadOnlyList<LevelItem> ReadAll(JsonElement array, LevelItemContext context, LevelItemTypes types, LevelErrorSink sink)
    {
        var items = new List<LevelItem>(array.GetArrayLength());
        var hands = new List<(int Index, HandsItem Hands)>();
        var firstFinish = -1;
        FinishItem? finish = null;
        var index = 0;
        foreach (var element in array.EnumerateArray())
        {
            var scope = $"items[{index}]";
            var type = ReadType(element, scope, types, sink, out var reader);
            if (type?.Role == LevelItemRole.Finish)
            {
                // Counted by its type, so that a finish with a bad z is not also reported as a missing one.
                if (firstFinish < 0)
                    firstFinish = index;
                else
                    sink.Add(scope, $"is a second finish (items[{firstFinish}] is the first); a level has exactly one");
            }
            if (type is not null && ReadItem(type, reader!, context) is { } item)
            {
                items.Add(item);
                if (item is HandsItem row)
                    hands.Add((index, row));
                else if (item is FinishItem found && index == firstFinish)
                    finish = found;
            }
            index++;
        }
        if (firstFinish < 0)
            sink.Add("items", "has no finish item; a level needs exactly one");
        if (finish is not null)
        {
            foreach (var (handsIndex, row) in hands)
                if (row.Z < finish.Z)
                    sink.Add($"items[{handsIndex}]", $"hands at z {NumberRange.Format(row.Z)} stand before the finish at z {NumberRange.Format(finish.Z)}; they pay after it");
        }
        return items;
    }

    /// <summary>The item's type, or null when the entry is no object or its type is missing or unknown (reported).</summary>
    private static LevelItemType? ReadType(JsonElement element, string scope, LevelItemTypes types, LevelErrorSink sink, out JsonObjectReader? reader)
    {
        reader = null;
        if (element.ValueKind != JsonValueKind.Object)
        {
            sink.Add(scope, $"must be an object, got {JsonObjectReader.Shown(element)}");
            return null;
        }
        reader = new JsonObjectReader(element, sink, scope, prefix: "");
        if (!reader.TryFind("type", out var type))
        {
            sink.Add(scope, $"type is missing; it is one of {types.TypeList}");
            return null;
        }
        if (type.ValueKind != JsonValueKind.String)
        {
            sink.Add(scope, $"type must be a string, got {JsonObjectReader.Shown(type)}; it is one of {types.TypeList}");
            return null;
        }
        if (!JsonObjectReader.TryGetText(type, out var name))
        {
            sink.Add(scope, $"type must be valid text, got {JsonObjectReader.Shown(type)}; it is one of {types.TypeList}");
            return null;
        }
        if (!types.TryGet(name, out var found))
        {
            sink.Add(scope, $"unknown type {JsonObjectReader.Quoted(name)}; it is one of {types.TypeList}");
            return null;
        }
        return found;
    }

    private static LevelItem? ReadItem(LevelItemType type, JsonObjectReader item, LevelItemContext context)
    {
        var before = item.Sink.Count;
        item.CheckFields(type.FieldNames, $"a {type.Name}");
        var read = type.Read(item, context);
        // Every getter reports what it refuses; an item is only kept when none refused anything.
        return item.Sink.Count == before ? read : null;
    }

    /// <summary>Sideways position; left out, an item stands on the track's centre.</summary>
    internal static float X(JsonObjectReader item, LevelItemContext context) =>
        item.Number("x", context.X, required: false) ?? 0f;

    internal static float Z(JsonObjectReader item, LevelItemContext context) =>
        item.Number("z", context.Z, required: true) ?? 0f;

    internal static float Length(JsonObjectReader item) =>
        item.Number("length", LevelLimits.Length, required: true) ?? 0f;

    internal static LevelSide Side(JsonObjectReader item) =>
        item.Choice("side", LevelNames.Sides, required: true) ?? default;
}
