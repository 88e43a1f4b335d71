/*
 * Covers mesh data and its deformation: generated tubes, blend shape weights, shared primitives
 * and vertex opacities. Shapes live on the mesh, while weights live on each SkinnedMeshRenderer,
 * so renderers can share one tube and bulge differently. Geometry is checked on plain arrays
 * without a host; only the test that copies a renderer builds a world.
 */
using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void A_tube_has_one_outward_bulging_shape_per_ring_and_outward_facing_triangles()
    {
        // Five rings over a length of 4 lie at Z -2, -1, 0, 1 and 2. The X bound of 0.7 is radius
        // plus full bulge, so the bounds already cover the deformed tube.
        var tube = TubeMeshBuilder.Build(rings: 5, sides: 8, radius: 0.5f, length: 4f, bulge: 0.2f);
        Assert.Equal(5, tube.BlendShapeCount);
        Assert.Equal(3, tube.GetBlendShapeIndex("Ring3"));
        Assert.Equal(-1, tube.GetBlendShapeIndex("Ring9"));
        Assert.Equal(-2f, tube.BoundsMin.Z, 4);
        Assert.Equal(0.7f, tube.BoundsMax.X, 4);

        var p = tube.Positions;
        for (int i = 0; i < tube.Indices.Length; i += 3)
        {
            Vector3 a = p[tube.Indices[i]], b = p[tube.Indices[i + 1]], c = p[tube.Indices[i + 2]];
            var centre = (a + b + c) / 3f;
            // The tube runs along Z, so dropping Z from the triangle's centre leaves the direction
            // away from the axis. A positive dot product with the edge cross product means the
            // winding faces outward.
            var outward = new Vector3(centre.X, centre.Y, 0f);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f, $"triangle {i / 3} faces inward");
        }

        var deformed = new Vector3[tube.VertexCount];
        // Weights are percentages: 50 on ring 2 adds half of the 0.2 bulge, taking its radius from
        // 0.5 to 0.6. The other rings stay at 0.5 and no vertex may slide along Z.
        float[] weights = [0f, 0f, 50f, 0f, 0f];
        BlendShapeDeformer.Apply(tube, weights, deformed);
        for (int v = 0; v < tube.VertexCount; v++)
        {
            float radius = new Vector2(deformed[v].X, deformed[v].Y).Length();
            bool onRing2 = MathF.Abs(p[v].Z) < 1e-4f; // ring 2 of 5 sits in the middle
            Assert.Equal(onRing2 ? 0.6f : 0.5f, radius, 4);
            Assert.Equal(p[v].Z, deformed[v].Z);
        }
    }

    [Fact]
    public void Blend_weights_are_clamped_per_renderer_and_copies_keep_their_own()
    {
        var tube = TubeMeshBuilder.Build(rings: 3);
        var template = GameObject.CreateTemplate("pipe");
        var skin = template.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = tube;
        skin.SetBlendShapeWeight(1, 250f);
        Assert.Equal(100f, skin.GetBlendShapeWeight(1));
        skin.SetBlendShapeWeight(2, -5f);
        Assert.Equal(0f, skin.GetBlendShapeWeight(2));
        skin.SetBlendShapeWeight(7, 80f); // no such shape: ignored
        Assert.Equal(0f, skin.GetBlendShapeWeight(7));

        SkinnedMeshRenderer? copy = null;
        var host = new TestHost(_ => copy = Component.Instantiate(template).GetComponent<SkinnedMeshRenderer>());
        // The version is sampled after copying, so the rise checked below comes from the copy's
        // own weight change.
        int version = copy!.WeightsVersion;
        copy.SetBlendShapeWeight(1, 0f);
        Assert.Equal(100f, skin.GetBlendShapeWeight(1));
        Assert.True(copy.WeightsVersion > version);
        // A skinned renderer is also a MeshRenderer by type, yet it must appear in the skinned
        // list only.
        Assert.Contains(copy, host.World.Rendering.SkinnedRenderers.AsSpan().ToArray());
        Assert.DoesNotContain<MeshRenderer>(copy, host.World.Rendering.MeshRenderers.AsSpan().ToArray());
    }

    [Fact]
    public void The_shared_primitives_are_unit_sized_and_cannot_be_edited()
    {
        Assert.Equal(new Vector3(-0.5f, -1f, -0.5f), Mesh.Capsule.BoundsMin);
        Assert.Equal(new Vector3(0.5f), Mesh.Cube.BoundsMax);
        Assert.Equal(PrimitiveShape.Cone, Mesh.Cone.Primitive);
        // These meshes are shared by all their users, so an edit would show everywhere; they throw
        // instead.
        Assert.Throws<InvalidOperationException>(() => Mesh.Cube.AddBlendShape("x", []));
    }

    [Fact]
    public void Vertex_opacities_come_one_per_vertex_or_not_at_all_and_mark_the_mesh_changed()
    {
        var mesh = new Mesh("Tri", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], new Vector2[3], [0, 2, 1]);
        Assert.Empty(mesh.VertexAlphas);
        int version = mesh.Version;

        mesh.SetVertexAlphas([1f, 0.5f, 0f]);
        Assert.Equal(0.5f, mesh.VertexAlphas[1]);
        Assert.True(mesh.Version > version, "a new upload is due");

        Assert.Throws<ArgumentException>(() => mesh.SetVertexAlphas([1f, 0f]));
        // Three opacities are still set from above, so shrinking the mesh to two vertices would
        // break the rule of one per vertex.
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero, Vector3.UnitX], [Vector3.UnitY, Vector3.UnitY], new Vector2[2], []));
        Assert.Throws<InvalidOperationException>(() => Mesh.Plane.SetVertexAlphas([]));
        // An empty list is the way to remove opacities, and it is accepted whatever the vertex
        // count.
        mesh.SetVertexAlphas([]);
        Assert.Empty(mesh.VertexAlphas);
    }
}
