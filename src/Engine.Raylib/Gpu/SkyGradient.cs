using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>A vertical gradient from the top of the screen to the horizon at its bottom, the world's background.</summary>
public static class SkyGradient
{
    /// <summary>Fills the whole screen from <paramref name="top"/> at the top edge to <paramref name="horizon"/> at the bottom.</summary>
    /// <remarks>Call between BeginDrawing and <see cref="WorldToRaylib.BeginWorld"/>; it replaces ClearBackground's colour.</remarks>
    public static void Draw(Color top, Color horizon)
    {
        // Clears depth too: without it last frame's surfaces would hide this frame's.
        RL.ClearBackground(horizon);
        RL.DrawRectangleGradientV(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight(), top, horizon);
    }

    /// <summary>
    /// Fills only the pixels no opaque surface covered: a full-screen quad on the far plane, depth tested
    /// (raylib's depth function is less-or-equal) and not written. Call inside the world pass after the
    /// opaque surfaces and before the translucent ones, which must blend over the sky. <paramref name="shader"/>
    /// colours each pixel from the corners' colours alone.
    /// </summary>
    /// <remarks>
    /// Drawn before the world, the sky shaded every pixel just for the world to cover most of them again;
    /// under software rendering that overdraw is a large share of the frame.
    /// </remarks>
    public static void DrawBehindOpaque(Color top, Color horizon, in Shader shader)
    {
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 projection = Rlgl.GetMatrixProjection();
        Matrix4x4 modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        RL.BeginShaderMode(shader);
        // Same corners, order and colours as the 2D gradient, so the picture is the same; z = 1 is the far plane.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, horizon.A);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.End();
        RL.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }
}
