namespace DollParade.Content.Levels;

/// <summary>A limb stand that fits the left or the right arm ("armStand").</summary>
public sealed record ArmStandItem(float X, float Z, LevelSide Side) : LevelItem(X, Z);
