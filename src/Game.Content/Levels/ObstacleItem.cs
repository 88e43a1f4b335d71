namespace DollParade.Content.Levels;

/// <summary>An obstacle that throws dolls off the line ("obstacle").</summary>
/// <param name="Move">How it moves, or null for one that stands still.</param>
public sealed record ObstacleItem(float X, float Z, ObstacleMove? Move) : LevelItem(X, Z)
{
    /// <inheritdoc />
    public override float NearZ => Move is null ? Z : MathF.Min(Z, MathF.Min(Move.To.Z, Move.From?.Z ?? Z));
}
