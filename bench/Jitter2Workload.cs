/*
 * Times a fixed scene in Jitter2. Run lays out static ground, static gates and moving spheres,
 * takes 50 unmeasured steps, then measures the requested number. Each step moves the bodies by
 * hand first, advances the filter's step counter, lets the world step and casts the rays. While
 * stepping, the world calls GateTriggers with candidate pairs, and the filter tallies gate
 * entries. The counter must advance before each world step, because entries are found by comparing
 * step numbers.
 */
using System.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace DollParade.Bench;

/// <summary>
/// The engine's physics workload (bodies streaming along a ground strip through trigger gates, each step
/// followed by downward ray casts at the ground) built in the peer engine, so the two step times can be
/// compared in one run. Same counts, sizes, speeds, step and single thread as the engine's own benchmark.
/// </summary>
internal static class Jitter2Workload
{
    private const float TrackLength = 240f;
    private const float Speed = 12f;
    private const float Step = 0.02f;

    /// <summary>Counts a trigger entry when a body first overlaps a gate; gate pairs never become contacts.</summary>
    private sealed class GateTriggers : IBroadPhaseFilter
    {
        /// <summary>
        /// Maps a (gate shape, other shape) pair to the last step it overlapped; pairs are never
        /// removed, so the map grows only when a new pair meets.
        /// </summary>
        private readonly Dictionary<(ulong, ulong), long> lastSeen = new(4096);
        public long Step;
        public long Entries;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            bool aGate = a.RigidBody.Tag is Gate, bGate = b.RigidBody.Tag is Gate;
            if (!aGate && !bGate) return true;
            if (aGate && bGate) return false;
            var gate = aGate ? a : b;
            var other = aGate ? b : a;
            var ga = gate.RigidBody;
            var ob = other.RigidBody;
            var gateOrientation = ga.Orientation;
            var otherOrientation = ob.Orientation;
            var gatePosition = ga.Position;
            var otherPosition = ob.Position;
            // The broad phase pairs shapes by bounding box, so the exact overlap is tested here
            // before anything is counted.
            if (NarrowPhase.Overlap(gate, other, gateOrientation, otherOrientation, gatePosition, otherPosition))
            {
                var key = (gate.ShapeId, other.ShapeId);
                // A gap of at least one step makes a new entry: last seen at 7, step 8 adds
                // nothing (7 < 7 is false), but step 9 without an overlap at 8 counts again (7 <
                // 8).
                if (!lastSeen.TryGetValue(key, out long seen) || seen < Step - 1) Entries++;
                lastSeen[key] = Step;
            }
            return false;
        }
    }

    private sealed class Gate;

    /// <summary>
    /// ContactsPerStep holds new gate entries, not solver contacts; RayHitRate runs from 0 to 1.
    /// </summary>
    public readonly record struct Result(double MicrosecondsPerStep, double AllocatedBytesPerStep, double ContactsPerStep, double RayHitRate);

    /// <summary>Builds the workload, warms it up, then times <paramref name="steps"/> steps, each followed by <paramref name="rays"/> ray casts.</summary>
    public static Result Run(int bodies, int triggers, int rays, int steps)
    {
        var world = new World { Gravity = JVector.Zero, SubstepCount = 1, AllowDeactivation = false };
        var filter = new GateTriggers();
        world.BroadPhaseFilter = filter;

        var groundBody = world.CreateRigidBody();
        var ground = new BoxShape(8f, 1f, TrackLength + 20f);
        groundBody.AddShape(ground);
        // Puts the top face at y = 0 and spans z from -10 to 250, so rays near either track end
        // still hit.
        groundBody.Position = new JVector(0f, -0.5f, TrackLength * 0.5f);
        groundBody.MotionType = MotionType.Static;

        for (int k = 0; k < triggers; k++)
        {
            var gate = world.CreateRigidBody();
            gate.AddShape(new BoxShape(7f, 2f, 1.5f));
            gate.Position = new JVector(0f, 1f, (k + 0.5f) * TrackLength / triggers);
            gate.MotionType = MotionType.Static;
            gate.Tag = new Gate();
        }

        var movers = new RigidBody[bodies];
        for (int i = 0; i < bodies; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new SphereShape(0.4f));
            // Five lanes from x = -2.4 to 2.4; the cast comes before the division, which would
            // otherwise truncate to 0. Radius 0.4 at height 0.5 leaves a 0.1 gap above the ground.
            body.Position = new JVector((i % 5 - 2) * 1.2f, 0.5f, (float)i / bodies * TrackLength);
            body.AffectedByGravity = false;
            body.Damping = (0f, 0f);
            // Half are carried by the game (kinematic, moved by hand), half glide on their own velocity.
            if (i % 2 == 0) body.MotionType = MotionType.Kinematic;
            else body.Velocity = new JVector(0f, 0f, Speed);
            movers[i] = body;
        }

        // Rays start inside the spheres, so everything but the ground shape is excluded.
        DynamicTree.RayCastFilterPre groundOnly = proxy => ReferenceEquals(proxy, ground);
        long hits = 0;
        for (int i = 0; i < 50; i++)
        {
            MoveKinematic(movers);
            filter.Step++;
            world.Step(Step, false);
            CastRays(world, movers, rays, groundOnly, ref hits);
        }

        // Warm-up entries stay in the running total, so they are subtracted later.
        long entriesBefore = filter.Entries;
        hits = 0;
        long ticks = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            MoveKinematic(movers);
            // The clock starts after the hand movement, leaving it out of the time, though the
            // allocation count includes it.
            long start = Stopwatch.GetTimestamp();
            filter.Step++;
            world.Step(Step, false);
            CastRays(world, movers, rays, groundOnly, ref hits);
            ticks += Stopwatch.GetTimestamp() - start;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        world.Dispose();

        return new Result(
            ticks * 1e6 / Stopwatch.Frequency / steps,
            (double)allocated / steps,
            (double)(filter.Entries - entriesBefore) / steps,
            rays > 0 ? (double)hits / ((long)rays * steps) : 0);
    }

    private static void MoveKinematic(RigidBody[] movers)
    {
        // Even indices must match the kinematic choice in Run. Wrapping subtracts the length to
        // keep the overshoot: 240.12 becomes 0.12.
        for (int i = 0; i < movers.Length; i++)
        {
            var body = movers[i];
            var p = body.Position;
            if (i % 2 == 0) p.Z += Speed * Step;
            if (p.Z > TrackLength) p.Z -= TrackLength;
            if (p != body.Position) body.Position = p;
        }
    }

    private static void CastRays(World world, RigidBody[] movers, int rays, DynamicTree.RayCastFilterPre groundOnly, ref long hits)
    {
        var down = new JVector(0f, -5f, 0f);
        // The modulo reuses bodies when rays outnumber them, so movers must not be empty if rays
        // is positive.
        for (int r = 0; r < rays; r++)
            if (world.DynamicTree.RayCast(movers[r % movers.Length].Position, down, groundOnly, null, out _, out _, out _)) hits++;
    }
}
