/*
 * Checks that exceptions thrown from user code inside a tween are reported to the host and stay
 * confined to that tween. A throwing callback leaves its tween running, while a throwing setter
 * ends it.
 */
using DollParade.Engine.Tweening;

namespace DollParade.Engine.Tests.Tweening;

public class GuardTests
{
    [Fact]
    public void A_throwing_callback_is_reported_and_the_tweens_go_on()
    {
        var host = TweenFixture.Host();
        var a = host.Object("thrower");
        var b = host.Object("bystander");
        bool completed = false;
        a.DOMoveX(1f, 0.25f).SetEase(Ease.Linear)
            .OnUpdate(() => throw new InvalidOperationException("boom"))
            .OnComplete(() => completed = true);
        b.DOMoveX(1f, 0.25f).SetEase(Ease.Linear);

        host.Play(0.5f);
        Assert.True(completed);
        Assert.Equal(1f, a.Position.X);
        Assert.Equal(1f, b.Position.X);
        Assert.Contains(host.Errors, e => e.Contains("OnUpdate") && e.Contains("thrower") && e.Contains("boom"));
        // The 0.25 s tween lasts four frames of 1/16 s and throws in each, so a callback that
        // throws is still called on later frames.
        Assert.True(host.World.Diagnostics.ExceptionCount >= 4);
    }

    [Fact]
    public void A_throwing_setter_ends_only_its_own_tween()
    {
        var host = TweenFixture.Host();
        var b = host.Object("bystander");
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        var fine = b.DOMoveX(1f, 0.5f);
        host.Play(0.5f);
        // Its duration is 1 s and only 0.5 s was played, so the exception ended it. The single
        // error below shows the setter was not called again.
        Assert.False(broken.IsActive);
        Assert.True(fine.IsComplete);
        Assert.Single(host.Errors, e => e.Contains("setter"));
    }
}
