/*
 * Checks how mesh instances are sorted into groups for instanced drawing, together with the record
 * layout and shader slots such a draw depends on and the conversion of colours to bytes. The tests
 * fill MeshBatchGroups with made-up meshes and read the groups back; nothing is drawn. A frame is
 * a run of Add calls closed by EndFrame, which empties the groups but keeps them for the next
 * frame. A group left unused for IdleFramesBeforeRecycle further frames moves to the spares, from
 * which a new mesh can take it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DollParade.Engine.Raylib.Gpu;
using Raylib_cs;

namespace DollParade.Tests.Window.Gpu;

public class BatchTests
{
    /// <summary>
    /// Only the vertex array id is set. The vertex colour pointer stays null, so translucency then
    /// depends on the instance's colour alone.
    /// </summary>
    private static Mesh FakeMesh(uint vao) => new() { VaoId = vao };

    [Fact]
    public void Instances_share_a_group_per_mesh_whatever_their_colour_but_split_on_mirroring_and_translucency()
    {
        var groups = new MeshBatchGroups();
        Matrix4x4 plain = Matrix4x4.CreateTranslation(1f, 2f, 3f);
        // A negative scale on one axis reverses the winding of the triangles, so these instances
        // cannot share a draw with unmirrored ones.
        Matrix4x4 mirrored = Matrix4x4.CreateScale(-1f, 1f, 1f);
        groups.Add(FakeMesh(1), Color.Red, plain);
        groups.Add(FakeMesh(1), Color.Blue, plain);
        groups.Add(FakeMesh(2), Color.Red, plain);
        groups.Add(FakeMesh(1), Color.Red, mirrored);
        groups.Add(FakeMesh(1), new Color(255, 0, 0, 128), plain);

        // Sorted because the order of the groups is not part of the check. Five instances make
        // four groups: only the red and the blue plain ones of mesh 1 share.
        var summary = groups.Groups.Select(g => (g.Mesh.VaoId, g.Mirrored, g.Translucent, g.Count)).OrderBy(x => x).ToList();
        Assert.Equal([(1u, false, false, 2), (1u, false, true, 1), (1u, true, false, 1), (2u, false, false, 1)], summary);
        MeshBatchGroup shared = groups.Groups.Single(g => g.Mesh.VaoId == 1 && !g.Mirrored && !g.Translucent);
        Assert.Equal((Color.Red.B, Color.Blue.B), (shared.Instances[0].Color.B, shared.Instances[1].Color.B));
        Assert.Equal(new Vector3(1f, 2f, 3f), shared.Instances[0].World.Translation);
    }

    [Fact]
    public unsafe void A_mesh_with_opacities_of_its_own_blends_even_in_a_fully_opaque_colour()
    {
        // Opaque groups are drawn with blending off: a soft-edged mesh filed there would lose its soft edge.
        byte* vertexColours = stackalloc byte[4];
        var groups = new MeshBatchGroups();
        // The instance colour is as opaque as that of mesh 6 below, so the vertex colour pointer
        // is what makes this group translucent.
        groups.Add(new Mesh { VaoId = 5, Colors = vertexColours }, Color.Red, Matrix4x4.Identity);
        groups.Add(FakeMesh(6), Color.Red, Matrix4x4.Identity);
        Assert.True(groups.Groups.Single(g => g.Mesh.VaoId == 5).Translucent);
        Assert.False(groups.Groups.Single(g => g.Mesh.VaoId == 6).Translucent);
    }

    [Fact]
    public void Instance_records_have_the_layout_the_shader_attributes_are_bound_with()
    {
        // The GPU steps through the instance buffer by these numbers; if they drifted from the
        // struct, it would read matrices and colours from the wrong bytes.
        Assert.Equal(InstanceData.Stride, Unsafe.SizeOf<InstanceData>());
        Assert.Equal(InstanceData.ColorOffset, (int)Marshal.OffsetOf<InstanceData>(nameof(InstanceData.Color)));
        // Numerics memory order is the column-major order OpenGL reads: translation lands in floats 12..14.
        var data = new InstanceData(Matrix4x4.CreateTranslation(5f, 6f, 7f), Color.White);
        ReadOnlySpan<float> floats = MemoryMarshal.Cast<InstanceData, float>(new ReadOnlySpan<InstanceData>(in data));
        Assert.Equal((5f, 6f, 7f, 1f), (floats[12], floats[13], floats[14], floats[15]));
    }

    [Fact]
    public void Instance_attributes_sit_in_fixed_slots_clear_of_the_mesh_attributes()
    {
        // Slots 0..8 belong to raylib's mesh attributes (position, texture coordinates, normal...); an instanced
        // draw switches its own slots off afterwards, which must never touch a mesh's.
        Assert.Contains("layout(location = 9) in mat4 instanceTransform", LitShaderSource.InstancedVertex);
        // A mat4 takes four consecutive slots, here 9 to 12, so the colour can start no earlier
        // than 13.
        Assert.Contains("layout(location = 13) in vec4 instanceColor", LitShaderSource.InstancedVertex);
    }

    [Fact]
    public void Groups_grow_past_their_first_array_and_are_emptied_each_frame()
    {
        var groups = new MeshBatchGroups();
        for (int i = 0; i < 100; i++)
            groups.Add(FakeMesh(1), Color.Green, Matrix4x4.CreateTranslation(i, 0f, 0f));
        MeshBatchGroup group = Assert.Single(groups.Groups);
        Assert.Equal(100, group.Count);
        // M41 is the x translation, which was set to the loop index, so 99 in the last place shows
        // that growing the array kept instances in order.
        Assert.Equal(99f, group.Instances[99].World.M41);
        groups.EndFrame();
        Assert.Equal(0, group.Count);
    }

    [Fact]
    public void Groups_of_meshes_gone_from_the_scene_are_recycled_and_a_reused_vao_id_gets_the_new_mesh()
    {
        var groups = new MeshBatchGroups();
        groups.Add(FakeMesh(1), Color.White, Matrix4x4.Identity);
        groups.Add(new Mesh { VaoId = 2, TriangleCount = 12 }, Color.White, Matrix4x4.Identity);
        groups.EndFrame();
        // Mesh 1 is added in each of these frames and mesh 2 in none, so only the group of mesh 2
        // reaches the idle limit.
        for (int frame = 0; frame < MeshBatchGroups.IdleFramesBeforeRecycle; frame++)
        {
            groups.Add(FakeMesh(1), Color.White, Matrix4x4.Identity);
            groups.EndFrame();
        }
        MeshBatchGroup survivor = Assert.Single(groups.Groups);
        Assert.Equal(1u, survivor.Mesh.VaoId);
        Assert.Single(groups.SpareGroups);

        // A freed mesh's id handed to a bigger mesh: the group must draw the new triangle count.
        groups.Add(new Mesh { VaoId = 1, TriangleCount = 500 }, Color.White, Matrix4x4.Identity);
        // Read through the reference taken earlier, so the existing group itself must have taken
        // over the new mesh data.
        Assert.Equal(500, survivor.Mesh.TriangleCount);
        // The first of these takes the one spare group and the second joins it, which is why no
        // spare is left at the end.
        groups.Add(FakeMesh(7), Color.Red, Matrix4x4.Identity);
        groups.Add(FakeMesh(7), Color.Red, Matrix4x4.Identity);
        Assert.Equal(2, groups.Groups.Single(g => g.Mesh.VaoId == 7).Count);
        Assert.Empty(groups.SpareGroups);
    }

    [Theory]
    [InlineData(5u)]
    [InlineData(1000u)]        // past the first slot array: it grows
    [InlineData(1u << 20)]     // too large a vertex array id for a slot: looked up by key instead
    [InlineData(uint.MaxValue)]
    public void Any_vertex_array_id_finds_its_own_groups_and_loses_them_when_recycled(uint vao)
    {
        var groups = new MeshBatchGroups();
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
        groups.Add(FakeMesh(vao), Color.White, Matrix4x4.Identity);
        groups.Add(FakeMesh(vao), Color.Red, Matrix4x4.Identity);
        groups.Add(FakeMesh(vao), Color.White, mirror);
        groups.Add(FakeMesh(vao), new Color(255, 255, 255, 128), Matrix4x4.Identity);
        // A neighbouring id, to show that lookups do not run into each other, even at the top of
        // the range.
        groups.Add(FakeMesh(vao - 1), Color.White, Matrix4x4.Identity);
        // Largest first: two plain instances share a group, while the mirrored, the translucent
        // and the neighbour's stand alone.
        Assert.Equal([2, 1, 1, 1], groups.Groups.Select(g => g.Count).Order().Reverse().Take(4).ToArray());
        Assert.Equal(3, groups.Groups.Count(g => g.Mesh.VaoId == vao));
        Assert.Equal(2, groups.Groups.Single(g => g.Mesh.VaoId == vao && !g.Mirrored && !g.Translucent).Count);

        // One pass more than the idle limit, because the first EndFrame closes the frame in which
        // the groups were still used.
        for (int frame = 0; frame <= MeshBatchGroups.IdleFramesBeforeRecycle; frame++)
            groups.EndFrame();
        Assert.Empty(groups.Groups);
        groups.Add(FakeMesh(vao), Color.White, Matrix4x4.Identity);
        // A count of 1 shows that the id no longer leads to a recycled group or its old instances.
        Assert.Equal(1, Assert.Single(groups.Groups).Count);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(-3f, 0)]
    [InlineData(7f, 255)]
    [InlineData(float.NaN, 0)]
    public void Engine_colours_round_and_clamp_to_bytes(float channel, int expected)
    {
        // A channel is scaled by 255 and rounded, so 0.5 gives 127.5 and then 128. Values outside
        // 0 to 1 end at the nearest limit, and NaN becomes 0.
        Color c = ColorConvert.ToColor(new Vector4(channel, channel, channel, channel));
        Assert.Equal(expected, c.R);
        Assert.Equal(expected, c.A);
    }
}
