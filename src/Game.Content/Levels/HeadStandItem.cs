namespace DollParade.Content.Levels;

/// <summary>A limb stand that fits a head ("headStand").</summary>
public sealed record HeadStandItem(float X, float Z) : LevelItem(X, Z);
