using System.Numerics;

namespace DollParade.Engine.Physics;

/// <summary>A box given by its centre and size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override void ShapeInputs(out Vector3 first, out Vector3 second)
    {
        first = center;
        second = size;
    }

    internal override void ComputeWorldShape(out WorldShape shape) => ComputeWorldShape(Transform.LocalToWorld, out shape, out _);

    /// <summary>The shape at pose <paramref name="m"/>, with the reach from its centre to its bounds' corners.</summary>
    internal void ComputeWorldShape(in Matrix4x4 m, out WorldShape shape, out Vector3 reach)
    {
        // Row-vector convention: the rows are the local axes in world space, scale included.
        var rowX = new Vector3(m.M11, m.M12, m.M13);
        var rowY = new Vector3(m.M21, m.M22, m.M23);
        var rowZ = new Vector3(m.M31, m.M32, m.M33);
        var half = Vector3.Abs(size) * 0.5f;

        shape = default;
        shape.Kind = ShapeKind.Box;
        shape.Center = Vector3.Transform(center, m);
        reach = Vector3.Abs(rowX) * half.X + Vector3.Abs(rowY) * half.Y + Vector3.Abs(rowZ) * half.Z;
        shape.Min = shape.Center - reach;
        shape.Max = shape.Center + reach;

        float lengthX = rowX.Length(), lengthY = rowY.Length(), lengthZ = rowZ.Length();
        shape.Half = new Vector3(half.X * lengthX, half.Y * lengthY, half.Z * lengthZ);
        shape.AxisX = UnitAxis(rowX, lengthX, rowY, rowZ, Vector3.UnitX);
        shape.AxisY = UnitAxis(rowY, lengthY, rowZ, rowX, Vector3.UnitY);
        shape.AxisZ = UnitAxis(rowZ, lengthZ, rowX, rowY, Vector3.UnitZ);
        shape.WorldAligned = shape.AxisX == Vector3.UnitX && shape.AxisY == Vector3.UnitY && shape.AxisZ == Vector3.UnitZ;
    }

    /// <summary>
    /// The shape of a box whose pose changed only in its translation since <paramref name="shape"/> was computed
    /// (same axes and sizes): the axes, half sizes and reach stand, only the centre and bounds are taken anew.
    /// </summary>
    internal void MoveWorldShape(in Matrix4x4 m, ref WorldShape shape, Vector3 reach)
    {
        shape.Center = Vector3.Transform(center, m);
        shape.Min = shape.Center - reach;
        shape.Max = shape.Center + reach;
    }

    /// <summary>
    /// The unit direction of one local axis. An axis scaled to zero has no direction of its own; it is
    /// taken at right angles to the other two so that the flattened box keeps its orientation.
    /// </summary>
    private static Vector3 UnitAxis(Vector3 row, float length, Vector3 next, Vector3 afterNext, Vector3 fallback)
    {
        const float tiny = 1e-12f;
        if (length > tiny) return row / length;
        var normal = Vector3.Cross(next, afterNext);
        float n = normal.Length();
        return n > tiny ? normal / n : fallback;
    }
}
