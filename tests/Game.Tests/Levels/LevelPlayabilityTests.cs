/*
 * Checks the loader's rules on whether a well-formed level can be played from start to end. Level
 * builds a text from a number of starting dolls and a list of items, and LoadText judges it. One
 * table holds levels that must give exactly one known error, the other holds close neighbours that
 * must load, so together they fix where the limits lie.
 */
using DollParade.Content.Levels;

namespace DollParade.Game.Tests.Levels;

/// <summary>Levels that read well but that the run could not play: a starting line placed into the track's items, a finish past the run's end.</summary>
public class LevelPlayabilityTests
{
    private const string Finish = """{ "type": "finish", "z": 220 }""";

    /// <summary>
    /// The expected numbers follow from the line's length: n dolls reach z 2.95 + 2.5 * n, so 3
    /// reach 10.45, 7 reach 20.45 and 88 reach 222.95. The moving obstacle counts at the nearest z
    /// of its path, 10 and not 50. The hands row ends at 696 + 2 * 4 = 704. Changing the doll
    /// spacing or the run's end changes these texts.
    /// </summary>
    public static TheoryData<string, string, string> UnplayableLevels => new()
    {
        // case, level text, its one error line
        { "line reaching the finish", Level(88, Finish),
            "bad.json: line: its 88 dolls reach z 222.95 at the start, into items[0] (finish at z 220); the line has to end at least 1 before the first stand, gate, hazard, hole or the finish" },
        { "line into a stand", Level(7, """{ "type": "doll", "z": 12 }""", """{ "type": "headStand", "z": 20 }""", Finish),
            "bad.json: line: its 7 dolls reach z 20.45 at the start, into items[1] (headStand at z 20); the line has to end at least 1 before the first stand, gate, hazard, hole or the finish" },
        { "line into an obstacle's way back", Level(4, """{ "type": "obstacle", "z": 50, "move": { "kind": "loop", "to": [0, 0, 10], "speed": 3 } }""", Finish),
            "bad.json: line: its 4 dolls reach z 12.95 at the start, into items[0] (obstacle at z 10); the line has to end at least 1 before the first stand, gate, hazard, hole or the finish" },
        { "line over a hole", Level(3, """{ "type": "hole", "z": 8, "length": 4 }""", Finish),
            "bad.json: line: its 3 dolls reach z 10.45 at the start, into items[0] (hole at z 8); the line has to end at least 1 before the first stand, gate, hazard, hole or the finish" },
        { "finish past the run's end", Level(0, """{ "type": "finish", "z": 750 }"""),
            "bad.json: items[0]: finish at z 750 lies past z 700, where the run stops; it could never be reached" },
        { "hands past the run's end", Level(0, """{ "type": "finish", "z": 690 }""", """{ "type": "hands", "z": 696, "count": 3, "spacing": 4, "pay": 10 }"""),
            "bad.json: items[1]: hands reach z 704, past z 700, where the run stops" },
        // A thousand loose dolls grow the line so long that a frame takes several milliseconds.
        { "more items than play at full speed", Level(0, [.. Enumerable.Repeat("""{ "type": "doll", "z": 100 }""", 1000), Finish]),
            $"bad.json: items: holds 1001 entries, at most {LevelLimits.MaxItems} are allowed" },
    };

    /// <summary>
    /// The whole message is compared, so any rewording in the loader has to be repeated in the
    /// table. The case name only labels a failure.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnplayableLevels))]
    public void An_unplayable_level_gives_one_error_naming_the_file_and_the_item(string unplayableCase, string json, string expected)
    {
        var result = LevelLoader.LoadText(json, LevelSamples.FileName);

        Assert.False(result.Succeeded, unplayableCase);
        Assert.Equal(expected, Assert.Single(result.Errors));
    }

    /// <summary>
    /// These sit right at the limits. Three dolls reach 10.45, and with the gap of 1 that is 11.45,
    /// just short of the stand at 11.5. Five dolls reach 15.45, over a conveyor, a loose doll and a
    /// pipe, none of which block the line. The last hand stands at 692 + 2 * 4 = 700, exactly where
    /// the run stops, which is still allowed.
    /// </summary>
    public static TheoryData<string, string> PlayableLevels => new()
    {
        { "line ending just before a stand", Level(3, """{ "type": "headStand", "z": 11.5 }""", Finish) },
        { "line over a conveyor, a loose doll and a pipe", Level(5, """{ "type": "conveyor", "z": 6, "length": 10 }""",
            """{ "type": "doll", "z": 8 }""", """{ "type": "pipe", "x": -4.6, "z": 9 }""", Finish) },
        { "finish and hands ending at the run's end", Level(0, """{ "type": "finish", "z": 690 }""", """{ "type": "hands", "z": 692, "count": 3, "spacing": 4, "pay": 10 }""") },
    };

    [Theory]
    [MemberData(nameof(PlayableLevels))]
    public void A_level_the_run_can_play_loads(string playableCase, string json)
    {
        var result = LevelLoader.LoadText(json, LevelSamples.FileName);

        Assert.True(result.Succeeded, $"{playableCase}: {string.Join("; ", result.Errors)}");
    }

    /// <summary>
    /// Zero dolls give an empty line, which keeps the line rule out of cases about other limits.
    /// The fixed zDistance of 400 does not bound the items: a finish at 690 still loads.
    /// </summary>
    private static string Level(int lineDolls, params string[] items)
    {
        var line = string.Join(", ", Enumerable.Repeat("[\"head\"]", lineDolls));
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stay as they are.
        return $$"""
            { "name": "Sample", "zDistance": 400, "sky": { "top": "#8fd3ff", "bottom": "#fff4e0" }, "trackWidth": 7, "moveSpeed": 12,
              "line": [ {{line}} ], "items": [ {{string.Join(", ", items)}} ] }
            """;
    }
}
