using System.Numerics;

namespace DollParade.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleBurst"/>, in the burst's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector3 SpinAxis;
    /// <summary>Radians per second about <see cref="SpinAxis"/>.</summary>
    public float SpinSpeed;

    // The turn as last set and the age it was set at: the spin since then is worked out when the turn is read
    // (a drawn particle, once a frame), not at every step of every particle, drawn or not.
    private Quaternion setRotation;
    private float setAtAge;

    /// <summary>The particle's turn now: as last set, spun about <see cref="SpinAxis"/> for the time it has aged since.</summary>
    public Quaternion Rotation
    {
        readonly get
        {
            float angle = SpinSpeed * (Age - setAtAge);
            return angle == 0f ? setRotation : Quaternion.Normalize(setRotation * Quaternion.CreateFromAxisAngle(SpinAxis, angle));
        }
        set
        {
            setRotation = value;
            setAtAge = Age;
        }
    }

    public Vector4 Color;
    /// <summary>Edge length now (it shrinks towards the end of life when the settings fade out).</summary>
    public float Size;
    public float StartSize;
    public float Age;
    public float Lifetime;
}
