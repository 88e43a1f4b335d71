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

    /// <summary>Separating-axis test of two oriented boxes: the 3 + 3 face axes and the 9 edge cross axes.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // Keeps near-parallel edge axes from reporting a false separation.
        const float epsilon = 1e-6f;
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        ReadOnlySpan<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        ReadOnlySpan<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        ReadOnlySpan<float> ea = [a.Half.X, a.Half.Y, a.Half.Z];
        ReadOnlySpan<float> eb = [b.Half.X, b.Half.Y, b.Half.Z];

        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + epsilon;
            }

        var d = b.Center - a.Center;
        Span<float> t = [Vector3.Dot(d, a.AxisX), Vector3.Dot(d, a.AxisY), Vector3.Dot(d, a.AxisZ)];

        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }

        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }

        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(dist) > ra + rb) return false;
            }
        }
        return true;
    }
}
