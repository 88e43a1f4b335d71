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
    public static readonly Vector4 Coin = new(1f, 0.80f, 0.18f, 1f);
    public static readonly Vector4 CoinMark = new(0.62f, 0.42f, 0.02f, 1f);
    public static readonly Vector4 HintRing = Ink.WithAlpha(0.9f);
    public static readonly Vector4 HintFinger = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 Play = new(0.30f, 0.78f, 0.38f, 1f);
    public static readonly Vector4 NoticeBack = new(0.55f, 0.12f, 0.16f, 0.85f);
    public static readonly Vector4 Sell = new(1f, 0.62f, 0.16f, 1f);
}
