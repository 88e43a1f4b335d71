using System.Numerics;
using DollParade.Engine.Raylib.Gpu;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using UiImage = DollParade.Engine.UI.Image;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>
/// The screen UI, over everything else: the world's UI draw list (canvases by sort order, then each canvas's
/// graphics in hierarchy order) drawn back to front at their window rectangles.
/// </summary>
internal sealed class UiPass
{
    private bool shapesBound;

    /// <summary>Graphics drawn in the last frame.</summary>
    public int LastDrawn { get; private set; }

    /// <summary>
    /// The runtime binds each of raylib's entry points at its first call, and binding makes a small string on the
    /// calling thread: the shapes the interface may first draw late in a level (a bar's clipped fill, the panel's
    /// dimming, a round badge, the focus ring) are called once in the first frame with nothing to draw.
    /// </summary>
    private void BindShapeCalls()
    {
        shapesBound = true;
        var none = new Rectangle(0f, 0f, 0f, 0f);
        var clear = new Color(0, 0, 0, 0);
        RL.DrawRectangleRec(none, clear);
        RL.DrawRectangleRounded(none, 0f, 0, clear);
        RL.DrawRectangleRoundedLinesEx(none, 0f, 0, 0f, clear);
        RL.DrawCircleV(Vector2.Zero, 0f, clear);
        RL.DrawEllipse(0, 0, 0f, 0f, clear);
        RL.BeginScissorMode(0, 0, 0, 0);
        RL.EndScissorMode();
    }

    public void Draw(World world, FontLibrary font)
    {
        if (!shapesBound) BindShapeCalls();
        LastDrawn = 0;
        foreach (Graphic graphic in world.Ui.DrawList.AsSpan())
        {
            if (!graphic.IsAlive || !graphic.IsActiveAndEnabled)
                continue;
            bool drawn = graphic switch
            {
                UiImage image => DrawImage(image),
                Label label => DrawLabel(label, font),
                _ => false,
            };
            if (drawn)
                LastDrawn++;
        }
        FocusNavigator focus = world.Ui.Focus;
        if (focus.IsShown)
            DrawFocusRing(focus.FocusRect, world.Screen);
    }

    private static readonly Color RingDark = new(28, 22, 48, 230);
    private static readonly Color RingLight = new(255, 214, 64, 255);

    // A bright band edged in dark on both sides, so it reads on pale panels and on the bright sky alike. It is
    // kept inside the window, so a button at the edge still shows its ring whole.
    private static void DrawFocusRing(in PixelRect target, ScreenInfo screen)
    {
        float band = MathF.Max(4f, MathF.Min(screen.Width, screen.Height) * 0.011f);
        // Raylib draws a thick outline outward from the rectangle: the dark band starts half a band inside the
        // bright one and ends half a band outside it.
        float reach = band;
        float edge = band * 1.5f;
        float left = MathF.Max(edge, target.Left - reach), top = MathF.Max(edge, target.Top - reach);
        float right = MathF.Min(screen.Width - edge, target.Right + reach), bottom = MathF.Min(screen.Height - edge, target.Bottom + reach);
        if (right - left < band || bottom - top < band)
            return;
        var ring = new PixelRect(left, top, right - left, bottom - top);
        float roundness = Math.Clamp(6f * band / MathF.Min(ring.Width, ring.Height), 0f, 1f);
        RL.DrawRectangleRoundedLinesEx(ToRectangle(Inflate(ring, -band * 0.5f)), roundness, 0, band * 2f, RingDark);
        RL.DrawRectangleRoundedLinesEx(ToRectangle(ring), roundness, 0, band, RingLight);
    }

    private static PixelRect Inflate(in PixelRect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2f * by, rect.Height + 2f * by);

