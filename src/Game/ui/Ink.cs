using System.Numerics;

namespace DollParade.Game.UI;

/// <summary>The one dark ink of every screen: text, outlines and the dark backs behind them, so HUD, panel, store and menus read alike.</summary>
public static class Ink
{
    public static readonly Vector4 Color = new(0.16f, 0.13f, 0.25f, 1f);

    /// <summary>The ink seen through: <paramref name="alpha"/> 0..1.</summary>
    public static Vector4 WithAlpha(float alpha) => Color with { W = alpha };
}
