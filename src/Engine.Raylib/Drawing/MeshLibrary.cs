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

    private readonly PrimitiveMeshes primitives = new();
    private readonly Dictionary<EngineMesh, CustomMeshEntry> custom = new();
    private readonly Dictionary<SkinnedMeshRenderer, CustomMeshEntry> skinned = new();
    private readonly List<EngineMesh> staleMeshes = new();
    private readonly List<SkinnedMeshRenderer> staleSkins = new();
    private Vector3[] deformed = new Vector3[64];

    /// <summary>The shared primitive meshes (particles use the cube).</summary>
    public PrimitiveMeshes Primitives => primitives;

    /// <summary>The GPU mesh of <paramref name="mesh"/>; false for a custom mesh without triangles.</summary>
    public bool TryGet(EngineMesh mesh, long frame, out RlMesh gpu)
    {
        if (mesh.Primitive is PrimitiveShape shape)
        {
            gpu = primitives.Get(PrimitiveMap.ToKind(shape));
            return true;
        }
        if (!CustomMeshEntry.CanUpload(mesh))
        {
            gpu = default;
            return false;
        }
        if (!custom.TryGetValue(mesh, out CustomMeshEntry? entry))
        {
            entry = new CustomMeshEntry(mesh, mesh.Positions);
            custom.Add(mesh, entry);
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
        bool known = skinned.TryGetValue(renderer, out CustomMeshEntry? entry);
        if (!known || entry!.Version != mesh.Version || entry.WeightsVersion != renderer.WeightsVersion)
        {
            Span<Vector3> positions = Deform(mesh, renderer.Weights);
            if (!known)
            {
                entry = new CustomMeshEntry(mesh, positions);
                skinned.Add(renderer, entry);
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
        staleMeshes.Clear();
        foreach (KeyValuePair<EngineMesh, CustomMeshEntry> pair in custom)
        {
            if (pair.Value.LastUsedFrame < cutoff)
                staleMeshes.Add(pair.Key);
        }
        foreach (EngineMesh mesh in staleMeshes)
        {
            custom[mesh].Dispose();
            custom.Remove(mesh);
        }
        staleSkins.Clear();
        foreach (KeyValuePair<SkinnedMeshRenderer, CustomMeshEntry> pair in skinned)
        {
            if (pair.Value.LastUsedFrame < cutoff)
                staleSkins.Add(pair.Key);
        }
        foreach (SkinnedMeshRenderer renderer in staleSkins)
        {
            skinned[renderer].Dispose();
            skinned.Remove(renderer);
        }
    }

    private Span<Vector3> Deform(EngineMesh mesh, ReadOnlySpan<float> weights)
    {
        if (deformed.Length < mesh.VertexCount)
            deformed = new Vector3[Math.Max(mesh.VertexCount, deformed.Length * 2)];
        Span<Vector3> positions = deformed.AsSpan(0, mesh.VertexCount);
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
        foreach (CustomMeshEntry entry in custom.Values)
            entry.Dispose();
        foreach (CustomMeshEntry entry in skinned.Values)
            entry.Dispose();
        custom.Clear();
        skinned.Clear();
        primitives.Dispose();
    }
}
