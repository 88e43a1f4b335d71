/*
 * Feeds LevelLoader text that is not a level at all, or a good level cut short or damaged, and
 * checks the form of the answer more than its wording. An exception from LoadText fails any of
 * these tests by itself. The fixed cases must be refused; random damage may leave a valid level,
 * so there only the agreement between success and errors is checked. FormatExample is the valid
 * text that the last two tests start from.
 */
using System.Text;
using DollParade.Content.Levels;

namespace DollParade.Game.Tests.Levels;

// Inside the namespace, so LevelSamples.Finish wins over the DollParade.Game.Finish namespace.
using static DollParade.Game.Tests.Levels.LevelSamples;

/// <summary>Whatever a level file holds, the loader answers with error lines and never throws.</summary>
public class LevelLoaderRobustnessTests
{
    public static TheoryData<string, string> Garbage => new()
    {
        { "empty", "" },
        { "blank", " \n\t " },
        { "null", "null" },
        { "a number", "12" },
        { "a string", "\"level\"" },
        { "an open brace", "{" },
        { "a stray close", "}" },
        { "a NUL byte", "\0" },
        { "binary noise", "\u0001\u00ff\ufffd{\u0002" },
        { "a lone surrogate in the text", "{ \"name\": \"\ud800\" }" },
        { "a lone surrogate escape", "{ \"name\": \"\\ud800\", \"zDistance\": 10 }" },
        { "a lone surrogate escape in a field name", "{ \"\\udc00\": 1 }" },
        { "a lone surrogate escape in an item type", WithItems("""{ "type": "\udbff", "z": 5 }""", Finish) },
        { "Infinity literal", WithField("zDistance", "Infinity") },
        { "a thousand-digit number", WithField("zDistance", "1" + new string('0', 1000)) },
        { "a tiny number", WithField("trackWidth", "1e-400") },
        { "negative zero width", WithField("trackWidth", "-0") },
        { "deep nesting", new string('[', 100_000) },
        { "deep nesting inside an item", WithItems(new string('[', 5000) + new string(']', 5000), Finish) },
        { "a huge array of numbers", WithItems(string.Join(",", Enumerable.Repeat("1", 200_000))) },
        { "a huge line", WithField("line", "[" + string.Join(",", Enumerable.Repeat("[]", 100_000)) + "]") },
        { "a huge part list", WithItems("{ \"type\": \"doll\", \"z\": 5, \"parts\": [" + string.Join(",", Enumerable.Repeat("\"head\"", 50_000)) + "] }", Finish) },
        { "a very long name", WithField("name", "\"" + new string('x', 100_000) + "\"") },
        { "objects where values go", WithField("sky", "{ \"top\": {}, \"bottom\": [] }") },
        { "null everywhere", "{ \"name\": null, \"zDistance\": null, \"sky\": null, \"trackWidth\": null, \"moveSpeed\": null, \"line\": null, \"hand\": null, \"items\": null }" },
        { "items as an object", "{ \"items\": { \"type\": \"finish\", \"z\": 10 } }" },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void Garbage_gives_errors_naming_the_file(string garbageCase, string text)
    {
        var result = LevelLoader.LoadText(text, FileName);

        Assert.False(result.Succeeded, garbageCase);
        Assert.NotEmpty(result.Errors);
        Assert.All(result.Errors, e => Assert.StartsWith("bad.json: ", e));
        // The one extra line is the closing count of errors not shown.
        Assert.True(result.Errors.Count <= LevelErrorSink.MaxErrors + 1);
    }

    /// <summary>
    /// Puts the broken escape in a type, a colour, a list entry and a field name, which are read in
    /// different ways.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "\udbff", "z": 5 }""")]
    [InlineData("""{ "type": "paintStand", "z": 5, "color": "#12\udbff" }""")]
    [InlineData("""{ "type": "doll", "z": 5, "parts": ["head", "\udbff"] }""")]
    [InlineData("""{ "type": "pipe", "z": 5, "\udbffx": 1 }""")]
    public void Half_a_surrogate_pair_inside_an_item_is_reported_at_that_item(string item)
    {
        var result = LevelLoader.LoadText(WithItems(item, Finish), FileName);

        Assert.StartsWith("bad.json: items[0]: ", Assert.Single(result.Errors));
    }

    [Fact]
    public void Every_truncation_of_a_valid_level_fails_cleanly_with_a_line_number()
    {
        for (var length = 0; length < FormatExample.Length; length++)
        {
            var result = LevelLoader.LoadText(FormatExample[..length], "cut.json");

            var error = Assert.Single(result.Errors);
            Assert.Matches(@"^cut\.json: line [1-9][0-9]*: not valid JSON: ", error);
        }
    }

    [Fact]
    public void Random_damage_to_a_valid_level_never_throws()
    {
        // The fixed seed repeats the same damage on every run, so a failure can be reproduced.
        var random = new Random(20240611);
        const string alphabet = "{}[]:,\"\\-+.eE0123456789 tfnx#";
        for (var round = 0; round < 3000; round++)
        {
            // Each round starts from the undamaged text and makes one to three edits.
            var text = new StringBuilder(FormatExample);
            var edits = random.Next(1, 4);
            for (var e = 0; e < edits; e++)
            {
                var at = random.Next(text.Length);
                switch (random.Next(3))
                {
                    case 0: text[at] = alphabet[random.Next(alphabet.Length)]; break;
                    // Removes one to seven characters, but no more than are left after the chosen
                    // place.
                    case 1: text.Remove(at, Math.Min(random.Next(1, 8), text.Length - at)); break;
                    default: text.Insert(at, alphabet[random.Next(alphabet.Length)]); break;
                }
            }

            var result = LevelLoader.LoadText(text.ToString(), "damaged.json");

            // A harmless edit (inside the name, or in white space) may leave a valid level.
            Assert.Equal(result.Succeeded, result.Errors.Count == 0);
            Assert.All(result.Errors, error => Assert.StartsWith("damaged.json: ", error));
        }
    }
}
