/*
 * Keeps whole-number base prices and works out each price afresh when it is read, so a changed
 * multiplier counts from the next read with nothing to refresh.
 */
namespace DollParade.Game.Economy;

/// <summary>The base prices of doll parts; every read scales by the wallet's bonus multiplier.</summary>
public sealed class DollPrices
{
#pragma warning disable IDE1006 // the game's established names, kept
    private readonly int _HeadPrice = 12;
    private readonly int _ArmPrice = 6;
    private readonly int _LegPrice = 6;
    private readonly int _BodyPrice = 1;
    private readonly int _PaintPrice = 12;
    private readonly int _HairPrice = 6;
    private readonly int _DressPrice = 12;
    private readonly int _BoxPrice = 12;
#pragma warning restore IDE1006

    public float HeadPrice => Scaled(_HeadPrice);
    public float ArmPrice => Scaled(_ArmPrice);
    public float LegPrice => Scaled(_LegPrice);
    public float BodyPrice => Scaled(_BodyPrice);
    public float PaintPrice => Scaled(_PaintPrice);
    public float HairPrice => Scaled(_HairPrice);
    public float DressPrice => Scaled(_DressPrice);
    public float BoxPrice => Scaled(_BoxPrice);

    /// <summary>
    /// MoneyManager sets its instance in Start, so the first price must be read after that. The
    /// product stays unrounded: at a multiplier of 1.25 a base of 12 gives 15, and 6 gives 7.5.
    /// </summary>
    private static float Scaled(int basePrice) => basePrice * MoneyManager.instance.bonusMultiplier;
}
