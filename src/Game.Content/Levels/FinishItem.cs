namespace DollParade.Content.Levels;

/// <summary>The finish trigger across the whole track ("finish"); a level has exactly one.</summary>
public sealed record FinishItem(float Z) : LevelItem(0f, Z);
