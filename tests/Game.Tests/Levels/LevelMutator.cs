using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using DollParade.Content.Levels;

namespace DollParade.Game.Tests.Levels;

/// <summary>One damage done to a level file, and where the loader has to point when it refuses the result.</summary>
/// <param name="Kind">What was done, for the failure message.</param>
/// <param name="MustFail">True when no level file may load after this damage.</param>
/// <param name="Expected">What one error line starts with after "FILE: " (the item, the field), when the file is refused.</param>
internal sealed record LevelMutation(string Kind, string Text, bool MustFail, string? Expected);

/// <summary>
/// Damages a level file the way a modder's typo or a broken download would: in its JSON tree (wrong kinds,
/// unknown fields, numbers out of range or not finite, broken text, huge lists, a missing or doubled finish) or in
/// its text (cut short). Each slot knows what an error about it must name: <c>items[N]</c> inside an item, else the field.
/// </summary>
internal sealed class LevelMutator(Random random, LevelItemTypes? types = null)
{
    private const string RawMarker = "@@raw@@";

    /// <summary>Half of an escaped surrogate pair: valid JSON, but no text.</summary>
    private const string BrokenEscape = @"\udbff";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    /// <summary>The names a swapped item may take: every type the loader knows.</summary>
    public IReadOnlyList<LevelItemType> ItemTypes { get; } = (types ?? LevelItemTypes.Standard).All;

    // Beyond every range of the format, whatever the field.
    private static readonly double[] OutOfRange = { 1e9, -1e9, 1e300, -1e300, 3.5e39, -7.25e12 };

    public enum Damage
    {
        Truncate, WrongKind, UnknownField, OutOfRange, NotFinite, BrokenText, RemoveField, SwapType,
        MissingFinish, TwoFinishes, HugeItemList, HugeLine, HugePartList, HugeHandsRow,
    }

    public static readonly Damage[] ForIndex =
        { Damage.Truncate, Damage.WrongKind, Damage.UnknownField, Damage.OutOfRange, Damage.NotFinite, Damage.BrokenText, Damage.RemoveField };

    public static readonly Damage[] ForLevel = Enum.GetValues<Damage>();

    private readonly record struct Slot(JsonNode Parent, string? Key, int Index, JsonNode? Value, string Marker)
    {
        public void Replace(JsonNode? node)
        {
            if (Key != null) Parent.AsObject()[Key] = node;
            else Parent.AsArray()[Index] = node;
        }
    }

    /// <summary>The damaged text, or null when the file no longer has what this damage needs (after earlier damage).</summary>
    public LevelMutation? Mutate(string text, Damage damage)
    {
        if (damage == Damage.Truncate)
            return new("cut short", text[..random.Next(0, text.LastIndexOf('}'))], MustFail: true, Expected: "line ");

        var root = JsonNode.Parse(text)!.AsObject();
        var slots = new List<Slot>();
        var objects = new List<(JsonObject Object, string? Marker)> { (root, null) };
        Collect(root, "", null, slots, objects);
        var items = root["items"] as JsonArray;
        if (items == null && damage is Damage.SwapType or Damage.MissingFinish or Damage.TwoFinishes or Damage.HugeItemList
                or Damage.HugePartList or Damage.HugeHandsRow)
            return null;
        return damage switch
        {
            Damage.WrongKind => WrongKind(root, Pick(slots)),
            Damage.UnknownField => UnknownField(root, objects[random.Next(objects.Count)]),
            Damage.OutOfRange => OutOfRangeNumber(root, slots),
            Damage.NotFinite => NotFinite(root, slots),
            Damage.BrokenText => BrokenText(root, slots, objects),
            Damage.RemoveField => RemoveField(root, slots),
            Damage.SwapType => SwapType(root, items!),
            Damage.MissingFinish => MissingFinish(root, items!),
            Damage.TwoFinishes => TwoFinishes(root, items!),
            Damage.HugeItemList => HugeItemList(root, items!),
            Damage.HugeLine => HugeLine(root),
            Damage.HugePartList => HugePartList(root, items!),
            _ => HugeHandsRow(root, items!),
        };
    }

    private LevelMutation? WrongKind(JsonObject root, Slot? picked)
    {
        if (picked is not { } slot) return null;
        var current = Class(slot.Value);
        JsonNode? replacement;
        do replacement = RandomValue(); while (Class(replacement) == current);
        var kind = Class(replacement);
        slot.Replace(replacement);
        return new($"{Label(slot.Marker)} made {kind}", Write(root), MustFail: true, Expected: slot.Marker);
    }

