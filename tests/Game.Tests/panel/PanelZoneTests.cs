/*
 * Checks that the panel's zone images, the arrow's reading and the built-in player all follow the
 * row of zones they are given. The tests pass a symmetrical row of their own or use the shipped
 * one, then compare names, widths and colours, or play the panel and read the multiplier.
 * PanelZone itself refuses values the arrow could not read.
 */
using DollParade.Content.Autoplay;
using DollParade.Content.Panel;
using DollParade.Engine.UI;
using DollParade.Game.Tests.Idle;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.Panel;

/// <summary>The panel's zones come from data: names, colours and what the arrow and the built-in player read follow any row.</summary>
public class PanelZoneTests
{
    private static readonly PanelZone[] Even = [new(2, 200f), new(4, 180f), new(6, 140f), new(4, 180f), new(2, 200f)];

    private static List<Image> ZoneImages(CompletePanel panel)
    {
        // The zones share a parent with the arrow, so children without an image or without a name
        // starting with x are passed over. Child order is kept, and the tests rely on it being
        // left to right.
        var row = panel.arrow.Transform.Parent!;
        var zones = new List<Image>();
        for (int i = 0; i < row.ChildCount; i++)
            if (row.GetChild(i).GameObject.GetComponent<Image>() is { } image && image.GameObject.Name.StartsWith('x')) zones.Add(image);
        return zones;
    }

    [Fact]
    public void Zones_are_named_by_their_multiplier_and_coloured_by_its_rank_in_the_row()
    {
        var f = new EndOfLevelFixture([], zones: Even);
        var images = ZoneImages(f.Panel);
        Assert.Equal(["x2", "x4", "x6", "x4", "x2"], images.Select(i => i.GameObject.Name));
        Assert.Equal(Even.Select(z => z.Width), images.Select(i => i.RectTransform.SizeDelta.X));
        // Equal multipliers share a rank: 6 is first, both 4s are second and both 2s third, so the
        // colours mirror around the middle.
        Assert.Equal([PanelColors.ZoneLow, PanelColors.ZoneMid, PanelColors.ZoneHigh, PanelColors.ZoneMid, PanelColors.ZoneLow], images.Select(i => i.Color));
    }

    [Fact]
    public void The_shipped_row_colours_its_highest_zone_hot_its_next_mid_and_the_rest_cool()
    {
        var images = ZoneImages(new EndOfLevelFixture([]).Panel);
        var zones = CompletePanelBuilder.Zones;
        Assert.Equal(zones.Count, images.Count);
        for (int i = 0; i < zones.Count; i++)
        {
            var expected = zones[i].RankIn(zones) switch { 0 => PanelColors.ZoneHigh, 1 => PanelColors.ZoneMid, _ => PanelColors.ZoneLow };
            Assert.Equal(expected, images[i].Color);
        }
        // Exactly three ranks must occur, otherwise one of the colours above would go unchecked.
        Assert.Equal(3, zones.Select(z => z.RankIn(zones)).Distinct().Count());
    }

    [Fact]
    public void The_arrow_and_the_built_in_player_read_whatever_row_the_panel_has()
    {
        var f = new EndOfLevelFixture([], totalMoney: 10f, zones: Even);
        // Even has to be passed here too, or the centre would come from the shipped row. Its
        // widths add up to 900, so zone 1 is centred at -450 + 200 + 90 = -160.
        PanelDriving.HoldOver(f.Panel, 1, Even);
        PanelDriving.OpenNow(f);
        Assert.Equal(4, f.Runner.moneyMultiplier);

        var played = new EndOfLevelFixture([], totalMoney: 10f, zones: Even);
        played.Host.World.PointerDriver = new PanelAutoplayTests.Driver(new PanelAutoplay());
        played.Host.Use();
        played.Panel.OpenPanel(0.5f);
        for (int i = 0; i < 600 && !played.Panel.HasPaid; i++) played.Host.Step();
        // The 6 is both the highest zone and the narrowest, so the player has to time its claim by
        // this row.
        Assert.Equal(6, played.Panel.PaidMultiplier);
    }

    /// <summary>
    /// Each case breaks one argument only: a multiplier of 0 or 10 with a good width, or no width
    /// with a good multiplier.
    /// </summary>
    [Theory]
    [InlineData(0, 100f)]
    [InlineData(10, 100f)]
    [InlineData(3, 0f)]
    public void A_zone_the_arrow_could_not_read_is_refused(int multiplier, float width) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new PanelZone(multiplier, width));
}
