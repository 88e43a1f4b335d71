/*
 * Checks on Linux that the display probe answers no when DISPLAY is unset or blank.
 */
using DollParade.Engine.Raylib.Gpu;

namespace DollParade.Tests.Window.Gpu;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("  ")]
    public void The_probe_says_no_without_a_reachable_display(string? display)
    {
        if (!OperatingSystem.IsLinux())
            return; // desktops elsewhere always have one
        // The variable belongs to the whole process, so the old value must be put back even when
        // the assertion fails.
        string? saved = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Assert.False(DisplayProbe.CanOpenDisplay());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }
}
