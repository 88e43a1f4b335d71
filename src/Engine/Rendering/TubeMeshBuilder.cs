using System.Numerics;

namespace DollParade.Engine.Rendering;

/// <summary>
/// Builds an open, low-poly tube along z, centred on the origin, made of rings of vertices. Each ring gets
/// one blend shape ("Ring0", "Ring1", ...) that pushes that ring outward, so driving the shapes one after
/// another sends a bulge along the tube.
/// </summary>
public static class TubeMeshBuilder
{
    /// <param name="rings">Rings along the tube (at least 2); ring 0 sits at -length/2.</param>
    /// <param name="sides">Vertices around each ring (at least 3).</param>
    /// <param name="radius">Radius of the resting tube.</param>
    /// <param name="length">Length along z.</param>
    /// <param name="bulge">How far a ring moves outward at full weight.</param>
    public static Mesh Build(int rings = 12, int sides = 10, float radius = 0.5f, float length = 6f, float bulge = 0.25f)
    {
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), rings, "A tube needs at least two rings.");
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "A ring needs at least three sides.");
        // The seam column is doubled so texture coordinates can wrap.
        int perRing = sides + 1;
        int vertexCount = rings * perRing;
        if (vertexCount > ushort.MaxValue) throw new ArgumentOutOfRangeException(nameof(rings), "Too many vertices for 16-bit indices.");

        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        for (int r = 0; r < rings; r++)
        {
            float v = r / (float)(rings - 1);
            float z = (v - 0.5f) * length;
            for (int s = 0; s <= sides; s++)
            {
                float u = s / (float)sides;
                float angle = u * MathF.Tau;
                var radial = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                int i = r * perRing + s;
                positions[i] = radial * radius + new Vector3(0f, 0f, z);
                normals[i] = radial;
                uvs[i] = new Vector2(u, v);
            }
        }

        var indices = new ushort[(rings - 1) * sides * 6];
        int k = 0;
        for (int r = 0; r < rings - 1; r++)
        {
            for (int s = 0; s < sides; s++)
            {
                ushort a = (ushort)(r * perRing + s);
                ushort b = (ushort)(a + 1);
                ushort c = (ushort)(a + perRing);
                ushort d = (ushort)(c + 1);
                // Around the ring, then along z: the cross product points outward.
                indices[k++] = a; indices[k++] = b; indices[k++] = c;
                indices[k++] = b; indices[k++] = d; indices[k++] = c;
            }
        }

        var mesh = new Mesh("Tube", positions, normals, uvs, indices);
        for (int r = 0; r < rings; r++)
        {
            var deltas = new Vector3[vertexCount];
            for (int s = 0; s <= sides; s++)
            {
                int i = r * perRing + s;
                deltas[i] = normals[i] * bulge;
            }
            mesh.AddBlendShape("Ring" + r.ToString(System.Globalization.CultureInfo.InvariantCulture), deltas);
        }
        return mesh;
    }
}
