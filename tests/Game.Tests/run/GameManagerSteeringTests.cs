/*
 * Checks how pointer input starts the run and steers the runner sideways. A press has to begin on
 * the play button and then move; the frame with that movement both starts the run and applies the
 * first steering. Pixels become sideways units through StepX, and the tests compare the runner's
 * local x with that figure, with the bound of 2.75 or with its earlier value. Pointer positions
 * are absolute window pixels, so each further move is given from the button's centre.
 */
using System.Numerics;
using DollParade.Engine.Input;

namespace DollParade.Game.Tests.Run;

public class GameManagerSteeringTests
{
    /// <summary>
    /// The 1/60 is a fixed part of the gain, not the current frame time, so 30 pixels give 30 * 1.2
    /// / 60 = 0.6 units at any frame rate.
    /// </summary>
    private static float StepX(float dx) => dx * RunFixture.SteeringGain * (1f / 60f);

    [Fact]
    public void A_tap_on_the_play_button_without_moving_does_not_start_the_run()
    {
        var run = new RunFixture();
        run.Host.PointerDown(run.PlayButtonCentre);
        run.Host.Step(5);
        // The press did register, which shows that the missing movement is what keeps the run from
        // starting.
        Assert.True(run.Hud.PlayButtonPressCheck.buttonPressed);
        run.Host.PointerUp();
        run.Host.Step(2);

        Assert.False(run.Runner.isStarted);
        Assert.True(run.Hud.guide.ActiveSelf);
        Assert.True(run.Hud.PlayButton.GameObject.ActiveSelf);
        Assert.DoesNotContain(run.Host.LogLines, l => l.StartsWith("Level Started"));
    }

    [Fact]
    public void Pressing_play_and_dragging_starts_the_run_and_steers_in_the_same_frame()
    {
        var run = new RunFixture();
        run.PressPlayAndDrag(30f);

        Assert.True(run.Runner.isStarted);
        Assert.False(run.Hud.guide.ActiveSelf);
        Assert.False(run.Hud.PlayButton.GameObject.ActiveSelf);
        // The drag that starts the run is not swallowed: its 30 pixels already count as 0.6 units.
        Assert.Equal(StepX(30f), run.Runner.Transform.LocalPosition.X, 5);
        Assert.Equal(new[] { "Level Started: 1" }, run.Host.LogLines);
        Assert.Same(run.Runner.Transform, run.Cameras.cam1.Follow);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void The_same_drag_steers_the_runner_the_same_distance_at_any_frame_rate(int framesPerSecond)
    {
        // 120 pixels come to 2.4 units, short of the 2.75 bound, so the clamp cannot hide a
        // difference between frame rates.
        const float dragPixels = 120f;
        var run = new RunFixture();
        run.Host.Backend.FrameTime = 1f / framesPerSecond;
        var from = run.PlayButtonCentre;
        // Half a second of finger movement, cut into as many frames as the screen shows in that time.
        int frames = framesPerSecond / 2;
        // At 30 frames per second this is 15 moves of 8 pixels, at 240 it is 120 moves of 1 pixel;
        // both must add up to the same distance.
        run.Host.Drag(from, from + new Vector2(dragPixels, 0f), frames);

        Assert.True(run.Runner.isStarted);
        // What the drag moved at 60 frames per second before the frame rate stopped mattering.
        Assert.Equal(StepX(dragPixels), run.Runner.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void The_log_line_names_the_stored_level_one_based()
    {
        var run = new RunFixture(storedLevel: 4);
        run.PressPlayAndDrag(10f);
        Assert.Contains("Level Started: 5", run.Host.LogLines);
    }

    [Fact]
    public void Dragging_while_the_guide_is_shown_but_not_from_the_play_button_does_nothing()
    {
        var run = new RunFixture();
        run.Host.Drag(run.OpenScreen, run.OpenScreen + new Vector2(200f, 0f), 10);
        // Sliding onto the button later does not count either: the press began elsewhere.
        run.Host.PointerMoveTo(run.PlayButtonCentre);
        run.Host.Step();
        // This move lies wholly on the button, so it would start the run if the finger's present
        // place decided.
        run.Host.PointerMoveTo(run.PlayButtonCentre + new Vector2(40f, 0f));
        run.Host.Step();

        Assert.False(run.Runner.isStarted);
        Assert.Equal(0f, run.Runner.Transform.LocalPosition.X);
        Assert.True(run.Hud.guide.ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Dragging_far_to_a_side_stops_exactly_at_the_bound(float side)
    {
        var run = new RunFixture();
        run.PressPlayAndDrag(10f * side);
        for (int i = 0; i < 30; i++)
        {
            // The first drag ended at 10 pixels, so i + 2 carries on at 20. Each move adds 0.2
            // units, and all 31 would make 6.2, far beyond the bound.
            run.Host.PointerMoveTo(run.PlayButtonCentre + new Vector2(side * 10f * (i + 2), 0f));
            run.Host.Step();
        }
        Assert.Equal(2.75f * side, run.Runner.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_stationary_finger_leaves_the_runner_where_it_is()
    {
        var run = new RunFixture();
        run.PressPlayAndDrag(40f);
        float x = run.Runner.Transform.LocalPosition.X;
        // The finger stays down but its movement per frame is zero; steering by its distance from
        // the press point would keep pushing the runner.
        run.Host.Step(20);
        Assert.Equal(x, run.Runner.Transform.LocalPosition.X);
    }

    [Fact]
    public void Only_the_first_finger_steers()
    {
        var run = new RunFixture();
        run.PressPlayAndDrag(20f);
        float x = run.Runner.Transform.LocalPosition.X;
        // If this second touch steered, its 80 pixels would add 1.6 units to the 0.4 already
        // there, and 2.0 is still inside the bound, so it would show.
        run.Host.Backend.AddTouchNextFrame(new Touch(1, new Vector2(100f, 100f), new Vector2(80f, 0f), TouchPhase.Moved));
        run.Host.Step();
        Assert.Equal(x, run.Runner.Transform.LocalPosition.X);
    }

    [Fact]
    public void With_movement_stopped_a_drag_neither_starts_nor_steers()
    {
        var run = new RunFixture(setup: gm => gm.stopMovement = true);
        run.PressPlayAndDrag(30f);
        Assert.False(run.Runner.isStarted);
        Assert.Equal(0f, run.Runner.Transform.LocalPosition.X);
    }
}
