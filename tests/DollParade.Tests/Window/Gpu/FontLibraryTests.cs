using DollParade.Tests.Window.Child;

namespace DollParade.Tests.Window.Gpu;

public class FontLibraryTests
{
    [WindowFact]
    public void The_trimmed_font_rendered_on_a_worker_before_the_window_opens_draws_and_measures_exactly_as_raylibs_own_loader_in_an_atlas_no_taller_that_holds_the_rims_too_and_no_glyph_images()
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
        // Ours also holds every letter's rim under the letters, and is still no taller than raylib's atlas of the letters alone.
        Assert.True(stats.Number("ours.atlas_height") <= stats.Number("full.atlas_height"),
            $"atlas {stats.Number("ours.atlas_height")} rows against raylib's {stats.Number("full.atlas_height")}");
        Assert.Equal(0, stats.Number("ours.glyph_images"));
    }

    [WindowFact]
    public void A_world_labels_rim_drawn_in_one_pass_from_the_rim_glyphs_lies_where_the_eight_offset_passes_lay_it()
    {
        using var folder = new TempFolder("font-rim");
        string statsPath = folder.File("stats.txt");
        ChildResult child = ChildProcess.Run(ChildProcess.TestAssembly, ["font", "--stats", statsPath]);
        Assert.True(child.ExitCode == 0, child.ToString());
        StatsFile stats = StatsFile.Load(statsPath);
        if (stats.Number("found") == 0)
            return; // no TrueType font: the built-in one has no rim glyphs and keeps the eight passes
        Assert.Equal(1, stats.Number("rim.allowed"));
        // Letters without a rim glyph, or a rim of another width, keep the eight passes.
        Assert.Equal(0, stats.Number("rim.allowed_beyond_ascii"));
        Assert.Equal(0, stats.Number("rim.allowed_other_width"));
        double lit = stats.Number("rim.lit_pixels"), apart = stats.Number("rim.apart_pixels");
        Assert.True(lit > 5000, $"the rims drew only {lit} pixels");
        // Filtering once at the atlas's size instead of eight times on screen moves a few edge pixels a little; a rim
        // off by a texel or missing a direction would part at thousands.
        Assert.True(apart < lit * 0.005, $"{apart} of {lit} rim pixels differ by more than a quarter");
    }
}
