/*
 * Runs the demo scenario in child processes and checks the stats and pictures they leave behind.
 * Two lazy runs feed the tests: a portrait one that also saves an earlier frame, and a short
 * landscape one that is resized and clicked. Whichever test first asks for a run starts it, and
 * later tests read the same result, so a test must not change it. Points, rectangles and colours
 * come from the child's stats, so the pixel checks follow the layout instead of fixed positions.
 * If a child fails, the lazy value keeps the exception and each test sharing that run fails with
 * it.
 */
using System.Globalization;
using System.Numerics;
using DollParade.Engine.UI;
using DollParade.Tests.Window.Child;
using Xunit.Abstractions;

namespace DollParade.Tests.Window;

/// <summary>The demo scene drawn in a real window, checked on its last frame.</summary>
public class DemoWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Has to stay above MeasureFrom: with 420 and 120, some 300 frames are left to measure.
    /// </summary>
    private const int Frames = 420;
    /// <summary>
    /// The earlier picture is asked for 20 frames before this, at frame 100, which keeps the cost
    /// of saving it out of the measured stretch.
    /// </summary>
    private const int MeasureFrom = 120;

    // Child runs are the costly part: one serves every check of the portrait window, one the resized window.
    private static readonly Lazy<DemoRun> Portrait = new(() => DemoRun.Start("portrait",
        "--frames", DemoRun.Number(Frames), "--measure-from", DemoRun.Number(MeasureFrom), "--uncapped", "yes",
        "--earlier-shot-at", DemoRun.Number(MeasureFrom - 20), "--earlier-shot", "earlier.png"));

    /// <summary>
    /// The order of the frame numbers matters: the resize at 5 leaves 15 frames before the click at
    /// 20, and 20 more follow for the shake to show before the run ends. No earlier picture is
    /// asked for, so Earlier is null here.
    /// </summary>
    private static readonly Lazy<DemoRun> Landscape = new(() => DemoRun.Start("landscape",
        "--frames", "40", "--resize-at", "5", "--resize", "960x540", "--click-at", "20"));

    [WindowFact]
    public void The_lit_sphere_is_brighter_on_the_side_the_sun_comes_from()
    {
        DemoRun run = Portrait.Value;
        Vector2 centre = run.Stats.Point("sphereCentre");
        float radius = (float)run.Stats.Number("sphereRadius");
        // The samples lie at 0.3 to 0.8 of the radius, so at 20 px they would span only 6 to 16 px
        // from the centre; a smaller sphere gives too few distinct pixels to judge.
        Assert.True(radius > 20f, $"the sphere is only {radius} px wide");
        // The sun shines from the player's right, so the right half must be clearly the brighter.
        float right = SideBrightness(run.Shot, centre, radius, +1);
        float left = SideBrightness(run.Shot, centre, radius, -1);
        Assert.True(right > left + 25f, $"right side {right}, left side {left}");
    }

    // The median along the horizontal radius, so a stray particle in front cannot decide.
    private static float SideBrightness(Screenshot shot, Vector2 centre, float radius, int side)
    {
        var samples = new List<float>();
        // Starts away from the middle, where both sides look alike, and stops short of the
        // silhouette, where the background could be picked up.
        for (float share = 0.3f; share <= 0.8f; share += 0.05f)
            samples.Add(Screenshot.Luma(shot.At(centre + new Vector2(side * share * radius, 0f))));
        samples.Sort();
        // The upper middle when the count is even. With eleven sorted samples this is index 5, so
        // a few outliers at either end do not move the result.
        return samples[samples.Count / 2];
    }

    [WindowFact]
    public void The_sky_fades_from_its_top_colour_down_towards_its_horizon_colour()
    {
        DemoRun run = Portrait.Value;
        Vector4 top = run.Stats.Color("skyTop"), bottom = run.Stats.Color("skyBottom");
        int height = run.Shot.Height;
        // The left edge above the track's rail is open sky.
        foreach (int y in new[] { 4, height * 2 / 5 })
        {
            // The cast keeps this from being an integer division, which would give 0 for both
            // rows. At two fifths of the height the expected colour is 60% top and 40% bottom.
            Vector4 expected = Vector4.Lerp(top, bottom, y / (float)height);
            Raylib_cs.Color seen = run.Shot.At(3, y);
            Assert.True(Screenshot.Near(seen, expected, 10), $"sky at y={y} is {seen.R},{seen.G},{seen.B}, expected about {expected * 255f}");
        }
        Raylib_cs.Color high = run.Shot.At(3, 4), low = run.Shot.At(3, height * 2 / 5);
        // The tolerance above could also be met by a flat sky if the two colours were close, so
        // the two samples must differ from each other as well.
        Assert.True(Math.Abs(high.R - low.R) + Math.Abs(high.B - low.B) > 30, "the sky shows no gradient");
    }

    [WindowFact]
    public void The_belt_stripes_scroll_while_the_ground_beside_them_stays_still()
    {
        DemoRun run = Portrait.Value;
        // Null unless the run was started with "--earlier-shot" and the exact name "earlier.png",
        // which is the file DemoRun.Start looks for.
        Screenshot earlier = run.Earlier ?? throw new InvalidOperationException("no earlier frame was saved");
        // Counted in repeats of the stripe pattern, and only the fraction is visible: a shift of
        // 7.4 looks like 0.4.
        double shift = run.Stats.Number("beltShift") % 1.0;
        Assert.InRange(shift, 0.1, 0.9); // a whole number of repeats would look the same
        PixelRect belt = run.Stats.Rect("beltPatch");
        PixelRect ground = run.Stats.Rect("groundPatch");
        int beltChanged = run.Shot.CountDifferent(earlier, belt);
        int groundChanged = run.Shot.CountDifferent(earlier, ground);
        // Both limits are shares of the patch's area. For a patch of 100 by 50 pixels, more than
        // 500 must change on the belt and fewer than 50 on the ground, which leaves room for a
        // little noise.
        Assert.True(beltChanged > belt.Width * belt.Height * 0.1f, $"only {beltChanged} pixels of the belt {belt} changed");
        Assert.True(groundChanged < ground.Width * ground.Height * 0.01f, $"{groundChanged} pixels of the still ground {ground} changed");
    }

    [WindowFact]
    public void The_hud_title_and_button_show_their_pixels_where_their_rectangles_are()
    {
        DemoRun run = Portrait.Value;
        PixelRect title = run.Stats.Rect("titleRect");
        int letters = run.Shot.Count(title, c => c.R > 235 && c.G > 235 && c.B > 235);
        // White letters alone would not prove the outline was drawn, so its dark pixels are
        // counted separately.
        int rim = run.Shot.Count(title, c => c.R < 70 && c.G < 70 && c.B < 90);
        Assert.True(letters > 300 && rim > 150, $"title {title}: {letters} white letter pixels, {rim} dark rim pixels");

        PixelRect button = run.Stats.Rect("buttonRect");
        int face = run.Shot.Count(button, c => Math.Abs(c.R - 255) < 20 && Math.Abs(c.G - 140) < 30 && c.B < 80);
        // Only half the area is required, because the caption covers part of the face and its
        // pixels do not count as orange.
        Assert.True(face > button.Width * button.Height * 0.5f, $"button {button}: only {face} orange pixels");
        int caption = run.Shot.Count(button, c => c.R > 235 && c.G > 235 && c.B > 235);
        Assert.True(caption > 200, $"button caption shows {caption} white pixels");
    }

    [WindowFact]
    public void A_click_on_the_button_goes_through_the_window_pointer_and_shakes_the_camera_a_little()
    {
        StatsFile stats = Landscape.Value.Stats;
        Assert.Equal(1, stats.Number("clicks"));
        // The lower bound proves that the click reached the camera at all, the upper one that the
        // shake stayed small.
        Assert.InRange(stats.Number("largestShake"), 1e-4, 0.3);
        Assert.Equal(0, stats.Number("exceptions"));
    }

    [WindowFact]
    public void A_soft_shadow_darkens_the_striped_belt_under_it_and_fades_out_onto_it()
    {
        DemoRun run = Portrait.Value;
        Raylib_cs.Color centre = run.Shot.At(run.Stats.Point("shadowCentre"));
        Raylib_cs.Color rim = run.Shot.At(run.Stats.Point("shadowRim"));
        Raylib_cs.Color belt = run.Shot.At(run.Stats.Point("shadowBeside"));
        string seen = $"middle {centre.R},{centre.G},{centre.B}; rim {rim.R},{rim.G},{rim.B}; belt {belt.R},{belt.G},{belt.B}";
        // With a belt brightness of 150, the middle must be below 105, while the rim must lie
        // above 120 and no higher than 153.
        Assert.True(Screenshot.Luma(centre) < Screenshot.Luma(belt) * 0.7f, $"the shadow's middle is not clearly darker than the belt: {seen}");
        // Near its rim the shadow has all but faded: the belt shows through, not whatever lay under the belt.
        Assert.True(Math.Abs(Screenshot.Luma(rim) - Screenshot.Luma(belt)) < 30f && Screenshot.Luma(rim) <= Screenshot.Luma(belt) + 3f,
            $"the shadow's rim does not fade onto the belt: {seen}");
    }

    [WindowFact]
    public void Steady_frames_allocate_nothing()
    {
        StatsFile stats = Portrait.Value.Stats;
        double frames = stats.Number("measuredFrames");
        double bytes = stats.Number("allocatedBytes");
        // The timings are only reported, since they vary with the machine; the allocation count is
        // what the test asserts.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"demo scene, {frames} frames, unpaced: {bytes} bytes allocated, frame {stats.Number("frameMsAverage"):0.00} ms average, {stats.Number("frameMsP99"):0.00} ms p99, {stats.Number("worldDrawCalls")} world draw calls for {stats.Number("worldObjects")} objects"));
        // The total over the whole measured stretch, not an average, so a single small allocation
        // in one frame fails the test.
        Assert.Equal(0, bytes);
    }

    [WindowFact]
    public void A_landscape_resize_keeps_the_whole_hud_inside_the_window()
    {
        DemoRun run = Landscape.Value;
        Assert.Equal((960, 540), (run.Shot.Width, run.Shot.Height));
        // The picture's size alone is not enough: the size the scene reports must have followed
        // the resize too, as the HUD is checked against it below.
        Assert.Equal((960.0, 540.0), (run.Stats.Number("screenWidth"), run.Stats.Number("screenHeight")));
        foreach (string name in new[] { "titleRect", "buttonRect" })
        {
            PixelRect rect = run.Stats.Rect(name);
            Assert.True(rect.Left >= 0f && rect.Top >= 0f && rect.Right <= 960f && rect.Bottom <= 540f, $"{name} {rect} leaves the window");
        }
        PixelRect button = run.Stats.Rect("buttonRect");
        int face = run.Shot.Count(button, c => Math.Abs(c.R - 255) < 20 && Math.Abs(c.G - 140) < 30 && c.B < 80);
        // Same orange as in the portrait test, but with a lower bar of 40% of the button's area.
        Assert.True(face > button.Width * button.Height * 0.4f, $"the resized button {button} shows {face} orange pixels");
    }
}
