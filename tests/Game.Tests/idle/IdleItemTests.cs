/*
 * Tests the rules of one store item without any store object: who may buy, what is written to the
 * settings, and what the item earns. Scene supplies the world these rules read from, namely
 * settings over a given store and a runner holding the run total. Handing the same store to Scene
 * twice acts as an app restart, because only the stored values carry over.
 */
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Idle;
using DollParade.Game.Run;

namespace DollParade.Game.Tests.Idle;

public class IdleItemTests
{
    private static TestHost Scene(ISettingsStore store, int wallet = 0, float totalMoney = 0f)
    {
        var settings = new Settings(store);
        // A zero wallet is not written, so reopening an existing store keeps the money already in
        // it.
        if (wallet != 0) settings.SetInt("money", wallet);
        var host = new TestHost(_ =>
        {
            // GetStoreProfit takes its run total from this runner, so the profit tests need one
            // even though nothing moves.
            var gm = new GameObject("Runner").AddComponent<GameManager>();
            gm.totalMoney = totalMoney;
        }, new WorldServices { Settings = settings, Diagnostics = new Diagnostics(TextWriter.Null) });
        host.Step();
        return host;
    }

    private static IdleItem Kiosk(float profitClass = 0.1f) => new() { itemName = "Kiosk", price = 100, bonusMultiplier = profitClass };

    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(250, true, 150)]
    [InlineData(99, false, 99)]
    [InlineData(0, false, 0)]
    public void A_purchase_needs_at_least_the_price_and_pays_it_from_the_amount_passed_in(int wallet, bool bought, int walletAfter)
    {
        var host = Scene(new MemorySettingsStore(), wallet);
        var item = Kiosk();

        Assert.Equal(bought, item.CanPurchase(wallet));
        Assert.Equal(bought, item.TryPurchase(wallet));

        Assert.Equal(walletAfter, host.World.Settings.GetInt("money", 0));
        Assert.Equal(bought, item.IsPurchased());
        Assert.Equal(bought ? 1 : 0, host.World.Settings.GetInt("Kiosk", 0));
    }

    [Fact]
    public void A_purchase_reaches_the_disk_in_one_save_holding_both_the_price_paid_and_the_store()
    {
        var store = new Services.RecordingSettingsStore();
        Scene(store, wallet: 250);
        // Counted after the scene is set up, so saves made while storing the starting wallet are
        // left out of the check.
        var before = store.Saves.Count;

        Assert.True(Kiosk().TryPurchase(250));

        // A crash between two saves would keep the price and lose the store.
        var save = Assert.Single(store.Saves.Skip(before));
        Assert.Equal(150, Services.RecordingSettingsStore.Int(save, "money"));
        Assert.Equal(1, Services.RecordingSettingsStore.Int(save, "Kiosk"));
    }

    [Fact]
    public void A_bought_store_cannot_be_bought_again_and_stays_bought_after_a_restart()
    {
        var store = new MemorySettingsStore();
        var host = Scene(store, wallet: 500);
        var item = Kiosk();
        Assert.True(item.TryPurchase(500));

        // The remaining 400 would cover the price of 100, so the refusal rests on the purchase
        // flag alone.
        Assert.False(item.CanPurchase(400));
        Assert.False(item.TryPurchase(400));
        Assert.Equal(400, host.World.Settings.GetInt("money", 0));

        // A new run of the app over the same stored settings.
        Scene(store);
        // A fresh item object is used on purpose: it can know of the purchase only through the
        // stored settings.
        Assert.True(Kiosk().IsPurchased());
        Assert.False(Kiosk().TryPurchase(1000));
    }

    [Fact]
    public void Reset_makes_the_store_count_as_not_bought()
    {
        Scene(new MemorySettingsStore());
        var item = Kiosk();
        // The stored wallet is empty here, yet the purchase succeeds, because affordability is
        // judged by the amount passed in.
        Assert.True(item.TryPurchase(100));
        item.Reset();
        Assert.False(item.IsPurchased());
    }

    /// <summary>
    /// The per-level amounts are 0, 12, 18 and 24 for classes 0.1 to 0.4. With 155 at level 3,
    /// class 0.3 gives 15.5 + 54 = 69.5; at level 0 the four classes earn the same, and with no run
    /// total 10 levels of class 0.4 still give 240. The fraction is kept here; the cut to whole
    /// money happens in the store's reaction.
    /// </summary>
    [Theory]
    [InlineData(155f, 3, 0.2f, 51.5f)]
    [InlineData(155f, 3, 0.4f, 87.5f)]
    [InlineData(155f, 3, 0.1f, 15.5f)]
    [InlineData(155f, 3, 0.3f, 69.5f)]
    [InlineData(100f, 0, 0.1f, 10f)]
    [InlineData(100f, 0, 0.2f, 10f)]
    [InlineData(100f, 0, 0.3f, 10f)]
    [InlineData(100f, 0, 0.4f, 10f)]
    [InlineData(0f, 10, 0.4f, 240f)]
    public void Profit_is_a_tenth_of_the_run_total_plus_a_per_level_amount_of_the_class(float total, int level, float profitClass, float expected)
    {
        Scene(new MemorySettingsStore(), totalMoney: total);
        Assert.Equal(expected, Kiosk(profitClass).GetStoreProfit(level), 4);
    }

    /// <summary>
    /// A value between two classes is not rounded to a neighbour, and zero, the value of an unset
    /// multiplier, is refused as well.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_profit_class_outside_the_four_has_no_profit(float profitClass)
    {
        Scene(new MemorySettingsStore(), totalMoney: 100f);
        Assert.Throws<NotImplementedException>(() => Kiosk(profitClass).GetStoreProfit(1));
    }
}
