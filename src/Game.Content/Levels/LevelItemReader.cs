using System.Text.Json;

namespace DollParade.Content.Levels;

/// <summary>
/// Reads the <c>items</c> array: checks each item against the fields of its type, and the list as a whole
/// (one finish, the paying hands behind it). An item with any error is left out and the level fails.
/// </summary>
internal static partial class LevelItemReader
{
    private static readonly IReadOnlyDictionary<string, string[]> FieldsByType = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["doll"] = new[] { "type", "x", "z", "parts" },
        ["headStand"] = new[] { "type", "x", "z" },
        ["armStand"] = new[] { "type", "side", "x", "z" },
        ["legStand"] = new[] { "type", "side", "x", "z" },
        ["paintStand"] = new[] { "type", "x", "z", "color" },
        ["clothGate"] = new[] { "type", "x", "z", "mode", "cloth", "color" },
        ["hairGate"] = new[] { "type", "x", "z", "hair" },
        ["obstacle"] = new[] { "type", "x", "z", "move" },
        ["conveyor"] = new[] { "type", "x", "z", "length" },
        ["pipe"] = new[] { "type", "x", "z" },
        ["hole"] = new[] { "type", "z", "length", "xMin", "xMax" },
        ["packageStand"] = new[] { "type", "x", "z" },
        ["finish"] = new[] { "type", "z" },
        ["hands"] = new[] { "type", "z", "count", "spacing", "pay" },
    };

    private static readonly string TypeList = string.Join(", ", FieldsByType.Keys);

    public static IReadOnlyList<LevelItem> ReadAll(JsonElement array, LevelItemContext context, LevelErrorSink sink)
    {
        var items = new List<LevelItem>(array.GetArrayLength());
        var hands = new List<(int Index, HandsItem Hands)>();
        var firstFinish = -1;
        FinishItem? finish = null;
        var index = 0;
        foreach (var element in array.EnumerateArray())
        {
            var scope = $"items[{index}]";
            var type = ReadType(element, scope, sink, out var reader);
            if (type == "finish")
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
    private static string? ReadType(JsonElement element, string scope, LevelErrorSink sink, out JsonObjectReader? reader)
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
            sink.Add(scope, $"type is missing; it is one of {TypeList}");
            return null;
        }
        if (type.ValueKind != JsonValueKind.String)
        {
            sink.Add(scope, $"type must be a string, got {JsonObjectReader.Shown(type)}; it is one of {TypeList}");
            return null;
        }
        if (!JsonObjectReader.TryGetText(type, out var name))
        {
            sink.Add(scope, $"type must be valid text, got {JsonObjectReader.Shown(type)}; it is one of {TypeList}");
            return null;
        }
        if (!FieldsByType.ContainsKey(name))
        {
            sink.Add(scope, $"unknown type {JsonObjectReader.Quoted(name)}; it is one of {TypeList}");
            return null;
        }
        return name;
    }

    private static LevelItem? ReadItem(string type, JsonObjectReader item, LevelItemContext context)
    {
        var before = item.Sink.Count;
        item.CheckFields(FieldsByType[type], $"a {type}");
        LevelItem read = type switch
        {
            "doll" => new DollItem(X(item, context), Z(item, context), item.Parts("parts", required: false) ?? Array.Empty<DollPart>()),
            "headStand" => new HeadStandItem(X(item, context), Z(item, context)),
            "armStand" => new ArmStandItem(X(item, context), Z(item, context), Side(item)),
            "legStand" => new LegStandItem(X(item, context), Z(item, context), Side(item)),
            "paintStand" => new PaintStandItem(X(item, context), Z(item, context), item.Color("color", required: true) ?? default),
            "clothGate" => ReadClothGate(item, context),
            "hairGate" => new HairGateItem(X(item, context), Z(item, context),
                item.WholeNumber("hair", 0, LevelLimits.MaxCatalogueIndex, required: false) ?? 0),
            "obstacle" => ReadObstacle(item, context),
            "conveyor" => new ConveyorItem(X(item, context), Z(item, context), Length(item)),
            "pipe" => new PipeItem(X(item, context), Z(item, context)),
            "hole" => ReadHole(item, context),
            "packageStand" => new PackageStandItem(X(item, context), Z(item, context)),
            "finish" => new FinishItem(item.Number("z", NumberRange.Above(0, context.Z.Max), required: true) ?? 0),
            "hands" => ReadHands(item, context),
            _ => throw new InvalidOperationException($"No reader for item type {type}."),
        };
        // Every getter reports what it refuses; an item is only kept when none refused anything.
        return item.Sink.Count == before ? read : null;
    }

    /// <summary>Sideways position; left out, an item stands on the track's centre.</summary>
    private static float X(JsonObjectReader item, LevelItemContext context) =>
        item.Number("x", context.X, required: false) ?? 0f;

    private static float Z(JsonObjectReader item, LevelItemContext context) =>
        item.Number("z", context.Z, required: true) ?? 0f;

    private static float Length(JsonObjectReader item) =>
        item.Number("length", LevelLimits.Length, required: true) ?? 0f;

    private static LevelSide Side(JsonObjectReader item) =>
        item.Choice("side", LevelNames.Sides, required: true) ?? default;
}
