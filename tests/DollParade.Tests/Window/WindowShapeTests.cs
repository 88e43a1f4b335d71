/*
 * Starts a child process that plays the "shapes" scenario, then judges it from what it leaves in a
 * temporary folder: a stats file of drawn rectangles and one picture per moment. Both tests go
 * through PlayAndCheck, which checks picture sizes and bounds for each moment, then the dims, then
 * the idle store titles. Graphics and ParseRect turn stats entries into rectangles, and Inside,
 * Covers and Overlaps compare them. The child must exit cleanly before its files are read.
 */
using DollParade.Content.Idle;
using DollParade.Engine.UI;
using DollParade.Tests.Window.Child;

namespace DollParade.Tests.Window;

/// <summary>
/// Level 1 played in windows of today's phone, desktop and tablet shapes: on every screen a player meets, the
/// HUD and cards stay inside the window, the dims cover all of it, and the idle stores' titles are whole.
/// </summary>
public class WindowShapeTests
{
    // The hint's finger reaches up from below the window on purpose.
    private const string ReachesInFromBelow = "/HintFinger";

    [WindowTheory]
    [InlineData(390, 844)]
    [InlineData(540, 960)]
    [InlineData(768, 1024)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void Every_screen_fits_the_window_its_dims_cover_it_and_the_store_titles_are_whole(int width, int height) =>
        PlayAndCheck(width, height, null);

    [WindowFact]
    public void A_portrait_window_dragged_to_landscape_after_the_start_lays_every_later_screen_out_anew() =>
        PlayAndCheck(540, 960, (960, 540));

    private static void PlayAndCheck(int startWidth, int startHeight, (int Width, int Height)? resize)
    {
        // The size after any resize, which every moment but "start" must have; without a resize it
        // is the starting size.
        var (width, height) = resize ?? (startWidth, startHeight);
        using var folder = new TempFolder($"shape-{width}x{height}");
        string stats = folder.File("stats.txt");
        var arguments = new List<string> { "shapes", "--window", $"{startWidth}x{startHeight}", "--out", folder.Path, "--stats", stats };
        if (resize != null) arguments.AddRange(["--resize-after-start", $"{width}x{height}"]);
        ChildResult child = ChildProcess.Run(ChildProcess.TestAssembly, arguments);
        Assert.True(child.ExitCode == 0, child.ToString());
        var seen = StatsFile.Load(stats);
        Assert.Equal($"{width}x{height}", seen.Get("window"));
        // Ties the child's count to the list walked below, so a moment that was never reached
        // fails here.
        Assert.Equal(ShapesScenario.Moments.Length, (int)seen.Number("moments"));

        foreach (string moment in ShapesScenario.Moments)
        {
            Assert.Equal("yes", seen.Get(moment + ".shot"));
            Screenshot shot = Screenshot.Load(folder.File(moment + ".png"));
            // The waiting screen is pictured before any resize.
            var (w, h) = moment == "start" ? (startWidth, startHeight) : (width, height);
            Assert.Equal((w, h), (shot.Width, shot.Height));
            var window = new PixelRect(0f, 0f, w, h);
            foreach (var (path, rect) in Graphics(seen, moment))
            {
                if (path.Contains(ReachesInFromBelow, StringComparison.Ordinal)) continue;
                Assert.True(Inside(rect, window), $"{moment}: {path} at {rect} leaves the {w}x{h} window");
            }
        }

        var final = new PixelRect(0f, 0f, width, height);
        Assert.True(Covers(Graphic(seen, "pause", "PauseMenu/Panel/Dim"), final), "the pause dim does not cover the window");
        Assert.True(Covers(Graphic(seen, "end", "Canvas/PanelDim"), final), "the level-complete dim does not cover the window");
        Assert.True(Covers(Graphic(seen, "ad", "Interstitial/Dim"), final), "the interstitial's dim does not cover the window");
        // The rectangles only tell where the dim was laid out, so the pictures are compared to see
        // that the rim really darkens.
        AssertEdgesDimmed(Screenshot.Load(folder.File("run.png")), Screenshot.Load(folder.File("pause.png")));

        int titles = (int)seen.Number("idle.titles");
        Assert.Equal(IdleStoreCatalog.All.Count, titles);
        // Kept as a list because the lazy Graphics would parse the stats again for each title.
        var hud = Graphics(seen, "idle").ToList();
        for (int i = 0; i < titles; i++)
        {
            string[] entry = seen.Get($"idle.title{i}").Split('|');
            PixelRect title = ParseRect(entry[1]);
            Assert.True(Inside(title, final), $"the title \"{entry[0]}\" at {title} is cut by the {width}x{height} window");
            foreach (var (path, rect) in hud)
                Assert.False(Overlaps(title, rect), $"the title \"{entry[0]}\" at {title} is hidden under {path} at {rect}");
        }
    }

    /// <summary>Around the whole rim of the window the pause menu darkens what the run showed a moment before: no bright band.</summary>
    private static void AssertEdgesDimmed(Screenshot run, Screenshot paused)
    {
        // Corners are counted twice, so total is 2 x width + 2 x height: 3000 for 540x960, where
        // up to 60 bright pixels pass.
        int bright = 0, total = 0;
        for (int x = 0; x < run.Width; x++)
        {
            Check(x, 0);
            Check(x, run.Height - 1);
        }
        for (int y = 0; y < run.Height; y++)
        {
            Check(0, y);
            Check(run.Width - 1, y);
        }
        // The scene moves a hair between the two pictures, so a few rim pixels may change for that alone.
        Assert.True(bright <= total / 50, $"{bright} of {total} rim pixels are not dimmed under the pause menu");

        void Check(int x, int y)
        {
            total++;
            // A run pixel of luma 200 may stay at 132 at most; the added 12 keeps near-black
            // pixels, which can hardly darken, from counting as bright.
            if (Screenshot.Luma(paused.At(x, y)) > Screenshot.Luma(run.At(x, y)) * 0.6f + 12f) bright++;
        }
    }

    /// <summary>
    /// Reads a count such as pause.ui, then the entries pause.ui0, pause.ui1 and so on, each a path
    /// and a rectangle split by a bar.
    /// </summary>
    private static IEnumerable<(string Path, PixelRect Rect)> Graphics(StatsFile seen, string moment)
    {
        int count = (int)seen.Number(moment + ".ui");
        for (int i = 0; i < count; i++)
        {
            string[] entry = seen.Get($"{moment}.ui{i}").Split('|');
            yield return (entry[0], ParseRect(entry[1]));
        }
    }

    /// <summary>
    /// Returns the first match and throws when there is none, so a dim that was not drawn fails the
    /// test by name.
    /// </summary>
    private static PixelRect Graphic(StatsFile seen, string moment, string path)
    {
        foreach (var (name, rect) in Graphics(seen, moment))
            if (name == path) return rect;
        throw new Xunit.Sdk.XunitException($"{path} was not drawn at the {moment} screen");
    }

    private static PixelRect ParseRect(string text)
    {
        // Invariant culture makes the decimal point parse alike on every machine; the four numbers
        // go to PixelRect in the order written.
        float[] n = Array.ConvertAll(text.Split(','), part => float.Parse(part, System.Globalization.CultureInfo.InvariantCulture));
        return new PixelRect(n[0], n[1], n[2], n[3]);
    }

    // Half a pixel of slack for rounding at the edges.
    private static bool Inside(PixelRect r, PixelRect window) =>
        r.Left >= window.Left - 0.5f && r.Top >= window.Top - 0.5f && r.Right <= window.Right + 0.5f && r.Bottom <= window.Bottom + 0.5f;

    /// <summary>
    /// Here the half pixel lets a dim fall short: in a 540 wide window its right edge may end at
    /// 539.5.
    /// </summary>
    private static bool Covers(PixelRect r, PixelRect window) =>
        r.Left <= window.Left + 0.5f && r.Top <= window.Top + 0.5f && r.Right >= window.Right - 0.5f && r.Bottom >= window.Bottom - 0.5f;

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap, so a title may sit
    /// flush against a HUD element.
    /// </summary>
    private static bool Overlaps(PixelRect a, PixelRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;
}
