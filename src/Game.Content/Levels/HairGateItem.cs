namespace DollParade.Content.Levels;

/// <summary>A gate that gives every doll with a head the same hair ("hairGate").</summary>
/// <param name="Hair">Index into the hair catalogue of the content (0 when the file leaves it out).</param>
public sealed record HairGateItem(float X, float Z, int Hair) : LevelItem(X, Z);
