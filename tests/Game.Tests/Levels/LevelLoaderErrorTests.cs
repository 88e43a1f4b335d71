/*
 * Pins down the error lines LevelLoader gives for level texts that are wrong in a known way. The
 * table pairs each broken text with the start of its message, and one theory runs all rows through
 * LoadText. The remaining tests cover what a single fault can't show: several errors in one level,
 * the cut-off after a hundred lines, and the refusal of an overlong item list. Texts are built
 * with WithItems and WithField from LevelSamples, which change one part of a valid level, so any
 * further error comes from the loader and not from the sample.
 */
using DollParade.Content.Levels;

namespace DollParade.Game.Tests.Levels;

// Inside the namespace, so LevelSamples.Finish wins over the DollParade.Game.Finish namespace.
using static DollParade.Game.Tests.Levels.LevelSamples;

public class LevelLoaderErrorTests
{
    /// <summary>
    /// A valid item that is not a finish. Alone it gives a level whose only fault is the missing
    /// finish; between two finishes it shows that the second is reported at its own index, 2.
    /// </summary>
    private const string Pipe = """{ "type": "pipe", "z": 5 }""";

    /// <summary>
    /// Each text has one fault, so rows about another item also carry a Finish. WithField with null
    /// leaves the field out. A level field is followed by a colon ("sky.top: must"), a field inside
    /// an item is not ("items[0]: z must"). Some fields depend on another: cloth is required for
    /// preSelected and refused for random, and move.from likewise for repeatPos and loop. The last
    /// of 200 hands, 10 apart from z 500, stands at 500 + 199 * 10 = 2490, past the limit of 600.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLevels => new()
    {
        // case, level text, the start of its one error line
        { "unknown type", WithItems("""{ "type": "rocket", "z": 5 }""", Finish), "bad.json: items[0]: unknown type \"rocket\"" },
        { "type missing", WithItems("""{ "z": 5 }""", Finish), "bad.json: items[0]: type is missing" },
        { "type not a string", WithItems("""{ "type": 3, "z": 5 }""", Finish), "bad.json: items[0]: type must be a string, got 3" },
        { "unknown item field", WithItems(Finish, """{ "type": "paintStand", "z": 5, "color": "#ffffff", "colour": "#ffffff" }"""), "bad.json: items[1]: unknown field 'colour'" },
        { "x on an item without x", WithItems("""{ "type": "finish", "x": 0, "z": 100 }"""), "bad.json: items[0]: unknown field 'x'" },
        { "unknown top-level field", WithField("skyColour", "\"#ffffff\""), "bad.json: skyColour: unknown field" },
        { "unknown sky field", WithField("sky", """{ "top": "#8fd3ff", "bottom": "#fff4e0", "middle": "#ffffff" }"""), "bad.json: sky.middle: unknown field" },
        { "field given twice", WithItems("""{ "type": "pipe", "z": 5, "z": 6 }""", Finish), "bad.json: items[0]: z is given more than once" },
        { "missing finish", WithItems(Pipe), "bad.json: items: has no finish item" },
        { "two finishes", WithItems(Finish, Pipe, Finish), "bad.json: items[2]: is a second finish (items[0] is the first)" },
        { "finish at zero", WithItems("""{ "type": "finish", "z": 0 }"""), "bad.json: items[0]: z must be > 0" },
        { "NaN literal", WithField("zDistance", "NaN"), "bad.json: line 3: not valid JSON" },
        { "NaN as text", WithField("zDistance", "\"NaN\""), "bad.json: zDistance: must be a number, got a string \"NaN\"" },
        { "number too big for a double", WithItems("""{ "type": "pipe", "z": 1e400 }""", Finish), "bad.json: items[0]: z must be a finite number" },
        { "number as text", WithItems("""{ "type": "doll", "z": "20" }""", Finish), "bad.json: items[0]: z must be a number, got a string" },
        { "list where a number goes", WithField("trackWidth", "[7]"), "bad.json: trackWidth: must be a number, got an array" },
        { "required field missing", WithField("zDistance", null), "bad.json: zDistance: is missing" },
        { "items missing", "{ \"name\": \"x\", \"zDistance\": 10, \"sky\": { \"top\": \"#000000\", \"bottom\": \"#000000\" }, \"trackWidth\": 7, \"moveSpeed\": 5 }", "bad.json: items: is missing" },
        { "empty name", WithField("name", "\"  \""), "bad.json: name: must not be empty" },
        { "zDistance zero", WithField("zDistance", "0"), "bad.json: zDistance: must be > 0 and <= 5000, got 0" },
        { "zDistance too long", WithField("zDistance", "5001"), "bad.json: zDistance: must be > 0 and <= 5000, got 5001" },
        { "track too wide", WithField("trackWidth", "51"), "bad.json: trackWidth: must be > 0 and <= 50" },
        { "no speed", WithField("moveSpeed", "0"), "bad.json: moveSpeed: must be > 0 and <= 200" },
        { "item far past the end", WithItems("""{ "type": "pipe", "z": 601 }""", Finish), "bad.json: items[0]: z must be between -10 and 600, got 601" },
        { "item far beside the track", WithItems("""{ "type": "pipe", "x": 7.5, "z": 5 }""", Finish), "bad.json: items[0]: x must be between -7 and 7" },
        { "bad sky colour", WithField("sky", """{ "top": "#ggg000", "bottom": "#fff4e0" }"""), "bad.json: sky.top: must be a colour written #rrggbb, got \"#ggg000\"" },
        { "colour by name", WithItems("""{ "type": "paintStand", "z": 5, "color": "red" }""", Finish), "bad.json: items[0]: color must be a colour written #rrggbb" },
        { "sky missing a colour", WithField("sky", """{ "top": "#8fd3ff" }"""), "bad.json: sky.bottom: is missing" },
        { "unknown theme", WithField("theme", "\"jungle\""), "bad.json: theme: must be one of meadow, city, candy, snow, night; got \"jungle\"" },
        { "theme not a word", WithField("theme", "3"), "bad.json: theme: must be a string" },
        { "unknown side", WithItems("""{ "type": "armStand", "side": "up", "z": 5 }""", Finish), "bad.json: items[0]: side must be one of left, right; got \"up\"" },
        { "side missing", WithItems("""{ "type": "legStand", "z": 5 }""", Finish), "bad.json: items[0]: side is missing" },
        { "unknown part in the line", WithField("line", """[ ["head"], ["tail"] ]"""), "bad.json: line[1][0]: must be one of head, leftArm, rightArm, leftLeg, rightLeg" },
        { "line doll not a list", WithField("line", """[ "head" ]"""), "bad.json: line[0]: must be an array" },
        { "part twice on a doll", WithItems("""{ "type": "doll", "z": 5, "parts": ["head", "head"] }""", Finish), "bad.json: items[0]: parts[1] names head a second time" },
        { "part twice in the hand", WithField("hand", """["leftArm", "leftArm"]"""), "bad.json: hand[1]: names leftArm a second time" },
        { "pre-selected gate without cloth", WithItems("""{ "type": "clothGate", "z": 5, "mode": "preSelected", "color": "#e05a8a" }""", Finish), "bad.json: items[0]: cloth is missing" },
        { "pre-selected gate without colour", WithItems("""{ "type": "clothGate", "z": 5, "mode": "preSelected", "cloth": 1 }""", Finish), "bad.json: items[0]: color is missing" },
        { "random gate given a cloth", WithItems("""{ "type": "clothGate", "z": 5, "mode": "random", "cloth": 1 }""", Finish), "bad.json: items[0]: cloth is only for mode preSelected" },
        { "unknown gate mode", WithItems("""{ "type": "clothGate", "z": 5, "mode": "pre_selected" }""", Finish), "bad.json: items[0]: mode must be one of random, preSelected" },
        { "negative hair", WithItems("""{ "type": "hairGate", "z": 5, "hair": -1 }""", Finish), "bad.json: items[0]: hair must be a whole number between 0 and 99" },
        { "hole the wrong way round", WithItems("""{ "type": "hole", "z": 5, "length": 4, "xMin": 1, "xMax": -1 }""", Finish), "bad.json: items[0]: xMax must be greater than xMin (1), got -1" },
        { "hole past the track edge", WithItems("""{ "type": "hole", "z": 5, "length": 4, "xMin": -4 }""", Finish), "bad.json: items[0]: xMin must be between -3.5 and 3.5" },
        { "hole without length", WithItems("""{ "type": "hole", "z": 5, "length": 0 }""", Finish), "bad.json: items[0]: length must be > 0" },
        { "conveyor length missing", WithItems("""{ "type": "conveyor", "z": 5 }""", Finish), "bad.json: items[0]: length is missing" },
        { "loop that goes nowhere", WithItems("""{ "type": "obstacle", "x": 1, "z": 50, "move": { "kind": "loop", "to": [1, 0, 50], "speed": 3 } }""", Finish), "bad.json: items[0]: move.to must differ from the obstacle's own position" },
        { "repeat without its start", WithItems("""{ "type": "obstacle", "z": 50, "move": { "kind": "repeatPos", "to": [1, 0, 50], "speed": 3 } }""", Finish), "bad.json: items[0]: move.from is missing" },
        { "repeat from its own end", WithItems("""{ "type": "obstacle", "z": 50, "move": { "kind": "repeatPos", "to": [1, 0, 50], "from": [1, 0, 50], "speed": 3 } }""", Finish), "bad.json: items[0]: move.from must differ from move.to" },
        { "repeat start on a loop", WithItems("""{ "type": "obstacle", "z": 50, "move": { "kind": "loop", "to": [1, 0, 50], "from": [2, 0, 50], "speed": 3 } }""", Finish), "bad.json: items[0]: move.from is only for kind repeatPos" },
        { "move without speed", WithItems("""{ "type": "obstacle", "z": 50, "move": { "kind": "standart", "to": [1, 0, 50], "speed": 0 } }""", Finish), "bad.json: items[0]: move.speed must be > 0" },
        { "point of two numbers", WithItems("""{ "type": "obstacle", "z": 50, "move": { "kind": "standart", "to": [1, 0], "speed": 2 } }""", Finish), "bad.json: items[0]: move.to must be a point [x, y, z]" },
        { "point beyond the end", WithItems("""{ "type": "obstacle", "z": 50, "move": { "kind": "standart", "to": [1, 0, 900], "speed": 2 } }""", Finish), "bad.json: items[0]: move.to[2] must be between -10 and 600" },
        { "unknown move field", WithItems("""{ "type": "obstacle", "z": 50, "move": { "kind": "standart", "to": [1, 0, 50], "speed": 2, "ease": "linear" } }""", Finish), "bad.json: items[0]: unknown field 'move.ease'" },
        { "too many hands", WithItems(Finish, """{ "type": "hands", "z": 106, "count": 201, "spacing": 1, "pay": 10 }"""), "bad.json: items[1]: count must be a whole number between 0 and 200, got 201" },
        { "half a hand", WithItems(Finish, """{ "type": "hands", "z": 106, "count": 2.5, "spacing": 1, "pay": 10 }"""), "bad.json: items[1]: count must be a whole number" },
        { "hands on one spot", WithItems(Finish, """{ "type": "hands", "z": 106, "count": 4, "spacing": 0, "pay": 10 }"""), "bad.json: items[1]: spacing must be > 0" },
        { "hands row past the limit", WithItems(Finish, """{ "type": "hands", "z": 500, "count": 200, "spacing": 10, "pay": 10 }"""), "bad.json: items[1]: count puts the last hand at z 2490, past the limit 600" },
        { "hands before the finish", WithItems(Finish, """{ "type": "hands", "z": 50, "count": 4, "spacing": 2, "pay": 10 }"""), "bad.json: items[1]: hands at z 50 stand before the finish at z 100" },
        { "item not an object", WithItems("42", Finish), "bad.json: items[0]: must be an object, got 42" },
        { "level not an object", "[]", "bad.json: must hold one level as a JSON object, got an array" },
        { "truncated text", "{\n  \"name\": \"Sample\",\n  \"zDistance\": 1", "bad.json: line 3: not valid JSON" },
        { "trailing comma", "{\n  \"name\": \"Sample\",\n}", "bad.json: line 3: not valid JSON" },
    };

