using System.Numerics;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>Smooth vertex normals from triangles, for meshes whose shape changes every frame.</summary>
public static class MeshNormals
{
    /// <summary>Writes area-weighted smooth normals into <paramref name="normals"/>; allocation-free.</summary>
    /// <remarks>
    /// Vertices that are only joined by position (a doubled seam) stay apart, so a seam shows a faint crease;
    /// pass the original normals instead where that matters.
    /// </remarks>
    public static void ComputeSmooth(ReadOnlySpan<Vector3> positions, ReadOnlySpan<ushort> indices, Span<Vector3> normals)
    {
        if (normals.Length < positions.Length)
            throw new ArgumentException("One normal per vertex is needed.", nameof(normals));
        normals[..positions.Length].Clear();
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // Unnormalised: the cross product's length is twice the area, which weights big faces more.
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int v = 0; v < positions.Length; v++)
        {
            float length = normals[v].Length();
            normals[v] = length > 1e-12f ? normals[v] / length : Vector3.UnitY;
        }
    }
}
