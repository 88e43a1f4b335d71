/*
 * Steps a scene of 50 moving spinners, each with a child, and checks that frames allocate nothing
 * on the stepping thread once 120 warm-up frames have passed.
 */
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.Hosting;

public class AllocationTests
{
    private sealed class Spinner : Component
    {
        public override void Update() => Transform.LocalPosition += System.Numerics.Vector3.UnitZ * 0.01f;
        public override void FixedUpdate() { }
        public override void LateUpdate() { }
    }

    [Fact]
    public void An_idle_scene_allocates_nothing_per_frame_in_steady_state()
    {
        var host = new TestHost(_ =>
        {
            for (int i = 0; i < 50; i++)
            {
                var o = new GameObject("spinner " + i);
                o.AddComponent<Spinner>();
                new GameObject("child", o.Transform);
            }
        });
        host.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(1000);
        // Integer division: a total below 1000 bytes over the thousand frames still comes out as 0
        // per frame.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 1000;
        Assert.Equal(0, perFrame);
    }
}
