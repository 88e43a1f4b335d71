/*
 * Checks the runner's forward movement and progress bar, its money total with the price tag, the
 * multiplier's haptics and the spacing that Start sets. The movement tests start the run through
 * real pointer input and let simulated seconds pass, while the money tests call the runner
 * directly and step frames just to let the tag's pulse play out. Values passed through the
 * fixture's setup are in place before Start runs.
 */
using System.Numerics;
using DollParade.Engine.Services;

namespace DollParade.Game.Tests.Run;

public class GameManagerRunTests
{
    [Fact]
    public void The_forward_run_moves_at_its_speed_and_fills_the_progress_bar_with_z_over_the_level_length()
    {
        var run = new RunFixture();
        run.PressPlayAndDrag(1f);
        run.Host.StepSeconds(2f);

        float z = run.Runner.Transform.Position.Z;
        // Two seconds at speed 12 should reach z 24; the half unit either way leaves room for the
        // frames spent pressing and starting.
        Assert.InRange(z, 2f * RunFixture.Speed - 0.5f, 2f * RunFixture.Speed + 0.5f);
        Assert.Equal(z / RunFixture.ZDistance, run.Hud.progressBar.FillAmount, 4);
    }

    [Fact]
    public void Past_the_level_length_the_bar_stays_full()
    {
        var run = new RunFixture();
        run.PressPlayAndDrag(1f);
        // 100 / 12 + 1 is about 9.3 seconds, which carries the runner some 12 units past the end,
        // where z over length would exceed 1.
        run.Host.StepSeconds(RunFixture.ZDistance / RunFixture.Speed + 1f);

        Assert.True(run.Runner.Transform.Position.Z > RunFixture.ZDistance);
        Assert.Equal(1f, run.Hud.progressBar.FillAmount);
    }

    /// <summary>
    /// The first row would reach 30 - 50 = -20 and must stop at 0. The next two land on halves,
    /// where rounding to even gives 12 for 12.5 and 14 for 13.5, while the total itself keeps its
    /// fraction.
    /// </summary>
    [Theory]
    [InlineData(30f, -50f, 0, 0f, "0$", true)]
    [InlineData(10f, 2.5f, 0, 12.5f, "12$", true)]
    [InlineData(10f, 3.5f, 1, 13.5f, "14$", false)]
    [InlineData(0f, 7f, 5, 7f, "7$", false)]
    public void IncrementMoney_never_goes_below_zero_and_pulses_only_for_scale_0_or_2(float start, float add, int scale, float total, string text, bool pulses)
    {
        var run = new RunFixture(setup: gm => gm.totalMoney = start);
        run.Runner.IncrementMoney(add, scale);
        Assert.Equal(total, run.Runner.totalMoney);
        Assert.Equal(text, run.Runner.priceText.Text);

        run.Host.Step(2);
        float grown = run.Runner.priceTag.LocalScale.X;
        // Two frames in, the pulse must be under way but may not have passed a tenth above the
        // resting size.
        if (pulses) Assert.True(grown > 1f && grown <= 1.1f, $"scale {grown}");
        else Assert.Equal(1f, grown);

        run.Host.StepSeconds(0.2f);
        Assert.Equal(Vector3.One, run.Runner.priceTag.LocalScale);
    }

    [Fact]
    public void A_pulse_of_scale_2_grows_from_the_enlarged_tag_and_snaps_back_to_2()
    {
        var run = new RunFixture();
        run.Runner.priceTag.LocalScale = new Vector3(2f);
        run.Runner.IncrementMoney(10f, 2);
        // A second raise with no frame between must neither lose the first amount nor leave the
        // tag resting at a size other than 2.
        run.Runner.IncrementMoney(10f, 2);
        run.Host.Step(2);
        Assert.True(run.Runner.priceTag.LocalScale.X > 2f);

        run.Host.StepSeconds(0.3f);
        Assert.Equal(new Vector3(2f), run.Runner.priceTag.LocalScale);
        Assert.Equal("20$", run.Runner.priceText.Text);
    }

    /// <summary>
    /// Besides the halves, the rows require that -0.4 shows no minus sign and that a seven-digit
    /// amount has neither group separators nor an exponent.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2$")]
    [InlineData(3.5f, "4$")]
    [InlineData(12.5f, "12$")]
    [InlineData(0f, "0$")]
    [InlineData(0.4f, "0$")]
    [InlineData(-0.4f, "0$")]
    [InlineData(99.6f, "100$")]
    [InlineData(1234567f, "1234567$")]
    public void The_price_text_rounds_halves_to_even(float amount, string expected)
    {
        var run = new RunFixture();
        run.Runner.PriceTextUpdate(amount);
        Assert.Equal(expected, run.Runner.priceText.Text);
    }

    [Fact]
    public void UpdateMoneyMultiplier_plays_the_soft_impact_only_on_a_change()
    {
        var run = new RunFixture();
        var haptics = run.Host.World.Haptics;
        // The multiplier is already 1 here, so setting it to 1 is no change.
        run.Runner.UpdateMoneyMultiplier(1);
        Assert.Empty(haptics.Played);

        run.Runner.UpdateMoneyMultiplier(3);
        run.Runner.UpdateMoneyMultiplier(3);
        Assert.Equal(new[] { HapticPattern.SoftImpact }, haptics.Played);
        Assert.Equal(3, run.Runner.moneyMultiplier);
    }

    [Fact]
    public void Start_resets_the_spacing_whatever_the_scene_set()
    {
        var run = new RunFixture(setup: gm => { gm.stackBetween = 9f; gm.offset = 9f; });
        // These two add up to the 4.35 at which the first doll of the line rests; 2.75 is the
        // sideways bound the steering tests run into.
        Assert.Equal(2.5f, run.Runner.stackBetween);
        Assert.Equal(1.85f, run.Runner.offset);
        Assert.Equal(2.75f, run.Runner.XPosClampVal);
    }
}
