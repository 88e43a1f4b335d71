using System.Numerics;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>The six planes of a view volume, for discarding objects that cannot be on screen.</summary>
/// <remarks>Planes point inward: a point p is inside a plane when dot(plane.xyz, p) + plane.w >= 0.</remarks>
public readonly struct ViewFrustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    private ViewFrustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
        this.near = near;
        this.far = far;
    }

    /// <summary>Extracts the planes of a view-projection matrix in System.Numerics' row-vector convention.</summary>
    /// <remarks>Clip depth is taken as -w..w (OpenGL), which is what <see cref="WorldView"/> builds.</remarks>
    public static ViewFrustum FromViewProjection(in Matrix4x4 m)
    {
        // Columns of a row-vector matrix: clip.x = dot(column1, p), ..., clip.w = dot(column4, p).
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum(
            Normalise(w + x), Normalise(w - x),
            Normalise(w + y), Normalise(w - y),
            Normalise(w + z), Normalise(w - z));
    }

    /// <summary>False only when the sphere lies wholly outside one plane (may keep a few that are just off screen).</summary>
    public bool IntersectsSphere(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        float negRadius = -radius;
        return Vector4.Dot(left, p) >= negRadius
            && Vector4.Dot(right, p) >= negRadius
            && Vector4.Dot(bottom, p) >= negRadius
            && Vector4.Dot(top, p) >= negRadius
            && Vector4.Dot(near, p) >= negRadius
            && Vector4.Dot(far, p) >= negRadius;
    }

    private static Vector4 Normalise(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
