using System.Globalization;

namespace DollParade.Content.Levels;

/// <summary>An opaque colour of a level file, each channel 0..1, written as <c>#rrggbb</c>.</summary>
public readonly record struct LevelColor(float R, float G, float B)
{
    /// <summary>Parses exactly <c>#rrggbb</c> (hex digits in either case); anything else fails.</summary>
    public static bool TryParse(string? text, out LevelColor color)
    {
        color = default;
        if (text is null || text.Length != 7 || text[0] != '#')
            return false;
        if (!TryParseByte(text, 1, out var r) || !TryParseByte(text, 3, out var g) || !TryParseByte(text, 5, out var b))
            return false;
        color = new LevelColor(r / 255f, g / 255f, b / 255f);
        return true;
    }

    /// <summary>The colour as <c>#rrggbb</c>, lower case.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"#{ToByte(R):x2}{ToByte(G):x2}{ToByte(B):x2}");

    private static int ToByte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private static bool TryParseByte(string text, int start, out int value)
    {
        var high = HexDigit(text[start]);
        var low = HexDigit(text[start + 1]);
        value = high * 16 + low;
        return high >= 0 && low >= 0;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
