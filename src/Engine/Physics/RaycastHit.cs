using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, float distance, Vector3 normal, Collider collider)
    {
        Point = point;
        Distance = distance;
        Normal = normal;
        hitCollider = collider;
    }

    private readonly Collider? hitCollider;

    /// <summary>The first point of the collider's surface along the ray, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary>The surface normal at <see cref="Point"/>, of unit length.</summary>
    public Vector3 Normal { get; }

    /// <summary>The collider that was hit (only meaningful when the ray cast returned true).</summary>
    public Collider Collider => hitCollider ?? throw new InvalidOperationException("The ray hit nothing.");

    /// <summary>The transform of the hit collider's object.</summary>
    public Transform Transform => Collider.Transform;
}