    private LevelMutation UnknownField(JsonObject root, (JsonObject Object, string? Marker) target)
    {
        var name = NewFieldName();
        target.Object[name] = RandomValue();
        return new($"field {name} added", Write(root), MustFail: true, Expected: target.Marker ?? name);
    }

    private LevelMutation? OutOfRangeNumber(JsonObject root, List<Slot> slots)
    {
        if (Pick(slots.FindAll(s => Class(s.Value) == "number")) is not { } slot) return null;
        var value = OutOfRange[random.Next(OutOfRange.Length)];
        slot.Replace(JsonValue.Create(value));
        return new($"{Label(slot.Marker)} set to {value}", Write(root), MustFail: true, Expected: slot.Marker);
    }

    /// <summary>NaN and the infinities are no JSON at all; 1e999 is, but reads as infinity.</summary>
    private LevelMutation? NotFinite(JsonObject root, List<Slot> slots)
    {
        if (Pick(slots.FindAll(s => Class(s.Value) == "number")) is not { } slot) return null;
        slot.Replace(JsonValue.Create(RawMarker));
        var raw = new[] { "NaN", "Infinity", "-Infinity", "1e999", "-1e999" }[random.Next(5)];
        var text = Write(root).Replace("\"" + RawMarker + "\"", raw);
        return new($"{Label(slot.Marker)} set to {raw}", text, MustFail: true, Expected: raw.EndsWith("e999") ? slot.Marker : "line ");
    }

    /// <summary>Broken text in a value is reported at its field; in a field name it is an unknown field like any other.</summary>
    private LevelMutation BrokenText(JsonObject root, List<Slot> slots, List<(JsonObject Object, string? Marker)> objects)
    {
        if (random.Next(2) == 0 && Pick(slots.FindAll(s => Class(s.Value) == "string")) is { } slot)
        {
            slot.Replace(JsonValue.Create(RawMarker));
            var text = Write(root).Replace(RawMarker, BrokenEscape + "x");
            return new($"{Label(slot.Marker)} holds {BrokenEscape}", text, MustFail: true, Expected: slot.Marker);
        }
        var (target, marker) = objects[random.Next(objects.Count)];
        var name = NewFieldName();
        target[RawMarker + name] = 1;
        return new($"field {BrokenEscape}{name} added", Write(root).Replace(RawMarker, BrokenEscape), MustFail: true,
            Expected: marker ?? BrokenEscape + name);
    }

    /// <summary>Optional fields may go; a required one gone must be reported where it was.</summary>
    private LevelMutation? RemoveField(JsonObject root, List<Slot> slots)
    {
        if (Pick(slots.FindAll(s => s.Key != null)) is not { } slot) return null;
        slot.Parent.AsObject().Remove(slot.Key!);
        return new($"{Label(slot.Marker)} lost {slot.Key}", Write(root), MustFail: false, Expected: slot.Marker);
    }

    /// <summary>Some swaps give a valid level (a pipe where a head stand was); the others point at an item.</summary>
    private LevelMutation? SwapType(JsonObject root, JsonArray items)
    {
        if (PickItem(items, _ => true) is not (var item, var index)) return null;
        var type = ItemTypes[random.Next(ItemTypes.Count)].Name;
        item["type"] = type;
        return new($"items[{index}] turned into {type}", Write(root), MustFail: false, Expected: "items");
    }

    private LevelMutation MissingFinish(JsonObject root, JsonArray items)
    {
        for (var i = items.Count - 1; i >= 0; i--)
            if (IsType(items[i], "finish")) items.RemoveAt(i);
        return new("finish removed", Write(root), MustFail: true, Expected: "items: has no finish");
    }

    private LevelMutation? TwoFinishes(JsonObject root, JsonArray items)
    {
        if (PickItem(items, n => IsType(n, "finish")) is not (var finish, _)) return null;
        items.Insert(random.Next(items.Count + 1), finish.DeepClone());
        var second = -1;
        for (int i = 0, seen = 0; i < items.Count && second < 0; i++)
            if (IsType(items[i], "finish") && ++seen == 2) second = i;
        return new($"second finish at items[{second}]", Write(root), MustFail: true, Expected: $"items[{second}]: is a second finish");
    }

