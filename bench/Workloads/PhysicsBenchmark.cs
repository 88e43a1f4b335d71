using System.Diagnostics;
using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;

namespace DollParade.Bench.Workloads;

/// <summary>
/// A run-like physics workload for the bench program: bodies streaming along a ground strip through
/// trigger gates, each casting rays down at the ground, as the dolls of a long line do.
/// </summary>
public static class PhysicsBenchmark
{
    private const float TrackLength = 240f;
    private const float Speed = 12f;
    private const float Step = 0.02f;
    private const int GroundLayer = 8;

    /// <summary>Counts the contacts its object receives.</summary>
    private sealed class ContactCounter : Component
    {
        public int Count;

        public override void OnTriggerEnter(Collider other) => Count++;
    }

    /// <summary>
    /// Builds the workload in a world of its own, warms it up, then times <paramref name="steps"/> physics
    /// steps, each followed by <paramref name="rays"/> downward ray casts from the bodies.
    /// </summary>
    public static PhysicsBenchmarkResult Run(int bodies, int triggers, int rays, int steps)
    {
        bodies = Math.Max(bodies, 1);
        steps = Math.Max(steps, 1);
        var previous = World.Current;
        var world = new World(new WorldServices { Diagnostics = new Diagnostics(TextWriter.Null) });
        world.MakeCurrent();
        try
        {
            var movers = Build(bodies, Math.Max(triggers, 0));
            int groundMask = 1 << GroundLayer;
            long hits = 0;

            for (int i = 0; i < 50; i++) RunStep(world, movers, rays, groundMask, ref hits);

            var counters = new List<ContactCounter>();
            world.FindAll(counters);
            long contactsBefore = SumCounts(counters);
            hits = 0;
            long ticks = 0;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++)
            {
                MoveKinematic(movers);
                long start = Stopwatch.GetTimestamp();
                world.Physics.Step(Step);
                CastRays(world, movers, rays, groundMask, ref hits);
                ticks += Stopwatch.GetTimestamp() - start;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            long contacts = SumCounts(counters) - contactsBefore;

            return new PhysicsBenchmarkResult(
                ticks * 1e6 / Stopwatch.Frequency / steps,
                (double)allocated / steps,
                (double)contacts / steps,
                rays > 0 ? (double)hits / ((long)rays * steps) : 0);
        }
        finally
        {
            if (previous != null) previous.MakeCurrent();
            else World.ClearCurrent();
        }
    }

    private static Transform[] Build(int bodies, int triggers)
    {
        var ground = new GameObject("ground") { Layer = GroundLayer };
        ground.Transform.Position = new Vector3(0f, -0.5f, TrackLength * 0.5f);
        var groundBox = ground.AddComponent<BoxCollider>();
        groundBox.size = new Vector3(8f, 1f, TrackLength + 20f);
        groundBox.isTrigger = false;

        for (int k = 0; k < triggers; k++)
        {
            var gate = new GameObject("gate " + k);
            gate.Transform.Position = new Vector3(0f, 1f, (k + 0.5f) * TrackLength / triggers);
            var box = gate.AddComponent<BoxCollider>();
            box.size = new Vector3(7f, 2f, 1.5f);
            gate.AddComponent<ContactCounter>();
        }

        var movers = new Transform[bodies];
        for (int i = 0; i < bodies; i++)
        {
            var body = new GameObject("body " + i);
            body.Transform.Position = new Vector3((i % 5 - 2) * 1.2f, 0.5f, (float)i / bodies * TrackLength);
            var rb = body.AddComponent<Rigidbody>();
            // Half are carried by the game (kinematic), half glide on their own velocity.
            rb.isKinematic = i % 2 == 0;
            rb.useGravity = false;
            rb.velocity = rb.isKinematic ? Vector3.Zero : new Vector3(0f, 0f, Speed);
            var sphere = body.AddComponent<SphereCollider>();
            sphere.radius = 0.4f;
            sphere.isTrigger = false;
            body.AddComponent<ContactCounter>();
            movers[i] = body.Transform;
        }
        return movers;
    }

    private static void RunStep(World world, Transform[] movers, int rays, int mask, ref long hits)
    {
        MoveKinematic(movers);
        world.Physics.Step(Step);
        CastRays(world, movers, rays, mask, ref hits);
    }

    /// <summary>Moves the kinematic half forward and sends every body that ran off the end back to the start.</summary>
    private static void MoveKinematic(Transform[] movers)
    {
        for (int i = 0; i < movers.Length; i++)
        {
            var t = movers[i];
            var p = t.Position;
            if (i % 2 == 0) p.Z += Speed * Step;
            if (p.Z > TrackLength) p.Z -= TrackLength;
            t.Position = p;
        }
    }

    private static void CastRays(World world, Transform[] movers, int rays, int mask, ref long hits)
    {
        var physics = world.Physics;
        var down = new Vector3(0f, -5f, 0f);
        for (int r = 0; r < rays; r++)
            if (physics.Raycast(movers[r % movers.Length].Position, down, float.PositiveInfinity, mask, out _)) hits++;
    }

    private static long SumCounts(List<ContactCounter> counters)
    {
        long sum = 0;
        foreach (var c in counters) sum += c.Count;
        return sum;
    }
}
