using System.Numerics;

namespace DollParade.Engine.Rendering;

/// <summary>Applies blend-shape weights to a mesh's positions, into a buffer the caller owns (no allocation).</summary>
public static class BlendShapeDeformer
{
    /// <summary>
    /// Writes base positions plus every shape's offsets scaled by weight / 100 into <paramref name="output"/>.
    /// Shapes past the end of <paramref name="weights"/> count as 0.
    /// </summary>
    public static void Apply(Mesh mesh, ReadOnlySpan<float> weights, Span<Vector3> output)
    {
        var basePositions = mesh.Positions;
        if (output.Length < basePositions.Length)
            throw new ArgumentException("The output buffer is shorter than the mesh.", nameof(output));
        basePositions.AsSpan().CopyTo(output);
        int shapes = Math.Min(mesh.BlendShapeCount, weights.Length);
        for (int s = 0; s < shapes; s++)
        {
            float w = weights[s] / 100f;
            if (w == 0f) continue;
            var deltas = mesh.GetBlendShape(s).Deltas;
            for (int v = 0; v < basePositions.Length; v++) output[v] += deltas[v] * w;
        }
    }
}
