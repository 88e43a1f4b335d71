using System.Numerics;

namespace DollParade.Engine.Rendering;

/// <summary>
/// A shared mesh asset: either one of the built-in primitives (drawn from the backend's own copy) or
/// custom vertex data with optional blend shapes. Custom triangles wind so that
/// <c>Vector3.Cross(b - a, c - a)</c> points out of the surface. <see cref="Version"/> grows whenever the
/// data changes, so a backend knows when to upload again.
/// </summary>
public sealed class Mesh
{
    private static readonly Vector3[] NoPositions = [];
    private static readonly Vector2[] NoTexCoords = [];
    private static readonly ushort[] NoIndices = [];
    private static readonly float[] NoAlphas = [];

    private readonly List<BlendShape> blendShapes = new();

    /// <summary>Unit cube (1 x 1 x 1).</summary>
    public static readonly Mesh Cube = new(PrimitiveShape.Cube);
    /// <summary>Unit sphere (diameter 1).</summary>
    public static readonly Mesh Sphere = new(PrimitiveShape.Sphere);
    /// <summary>Unit cylinder (diameter 1, height 1).</summary>
    public static readonly Mesh Cylinder = new(PrimitiveShape.Cylinder);
    /// <summary>Unit capsule (diameter 1, height 2).</summary>
    public static readonly Mesh Capsule = new(PrimitiveShape.Capsule);
    /// <summary>Unit cone (base diameter 1, height 1, apex up).</summary>
    public static readonly Mesh Cone = new(PrimitiveShape.Cone);
    /// <summary>Unit plane (1 x 1 on xz, facing up).</summary>
    public static readonly Mesh Plane = new(PrimitiveShape.Plane);

    private Mesh(PrimitiveShape shape)
    {
        Name = shape.ToString();
        Primitive = shape;
        Positions = NoPositions;
        Normals = NoPositions;
        TexCoords = NoTexCoords;
        Indices = NoIndices;
        (BoundsMin, BoundsMax) = shape switch
        {
            PrimitiveShape.Capsule => (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
            PrimitiveShape.Plane => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
            _ => (new Vector3(-0.5f), new Vector3(0.5f)),
        };
    }

    /// <summary>A custom mesh; normals and texture coordinates need one entry per position.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices)
    {
        Name = name;
        Positions = NoPositions;
        Normals = NoPositions;
        TexCoords = NoTexCoords;
        Indices = NoIndices;
        SetData(positions, normals, texCoords, indices);
    }

    public string Name { get; }

    /// <summary>The built-in shape this mesh stands for; null for custom data.</summary>
    public PrimitiveShape? Primitive { get; }

    public bool IsPrimitive => Primitive.HasValue;

    /// <summary>Vertex positions (empty for primitives).</summary>
    public Vector3[] Positions { get; private set; }

    /// <summary>Unit normals, one per vertex (empty for primitives).</summary>
    public Vector3[] Normals { get; private set; }

    /// <summary>Texture coordinates, one per vertex (empty for primitives).</summary>
    public Vector2[] TexCoords { get; private set; }

    /// <summary>Three indices per triangle (empty for primitives).</summary>
    public ushort[] Indices { get; private set; }

    /// <summary>
    /// Opacity per vertex, multiplied into the material's alpha and blended across each triangle (a soft-edged
    /// disc, say); empty when the whole mesh is as opaque as its material.
    /// </summary>
    public float[] VertexAlphas { get; private set; } = NoAlphas;

    /// <summary>Gives every vertex an opacity of its own (one entry per position), or none with an empty array.</summary>
    public void SetVertexAlphas(float[] alphas)
    {
        RequireCustom();
        if (alphas.Length != 0 && alphas.Length != Positions.Length)
            throw new ArgumentException("A vertex opacity is needed for every vertex, or none at all.", nameof(alphas));
        VertexAlphas = alphas;
        Changed();
    }

    public int VertexCount => Positions.Length;

    /// <summary>
    /// A cheaper copy of this shape (fewer rings and slices, the same outline) drawn instead while the renderer's
    /// cull group is small on screen (<see cref="CullGroup.lowDetailBelowPixelsPerUnit"/>); null draws this mesh
    /// at every size. Skinned renderers always draw their own mesh.
    /// </summary>
    public Mesh? LowDetail { get; set; }

    /// <summary>Corner of the local bounding box, blend shapes at full weight included.</summary>
    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>Grows by one on every change of the data or the blend shapes.</summary>
    public int Version { get; private set; }

    public int BlendShapeCount => blendShapes.Count;

    public BlendShape GetBlendShape(int index) => blendShapes[index];

    /// <summary>Index of the blend shape with this name, or -1.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < blendShapes.Count; i++)
            if (blendShapes[i].Name == name) return i;
        return -1;
    }

    /// <summary>Replaces the vertex data; existing blend shapes must still match the vertex count.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices)
    {
        RequireCustom();
        if (normals.Length != positions.Length || texCoords.Length != positions.Length)
            throw new ArgumentException("Every vertex needs one position, one normal and one texture coordinate.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException("The index list must hold whole triangles.", nameof(indices));
        foreach (ushort i in indices)
            if (i >= positions.Length) throw new ArgumentException("An index points past the last vertex.", nameof(indices));
        foreach (var shape in blendShapes)
            if (shape.Deltas.Length != positions.Length)
                throw new ArgumentException($"Blend shape '{shape.Name}' does not match the new vertex count.");
        if (VertexAlphas.Length != 0 && VertexAlphas.Length != positions.Length)
            throw new ArgumentException("The vertex opacities do not match the new vertex count.");
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
        Changed();
    }

    /// <summary>Adds a blend shape; returns its index.</summary>
    public int AddBlendShape(string name, Vector3[] deltas)
    {
        RequireCustom();
        if (deltas.Length != Positions.Length)
            throw new ArgumentException("A blend shape needs one offset per vertex.", nameof(deltas));
        if (GetBlendShapeIndex(name) >= 0)
            throw new ArgumentException($"The mesh already has a blend shape named '{name}'.", nameof(name));
        blendShapes.Add(new BlendShape(name, deltas));
        Changed();
        return blendShapes.Count - 1;
    }

    public override string ToString() => Name;

    private void RequireCustom()
    {
        if (IsPrimitive) throw new InvalidOperationException("The shared primitive meshes cannot be changed.");
    }

    private void Changed()
    {
        Version++;
        if (Positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int v = 0; v < Positions.Length; v++)
        {
            var p = Positions[v];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            foreach (var shape in blendShapes)
            {
                var q = p + shape.Deltas[v];
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
