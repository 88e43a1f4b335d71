namespace DollParade.Content.Levels;

/// <summary>A loose doll lying on the track ("doll"), joining the line when touched.</summary>
/// <param name="Parts">The part slots it has filled; empty for a bare body.</param>
public sealed record DollItem(float X, float Z, IReadOnlyList<DollPart> Parts) : LevelItem(X, Z);
