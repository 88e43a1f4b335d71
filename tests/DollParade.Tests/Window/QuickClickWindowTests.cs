namespace DollParade.Tests.Window;

/// <summary>A real click whose press and release both reach the window between two frames.</summary>
public class QuickClickWindowTests
{
    [XdotoolWindowFact]
    public void A_click_pressed_and_released_between_two_frames_reaches_the_button()
    {
        DemoRun run = DemoRun.Start("quickclick", "--frames", "40", "--quick-click-at", "20");
        Assert.True(run.Stats.Number("clicks") == 1, run.Child.ToString());
        Assert.Equal(0, run.Stats.Number("exceptions"));
    }
}
