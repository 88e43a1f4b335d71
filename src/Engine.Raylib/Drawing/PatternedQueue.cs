using System.Numerics;
using DollParade.Engine.Raylib.Gpu;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>
/// Surfaces with a pattern (stripes, checks) or without lighting: each is drawn on its own with the plain
/// lit variant, its pattern set as uniforms. They are few (belts, the finish line, obstacles), so this costs
/// a handful of calls and keeps the instance records of every other draw small.
/// </summary>
internal sealed class PatternedQueue : IDisposable
{
    private readonly LitShader _shader;
    private RlMaterial _material;
    private PatternedDraw[] _draws = new PatternedDraw[16];
    private int _count;
    private bool _disposed;

    public PatternedQueue(LitShader shader)
    {
        _shader = shader;
        _material = RL.LoadMaterialDefault();
        _material.Shader = shader.Plain;
    }

    /// <summary>Draw calls issued by the last <see cref="Draw"/>.</summary>
    public int LastDrawCalls { get; private set; }

    public void Add(in RlMesh mesh, Color color, in Matrix4x4 world, in SurfacePattern pattern)
    {
        if (_count == _draws.Length)
            Array.Resize(ref _draws, _count * 2);
        ref PatternedDraw draw = ref _draws[_count++];
        draw.Mesh = mesh;
        draw.Color = color;
        draw.World = world;
        draw.Pattern = pattern;
    }

    /// <summary>Draws the opaque surfaces of the queue inside the world pass; <see cref="DrawTranslucent"/> follows.</summary>
    public void DrawOpaque()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        LastDrawCalls = _count;
        DrawSurfaces(translucent: false);
    }

    /// <summary>Draws the translucent surfaces and empties the queue.</summary>
    public void DrawTranslucent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        DrawSurfaces(translucent: true);
        _count = 0;
    }

    private void DrawSurfaces(bool translucent)
    {
        if (_count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        DrawPass(translucent);
        _shader.SetSurface(SurfacePattern.Plain);
        WorldToRaylib.CullForModel(modelMirrored: false);
    }

    private unsafe void DrawPass(bool translucent)
    {
        for (int i = 0; i < _count; i++)
        {
            ref readonly PatternedDraw draw = ref _draws[i];
            if ((draw.Color.A < 255) != translucent)
                continue;
            WorldToRaylib.CullForModel(WorldToRaylib.IsMirroring(draw.World));
            _shader.SetSurface(draw.Pattern);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = draw.Color;
            RL.DrawMesh(draw.Mesh, _material, WorldToRaylib.ToRaylibMatrix(draw.World));
        }
    }

    public unsafe void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        // Closing the window already took the GPU objects with it; touching them now would crash.
        if (!RL.IsWindowReady())
            return;
        // UnloadMaterial would also unload the shared shader.
        RL.MemFree(_material.Maps);
        _material = default;
    }
}
