using System.Numerics;

namespace DollParade.Engine.Physics;

/// <summary>Exact overlap tests between world shapes (touching counts as overlapping).</summary>
internal static class ShapeOverlap
{
    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Sphere)
            return b.Kind == ShapeKind.Sphere ? SphereSphere(a, b) : BoxSphere(b, a);
        return b.Kind == ShapeKind.Sphere ? BoxSphere(a, b) : BoxBox(a, b);
    }

    private static bool SphereSphere(in WorldShape a, in WorldShape b)
    {
        float reach = a.Radius + b.Radius;
        return Vector3.DistanceSquared(a.Center, b.Center) <= reach * reach;
    }

    private static bool BoxSphere(in WorldShape box, in WorldShape sphere)
    {
        var d = sphere.Center - box.Center;
        // Offset from the sphere's centre to the nearest point of the box, in the box's frame.
        float ox = Outside(Vector3.Dot(d, box.AxisX), box.Half.X);
        float oy = Outside(Vector3.Dot(d, box.AxisY), box.Half.Y);
        float oz = Outside(Vector3.Dot(d, box.AxisZ), box.Half.Z);
        return ox * ox + oy * oy + oz * oz <= sphere.Radius * sphere.Radius;
    }

    private static float Outside(float coordinate, float half)
    {
        if (coordinate > half) return coordinate - half;
        if (coordinate < -half) return coordinate + half;
        return 0f;
    }

    /// <summary>
    /// Separating-axis test of two oriented boxes: the 3 + 3 face axes and the 9 edge cross axes. Written out
    /// axis by axis (rij = dot of a's axis i with b's axis j, qij its size with the slack) since it runs for
    /// every pair of boxes whose bounds touch, at every step; two unturned boxes take a shorter way to the same answer.
    /// </summary>
    internal static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        if (a.WorldAligned && b.WorldAligned)
        {
            var offset = b.Center - a.Center;
            if (float.IsFinite(offset.X) && float.IsFinite(offset.Y) && float.IsFinite(offset.Z)) return AlignedBoxBox(a, b, offset);
        }
        return TurnedBoxBox(a, b);
    }

    // Keeps near-parallel edge axes from reporting a false separation.
    private const float Epsilon = 1e-6f;

    // The sizes the separating-axis test gives the dot products of two unturned boxes' axes (1 between like axes,
    // 0 between others), computed as it computes them.
    private static readonly float SameAxis = MathF.Abs(One()) + Epsilon;
    private static readonly float OtherAxis = MathF.Abs(0f) + Epsilon;

    private static float One() => 1f;

    /// <summary>
    /// <see cref="TurnedBoxBox"/> for two boxes whose axes are the world's: every dot product of axes is 1 or 0, so
    /// each test reads the offset along one world axis and compares it with the sum the full test makes (the three
    /// cross axes of like axes have nothing to compare). The answer is the one the full test gives, bit for bit.
    /// </summary>
    private static bool AlignedBoxBox(in WorldShape a, in WorldShape b, Vector3 d)
    {
        float ea0 = a.Half.X, ea1 = a.Half.Y, ea2 = a.Half.Z;
        float eb0 = b.Half.X, eb1 = b.Half.Y, eb2 = b.Half.Z;
        float t0 = MathF.Abs(d.X), t1 = MathF.Abs(d.Y), t2 = MathF.Abs(d.Z);
        float same = SameAxis, other = OtherAxis;

        // a's faces
        if (t0 > ea0 + (eb0 * same + eb1 * other + eb2 * other)) return false;
        if (t1 > ea1 + (eb0 * other + eb1 * same + eb2 * other)) return false;
        if (t2 > ea2 + (eb0 * other + eb1 * other + eb2 * same)) return false;

        // b's faces
        if (t0 > ea0 * same + ea1 * other + ea2 * other + eb0) return false;
        if (t1 > ea0 * other + ea1 * same + ea2 * other + eb1) return false;
        if (t2 > ea0 * other + ea1 * other + ea2 * same + eb2) return false;

        // Edge cross axes: those of like axes vanish; the others are world axes again, with sums of their own.
        if (t2 > ea1 * other + ea2 * same + (eb2 * same + eb0 * other)) return false;
        if (t1 > ea1 * same + ea2 * other + (eb0 * other + eb1 * same)) return false;
        if (t2 > ea2 * same + ea0 * other + (eb1 * other + eb2 * same)) return false;
        if (t0 > ea2 * other + ea0 * same + (eb0 * same + eb1 * other)) return false;
        if (t1 > ea0 * other + ea1 * same + (eb1 * same + eb2 * other)) return false;
        if (t0 > ea0 * same + ea1 * other + (eb2 * other + eb0 * same)) return false;
        return true;
    }

    /// <summary>The full separating-axis test of two oriented boxes.</summary>
    internal static bool TurnedBoxBox(in WorldShape a, in WorldShape b)
    {
        const float epsilon = Epsilon;
        float r00 = Vector3.Dot(a.AxisX, b.AxisX), r01 = Vector3.Dot(a.AxisX, b.AxisY), r02 = Vector3.Dot(a.AxisX, b.AxisZ);
        float r10 = Vector3.Dot(a.AxisY, b.AxisX), r11 = Vector3.Dot(a.AxisY, b.AxisY), r12 = Vector3.Dot(a.AxisY, b.AxisZ);
        float r20 = Vector3.Dot(a.AxisZ, b.AxisX), r21 = Vector3.Dot(a.AxisZ, b.AxisY), r22 = Vector3.Dot(a.AxisZ, b.AxisZ);
        float q00 = MathF.Abs(r00) + epsilon, q01 = MathF.Abs(r01) + epsilon, q02 = MathF.Abs(r02) + epsilon;
        float q10 = MathF.Abs(r10) + epsilon, q11 = MathF.Abs(r11) + epsilon, q12 = MathF.Abs(r12) + epsilon;
        float q20 = MathF.Abs(r20) + epsilon, q21 = MathF.Abs(r21) + epsilon, q22 = MathF.Abs(r22) + epsilon;
        float ea0 = a.Half.X, ea1 = a.Half.Y, ea2 = a.Half.Z;
        float eb0 = b.Half.X, eb1 = b.Half.Y, eb2 = b.Half.Z;

        var d = b.Center - a.Center;
        float t0 = Vector3.Dot(d, a.AxisX), t1 = Vector3.Dot(d, a.AxisY), t2 = Vector3.Dot(d, a.AxisZ);

        // a's faces
        if (MathF.Abs(t0) > ea0 + (eb0 * q00 + eb1 * q01 + eb2 * q02)) return false;
        if (MathF.Abs(t1) > ea1 + (eb0 * q10 + eb1 * q11 + eb2 * q12)) return false;
        if (MathF.Abs(t2) > ea2 + (eb0 * q20 + eb1 * q21 + eb2 * q22)) return false;

        // b's faces
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > ea0 * q00 + ea1 * q10 + ea2 * q20 + eb0) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > ea0 * q01 + ea1 * q11 + ea2 * q21 + eb1) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > ea0 * q02 + ea1 * q12 + ea2 * q22 + eb2) return false;

        // a's axis i crossed with b's axis j, for i then j
        if (MathF.Abs(t2 * r10 - t1 * r20) > ea1 * q20 + ea2 * q10 + (eb1 * q02 + eb2 * q01)) return false;
        if (MathF.Abs(t2 * r11 - t1 * r21) > ea1 * q21 + ea2 * q11 + (eb2 * q00 + eb0 * q02)) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) > ea1 * q22 + ea2 * q12 + (eb0 * q01 + eb1 * q00)) return false;
        if (MathF.Abs(t0 * r20 - t2 * r00) > ea2 * q00 + ea0 * q20 + (eb1 * q12 + eb2 * q11)) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) > ea2 * q01 + ea0 * q21 + (eb2 * q10 + eb0 * q12)) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) > ea2 * q02 + ea0 * q22 + (eb0 * q11 + eb1 * q10)) return false;
        if (MathF.Abs(t1 * r00 - t0 * r10) > ea0 * q10 + ea1 * q00 + (eb1 * q22 + eb2 * q21)) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) > ea0 * q11 + ea1 * q01 + (eb2 * q20 + eb0 * q22)) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) > ea0 * q12 + ea1 * q02 + (eb0 * q21 + eb1 * q20)) return false;
        return true;
    }
}
