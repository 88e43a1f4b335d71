/*
 * Checks that LevelColor.TryParse reads "#rrggbb" in either case, dividing each byte by 255, and
 * refuses anything else.
 */
using DollParade.Content.Levels;

namespace DollParade.Game.Tests.Levels;

public class LevelColorTests
{
    [Theory]
    [InlineData("#000000", 0f, 0f, 0f)]
    [InlineData("#ff8000", 1f, 128 / 255f, 0f)]
    [InlineData("#FFfFff", 1f, 1f, 1f)]
    [InlineData("#0a0B0c", 10 / 255f, 11 / 255f, 12 / 255f)]
    public void A_hex_colour_gives_its_channels(string text, float r, float g, float b)
    {
        Assert.True(LevelColor.TryParse(text, out var color));
        Assert.Equal(new LevelColor(r, g, b), color);
        // Text comes back in lower case: "#FFfFff" returns as "#ffffff".
        Assert.Equal(text.ToLowerInvariant(), color.ToString());
    }

    /// <summary>
    /// Near misses include a space, a sign and U+0660, a digit outside ASCII.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ff8000")]
    [InlineData("#ff800")]
    [InlineData("#ff80000")]
    [InlineData("#gg8000")]
    [InlineData("# f8000")]
    [InlineData("#+f8000")]
    [InlineData("#ff800\u0660")]
    [InlineData("red")]
    public void Anything_but_hash_and_six_hex_digits_is_refused(string? text)
    {
        Assert.False(LevelColor.TryParse(text, out _));
    }
}
