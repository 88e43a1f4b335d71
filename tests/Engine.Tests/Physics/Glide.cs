using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.Timing;

namespace DollParade.Engine.Tests.PhysicsLayer;

/// <summary>Moves its object at a constant world velocity each frame, as a tween or the runner would.</summary>
public sealed class Glide : Component
{
    public Vector3 speed;

    public override void Update() => Transform.Position += speed * GameTime.DeltaTime;
}
