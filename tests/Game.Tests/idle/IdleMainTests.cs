/*
 * Covers the controller that runs the end-of-level show: PreIdle closes up the line of dolls, the
 * share routine sends them to the bought stores, and the stores then pay into the run total.
 * Stores and Bought must agree on the names "Store0", "Store1" and so on, because those are the
 * settings keys that mark a purchase. Movement is spread over tweens, so a test starts an action,
 * steps the host for a set time and then compares positions, scales, log lines and money.
 */
using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Idle;

namespace DollParade.Game.Tests.Idle;

public class IdleMainTests
{
    private static IdleItem[] Stores(int count, int price = 100) =>
        Enumerable.Range(0, count).Select(i => new IdleItem { itemName = "Store" + i, price = price, bonusMultiplier = 0.1f }).ToArray();

    /// <summary>
    /// Has to be filled before the fixture is built, so that the stores find their purchase flags
    /// when they start.
    /// </summary>
    private static MemorySettingsStore Bought(params int[] stores)
    {
        var store = new MemorySettingsStore();
        var settings = new Settings(store);
        foreach (int i in stores) settings.SetInt("Store" + i, 1);
        return store;
    }

    /// <summary>Which store each doll of the line (by its starting index) flew to, after the share and its tweens.</summary>
    private static int[] Destinations(EndOfLevelFixture f, IReadOnlyList<GameObject> line)
    {
        var result = new int[line.Count];
        for (int d = 0; d < line.Count; d++)
        {
            // Stays -1 for a doll that is at no store, so a doll left behind fails the comparison
            // instead of passing as store 0.
            result[d] = -1;
            for (int s = 0; s < f.Idle.idleAreas.Count; s++)
                if (Vector3.Distance(line[d].Transform.Position, f.Store(s).Transform.Position) < 1e-3f) result[d] = s;
        }
        return result;
    }

    /// <summary>
    /// Each store gets dolls / bought stores, rounded down, from the tail. With 7 dolls and 3
    /// stores that is 2: dolls 6 and 5 go to store 0, 4 and 3 to store 1, and the remaining 2, 1
    /// and 0 to store 2, hence the count of 3. With 2 dolls and 3 stores the share is 0, so the
    /// last store takes both and the other count line is logged.
    /// </summary>
    [Theory]
    // dolls, stores bought, which store each doll goes to (line order, head first), per-store count line
    [InlineData(7, new[] { 0, 1, 2 }, new[] { 2, 2, 2, 1, 1, 0, 0 }, 2, "Final objList count: 3")]
    [InlineData(2, new[] { 0, 1, 2 }, new[] { 2, 2 }, 0, "Final objList count2: 2")]
    [InlineData(3, new[] { 1 }, new[] { 1, 1, 1 }, 3, "Final objList count: 3")]
    [InlineData(4, new[] { 0, 3 }, new[] { 3, 3, 0, 0 }, 2, "Final objList count: 2")]
    public void The_tail_of_the_line_goes_first_and_the_last_bought_store_takes_the_rest(
        int dolls, int[] bought, int[] expected, int per, string countLine)
    {
        var f = new EndOfLevelFixture(Stores(4), lineDolls: dolls, carried: false, store: Bought(bought));
        // Copied because the share empties objList, while the dolls are still needed to see where
        // they landed.
        var line = f.Runner.objList.ToList();

        var entered = f.Share();
        f.Host.Step();

        Assert.True(entered.Value);
        Assert.Empty(f.Runner.objList);
        Assert.Equal(new[] { "dollyPerArea: " + per }, f.LogStartingWith("dollyPerArea: "));
        Assert.Equal(new[] { countLine }, f.LogStartingWith("Final objList count"));
        // Dolls leave from the highest index down to 0, so removing one never shifts those still
        // waiting.
        var lastIndex = Enumerable.Range(0, dolls).Reverse().Select(i => "LastIndex: " + i);
        Assert.Equal(lastIndex, f.LogStartingWith("LastIndex: "));

        f.Host.StepSeconds(0.45f);
        Assert.Equal(expected, Destinations(f, line));
        // Dolls that arrive are shrunk to nothing but not destroyed.
        Assert.All(line, d => Assert.True(d.IsAlive));
        Assert.All(line, d => Assert.Equal(Vector3.Zero, d.Transform.LocalScale));
        // A bought store that receives no doll does not pay: in the case of 2 dolls and 3 stores
        // only store 2 reacts.
        for (int s = 0; s < 4; s++)
            Assert.Equal(expected.Contains(s), f.Store(s).moneyReacted);
    }

    [Theory]
    [InlineData(5, new int[0])]
    [InlineData(0, new[] { 0, 1 })]
    public void Without_a_bought_store_or_without_dolls_nothing_moves_and_EnteredIdle_stays_false(int dolls, int[] bought)
    {
        var f = new EndOfLevelFixture(Stores(2), lineDolls: dolls, carried: false, store: Bought(bought));
        var places = f.Runner.objList.Select(d => d.Transform.Position).ToArray();

        var entered = f.Share();
        // Half a second is longer than the flights take in the other tests, so a doll sent off by
        // mistake would have moved by now.
        f.Host.StepSeconds(0.5f);

        Assert.False(entered.Value);
        Assert.Equal(dolls, f.Runner.objList.Count);
        Assert.Equal(places, f.Runner.objList.Select(d => d.Transform.Position).ToArray());
        Assert.Empty(f.LogStartingWith("dollyPerArea: "));
        Assert.Empty(f.LogStartingWith("LastIndex: "));
    }

