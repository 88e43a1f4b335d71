using System.Numerics;

namespace DollParade.Engine.Rendering;

/// <summary>A named frame of per-vertex position offsets, applied in proportion to its weight (100 = the full offset).</summary>
public sealed class BlendShape
{
    internal BlendShape(string name, Vector3[] deltas)
    {
        Name = name;
        Deltas = deltas;
    }

    /// <summary>Name the shape is looked up by.</summary>
    public string Name { get; }

    /// <summary>Offset of every vertex at full weight; one per vertex of the mesh.</summary>
    public Vector3[] Deltas { get; }
}
