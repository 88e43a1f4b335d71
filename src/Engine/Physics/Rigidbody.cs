using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders below it that have no body of their own) a moving body.
/// A non-kinematic body integrates gravity and added forces on every physics step and moves its
/// object's world position; a kinematic one is moved by the game. Bodies never push each other:
/// they only make their colliders eligible for contacts. A switched-off body neither moves nor
/// counts for contacts.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic;
    public bool useGravity = true;
    public Vector3 velocity;
    public float mass = 1f;

    /// <summary>Fraction of the velocity lost per second (0 keeps it).</summary>
    public float drag;

    internal Vector3 pendingForce;
    internal int registryIndex = -1;

    /// <summary>Adds a force that acts over the next physics step only (acceleration = force / mass).</summary>
    public void AddForce(Vector3 force) => pendingForce += force;

    /// <summary>One semi-implicit Euler step: velocity first, then position with the new velocity.</summary>
    internal void Integrate(Vector3 gravity, float dt)
    {
        var force = pendingForce;
        pendingForce = Vector3.Zero;
        if (isKinematic || destroyed || !Enabled || owner == null || !owner.IsAlive || !owner.ActiveInHierarchy) return;

        var acceleration = mass > 0f ? force / mass : Vector3.Zero;
        if (useGravity) acceleration += gravity;
        velocity += acceleration * dt;
        if (drag > 0f) velocity *= MathF.Max(0f, 1f - drag * dt);
        if (velocity == Vector3.Zero) return;

        var t = owner.Transform;
        t.Position += velocity * dt;
    }
}
