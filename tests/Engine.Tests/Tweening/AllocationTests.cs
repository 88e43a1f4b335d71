/*
 * Checks that warmed-up tweens cause no managed allocation, by reading the current thread's
 * allocated-byte counter before and after a run of frames. The tests share one shape: build a
 * host, play enough frames to fill the pools, read the counter, play on, and read it again before
 * any assertion runs. They drive the runner directly through Frame, which keeps the host's own
 * stepping out of the measurement. PlayRound supplies the start-and-end workload for two of the
 * tests.
 */
using System.Numerics;
using DollParade.Engine.Tweening;

namespace DollParade.Engine.Tests.Tweening;

public class AllocationTests
{
    [Fact]
    public void A_thousand_live_tweens_advance_a_thousand_frames_without_allocating()
    {
        var host = TweenFixture.Host();
        var counter = new Counter();
        for (int i = 0; i < 1000; i++)
        {
            var t = host.Object("o" + i);
            // Five kinds of tween, 200 of each. The value tween's lambda captures the counter, but
            // its closure is created here, ahead of the first reading.
            switch (i % 5)
            {
                case 0: t.DOMoveX(3f, 0.7f).SetLoops(-1, LoopType.Yoyo).OnUpdate(static c => c.Ticks++, counter); break;
                case 1: t.DOScale(1.2f, 0.3f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Restart); break;
                case 2: t.DOLocalRotate(new Vector3(0f, 90f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo).SetUpdate(TweenUpdateMode.PhysicsStep); break;
                case 3: Tween.Float(0f, 1f, 1.1f, v => counter.Last = v).SetLoops(-1, LoopType.Yoyo).SetTarget(t); break;
                default:
                    Tween.Sequence()
                        .Append(t.DOLocalMoveY(1f, 0.2f))
                        .AppendCallback(static c => c.Calls++, counter)
                        .Join(t.DOJump(new Vector3(1f, 0f, 1f), 1f, 1, 0.4f))
                        .AppendInterval(0.1f)
                        .SetEase(Ease.OutBack)
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
        var runner = host.World.Tweens;
        for (int i = 0; i < 60; i++) Frame(runner); // warm-up: tweens join the lists and start

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 1000 frames are about 16.7 s for Update and 20 s for FixedUpdate, so even the 1.1 s loop
        // turns round some fifteen times while measured.
        for (int i = 0; i < 1000; i++) Frame(runner);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One per object: steps inside a sequence are not counted. The next check shows that
        // callbacks really ran, so zero bytes cannot come from idle tweens.
        Assert.Equal(1000, runner.ActiveCount);
        Assert.True(counter.Ticks > 0 && counter.Calls > 0);
    }

    [Fact]
    public void Starting_and_ending_tweens_allocates_nothing_once_their_storage_is_pooled()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        var runner = host.World.Tweens;
        // One round fills the pools: a move, a value tween and a sequence of two steps, each ending within the round.
        for (int round = 0; round < 3; round++) PlayRound(t, runner);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 100; round++) PlayRound(t, runner);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void A_callback_whose_state_type_no_tween_had_before_allocates_nothing_on_its_first_use()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        var runner = host.World.Tweens;
        for (int round = 0; round < 3; round++) PlayRound(t, runner);
        var state = new FirstUseState();
        // Created before the reading, so the delegate itself is not measured, only what attaching
        // and calling it costs.
        Action<FirstUseState> done = static s => s.Completions++;

        long before = GC.GetAllocatedBytesForCurrentThread();
        t.DOMoveX(2f, 0.05f).OnComplete(done, state);
        for (int i = 0; i < 10; i++) Frame(runner);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1, state.Completions);
    }

    private static void PlayRound(Engine.Scene.Transform t, TweenRunner runner)
    {
        t.DOMoveX(1f, 0.05f).SetEase(Ease.Linear);
        Tween.Float(0f, 1f, 0.05f, static _ => { }).SetTarget(t);
        Tween.Sequence().Append(t.DOScale(1.1f, 0.02f)).Append(t.DOScale(1f, 0.02f));
        // Ten frames are about 0.167 s, longer than the 0.05 s tweens and the 0.04 s sequence, so
        // all three end before the next round needs their storage.
        for (int i = 0; i < 10; i++) Frame(runner);
    }

    private static void Frame(TweenRunner runner)
    {
        runner.FixedUpdate(0.02f);
        runner.Update(1f / 60f);
    }

    // Used as a callback's state by one test only, so its first use happens inside that test's measurement.
    private sealed class FirstUseState
    {
        public int Completions;
    }

    private sealed class Counter
    {
        public int Ticks;
        public int Calls;
        public float Last;
    }
}
