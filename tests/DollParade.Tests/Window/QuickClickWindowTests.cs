using DollParade.Tests.Window.Child;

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

/// <summary>A window test that clicks through xdotool: skipped, with the reason, where there is no display or no xdotool.</summary>
public sealed class XdotoolWindowFactAttribute : FactAttribute
{
    public XdotoolWindowFactAttribute()
    {
        if (!Engine.Raylib.Gpu.DisplayProbe.CanOpenDisplay())
            Skip = WindowFactAttribute.NoDisplayReason;
        else if (!OnPath("xdotool"))
            Skip = "xdotool is not installed (.ci/run installs it)";
    }

    private static bool OnPath(string tool)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
            return false;
        foreach (string folder in path.Split(Path.PathSeparator))
            if (File.Exists(Path.Combine(folder, tool)))
                return true;
        return false;
    }
}
