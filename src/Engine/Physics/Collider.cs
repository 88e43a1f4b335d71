using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Physics;

/// <summary>
/// Base of the box and sphere colliders. A collider takes part in contacts and ray casts while it
/// is enabled, its object is active and alive. Its shape follows the object's world transform.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts; every gameplay collider here is one.</summary>
    public bool isTrigger = true;

    // Bookkeeping of the physics world. A copy made by Instantiate is re-registered, which resets these.
    internal int contactId;
    internal int registryIndex = -1;
    internal bool inSweep;

    /// <summary>
    /// The rigid body this collider moves with: one on its own object, else the nearest one on an
    /// ancestor (a compound body), as long as that body is enabled. Null for a static collider.
    /// </summary>
    public Rigidbody? AttachedRigidbody => owner?.Transform.AttachedBody;

    /// <summary>The axis-aligned box around the collider at its object's current pose.</summary>
    public Aabb WorldBounds
    {
        get
        {
            ComputeWorldShape(out var shape);
            return new Aabb(shape.Min, shape.Max);
        }
    }

    /// <summary>Computes the world-space shape from the object's current transform.</summary>
    internal abstract void ComputeWorldShape(out WorldShape shape);

    /// <summary>The collider's own settings its world shape depends on, besides the transform.</summary>
    internal abstract void ShapeInputs(out Vector3 first, out Vector3 second);
}