    /// <summary>
    /// A new row in BrokenLevels needs no code here, but its text must give one error only, and the
    /// expected text must start with the file name.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_gives_one_error_naming_the_file_and_the_place(string brokenCase, string json, string expectedStart)
    {
        // The name is only a label for the messages, since the level comes from the string; the
        // rows rely on it being bad.json.
        var result = LevelLoader.LoadText(json, FileName);

        Assert.False(result.Succeeded, brokenCase);
        // A refused level hands out no half-read value, so callers can't go on with a partly
        // filled level.
        Assert.Null(result.Value);
        // One fault must not cause follow-up errors. An item of unknown type, for example, may not
        // also be reported for its other fields.
        var error = Assert.Single(result.Errors);
        // Only the start is compared, so a row may stop before the changeable end of a message,
        // such as the parser's own words after "not valid JSON".
        Assert.StartsWith(expectedStart, error);
    }

    /// <summary>
    /// The loader must read on after an error, so that someone editing a level sees all its faults
    /// in one run.
    /// </summary>
    [Fact]
    public void Every_error_of_a_level_is_reported_not_just_the_first()
    {
        // Swaps the finish for a rocket, a pipe and a doll with an unknown part. This relies on
        // the sample holding the Finish text letter for letter: Replace would otherwise change
        // nothing, and the item errors expected below would be missing.
        var json = WithField("moveSpeed", "-1").Replace(Finish, string.Join(", ",
            """{ "type": "rocket", "z": 5 }""",
            """{ "type": "pipe", "z": 5 }""",
            """{ "type": "doll", "z": 9, "parts": ["tail"] }"""));

        var result = LevelLoader.LoadText(json, FileName);

        // Exactly these four, in this order: level fields first, then items as they stand in the
        // file, then the check on the whole list. The good pipe at index 1 gives no line, yet the
        // doll is still items[2], so the index is the place in the file and not a count of errors.
        Assert.Collection(result.Errors,
            e => Assert.StartsWith("bad.json: moveSpeed: ", e),
            e => Assert.StartsWith("bad.json: items[0]: unknown type", e),
            e => Assert.StartsWith("bad.json: items[2]: parts[0] must be one of", e),
            e => Assert.StartsWith("bad.json: items: has no finish item", e));
    }

