using DollParade.Engine.Scene;

namespace DollParade.Engine.Tweening;

/// <summary>Advances every live tween of a world.</summary>
public sealed class TweenRunner
{
    private readonly World world;

    internal TweenRunner(World world) => this.world = world;

    internal void Update(float dt) { _ = world; }

    internal void FixedUpdate(float dt) { }

    internal void DropDead() { }
}
