using System.Numerics;
using DollParade.Engine.Rendering;

namespace DollParade.Content.Scenes;

/// <summary>
/// Many boxes of one material merged into one mesh, for repeated small parts (the rail's posts) that would
/// otherwise each be an object of their own. Faces wind so that the cross product of their first two edges
/// points out of the box.
/// </summary>
internal sealed class MergedBoxes
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<ushort> indices = new();

    public int Count { get; private set; }

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>.</summary>
    public void Add(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Face(center, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        Face(center, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        Face(center, new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0));
        Face(center, new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0));
        Face(center, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        Face(center, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        Count++;
    }

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());

    private void Face(Vector3 center, Vector3 normalHalf, Vector3 uHalf, Vector3 vHalf)
    {
        var n = Vector3.Normalize(normalHalf);
        var c = center + normalHalf;
        if (Vector3.Dot(Vector3.Cross(uHalf, vHalf), n) < 0) (uHalf, vHalf) = (vHalf, uHalf);
        int i = positions.Count;
        Vertex(c - uHalf - vHalf, n, new Vector2(0, 0));
        Vertex(c + uHalf - vHalf, n, new Vector2(1, 0));
        Vertex(c - uHalf + vHalf, n, new Vector2(0, 1));
        Vertex(c + uHalf + vHalf, n, new Vector2(1, 1));
        Triangle(i, i + 1, i + 2);
        Triangle(i + 1, i + 3, i + 2);
    }

    private void Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
    }

    private void Triangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }
}
