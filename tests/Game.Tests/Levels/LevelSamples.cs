namespace DollParade.Game.Tests.Levels;

/// <summary>Small level texts for the loader tests: a valid base that each case breaks in one place.</summary>
internal static class LevelSamples
{
    public const string FileName = "bad.json";
    public const string Finish = """{ "type": "finish", "z": 100 }""";

    private static readonly (string Field, string Value)[] BaseFields =
    {
        ("name", "\"Sample\""),
        ("zDistance", "100"),
        ("sky", """{ "top": "#8fd3ff", "bottom": "#fff4e0" }"""),
        ("trackWidth", "7"),
        ("moveSpeed", "12"),
    };

    /// <summary>The base level with these items and nothing else on the track.</summary>
    public static string WithItems(params string[] items) => Build(BaseFields, items);

    /// <summary>The base level (just a finish) with one top-level field replaced, removed (null) or added.</summary>
    public static string WithField(string field, string? value)
    {
        var fields = new List<(string Field, string Value)>();
        var replaced = false;
        foreach (var entry in BaseFields)
        {
            if (entry.Field != field)
                fields.Add(entry);
            else if (value is not null)
                fields.Add((field, value));
            replaced |= entry.Field == field;
        }
        if (!replaced && value is not null)
            fields.Add((field, value));
        return Build(fields, new[] { Finish });
    }

    /// <summary>One field per line, so that a broken value's line number is its place in the list plus one.</summary>
    private static string Build(IEnumerable<(string Field, string Value)> fields, string[] items)
    {
        var lines = new List<string> { "{" };
        foreach (var (field, value) in fields)
            lines.Add($"  \"{field}\": {value},");
        lines.Add($"  \"items\": [ {string.Join(", ", items)} ]");
        lines.Add("}");
        return string.Join("\n", lines);
    }

    /// <summary>The example level of the file format's description, kept verbatim.</summary>
    public const string FormatExample = """
        {
          "name": "Warm-up",
          "zDistance": 220,
          "sky": { "top": "#8fd3ff", "bottom": "#fff4e0" },
          "trackWidth": 7,
          "moveSpeed": 12,
          "line": [ ["head"], [] ],
          "items": [
            { "type": "doll", "x": 0, "z": 20, "parts": ["head", "leftArm", "rightArm", "leftLeg", "rightLeg"] },
            { "type": "headStand", "x": 0, "z": 40 },
            { "type": "armStand", "side": "left", "x": -1.5, "z": 60 },
            { "type": "legStand", "side": "right", "x": 1.5, "z": 80 },
            { "type": "paintStand", "x": 0, "z": 100, "color": "#f2c9a0" },
            { "type": "clothGate", "x": 0, "z": 110, "mode": "random" },
            { "type": "clothGate", "x": 0, "z": 115, "mode": "preSelected", "cloth": 1, "color": "#e05a8a" },
            { "type": "hairGate", "x": 0, "z": 120, "hair": 0 },
            { "type": "obstacle", "x": 1.5, "z": 130, "move": { "kind": "loop", "to": [-1.5, 0, 130], "speed": 3 } },
            { "type": "conveyor", "x": 0, "z": 140, "length": 10 },
            { "type": "pipe", "x": -3, "z": 150 },
            { "type": "hole", "z": 160, "length": 4, "xMin": -3.5, "xMax": 0 },
            { "type": "packageStand", "x": 0, "z": 190 },
            { "type": "finish", "z": 220 },
            { "type": "hands", "z": 226, "count": 8, "spacing": 4, "pay": 10 }
          ]
        }
        """;
}
