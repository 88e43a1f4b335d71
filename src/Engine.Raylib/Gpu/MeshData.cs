using System.Numerics;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>A triangle mesh on the CPU: positions, normals and texture coordinates per vertex, three indices per triangle.</summary>
/// <remarks>Front faces wind counter-clockwise seen from outside in raylib's right-handed numbers.</remarks>
public sealed class MeshData
{
    /// <summary>Vertex positions.</summary>
    public Vector3[] Positions { get; }
    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals { get; }
    /// <summary>Texture coordinates, one per vertex.</summary>
    public Vector2[] TexCoords { get; }
    /// <summary>Triangle list; 16-bit as raylib's meshes are.</summary>
    public ushort[] Indices { get; }

    /// <summary>Opacity per vertex (0..1), or empty: every vertex fully opaque.</summary>
    public float[] Alphas { get; }

    /// <summary>Wraps the arrays after checking that they agree.</summary>
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices, float[]? alphas = null)
    {
        alphas ??= [];
        if (alphas.Length != 0 && alphas.Length != positions.Length)
            throw new ArgumentException("Vertex opacities are given for every vertex or for none.", nameof(alphas));
        if (normals.Length != positions.Length || texCoords.Length != positions.Length)
            throw new ArgumentException("Every vertex needs one position, one normal and one texture coordinate.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException("The index list must hold whole triangles.", nameof(indices));
        foreach (ushort index in indices)
        {
            if (index >= positions.Length)
                throw new ArgumentException("An index points past the last vertex.", nameof(indices));
        }
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
        Alphas = alphas;
    }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;
}
