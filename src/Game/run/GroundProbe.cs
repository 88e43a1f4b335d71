using System.Numerics;
using DollParade.Engine.Physics;

namespace DollParade.Game.Run;

/// <summary>
/// A ground check's ray straight down, with the ground box it last found. While the ray starts on or above that
/// box's top and well inside its outline, and the box is still usable, unmoved and square to the world, the ray
/// would hit it again: the answer is known without casting. Anything else casts. Held by value, so a copied doll
/// or runner starts with its original's ground and checks it like any other.
/// </summary>
public struct GroundProbe
{
    /// <summary>
    /// How far inside the box's outline a ray must start to be answered without a cast, and how thick the box must
    /// be: far more than the rounding of the cast's own arithmetic within <see cref="Reach"/>.
    /// </summary>
    private const float Margin = 0.01f;

    /// <summary>The farthest along x and z a remembered box may reach: there rounding stays a tenth of <see cref="Margin"/>.</summary>
    private const float Reach = 10_000f;

    /// <summary>
    /// The farthest along y a remembered box may reach: there a start right on its top (the runner's) rounds well
    /// within the distance a cast takes a start on a surface to be outside it.
    /// </summary>
    private const float HeightReach = 64f;

    private BoxCollider? ground;
    private Matrix4x4 pose;
    private Vector3 center;
    private Vector3 size;
    private Vector3 min;
    private Vector3 max;

    /// <summary>Whether a ray from <paramref name="origin"/> along <paramref name="direction"/> (unbounded) hits a collider on the mask's layers.</summary>
    public bool Hits(PhysicsWorld physics, Vector3 origin, Vector3 direction, int layerMask)
    {
        if (StillOver(origin, direction, layerMask))
        {
            physics.PrepareForQuery();
            return true;
        }
        if (!physics.Raycast(origin, direction, float.PositiveInfinity, layerMask, out var hit))
        {
            ground = null;
            return false;
        }
        Remember(hit.Collider as BoxCollider);
        return true;
    }

    private readonly bool StillOver(Vector3 origin, Vector3 direction, int layerMask)
    {
        // A cast answers false for a ray it cannot follow (an endless direction or start): those always cast.
        if (ground == null || direction.X != 0f || direction.Z != 0f || !(direction.Y < 0f) || !float.IsFinite(direction.Y)) return false;
        if (!(origin.X > min.X + Margin && origin.X < max.X - Margin)) return false;
        if (!(origin.Z > min.Z + Margin && origin.Z < max.Z - Margin)) return false;
        if (!(origin.Y >= max.Y) || !float.IsFinite(origin.Y)) return false;
        if (!ground.IsAlive || !ground.IsActiveAndEnabled) return false;
        int layer = ground.GameObject.Layer;
        if ((uint)layer >= 32u || (layerMask & (1 << layer)) == 0) return false;
        return ground.center == center && ground.size == size && ground.Transform.LocalToWorld == pose;
    }

    private void Remember(BoxCollider? box)
    {
        ground = null;
        if (box == null) return;
        var m = box.Transform.LocalToWorld;
        // Only a box whose faces lie square to the world has its outline as its bounds.
        if (m.M12 != 0f || m.M13 != 0f || m.M21 != 0f || m.M23 != 0f || m.M31 != 0f || m.M32 != 0f) return;
        var bounds = box.WorldBounds;
        if (!Within(bounds.Min) || !Within(bounds.Max) || !(bounds.Max.Y - bounds.Min.Y > Margin)) return;
        ground = box;
        pose = m;
        center = box.center;
        size = box.size;
        min = bounds.Min;
        max = bounds.Max;
    }

    private static bool Within(Vector3 v) => MathF.Abs(v.X) < Reach && MathF.Abs(v.Y) < HeightReach && MathF.Abs(v.Z) < Reach;
}
