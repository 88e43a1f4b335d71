using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;

namespace DollParade.Content.Hud;

/// <summary>The screens' small pictures, drawn from shapes: a coin beside money and a doll beside dolls.</summary>
public static class UiIcons
{
    /// <summary>A gold coin with a rim and a "$" mark, <paramref name="size"/> across; its own image is the rim.</summary>
    public static Image Coin(string name, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var rim = HudElements.Panel(name, parent, UiStyle.CoinRim, anchor, position, new Vector2(size));
        rim.Shape = ImageShape.Circle;
        rim.RaycastTarget = false;
        var face = HudElements.Panel("Face", rim.Transform, UiStyle.Coin, new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.8f));
        face.Shape = ImageShape.Circle;
        face.RaycastTarget = false;
        HudElements.Text("CoinMark", rim.Transform, "$", size * 0.62f, new Vector2(0.5f), Vector2.Zero, new Vector2(size)).Color = UiStyle.CoinMark;
        return rim;
    }

    /// <summary>A doll's head over a dress, <paramref name="size"/> tall.</summary>
    public static Image Doll(string name, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var dress = HudElements.Panel(name, parent, UiStyle.DollDress, anchor, position, new Vector2(size * 0.62f, size * 0.5f));
        dress.Shape = ImageShape.RoundedRectangle;
        dress.CornerRadius = size * 0.18f;
        dress.RaycastTarget = false;
        dress.RectTransform.AnchoredPosition = position - new Vector2(0f, size * 0.22f);
        var head = HudElements.Panel("Head", dress.Transform, UiStyle.DollSkin, new Vector2(0.5f, 1f), new Vector2(0f, size * 0.2f), new Vector2(size * 0.42f));
        head.Shape = ImageShape.Circle;
        head.RaycastTarget = false;
        return dress;
    }
}
