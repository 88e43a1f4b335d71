/*
 * Pins down the easing curves through Easing.Evaluate, a pure mapping from progress 0..1 to eased
 * progress. One theory runs over all members of the Ease enum and checks the ends, a second
 * compares known points inside the range, and a last test samples whole curves for overshoot.
 */
using DollParade.Engine.Tweening;

namespace DollParade.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added curve is put through the end checks without editing
    /// a list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_on_the_end_value(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        // Flash is the one curve that returns to its start: its values here match sin(πt), with
        // 0.7071 at 0.25, 1 at 0.5 and 0 at 1.
        Assert.Equal(ease == Ease.Flash ? 0f : 1f, Easing.Evaluate(ease, 1f));
        // Just inside the ends the curve must already be close: no jump at either end.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), ease == Ease.Flash ? -0.01f : 0.99f, ease == Ease.Flash ? 0.01f : 1.01f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 0.5f, 1f)]
    [InlineData(Ease.Flash, 0.25f, 0.70710677f)]
    public void Mid_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Back_curves_overshoot_and_bounce_stays_inside()
    {
        // The minimum of the bounce is seeded with 1 and its maximum with 0, the opposite ends, so
        // the samples themselves must reach 0 and 1 for the checks to pass.
        float maxOutBack = 0f, minInBack = 0f, minBounce = 1f, maxBounce = 0f;
        for (int i = 0; i <= 100; i++)
        {
            float t = i / 100f;
            maxOutBack = MathF.Max(maxOutBack, Easing.Evaluate(Ease.OutBack, t));
            minInBack = MathF.Min(minInBack, Easing.Evaluate(Ease.InBack, t));
            minBounce = MathF.Min(minBounce, Easing.Evaluate(Ease.OutBounce, t));
            maxBounce = MathF.Max(maxBounce, Easing.Evaluate(Ease.OutBounce, t));
        }
        Assert.InRange(maxOutBack, 1.09f, 1.11f);
        Assert.InRange(minInBack, -0.11f, -0.09f);
        Assert.Equal(0f, minBounce);
        Assert.Equal(1f, maxBounce, 4);
    }
}
