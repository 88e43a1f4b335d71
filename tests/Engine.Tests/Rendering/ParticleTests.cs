/*
 * Runs particle bursts through a test host and checks their pooling, motion, lifetime and wake-up
 * from idle. Make builds a host with one burst, and the tests then step frames and read the live
 * particles directly. Pulser and Waker emit from their own Update, so whether they were made
 * before or after the burst decides if new particles age in that same frame. Several expected
 * counts and ages rest on that update order.
 */
using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.Rendering;

public class ParticleTests
{
    /// <summary>Fires its burst again every few frames, as repeated money effects do.</summary>
    private sealed class Pulser : Component
    {
        public ParticleBurst Burst = null!;
        public int Every = 20;
        public override void Update()
        {
            // Every must not be zero, as it is the divisor. Emission falls on frames whose count
            // is a multiple of it, not on a delay since the component was made.
            if (GameObject.World!.Clock.FrameCount % Every == 0) Burst.Emit(10);
        }
    }

    private static (TestHost host, ParticleBurst burst) Make(ParticleSettings settings, Vector3 at)
    {
        ParticleBurst? burst = null;
        var host = new TestHost(_ =>
        {
            var o = new GameObject("effect");
            o.Transform.Position = at;
            burst = o.AddComponent<ParticleBurst>();
            burst.Settings = settings;
            burst.Emit(settings.BurstOnEnable); // enabling already emitted once, so this doubles it
        });
        return (host, burst!);
    }

