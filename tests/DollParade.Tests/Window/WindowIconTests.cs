/*
 * Runs the icon scenario in a child process and reads the stats file it leaves: the shipped icon
 * must count as set (1) and the missing one as not set (0), with a clean exit.
 */
using DollParade.Tests.Window.Child;

namespace DollParade.Tests.Window;

public class WindowIconTests
{
    [WindowFact]
    public void The_icon_shipped_beside_the_executable_becomes_the_windows_icon_and_a_missing_one_is_passed_over()
    {
        using var folder = new TempFolder("icon");
        string statsPath = folder.File("stats.txt");
        ChildResult child = ChildProcess.Run(ChildProcess.TestAssembly, ["icon", "--stats", statsPath]);
        Assert.True(child.ExitCode == 0, child.ToString());
        StatsFile stats = StatsFile.Load(statsPath);
        Assert.Equal(1, stats.Number("shipped"));
        Assert.Equal(0, stats.Number("missing"));
    }
}
