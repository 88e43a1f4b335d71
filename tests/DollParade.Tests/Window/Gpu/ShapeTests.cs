/*
 * Checks the geometry of the generated low-poly shapes: winding, normals, size, triangle count and
 * vertex order. Shapes are named by strings that Build turns into meshes, so the theories can
 * share them. The last tests cover the smooth normals computed from positions and indices, and the
 * consistency checks in the MeshData constructor.
 */
using System.Numerics;
using DollParade.Engine.Raylib.Gpu;

namespace DollParade.Tests.Window.Gpu;

public class ShapeTests
{
    /// <summary>
    /// Each name needs a matching case in Build, which throws for an unknown one.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "sphere", "capsule", "cylinder", "cone", "tube", "squatCapsule" };

    /// <summary>
    /// The squat capsule is the limiting case with 0 as its second argument: it measures 1 in
    /// height, like the sphere, and has the same 120 triangles.
    /// </summary>
    private static MeshData Build(string name) => name switch
    {
        "sphere" => LowPolyShapes.Sphere(),
        "capsule" => LowPolyShapes.Capsule(),
        "cylinder" => LowPolyShapes.Cylinder(),
        "cone" => LowPolyShapes.Cone(),
        "tube" => LowPolyShapes.Tube(),
        "squatCapsule" => LowPolyShapes.Capsule(0.5f, 0f),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outward_and_agrees_with_its_vertex_normals(string name)
    {
        MeshData mesh = Build(name);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            // The cross product points to the side from which the corners run counter-clockwise,
            // and its length is twice the triangle's area, so a near-zero length means a collapsed
            // triangle.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"{name}: triangle {t / 3} is degenerate");
            Vector3 centroid = (a + b + c) / 3f;
            // Outward from the y axis for sides; away from the centre for caps and poles.
            Vector3 outward = centroid - new Vector3(0f, name == "tube" ? centroid.Y : 0f, 0f);
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name}: triangle {t / 3} faces inward");
            for (int k = 0; k < 3; k++)
            {
                Vector3 n = mesh.Normals[mesh.Indices[t + k]];
                Assert.InRange(n.Length(), 0.999f, 1.001f);
                // Only the same side is required, not the same direction, since smooth normals
                // lean away from the flat face.
                Assert.True(Vector3.Dot(n, face) > 0f, $"{name}: vertex normal disagrees with triangle {t / 3}");
            }
        }
    }

    [Theory]
    [InlineData("sphere", 1f, 0.5f, 120)]
    [InlineData("capsule", 2f, 0.5f, 144)]
    [InlineData("squatCapsule", 1f, 0.5f, 120)]
    [InlineData("cylinder", 1f, 0.5f, 48)]
    [InlineData("cone", 1f, 0.5f, 24)]
    public void Primitives_are_unit_sized_centred_and_low_poly(string name, float height, float radius, int triangles)
    {
        MeshData mesh = Build(name);
        float minY = mesh.Positions.Min(p => p.Y), maxY = mesh.Positions.Max(p => p.Y);
        // The distance from the y axis, so height plays no part in it.
        float maxRadius = mesh.Positions.Max(p => MathF.Sqrt(p.X * p.X + p.Z * p.Z));
        Assert.Equal(-height / 2f, minY, 4);
        Assert.Equal(height / 2f, maxY, 4);
        Assert.Equal(radius, maxRadius, 4);
        Assert.Equal(triangles, mesh.TriangleCount);
    }

    [Fact]
    public void Tube_rings_follow_the_documented_vertex_order()
    {
        const int rings = 5, slices = 8;
        MeshData tube = LowPolyShapes.Tube(0.5f, 2f, rings, slices);
        // Each ring repeats its first vertex to close the seam, and there is one more ring of
        // vertices than of segments: 6 times 9 makes 54.
        Assert.Equal((rings + 1) * (slices + 1), tube.VertexCount);
        // The integer division gives the ring: vertex 20 with 9 per ring is in ring 2, at y = -1 +
        // 2 * 2 / 5 = -0.2.
        for (int v = 0; v < tube.VertexCount; v++)
            Assert.Equal(-1f + 2f * (v / (slices + 1)) / rings, tube.Positions[v].Y, 4);
    }

    [Fact]
    public void Recomputed_normals_of_a_tube_match_its_radial_normals_away_from_the_ends()
    {
        MeshData tube = LowPolyShapes.Tube(0.5f, 2f, 6, 12);
        var normals = new Vector3[tube.VertexCount];
        MeshNormals.ComputeSmooth(tube.Positions, tube.Indices, normals);
        // Twelve slices make 13 vertices per ring, so this range leaves out the first and last
        // rings, which have triangles on one side only.
        for (int v = 13; v < tube.VertexCount - 13; v++)
        {
            if (v % 13 == 0 || v % 13 == 12)
                continue; // the doubled seam column only sees triangles on one side
            Assert.True(Vector3.Dot(normals[v], tube.Normals[v]) > 0.99f, $"vertex {v}");
        }
    }

    [Fact]
    public void Mesh_data_rejects_arrays_that_disagree()
    {
        var p = new Vector3[3];
        var n = new Vector3[3];
        var uv = new Vector2[3];
        // Each call breaks one rule: two normals for three positions, two indices that make no
        // whole triangle, and index 3 where the last vertex is 2.
        Assert.Throws<ArgumentException>(() => new MeshData(p, new Vector3[2], uv, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new MeshData(p, n, uv, [0, 1]));
        Assert.Throws<ArgumentException>(() => new MeshData(p, n, uv, [0, 1, 3]));
    }
}
