using System.Numerics;
using DollParade.Engine.Raylib.Gpu;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>Draws one line of text with its shadow, rim and weight, in the order that keeps the letters on top.</summary>
internal static class TextPainter
{
    /// <summary>Extra horizontal stroke of bold text, as a share of the text size.</summary>
    public const float BoldStroke = 0.035f;

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="topLeft"/>.</summary>
    public static void Draw(FontLibrary font, ReadOnlySpan<char> text, Vector2 topLeft, float size, in TextStyle style)
    {
        float bold = style.Bold ? MathF.Max(1f, size * BoldStroke) : 0f;
        if (style.HasShadow)
            DrawWeighted(font, text, topLeft + style.ShadowOffset, size, style.ShadowColor, bold);
        if (style.HasOutline)
        {
            if (font.CanDrawRim(text, style.OutlineWidth, size))
                DrawRimWeighted(font, text, topLeft, size, style.OutlineColor, bold);
            else
            {
                foreach (Vector2 direction in GlyphRim.Directions)
                    DrawWeighted(font, text, topLeft + direction * style.OutlineWidth, size, style.OutlineColor, bold);
            }
        }
        DrawWeighted(font, text, topLeft, size, style.Color, bold);
    }

    // The font's rim glyphs are the eight passes below made once at the atlas's size; the bold stroke widens them alike.
    private static void DrawRimWeighted(FontLibrary font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color, float bold)
    {
        font.DrawRim(text, topLeft, size, color);
        if (bold > 0f)
            font.DrawRim(text, topLeft + new Vector2(bold, 0f), size, color);
    }

    private static void DrawWeighted(FontLibrary font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color, float bold)
    {
        font.DrawText(text, topLeft, size, color);
        if (bold > 0f)
            font.DrawText(text, topLeft + new Vector2(bold, 0f), size, color);
    }
}
