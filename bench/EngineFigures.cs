using DollParade.Engine.Physics;
using DollParade.Engine.Tweening;

namespace DollParade.Bench;

/// <summary>Engine micro-benchmarks: the physics workload of a busy level and a thousand live tweens.</summary>
internal static class EngineFigures
{
    public static void Run(bool quick)
    {
        int steps = quick ? 300 : 2000;
        PhysicsBenchmark.Run(500, 60, 500, 100); // warm-up (JIT, pools)
        var best = PhysicsBenchmark.Run(500, 60, 500, steps);
        for (int i = 0; i < (quick ? 1 : 4); i++)
        {
            var r = PhysicsBenchmark.Run(500, 60, 500, steps);
            if (r.MicrosecondsPerStep < best.MicrosecondsPerStep) best = r;
        }
        BenchProgram.Print("physics_step_us", best.MicrosecondsPerStep, "us");
        BenchProgram.Print("physics_alloc_bytes_per_step", best.AllocatedBytesPerStep, "B");

        int frames = quick ? 300 : 2000;
        TweenBenchmark.Run(1000, 100);
        double tweenUs = double.MaxValue;
        for (int i = 0; i < (quick ? 1 : 4); i++) tweenUs = Math.Min(tweenUs, TweenBenchmark.Run(1000, frames));
        BenchProgram.Print("tweens_1000_frame_us", tweenUs, "us");
    }
}
