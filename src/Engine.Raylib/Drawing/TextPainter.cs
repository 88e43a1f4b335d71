using System.Numerics;
using DollParade.Engine.Raylib.Gpu;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>Draws one line of text with its shadow, rim and weight, in the order that keeps the letters on top.</summary>
internal static class TextPainter
{
    // Eight directions around the letters; fewer leave gaps at the diagonals of a thick rim.
    private static readonly Vector2[] RimDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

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
            foreach (Vector2 direction in RimDirections)
                DrawWeighted(font, text, topLeft + direction * style.OutlineWidth, size, style.OutlineColor, bold);
        }
        DrawWeighted(font, text, topLeft, size, style.Color, bold);
    }

    private static void DrawWeighted(FontLibrary font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color, float bold)
    {
        font.DrawText(text, topLeft, size, color);
        if (bold > 0f)
            font.DrawText(text, topLeft + new Vector2(bold, 0f), size, color);
    }
}
