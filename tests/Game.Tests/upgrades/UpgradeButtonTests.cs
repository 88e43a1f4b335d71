/*
 * Tests the two upgrade buttons on the waiting screen: what they show, what a press costs, and
 * what it changes in the run and in the settings. Every test builds a nested Scene, which sets up
 * the run with a chosen wallet, adds the buttons and lets them settle. Presses then go either
 * through the pointer, which costs frames, or straight to the click handler, which lets no frame
 * pass. The numbers show the pricing rule: cash costs 100, a doll costs 200, and a wallet that
 * cannot cover the price gets the upgrade free and keeps its money.
 */
using DollParade.Content.Upgrades;
using DollParade.Engine.Services;
using DollParade.Engine.UI;
using DollParade.Game.Economy;
using DollParade.Game.Idle;
using DollParade.Game.Run;
using DollParade.Game.Tests.Finish;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.Upgrades;

public class UpgradeButtonTests
{
    private sealed class Scene
    {
        public readonly FinishFixture Run;
        /// <summary>
        /// Both buttons are filled in by the callback given to the fixture, not by an initializer,
        /// so they can be used only once the constructor has finished.
        /// </summary>
        public CashUpgrade Cash = null!;
        public DollUpgrade Doll = null!;

        public Scene(int wallet, int storedCount = 0, int lineDolls = 0, ISettingsStore? store = null)
        {
            Run = new FinishFixture(lineDolls: lineDolls, wallet: wallet, withHands: false, store: store, extra: world =>
            {
                // A count of 0 is not written at all, which leaves the key absent as on a first
                // launch. Any other count is stored before the buttons are built, so they find it
                // when they start.
                if (storedCount != 0) world.Settings.SetInt(CashUpgrade.RequestCountKey, storedCount);
                var hud = world.FindFirst<CanvasManager>()!;
                (Cash, Doll) = UpgradeButtonsBuilder.Build(hud, new DollPrices());
            });
            // The buttons start following the wallet a tenth of a second after they are shown.
            Run.Host.StepSeconds(0.2f);
        }

        /// <summary>
        /// Reads the money from the settings instead of from a live object, so an assertion on it
        /// also proves that the new amount was written.
        /// </summary>
        public int Wallet => Run.Settings.GetInt(MoneyManager.MoneyKey, 0);

        public string Price(UpgradeButtonBehaviour b) => b.priceText.Text;

        /// <summary>
        /// Presses the middle of the button's image through the real input path, with a frame for
        /// the press and one for the release, so a covered or hidden button would not react.
        /// </summary>
        public void Tap(UpgradeButtonBehaviour button)
        {
            var at = button.GetComponent<Image>()!.ScreenRect.Center;
            Run.Host.PointerDown(at);
            Run.Host.Step();
            Run.Host.PointerUp();
            Run.Host.Step();
        }
    }

    [Fact]
    public void On_first_launch_the_cash_upgrade_reads_bonus_x_1_and_a_small_wallet_sees_free_offers()
    {
        // 99 is one short of the cheaper price, so both labels must offer the upgrade free.
        var s = new Scene(wallet: 99);

        Assert.Equal("BONUS x 1", s.Cash.infoText.Text);
        Assert.Equal("FREE", s.Price(s.Cash));
        Assert.Equal("FREE", s.Price(s.Doll));
    }

    /// <summary>
    /// The first case pays, 100 - 100 = 0, and the second is free, so 50 stays 50. Both must store
    /// a count of 1 and a multiplier of 1.1.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(50, 50)]
    public void A_cash_upgrade_reaches_the_disk_in_one_save_holding_its_count_its_multiplier_and_the_wallet(int wallet, int walletAfter)
    {
        var store = new Services.RecordingSettingsStore();
        var s = new Scene(wallet, store: store);
        var before = store.Saves.Count;

        s.Tap(s.Cash);

        // Saves made during setup are skipped, and exactly one may follow. Two saves would leave a
        // moment when the disk holds the new count but the old wallet, or the reverse.
        var save = Assert.Single(store.Saves.Skip(before));
        Assert.Equal(1, Services.RecordingSettingsStore.Int(save, CashUpgrade.RequestCountKey));
        Assert.Equal(1.1f, (float)Services.RecordingSettingsStore.Float(save, MoneyManager.BonusMultiplierKey));
        Assert.Equal(walletAfter, Services.RecordingSettingsStore.Int(save, MoneyManager.MoneyKey));
    }