    [Fact]
    public void Emitting_reuses_the_pool_and_allocates_nothing_after_warm_up()
    {
        var settings = ParticleSettings.Money();
        // No burst on enable also makes the Emit call in Make ask for zero, so the pulser is the
        // only source of particles.
        settings.BurstOnEnable = 0;
        var (host, burst) = Make(settings, Vector3.Zero);
        var pulser = burst.GameObject.AddComponent<Pulser>();
        pulser.Burst = burst;
        // Drawing happens within the measured steps, so walking the particles must not allocate
        // either. Reading by readonly reference avoids copying each particle in the loop.
        host.Backend.OnDraw = world =>
        {
            // What a backend does: walk the bursts and read every particle.
            foreach (var b in world.Rendering.Particles)
                foreach (ref readonly var p in b.Particles)
                    _ = b.WorldPosition(p);
        };
        // Warm-up covers six pulses at one per 20 frames, letting buffers reach their size before
        // the measured 600 frames with 30 more.
        host.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // At least one live particle shows that the measured frames did real work and that the
        // zero was not an idle burst's.
        Assert.InRange(burst.LiveCount, 1, settings.Capacity);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(30)]
    public void A_particle_spins_at_its_own_speed_about_its_own_axis_as_it_ages(int frames)
    {
        var settings = ParticleSettings.Confetti();
        // Equal lifetimes of ten seconds keep every particle alive through the test, so index 0 is
        // the same particle in both readings.
        settings.MinLifetime = settings.MaxLifetime = 10f;
        var (host, burst) = Make(settings, Vector3.Zero);
        host.Step();
        var start = burst.Particles[0];
        Assert.NotEqual(0f, start.SpinSpeed);

        host.Step(frames);
        var now = burst.Particles[0];

        // The turn from the first frame's pose to now is about the particle's axis, by its speed times the time.
        var turn = Quaternion.Inverse(start.Rotation) * now.Rotation;
        var expected = Quaternion.CreateFromAxisAngle(start.SpinAxis, start.SpinSpeed * (now.Age - start.Age));
        // A quaternion and its negative are the same rotation, hence the absolute value. The dot
        // product is the cosine of half the angle between them, so 0.9999 allows about 1.6 degrees
        // of error.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(turn), expected)) > 0.9999f, $"after {frames} frames the turn is {turn}, not {expected}");
        Assert.Equal(1f, now.Rotation.Length(), 4);
        // A pose set from outside is kept as it is until the particle ages on.
        var set = new Particle { SpinAxis = Vector3.UnitX, SpinSpeed = 2f, Age = 0.5f, Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f) };
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), set.Rotation);
    }

    [Fact]
    public void A_burst_never_holds_more_than_its_capacity_and_every_particle_dies_in_its_lifetime()
    {
        var settings = ParticleSettings.Confetti();
        var (host, burst) = Make(settings, Vector3.Zero);
        Assert.Equal(settings.Capacity, burst.LiveCount); // 90 on enable + 90 asked, 120 fit
        // The extra 0.05 seconds carries the clock past the longest lifetime, so a particle due
        // exactly at the limit is gone too.
        host.StepSeconds(settings.MaxLifetime + 0.05f);
        Assert.Equal(0, burst.LiveCount);
    }

    [Fact]
    public void Confetti_falls_while_money_rises()
    {
        var (confettiHost, confetti) = Make(ParticleSettings.Confetti(), new Vector3(0f, 10f, 0f));
        confettiHost.StepSeconds(1f);
        foreach (ref readonly var p in confetti.Particles) Assert.True(p.Velocity.Y < 0f);

        var (moneyHost, money) = Make(ParticleSettings.Money(), new Vector3(3f, 1f, 50f));
        moneyHost.StepSeconds(0.5f);
        // Without this check the loop below would pass on an empty pool.
        Assert.True(money.LiveCount > 0);
        // The emitter stands at height 1, so each particle must be more than half a unit above it.
        foreach (ref readonly var p in money.Particles) Assert.True(money.WorldPosition(p).Y > 1.5f);
    }

    [Fact]
    public void Particles_of_a_local_space_burst_travel_with_their_emitter()
    {
        var settings = ParticleSettings.Confetti();
        Assert.True(settings.LocalSpace);
        var (host, burst) = Make(settings, Vector3.Zero);
        host.Step();
        var before = burst.WorldPosition(burst.Particles[0]);
        // No frame is stepped between the two readings, so the whole difference comes from moving
        // the emitter and not from the particle's velocity.
        burst.Transform.Position += new Vector3(0f, 0f, 100f);
        var after = burst.WorldPosition(burst.Particles[0]);
        Assert.Equal(100f, after.Z - before.Z, 3);
    }

    [Fact]
    public void A_copy_of_a_burst_has_a_pool_of_its_own_and_deactivating_clears_it()
    {
        var settings = ParticleSettings.Money();
        var (host, burst) = Make(settings, Vector3.Zero);
        var copy = Component.Instantiate(burst.GameObject).GetComponent<ParticleBurst>()!;
        Assert.Equal(settings.BurstOnEnable, copy.LiveCount); // its own burst on enable, not the source's particles
        host.Step();
        copy.Clear();
        // Make emitted twice, so the source holds two bursts, and clearing the copy must take none
        // of them.
        Assert.Equal(2 * settings.BurstOnEnable, burst.LiveCount);

        burst.GameObject.SetActive(false);
        Assert.Equal(0, burst.LiveCount);
        Assert.DoesNotContain(burst, host.World.Rendering.Particles.AsSpan().ToArray());
        burst.GameObject.SetActive(true);
        // Only the burst on enable is back: one burst, not the two held before deactivation.
        Assert.Equal(settings.BurstOnEnable, burst.LiveCount);
    }

    [Fact]
    public void A_burst_without_particles_simulates_again_from_the_frame_something_emits_into_it()
    {
        var settings = ParticleSettings.Money();
        settings.BurstOnEnable = 0;
        var (host, burst) = Make(settings, Vector3.Zero);
        var pulser = new GameObject("pulser").AddComponent<Pulser>(); // updates after the burst
        pulser.Burst = burst;
        pulser.Every = 5;
        // Frames 1 to 4 hold no multiple of 5, so the burst is still empty and idle when the
        // pulser first fires.
        host.Step(4);
        Assert.Equal(0, burst.LiveCount);

        host.Step(); // frame 5: the pulser emits after the burst's update
        // The burst had already had its turn in this frame, so the new particles wait at age zero
        // and gain exactly one frame time in the next.
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal(0f, p.Age));
        host.Step();
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal(host.Backend.FrameTime, p.Age, 5));
    }

    /// <summary>Updates before the burst (made first); on its frame it changes the walk's list as told, then emits.</summary>
    private sealed class Waker : Component
    {
        public ParticleBurst Burst = null!;
        public long OnFrame;
        public int ComponentsToMake;
        public override void Update()
        {
            if (GameObject.World!.Clock.FrameCount != OnFrame) return;
            // These are added while the walk is under way and ahead of the emit, so the burst must
            // still be found and updated after the list has grown.
            for (int i = 0; i < ComponentsToMake; i++) new GameObject("made " + i).AddComponent<Filler>();
            Burst.Emit(10);
        }
    }

    private sealed class Filler : Component
    {
        public int Updates;
        public override void Update() => Updates++;
    }

    /// <summary>
    /// Each text is matched literally by the switch in the test below. One that matches no case, as
    /// the first does on purpose, runs the plain path without any error.
    /// </summary>
    public static TheoryData<string> WalkChanges => new()
    {
        "nothing else changes",
        "a component before the burst was destroyed a frame earlier",
        "components made before the burst a frame earlier",
        "the waker makes many new components in the same walk",
    };

    [Theory]
    [MemberData(nameof(WalkChanges))]
    public void An_idle_burst_woken_earlier_in_the_walk_simulates_in_that_same_frame(string change)
    {
        var settings = ParticleSettings.Money();
        settings.BurstOnEnable = 0;
        Waker? waker = null;
        Filler? doomed = null;
        ParticleBurst? burst = null;
        var host = new TestHost(_ =>
        {
            // Creation order is update order here: waker, doomed, burst. Making the burst first
            // would leave its particles at age zero on the waking frame.
            waker = new GameObject("waker").AddComponent<Waker>();
            doomed = new GameObject("doomed").AddComponent<Filler>();
            burst = new GameObject("effect").AddComponent<ParticleBurst>();
            burst.Settings = settings;
        });
        waker!.Burst = burst!;
        host.Step(3);
        Assert.Equal(0, burst!.LiveCount);
        // Two frames ahead leaves one full step for the change below to settle while the burst
        // stays idle, and the waker then fires on the second.
        waker.OnFrame = host.World.Clock.FrameCount + 2;
        switch (change)
        {
            case "a component before the burst was destroyed a frame earlier": Component.Destroy(doomed!.GameObject); break;
            case "components made before the burst a frame earlier":
                for (int i = 0; i < 40; i++) new GameObject("early " + i).AddComponent<Filler>();
                break;
            case "the waker makes many new components in the same walk": waker.ComponentsToMake = 200; break;
        }
        host.Step();
        Assert.Equal(0, burst.LiveCount);

        host.Step(); // the waker emits, then the burst's own update in the same walk ages the new particles
        Assert.Equal(10, burst.LiveCount);
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal(host.Backend.FrameTime, p.Age, 5));
    }

    [Fact]
    public void A_rate_given_to_the_settings_of_an_idle_burst_starts_its_stream()
    {
        var settings = ParticleSettings.Money();
        settings.BurstOnEnable = 0;
        var (host, burst) = Make(settings, Vector3.Zero);
        host.Step(3);
        Assert.Equal(0, burst.LiveCount);

        settings.RatePerSecond = 60f; // the settings the burst holds, tuned in place
        host.Step(10);
        // At one sixtieth of a second per frame, 60 a second is one particle a frame. Nine is
        // accepted too, as rounding can leave the tenth just short of due.
        Assert.InRange(burst.LiveCount, 9, 10);
    }
}
