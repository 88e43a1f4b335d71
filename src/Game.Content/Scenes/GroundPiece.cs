namespace DollParade.Content.Scenes;

/// <summary>One rectangle of ground, in level space.</summary>
internal readonly record struct GroundPiece(float XMin, float XMax, float ZMin, float ZMax);
