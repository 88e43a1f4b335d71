using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>A mesh whose vertices are rewritten in place every frame (blend shapes), without reallocating.</summary>
/// <remarks>The triangle list and vertex count are fixed at creation; only positions and normals change.</remarks>
public sealed class DynamicMesh : IDisposable
{
    private readonly ushort[] indices;
    private Mesh mesh;
    private bool disposed;

    /// <summary>Uploads the starting shape with dynamic buffers; needs an open window.</summary>
    public DynamicMesh(MeshData initial)
    {
        indices = (ushort[])initial.Indices.Clone();
        mesh = MeshUploader.Upload(initial, dynamic: true);
    }

    /// <summary>The GPU mesh, for drawing.</summary>
    public ref readonly Mesh Mesh => ref mesh;

    /// <summary>Number of vertices that every update must supply.</summary>
    public int VertexCount => mesh.VertexCount;

    /// <summary>Replaces positions and normals.</summary>
    public void Update(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        RequireVertexCount(positions.Length);
        RequireVertexCount(normals.Length);
        positions.CopyTo(CpuPositions);
        normals.CopyTo(CpuNormals);
        PushToGpu();
    }

    /// <summary>Replaces positions and recomputes smooth normals from the triangles.</summary>
    public void Update(ReadOnlySpan<Vector3> positions)
    {
        RequireVertexCount(positions.Length);
        positions.CopyTo(CpuPositions);
        MeshNormals.ComputeSmooth(CpuPositions, indices, CpuNormals);
        PushToGpu();
    }

    private unsafe Span<Vector3> CpuPositions => new(mesh.Vertices, mesh.VertexCount);
    private unsafe Span<Vector3> CpuNormals => new(mesh.Normals, mesh.VertexCount);

    private unsafe void PushToGpu()
    {
        int bytes = mesh.VertexCount * sizeof(Vector3);
        RL.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, mesh.Vertices, bytes, 0);
        RL.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, mesh.Normals, bytes, 0);
    }

    private void RequireVertexCount(int count)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (count != mesh.VertexCount)
            throw new ArgumentException($"Expected {mesh.VertexCount} vertices, got {count}.");
    }

    /// <summary>Frees the buffers; nothing to do once the window has closed.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // Closing the window already took the GPU objects with it; touching them now would crash.
        if (!RL.IsWindowReady())
            return;
        RL.UnloadMesh(mesh);
        mesh = default;
    }
}
