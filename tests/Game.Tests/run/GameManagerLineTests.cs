/*
 * Checks how the line of dolls trails a runner whose run has not started, so the targets stand
 * still. RunFixture places the dolls off their targets, the host steps frames, and the positions
 * in run.Line are compared with targets worked out by hand. The runner stays at z 0, which makes
 * the expected z values plain sums of the gaps.
 */
using System.Numerics;

namespace DollParade.Game.Tests.Run;

public class GameManagerLineTests
{
    [Fact]
    public void At_rest_the_line_settles_4_35_then_2_5_apart_on_the_runners_x_at_its_own_heights()
    {
        var run = new RunFixture(lineDolls: 2);
        run.Runner.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        run.Host.StepSeconds(3f);

        var first = run.Line[0].Transform.Position;
        var second = run.Line[1].Transform.Position;
        // The first gap is offset 1.85 plus stackBetween 2.5, giving z 4.35; another 2.5 gives
        // 6.85. The heights are those the fixture placed the dolls at.
        Assert.Equal(new Vector3(1f, 0.5f, 4.35f), first, new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(1f, 1.5f, 6.85f), second, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void After_the_boxed_line_view_the_line_spreads_to_7_then_6()
    {
        var run = new RunFixture(lineDolls: 2);
        run.Cameras.BoxPosition();
        run.Host.StepSeconds(3f);

        Assert.Equal(7f, run.Line[0].Transform.Position.Z, 3);
        // The second gap is counted from the first doll: 7 + 6 = 13.
        Assert.Equal(13f, run.Line[1].Transform.Position.Z, 3);
    }

    [Fact]
    public void Each_frame_a_doll_closes_the_frame_time_over_0_075_of_its_distance()
    {
        var run = new RunFixture(lineDolls: 1);
        var before = run.Line[0].Transform.Position;
        run.Host.Step();
        var after = run.Line[0].Transform.Position;
        var target = new Vector3(0f, before.Y, 4.35f);
        // At 60 frames per second t is about 0.222, so a doll covers some 22 percent of the
        // remaining distance in a frame.
        float t = (1f / 60f) / 0.075f;
        Assert.Equal(Vector3.Lerp(before, target, t), after, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_frame_of_0_075_s_or_longer_lands_each_doll_on_its_target()
    {
        var run = new RunFixture(lineDolls: 2);
        // 0.08 / 0.075 is about 1.07, so without a cap at 1 the dolls would overshoot.
        run.Host.Backend.FrameTime = 0.08f;
        run.Host.Step();
        Assert.Equal(new Vector3(0f, 0.5f, 4.35f), run.Line[0].Transform.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(0f, 1.5f, 6.85f), run.Line[1].Transform.Position, new Vector3Comparer(1e-4f));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void With_stopFollow_or_simulationActive_no_doll_moves(bool stopFollow, bool simulationActive)
    {
        var run = new RunFixture(lineDolls: 2, setup: gm => { gm.stopFollow = stopFollow; gm.simulationActive = simulationActive; });
        // The fixture places this doll at x 3 while the runner is at x 0, so any following would
        // show.
        var before = run.Line[1].Transform.Position;
        run.Host.Step(10);
        Assert.Equal(before, run.Line[1].Transform.Position);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance has no finer hash to match it; one constant keeps the rule
        /// that equal values share a hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
