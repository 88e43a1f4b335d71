using System.Numerics;
using DollParade.Engine.Raylib.Gpu;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>
/// World labels, drawn after the 3D pass as flat text at their projected place, sized by their distance,
/// the farthest first so nearer labels cover them.
/// </summary>
internal sealed class WorldTextPass
{
    /// <summary>Labels smaller than this many pixels are not drawn: nobody could read them.</summary>
    public const float SmallestPixels = 3f;

    /// <summary>Rim width of an outlined label, as a share of its size: the font's own rims, drawn in one pass.</summary>
    public const float OutlineShare = FontLibrary.RimShare;

    private WorldText[] texts = new WorldText[16];
    private float[] sortKeys = new float[16];
    private int count;

    /// <summary>Labels drawn in the last frame.</summary>
    public int LastDrawn { get; private set; }

    public void Draw(World world, in WorldView view, FontLibrary font)
    {
        Collect(world, view);
        // Keys are negated depths: ascending order puts the farthest first.
        Array.Sort(sortKeys, texts, 0, count);
        LastDrawn = 0;
        for (int i = 0; i < count; i++)
        {
            if (DrawOne(texts[i], -sortKeys[i], view, font))
                LastDrawn++;
        }
        Array.Clear(texts, 0, count);
        count = 0;
    }

    private void Collect(World world, in WorldView view)
    {
        foreach (WorldText text in world.Rendering.WorldTexts.AsSpan())
        {
            if (!text.IsAlive || string.IsNullOrEmpty(text.Text))
                continue;
            float depth = view.ViewDepth(text.Transform.Position);
            if (depth <= view.Camera.Near)
                continue;
            if (count == texts.Length)
            {
                Array.Resize(ref texts, count * 2);
                Array.Resize(ref sortKeys, count * 2);
            }
            texts[count] = text;
            sortKeys[count] = -depth;
            count++;
        }
    }

    private static bool DrawOne(WorldText text, float depth, in WorldView view, FontLibrary font)
    {
        float size = TextLayout.PixelHeight(text.WorldHeight, depth, view.Camera.FieldOfViewY, view.Height);
        if (size < SmallestPixels || !view.WorldToScreen(text.Transform.Position, out Vector2 centre))
            return false;
        Vector2 extent = font.MeasureText(text.Text, size);
        // Wholly off screen: skip the glyph quads.
        if (centre.X + extent.X * 0.5f < 0f || centre.X - extent.X * 0.5f > view.Width
            || centre.Y + extent.Y * 0.5f < 0f || centre.Y - extent.Y * 0.5f > view.Height)
            return false;
        var style = new TextStyle(
            ColorConvert.ToColor(text.Color),
            text.Bold,
            text.Outline ? MathF.Max(1f, size * OutlineShare) : 0f,
            ColorConvert.ToColor(text.OutlineColor));
        TextPainter.Draw(font, text.Text, centre - extent * 0.5f, size, style);
        return true;
    }
}
