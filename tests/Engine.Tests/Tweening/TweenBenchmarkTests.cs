/*
 * Runs a short benchmark and checks that it returns a usable time, restores the caller's current
 * world and leaves no tweens in that world's runner.
 */
using DollParade.Bench.Workloads;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.Tweening;

public class TweenBenchmarkTests
{
    [Fact]
    public void The_benchmark_runs_in_a_world_of_its_own_and_gives_the_caller_its_world_back()
    {
        var host = TweenFixture.Host();
        double perFrame = TweenBenchmark.Run(tweens: 200, frames: 10);
        Assert.True(double.IsFinite(perFrame) && perFrame >= 0);
        Assert.Same(host.World, World.Current);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }
}
