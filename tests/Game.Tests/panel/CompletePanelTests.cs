/*
 * Runs the end-of-level panel in a headless fixture on simulated time and checks what it shows,
 * what it pays and when the level changes. A test sets the arrow's swing first, then opens the
 * panel, presses a button by pointer or by direct call, steps the clock and reads the wallet,
 * level index and scene-build count from the fixture. Host.Use comes before OpenPanel in each
 * test, directly or through OpenNow. The shared timeline is a press, payment between 1.7 and 1.9 s
 * later, and the next scene by about 2.1 s.
 */
using System.Numerics;
using DollParade.Game.Tests.Idle;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.Panel;

public class CompletePanelTests
{
    [Fact]
    public void Opening_shows_the_unrounded_total_starts_the_arrow_hides_the_progress_bar_and_scales_in_after_the_delay()
    {
        var f = new EndOfLevelFixture([], totalMoney: 12.5f);
        var panel = f.Panel;
        var bar = CanvasManager.instance.progressBar.Transform.Parent!.GameObject;
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, panel.continueButton.Transform.LocalScale);
        Assert.True(bar.ActiveSelf);
        f.Host.Use();

        panel.OpenPanel(0.5f);

        Assert.Equal("TAKE 12.5", panel.givenMoney.Text);
        Assert.True(panel.arrow.Enabled);
        Assert.False(bar.ActiveSelf);
        // 0.45 s falls just short of the 0.5 s delay, so nothing may have grown yet. The next 0.6
        // s brings the clock to 1.05 s, by which time the scale-in must have ended.
        f.Host.StepSeconds(0.45f);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        f.Host.StepSeconds(0.6f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        // The continue button follows after its delay and a 0.4 s scale-in.
        f.Host.StepSeconds(panel.claimButtonDelay - 0.05f);
        // The clock now stands about claimButtonDelay + 1.0 s after the opening and the button is
        // still at zero, so its delay runs from the panel's scale-in and not from OpenPanel.
        Assert.Equal(Vector3.Zero, panel.continueButton.Transform.LocalScale);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, panel.continueButton.Transform.LocalScale);
    }

    /// <summary>
    /// Halves round to the even neighbour: 12.5 pays as 12 and 13.5 as 14. A total of 0 pays
    /// nothing but must still complete the level.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 1, 12)]
    [InlineData(13.5f, 0, 14)]
    [InlineData(13.5f, 2, 14)]
    [InlineData(0f, 2, 0)]
    public void Claim_pays_the_rounded_total_times_the_zone_and_completes_the_level(float total, int zone, int rounded)
    {
        // Rounding comes before the multiplication. With a multiplier of 3, a total of 13.5 would
        // pay 14 * 3 = 42, not 40.5 rounded.
        int multiplier = PanelDriving.MultiplierOf(zone);
        int paid = rounded * multiplier;
        var f = new EndOfLevelFixture([], wallet: 40, totalMoney: total);
        PanelDriving.HoldOver(f.Panel, zone);
        PanelDriving.OpenNow(f);

        PanelDriving.Click(f, f.Panel.claimButton);
        Assert.False(f.Panel.claimButton.Enabled);
        // 1.7 s after the click neither the money nor the level index may have moved; the step of
        // 0.2 s below crosses the payment.
        f.Host.StepSeconds(1.7f);
        Assert.Equal(40, f.Wallet);
        Assert.Equal(0, f.LevelIndex);

        f.Host.StepSeconds(0.2f);
        var panel = f.Panel;
        Assert.True(panel.HasPaid);
        Assert.Equal(multiplier, panel.PaidMultiplier);
        Assert.Equal(paid, panel.PaidAmount);
        Assert.Equal(40 + paid, f.Wallet);
        Assert.Equal((40 + paid).ToString(), CanvasManager.instance.moneyCounterTxt.Text);
        // Any pulse of the counter must be back at full scale by now, or the reload would cut it
        // off.
        Assert.Equal(Vector3.One, CanvasManager.instance.moneyCounterTxt.Transform.Parent!.LocalScale);
        Assert.Equal(1, f.SceneBuilds);

        // The level change is a separate step after the payment. The build count of 2 includes the
        // fixture's first build, and the unchanged wallet shows that the reload neither loses nor
        // repeats the payment.
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1, f.LevelIndex);
        Assert.Equal(new[] { "Level Completed: 1" }, f.LogStartingWith("Level Completed: "));
        Assert.Equal(2, f.SceneBuilds);
        Assert.Equal(40 + paid, f.Wallet);
    }

    [Fact]
    public void Continue_pays_with_the_zone_under_the_arrow_at_the_payment_not_at_the_press()
    {
        // The arrow leaves the leftmost zone for the middle one, taking two seconds from centre to centre:
        // it is over the leftmost at the press and over the middle one 1.9 seconds later.
        var f = new EndOfLevelFixture([], totalMoney: 10f);
        PanelDriving.SetSwing(f.Panel, 0, 2, 4f);
        f.Host.Use();
        f.Panel.OpenPanel(0f);
        f.Host.Step(2);
        // The runner's multiplier follows the arrow while it swings, so this fixes the zone at the
        // press, which the payment must then differ from.
        Assert.Equal(PanelDriving.MultiplierOf(0), f.Runner.moneyMultiplier);

        f.Panel.ContinueButtonAction();
        Assert.True(f.Panel.arrow.IsSwinging);
        f.Host.StepSeconds(1.9f);

        Assert.True(f.Panel.HasPaid);
        Assert.Equal(PanelDriving.MultiplierOf(2), f.Panel.PaidMultiplier);
        Assert.Equal(10 * PanelDriving.MultiplierOf(2), f.Wallet);
    }

    [Fact]
    public void Claim_stops_the_arrow_and_pays_with_the_zone_under_it_at_the_press()
    {
        var f = new EndOfLevelFixture([], totalMoney: 10f);
        PanelDriving.SetSwing(f.Panel, 0, 2, 4f);
        f.Host.Use();
        f.Panel.OpenPanel(0f);
        f.Host.Step(2);

        // The swing is the same as in the continue test, but stopping the arrow freezes the zone:
        // 1.9 s later the payment still uses zone 0, where a moving arrow would have reached zone
        // 2.
        f.Panel.ClaimButtonAction();
        Assert.False(f.Panel.arrow.IsSwinging);
        f.Host.StepSeconds(1.9f);

        Assert.Equal(PanelDriving.MultiplierOf(0), f.Panel.PaidMultiplier);
        Assert.Equal(10 * PanelDriving.MultiplierOf(0), f.Wallet);
    }

    [Fact]
    public void A_second_button_after_the_first_takes_nothing_more()
    {
        var f = new EndOfLevelFixture([], wallet: 5, totalMoney: 10f);
        PanelDriving.HoldOver(f.Panel, 2);
        PanelDriving.OpenNow(f);

        // Both actions run in the same frame without the pointer, so a disabled button cannot hide
        // a double press; the panel itself has to turn the second one away. Otherwise the wallet,
        // the log or the build count would show two completions.
        f.Panel.ContinueButtonAction();
        f.Panel.ClaimButtonAction();
        f.Host.StepSeconds(2.1f);

        Assert.Equal(5 + 10 * PanelDriving.MultiplierOf(2), f.Wallet);
        Assert.Equal(1, f.LevelIndex);
        Assert.Single(f.LogStartingWith("Level Completed: "));
        Assert.Equal(2, f.SceneBuilds);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_burst_makes_35_to_39_coins_that_start_at_the_buttons_parent_spread_and_fly_to_the_wallet(int seed)
    {
        // Reseeding the world's random numbers makes each case repeatable, so a count or spread
        // that fails for one seed fails again.
        var f = new EndOfLevelFixture([], totalMoney: 10f, more: w => w.Random.Reseed(seed));
        PanelDriving.OpenNow(f);
        var claim = f.Panel.claimButton;

        f.Panel.ClaimButtonAction();
        var coins = PanelDriving.Coins(claim);
        Assert.InRange(coins.Count, 35, 39);
        Assert.All(coins, c => Assert.Equal(Vector3.Zero, c.Transform.LocalPosition));

        f.Host.StepSeconds(0.35f);
        Assert.All(coins, c =>
        {
            var p = c.Transform.LocalPosition;
            // The range is uneven, -250 to 249, and x must be whole, which fits an integer draw
            // whose upper bound of 250 is excluded.
            Assert.InRange(p.X, -250f, 249f);
            Assert.InRange(p.Y, -250f, 249f);
            Assert.Equal(MathF.Round(p.X), p.X);
        });

        // Before the wallet counter's own little pulse moves its coin mark.
        f.Host.StepSeconds(0.9f);
        // World positions are compared because the coins hang under the button's parent and the
        // mark under the counter's, so their local positions do not share an origin.
        var target = CanvasManager.instance.moneyCounterTxt.Transform.Parent!.GetChild(0).Position;
        Assert.All(coins, c => Assert.True(Vector3.Distance(target, c.Transform.Position) < 0.5f, $"{c.Transform.Position} {target}"));
    }

    [Fact]
    public void The_continue_button_answers_the_pointer_and_leaves_the_claim_button_and_the_arrow_as_they_were()
    {
        var f = new EndOfLevelFixture([], totalMoney: 10f);
        PanelDriving.HoldOver(f.Panel, 1);
        PanelDriving.OpenNow(f);
        // The continue button has zero size until its delay and scale-in are over, and Click aims
        // at the middle of its rectangle, so it must be fully grown first.
        f.Host.StepSeconds(f.Panel.claimButtonDelay + 0.5f);

        PanelDriving.Click(f, f.Panel.continueButton);
        // IsMoneyTaken is already true at the press, while the wallet is only checked after the
        // 1.9 s the payment needs.
        Assert.True(f.Panel.IsMoneyTaken);
        Assert.True(f.Panel.claimButton.Enabled);
        Assert.False(f.Panel.continueButton.Enabled);
        Assert.True(f.Panel.arrow.IsSwinging);
        f.Host.StepSeconds(1.9f);
        Assert.Equal(10 * PanelDriving.MultiplierOf(1), f.Wallet);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_shade_covers_the_whole_window_from_the_panels_first_frame_and_fades_in_while_the_panel_scales(int width, int height)
    {
        var f = new EndOfLevelFixture([], totalMoney: 12.5f);
        f.Host.World.Screen.Width = width;
        f.Host.World.Screen.Height = height;
        var panel = f.Panel;
        var dim = panel.dim!;
        // The full alpha is read before the opening, as the value the fade must end on.
        float shade = dim.Color.W;
        Assert.False(dim.IsActiveAndEnabled);
        f.Host.Use();

        panel.OpenPanel(0.5f);
        while (panel.Transform.LocalScale.X <= 0f) f.Host.Step();

        // The loop above stops on the first frame in which the panel has any size. The rectangle
        // taken here must equal the one after the scale-in, which proves that the shade does not
        // grow with the panel.
        var rect = dim.ScreenRect;
        Assert.True(dim.IsActiveAndEnabled && rect.X <= 0f && rect.Y <= 0f && rect.Right >= width && rect.Bottom >= height, $"the shade covers {rect}");
        Assert.True(dim.Color.W > 0f && dim.Color.W < shade * 0.5f, $"the shade's alpha is {dim.Color.W}");
        Assert.True(dim.DrawOrder < panel.claimButton.GetComponent<Engine.UI.Image>()!.DrawOrder, "the shade lies behind the card");
        f.Host.StepSeconds(0.6f);
        Assert.Equal(shade, dim.Color.W, 3);
        Assert.Equal(rect, dim.ScreenRect);
    }
}
