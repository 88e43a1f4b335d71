using System.Numerics;
using DollParade.Engine.UI;
using DollParade.Game.UI;

namespace DollParade.Content.Hud;

/// <summary>
/// The one look of every screen (HUD, waiting screen, upgrade buttons, pause menu, level-complete panel): one
/// palette, one corner radius, five type sizes, soft shadows under light text, and buttons that stand on a
/// darker edge and press down onto it.
/// </summary>
public static class UiStyle
{
    /// <summary>The corner radius of every card, pill and button (smaller ones come out fully round).</summary>
    public const float Radius = 36f;

    /// <summary>The type sizes, largest first: the panel's payout, titles, headings and button captions, body text, small print.</summary>
    public const float Display = 96f;
    public const float Title = 80f;
    public const float Heading = 64f;
    public const float Body = 48f;
    public const float Small = 40f;

    /// <summary>How far a button's face stands above its edge, and sinks when held.</summary>
    public const float ButtonDepth = 12f;

    public static readonly Vector4 Paper = new(1f, 0.98f, 0.95f, 1f);
    public static readonly Vector4 Dim = new(0.05f, 0.04f, 0.1f, 0.6f);
    public static readonly Vector4 Go = new(0.30f, 0.78f, 0.38f, 1f);
    public static readonly Vector4 Sell = new(1f, 0.62f, 0.16f, 1f);
    public static readonly Vector4 Calm = new(0.33f, 0.52f, 0.92f, 1f);
    public static readonly Vector4 Stop = new(0.88f, 0.36f, 0.36f, 1f);
    public static readonly Vector4 Coin = new(1f, 0.80f, 0.18f, 1f);
    public static readonly Vector4 CoinRim = new(0.85f, 0.58f, 0.08f, 1f);
    public static readonly Vector4 CoinMark = new(0.62f, 0.42f, 0.02f, 1f);
    public static readonly Vector4 DollSkin = new(1f, 0.86f, 0.78f, 1f);
    public static readonly Vector4 DollDress = new(1f, 0.45f, 0.65f, 1f);
    public static readonly Vector4 TextShadow = Ink.WithAlpha(0.4f);

    /// <summary>The colour darkened toward the ink by <paramref name="amount"/> 0..1: a button's edge.</summary>
    public static Vector4 Shade(Vector4 color, float amount = 0.3f) =>
        Vector4.Lerp(color, Ink.Color, amount) with { W = color.W };

    /// <summary>A soft shadow down and to the right, for light text on colour.</summary>
    public static Label Soft(Label label)
    {
        label.Shadow = true;
        label.ShadowColor = TextShadow;
        label.ShadowOffset = new Vector2(0f, -5f);
        return label;
    }

    /// <summary>An ink rim, for light text straight over the world.</summary>
    public static Label Rimmed(Label label)
    {
        label.Outline = true;
        label.OutlineColor = Ink.Color;
        label.OutlineWidth = 5f;
        return label;
    }

    /// <summary>Rounds <paramref name="image"/> with the shared radius.</summary>
    public static Image Rounded(Image image)
    {
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = Radius;
        return image;
    }

    /// <summary>Stands <paramref name="button"/>'s face on a darker edge that it presses down onto.</summary>
    public static Button Raised(Button button)
    {
        var face = button.GetComponent<Image>()!;
        face.EdgeDepth = ButtonDepth;
        face.EdgeColor = Shade(face.Color);
        button.PressDepth = ButtonDepth;
        return button;
    }

    /// <summary>The type size for a caption filling a button <paramref name="height"/> tall.</summary>
    public static float CaptionSize(float height) => height >= 180f ? Title : height >= 130f ? Heading : Body;
}
