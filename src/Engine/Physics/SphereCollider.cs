using System.Numerics;

namespace DollParade.Engine.Physics;

/// <summary>A sphere given by its centre and radius in the object's local space.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override void ShapeInputs(out Vector3 first, out Vector3 second)
    {
        first = center;
        second = new Vector3(radius, 0f, 0f);
    }

    internal override void ComputeWorldShape(out WorldShape shape)
    {
        var m = Transform.LocalToWorld;
        // A non-uniformly scaled sphere stays a sphere, as large as its widest axis.
        var scale = Vector3.Abs(Transform.LossyScale);
        float r = MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));

        shape = default;
        shape.Kind = ShapeKind.Sphere;
        shape.Center = Vector3.Transform(center, m);
        shape.Radius = r;
        shape.Min = shape.Center - new Vector3(r);
        shape.Max = shape.Center + new Vector3(r);
    }
}
