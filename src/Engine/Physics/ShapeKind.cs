/*
 * Picks which exact overlap test ShapeOverlap runs on a pair of shapes.
 */
namespace DollParade.Engine.Physics;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
}
