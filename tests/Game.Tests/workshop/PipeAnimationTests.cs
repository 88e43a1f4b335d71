/*
 * Checks the bulge that travels along a pipe, made by raising and lowering blend shape weights in
 * overlapping runs. Pipe builds a small pipe whose mesh has a chosen number of shapes, and the
 * tests then step frames and read the weights. Where the weights alone can't show what happened,
 * the renderer's change counter or the host's count of active routines is used.
 */
using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Workshop;

public class PipeAnimationTests
{
    /// <summary>
    /// The renderer sits on the second child, after one that has none, so the animation has to find
    /// it there. The mesh is assigned before PipeAnimation is added, so the shapes exist from the
    /// start.
    /// </summary>
    private static (TestHost Host, SkinnedMeshRenderer Skin) Pipe(int shapes)
    {
        SkinnedMeshRenderer skin = null!;
        var host = new TestHost(_ =>
        {
            var pipe = new GameObject("Pipe");
            new GameObject("Mounts", pipe.Transform);
            var tube = new GameObject("Tube", pipe.Transform);
            skin = tube.AddComponent<SkinnedMeshRenderer>();
            skin.SharedMesh = MeshWithShapes(shapes);
            pipe.AddComponent<PipeAnimation>();
        });
        return (host, skin);
    }

    /// <summary>
    /// Makes a single triangle. Each shape carries three offsets, one for each vertex.
    /// </summary>
    private static Mesh MeshWithShapes(int shapes)
    {
        var positions = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var mesh = new Mesh("Strip", positions, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Vector2.Zero, Vector2.UnitX, Vector2.UnitY], [0, 1, 2]);
        for (int i = 0; i < shapes; i++) mesh.AddBlendShape("S" + i, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);
        return mesh;
    }

    private static float[] Weights(SkinnedMeshRenderer skin, int shapes)
    {
        var w = new float[shapes];
        for (int i = 0; i < shapes; i++) w[i] = skin.GetBlendShapeWeight(i);
        return w;
    }

    [Fact]
    public void With_three_shapes_a_run_raises_2_then_2_and_1_then_1_and_0_and_the_next_run_starts_at_once()
    {
        // Weights are listed from shape 0 up, while a run goes from the highest index down. At
        // most two neighbouring shapes are at 80 at a time.
        var (host, skin) = Pipe(3);
        host.Step();
        Assert.Equal([0f, 0f, 80f], Weights(skin, 3));
        host.Step();
        Assert.Equal([0f, 80f, 80f], Weights(skin, 3));
        host.Step();
        Assert.Equal([80f, 80f, 0f], Weights(skin, 3));
        host.Step();
        // The run has put 1 and 0 back and its successor has raised 2 again, in the same frame.
        Assert.Equal([0f, 0f, 80f], Weights(skin, 3));
    }

    [Fact]
    public void With_one_shape_a_run_raises_it_waits_and_puts_it_back_then_the_next_run_raises_it_again()
    {
        var (host, skin) = Pipe(1);
        host.Step();
        Assert.Equal(80f, skin.GetBlendShapeWeight(0));
        int version = skin.WeightsVersion;
        host.Step();
        Assert.Equal(80f, skin.GetBlendShapeWeight(0));
        // The weight reads 80 before and after, so only the counter shows the two writes in that
        // frame: one run putting the shape back and the next raising it.
        Assert.Equal(version + 2, skin.WeightsVersion);
    }

    [Fact]
    public void After_3_s_three_runs_are_in_progress_and_none_ever_stops()
    {
        var (host, _) = Pipe(4);
        host.StepSeconds(3.2f);
        Assert.Equal(3, host.World.Routines.ActiveCount);
        // The count is still 3 after 13.2 s, so runs that end are replaced and don't pile up.
        host.StepSeconds(10f);
        Assert.Equal(3, host.World.Routines.ActiveCount);
    }

    [Fact]
    public void A_mesh_without_shapes_keeps_its_runs_waiting_a_frame_at_a_time()
    {
        var (host, skin) = Pipe(0);
        // With no shapes a run has nothing to step through, yet it must still wait a frame;
        // otherwise restarting at once would never let the frame end. The counter at 0 shows that
        // no weight was written.
        host.StepSeconds(3.2f);
        Assert.Equal(3, host.World.Routines.ActiveCount);
        Assert.Empty(host.Errors);
        Assert.Equal(0, skin.WeightsVersion);
    }
}
