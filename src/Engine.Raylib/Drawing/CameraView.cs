using DollParade.Engine.Raylib.Gpu;
using DollParade.Engine.Rendering;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>The real camera, as its brain left it this frame, turned into the GPU toolkit's view.</summary>
internal static class CameraView
{
    /// <summary>The camera's eye, gaze and lens in world space.</summary>
    public static WorldCamera Of(Camera camera)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        float near = MathF.Max(camera.NearClip, 0.001f);
        float far = MathF.Max(camera.FarClip, near + 0.01f);
        float fieldOfView = Math.Clamp(camera.ViewFieldOfView, 1f, 179f);
        return new WorldCamera(position, position + transform.Forward, transform.Up, fieldOfView, near, far);
    }
}