    private static bool DrawImage(UiImage image)
    {
        Color color = ColorConvert.ToColor(image.DrawColor);
        if (color.A == 0 || image.FillAmount <= 0f)
            return false;
        PixelRect rect = image.ScreenRect;
        if (rect.Width < 0.5f || rect.Height < 0.5f)
            return false;
        bool partial = image.FillAmount < 1f;
        Vector2 scale = image.RectTransform.ScreenScale;
        if (image.EdgeDepth > 0f && !partial && image.Shape == ImageShape.RoundedRectangle)
        {
            Color edge = ColorConvert.ToColor(image.EdgeColor * image.Tint);
            DrawRounded(rect with { Y = rect.Y + image.EdgeDepth * scale.Y }, image.CornerRadius * MinScale(image.RectTransform), edge);
        }
        PixelRect full = Pressed(rect, image.PressOffset, scale);
        if (image.Shape == ImageShape.Rectangle)
        {
            // A plain rectangle is cut by simply drawing the filled part.
            RL.DrawRectangleRec(ToRectangle(partial ? Pressed(image.FilledScreenRect, image.PressOffset, scale) : full), color);
            return true;
        }
        if (partial)
            BeginClip(Pressed(image.FilledScreenRect, image.PressOffset, scale));
        if (image.Shape == ImageShape.Circle)
            DrawEllipse(full, color);
        else
            DrawRounded(full, image.CornerRadius * MinScale(image.RectTransform), color);
        if (partial)
            RL.EndScissorMode();
        return true;
    }

    private static bool DrawLabel(Label label, FontLibrary font)
    {
        ReadOnlySpan<char> text = label.TextSpan;
        Color color = ColorConvert.ToColor(label.DrawColor);
        if (text.IsEmpty || color.A == 0)
            return false;
        float size = label.ScreenFontSize;
        if (size < 1f)
            return false;
        Vector2 scale = label.RectTransform.ScreenScale;
        Vector4 tint = label.Tint;
        var style = new TextStyle(
            color,
            label.Bold,
            label.Outline ? label.OutlineWidth * scale.Y : 0f,
            ColorConvert.ToColor(label.OutlineColor * tint),
            // Offsets are given y up, like anchored positions; the window's y runs down.
            label.Shadow ? new Vector2(label.ShadowOffset.X * scale.X, -label.ShadowOffset.Y * scale.Y) : Vector2.Zero,
            ColorConvert.ToColor(label.ShadowColor * tint));
        Vector2 extent = font.MeasureText(text, size);
        float width = label.ScreenRect.Width;
        if (label.ShrinkToFit && extent.X > width && width > 0f)
        {
            size *= width / extent.X;
            extent = font.MeasureText(text, size);
        }
        TextPainter.Draw(font, text, TextLayout.Place(Pressed(label.ScreenRect, label.PressOffset, scale), extent, label.Alignment), size, style);
        return true;
    }

    /// <summary>The rectangle moved by a graphic's press offset (reference pixels, y up) in window pixels.</summary>
    private static PixelRect Pressed(in PixelRect rect, Vector2 offset, Vector2 scale) =>
        offset == Vector2.Zero ? rect : rect with { X = rect.X + offset.X * scale.X, Y = rect.Y - offset.Y * scale.Y };

    private static void DrawRounded(in PixelRect rect, float radius, Color color)
    {
        float shortSide = MathF.Min(rect.Width, rect.Height);
        float roundness = shortSide > 0f ? Math.Clamp(2f * radius / shortSide, 0f, 1f) : 0f;
        // Zero segments lets raylib pick enough for the radius.
        RL.DrawRectangleRounded(ToRectangle(rect), roundness, 0, color);
    }

    private static void DrawEllipse(in PixelRect rect, Color color)
    {
        Vector2 centre = rect.Center;
        float radiusX = rect.Width * 0.5f, radiusY = rect.Height * 0.5f;
        if (MathF.Abs(radiusX - radiusY) < 0.5f)
            RL.DrawCircleV(centre, radiusX, color);
        else
            RL.DrawEllipse((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), radiusX, radiusY, color);
    }

    private static void BeginClip(in PixelRect rect)
    {
        int left = (int)MathF.Floor(rect.Left), top = (int)MathF.Floor(rect.Top);
        int right = (int)MathF.Ceiling(rect.Right), bottom = (int)MathF.Ceiling(rect.Bottom);
        RL.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static float MinScale(RectTransform rect)
    {
        Vector2 scale = rect.ScreenScale;
        return MathF.Min(scale.X, scale.Y);
    }

    private static Rectangle ToRectangle(in PixelRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
