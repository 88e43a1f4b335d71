using DollParade.Engine.Scene;

namespace DollParade.Engine.Physics;

/// <summary>Base of the box and sphere colliders.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts; every gameplay collider here is one.</summary>
    public bool isTrigger = true;
}
