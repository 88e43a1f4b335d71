using System.Numerics;
using DollParade.Engine.Raylib.Gpu;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>
/// Surfaces with a pattern (stripes, checks) or without lighting: each is drawn on its own with the patterned
/// lit variant, its pattern set as uniforms. They are few (belts, the finish line, obstacles), so this costs
/// a handful of calls and keeps the instance records of every other draw small.
/// </summary>
internal sealed class PatternedQueue : IDisposable
{
    private readonly LitShader shader;
    private RlMaterial material;
    private PatternedDraw[] draws = new PatternedDraw[16];
    private int count;
    private bool disposed;

    public PatternedQueue(LitShader shader)
    {
        this.shader = shader;
        material = RL.LoadMaterialDefault();
        material.Shader = shader.Patterned;
    }

    /// <summary>Draw calls issued by the last <see cref="DrawOpaque"/> and <see cref="DrawTranslucent"/>.</summary>
    public int LastDrawCalls { get; private set; }

    public void Add(in RlMesh mesh, Color color, in Matrix4x4 world, in SurfacePattern pattern)
    {
        if (count == draws.Length)
            Array.Resize(ref draws, count * 2);
        ref PatternedDraw draw = ref draws[count++];
        draw.Mesh = mesh;
        draw.Color = color;
        draw.World = world;
        draw.Pattern = pattern;
    }

    /// <summary>Draws the opaque surfaces of the queue inside the world pass; <see cref="DrawTranslucent"/> follows.</summary>
    public void DrawOpaque()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        LastDrawCalls = count;
        DrawSurfaces(translucent: false);
    }

    /// <summary>Draws the translucent surfaces and empties the queue.</summary>
    public void DrawTranslucent()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        DrawSurfaces(translucent: true);
        count = 0;
    }

    private void DrawSurfaces(bool translucent)
    {
        if (count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        DrawPass(translucent);
        WorldToRaylib.CullForModel(modelMirrored: false);
    }

    private unsafe void DrawPass(bool translucent)
    {
        for (int i = 0; i < count; i++)
        {
            ref readonly PatternedDraw draw = ref draws[i];
            if (Blending.IsTranslucent(draw.Mesh, draw.Color) != translucent)
                continue;
            WorldToRaylib.CullForModel(WorldToRaylib.IsMirroring(draw.World));
            shader.SetSurface(draw.Pattern);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = draw.Color;
            RL.DrawMesh(draw.Mesh, material, WorldToRaylib.ToRaylibMatrix(draw.World));
        }
    }

    public unsafe void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // Closing the window already took the GPU objects with it; touching them now would crash.
        if (!RL.IsWindowReady())
            return;
        // UnloadMaterial would also unload the shared shader.
        RL.MemFree(material.Maps);
        material = default;
    }
}