    private LevelMutation? HugeItemList(JsonObject root, JsonArray items)
    {
        var count = random.Next(2001, 2400);
        var originals = items.Where(n => n != null && !IsType(n, "finish")).ToList();
        if (originals.Count == 0) return null;
        while (items.Count < count) items.Add(originals[random.Next(originals.Count)]!.DeepClone());
        return new($"{count} items", Write(root), MustFail: true, Expected: "items: holds");
    }

    private LevelMutation HugeLine(JsonObject root)
    {
        var line = new JsonArray();
        for (var i = random.Next(201, 400); i > 0; i--) line.Add(new JsonArray("head"));
        root["line"] = line;
        return new($"{line.Count} dolls in the line", Write(root), MustFail: true, Expected: "line: holds");
    }

    private LevelMutation? HugePartList(JsonObject root, JsonArray items)
    {
        if (PickItem(items, n => IsType(n, "doll")) is not (var doll, var index)) return null;
        var parts = new JsonArray();
        for (var i = random.Next(6, 40); i > 0; i--) parts.Add("head");
        doll["parts"] = parts;
        return new($"items[{index}] with {parts.Count} parts", Write(root), MustFail: true, Expected: $"items[{index}]: ");
    }

    /// <summary>Each number allowed on its own, but the row runs thousands of units past the track.</summary>
    private LevelMutation? HugeHandsRow(JsonObject root, JsonArray items)
    {
        if (PickItem(items, n => IsType(n, "hands")) is not (var hands, var index)) return null;
        hands["count"] = 200;
        hands["spacing"] = 50;
        return new($"items[{index}] with 200 hands", Write(root), MustFail: true, Expected: $"items[{index}]: ");
    }

    /// <summary>Every value of the tree with what an error about it must name.</summary>
    private static void Collect(JsonNode node, string path, string? marker, List<Slot> slots, List<(JsonObject, string?)> objects)
    {
        if (node is JsonObject obj)
        {
            foreach (var (key, child) in obj.ToList())
            {
                var childMarker = marker ?? key;
                slots.Add(new Slot(obj, key, -1, child, childMarker));
                Descend(child, path.Length == 0 ? key : path + "." + key, childMarker, slots, objects);
            }
        }
        else if (node is JsonArray array)
        {
            for (var i = 0; i < array.Count; i++)
            {
                var childMarker = path == "items" ? $"items[{i}]: " : marker!;
                slots.Add(new Slot(array, null, i, array[i], childMarker));
                Descend(array[i], $"{path}[{i}]", childMarker, slots, objects);
            }
        }
    }

    private static void Descend(JsonNode? child, string path, string marker, List<Slot> slots, List<(JsonObject, string?)> objects)
    {
        if (child is JsonObject nested) objects.Add((nested, marker));
        if (child != null) Collect(child, path, marker, slots, objects);
    }

    private (JsonObject Item, int Index)? PickItem(JsonArray items, Func<JsonNode?, bool> match)
    {
        var found = new List<int>();
        for (var i = 0; i < items.Count; i++)
            if (items[i] is JsonObject && match(items[i])) found.Add(i);
        if (found.Count == 0) return null;
        var index = found[random.Next(found.Count)];
        return (items[index]!.AsObject(), index);
    }

    private Slot? Pick(List<Slot> slots) => slots.Count == 0 ? null : slots[random.Next(slots.Count)];

    private string NewFieldName() => "extra" + random.Next(1000, 10000).ToString(CultureInfo.InvariantCulture);

    private JsonNode? RandomValue() => random.Next(6) switch
    {
        0 => JsonValue.Create("abc"),
        1 => JsonValue.Create(7),
        2 => JsonValue.Create(true),
        3 => null,
        4 => new JsonArray(1, "head"),
        _ => new JsonObject { ["z"] = 5 },
    };

    private static string Label(string marker) => marker.TrimEnd(':', ' ');

    /// <summary>The kind of a value as the format tells them apart: true and false are both a bool.</summary>
    private static string Class(JsonNode? node) => node?.GetValueKind() switch
    {
        null or JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => "bool",
        var kind => kind.Value.ToString().ToLowerInvariant(),
    };

    private static bool IsType(JsonNode? item, string type) =>
        item is JsonObject obj && obj["type"] is JsonValue value && value.GetValueKind() == JsonValueKind.String
        && value.TryGetValue<string>(out var text) && text == type;

    private static string Write(JsonObject root) => root.ToJsonString(Indented);
}
