using DollParade.Engine.Scene;

namespace DollParade.Engine.Rendering;

/// <summary>A mesh renderer whose mesh is deformed by blend-shape weights (0..100 each), kept per renderer.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    private float[] weights = [];

    /// <summary>The mesh whose blend shapes the weights drive (the same as <see cref="MeshRenderer.Mesh"/>).</summary>
    public Mesh SharedMesh
    {
        get => Mesh;
        set => Mesh = value;
    }

    /// <summary>Grows on every weight change, so a backend can skip re-deforming an unchanged mesh.</summary>
    public int WeightsVersion { get; private set; }

    /// <summary>The weights, one per blend shape of the mesh (missing ones read as 0).</summary>
    public ReadOnlySpan<float> Weights => weights;

    /// <summary>Sets a shape's weight, clamped to 0..100. An index outside the mesh's shapes is ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index >= (uint)Mesh.BlendShapeCount) return;
        if (weights.Length < Mesh.BlendShapeCount) Array.Resize(ref weights, Mesh.BlendShapeCount);
        float clamped = Math.Clamp(weight, 0f, 100f);
        if (weights[index] == clamped) return;
        weights[index] = clamped;
        WeightsVersion++;
    }

    public float GetBlendShapeWeight(int index) => (uint)index < (uint)weights.Length ? weights[index] : 0f;

    public override void AfterCopy(Component source)
    {
        base.AfterCopy(source);
        weights = (float[])weights.Clone();
    }
}
