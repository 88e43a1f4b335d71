using DollParade.Engine.Scene;

namespace DollParade.Engine.Physics;

/// <summary>Rigid bodies, colliders, trigger contacts and ray casts of one world.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    internal void OnComponentAdded(Component c) { }

    internal void OnComponentEnabled(Component c, bool enabled) { }

    internal void OnComponentRemoved(Component c) { }

    /// <summary>One physics step: integrate bodies, then find and deliver new contacts.</summary>
    internal void Step(float dt) { _ = world; }
}
