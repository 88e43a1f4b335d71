using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Physics;

/// <summary>Ray casts against the colliders of the world running on this thread.</summary>
public static class Physics
{
    /// <inheritdoc cref="PhysicsWorld.Raycast(Vector3, Vector3, float, int, out RaycastHit)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        World.Require.Physics.Raycast(origin, direction, maxDistance, layerMask, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask) =>
        World.Require.Physics.Raycast(origin, direction, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit) =>
        World.Require.Physics.Raycast(ray, maxDistance, layerMask, out hit);

    public static bool Raycast(Ray ray, float maxDistance, int layerMask) =>
        World.Require.Physics.Raycast(ray, maxDistance, layerMask);

    /// <summary>Acceleration of every body that uses gravity, in the current world.</summary>
    public static Vector3 Gravity
    {
        get => World.Require.Physics.Gravity;
        set => World.Require.Physics.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.SyncTransforms"/>
    public static void SyncTransforms() => World.Require.Physics.SyncTransforms();
}
