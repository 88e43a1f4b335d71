/*
 * Follows the sale from the sell button to the opening of the complete panel: its timing, the
 * record outcome, the climb of hand and price tag, and the button's own entrance. AtIdle first
 * brings a run to the idle area, then a test sets the run total and calls Sell or uses the button.
 * The total is set after the run, so nothing earned on the way changes the expected numbers.
 * SecondsUntil then steps to the moment to be inspected.
 */
using System.Numerics;
using DollParade.Engine.Services;
using DollParade.Game.Economy;
using DollParade.Game.Finish;
using DollParade.Game.Idle;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.Finish;

public class SaleTests
{
    /// <summary>
    /// Hands are left out so that they neither take dolls nor pay. A wallet of StoreFixture.Price
    /// makes the store affordable.
    /// </summary>
    private static FinishFixture AtIdle(int? storedHighscore, int lineDolls = 2, bool ownStore = false, int wallet = 0)
    {
        var run = new FinishFixture(lineDolls: lineDolls, storedHighscore: storedHighscore, wallet: wallet, withHands: false, extra: world =>
        {
            // Ownership has to be in the settings before the store is built on the next line, so
            // that the store starts out as owned.
            if (ownStore) world.Settings.SetInt("Shop", 1);
            StoreFixture.Build(FinishFixture.FinishZ, "Shop");
        });
        run.RunToIdle();
        return run;
    }

    /// <summary>
    /// A total of 30 beats a record of 0 but not 9999, so only the second row adds the record view.
    /// The third row owns a store, which adds the wait for its share of the dolls.
    /// </summary>
    [Theory]
    [InlineData(0, false, FinishManager.HandMoveTime + FinishManager.ClimbTime)]
    [InlineData(9999, false, FinishManager.HandMoveTime + FinishManager.ClimbTime + FinishManager.HighscoreViewTime)]
    [InlineData(0, true, FinishManager.StoreShareWait + FinishManager.HandMoveTime + FinishManager.ClimbTime)]
    public void The_sale_waits_for_the_stores_only_when_they_took_dolls_and_for_the_record_view_only_when_it_stands(int stored, bool ownStore, float expected)
    {
        var run = AtIdle(stored, ownStore: ownStore);
        run.Host.Use();
        run.Runner.totalMoney = 30f;

        run.Finish.Sell();
        float seconds = run.SecondsUntil(() => CompletePanel.instance.IsOpened);

        // The panel can only be seen open on a whole frame, hence the small margin. A timeout also
        // fails here, because NaN sorts below every number.
        Assert.InRange(seconds, expected - 0.05f, expected + 0.1f);
    }

    [Fact]
    public void A_new_record_is_stored_with_confetti_and_the_full_total_on_the_tag_and_no_record_camera()
    {
        var run = AtIdle(storedHighscore: 0);
        run.Host.Use();
        run.Runner.totalMoney = 47.6f;
        // Confetti is added under this camera, so counting its children before and after shows
        // exactly one new burst.
        int confettiBefore = run.Cameras.cam4.Transform.ChildCount;

        run.Finish.Sell();
        run.SecondsUntil(() => CompletePanel.instance.IsOpened);

        Assert.True(run.Finish.setHighscore);
        // 47.6 is rounded to 48 both for the stored record and for the tag.
        Assert.Equal(48, run.Settings.GetInt(MoneyManager.HighscoreKey, 0));
        Assert.Equal("48$", run.Runner.priceText.Text);
        Assert.Equal(confettiBefore + 1, run.Cameras.cam4.Transform.ChildCount);
        Assert.True(run.Cameras.cam4.GameObject.ActiveSelf);
        Assert.False(run.Cameras.highscoreCam.GameObject.ActiveSelf);
        Assert.Same(run.Finish.moneyParent.GetChild(0), run.Cameras.cam4.Follow);
        Assert.Contains(HapticPattern.Success, run.Haptics);
    }

    [Fact]
    public void A_run_short_of_the_record_shows_the_record_platform_and_leaves_the_record_alone()
    {
        var run = AtIdle(storedHighscore: 90);
        run.Host.Use();
        // 90.4 rounds to 90, which only ties the record, so the sale must treat it as not beaten.
        run.Runner.totalMoney = 90.4f;

        run.Finish.Sell();
        // Stops as soon as the record camera comes on, before the panel opens, since that view
        // lies between the climb and the panel.
        run.SecondsUntil(() => run.Cameras.highscoreCam.GameObject.ActiveSelf);

        Assert.False(CompletePanel.instance.IsOpened);
        Assert.False(run.Finish.setHighscore);
        Assert.Equal(90, run.Settings.GetInt(MoneyManager.HighscoreKey, 0));
        // A record of 90 over steps of 10 lies on platform 9.
        Assert.Same(run.Table.platformRenderers[9].Transform, run.Cameras.highscoreCam.Follow);
    }

