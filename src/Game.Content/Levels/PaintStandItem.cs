namespace DollParade.Content.Levels;

/// <summary>A paint stand that colours the skin of every doll passing it ("paintStand").</summary>
public sealed record PaintStandItem(float X, float Z, LevelColor Color) : LevelItem(X, Z);
