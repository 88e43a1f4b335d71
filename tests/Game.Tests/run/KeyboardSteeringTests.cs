/*
 * Checks the keyboard controls against the full main scene instead of the small run fixture. Keys
 * are pressed and released on the host's backend, frames are stepped, and the results are read
 * from the game's static instances. A pressed key stays held until it is released, and the
 * steering tests rely on that across several steps.
 */
using DollParade.Engine.Input;
using DollParade.Game.Run;
using DollParade.Game.Tests.Scenes;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.Run;

/// <summary>The desktop keys on the main scene: Space or Enter start the run, the arrows and A/D steer at a steady speed.</summary>
public class KeyboardSteeringTests
{
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Space_or_Enter_on_the_waiting_screen_starts_the_run_as_the_play_button_does(Key key)
    {
        var host = MainSceneFixture.Start();
        var runner = GameManager.instance;
        host.Step(5);
        Assert.False(runner.isStarted);

        host.Backend.PressKey(key);
        host.Step();
        host.Backend.ReleaseKey(key);
        host.Step(30);

        Assert.True(runner.isStarted);
        Assert.False(CanvasManager.instance.guide.ActiveSelf);
        Assert.False(CanvasManager.instance.PlayButton.GameObject.ActiveSelf);
        // The filter leaves out other log lines of the scene; exactly one start line must remain,
        // so holding or releasing the key may not start the run twice.
        Assert.Equal(new[] { "Level Started: 1" }, host.LogLines.Where(l => l.StartsWith("Level Started")));
        Assert.True(runner.Transform.Position.Z > 3f, "the runner moves forward");
    }

    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.D, 1)]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.A, -1)]
    public void A_held_steering_key_moves_the_runner_sideways_at_a_steady_speed_up_to_the_bound(Key key, int side)
    {
        var host = MainSceneFixture.Start();
        var runner = GameManager.instance;
        var keys = runner.GetComponent<KeyboardSteering>()!;
        Start(host);
        // Measured after the start, so that only the twelve frames with the key held count.
        float before = runner.Transform.LocalPosition.X;

        host.Backend.PressKey(key);
        host.Step(12);
        float after = runner.Transform.LocalPosition.X;
        // Twelve frames are 0.2 seconds, so the expected shift is a fifth of sideSpeed. That must
        // stay below the bound, or the clamp would cut it short.
        Assert.Equal(side * keys.sideSpeed * 12 / 60f, after - before, 2);

        host.StepSeconds(2f);
        Assert.Equal(side * runner.XPosClampVal, runner.Transform.LocalPosition.X);
    }

    [Fact]
    public void Steering_keys_do_nothing_before_the_run_starts_and_opposite_keys_cancel_out()
    {
        var host = MainSceneFixture.Start();
        var runner = GameManager.instance;
        // Right stays down for the rest of the test, through the start of the run as well.
        host.Backend.PressKey(Key.Right);
        host.Step(20);
        Assert.Equal(0f, runner.Transform.LocalPosition.X);
        Assert.False(runner.isStarted);

        Start(host);
        host.Backend.PressKey(Key.Left);
        host.Step();
        // Right alone steers while the run starts, so the runner has left x 0 by now; what counts
        // is that it stays put from here on.
        float both = runner.Transform.LocalPosition.X;
        host.Step(20);
        Assert.Equal(both, runner.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Starts the run with a tap of Space and fails at once if that did not work, so a later
    /// steering failure cannot stem from a run that never began.
    /// </summary>
    private static void Start(Engine.Hosting.TestHost host)
    {
        host.Backend.PressKey(Key.Space);
        host.Step();
        host.Backend.ReleaseKey(Key.Space);
        host.Step();
        Assert.True(GameManager.instance.isStarted);
    }
}
