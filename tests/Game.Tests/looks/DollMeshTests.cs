using System.Numerics;
using DollParade.Content.Scenes;
using DollParade.Content.Workshop;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Game.Tests.Looks;

/// <summary>The built meshes of dolls, hair, clothes and shadows: every triangle faces out (culling hides the rest).</summary>
public class DollMeshTests
{
    public static TheoryData<string> Meshes()
    {
        var data = new TheoryData<string>();
        foreach (var name in AllMeshes().Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_faces_the_way_its_normals_point(string name)
    {
        var mesh = AllMeshes()[name];
        Assert.True(mesh.Indices.Length >= 3, $"{name} has no triangles");
        var p = mesh.Positions;
        var n = mesh.Normals;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var facing = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            if (facing.LengthSquared() < 1e-12f) continue; // a pole's sliver
            Assert.True(Vector3.Dot(facing, n[a] + n[b] + n[c]) > 0f, $"{name}: triangle {i / 3} faces inward");
        }
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void No_triangle_is_a_sliver_that_draws_nothing(string name)
    {
        // Poles and lathe tips close a row of quads to a point; the half-quads there have no area and only cost
        // vertex work on every doll drawn.
        var mesh = AllMeshes()[name];
        var p = mesh.Positions;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var facing = Vector3.Cross(p[mesh.Indices[i + 1]] - p[mesh.Indices[i]], p[mesh.Indices[i + 2]] - p[mesh.Indices[i]]);
            Assert.True(facing.LengthSquared() >= 1e-12f, $"{name}: triangle {i / 3} has no area");
        }
    }

    public static TheoryData<string> MeshesWithLowDetail()
    {
        var data = new TheoryData<string>();
        foreach (var (name, mesh) in AllMeshes())
            if (mesh.LowDetail != null) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(MeshesWithLowDetail))]
    public void A_small_dolls_copy_of_a_part_is_cheaper_and_fills_the_same_box(string name)
    {
        // The copy must not pop as the doll grows on screen: the same height and nearly the same width and depth
        // (fewer slices cut a little off the round, or reach a little further where a corner lands on an axis).
        var full = AllMeshes()[name];
        var low = full.LowDetail!;
        Assert.True(low.Indices.Length < full.Indices.Length, $"{low.Name} has {low.Indices.Length / 3} triangles, {name} {full.Indices.Length / 3}");
        Assert.Equal(full.BoundsMin.Y, low.BoundsMin.Y, 2);
        Assert.Equal(full.BoundsMax.Y, low.BoundsMax.Y, 2);
        var fullSize = full.BoundsMax - full.BoundsMin;
        var lowSize = low.BoundsMax - low.BoundsMin;
        Assert.InRange(lowSize.X, fullSize.X * 0.8f, fullSize.X * 1.2f);
        Assert.InRange(lowSize.Z, fullSize.Z * 0.8f, fullSize.Z * 1.2f);
    }

    [Fact]
    public void Every_part_of_a_doll_has_a_cheaper_copy_for_when_the_doll_is_small()
    {
        // A part without one would keep the full cost of a far doll; dolls are most of what a level draws.
        foreach (var (name, mesh) in AllMeshes())
            if (name != "shadow" && !name.EndsWith("Low", StringComparison.Ordinal) && !name.Contains("OverallsBib", StringComparison.Ordinal))
                Assert.True(mesh.LowDetail != null, $"{name} has no low-detail copy");
        var body = DollFactory.CreateTemplate().GetComponent<CullGroup>()!;
        Assert.True(body.lowDetailBelowPixelsPerUnit > 0f);
    }

    [Fact]
    public void The_shadow_disc_is_darkest_in_the_middle_and_clear_at_the_rim()
    {
        var disc = GroundShadow.Disc;
        Assert.Equal(disc.VertexCount, disc.VertexAlphas.Length);
        for (int v = 0; v < disc.VertexCount; v++)
        {
            float distance = new Vector2(disc.Positions[v].X, disc.Positions[v].Z).Length();
            if (distance < 1e-6f) Assert.Equal(1f, disc.VertexAlphas[v]);
            else if (distance > 0.499f) Assert.Equal(0f, disc.VertexAlphas[v]);
            else Assert.InRange(disc.VertexAlphas[v], 0.01f, 0.99f);
        }
    }

    private static Dictionary<string, Mesh> AllMeshes()
    {
        var meshes = new Dictionary<string, Mesh>();
        void Collect(GameObject root)
        {
            var renderers = new List<MeshRenderer>();
            root.GetComponentsInChildren(renderers);
            foreach (var r in renderers)
            {
                if (r.Mesh.IsPrimitive) continue;
                meshes[root.Name + "/" + r.GameObject.Name + "/" + r.Mesh.Name] = r.Mesh;
                if (r.Mesh.LowDetail is Mesh low) meshes[root.Name + "/" + r.GameObject.Name + "/" + low.Name] = low;
            }
        }
        Collect(DollPartTemplates.Head);
        Collect(DollPartTemplates.LeftArm);
        Collect(DollPartTemplates.LeftLeg);
        Collect(DollFactory.CreateTemplate());
        foreach (var hair in HairCatalog.Styles) Collect(hair);
        foreach (var cloth in ClothCatalog.Shared) Collect(cloth);
        meshes["shadow"] = GroundShadow.Disc;
        return meshes;
    }
}
