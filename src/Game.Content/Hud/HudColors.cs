using System.Numerics;
using DollParade.Game.UI;

namespace DollParade.Content.Hud;

/// <summary>The HUD's palette: bright fills with a dark ink for contrast over any sky.</summary>
internal static class HudColors
{
    public static readonly Vector4 CaptionSoft = new(1f, 1f, 1f, 0.8f);
    public static readonly Vector4 BarBack = Ink.WithAlpha(0.7f);
    public static readonly Vector4 BarFill = new(0.40f, 0.86f, 0.42f, 1f);
    // Nearly opaque, so world labels passing behind do not show through the numbers.
    public static readonly Vector4 WalletBack = Ink.WithAlpha(0.85f);
    public static readonly Vector4 BadgeBack = Ink.WithAlpha(0.85f);
    public static readonly Vector4 HintRing = Ink.WithAlpha(0.9f);
    public static readonly Vector4 HintFinger = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 Play = UiStyle.Go;
    public static readonly Vector4 NoticeBack = new(0.55f, 0.12f, 0.16f, 0.85f);
    public static readonly Vector4 Sell = UiStyle.Sell;
}
