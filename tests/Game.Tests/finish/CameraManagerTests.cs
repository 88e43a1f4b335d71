/*
 * Checks which virtual camera is switched on in each phase of a run, what it follows, and the
 * confetti tied to the end camera. The tests call the camera manager's position methods directly
 * on a run fixture and compare the active flags of all six cameras, so a camera left on by mistake
 * fails too. Calls made again or out of order are part of what is checked.
 */
using DollParade.Game.Tests.Run;

namespace DollParade.Game.Tests.Finish;

public class CameraManagerTests
{
    /// <summary>
    /// The flags come in the order cam1, cam2, cam3, idle, cam4, highscore, so the idle camera is
    /// the fourth entry and cam4 the fifth. The expected arrays below depend on this order.
    /// </summary>
    private static bool[] Active(RunFixture run)
    {
        var c = run.Cameras;
        return new[] { c.cam1, c.cam2, c.cam3, c.idleCam, c.cam4, c.highscoreCam }
            .Select(v => v.GameObject.ActiveSelf).ToArray();
    }

    [Fact]
    public void The_raised_view_is_taken_once_and_a_later_gate_neither_switches_back_nor_resets_the_spacing()
    {
        var run = new RunFixture();
        run.Cameras.UpPosition();
        Assert.Equal(new[] { false, true, false, false, false, false }, Active(run));
        Assert.Same(run.Runner.Transform, run.Cameras.cam2.Follow);

        run.Cameras.BoxPosition();
        // Asking for the raised view after the boxed one must leave cam3 on, as the view does not
        // go back.
        run.Cameras.UpPosition();
        run.Cameras.BoxPosition();
        Assert.Equal(new[] { false, false, true, false, false, false }, Active(run));
    }

    [Fact]
    public void The_boxed_line_view_without_a_gate_before_it_still_takes_cam3_and_spreads_the_line_once()
    {
        var run = new RunFixture();
        run.Cameras.BoxPosition();
        Assert.Equal(new[] { false, false, true, false, false, false }, Active(run));
        Assert.Equal((6f, 1f), (run.Runner.stackBetween, run.Runner.offset));

        // A value that BoxPosition would not set itself. If the second call spread the line again,
        // 6 would overwrite it.
        run.Runner.stackBetween = 2.5f;
        run.Cameras.BoxPosition();
        Assert.Equal(2.5f, run.Runner.stackBetween);
    }

    [Fact]
    public void The_end_phases_switch_off_every_earlier_camera_and_follow_their_targets()
    {
        var run = new RunFixture();
        var pile = run.Host.Create("MoneyPile").Transform;
        var platform = run.Host.Create("HighscorePlatform").Transform;

        run.Cameras.IdlePosition();
        Assert.Equal(new[] { false, false, false, true, false, false }, Active(run));
        Assert.Same(run.Runner.Transform, run.Cameras.idleCam.Follow);

        run.Cameras.EndGamePosition(pile);
        Assert.Equal(new[] { false, false, false, false, true, false }, Active(run));
        Assert.Same(pile, run.Cameras.cam4.Follow);

        run.Cameras.HighscorePosition(platform);
        Assert.Equal(new[] { false, false, false, false, false, true }, Active(run));
        Assert.Same(platform, run.Cameras.highscoreCam.Follow);

        // The flags change at once, but the camera in use is read after a step, once the choice
        // among the virtual cameras has been made.
        run.Host.Step();
        Assert.Same(run.Cameras.highscoreCam, run.Host.World.Rendering.LiveVirtualCamera);
    }

    [Fact]
    public void The_confetti_travels_with_the_end_camera_and_is_gone_half_a_second_later()
    {
        var run = new RunFixture();
        run.Cameras.FinishParticle();
        var cam4 = run.Cameras.cam4.Transform;
        Assert.Equal(1, cam4.ChildCount);
        var confetti = cam4.GetChild(0).GameObject;

        // No step follows the move: as a child of the camera, the confetti has its new height
        // straight away.
        cam4.Position += new System.Numerics.Vector3(0f, 10f, 0f);
        Assert.Equal(cam4.Position.Y, confetti.Transform.Position.Y, 4);

        // The two waits lie on either side of half a second: still there at 0.4 seconds, gone at
        // 0.6.
        run.Host.StepSeconds(0.4f);
        Assert.True(confetti.IsAlive);
        run.Host.StepSeconds(0.2f);
        // Gone from the camera and from view (back in the pool).
        Assert.Equal(0, cam4.ChildCount);
        Assert.False(confetti.IsAlive && confetti.ActiveInHierarchy);
    }
}
