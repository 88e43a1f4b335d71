using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>
/// Collects (mesh, colour, model matrix) for one frame and draws them grouped by mesh, one instanced call per
/// mesh with a colour per instance. Steady state allocates nothing: groups, arrays and buffers are kept.
/// </summary>
/// <remarks>
/// A draw call costs tens of microseconds under software rendering, so colours (and colour tweens) must not split
/// calls. Only handedness (culling flips) and translucency (drawn after everything opaque) do.
/// Draw inside <see cref="WorldToRaylib.BeginWorld"/> / <see cref="WorldToRaylib.EndWorld"/>.
/// </remarks>
public sealed class MeshBatch : IDisposable
{
    /// <summary>A lone instance is drawn with a plain call, which measured a little cheaper than instancing one.</summary>
    public const int InstancingThreshold = 1;

    // Room for the groups of a busy level (about one per mesh, handedness and blending in view), made with the window.
    private const int GroupsAtStart = 160;

    private readonly MeshBatchGroups groups = new(GroupsAtStart);
    private readonly LitShader shader;
    private Material plainMaterial;
    private bool disposed;

    /// <summary>Draws with the given lit shader (which stays owned by the caller); needs an open window.</summary>
    public MeshBatch(LitShader shader)
    {
        this.shader = shader;
        plainMaterial = RL.LoadMaterialDefault();
        plainMaterial.Shader = shader.Plain;
    }

    /// <summary>Draw calls issued by the last <see cref="Draw"/>.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Instances drawn by the last <see cref="Draw"/>.</summary>
    public int LastInstances { get; private set; }

    /// <summary>Queues one instance; <paramref name="world"/> is a System.Numerics model matrix in game space.</summary>
    public void Add(in Mesh mesh, Color color, in Matrix4x4 world) => groups.Add(mesh, color, world);

    /// <summary>Gives the mesh's group room for <paramref name="instances"/>, so a level's busiest frame grows nothing.</summary>
    public void Reserve(in Mesh mesh, bool translucent, int instances) => groups.Reserve(mesh, translucent, instances);

    /// <summary>Recycles the groups idle for a while; called between scenes, so groups keep their room through a level.</summary>
    public void RecycleIdle() => groups.RecycleIdle();

    /// <summary>Queues one instance with an engine colour (four floats 0..1).</summary>
    public void Add(in Mesh mesh, Vector4 color, in Matrix4x4 world) => Add(mesh, ColorConvert.ToColor(color), world);

    /// <summary>Draws everything queued since the last call (opaque first, then translucent) and empties the queue.</summary>
    public void Draw()
    {
        DrawOpaque();
        DrawTranslucent();
    }

    /// <summary>
    /// Draws the opaque instances queued since the last frame; <see cref="DrawTranslucent"/> must follow, so that
    /// other opaque surfaces (patterned ones) can be drawn in between and lie under what blends over them.
    /// </summary>
    public void DrawOpaque()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        LastDrawCalls = 0;
        LastInstances = 0;
        DrawPass(translucent: false);
    }

    /// <summary>Draws the translucent instances and empties the queue for the next frame.</summary>
    public void DrawTranslucent()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        DrawPass(translucent: true);
        groups.EndFrame(recycleIdle: false);
    }

    private unsafe void DrawPass(bool translucent)
    {
        // Our GL calls bypass raylib's queue, so what is queued must go first.
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // Meshes without opacities of their own read the generic vertex colour: keep it white.
        fixed (float* white = White)
            Rlgl.SetVertexAttributeDefault(VertexColorLocation, white, (int)ShaderAttributeDataType.Vec4, 4);
        DrawGroups(translucent, viewProjection);
        WorldToRaylib.CullForModel(modelMirrored: false);
    }

    private static readonly float[] White = [1f, 1f, 1f, 1f];

    // raylib binds the vertexColor attribute of every shader it loads to this slot.
    private const int VertexColorLocation = 3;

    private unsafe void DrawGroups(bool translucent, in Matrix4x4 viewProjection)
    {
        foreach (MeshBatchGroup group in groups.Groups)
        {
            if (group.Count == 0 || group.Translucent != translucent)
                continue;
            WorldToRaylib.CullForModel(group.Mirrored);
            LastInstances += group.Count;
            if (group.Count <= InstancingThreshold)
            {
                for (int i = 0; i < group.Count; i++)
                {
                    ref readonly InstanceData instance = ref group.Instances[i];
                    plainMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = instance.Color;
                    RL.DrawMesh(group.Mesh, plainMaterial, WorldToRaylib.ToRaylibMatrix(instance.World));
                }
                LastDrawCalls += group.Count;
            }
            else
            {
                InstancedDraw.Draw(shader, group, viewProjection);
                LastDrawCalls++;
            }
        }
    }

    /// <summary>Frees the instance buffers and the material; the shader belongs to the caller and stays loaded.</summary>
    public unsafe void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // Closing the window already took the GPU objects with it; touching them now would crash.
        if (!RL.IsWindowReady())
            return;
        foreach (MeshBatchGroup group in groups.Groups)
            InstancedDraw.Release(group);
        foreach (MeshBatchGroup group in groups.SpareGroups)
            InstancedDraw.Release(group);
        // UnloadMaterial would also unload the caller's shader.
        RL.MemFree(plainMaterial.Maps);
        plainMaterial = default;
    }
}
