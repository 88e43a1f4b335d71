using System.Numerics;

namespace DollParade.Engine.Physics;

/// <summary>Ray tests against world shapes. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeRaycast
{
    /// <summary>
    /// An origin this close to the surface counts as outside, so that a ray cast from a point lying on
    /// the ground (down to rounding) still finds that ground.
    /// </summary>
    private const float SurfaceTolerance = 1e-4f;

    /// <summary>Distance along the unit <paramref name="direction"/> to the first surface point, or false.</summary>
    public static bool Hit(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Sphere
            ? HitSphere(shape, origin, direction, out distance, out normal)
            : HitBox(shape, origin, direction, out distance, out normal);

    private static bool HitSphere(in WorldShape s, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = origin - s.Center;
        float inner = s.Radius - SurfaceTolerance;
        float innerSq = inner > 0f ? inner * inner : 0f;
        float mm = m.LengthSquared();
        if (mm < innerSq) return false;

        float b = Vector3.Dot(m, direction);
        if (b > 0f) return false; // on or outside the surface and moving away
        float c = mm - s.Radius * s.Radius;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        var point = origin + direction * distance;
        normal = s.Radius > 0f ? Vector3.Normalize(point - s.Center) : -direction;
        return true;
    }

    private static bool HitBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var rel = origin - box.Center;
        var o = new Vector3(Vector3.Dot(rel, box.AxisX), Vector3.Dot(rel, box.AxisY), Vector3.Dot(rel, box.AxisZ));
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var h = box.Half;

        if (MathF.Abs(o.X) < h.X - SurfaceTolerance &&
            MathF.Abs(o.Y) < h.Y - SurfaceTolerance &&
            MathF.Abs(o.Z) < h.Z - SurfaceTolerance)
            return false;

        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        if (!Slab(o.X, d.X, h.X, 0, ref tEnter, ref tExit, ref enterAxis, ref enterSign)) return false;
        if (!Slab(o.Y, d.Y, h.Y, 1, ref tEnter, ref tExit, ref enterAxis, ref enterSign)) return false;
        if (!Slab(o.Z, d.Z, h.Z, 2, ref tEnter, ref tExit, ref enterAxis, ref enterSign)) return false;
        if (tExit < 0f) return false;

        if (tEnter >= 0f)
        {
            distance = tEnter;
        }
        else
        {
            // The origin lies on the surface: a hit only when the ray goes into the box, not away from it.
            if (tExit <= SurfaceTolerance) return false;
            distance = 0f;
            enterAxis = NearestFace(o, h, out enterSign);
        }

        var axis = enterAxis switch { 0 => box.AxisX, 1 => box.AxisY, _ => box.AxisZ };
        normal = axis * enterSign;
        return true;
    }

    private static bool Slab(float o, float d, float h, int axis, ref float tEnter, ref float tExit, ref int enterAxis, ref float enterSign)
    {
        if (MathF.Abs(d) < 1e-12f) return MathF.Abs(o) <= h + SurfaceTolerance;
        float inv = 1f / d;
        float t1 = (-h - o) * inv, t2 = (h - o) * inv;
        // Entering through the face that faces the ray: the -h face for a positive direction.
        float sign = d > 0f ? -1f : 1f;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tEnter)
        {
            tEnter = t1;
            enterAxis = axis;
            enterSign = sign;
        }
        if (t2 < tExit) tExit = t2;
        return tEnter <= tExit;
    }

    private static int NearestFace(Vector3 o, Vector3 h, out float sign)
    {
        float gx = h.X - MathF.Abs(o.X), gy = h.Y - MathF.Abs(o.Y), gz = h.Z - MathF.Abs(o.Z);
        if (gx <= gy && gx <= gz) { sign = MathF.Sign(o.X) >= 0 ? 1f : -1f; return 0; }
        if (gy <= gz) { sign = MathF.Sign(o.Y) >= 0 ? 1f : -1f; return 1; }
        sign = MathF.Sign(o.Z) >= 0 ? 1f : -1f;
        return 2;
    }
}
