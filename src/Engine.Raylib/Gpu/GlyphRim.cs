using System.Numerics;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>
/// A glyph's rim, made once from its coverage: the glyph laid eight times around itself at one radius and
/// merged as eight stacked draws of one colour blend, so a rimmed label draws its rim in one pass instead of eight.
/// </summary>
internal static class GlyphRim
{
    /// <summary>Eight directions round the letters; fewer leave gaps at the diagonals of a thick rim.</summary>
    public static readonly Vector2[] Directions =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>Texels added on every side of a glyph so its rim of <paramref name="radius"/> texels fits, with one more for the filter's reach.</summary>
    public static int Margin(float radius) => (int)MathF.Ceiling(radius) + 1;

    /// <summary>
    /// Writes into <paramref name="rim"/> the rim of a <paramref name="width"/> x <paramref name="height"/> coverage
    /// image (one byte a texel): a coverage image <see cref="Margin"/> texels larger on every side, whose texel
    /// (x, y) lies over texel (x - margin, y - margin) of the glyph.
    /// </summary>
    public static void Make(ReadOnlySpan<byte> coverage, int width, int height, float radius, Span<byte> rim)
    {
        int margin = Margin(radius);
        int rimWidth = width + 2 * margin, rimHeight = height + 2 * margin;
        if (rim.Length != rimWidth * rimHeight)
            throw new ArgumentException($"a rim of {rimWidth} x {rimHeight} texels needs as many bytes", nameof(rim));
        rim.Clear();
        if (width <= 0 || height <= 0)
            return;
        Span<float> shiftX = stackalloc float[Directions.Length];
        Span<float> shiftY = stackalloc float[Directions.Length];
        for (int d = 0; d < Directions.Length; d++)
        {
            shiftX[d] = Directions[d].X * radius;
            shiftY[d] = Directions[d].Y * radius;
        }
        for (int y = 0; y < rimHeight; y++)
        {
            for (int x = 0; x < rimWidth; x++)
            {
                // Texel centres: the glyph laid at an offset covers this texel as much as it covers the texel the offset back.
                float clear = 1f;
                for (int d = 0; d < Directions.Length; d++)
                    clear *= 1f - Sample(coverage, width, height, x - margin - shiftX[d], y - margin - shiftY[d]);
                rim[y * rimWidth + x] = (byte)MathF.Round((1f - clear) * 255f);
            }
        }
    }

    /// <summary>Coverage 0..1 at a point between texel centres, filtered as the texture sampler filters it; nothing outside.</summary>
    private static float Sample(ReadOnlySpan<byte> coverage, int width, int height, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float top = Lerp(At(coverage, width, height, x0, y0), At(coverage, width, height, x0 + 1, y0), fx);
        float bottom = Lerp(At(coverage, width, height, x0, y0 + 1), At(coverage, width, height, x0 + 1, y0 + 1), fx);
        return Lerp(top, bottom, fy) / 255f;
    }

    private static float At(ReadOnlySpan<byte> coverage, int width, int height, int x, int y) =>
        (uint)x < (uint)width && (uint)y < (uint)height ? coverage[y * width + x] : 0f;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
