using System.Buffers;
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
        // The glyph on a clear border wide enough for every shifted sample, so no sample needs a bounds test.
        int border = margin + (int)MathF.Ceiling(radius) + 2;
        int paddedWidth = width + 2 * border, paddedLength = paddedWidth * (height + 2 * border);
        // Rented, so the glyphs of a whole font reuse the same few buffers instead of leaving each its own garbage.
        float[] padded = ArrayPool<float>.Shared.Rent(paddedLength);
        float[] clear = ArrayPool<float>.Shared.Rent(rim.Length);
        Array.Clear(padded, 0, paddedLength);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                padded[(y + border) * paddedWidth + x + border] = coverage[y * width + x] / 255f;
        }
        Array.Fill(clear, 1f, 0, rim.Length);
        foreach (Vector2 direction in Directions)
        {
            // A shifted copy is filtered the same way at every texel: one pair of whole-texel steps, one pair of weights.
            float backX = -direction.X * radius, backY = -direction.Y * radius;
            int stepX = (int)MathF.Floor(backX), stepY = (int)MathF.Floor(backY);
            float fx = backX - stepX, fy = backY - stepY;
            for (int y = 0; y < rimHeight; y++)
            {
                int top = (y - margin + stepY + border) * paddedWidth - margin + stepX + border;
                int bottom = top + paddedWidth;
                for (int x = 0; x < rimWidth; x++)
                {
                    float upper = Lerp(padded[top + x], padded[top + x + 1], fx);
                    float lower = Lerp(padded[bottom + x], padded[bottom + x + 1], fx);
                    clear[y * rimWidth + x] *= 1f - Lerp(upper, lower, fy);
                }
            }
        }
        for (int t = 0; t < rim.Length; t++)
            rim[t] = (byte)MathF.Round((1f - clear[t]) * 255f);
        ArrayPool<float>.Shared.Return(padded);
        ArrayPool<float>.Shared.Return(clear);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
