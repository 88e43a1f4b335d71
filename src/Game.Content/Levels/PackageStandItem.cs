namespace DollParade.Content.Levels;

/// <summary>The packing stand that boxes every doll of the line ("packageStand").</summary>
public sealed record PackageStandItem(float X, float Z) : LevelItem(X, Z);
