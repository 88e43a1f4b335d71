/*
 * Drives a crowded scene frame by frame and asserts that the physics work leaves the managed heap
 * untouched. The first test builds ground, trigger gates and moving spheres whose Runner
 * components glide, cast rays and count contacts, warms everything up, then compares the thread's
 * allocation counter around 600 further steps. The second asks the benchmark workload for the same
 * figure.
 */
using System.Numerics;
using DollParade.Bench.Workloads;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using static DollParade.Engine.Tests.PhysicsLayer.PhysicsScene;

namespace DollParade.Engine.Tests.PhysicsLayer;

public class PhysicsAllocationTests
{
    /// <summary>Glides forward, jumps back to the start at the end of the strip, and checks the ground below each frame.</summary>
    private sealed class Runner : Component
    {
        public int Contacts;
        public int Grounded;
        private static readonly int GroundMask = 1 << GroundLayer;

        public override void Update()
        {
            var p = Transform.Position;
            p.Z += 0.25f;
            // A lap is 240 updates at 0.25 each, so the 300 warm-up steps below take a runner past
            // all six gates before measuring starts.
            if (p.Z > 60f) p.Z -= 60f;
            Transform.Position = p;
            // The mask leaves out the gates, which lie on the default layer, so a count here means
            // solid ground.
            if (World.Require.Physics.Raycast(p, new Vector3(0f, -5f, 0f), float.PositiveInfinity, GroundMask, out var hit) && hit.Collider.isTrigger == false) Grounded++;
        }

        public override void OnTriggerEnter(Collider other) => Contacts++;
    }

    [Fact]
    public void Steps_with_moving_bodies_contacts_and_ray_casts_allocate_nothing_after_warm_up()
    {
        var host = NewHost();
        Ground();
        for (int k = 0; k < 6; k++) Box("gate " + k, new Vector3(0f, 0.5f, 5f + 10f * k), new Vector3(6f, 2f, 1f), true, record: false);
        var runners = new List<Runner>();
        for (int i = 0; i < 40; i++)
        {
            var body = Sphere("doll " + i, new Vector3(i % 4 - 1.5f, 0.5f, i * 1.5f), 0.4f, false, i % 2 == 0 ? BodyKind.Kinematic : BodyKind.Dynamic, record: false);
            runners.Add(body.GameObject.AddComponent<Runner>());
        }
        // A falling body whose own integration runs every step.
        var faller = Sphere("faller", new Vector3(0f, 50f, 0f), 0.5f, false, BodyKind.Dynamic, record: false);
        faller.GameObject.GetComponent<Rigidbody>()!.useGravity = true;

        host.Step(300);
        // Summed before the byte counter is read, because the LINQ call and its lambda may
        // allocate themselves.
        int contactsBefore = runners.Sum(r => r.Contacts);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(runners.Sum(r => r.Contacts) - contactsBefore > 100, "contacts kept coming");
        Assert.All(runners, r => Assert.True(r.Grounded > 0));
    }

    [Fact]
    public void The_benchmark_runs_its_workload_without_allocating()
    {
        // Kept so the last assertion can show that the benchmark puts the current world back.
        var current = World.Current;
        var result = PhysicsBenchmark.Run(bodies: 100, triggers: 12, rays: 100, steps: 200);

        Assert.Equal(0, result.AllocatedBytesPerStep);
        Assert.True(result.ContactsPerStep > 0);
        Assert.Equal(1.0, result.RayHitRatio);
        Assert.Same(current, World.Current);
    }
}
