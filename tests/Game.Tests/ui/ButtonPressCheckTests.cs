/*
 * Checks that a press counts as held from the moment it begins on the play button until the finger
 * lifts, wherever the finger is by then. Each change of the pointer is followed by a step, because
 * the state is read after the frame that handles it.
 */
using System.Numerics;
using DollParade.Game.Tests.Run;

namespace DollParade.Game.Tests.UI;

public class ButtonPressCheckTests
{
    [Fact]
    public void The_press_holds_while_the_finger_wanders_off_the_button_and_ends_wherever_it_is_released()
    {
        // Steering off, so wandering does not start the run (which would hide the button).
        var run = new RunFixture(setup: gm => gm.stopMovement = true);
        var check = run.Hud.PlayButtonPressCheck;
        run.Host.PointerDown(run.PlayButtonCentre);
        run.Host.Step();
        Assert.True(check.buttonPressed);

        run.Host.PointerMoveTo(new Vector2(20f, 20f));
        run.Host.Step();
        Assert.True(check.buttonPressed);

        run.Host.PointerUp();
        run.Host.Step();
        Assert.False(check.buttonPressed);
    }

    [Fact]
    public void A_press_elsewhere_does_not_count()
    {
        var run = new RunFixture();
        // The finger stays down here, so only the place where it came down can keep the press from
        // counting.
        run.Host.PointerDown(run.OpenScreen);
        run.Host.Step();
        Assert.False(run.Hud.PlayButtonPressCheck.buttonPressed);
    }
}
