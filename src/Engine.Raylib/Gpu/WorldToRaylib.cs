using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>Bridges the left-handed game world to raylib's right-handed OpenGL pipeline.</summary>
/// <remarks>
/// Choice: geometry, normals, the light and the camera all stay in game coordinates; the mirror is folded into
/// the view (a left-handed look-at), so raylib renders the world exactly as the game describes it. A mirror
/// turns every triangle's on-screen winding around, so inside the world pass the culled face is switched from
/// back to front; faces that point at the camera survive and lighting needs no change because normals were
/// never mirrored. A model matrix with a negative determinant (a mirroring scale) turns winding once more:
/// <see cref="MeshBatch"/> draws those with back-face culling again, and the instanced shader flips their
/// normals, so mirrored parts light correctly too. Raylib's own 3D helpers drawn in the pass come out right as
/// well, since they go through the same matrices.
/// Matrices cross into raylib transposed: System.Numerics is row-vector, raylib's structs are column-major.
/// </remarks>
public static class WorldToRaylib
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>The point raylib's own right-handed helpers (outside the world pass) should be given for a game point.</summary>
    public static Vector3 MirrorX(Vector3 world) => new(-world.X, world.Y, world.Z);

    /// <summary>A System.Numerics matrix in the memory layout raylib expects.</summary>
    public static Matrix4x4 ToRaylibMatrix(in Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    /// <summary>Starts 3D drawing with the given view; call inside BeginDrawing, pair with <see cref="EndWorld"/>.</summary>
    public static void BeginWorld(in WorldView view)
    {
        WorldCamera camera = view.Camera;
        // BeginMode3D flushes 2D work and enables depth; its matrices are then replaced by ours.
        RL.BeginMode3D(new Camera3D(camera.Position, camera.Target, camera.Up, camera.FieldOfViewY, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ToRaylibMatrix(view.Projection));
        Rlgl.SetMatrixModelView(ToRaylibMatrix(view.View));
        Rlgl.SetCullFace(CullFront);
    }

    /// <summary>Ends 3D drawing and restores raylib's state for 2D.</summary>
    public static void EndWorld()
    {
        // Anything still queued in raylib's batch must be drawn under the world's culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        RL.EndMode3D();
    }

    /// <summary>Selects the culled face for the next draws inside the world pass.</summary>
    internal static void CullForModel(bool modelMirrored) => Rlgl.SetCullFace(modelMirrored ? CullBack : CullFront);

    /// <summary>True when the matrix mirrors space (its 3x3 part has a negative determinant).</summary>
    public static bool IsMirroring(in Matrix4x4 model)
    {
        var x = new Vector3(model.M11, model.M12, model.M13);
        var y = new Vector3(model.M21, model.M22, model.M23);
        var z = new Vector3(model.M31, model.M32, model.M33);
        return Vector3.Dot(x, Vector3.Cross(y, z)) < 0f;
    }
}
