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

    /// <summary><paramref name="full"/>, drawn as <paramref name="low"/> while its doll is small on screen.</summary>
    public static Mesh WithLowDetail(Mesh full, Mesh low)
    {
        full.LowDetail = low;
        return full;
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
        AddBox(b, size, center);
        return b.Build(name);
    }

    /// <summary>
    /// Many boxes of one material merged into one mesh, for repeated small parts (the rail's posts) that would
    /// otherwise each be an object of their own. <paramref name="sidesOnly"/> leaves out the top and bottom faces,
    /// for boxes covered above and below.
    /// </summary>
    public static Mesh Boxes(string name, IReadOnlyList<(Vector3 Center, Vector3 Size)> boxes, bool sidesOnly = false)
    {
        var b = new Builder();
        foreach (var (center, size) in boxes) AddBox(b, size, center, sidesOnly);
        return b.Build(name);
    }

    private static void AddBox(Builder b, Vector3 size, Vector3 center, bool sidesOnly = false)
    {
        var h = size * 0.5f;
        b.Face(center, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        b.Face(center, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, -h.Y, 0));
        b.Face(center, new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0));
        b.Face(center, new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), new Vector3(-h.X, 0, 0));
        if (sidesOnly) return;
        b.Face(center, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        b.Face(center, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z));
    }

    /// <summary>
    /// An outline of (radius, height) points from the bottom to the top spun around y, its depth (z) squeezed by
    /// <paramref name="depth"/> so a body is oval rather than round; closed at both ends (flat, or to a point
    /// where a radius is 0).
    /// </summary>
    public static Mesh Lathe(string name, ReadOnlySpan<Vector2> outline, Vector3 offset, float depth = 1f, int sides = 12)
    {
        var b = new Builder();
        int rows = outline.Length;
        for (int r = 0; r < rows; r++)
        {
            // The outline's normal from its neighbours: outward and tilted by the slope.
            var below = outline[Math.Max(r - 1, 0)];
            var above = outline[Math.Min(r + 1, rows - 1)];
            var along = above - below;
            var normal2 = Vector2.Normalize(new Vector2(along.Y, -along.X));
            for (int s = 0; s <= sides; s++)
            {
                float u = s / (float)sides;
                float a = u * MathF.Tau;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                var p = new Vector3(outline[r].X * cos, outline[r].Y, outline[r].X * sin * depth);
                var n = Vector3.Normalize(new Vector3(normal2.X * cos, normal2.Y, normal2.X * sin / depth));
                b.Vertex(offset + p, n, new Vector2(u, r / (float)(rows - 1)));
            }
        }
        b.Grid(rows - 1, sides, flip: false);
        if (outline[0].X > 0f) b.Cap(offset + new Vector3(0f, outline[0].Y, 0f), outline[0].X, sides, up: false, depth);
        if (outline[rows - 1].X > 0f) b.Cap(offset + new Vector3(0f, outline[rows - 1].Y, 0f), outline[rows - 1].X, sides, up: true, depth);
        return b.Build(name);
    }

    /// <summary>
    /// The part of an ellipsoid whose quads <paramref name="keep"/> accepts, given each quad's polar angle from
    /// the top (0..180 degrees) and its azimuth from the front (+z, -180..180 degrees, positive towards +x).
    /// Hair is a shell cut open where the face is.
    /// </summary>
    public static Mesh EllipsoidPart(string name, Vector3 radii, Vector3 center, Func<float, float, bool> keep, int rings = 10, int sides = 16)
    {
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float polar = r / (float)rings * MathF.PI;
            for (int s = 0; s <= sides; s++)
            {
                float u = s / (float)sides;
                float azimuth = u * MathF.Tau;
                var unit = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                var normal = Vector3.Normalize(new Vector3(unit.X / radii.X, unit.Y / radii.Y, unit.Z / radii.Z));
                b.Vertex(center + unit * radii, normal, new Vector2(u, r / (float)rings));
            }
        }
        int perRow = sides + 1;
        for (int r = 0; r < rings; r++)
        {
            float polarDegrees = (r + 0.5f) * 180f / rings;
            for (int s = 0; s < sides; s++)
            {
                // Azimuth 0 lies on +x and grows towards +z; the front (+z) is 90 degrees round.
                float fromFront = 90f - (s + 0.5f) * 360f / sides;
                if (fromFront < -180f) fromFront += 360f;
                if (!keep(polarDegrees, fromFront)) continue;
                int a = r * perRow + s;
                b.QuadFacing(a, a + perRow, a + 1, a + perRow + 1);
            }
        }
        return b.Build(name);
    }

    /// <summary>A flat oval facing +z with radii <paramref name="radii"/> around <paramref name="center"/>: a decal of a few triangles.</summary>
    public static Mesh Oval(string name, Vector2 radii, Vector3 center, int sides = 10)
    {
        var b = new Builder();
        b.Vertex(center, Vector3.UnitZ, new Vector2(0.5f, 0.5f));
        for (int s = 0; s < sides; s++)
        {
            float a = s / (float)sides * MathF.Tau;
            b.Vertex(center + new Vector3(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y, 0f), Vector3.UnitZ, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int s = 0; s < sides; s++) b.Triangle(0, 1 + s, 1 + (s + 1) % sides);
        return b.Build(name);
    }

    /// <summary>One mesh of several, placed by their own offsets: a face's features, say, drawn in one call.</summary>
    public static Mesh Combine(string name, params Mesh[] parts)
    {
        var b = new Builder();
        foreach (var part in parts) b.Append(part, Matrix4x4.Identity);
        return b.Build(name);
    }

    /// <summary><paramref name="source"/> turned by <paramref name="eulerDegrees"/> (z, then x, then y) about <paramref name="pivot"/>.</summary>
    public static Mesh Turned(string name, Mesh source, Vector3 eulerDegrees, Vector3 pivot)
    {
        const float toRadians = MathF.PI / 180f;
        var rotation = Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * toRadians, eulerDegrees.X * toRadians, eulerDegrees.Z * toRadians);
        var m = Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(pivot);
        var b = new Builder();
        b.Append(source, m);
        return b.Build(name);
    }

    /// <summary>
    /// A flat disc of radius 0.5 facing up whose opacity falls from <paramref name="centerAlpha"/> in the middle
    /// to nothing at the rim: a soft shadow that one instanced call draws under everything.
    /// </summary>
    public static Mesh SoftDisc(string name, float centerAlpha, int rings = 4, int sides = 16)
    {
        var b = new Builder();
        b.Vertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        for (int r = 1; r <= rings; r++)
        {
            float radius = 0.5f * r / rings;
            for (int s = 0; s < sides; s++)
            {
                float a = s / (float)sides * MathF.Tau;
                b.Vertex(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius, Vector3.UnitY, new Vector2(0.5f + MathF.Cos(a) * radius, 0.5f + MathF.Sin(a) * radius));
            }
        }
        for (int s = 0; s < sides; s++) b.Triangle(0, 1 + (s + 1) % sides, 1 + s);
        for (int r = 1; r < rings; r++)
        {
            int inner = 1 + (r - 1) * sides, outer = 1 + r * sides;
            for (int s = 0; s < sides; s++)
            {
                int next = (s + 1) % sides;
                b.Triangle(inner + s, inner + next, outer + s);
                b.Triangle(inner + next, outer + next, outer + s);
            }
        }
        var mesh = b.Build(name);
        var alphas = new float[mesh.VertexCount];
        alphas[0] = centerAlpha;
        for (int r = 1; r <= rings; r++)
        {
            // Smooth fall-off: dark core, a wide soft rim.
            float t = r / (float)rings;
            float alpha = centerAlpha * (1f - t * t) * (1f - t * t);
            for (int s = 0; s < sides; s++) alphas[1 + (r - 1) * sides + s] = alpha;
        }
        mesh.SetVertexAlphas(alphas);
        return mesh;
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

        public void Cap(Vector3 center, float radius, int sides, bool up, float depth = 1f)
        {
            var normal = up ? Vector3.UnitY : -Vector3.UnitY;
            int hub = positions.Count;
            Vertex(center, normal, new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= sides; s++)
            {
                float a = s / (float)sides * MathF.Tau;
                Vertex(center + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a) * depth) * radius, normal, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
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

        /// <summary>The quad (a, b, c, d) of an ellipsoid grid, rows advancing downwards, facing out.</summary>
        public void QuadFacing(int a, int c, int b, int d)
        {
            Add(a, b, c);
            Add(b, d, c);
        }

        public void Triangle(int a, int b, int c) => Add(a, b, c);

        /// <summary>Copies <paramref name="mesh"/>'s triangles, moved by <paramref name="transform"/>.</summary>
        public void Append(Mesh mesh, Matrix4x4 transform)
        {
            int first = positions.Count;
            for (int v = 0; v < mesh.VertexCount; v++)
                Vertex(Vector3.Transform(mesh.Positions[v], transform), Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], transform)), mesh.TexCoords[v]);
            foreach (ushort i in mesh.Indices) indices.Add((ushort)(first + i));
        }

        private void Add(int a, int b, int c)
        {
            // A quad whose row closes to a point (a pole, the tip of a lathe) has one corner twice: that half draws
            // nothing but still costs the rasteriser its vertex and set-up work on every doll, so it is left out.
            if (IsSliver(positions[a], positions[b], positions[c])) return;
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        /// <summary>Whether the triangle has (next to) no area; the threshold is far under the smallest decal's triangles.</summary>
        public static bool IsSliver(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).LengthSquared() < SliverAreaSquared;

        private const float SliverAreaSquared = 1e-12f;

        public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }
}
