using System.Numerics;

namespace DollParade.Engine.Physics;

/// <summary>A collider in world space: an oriented box or a sphere, with its axis-aligned bounds.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;

    // Oriented box: unit axes and the half extents along them.
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    /// <summary>A box whose axes are the world's own (not turned): its pairs with another such box take a shorter overlap test.</summary>
    public bool WorldAligned;

    public float Radius;

    public Vector3 Min;
    public Vector3 Max;

    public readonly bool IsFinite =>
        float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Min.Z) &&
        float.IsFinite(Max.X) && float.IsFinite(Max.Y) && float.IsFinite(Max.Z);
}
