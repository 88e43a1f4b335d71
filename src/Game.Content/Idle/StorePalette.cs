/*
 * Holds one instance of each material and label colour that StoreBuilder and StoreLooks use,
 * created when the class is first used and then shared by all stores, so a colour changed here
 * changes in each place that uses it. StoreBuilder picks from Walls and Roofs by the store's rank
 * modulo the array's length: with six entries, rank 6 gets entry 0 again. The two arrays are
 * indexed separately, but equal lengths keep each wall paired with the same roof.
 */
using System.Numerics;
using DollParade.Engine.Rendering;

namespace DollParade.Content.Idle;

/// <summary>The shared materials of the idle stores.</summary>
internal static class StorePalette
{
    public static readonly Material Plot = new("StorePlot", ColorHex.Parse("#d9e8c4"));
    /// <summary>
    /// Shows as a rim of 0.15 on each side of the plot, whose top at y = 0.11 lies above the
    /// border's at 0.08.
    /// </summary>
    public static readonly Material PlotBorder = new("StorePlotBorder", ColorHex.Parse("#a7c48a"));
    public static readonly Material SignPost = new("StoreSignPost", ColorHex.Parse("#8a6a4f"));
    public static readonly Material SignBoard = new("StoreSignBoard", ColorHex.Parse("#fff6e3"));
    public static readonly Material BuyButton = new("StoreBuyButton", ColorHex.Parse("#4dc762"));
    public static readonly Material DeadButton = new("StoreDeadButton", ColorHex.Parse("#9aa0a8"));
    public static readonly Material BuyButtonEdge = new("StoreBuyButtonEdge", ColorHex.Parse("#2a8a4c"));
    public static readonly Material DeadButtonEdge = new("StoreDeadButtonEdge", ColorHex.Parse("#6c717a"));
    public static readonly Material Arrow = new("StoreArrow", ColorHex.Parse("#ffd23f"));
    public static readonly Material Door = new("StoreDoor", ColorHex.Parse("#5b3d2e"));
    public static readonly Material Window = new("StoreWindow", ColorHex.Parse("#bfe8ff"));
    public static readonly Material Trim = new("StoreTrim", ColorHex.Parse("#fffaf0"));
    /// <summary>
    /// Used beyond the palace's dome, spire and gate: the coin beside the price and one of the
    /// kiosk's treats take it too.
    /// </summary>
    public static readonly Material Gold = new("StoreGold", ColorHex.Parse("#ffc83d"));
    public static readonly Material Flag = new("StoreFlag", ColorHex.Parse("#ff5c8a"));
    public static readonly Material Leaves = new("StoreLeaves", ColorHex.Parse("#4fbf6a"));
    public static readonly Material Pot = new("StorePot", ColorHex.Parse("#d9774a"));
    /// <summary>
    /// The one patterned material here, worn by the awnings of both the kiosk and the boutique, so
    /// its stripe scale has to suit two widths, 2.8 and 3.4.
    /// </summary>
    public static readonly Material Awning = new("StoreAwning", ColorHex.Parse("#ffffff"))
    {
        Texture = TextureKind.Stripes,
        PatternColor = ColorHex.Parse("#ff6f91"),
        TextureScale = new Vector2(6f, 1f),
    };

    /// <summary>Rims of the store's labels.</summary>
    public static readonly Vector4 MoneyInk = new(0.05f, 0.3f, 0.12f, 1f);
    /// <summary>
    /// Rims the caption of the button that cannot be pressed; the live button's caption and the
    /// store's money text use MoneyInk.
    /// </summary>
    public static readonly Vector4 DeadInk = new(0.32f, 0.34f, 0.4f, 1f);

    /// <summary>Wall colours, one per store in catalogue order (repeating past the end), so stores of one kind still differ.</summary>
    public static readonly Material[] Walls =
    [
        new("StoreWallKiosk", ColorHex.Parse("#ffb5c8")),
        new("StoreWallBoutique", ColorHex.Parse("#b9a7ff")),
        new("StoreWallWorkshop", ColorHex.Parse("#9be3a8")),
        new("StoreWallHouse", ColorHex.Parse("#8fd6ff")),
        new("StoreWallTheatre", ColorHex.Parse("#ffa98a")),
        new("StoreWallPalace", ColorHex.Parse("#ffd36b")),
    ];

    /// <summary>Roof colours, one per store in catalogue order (repeating past the end), so stores of one kind still differ.</summary>
    public static readonly Material[] Roofs =
    [
        new("StoreRoofKiosk", ColorHex.Parse("#e0567a")),
        new("StoreRoofBoutique", ColorHex.Parse("#6f55d9")),
        new("StoreRoofWorkshop", ColorHex.Parse("#3a9d5d")),
        new("StoreRoofHouse", ColorHex.Parse("#2f8fd0")),
        new("StoreRoofTheatre", ColorHex.Parse("#c8463a")),
        new("StoreRoofPalace", ColorHex.Parse("#d99a1c")),
    ];
}
