using System.Numerics;
using DollParade.Engine.UI;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>Where a line of text goes in its rectangle and how big text in the world looks on screen.</summary>
internal static class TextLayout
{
    /// <summary>The top-left corner of a line of <paramref name="extent"/> pixels in <paramref name="rect"/>: centred vertically, aligned across.</summary>
    public static Vector2 Place(in PixelRect rect, Vector2 extent, TextAlignment alignment)
    {
        float x = alignment switch
        {
            TextAlignment.Left => rect.Left,
            TextAlignment.Right => rect.Right - extent.X,
            _ => rect.Center.X - extent.X * 0.5f,
        };
        return new Vector2(x, rect.Center.Y - extent.Y * 0.5f);
    }

    /// <summary>
    /// Pixel height of a line <paramref name="worldHeight"/> units tall seen <paramref name="depth"/> units in front
    /// of a camera with the given vertical field of view, on a viewport <paramref name="viewportHeight"/> pixels tall.
    /// </summary>
    public static float PixelHeight(float worldHeight, float depth, float fieldOfViewDegrees, int viewportHeight)
    {
        if (!(depth > 0f))
            return 0f;
        float visibleHeight = 2f * depth * MathF.Tan(fieldOfViewDegrees * (MathF.PI / 180f) * 0.5f);
        return worldHeight / visibleHeight * viewportHeight;
    }
}
