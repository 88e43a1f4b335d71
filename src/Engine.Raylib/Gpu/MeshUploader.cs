using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>Copies <see cref="MeshData"/> into a raylib mesh and uploads it to the GPU.</summary>
public static class MeshUploader
{
    /// <summary>Uploads a mesh; <paramref name="dynamic"/> hints that its vertices will be rewritten often.</summary>
    /// <remarks>
    /// The CPU copies are allocated with raylib's allocator, so <c>UnloadMesh</c> frees them along with the buffers.
    /// Needs an open window.
    /// </remarks>
    public static unsafe Mesh Upload(MeshData data, bool dynamic = false)
    {
        int vertexCount = data.VertexCount;
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = data.TriangleCount,
            Vertices = RL.New<float>((uint)(vertexCount * 3)),
            Normals = RL.New<float>((uint)(vertexCount * 3)),
            TexCoords = RL.New<float>((uint)(vertexCount * 2)),
            Indices = RL.New<ushort>((uint)data.Indices.Length),
        };
        data.Positions.AsSpan().CopyTo(new Span<Vector3>(mesh.Vertices, vertexCount));
        data.Normals.AsSpan().CopyTo(new Span<Vector3>(mesh.Normals, vertexCount));
        data.TexCoords.AsSpan().CopyTo(new Span<Vector2>(mesh.TexCoords, vertexCount));
        data.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        if (data.Alphas.Length == vertexCount)
        {
            // Only meshes that fade get a colour buffer; the shaders read white for the rest.
            mesh.Colors = RL.New<byte>((uint)(vertexCount * 4));
            var colors = new Span<byte>(mesh.Colors, vertexCount * 4);
            for (int v = 0; v < vertexCount; v++)
            {
                colors[v * 4] = colors[v * 4 + 1] = colors[v * 4 + 2] = 255;
                colors[v * 4 + 3] = (byte)MathF.Round(Math.Clamp(data.Alphas[v], 0f, 1f) * 255f);
            }
        }
        RL.UploadMesh(ref mesh, dynamic);
        return mesh;
    }
}
