/*
 * Holds the colours CompletePanelBuilder gives the level-complete panel; those taken from UiStyle
 * and Ink follow any change made there.
 */
using System.Numerics;
using DollParade.Content.Hud;
using DollParade.Game.UI;

namespace DollParade.Content.Panel;

/// <summary>The level-complete panel's palette.</summary>
internal static class PanelColors
{
    public static readonly Vector4 Dim = new(0.08f, 0.06f, 0.14f, 0.45f);
    public static readonly Vector4 Card = UiStyle.Paper;
    public static readonly Vector4 Take = new(0.95f, 0.55f, 0.1f, 1f);
    /// <summary>
    /// Goes to rank 2 and below: in the default row 2, 3, 5, 3, 2 that is both outer zones.
    /// </summary>
    public static readonly Vector4 ZoneLow = new(0.36f, 0.66f, 0.98f, 1f);
    public static readonly Vector4 ZoneMid = new(0.38f, 0.82f, 0.45f, 1f);
    public static readonly Vector4 ZoneHigh = new(1f, 0.45f, 0.32f, 1f);
    public static readonly Vector4 ZoneText = Vector4.One;
    public static readonly Vector4 Arrow = Ink.Color;
    public static readonly Vector4 Claim = UiStyle.Go;
    public static readonly Vector4 Continue = Ink.WithAlpha(0.55f);
}
