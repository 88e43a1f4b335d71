/*
 * Checks how a tween maps elapsed time to a pass and a place within it, for Restart and Yoyo
 * loops, endless and counted. The tests play whole frames, sample the value at points where linear
 * easing gives round numbers, and check where completion leaves the value.
 */
using DollParade.Engine.Tweening;

namespace DollParade.Engine.Tests.Tweening;

public class LoopTests
{
    [Fact]
    public void An_endless_ping_pong_goes_back_and_forth_between_start_and_end()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        bool completed = false;
        var tween = t.DOLocalMoveY(8f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        var samples = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            host.Play(0.5f);
            samples.Add(t.LocalPosition.Y);
        }
        // Out, at the end, half way back, at the start, out again...
        Assert.Equal(new[] { 4f, 8f, 4f, 0f, 4f, 8f, 4f, 0f }, samples.Select(v => MathF.Round(v, 3)));
        // 4.25 s in all, a quarter into an outward pass: 8 × 0.25 = 2. A way back would give 6 at
        // this point.
        host.Play(0.25f);
        Assert.Equal(2f, t.LocalPosition.Y, 3); // moving out again, not back
        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.True(float.IsPositiveInfinity(tween.FullDuration));

        host.Play(1f); // on a way back
        Assert.Equal(6f, t.LocalPosition.Y, 3);
        // The loop has no last pass, so completing by hand lands on the end value 8, whichever way
        // the tween was moving, and still fires OnComplete.
        tween.Kill(complete: true);
        Assert.Equal(8f, t.LocalPosition.Y);
        Assert.True(completed);
    }

    [Fact]
    public void Restart_loops_jump_back_to_the_captured_start_and_complete_after_the_last()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        t.LocalPosition = new(1f, 0f, 0f);
        int completed = 0;
        var tween = t.DOLocalMoveX(5f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart).OnComplete(() => completed++);

        host.Play(1.25f);
        // 1.25 s is a quarter into the second pass: 1 + 4 × 0.25 = 2. Starting over from the value
        // reached would begin at 5 instead.
        Assert.Equal(2f, t.LocalPosition.X, 3); // second loop, from the start value again
        Assert.Equal(3f, tween.FullDuration);
        host.Play(1.5f);
        Assert.Equal(4f, t.LocalPosition.X, 3);
        Assert.Equal(0, completed);
        host.Play(0.25f);
        // At exactly 3 s the value must rest on the end value and not wrap to the start of a
        // fourth pass.
        Assert.Equal(5f, t.LocalPosition.X, 4);
        Assert.Equal(1, completed);
        host.Play(1f);
        Assert.Equal(5f, t.LocalPosition.X, 4);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_finite_ping_pong_with_an_even_count_ends_back_at_the_start()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        // Two passes of 0.5 s take the scale from 1 to 2 and back, so completion leaves the start
        // value and not 2.
        var tween = t.DOScaleX(2f, 0.5f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        host.Play(1.5f);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, t.LocalScale.X, 5);
    }

    [Fact]
    public void A_frame_longer_than_several_loops_keeps_the_phase()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        t.DOLocalMoveX(10f, 0.025f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        host.Step(); // 1/16 s = 2.5 loops
        // Two whole passes are taken off and half a pass remains: 10 × 0.5 = 5. Dropping the time
        // left over at a loop's end would lose this.
        Assert.Equal(5f, t.LocalPosition.X, 2);
    }
}
