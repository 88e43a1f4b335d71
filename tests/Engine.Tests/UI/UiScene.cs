using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;

namespace DollParade.Engine.Tests.UI;

/// <summary>Builds canvases and elements for UI tests, in reference pixels.</summary>
internal static class UiScene
{
    public static TestHost Host(int width, int height, Action<World>? build = null)
    {
        var host = new TestHost(world =>
        {
            world.Screen.Width = width;
            world.Screen.Height = height;
            build?.Invoke(world);
        });
        return host;
    }

    public static Canvas Canvas(string name = "canvas", int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element anchored and pivoted at one point of its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(anchor, pivot);
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An image placed by its top-left corner in canvas reference pixels measured from the canvas's top-left (y down).</summary>
    public static Image ImageAt(string name, Transform parent, float left, float top, float width, float height)
    {
        var rect = Rect(name, parent, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(left, -top), new Vector2(width, height));
        return rect.GameObject.AddComponent<Image>();
    }

    /// <summary>The window rectangle of a rectangle given in canvas reference pixels (top-left origin, y down).</summary>
    public static PixelRect Expected(Canvas canvas, float left, float top, float width, float height)
    {
        var area = canvas.ScreenRect;
        float s = canvas.Scale;
        return new PixelRect(area.X + left * s, area.Y + top * s, width * s, height * s);
    }

    /// <summary>The window pixel of a point given in canvas reference pixels (top-left origin, y down).</summary>
    public static Vector2 Point(Canvas canvas, float x, float y)
    {
        var area = canvas.ScreenRect;
        return new Vector2(area.X + x * canvas.Scale, area.Y + y * canvas.Scale);
    }

    public static void AssertRect(PixelRect expected, PixelRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
