/*
 * Starts the real executable with a window and judges it from outside, by exit code, error lines,
 * saved settings and the pixels of the screenshot it writes. Tests that need a display carry
 * WindowFact; the one about a missing display is a plain Fact so that it can run without one.
 * Every run gets a temporary data folder, which two runs share only where the second must remember
 * what the first saved.
 */
using DollParade.Engine.UI;
using DollParade.Tests.Window.Child;

namespace DollParade.Tests.Window;

/// <summary>The game's own executable, started as a player would start it.</summary>
public class AppWindowTests
{
    [WindowFact]
    public void The_game_opens_its_window_runs_the_frames_asked_for_and_writes_a_portrait_screenshot_where_asked()
    {
        using var folder = new TempFolder("app");
        // None of these nested folders exist, so the game has to create them before it can write
        // the image.
        string shot = folder.File("not", "yet", "there", "shot.png");
        ChildResult child = ChildProcess.Run(ChildProcess.GameAssembly,
            ["--frames", "30", "--screenshot", shot, "--data-dir", folder.File("data"), "--mute"]);
        Assert.True(child.ExitCode == 0, child.ToString());
        Screenshot image = Screenshot.Load(shot);
        // No --window is passed and the data folder is new, so this is the default size.
        Assert.Equal((540, 960), (image.Width, image.Height));
    }

    [WindowFact]
    public void The_window_opens_at_the_size_asked_for_and_at_that_size_again_next_time()
    {
        using var folder = new TempFolder("windowsize");
        string data = folder.File("data"), first = folder.File("first.png"), second = folder.File("second.png");
        // Landscape, the reverse of the 540 x 960 default, so the second run cannot pass by
        // falling back to the default.
        ChildResult asked = ChildProcess.Run(ChildProcess.GameAssembly,
            ["--frames", "10", "--window", "960x540", "--screenshot", first, "--data-dir", data, "--mute"]);
        Assert.True(asked.ExitCode == 0, asked.ToString());
        Screenshot image = Screenshot.Load(first);
        Assert.Equal((960, 540), (image.Width, image.Height));
        string saved = File.ReadAllText(Path.Combine(data, "settings.json"));
        Assert.Contains("\"windowWidth\": 960", saved);
        Assert.Contains("\"windowHeight\": 540", saved);

        // A reset forgets the progress, not where the player keeps the window.
        ChildResult again = ChildProcess.Run(ChildProcess.GameAssembly,
            ["--frames", "10", "--screenshot", second, "--data-dir", data, "--mute", "--reset-progress"]);
        Assert.True(again.ExitCode == 0, again.ToString());
        image = Screenshot.Load(second);
        Assert.Equal((960, 540), (image.Width, image.Height));
    }

    [WindowFact]
    public void A_seven_digit_level_number_stays_inside_its_pill()
    {
        using var folder = new TempFolder("bignumber");
        string shot = folder.File("shot.png");
        // The option counts levels from zero while the pill counts from one, so 999999 is shown as
        // 1000000, the seven digits wanted here.
        ChildResult child = ChildProcess.Run(ChildProcess.GameAssembly,
            ["--frames", "30", "--level", "999999", "--screenshot", shot, "--data-dir", folder.File("data"), "--mute"]);
        Assert.True(child.ExitCode == 0, child.ToString());

        // The gap between the level pill and the wallet pill, where an overlong number would spill.
        Screenshot image = Screenshot.Load(shot);
        // A pixel counts as white when all three channels exceed 235, which leaves room for slight
        // shading. The rectangle is in pixels of the default window size and has to move with the
        // pills if the layout changes.
        int white = image.Count(new PixelRect(349, 35, 30, 40), c => c.R > 235 && c.G > 235 && c.B > 235);
        Assert.Equal(0, white);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_1()
    {
        using var folder = new TempFolder("nodisplay");
        // Both variables are overridden because either X11 or Wayland alone could provide a
        // display.
        ChildResult child = ChildProcess.Run(ChildProcess.GameAssembly,
            ["--frames", "5", "--data-dir", folder.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        if (!OperatingSystem.IsLinux())
            return; // elsewhere a desktop is always there
        Assert.Equal(1, child.ExitCode);
        string line = Assert.Single(child.ErrorLines);
        Assert.StartsWith("dollparade: no display", line);
    }
}
