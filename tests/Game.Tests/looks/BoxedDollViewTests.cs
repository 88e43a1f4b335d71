/*
 * Asserts on measurements that PlayedLevelLooks.Of gathers for a level; no scene is built or
 * stepped here. Each test runs for the first level and the salon level and reads its own part of
 * the result: box windows, readable dolls, banner clearance, or the carried doll's stance. Where
 * an empty result would pass unnoticed, a separate assertion demands that something was measured.
 */
namespace DollParade.Game.Tests.Looks;

/// <summary>The finished dolls as the cameras see them after the packing stand: through their boxes' windows, and under the finish banner.</summary>
public class BoxedDollViewTests
{
    [Theory]
    [InlineData(PlayedLevelLooks.FirstLevel)]
    [InlineData(PlayedLevelLooks.SalonLevel)]
    public void Every_box_shows_its_window_to_the_run_idle_and_end_cameras(int level)
    {
        var looks = PlayedLevelLooks.Of(level);

        Assert.True(looks.HiddenWindows.Count == 0, string.Join("\n", looks.HiddenWindows));
        // An empty list of hidden windows would also come from checking nothing, so each of these
        // views must be among the checks made.
        foreach (var expected in new[]
        {
            "the carried doll / cam1", "the carried doll / cam2", "the carried doll / cam3",
            "a doll of the line / cam1", "a doll of the line / cam2", "a doll of the line / cam3",
            "a paying hand / idle camera",
        })
            Assert.Contains(expected, looks.WindowChecks);
    }

    [Theory]
    [InlineData(PlayedLevelLooks.FirstLevel)]
    [InlineData(PlayedLevelLooks.SalonLevel)]
    public void The_window_shows_the_whole_head_with_its_hair_and_the_dress(int level)
    {
        var looks = PlayedLevelLooks.Of(level);

        Assert.True(looks.UnreadableDolls.Count == 0, string.Join("\n", looks.UnreadableDolls));
        // Only the salon level has to show a doll that is painted, dressed and has hair; the first
        // level just must not have unreadable ones.
        if (level == PlayedLevelLooks.SalonLevel)
            Assert.True(looks.FullyReadableDolls > 0, "a painted, dressed doll with hair was seen in its box");
    }

    [Theory]
    [InlineData(PlayedLevelLooks.FirstLevel)]
    [InlineData(PlayedLevelLooks.SalonLevel)]
    public void Boxed_dolls_pass_under_the_finish_banner(int level)
    {
        var looks = PlayedLevelLooks.Of(level);

        // Without a box under the banner, the highest box would say nothing about clearance.
        Assert.True(looks.BoxesUnderBanner > 0, "boxed dolls passed the banner");
        Assert.True(looks.HighestBoxUnderBanner < looks.BannerBottom,
            $"a box reached {looks.HighestBoxUnderBanner} under the banner's underside at {looks.BannerBottom}");
    }

    [Theory]
    [InlineData(PlayedLevelLooks.FirstLevel)]
    [InlineData(PlayedLevelLooks.SalonLevel)]
    public void The_carried_doll_stands_in_the_palm_as_high_as_the_line(int level)
    {
        var looks = PlayedLevelLooks.Of(level);

        // NaN means the carried doll was never measured standing, and the range checks below need
        // a real number.
        Assert.False(float.IsNaN(looks.CarriedLowest), "the carried doll stood before the packing stand");
        Assert.InRange(looks.CarriedLowest, looks.Palm.Min.Y, looks.Palm.Max.Y);
        Assert.InRange(looks.CarriedOrigin.X, looks.Palm.Min.X, looks.Palm.Max.X);
        Assert.InRange(looks.CarriedOrigin.Z, looks.Palm.Min.Z, looks.Palm.Max.Z);
        // The loop would pass on an empty line, so at least one standing doll is required.
        Assert.NotEmpty(looks.StandingLine);
        foreach (var (originY, lowest) in looks.StandingLine)
        {
            Assert.Equal(originY, looks.CarriedOrigin.Y, 3);
            Assert.True(MathF.Abs(lowest) < 0.06f, $"a standing doll of the line reaches down to {lowest} (track at 0)");
        }
    }
}