    [Fact]
    public void The_climb_carries_the_hand_and_the_counting_price_tag_up_to_the_totals_height()
    {
        var run = AtIdle(storedHighscore: 0);
        run.Host.Use();
        run.Runner.totalMoney = 64f;
        var pile = run.Finish.moneyParent.GetChild(0);
        var place = run.Finish.priceTagFinishReference.Transform;

        run.Finish.Sell();
        // Two frames are enough for the hand and tag to be attached to the pile while the count
        // still reads 0.
        run.Host.Step(2);
        Assert.Same(pile, run.Runner.hand.Parent);
        Assert.Same(pile, run.Runner.priceTag.Parent);
        Assert.Equal("0$", run.Runner.priceText.Text);
        // Local values are compared because the tag now hangs on the pile; matching the
        // reference's place there keeps it right while the pile climbs.
        Assert.Equal(place.LocalPosition, run.Runner.priceTag.LocalPosition);
        Assert.Equal(place.LocalScale, run.Runner.priceTag.LocalScale);
        Assert.True(run.Cameras.cam4.GameObject.ActiveSelf);

        run.SecondsUntil(() => CompletePanel.instance.IsOpened);
        Assert.True(Vector3.Distance(new Vector3(0.807f, -0.227f, -0.641f), run.Runner.hand.LocalPosition) < 1e-3f);
        // The end height is taken from the table itself, so this holds for any layout as long as
        // the climb and the table agree.
        Assert.Equal(run.Table.GetWorldPosYTotalMoney(), run.Finish.moneyParent.Position.Y, 3);
        Assert.Equal("64$", run.Runner.priceText.Text);
    }

    [Fact]
    public void The_sell_button_waits_three_seconds_and_points_the_arrows_when_a_store_can_be_bought()
    {
        var run = AtIdle(storedHighscore: 0, wallet: StoreFixture.Price);
        var button = run.Hud.SellButton.Transform;
        var arrow = IdleMain.Instance.idleAreas[0].Arrow.Transform;

        // Checks at 1, 2 and 3.5 seconds: the button is still hidden at first, the arrow shows by
        // the second check, and the button has its full size at the third.
        run.Host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, button.LocalScale);
        run.Host.StepSeconds(1f);
        Assert.NotEqual(Vector3.Zero, arrow.LocalScale);
        run.Host.StepSeconds(1.5f);
        Assert.Equal(Vector3.One, button.LocalScale);
    }

    [Fact]
    public void The_sell_button_grows_at_once_when_no_store_can_be_bought()
    {
        // One unit short of the price is the nearest wallet that cannot buy, so this tests the
        // edge of the rule.
        var run = AtIdle(storedHighscore: 0, wallet: StoreFixture.Price - 1);
        run.Host.StepSeconds(0.4f);

        Assert.Equal(Vector3.One, run.Hud.SellButton.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, IdleMain.Instance.idleAreas[0].Arrow.Transform.LocalScale);
    }

    [Fact]
    public void A_click_on_the_sell_button_logs_both_lines_and_kills_the_button_before_the_sale()
    {
        var run = AtIdle(storedHighscore: 0);
        // Gives the button time to grow, since it would offer no area to hit while its scale is
        // zero.
        run.Host.StepSeconds(0.5f);
        var button = run.Hud.SellButton;
        // Taken before the click, as the click deactivates the button.
        var at = button.GetComponent<Engine.UI.Image>()!.ScreenRect.Center;

        run.Host.PointerDown(at);
        // A frame between press and release lets the interface see both states; without it the
        // press could go unnoticed.
        run.Host.Step();
        run.Host.PointerUp();
        run.Host.Step();

        var lines = run.Host.LogLines.Where(l => l.StartsWith("Sell button action", StringComparison.Ordinal)).ToList();
        // Comparing the whole list proves the order and also that the click fired only once.
        Assert.Equal(new[] { "Sell button action", "Sell button action 2" }, lines);
        Assert.False(button.Interactable);
        Assert.False(button.GameObject.ActiveSelf);
        Assert.True(run.Finish.IsSelling);
    }
}
