/*
 * Decodes a saved frame into a plain array of colours, so pixel checks can run after the native
 * image is gone. Load is the way in: it asserts that the file exists and decodes, copies the
 * pixels and frees the image. The queries then read the array, stored row by row from the top, so
 * pixel (x, y) sits at y * Width + x. Rectangles are clipped to the frame before any lookup.
 */
using System.Numerics;
using DollParade.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RL = Raylib_cs.Raylib;

namespace DollParade.Tests.Window.Child;

/// <summary>A saved frame read back on the CPU (raylib's image loader needs no window), for pixel checks.</summary>
public sealed class Screenshot
{
    private readonly Color[] pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        Image image = RL.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable image");
            // With a width of 540, pixel (3, 2) lands at 2 * 540 + 3 = 1083; the lookups below
            // repeat this formula.
            var pixels = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = RL.GetImageColor(image, x, y);
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>
    /// Points outside the frame read the nearest edge pixel instead of throwing, so (-5, 10) gives
    /// (0, 10).
    /// </summary>
    public Color At(int x, int y) => pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>
    /// The casts drop the fraction: (12.9, 7.2) reads pixel (12, 7).
    /// </summary>
    public Color At(Vector2 point) => At((int)point.X, (int)point.Y);

    /// <summary>Perceived brightness 0..255 of a pixel.</summary>
    public static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>How many pixels inside <paramref name="rect"/> (clipped to the image) pass <paramref name="test"/>.</summary>
    public int Count(PixelRect rect, Func<Color, bool> test)
    {
        // Partly covered pixels count: Left 10.4 and Right 12.2 give columns 10, 11 and 12, as
        // right is exclusive. A rectangle wholly outside leaves the loops empty and the count 0.
        int left = Math.Max(0, (int)rect.Left), right = Math.Min(Width, (int)MathF.Ceiling(rect.Right));
        int top = Math.Max(0, (int)rect.Top), bottom = Math.Min(Height, (int)MathF.Ceiling(rect.Bottom));
        int count = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
                if (test(pixels[y * Width + x]))
                    count++;
        return count;
    }

    /// <summary>Pixels inside <paramref name="rect"/> that differ clearly between this frame and <paramref name="other"/>.</summary>
    public int CountDifferent(Screenshot other, PixelRect rect)
    {
        // Both arrays are indexed with this frame's Width, so unequal sizes would compare
        // unrelated pixels.
        Assert.Equal((Width, Height), (other.Width, other.Height));
        int left = Math.Max(0, (int)rect.Left), right = Math.Min(Width, (int)MathF.Ceiling(rect.Right));
        int top = Math.Max(0, (int)rect.Top), bottom = Math.Min(Height, (int)MathF.Ceiling(rect.Bottom));
        int count = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                Color a = pixels[y * Width + x], b = other.pixels[y * Width + x];
                // Red, green and blue differences are summed and alpha is ignored: 10 + 10 + 10 is
                // not counted, 10 + 10 + 11 is.
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30)
                    count++;
            }
        return count;
    }

    /// <summary>True when every channel is within <paramref name="tolerance"/> of the colour (0..1 floats).</summary>
    public static bool Near(Color c, Vector4 expected, int tolerance) =>
        Math.Abs(c.R - expected.X * 255f) <= tolerance
        && Math.Abs(c.G - expected.Y * 255f) <= tolerance
        && Math.Abs(c.B - expected.Z * 255f) <= tolerance;
}
