using System.Numerics;
using Raylib_cs;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>Draws one batch group in a single instanced call, with the matrix and colour of every instance.</summary>
/// <remarks>
/// raylib's own instanced call only carries matrices and builds a fresh buffer each time; this keeps one buffer per
/// group and adds the colour, so a mesh costs one call whatever colours its instances wear.
/// The extra attributes are switched off again afterwards: they live in the mesh's vertex array, which other
/// shaders (raylib's default one included) draw with too.
/// </remarks>
internal static unsafe class InstancedDraw
{
    private const int Float = 0x1406;        // GL_FLOAT
    private const int UnsignedByte = 0x1401; // GL_UNSIGNED_BYTE
    private const int MinimumCapacity = 16;

    public static void Draw(LitShader shader, MeshBatchGroup group, in Matrix4x4 viewProjection)
    {
        Upload(group);
        Rlgl.EnableShader(shader.Instanced.Id);
        Rlgl.SetUniformMatrix(shader.InstancedMvpLocation, viewProjection);
        Rlgl.EnableVertexArray(group.Mesh.VaoId);
        Rlgl.EnableVertexBuffer(group.BufferId);

        uint transform = (uint)shader.InstanceTransformLocation;
        uint color = (uint)shader.InstanceColorLocation;
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(transform + column);
            Rlgl.SetVertexAttribute(transform + column, 4, Float, false, InstanceData.Stride,
                InstanceData.TransformOffset + (int)column * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(transform + column, 1);
        }
        Rlgl.EnableVertexAttribute(color);
        Rlgl.SetVertexAttribute(color, 4, UnsignedByte, true, InstanceData.Stride, InstanceData.ColorOffset);
        Rlgl.SetVertexAttributeDivisor(color, 1);

        if (group.Mesh.Indices != null)
        {
            Rlgl.EnableVertexBufferElement(group.Mesh.VboId[Mesh.VboIdIndexIndices]);
            Rlgl.DrawVertexArrayElementsInstanced(0, group.Mesh.TriangleCount * 3, null, group.Count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, group.Mesh.VertexCount, group.Count);
        }

        for (uint column = 0; column < 4; column++)
        {
            Rlgl.SetVertexAttributeDivisor(transform + column, 0);
            Rlgl.DisableVertexAttribute(transform + column);
        }
        Rlgl.SetVertexAttributeDivisor(color, 0);
        Rlgl.DisableVertexAttribute(color);
        // Vertex array first: unbinding the index buffer while it is bound would detach it from the mesh.
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    public static void Release(MeshBatchGroup group)
    {
        if (group.BufferId != 0)
            Rlgl.UnloadVertexBuffer(group.BufferId);
        group.BufferId = 0;
        group.BufferCapacity = 0;
    }

    private static void Upload(MeshBatchGroup group)
    {
        if (group.BufferCapacity < group.Count)
        {
            Release(group);
            int capacity = Math.Max(MinimumCapacity, Math.Max(group.Count, group.Instances.Length));
            group.BufferId = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Stride, true);
            group.BufferCapacity = capacity;
        }
        fixed (InstanceData* instances = group.Instances)
            Rlgl.UpdateVertexBuffer(group.BufferId, instances, group.Count * InstanceData.Stride, 0);
    }
}
