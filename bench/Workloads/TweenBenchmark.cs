/*
 * Times the tween runner by stepping a private world whose tweens loop without end, so the live
 * count stays the same from the first frame to the last. Run makes that world current, has
 * Populate fill it, steps it through Frame unmeasured for a warm-up and then under the stopwatch.
 * The world that was current before is put back even when a step throws.
 */
using System.Diagnostics;
using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.Tweening;

namespace DollParade.Bench.Workloads;

/// <summary>Measures the tween runner alone: a mix of endless transform and value tweens in a world of their own.</summary>
public static class TweenBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 60;

    /// <summary>Advances <paramref name="tweens"/> live tweens for <paramref name="frames"/> frames; returns microseconds per frame.</summary>
    public static double Run(int tweens, int frames)
    {
        // Zero tweens is allowed and times the bare stepping; zero frames is refused because the
        // result divides by the frame count.
        ArgumentOutOfRangeException.ThrowIfNegative(tweens);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        var previous = World.Current;
        var world = new World();
        world.MakeCurrent();
        try
        {
            Populate(tweens);
            for (int i = 0; i < WarmUpFrames; i++) Frame(world);
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) Frame(world);
            clock.Stop();
            // 12 ms over 600 frames gives 12 * 1000 / 600 = 20 microseconds per frame.
            return clock.Elapsed.TotalMilliseconds * 1000.0 / frames;
        }
        finally
        {
            if (previous != null) previous.MakeCurrent();
            else World.ClearCurrent();
        }
    }

    /// <summary>Fills the current world with endless tweens of every common kind.</summary>
    private static void Populate(int tweens)
    {
        var sink = new float[1];
        for (int i = 0; i < tweens; i++)
        {
            var t = new GameObject("bench " + i).Transform;
            // Kinds take turns by index: 10 tweens make 3, 3, 2 and 2 of them.
            switch (i % 4)
            {
                case 0:
                    t.DOMoveX(3f, 0.7f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.DOScale(1.2f, 0.4f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart);
                    break;
                case 2:
                    t.DOLocalRotate(new Vector3(0f, 90f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo)
                        .OnUpdate(static a => a[0]++, sink);
                    break;
                default:
                    Tween.Float(0f, 1f, 1.3f, static _ => { }).SetLoops(-1, LoopType.Yoyo).SetTarget(t);
                    break;
            }
        }
    }

    private static void Frame(World world)
    {
        // One fixed step per frame, whatever the frame time, keeps the work of every frame alike.
        world.Tweens.FixedUpdate(0.02f);
        world.Tweens.Update(FrameTime);
    }
}
