namespace DollParade.Content.Levels;

/// <summary>The ground a hazard can reach over its whole life, in level space (a moving one's whole path).</summary>
public readonly record struct ItemFootprint(float MinX, float MaxX, float MinZ, float MaxZ);
