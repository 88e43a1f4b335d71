using DollParade.Bench.Workloads;

namespace DollParade.Bench;

/// <summary>
/// Engine micro-benchmarks: the physics workload of a busy level (500 moving bodies, 60 triggers, 500 downward
/// ray casts a step) in our engine and in the peer engine, run in turns so both see the same machine, and a
/// thousand live tweens.
/// </summary>
internal static class EngineFigures
{
    private const int Bodies = 500;
    private const int Triggers = 60;
    private const int Rays = 500;

    public static void Measure(BenchPlan plan, FigureSheet sheet)
    {
        int steps = plan.PhysicsSteps;
        PhysicsBenchmark.Run(Bodies, Triggers, Rays, 100); // warm-up (JIT, pools)
        Jitter2Workload.Run(Bodies, Triggers, Rays, 100);
        var ours = new List<double>();
        var theirs = new List<double>();
        var ratios = new List<double>();
        double allocated = 0;
        for (int i = 0; i < plan.Runs; i++)
        {
            var o = PhysicsBenchmark.Run(Bodies, Triggers, Rays, steps);
            var t = Jitter2Workload.Run(Bodies, Triggers, Rays, steps);
            ours.Add(o.MicrosecondsPerStep);
            theirs.Add(t.MicrosecondsPerStep);
            ratios.Add(o.MicrosecondsPerStep / t.MicrosecondsPerStep);
            allocated = Math.Max(allocated, o.AllocatedBytesPerStep);
            BenchProgram.Progress($"physics run {i + 1}: ours {o.MicrosecondsPerStep:0.0} us ({o.ContactsPerStep:0.00} trigger entries, {o.RayHitRatio:P0} ray hits a step), Jitter2 {t.MicrosecondsPerStep:0.0} us ({t.ContactsPerStep:0.00} trigger entries, {t.RayHitRate:P0} ray hits)");
        }
        sheet.Set("physics_step_us", Stats.Median(ours));
        sheet.Set("jitter2_step_us", Stats.Median(theirs));
        sheet.Set("physics_vs_jitter2_ratio", Stats.Median(ratios));
        sheet.SetExtra("physics_alloc_bytes_per_step", allocated, "B");

        TweenBenchmark.Run(1000, 100);
        var tweens = new List<double>();
        for (int i = 0; i < plan.Runs; i++) tweens.Add(TweenBenchmark.Run(1000, plan.TweenFrames));
        sheet.SetExtra("tweens_1000_frame_us", Stats.Median(tweens), "us");
    }
}
