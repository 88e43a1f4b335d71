namespace DollParade.Content.Levels;

/// <summary>An animated pipe prop ("pipe").</summary>
public sealed record PipeItem(float X, float Z) : LevelItem(X, Z);
