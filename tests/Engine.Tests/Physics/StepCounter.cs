using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.PhysicsLayer;

/// <summary>Counts physics steps (each runs FixedUpdate once before the physics step).</summary>
public sealed class StepCounter : Component
{
    public int Steps;

    public override void FixedUpdate() => Steps++;
}
