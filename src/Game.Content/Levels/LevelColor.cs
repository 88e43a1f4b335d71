using System.Numerics;
using DollParade.Engine.Rendering;

namespace DollParade.Content.Levels;

/// <summary>An opaque colour of a level file, each channel 0..1, written as <c>#rrggbb</c>.</summary>
public readonly record struct LevelColor(float R, float G, float B)
{
    /// <summary>Parses exactly <c>#rrggbb</c> (hex digits in either case); anything else, a colour with alpha too, fails.</summary>
    public static bool TryParse(string? text, out LevelColor color)
    {
        color = default;
        if (text is null || text.Length != 7 || !ColorHex.TryParse(text, out var rgba))
            return false;
        color = new LevelColor(rgba.X, rgba.Y, rgba.Z);
        return true;
    }

    /// <summary>The colour as <c>#rrggbb</c>, lower case.</summary>
    public override string ToString() => ColorHex.Format(new Vector4(R, G, B, 1f));
}
