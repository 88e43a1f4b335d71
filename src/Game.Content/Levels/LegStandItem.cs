namespace DollParade.Content.Levels;

/// <summary>A limb stand that fits the left or the right leg ("legStand").</summary>
public sealed record LegStandItem(float X, float Z, LevelSide Side) : LevelItem(X, Z);
