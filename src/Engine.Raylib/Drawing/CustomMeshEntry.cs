using System.Numerics;
using DollParade.Engine.Raylib.Gpu;
using EngineMesh = DollParade.Engine.Rendering.Mesh;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>The GPU copy of one custom engine mesh, and what it was built from so a change can be noticed.</summary>
internal sealed class CustomMeshEntry : IDisposable
{
    private Vector3[] positions;
    private ushort[] indices;
    private Vector2[] texCoords;
    private float[] alphas;

    public CustomMeshEntry(EngineMesh source, ReadOnlySpan<Vector3> positions)
    {
        this.positions = source.Positions;
        indices = source.Indices;
        texCoords = source.TexCoords;
        alphas = source.VertexAlphas;
        Version = source.Version;
        Gpu = new DynamicMesh(ToMeshData(source, positions));
    }

    public DynamicMesh Gpu { get; private set; }

    /// <summary>The mesh version the GPU copy shows.</summary>
    public int Version { get; set; }

    /// <summary>The blend-weight version the GPU copy shows (skinned renderers only).</summary>
    public int WeightsVersion { get; set; } = -1;

    /// <summary>The frame the entry was last drawn in, for dropping copies nothing draws any more.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>True when the mesh still has the triangles and texture coordinates (and opacities) the GPU copy was made with.</summary>
    public bool SameLayout(EngineMesh source) =>
        ReferenceEquals(source.Indices, indices) && ReferenceEquals(source.TexCoords, texCoords)
        && ReferenceEquals(source.VertexAlphas, alphas)
        && source.Positions.Length == positions.Length;

    /// <summary>Builds the GPU copy again for a mesh whose layout changed.</summary>
    public void Rebuild(EngineMesh source, ReadOnlySpan<Vector3> positions)
    {
        var replacement = new DynamicMesh(ToMeshData(source, positions));
        Gpu.Dispose();
        Gpu = replacement;
        this.positions = source.Positions;
        indices = source.Indices;
        texCoords = source.TexCoords;
        alphas = source.VertexAlphas;
        Version = source.Version;
    }

    public void Dispose() => Gpu.Dispose();

    /// <summary>True when the engine mesh holds triangles a GPU mesh can be made of.</summary>
    public static bool CanUpload(EngineMesh mesh) => mesh.VertexCount > 0 && mesh.Indices.Length >= 3;

    private static MeshData ToMeshData(EngineMesh source, ReadOnlySpan<Vector3> positions) =>
        new(positions.ToArray(), (Vector3[])source.Normals.Clone(), (Vector2[])source.TexCoords.Clone(), (ushort[])source.Indices.Clone(), (float[])source.VertexAlphas.Clone());
}