    [Fact]
    public void A_paid_cash_upgrade_empties_a_wallet_of_100_and_raises_the_multiplier_to_1_1()
    {
        var s = new Scene(wallet: 100);
        Assert.Equal("100", s.Price(s.Cash));

        s.Tap(s.Cash);

        Assert.Equal(0, s.Wallet);
        Assert.Equal(1, s.Run.Settings.GetInt(CashUpgrade.RequestCountKey, 0));
        Assert.Equal(1.1f, MoneyManager.instance.bonusMultiplier);
        Assert.Equal(1.1f, s.Run.Settings.GetFloat(MoneyManager.BonusMultiplierKey, 0f));
        Assert.Equal("BONUS x 1.1", s.Cash.infoText.Text);
        // The payment left 0, so both buttons must switch to the free offer at once, including the
        // one that was not pressed.
        Assert.Equal("FREE", s.Price(s.Cash));
        Assert.Equal("FREE", s.Price(s.Doll));
    }

    [Fact]
    public void Three_clicks_the_wallet_cannot_cover_are_free_and_reach_1_3()
    {
        var s = new Scene(wallet: 50);

        for (int i = 0; i < 3; i++) s.Tap(s.Cash);

        Assert.Equal(50, s.Wallet);
        Assert.Equal(3, s.Run.Settings.GetInt(CashUpgrade.RequestCountKey, 0));
        // The exact comparison uses the game's own formula, because 1.3 has no exact float value;
        // the next line then checks the plain number to five decimals.
        Assert.Equal(CashUpgrade.Multiplier(3), MoneyManager.instance.bonusMultiplier);
        Assert.Equal(1.3f, MoneyManager.instance.bonusMultiplier, 5);
        Assert.Equal("BONUS x 1.3", s.Cash.infoText.Text);
    }

    [Fact]
    public void The_stored_count_shows_on_the_next_launch()
    {
        var s = new Scene(wallet: 0, storedCount: 10);

        // Ten stored steps of 0.1 on top of 1 give 2, and the label must drop the decimals instead
        // of showing 2.0.
        Assert.Equal("BONUS x 2", s.Cash.infoText.Text);
        Assert.Equal(10, s.Cash.RequestCount);
    }

    [Fact]
    public void A_spend_by_one_button_refreshes_the_other_buttons_price_label()
    {
        var s = new Scene(wallet: 250);
        Assert.Equal("200", s.Price(s.Doll));

        s.Tap(s.Cash);

        // 250 - 100 leaves 150, which no longer covers the doll's 200, so its label must change
        // although only the cash button was pressed.
        Assert.Equal(150, s.Wallet);
        Assert.Equal("FREE", s.Price(s.Doll));
    }

    [Fact]
    public void A_paid_doll_upgrade_adds_a_body_at_the_tail_of_the_line_and_its_price_to_the_run()
    {
        var s = new Scene(wallet: 250, lineDolls: 2);
        var line = s.Run.Runner.objList;
        float before = s.Run.Runner.totalMoney;

        s.Tap(s.Doll);

        // 250 - 200 leaves 50. The line began with two dolls, so the new body must be at index 2,
        // behind them in list order.
        Assert.Equal(50, s.Wallet);
        Assert.Equal(3, line.Count);
        var body = line[2];
        Assert.Equal(DollTags.Body, body.Tag);
        Assert.NotNull(body.GetComponent<AddStack>());
        Assert.Same(DollBodiesParent.Instance.Transform, body.Transform.Parent);
        Assert.Equal(before + new DollPrices().BodyPrice, s.Run.Runner.totalMoney);
        Assert.Equal("FREE", s.Price(s.Doll));
        Assert.Contains(HapticPattern.SoftImpact, s.Run.Haptics);

        // The line's following step draws the new body in behind the last doll.
        s.Run.Host.StepSeconds(0.5f);
        Assert.True(body.Transform.Position.Z > line[1].Transform.Position.Z + 1f);
    }

