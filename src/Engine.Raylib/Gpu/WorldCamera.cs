using System.Numerics;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>A perspective camera in game world space (left-handed: x right, y up, z forward).</summary>
/// <param name="Position">Eye position.</param>
/// <param name="Target">Point looked at.</param>
/// <param name="Up">Up direction, usually +y.</param>
/// <param name="FieldOfViewY">Vertical field of view in degrees.</param>
/// <param name="Near">Near clip distance.</param>
/// <param name="Far">Far clip distance.</param>
public readonly record struct WorldCamera(
    Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfViewY = 60f, float Near = 0.1f, float Far = 300f);
