using System.Numerics;
using DollParade.Engine.Rendering;

namespace DollParade.Content.Workshop;

/// <summary>
/// Low-poly meshes with their own size and offset, for objects whose own scale must stay 1 (doll
/// parts pulse back to scale 1, so their shape cannot come from the transform). Triangles wind so
/// that the cross product of their first two edges points out of the surface.
/// </summary>
internal static class ShapeMesh
{
    /// <summary>An ellipsoid with radii <paramref name="radii"/> around <paramref name="center"/>.</summary>
    public static Mesh Ellipsoid(string name, Vector3 radii, Vector3 center, int rings = 6, int sides = 10)
    {
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float polar = v * MathF.PI;
            for (int s = 0; s <= sides; s++)
            {
                float u = s / (float)sides;
                float azimuth = u * MathF.Tau;
                var unit = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                var normal = Vector3.Normalize(new Vector3(unit.X / radii.X, unit.Y / radii.Y, unit.Z / radii.Z));
                b.Vertex(center + unit * radii, normal, new Vector2(u, v));
            }
        }
        b.Grid(rings, sides, flip: true);
        return b.Build(name);
    }

    /// <summary>A capped frustum along y from <paramref name="bottom"/> to <paramref name="bottom"/> + height (a cylinder when both radii match).</summary>
    public static Mesh Frustum(string name, float bottomRadius, float topRadius, float height, Vector3 bottom, int sides = 10)
    {
        var b = new Builder();
        float slope = (bottomRadius - topRadius) / height;
        for (int r = 0; r <= 1; r++)
        {
            float radius = r == 0 ? bottomRadius : topRadius;
            for (int s = 0; s <= sides; s++)
            {
                float u = s / (float)sides;
                float a = u * MathF.Tau;
                var radial = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                b.Vertex(bottom + radial * radius + new Vector3(0f, r * height, 0f), Vector3.Normalize(radial + new Vector3(0f, slope, 0f)), new Vector2(u, r));
            }
        }
        b.Grid(1, sides, flip: false);
        b.Cap(bottom, bottomRadius, sides, up: false);
        b.Cap(bottom + new Vector3(0f, height, 0f), topRadius, sides, up: true);
        return b.Build(name);
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>.</summary>
    public static Mesh Box(string name, Vector3 size, Vector3 center)
    {
        var b = new Builder();
        var h = size * 0.5f;
        b.Face(center, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        b.Face(center, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, -h.Y, 0));
        b.Face(center, new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0));
        b.Face(center, new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), new Vector3(-h.X, 0, 0));
        b.Face(center, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        b.Face(center, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z));
        return b.Build(name);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<ushort> indices = new();

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
        }

        /// <summary>Quads between consecutive rows of (sides + 1) vertices, starting at the first vertex.</summary>
        public void Grid(int rows, int sides, bool flip)
        {
            int start = 0;
            int perRow = sides + 1;
            for (int r = 0; r < rows; r++)
                for (int s = 0; s < sides; s++)
                {
                    int a = start + r * perRow + s, b = a + 1, c = a + perRow, d = c + 1;
                    if (flip) Quad(a, c, b, d);
                    else Quad(a, b, c, d);
                }
        }

        private void Quad(int a, int b, int c, int d)
        {
            // a-b along the row, c-d the next row: (a, c, b) and (b, c, d) face the way the rows advance.
            Add(a, c, b);
            Add(b, c, d);
        }

        public void Cap(Vector3 center, float radius, int sides, bool up)
        {
            var normal = up ? Vector3.UnitY : -Vector3.UnitY;
            int hub = positions.Count;
            Vertex(center, normal, new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= sides; s++)
            {
                float a = s / (float)sides * MathF.Tau;
                Vertex(center + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius, normal, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
            }
            for (int s = 0; s < sides; s++)
            {
                if (up) Add(hub, hub + 2 + s, hub + 1 + s);
                else Add(hub, hub + 1 + s, hub + 2 + s);
            }
        }

        /// <summary>One face: centre offset by <paramref name="normalHalf"/>, spanned by the two half-axes.</summary>
        public void Face(Vector3 center, Vector3 normalHalf, Vector3 uHalf, Vector3 vHalf)
        {
            var n = Vector3.Normalize(normalHalf);
            var c = center + normalHalf;
            // Orient the span so that u x v points along the normal.
            if (Vector3.Dot(Vector3.Cross(uHalf, vHalf), n) < 0) (uHalf, vHalf) = (vHalf, uHalf);
            int i = positions.Count;
            Vertex(c - uHalf - vHalf, n, new Vector2(0, 0));
            Vertex(c + uHalf - vHalf, n, new Vector2(1, 0));
            Vertex(c - uHalf + vHalf, n, new Vector2(0, 1));
            Vertex(c + uHalf + vHalf, n, new Vector2(1, 1));
            Add(i, i + 1, i + 2);
            Add(i + 1, i + 3, i + 2);
        }

        private void Add(int a, int b, int c)
        {
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }
}