    [Fact]
    public void Two_doll_clicks_the_wallet_cannot_cover_add_two_bodies_for_free()
    {
        var s = new Scene(wallet: 150);

        s.Tap(s.Doll);
        s.Tap(s.Doll);

        Assert.Equal(150, s.Wallet);
        Assert.Equal(2, s.Run.Runner.objList.Count);
        // Two purchases must give two separate objects; the same body listed twice would satisfy
        // the count alone.
        Assert.NotSame(s.Run.Runner.objList[0], s.Run.Runner.objList[1]);
    }

    [Fact]
    public void A_thousand_free_doll_clicks_stand_a_thousand_bodies_one_after_another_along_the_line()
    {
        const int presses = 1000;
        var s = new Scene(wallet: 150, lineDolls: 2);
        var runner = s.Run.Runner;
        var line = runner.objList;

        // The handler is called directly and no frame runs in between, so the positions checked
        // below come from the purchase itself and not from the line's following step.
        for (int i = 0; i < presses; i++) s.Doll.OnButtonClicked();

        Assert.Equal(150, s.Wallet);
        Assert.Equal(2 + presses, line.Count);
        // Each body stands where the following step puts it: one doll spacing beyond the one before, so no two share a spot.
        for (int i = 2; i < line.Count; i++)
        {
            var before = line[i - 1].Transform.Position;
            var at = line[i].Transform.Position;
            Assert.Equal(before.X, at.X, 3);
            Assert.Equal(before.Z + runner.stackBetween, at.Z, 3);
        }

        // The line keeps every body and its order while it follows.
        s.Run.Host.Step(30);
        Assert.Equal(2 + presses, line.Count);
        // Once the line follows, exact spacing is no longer required: neighbours must stay in
        // order and more than 1 unit apart, this time including the two dolls from the setup.
        for (int i = 1; i < line.Count; i++)
            Assert.True(line[i].Transform.Position.Z > line[i - 1].Transform.Position.Z + 1f, $"doll {i} stands beyond doll {i - 1}");
    }

    [Fact]
    public void A_doll_bought_with_an_empty_line_stands_one_spacing_ahead_of_the_runners_anchor()
    {
        var s = new Scene(wallet: 0);
        var runner = s.Run.Runner.Transform.Position;

        s.Doll.OnButtonClicked();

        var body = s.Run.Runner.objList[0].Transform.Position;
        Assert.Equal(runner.X, body.X, 3);
        // With no doll to stand behind, the position is counted from the runner: its depth plus
        // offset plus one stackBetween. No frame passes between reading the runner and the click,
        // so both use the same depth.
        Assert.Equal(runner.Z + s.Run.Runner.offset + s.Run.Runner.stackBetween, body.Z, 3);
    }

    [Fact]
    public void The_buttons_leave_with_the_guide_when_the_run_starts_and_stop_following_the_wallet()
    {
        var s = new Scene(wallet: 250);

        s.Run.StartRun();
        s.Run.Host.Step();
        Assert.False(s.Cash.GameObject.ActiveInHierarchy);
        Assert.False(s.Doll.GameObject.ActiveInHierarchy);

        // The wallet falls from 250 to 150, which would turn a live doll label to the free offer.
        // The label staying at 200 proves that the hidden button no longer follows the money.
        MoneyManager.Decrement(100);
        Assert.Equal("200", s.Price(s.Doll));
    }
}
