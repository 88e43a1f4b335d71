using System.Numerics;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>One frame's camera matrices in game world space, with the frustum and screen projection they imply.</summary>
/// <remarks>System.Numerics row-vector convention: clip = world * <see cref="ViewProjection"/>; clip depth -w..w.</remarks>
public readonly struct WorldView
{
    /// <summary>World to view: x right, y up, z into the screen (left-handed, like the world).</summary>
    public Matrix4x4 View { get; }
    /// <summary>View to clip space.</summary>
    public Matrix4x4 Projection { get; }
    /// <summary>View times projection.</summary>
    public Matrix4x4 ViewProjection { get; }
    /// <summary>Planes of the visible volume.</summary>
    public ViewFrustum Frustum { get; }
    /// <summary>The camera this view was made from.</summary>
    public WorldCamera Camera { get; }
    /// <summary>Viewport width in pixels.</summary>
    public int Width { get; }
    /// <summary>Viewport height in pixels.</summary>
    public int Height { get; }

    /// <summary>Builds the matrices for a viewport of the given pixel size.</summary>
    public WorldView(in WorldCamera camera, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "The viewport must have a positive size.");
        Camera = camera;
        Width = width;
        Height = height;
        View = Matrix4x4.CreateLookAtLeftHanded(camera.Position, camera.Target, camera.Up);
        Projection = PerspectiveLeftHandedGl(camera.FieldOfViewY, (float)width / height, camera.Near, camera.Far);
        ViewProjection = View * Projection;
        Frustum = ViewFrustum.FromViewProjection(ViewProjection);
    }

    /// <summary>Pixel position of a world point (origin top-left); false when the point is behind the eye.</summary>
    public bool WorldToScreen(Vector3 world, out Vector2 screen)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        if (clip.W <= 1e-6f)
        {
            screen = default;
            return false;
        }
        float ndcX = clip.X / clip.W;
        float ndcY = clip.Y / clip.W;
        screen = new Vector2((ndcX + 1f) * 0.5f * Width, (1f - ndcY) * 0.5f * Height);
        return true;
    }

    /// <summary>Distance from the eye along the view direction (for scaling labels with distance).</summary>
    public float ViewDepth(Vector3 world) => Vector3.Transform(world, View).Z;

    // System.Numerics' own left-handed perspective maps depth to 0..1; OpenGL clips at -w..w.
    private static Matrix4x4 PerspectiveLeftHandedGl(float fieldOfViewYDegrees, float aspect, float near, float far)
    {
        if (near <= 0f || far <= near)
            throw new ArgumentOutOfRangeException(nameof(near), "Clip distances must satisfy 0 < near < far.");
        float focal = 1f / MathF.Tan(fieldOfViewYDegrees * (MathF.PI / 180f) / 2f);
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }
}
