using DollParade.Bench;
using DollParade.Game.Idle;

namespace DollParade.Tests.Bench;

/// <summary>The balance table names the level of every store purchase, from the report's store counts and the catalogue.</summary>
public class BalanceReportTests
{
    /// <summary>
    /// The prices give distinct sums for the combinations used here: 100 is Stall alone, and 1100
    /// is only Shop and Mall together (300 + 800).
    /// </summary>
    private static readonly IdleItem[] Stores =
    [
        new() { itemName = "Stall", price = 100, bonusMultiplier = 0.1f },
        new() { itemName = "Shop", price = 300, bonusMultiplier = 0.2f },
        new() { itemName = "Mall", price = 800, bonusMultiplier = 0.4f },
    ];

    private static string Line(int level, int spent, int stores) =>
        $"{{\"level\": {level}, \"template\": 0, \"completed\": true, \"runTotal\": 50, \"dollsAtFinish\": 3, \"multiplier\": 5, \"paid\": 250, \"spent\": {spent}, \"wallet\": 900, \"events\": {{\"stores\": {stores}}}}}";

    /// <summary>
    /// Empty entries are dropped, so the summary is at the last index whatever line break ends the
    /// text.
    /// </summary>
    private static string[] Table(params string[] lines)
    {
        var rows = new List<BalanceReport.Row>();
        foreach (var line in lines)
        {
            Assert.True(BalanceReport.TryParse(line, out var row, out var problem), problem);
            rows.Add(row!);
        }
        return BalanceReport.Format(rows, Stores).Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Each_level_names_the_stores_it_bought_in_catalogue_order_and_the_summary_lists_their_levels()
    {
        // The middle column counts up over the levels: 0/3, then 1/3 after Stall, then 3/3 once
        // 1100 buys two more. Level 3 buys nothing, so its line must not repeat Stall.
        var table = Table(Line(1, 0, 0), Line(2, 100, 1), Line(3, 0, 0), Line(4, 1100, 2));

        Assert.Contains(" 0/3  ", table[1]);
        Assert.Contains(" 1/3  ", table[2]);
        Assert.EndsWith("  Stall", table[2]);
        Assert.DoesNotContain("Stall", table[3]);
        Assert.Contains(" 3/3  ", table[4]);
        Assert.EndsWith("  Shop, Mall", table[4]);
        Assert.Equal("3 of 3 stores bought, in levels 2, 4", table[^1]);
    }

    [Theory]
    [InlineData(400, 1, "1 store")]    // a store and an upgrade: the prices do not make up what was spent
    [InlineData(1400, 3, "3 stores")]  // more purchases than the catalogue holds after the first one
    public void A_level_whose_spending_the_catalogue_does_not_explain_shows_only_how_many_stores_it_bought(int spent, int bought, string shown)
    {
        // Level 1 takes Stall first, which leaves 300 and 800 for level 2: one store cannot cost
        // 400, and three stores cannot come from two.
        var table = Table(Line(1, 100, 1), Line(2, spent, bought));
        Assert.EndsWith("  " + shown, table[2]);
    }

    [Fact]
    public void A_report_line_without_events_leaves_the_stores_column_open()
    {
        Assert.True(BalanceReport.TryParse("{\"level\": 1, \"completed\": false}", out var row, out _));
        Assert.Null(row!.StoresBought);
        // Here the empty entry after the final line break is kept, so the summary is second from
        // the end.
        var table = BalanceReport.Format([row], Stores).Split('\n');
        Assert.Contains(" no ", table[1]);
        Assert.EndsWith("       -  ", table[1]);
        Assert.Equal("0 of 3 stores bought", table[^2]);
    }
}
