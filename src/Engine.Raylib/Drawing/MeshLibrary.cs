using System.Numerics;
using DollParade.Engine.Raylib.Gpu;
using DollParade.Engine.Rendering;
using EngineMesh = DollParade.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>
/// Finds the GPU mesh for what a renderer shows: the shared primitives, one uploaded copy per custom mesh
/// (so every renderer of that mesh lands in one instanced draw), and one deformed copy per skinned renderer
/// (its weights are its own). Copies follow the mesh's version and the renderer's weights, and are freed once
/// nothing has drawn them for a while. Needs an open window.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    /// <summary>Frames a copy may go undrawn before it is freed (objects come and go with levels).</summary>
    public const int ForgetAfterFrames = 120;

    private readonly PrimitiveMeshes _primitives = new();
    private readonly Dictionary<EngineMesh, CustomMeshEntry> _custom = new();
    private readonly Dictionary<SkinnedMeshRenderer, CustomMeshEntry> _skinned = new();
    private readonly List<EngineMesh> _staleMeshes = new();
    private readonly List<SkinnedMeshRenderer> _staleSkins = new();
    private Vector3[] _deformed = new Vector3[64];

    /// <summary>The shared primitive meshes (particles use the cube).</summary>
    public PrimitiveMeshes Primitives => _primitives;

    /// <summary>The GPU mesh of <paramref name="mesh"/>; false for a custom mesh without triangles.</summary>
    public bool TryGet(EngineMesh mesh, long frame, out RlMesh gpu)
    {
        if (mesh.Primitive is PrimitiveShape shape)
        {
            gpu = _primitives.Get(PrimitiveMap.ToKind(shape));
            return true;
        }
        if (!CustomMeshEntry.CanUpload(mesh))
        {
            gpu = default;
            return false;
        }
        if (!_custom.TryGetValue(mesh, out CustomMeshEntry? entry))
        {
            entry = new CustomMeshEntry(mesh, mesh.Positions);
            _custom.Add(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            if (entry.SameLayout(mesh))
                entry.Gpu.Update(mesh.Positions, mesh.Normals);
            else
                entry.Rebuild(mesh, mesh.Positions);
            entry.Version = mesh.Version;
        }
        entry.LastUsedFrame = frame;
        gpu = entry.Gpu.Mesh;
        return true;
    }

    /// <summary>The GPU mesh of a skinned renderer, deformed by its current weights.</summary>
    public bool TryGetSkinned(SkinnedMeshRenderer renderer, long frame, out RlMesh gpu)
    {
        EngineMesh mesh = renderer.SharedMesh;
        if (mesh.IsPrimitive || mesh.BlendShapeCount == 0)
            return TryGet(mesh, frame, out gpu);
        if (!CustomMeshEntry.CanUpload(mesh))
        {
            gpu = default;
            return false;
        }
        bool known = _skinned.TryGetValue(renderer, out CustomMeshEntry? entry);
        if (!known || entry!.Version != mesh.Version || entry.WeightsVersion != renderer.WeightsVersion)
        {
            Span<Vector3> positions = Deform(mesh, renderer.Weights);
            if (!known)
            {
                entry = new CustomMeshEntry(mesh, positions);
                _skinned.Add(renderer, entry);
            }
            else if (!entry!.SameLayout(mesh))
            {
                entry.Rebuild(mesh, positions);
            }
            if (HasWeight(renderer.Weights))
                entry.Gpu.Update(positions);          // a bulge needs normals that follow it
            else
                entry.Gpu.Update(positions, mesh.Normals);
            entry.Version = mesh.Version;
            entry.WeightsVersion = renderer.WeightsVersion;
        }
        entry.LastUsedFrame = frame;
        gpu = entry.Gpu.Mesh;
        return true;
    }

    /// <summary>Frees the copies that no renderer drew in the last <see cref="ForgetAfterFrames"/> frames.</summary>
    public void ForgetUnused(long frame)
    {
        long cutoff = frame - ForgetAfterFrames;
        _staleMeshes.Clear();
        foreach (KeyValuePair<EngineMesh, CustomMeshEntry> pair in _custom)
        {
            if (pair.Value.LastUsedFrame < cutoff)
                _staleMeshes.Add(pair.Key);
        }
        foreach (EngineMesh mesh in _staleMeshes)
        {
            _custom[mesh].Dispose();
            _custom.Remove(mesh);
        }
        _staleSkins.Clear();
        foreach (KeyValuePair<SkinnedMeshRenderer, CustomMeshEntry> pair in _skinned)
        {
            if (pair.Value.LastUsedFrame < cutoff)
                _staleSkins.Add(pair.Key);
        }
        foreach (SkinnedMeshRenderer renderer in _staleSkins)
        {
            _skinned[renderer].Dispose();
            _skinned.Remove(renderer);
        }
    }

    private Span<Vector3> Deform(EngineMesh mesh, ReadOnlySpan<float> weights)
    {
        if (_deformed.Length < mesh.VertexCount)
            _deformed = new Vector3[Math.Max(mesh.VertexCount, _deformed.Length * 2)];
        Span<Vector3> positions = _deformed.AsSpan(0, mesh.VertexCount);
        BlendShapeDeformer.Apply(mesh, weights, positions);
        return positions;
    }

    private static bool HasWeight(ReadOnlySpan<float> weights)
    {
        foreach (float weight in weights)
        {
            if (weight != 0f)
                return true;
        }
        return false;
    }

    public void Dispose()
    {
        foreach (CustomMeshEntry entry in _custom.Values)
            entry.Dispose();
        foreach (CustomMeshEntry entry in _skinned.Values)
            entry.Dispose();
        _custom.Clear();
        _skinned.Clear();
        _primitives.Dispose();
    }
}
