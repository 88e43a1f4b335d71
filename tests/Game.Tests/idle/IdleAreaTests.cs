/*
 * Follows a single store through its life at the end of a level: offered for sale, bought, found
 * already bought, and paying out. Each test builds a whole EndOfLevelFixture, whose constructor
 * steps once, so the store has already chosen its look from the wallet and the stored purchase
 * when the test begins. Later steps let the scale tweens run, and results are read from the area's
 * objects, the settings, the runner's total and the recorded sounds and haptics.
 */
using System.Numerics;
using DollParade.Engine.Services;
using DollParade.Game.Idle;

namespace DollParade.Game.Tests.Idle;

public class IdleAreaTests
{
    private static IdleItem Item(string name, int price = 100, float profitClass = 0.1f) =>
        new() { itemName = name, price = price, bonusMultiplier = profitClass };

    /// <summary>
    /// The pair sits on the boundary of the default price of 100: the exact price is enough and one
    /// less is not.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void A_store_for_sale_shows_its_title_and_the_button_the_wallet_allows(int wallet, bool live)
    {
        var f = new EndOfLevelFixture([Item("Kiosk")], wallet: wallet);
        var store = f.Store(0);

        Assert.True(store.notPurchasedState.ActiveSelf);
        Assert.Equal("Kiosk", store.Title.Text);
        Assert.Equal(live, store.BuyButton.ActiveSelf);
        Assert.Equal(!live, store.NonInteractableButton.ActiveSelf);
        Assert.Equal(Vector3.Zero, store.purchasedState.Transform.LocalScale);
        Assert.Equal(live, store.CanBePurchased());
        // The animator waits for the building, which has scale zero while the store is unsold.
        Assert.False(store.idleAnimator!.Enabled);
    }

    [Fact]
    public void The_button_choice_is_made_at_start_and_not_refreshed_when_the_wallet_grows()
    {
        var f = new EndOfLevelFixture([Item("Kiosk")], wallet: 50);
        // The wallet grows after the first step has picked the button, so the object shown and the
        // live answer of CanBePurchased come to differ: the button stays hidden although the sale
        // is now allowed.
        f.Settings.SetInt("money", 500);
        f.Host.StepSeconds(1f);
        Assert.False(f.Store(0).BuyButton.ActiveSelf);
        Assert.True(f.Store(0).CanBePurchased());
    }

    [Fact]
    public void A_store_bought_earlier_scales_its_building_in_and_starts_its_animation_without_confetti()
    {
        var store = new MemorySettingsStore();
        // The purchase flag lives under the item name and has to be written before the fixture is
        // built, since the store reads it while starting.
        new Settings(store).SetInt("Kiosk", 1);
        var f = new EndOfLevelFixture([Item("Kiosk")], store: store);
        var area = f.Store(0);

        Assert.False(area.notPurchasedState.ActiveSelf);
        Assert.False(area.idleAnimator!.Enabled);
        // Long enough for the scale-in to finish; the check just before it shows that the
        // animation does not begin until then.
        f.Host.StepSeconds(0.45f);
        Assert.Equal(Vector3.One, area.purchasedState.Transform.LocalScale);
        Assert.True(area.idleAnimator.Enabled);
        Assert.False(area.Confetti.ActiveSelf);
    }

    [Fact]
    public void Buying_with_exactly_the_price_empties_the_wallet_shows_the_building_then_the_confetti_and_tells_once()
    {
        var f = new EndOfLevelFixture([Item("Kiosk", price: 300)], wallet: 300);
        var area = f.Store(0);
        int told = 0;
        area.OnIdleItemPurchased += () => told++;
        // Makes this host the current one before the store is called directly, outside a host
        // step.
        f.Host.Use();

        area.PurchaseIdleItem();

        // Wallet, stored flag, state and event all change within the call itself, before any step.
        // Only the building, its animation, the confetti and the wallet display are checked after
        // time has passed.
        Assert.Equal(0, f.Wallet);
        Assert.Equal(1, f.Settings.GetInt("Kiosk", 0));
        Assert.True(area.isPurchased);
        Assert.False(area.notPurchasedState.ActiveSelf);
        Assert.False(area.Confetti.ActiveSelf);
        Assert.Equal(1, told);
        Assert.Contains(HapticPattern.Success, f.Host.World.Haptics.Played);
        Assert.Equal(new[] { ("dress", 0.2f) }, f.Host.World.Audio.Recorder.Plays.Select(p => (p.Clip.Name, p.Volume)).ToArray());

        f.Host.StepSeconds(0.45f);
        Assert.Equal(Vector3.One, area.purchasedState.Transform.LocalScale);
        Assert.True(area.idleAnimator!.Enabled);
        Assert.True(area.Confetti.ActiveSelf);
        Assert.Equal("0", Game.UI.CanvasManager.instance.moneyCounterTxt.Text);

        // A second press, even with money enough, changes nothing.
        f.Settings.SetInt("money", 1000);
        // The wallet is refilled first so that a refusal can only come from the store being bought
        // already, not from lack of money.
        area.PurchaseIdleItem();
        Assert.Equal(1000, f.Wallet);
        Assert.Equal(1, told);
    }

