using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>A mesh whose vertices are rewritten in place every frame (blend shapes), without reallocating.</summary>
/// <remarks>The triangle list and vertex count are fixed at creation; only positions and normals change.</remarks>
public sealed class DynamicMesh : IDisposable
{
    private readonly ushort[] _indices;
    private Mesh _mesh;
    private bool _disposed;

    /// <summary>Uploads the starting shape with dynamic buffers; needs an open window.</summary>
    public DynamicMesh(MeshData initial)
    {
        _indices = (ushort[])initial.Indices.Clone();
        _mesh = MeshUploader.Upload(initial, dynamic: true);
    }

    /// <summary>The GPU mesh, for drawing.</summary>
    public ref readonly Mesh Mesh => ref _mesh;

    /// <summary>Number of vertices that every update must supply.</summary>
    public int VertexCount => _mesh.VertexCount;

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
        MeshNormals.ComputeSmooth(CpuPositions, _indices, CpuNormals);
        PushToGpu();
    }

    private unsafe Span<Vector3> CpuPositions => new(_mesh.Vertices, _mesh.VertexCount);
    private unsafe Span<Vector3> CpuNormals => new(_mesh.Normals, _mesh.VertexCount);

    private unsafe void PushToGpu()
    {
        int bytes = _mesh.VertexCount * sizeof(Vector3);
        RL.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, _mesh.Vertices, bytes, 0);
        RL.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexNormals, _mesh.Normals, bytes, 0);
    }

    private void RequireVertexCount(int count)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (count != _mesh.VertexCount)
            throw new ArgumentException($"Expected {_mesh.VertexCount} vertices, got {count}.");
    }

    /// <summary>Frees the buffers; nothing to do once the window has closed.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        // Closing the window already took the GPU objects with it; touching them now would crash.
        if (!RL.IsWindowReady())
            return;
        RL.UnloadMesh(_mesh);
        _mesh = default;
    }
}
