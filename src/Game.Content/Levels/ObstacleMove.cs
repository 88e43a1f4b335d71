using System.Numerics;

namespace DollParade.Content.Levels;

/// <summary>How an obstacle moves: the moving-object component's kind, end point, repeat point and speed.</summary>
/// <param name="To">The point every movement goes to, in level space.</param>
/// <param name="From">The point every later movement starts from; set exactly for <see cref="LevelMoveKind.repeatPos"/>.</param>
/// <param name="Speed">Units per second, always positive.</param>
public sealed record ObstacleMove(LevelMoveKind Kind, Vector3 To, Vector3? From, float Speed);