    /// <summary>
    /// Guards the upper bound on the error list, so that a badly broken file can't bury its reader
    /// in lines.
    /// </summary>
    [Fact]
    public void A_flood_of_errors_is_cut_off_with_a_closing_count()
    {
        // Each rocket gives one error for its unknown type, and with no finish among them the list
        // adds one more: 401 in all.
        var rockets = Enumerable.Repeat("""{ "type": "rocket", "z": 5 }""", 400).ToArray();

        var result = LevelLoader.LoadText(WithItems(rockets), FileName);

        // 400 rockets plus the missing finish: the first hundred are shown, the rest counted.
        Assert.Equal(101, result.Errors.Count);
        // 401 errors less the 100 shown leave 301, and this closing line is what makes the count
        // above 101. It carries no place, only the file name. The figures are written out, so they
        // must be changed by hand if the limit moves.
        Assert.Equal("bad.json: 301 more errors not shown", result.Errors[^1]);
    }

    /// <summary>
    /// The length is checked before the entries are, which keeps the work small for a file with an
    /// absurd number of items.
    /// </summary>
    [Fact]
    public void An_item_list_longer_than_any_level_is_refused_without_reading_it()
    {
        // One more than allowed is the shortest list that must be refused. The pipes themselves
        // are valid, so the length is the first thing wrong with it.
        var pipes = Enumerable.Repeat("""{ "type": "pipe", "z": 5 }""", LevelLimits.MaxItems + 1).ToArray();

        var result = LevelLoader.LoadText(WithItems(pipes), FileName);

        // A single error also proves that checking stopped at the length: the list has no finish,
        // and going on would have added that error as a second one. The limit is read from
        // LevelLimits, so this test follows when it changes.
        Assert.Equal($"bad.json: items: holds {LevelLimits.MaxItems + 1} entries, at most {LevelLimits.MaxItems} are allowed", Assert.Single(result.Errors));
    }
}
