using System.Globalization;
using System.Numerics;

namespace DollParade.Engine.Rendering;

/// <summary>Colours written as "#rrggbb" or "#rrggbbaa".</summary>
public static class ColorHex
{
    /// <summary>Reads "#rrggbb" or "#rrggbbaa" into rgba 0..1; false for anything else.</summary>
    public static bool TryParse(string? text, out Vector4 color)
    {
        color = Vector4.One;
        if (text == null || text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value)) return false;
        if (text.Length == 7) value = (value << 8) | 0xff;
        color = new Vector4((value >> 24) / 255f, ((value >> 16) & 0xff) / 255f, ((value >> 8) & 0xff) / 255f, (value & 0xff) / 255f);
        return true;
    }

    /// <summary>Reads a colour; throws <see cref="FormatException"/> for a malformed one.</summary>
    public static Vector4 Parse(string text) =>
        TryParse(text, out var c) ? c : throw new FormatException($"'{text}' is not a colour of the form #rrggbb.");

    /// <summary>Writes "#rrggbb" (alpha left out when opaque).</summary>
    public static string Format(Vector4 color)
    {
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        var rgb = string.Create(CultureInfo.InvariantCulture, $"#{B(color.X):x2}{B(color.Y):x2}{B(color.Z):x2}");
        return B(color.W) == 255 ? rgb : rgb + B(color.W).ToString("x2", CultureInfo.InvariantCulture);
    }
}
