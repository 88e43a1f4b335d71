/*
 * Creates UI objects from an anchor, an offset and a size. Panel and Text both get their object
 * and rectangle from Element, then add their own component; Button lays a Text caption over a
 * Panel. Shape, alignment and pointer handling are left for callers to set on the returned
 * component.
 */
using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;

namespace DollParade.Content.Hud;

/// <summary>Builds single screen elements anchored to one point of their parent.</summary>
public static class HudElements
{
    public static Image Panel(string name, Transform parent, Vector4 color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Element(name, parent, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Label Text(string name, Transform parent, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Element(name, parent, anchor, position, size);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    /// <summary>A rounded button in the shared style (<see cref="UiStyle"/>): raised on a darker edge, with a bold caption in a soft shadow.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector4 color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Panel(name, parent, color, anchor, position, size);
        UiStyle.Rounded(image);
        // Raised shades the edge from the Image's current colour, so the image must exist and be
        // coloured first; recolouring it later leaves the edge as it was.
        var button = UiStyle.Raised(image.GameObject.AddComponent<Button>());
        // The type size steps with the button's height: 190 gives 80, 130 gives 64 and anything
        // lower gives 48.
        var label = Text("Caption", image.Transform, caption, UiStyle.CaptionSize(size.Y), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        label.Bold = true;
        label.Color = Vector4.One;
        UiStyle.Soft(label);
        return button;
    }

    private static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        obj.Layer = Layers.UI;
        var rect = obj.AddComponent<RectTransform>();
        // The pivot is the centre, so the position places the element's middle: a 290 wide panel
        // at -175 from the right edge ends 30 inside it.
        rect.SetAnchors(anchor, new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }
}
