namespace DollParade.Game.Economy;

/// <summary>The base prices of doll parts; every read scales by the wallet's bonus multiplier.</summary>
public sealed class DollPrices
{
    private int _HeadPrice = 12;
    private int _ArmPrice = 6;
    private int _LegPrice = 6;
    private int _BodyPrice = 1;
    private int _PaintPrice = 12;
    private int _HairPrice = 6;
    private int _DressPrice = 12;
    private int _BoxPrice = 12;

    public DollPrices() { }

    /// <summary>A price table with other base prices than the defaults.</summary>
    public DollPrices(int head, int arm, int leg, int body, int paint, int hair, int dress, int box)
    {
        _HeadPrice = head;
        _ArmPrice = arm;
        _LegPrice = leg;
        _BodyPrice = body;
        _PaintPrice = paint;
        _HairPrice = hair;
        _DressPrice = dress;
        _BoxPrice = box;
    }

    public float HeadPrice => Scaled(_HeadPrice);
    public float ArmPrice => Scaled(_ArmPrice);
    public float LegPrice => Scaled(_LegPrice);
    public float BodyPrice => Scaled(_BodyPrice);
    public float PaintPrice => Scaled(_PaintPrice);
    public float HairPrice => Scaled(_HairPrice);
    public float DressPrice => Scaled(_DressPrice);
    public float BoxPrice => Scaled(_BoxPrice);

    private static float Scaled(int basePrice) => basePrice * MoneyManager.instance.bonusMultiplier;
}
