using System.Numerics;

namespace DollParade.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleBurst"/>, in the burst's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Quaternion Rotation;
    public Vector3 SpinAxis;
    /// <summary>Radians per second about <see cref="SpinAxis"/>.</summary>
    public float SpinSpeed;
    public Vector4 Color;
    /// <summary>Edge length now (it shrinks towards the end of life when the settings fade out).</summary>
    public float Size;
    public float StartSize;
    public float Age;
    public float Lifetime;
}