    [Fact]
    public void A_store_bought_during_the_level_takes_part_in_the_share()
    {
        var f = new EndOfLevelFixture(Stores(2, price: 100), wallet: 100, lineDolls: 3, carried: false);
        f.Host.Use();
        // The wallet covers exactly this one purchase, made after the controller has started, so
        // the store can only be in the share if the controller picks up later sales.
        f.Store(1).PurchaseIdleItem();

        f.Share();
        f.Host.StepSeconds(0.5f);

        Assert.Equal(new[] { f.Store(1) }, f.Idle.purchasedIdleAreas);
        Assert.True(f.Store(1).moneyReacted);
        Assert.False(f.Store(0).moneyReacted);
    }

    [Fact]
    public void The_stores_pay_once_each_in_list_order_when_their_first_doll_has_shrunk_away()
    {
        var f = new EndOfLevelFixture(Stores(2), lineDolls: 4, carried: false, totalMoney: 100f, store: Bought(0, 1));

        f.Share();
        // The dolls are still shrinking at this point, so the total must be untouched. With two
        // dolls per store, the final 121 also shows that the second doll does not trigger another
        // payment.
        f.Host.StepSeconds(0.2f);
        Assert.Equal(100f, f.Runner.totalMoney);
        f.Host.StepSeconds(0.3f);

        // The first store takes a tenth of 100, the second a tenth of 110.
        Assert.Equal("+$10", f.Store(0).EndGameMoneyText.Text);
        Assert.Equal("+$11", f.Store(1).EndGameMoneyText.Text);
        Assert.Equal(121f, f.Runner.totalMoney);
    }

    [Fact]
    public void PreIdle_puts_the_carried_doll_at_the_head_and_shrinks_every_gap_by_the_cut()
    {
        var f = new EndOfLevelFixture(Stores(1), lineDolls: 3);
        f.Runner.stackBetween = 1f;
        f.Idle.offsetCutPercentage = 0.5f;
        // The fixture creates the carried doll before the runner's other children, which makes it
        // child 0. It is not in objList until PreIdle inserts it.
        var carried = f.Runner.Transform.GetChild(0).GameObject;
        var line = f.Runner.objList.ToList();
        f.Host.Use();

        f.Idle.PreIdle();
        f.Host.StepSeconds(0.25f);

        Assert.Same(carried, f.Runner.objList[0]);
        Assert.Equal(4, f.Runner.objList.Count);
        // The carried doll is the fixed point of the line: its place is 0, so its shift is 0 *
        // 0.5.
        Assert.Equal(0f, carried.Transform.LocalPosition.Z);
        // Dolls stood 1, 2 and 3 ahead; they move back by 0.5, 1.0 and 1.5.
        Assert.Equal(new[] { 0.5f, 1f, 1.5f }, line.Select(d => MathF.Round(d.Transform.LocalPosition.Z, 4)).ToArray());
    }

    [Fact]
    public void PreIdle_without_a_carried_doll_inserts_nothing_and_moves_every_doll()
    {
        var f = new EndOfLevelFixture(Stores(1), lineDolls: 2, carried: false);
        f.Runner.stackBetween = 1f;
        f.Idle.offsetCutPercentage = 0.5f;
        var line = f.Runner.objList.ToList();
        f.Host.Use();

        f.Idle.PreIdle();
        f.Host.StepSeconds(0.25f);

        Assert.Equal(line, f.Runner.objList);
        // The first doll still moves back by a whole cut although it now heads the list, so the
        // shift counts from the runner: 1 - 0.5 and 2 - 1.0.
        Assert.Equal(new[] { 0.5f, 1f }, line.Select(d => MathF.Round(d.Transform.LocalPosition.Z, 4)).ToArray());
    }

    /// <summary>
    /// Both conditions must hold for the same store. A wallet of 500 fails when both are bought, 99
    /// fails on price, and 100 passes with store 0 bought because store 1 is still for sale at
    /// exactly that price.
    /// </summary>
    [Theory]
    [InlineData(500, new int[0], true)]
    [InlineData(99, new int[0], false)]
    [InlineData(500, new[] { 0, 1 }, false)]
    [InlineData(100, new[] { 0 }, true)]
    public void HasUnpurchasedArea_needs_a_store_for_sale_that_the_wallet_covers(int wallet, int[] bought, bool expected)
    {
        var f = new EndOfLevelFixture(Stores(2, price: 100), wallet: wallet, store: Bought(bought));
        Assert.Equal(expected, f.Idle.HasUnpurchasedArea());
    }

    [Fact]
    public void The_purchase_arrows_of_every_store_scale_in_after_the_delay()
    {
        var f = new EndOfLevelFixture(Stores(2), store: Bought(0));
        f.Host.Use();

        f.Idle.ActivatePurchaseArrows(1f);
        // Stops just short of the 1 second delay to show nothing has begun; the next 0.6 seconds
        // cover the rest of the delay and the scaling. Store 0 is already bought, yet its arrow
        // appears too.
        f.Host.StepSeconds(0.9f);
        Assert.All(f.Idle.idleAreas, a => Assert.Equal(Vector3.Zero, a.Arrow.Transform.LocalScale));
        f.Host.StepSeconds(0.6f);
        Assert.All(f.Idle.idleAreas, a => Assert.Equal(a.ArrowScale, a.Arrow.Transform.LocalScale));
    }
}
