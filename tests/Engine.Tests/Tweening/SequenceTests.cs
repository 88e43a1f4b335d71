/*
 * Checks sequences, which place tweens, callbacks and pauses on one timeline and drive them from
 * it. Append extends the timeline, Join runs beside the step appended before it, and callbacks
 * take no time. Once taken in, a step is advanced by its sequence alone, so loops, easing and
 * kills of the sequence act on its steps. Many tests log callbacks to a list or count them, then
 * compare order and values at chosen times.
 */
using System.Numerics;
using DollParade.Engine.Tweening;

namespace DollParade.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Steps_play_in_order_with_callbacks_at_their_place_on_the_timeline()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        var log = new List<string>();
        var seq = Tween.Sequence()
            .Append(t.DOLocalMoveX(1f, 0.5f).SetEase(Ease.Linear).OnStart(() => log.Add("x start")).OnComplete(() => log.Add("x done")))
            .AppendCallback(() => log.Add("callback"))
            .AppendInterval(0.25f)
            .Append(t.DOLocalMoveY(1f, 0.5f).SetEase(Ease.Linear).OnStart(() => log.Add("y start")))
            .Join(t.DOScale(2f, 0.25f).SetEase(Ease.Linear).OnComplete(() => log.Add("scale done")))
            .OnComplete(() => log.Add("sequence done"));

        // 0.5 + 0.25 + 0.5. The joined scale begins with the y step and ends inside it, so it adds
        // nothing.
        Assert.Equal(1.25f, seq.Duration);
        host.Play(0.25f);
        Assert.Equal(new[] { "x start" }, log);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), t.LocalPosition);
        Assert.Equal(Vector3.One, t.LocalScale); // later steps are not advanced on their own

        host.Play(0.4375f); // 0.6875 s: inside the interval
        Assert.Equal(new[] { "x start", "x done", "callback" }, log);
        Assert.Equal(0f, t.LocalPosition.Y);

        // The y step and the scale both begin at 0.75 s, after the interval, so 0.25 s of each has
        // passed here.
        host.Play(0.3125f); // 1.0 s: y half way, scale done
        Assert.Equal(0.5f, t.LocalPosition.Y, 4);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(new[] { "x start", "x done", "callback", "y start", "scale done" }, log);

        host.Play(0.25f);
        Assert.Equal(new Vector3(1f, 1f, 0f), t.LocalPosition);
        Assert.Equal("sequence done", log[^1]);
        Assert.True(seq.IsComplete);
    }

    /// <summary>
    /// With one step, z goes from 10 to 8.5. With two, the second leads back to 10 and must read
    /// its start when reached: read at creation, it would run from 10 to 10 and show no movement
    /// back.
    /// </summary>
    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 8.5f)]
    public void A_pop_out_and_back_reads_its_second_start_when_reached_and_eases_as_a_whole(bool isLast, float endZ)
    {
        var host = TweenFixture.Host();
        var platform = host.Object();
        platform.Position = new Vector3(0f, 3f, 10f);
        float z = platform.Position.Z;
        var seq = Tween.Sequence().Append(platform.DOMoveZ(z - 1.5f, 0.2f));
        // The result is not assigned: Append changes the sequence behind the handle, so seq sees
        // the added step.
        if (!isLast) seq.Append(platform.DOMoveZ(z, 0.2f));
        seq.SetEase(Ease.OutBack);

        float extreme = z;
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            // The overshoot lies in the direction of the last step, which is down when there is
            // one step and up when there are two.
            extreme = isLast ? MathF.Min(extreme, platform.Position.Z) : MathF.Max(extreme, platform.Position.Z);
        }
        Assert.True(seq.IsComplete);
        Assert.Equal(endZ, platform.Position.Z, 4);
        Assert.Equal(3f, platform.Position.Y);
        // The whole-timeline out-back carries the last step a little past its end before settling.
        if (isLast) Assert.True(extreme < 8.5f - 0.01f, $"no overshoot: {extreme}");
        else Assert.True(extreme > 10f + 0.01f, $"no overshoot: {extreme}");
    }

    [Fact]
    public void Looping_sequences_rewind_their_steps_and_fire_callbacks_every_pass()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        int calls = 0, starts = 0;
        var seq = Tween.Sequence()
            .AppendCallback(() => starts++)
            .Append(t.DOLocalMoveX(4f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(t.DOLocalMoveY(4f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3, LoopType.Restart);

        host.Play(1.25f); // second pass, a quarter in
        // A pass takes 1 s. The first one ended at (4, 4), so y = 0 shows that the later step was
        // rewound as well, while x is half way through its step again.
        Assert.Equal(new Vector3(2f, 0f, 0f), t.LocalPosition);
        Assert.Equal(1, calls);
        // The callback at time zero has fired for the second pass; the one at 0.5 s has not yet
        // been reached in it.
        Assert.Equal(2, starts);
        host.Play(2f);
        Assert.True(seq.IsComplete);
        Assert.Equal(3, calls);
        Assert.Equal(3, starts);
        Assert.Equal(new Vector3(4f, 4f, 0f), t.LocalPosition);
    }

    [Fact]
    public void A_ping_pong_sequence_plays_its_steps_backwards_on_the_way_back()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        var seq = Tween.Sequence()
            .Append(t.DOLocalMoveX(4f, 0.3f).SetEase(Ease.Linear))
            .Append(t.DOLocalMoveX(0f, 0.3f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // A pass takes 0.6 s, so 0.75 s is 0.15 s into the way back, at 0.45 s on the timeline:
        // half way through the step from 4 to 0.
        host.Play(0.75f); // on the way back, inside the second step
        Assert.Equal(2f, t.LocalPosition.X, 3);
        // Now at 0.2625 s on the timeline, where the first step gives 4 × 0.2625 / 0.3 = 3.5. The
        // second step goes back to its start value of 4 in the same frame, so it has to be written
        // before the first or x would end at 4.
        host.Play(0.1875f); // this frame crosses back into the first step, which must win
        Assert.Equal(3.5f, t.LocalPosition.X, 3);
        host.Play(0.3125f);
        Assert.True(seq.IsComplete);
        Assert.Equal(0f, t.LocalPosition.X, 4);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_runs_what_is_left_to_its_end()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        var log = new List<string>();
        var first = t.DOLocalMoveX(1f, 1f);
        var seq = Tween.Sequence()
            .Append(first)
            .AppendCallback(() => log.Add("callback"))
            .Append(t.DOLocalMoveY(1f, 1f).OnComplete(() => log.Add("y done")))
            .OnComplete(() => log.Add("done"));
        host.Play(0.25f);

        // Only 0.25 s of 2 s has been played, so this one call finishes the first step, fires the
        // callback, starts and finishes the y step, and then completes the sequence, in timeline
        // order.
        seq.Kill(complete: true);
        Assert.Equal(new Vector3(1f, 1f, 0f), t.LocalPosition);
        Assert.Equal(new[] { "callback", "y done", "done" }, log);
        Assert.False(first.IsActive);
        host.Play(1f);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Killing_a_sequence_leaves_its_values_and_ends_its_steps_silently()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        // One flag shared by the step, the callback and the sequence, so a call from any of them
        // fails the test.
        bool any = false;
        var step = t.DOLocalMoveX(4f, 1f).SetEase(Ease.Linear).OnComplete(() => any = true);
        var seq = Tween.Sequence().Append(step).AppendCallback(() => any = true).OnComplete(() => any = true);
        host.Play(0.5f);
        seq.Kill();
        host.Play(1f);
        Assert.Equal(2f, t.LocalPosition.X, 4);
        Assert.False(any);
        Assert.False(step.IsActive);
        Assert.False(step.IsComplete);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_that_already_plays_is_not_taken_into_a_sequence()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        var playing = t.DOLocalMoveX(4f, 1f).SetEase(Ease.Linear);
        host.Play(0.25f);
        var seq = Tween.Sequence().AppendInterval(1f).Append(playing);
        host.Play(0.25f);
        Assert.Equal(2f, t.LocalPosition.X, 4); // still runs on its own
        // Only the interval counts: the refused tween adds no time, and the attempt is reported as
        // an error rather than thrown.
        Assert.Equal(1f, seq.Duration);
        Assert.Contains(host.Errors, e => e.Contains("sequence"));
    }
}
