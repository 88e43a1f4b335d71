using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Tests.Window.Demo;

/// <summary>Turns its object about the vertical axis at a steady rate.</summary>
public sealed class DemoSpin : Component
{
    /// <summary>Degrees per second.</summary>
    public float DegreesPerSecond { get; set; } = 45f;

    public override void Update()
    {
        float radians = DegreesPerSecond * (MathF.PI / 180f) * (GameObject.World?.Clock.DeltaTime ?? 0f);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians));
    }
}
