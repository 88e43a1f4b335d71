using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Rendering;

/// <summary>
/// A pooled particle effect simulated on the CPU each frame. Enabling it emits
/// <see cref="ParticleSettings.BurstOnEnable"/> particles (an effect made from a template bursts at once);
/// disabling it clears them. The pool holds <see cref="ParticleSettings.Capacity"/> particles, allocated
/// once, and live particles are packed at its front, so the backend draws <see cref="Particles"/> as
/// they are.
/// </summary>
public sealed class ParticleBurst : Component, ICopyHook, IPoolReset
{
    private Particle[] pool = [];
    private int count;
    private ParticleRandom random;
    private bool seeded;
    private float rateCarry;
    private ParticleSettings settings = new();

    public ParticleSettings Settings
    {
        get => settings;
        set
        {
            settings = value;
            // Sized when the burst is set up (with its level), not at its first burst in the middle of play.
            EnsureCapacity();
            NoteIdle();
        }
    }

    /// <summary>The live particles, in the emitter's space when <see cref="ParticleSettings.LocalSpace"/>, else in world space.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, count);

    public int LiveCount => count;

    /// <summary>World position of a particle of this burst.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        Settings.LocalSpace ? Vector3.Transform(p.Position, Transform.LocalToWorld) : p.Position;

    /// <summary>Launches up to <paramref name="amount"/> particles; those that do not fit in the pool are dropped.</summary>
    public void Emit(int amount)
    {
        if (amount <= 0) return;
        EnsurePool();
        var s = Settings;
        var origin = s.LocalSpace ? Vector3.Zero : Transform.Position;
        var mainDirection = s.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(s.Direction) : Vector3.UnitY;
        var colors = s.Colors;
        float maxSpin = s.MaxSpinDegrees * (MathF.PI / 180f);
        for (int i = 0; i < amount && count < pool.Length; i++)
        {
            var direction = mainDirection + random.OnUnitSphere() * s.Spread;
            if (Vector3.Dot(direction, mainDirection) < 0f) direction = Vector3.Reflect(direction, mainDirection);
            direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : mainDirection;
            float size = random.Range(s.MinSize, s.MaxSize);
            pool[count++] = new Particle
            {
                Position = origin + random.InsideUnitSphere() * s.EmitRadius,
                Velocity = direction * random.Range(s.MinSpeed, s.MaxSpeed),
                Rotation = Quaternion.CreateFromAxisAngle(random.OnUnitSphere(), random.Range(0f, MathF.Tau)),
                SpinAxis = random.OnUnitSphere(),
                SpinSpeed = random.Range(-maxSpin, maxSpin),
                Color = colors.Length > 0 ? colors[Math.Min((int)(random.Next() * colors.Length), colors.Length - 1)] : Vector4.One,
                Size = size,
                StartSize = size,
                Age = 0f,
                Lifetime = MathF.Max(random.Range(s.MinLifetime, s.MaxLifetime), 0.01f),
            };
        }
        NoteIdle();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        count = 0;
        rateCarry = 0f;
        NoteIdle();
    }

    /// <summary>Advances every particle by <paramref name="dt"/> seconds; the frame update calls it with the frame time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var s = Settings;
        if (s.RatePerSecond > 0f)
        {
            rateCarry += s.RatePerSecond * dt;
            int due = (int)rateCarry;
            rateCarry -= due;
            Emit(due);
        }
        var gravity = s.Gravity * dt;
        float keep = MathF.Max(0f, 1f - s.Drag * dt);
        int i = 0;
        while (i < count)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = pool[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            if (s.FadeOut)
            {
                float left = (p.Lifetime - p.Age) / (p.Lifetime * 0.3f);
                p.Size = p.StartSize * MathF.Min(1f, left);
            }
            i++;
        }
        NoteIdle();
    }

    /// <summary>
    /// With no particles and no rate an update changes nothing: the frame's walk then passes the burst by until it
    /// emits, gets settings, or some settings' rate changes.
    /// </summary>
    private void NoteIdle() => IdleInFrameHooks = count == 0 && !(settings.RatePerSecond > 0f);

    public override void Update() => Simulate(GameObject.World?.Clock.DeltaTime ?? 0f);

    public override void OnEnable()
    {
        GameObject.World?.Rendering.Register(this);
        if (Settings.BurstOnEnable > 0) Emit(Settings.BurstOnEnable);
        else NoteIdle();
    }

    public override void OnDisable()
    {
        GameObject.World?.Rendering.Unregister(this);
        Clear();
    }

    /// <summary>A copy gets its own pool and its own random sequence.</summary>
    public void AfterCopy(Component source)
    {
        // A copy's own buffer, made with the copy (with its level), not at its first burst in the middle of play.
        pool = [];
        count = 0;
        seeded = false;
        rateCarry = 0f;
        EnsureCapacity();
        NoteIdle();
    }

    /// <summary>A reused copy starts as a fresh one: the template's settings, no particles, seeded anew at its first burst; its particle buffer stays.</summary>
    void IPoolReset.ResetFrom(Component template)
    {
        Settings = ((ParticleBurst)template).Settings;
        count = 0;
        seeded = false;
        rateCarry = 0f;
    }

    private void EnsurePool()
    {
        if (!seeded)
        {
            random = new ParticleRandom(GameObject.World?.Rendering.NextEffectSeed() ?? 1u);
            seeded = true;
        }
        EnsureCapacity();
    }

    private void EnsureCapacity()
    {
        int capacity = Math.Max(Settings.Capacity, 0);
        if (pool.Length == capacity) return;
        var bigger = new Particle[capacity];
        count = Math.Min(count, capacity);
        pool.AsSpan(0, count).CopyTo(bigger);
        pool = bigger;
    }
}
