using DollParade.Tests.Window.Child;

namespace DollParade.Tests.Window.Gpu;

public class FontLibraryTests
{
    [WindowFact]
    public void The_trimmed_font_rendered_on_a_worker_before_the_window_opens_draws_and_measures_exactly_as_raylibs_own_loader_with_a_smaller_atlas_and_no_glyph_images()
    {
        using var folder = new TempFolder("font");
        string statsPath = folder.File("stats.txt");
        ChildResult child = ChildProcess.Run(ChildProcess.TestAssembly, ["font", "--stats", statsPath]);
        Assert.True(child.ExitCode == 0, child.ToString());
        StatsFile stats = StatsFile.Load(statsPath);
        if (stats.Number("found") == 0)
            return; // nothing to compare where no TrueType font is installed: both loaders fall back alike
        Assert.Equal(0, stats.Number("ours.fallback"));
        Assert.Equal(1, stats.Number("same_measure"));
        Assert.True(stats.Number("lit_pixels") > 1000, "the sample drew nothing to compare");
        Assert.Equal(1, stats.Number("same_pixels"));
        Assert.True(stats.Number("ours.atlas_height") < stats.Number("full.atlas_height"),
            $"atlas {stats.Number("ours.atlas_height")} rows against raylib's {stats.Number("full.atlas_height")}");
        Assert.Equal(0, stats.Number("ours.glyph_images"));
    }
}
