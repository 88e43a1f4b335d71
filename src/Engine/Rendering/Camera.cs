using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Rendering;

/// <summary>
/// The real perspective camera: it looks along its transform's +z with its +y up. Matrices follow
/// System.Numerics' row-vector convention (clip = world * View * Projection, depth 0..1) and use the
/// aspect of the world's screen. Screen points are pixels from the top-left, y down.
/// </summary>
public sealed class Camera : Component
{
    private const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Vertical field of view in degrees, for a screen of <see cref="ReferenceAspect"/> or wider.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// The screen shape (width over height) the framings were made for, or 0 to keep the vertical view on any
    /// screen. A narrower screen keeps this shape's horizontal view and sees more above and below instead of
    /// losing the sides; a wider one sees the same height and more to the sides.
    /// </summary>
    public float ReferenceAspect { get; set; }

    /// <summary>The vertical field of view in degrees that this screen's shape is drawn with.</summary>
    public float ViewFieldOfView
    {
        get
        {
            float aspect = Aspect;
            if (!(ReferenceAspect > 0f) || aspect >= ReferenceAspect) return FieldOfView;
            float halfTan = MathF.Tan(FieldOfView * Deg2Rad * 0.5f) * ReferenceAspect / aspect;
            return MathF.Min(2f * MathF.Atan(halfTan) / Deg2Rad, MaxViewFieldOfView);
        }
    }

    private const float MaxViewFieldOfView = 150f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    /// <summary>The camera that draws the scene: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main => World.Current?.Rendering.MainCamera;

    /// <summary>Width over height of the screen this camera draws to.</summary>
    public float Aspect
    {
        get
        {
            var screen = Screen;
            return screen.Height > 0 ? screen.Width / (float)screen.Height : 1f;
        }
    }

    /// <summary>World to view space: x right, y up, z forward.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var position = t.Position;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + t.Forward, t.Up);
        }
    }

    /// <summary>View to clip space for the current screen aspect.</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(ViewFieldOfView * Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>Pixel position (x, y down) of a world point, with its distance in front of the camera as z (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = Screen;
        var view = Vector3.Transform(world, ViewMatrix);
        float depth = view.Z;
        float safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float tanHalf = MathF.Tan(ViewFieldOfView * Deg2Rad * 0.5f);
        float ndcX = view.X / (safeDepth * tanHalf * Aspect);
        float ndcY = view.Y / (safeDepth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screen.Width, (1f - ndcY) * 0.5f * screen.Height, depth);
    }

    /// <summary>The ray from the near plane through a pixel (x, y down) into the world.</summary>
    public ViewRay ScreenPointToRay(Vector2 pixel)
    {
        var screen = Screen;
        float ndcX = screen.Width > 0 ? pixel.X / screen.Width * 2f - 1f : 0f;
        float ndcY = screen.Height > 0 ? 1f - pixel.Y / screen.Height * 2f : 0f;
        float tanHalf = MathF.Tan(ViewFieldOfView * Deg2Rad * 0.5f);
        var viewDir = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(viewDir * NearClip, rotation);
        return new ViewRay(origin, Vector3.Normalize(Vector3.Transform(viewDir, rotation)));
    }

    public override void OnEnable() => GameObject.World?.Rendering.Register(this);

    public override void OnDisable() => GameObject.World?.Rendering.Unregister(this);

    private ScreenInfo Screen => GameObject.World?.Screen ?? World.Current?.Screen ?? DefaultScreen;

    private static readonly ScreenInfo DefaultScreen = new();
}