    [Fact]
    public void A_purchase_the_wallet_cannot_cover_changes_nothing()
    {
        var f = new EndOfLevelFixture([Item("Kiosk", price: 300)], wallet: 299);
        var area = f.Store(0);
        int told = 0;
        area.OnIdleItemPurchased += () => told++;
        f.Host.Use();

        area.PurchaseIdleItem();
        // Time passes before the checks so that a tween or delayed effect wrongly started by the
        // refused purchase would have shown itself.
        f.Host.StepSeconds(0.5f);

        Assert.Equal(299, f.Wallet);
        Assert.False(area.isPurchased);
        Assert.True(area.notPurchasedState.ActiveSelf);
        Assert.Equal(Vector3.Zero, area.purchasedState.Transform.LocalScale);
        Assert.Equal(0, told);
        Assert.Empty(f.Host.World.Haptics.Played);
    }

    /// <summary>
    /// Profit is a tenth of the total plus the level times the class amount, cut to whole money.
    /// For 155 at level 3 with class 0.2 that is 15.5 + 3 * 12 = 51.5, so 51 is paid and the total
    /// becomes 206. At level 0 the class adds nothing, and 9.9 gives 0.99, which pays 0.
    /// </summary>
    [Theory]
    [InlineData(155f, 3, 0.2f, 51, 206f)]
    [InlineData(155f, 3, 0.4f, 87, 242f)]
    [InlineData(155f, 0, 0.4f, 15, 170f)]
    [InlineData(9.9f, 0, 0.1f, 0, 9.9f)]
    public void The_money_reaction_pays_the_truncated_profit_once_and_shows_it(float total, int level, float profitClass, int profit, float totalAfter)
    {
        var store = new MemorySettingsStore();
        new Settings(store).SetInt("Kiosk", 1);
        var f = new EndOfLevelFixture([Item("Kiosk", profitClass: profitClass)], storedLevel: level, totalMoney: total, store: store);
        var area = f.Store(0);
        f.Host.Use();

        area.EndGameMoneyReaction();
        // The repeat must find moneyReacted set and add nothing; a second payment would push the
        // total past the expected value.
        area.EndGameMoneyReaction();

        Assert.True(area.moneyReacted);
        Assert.True(area.MoneyParticle.ActiveSelf);
        Assert.Equal("+$" + profit, area.EndGameMoneyText.Text);
        Assert.Equal(totalAfter, f.Runner.totalMoney, 3);
        Assert.True(area.idleAnimator!.GetBool("Sell"));
    }

    [Fact]
    public void Two_class_one_stores_on_100_earn_10_then_11()
    {
        var f = new EndOfLevelFixture([Item("A"), Item("B")], totalMoney: 100f);
        f.Host.Use();

        // Order matters because the first payment raises the total the second store reads: a tenth
        // of 100 is 10, then a tenth of 110 is 11.
        f.Store(0).EndGameMoneyReaction();
        f.Store(1).EndGameMoneyReaction();

        Assert.Equal("+$10", f.Store(0).EndGameMoneyText.Text);
        Assert.Equal("+$11", f.Store(1).EndGameMoneyText.Text);
        Assert.Equal(121f, f.Runner.totalMoney);
    }

    [Fact]
    public void A_store_with_an_unknown_profit_class_is_reported_once_by_name_and_pays_nothing()
    {
        var f = new EndOfLevelFixture([Item("Odd Shop", profitClass: 0.25f)], totalMoney: 100f);
        var diagnostics = f.Host.World.Diagnostics;
        f.Host.Use();
        var area = f.Store(0);

        area.EndGameMoneyReaction();
        // Clearing the guard sends the second call down the failing path again, which shows that
        // the single diagnostics line comes from reporting once per store and not from the guard.
        area.moneyReacted = false;
        area.EndGameMoneyReaction();

        Assert.True(area.moneyReacted);
        Assert.True(area.MoneyParticle.ActiveSelf);
        // The store still counts as having reacted and shows its particles, but the text, the
        // total and the Sell animation are left alone.
        Assert.Equal("", area.EndGameMoneyText.Text);
        Assert.Equal(100f, f.Runner.totalMoney);
        Assert.False(area.idleAnimator!.GetBool("Sell"));
        var line = Assert.Single(diagnostics.Lines);
        Assert.Contains("'Odd Shop'", line);
        Assert.Contains("0.25", line);
    }
}
