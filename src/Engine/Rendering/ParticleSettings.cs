using System.Numerics;

namespace DollParade.Engine.Rendering;

/// <summary>
/// How a particle burst looks and moves: a shared asset. <see cref="Confetti"/> and <see cref="Money"/>
/// make the game's two looks; each call returns a fresh instance that may be tuned.
/// </summary>
public sealed class ParticleSettings
{
    private static readonly Vector4[] White = [Vector4.One];

    /// <summary>Most particles alive at once; emits beyond it are dropped.</summary>
    public int Capacity { get; set; } = 64;

    /// <summary>Particles emitted each time the burst is enabled (0 for none).</summary>
    public int BurstOnEnable { get; set; } = 30;

    /// <summary>Particles per second emitted while enabled (0 for bursts only).</summary>
    public float RatePerSecond
    {
        get => ratePerSecond;
        set
        {
            if (BitConverter.SingleToInt32Bits(ratePerSecond) == BitConverter.SingleToInt32Bits(value)) return;
            ratePerSecond = value;
            // A burst with no particles and no rate sleeps through the frame; a rate given later must wake it.
            Interlocked.Increment(ref rateChanges);
        }
    }

    private float ratePerSecond;
    private static int rateChanges;

    /// <summary>Counts the changes of any settings' rate, so idle bursts can be woken when one was tuned.</summary>
    internal static int RateChanges => Volatile.Read(ref rateChanges);

    public float MinLifetime { get; set; } = 1f;
    public float MaxLifetime { get; set; } = 1.5f;

    public float MinSpeed { get; set; } = 2f;
    public float MaxSpeed { get; set; } = 4f;

    /// <summary>Main direction of launch.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>0 launches along <see cref="Direction"/> only; 1 anywhere in the half-space around it.</summary>
    public float Spread { get; set; } = 0.5f;

    /// <summary>Particles start within this distance of the emitter.</summary>
    public float EmitRadius { get; set; } = 0.1f;

    /// <summary>Constant acceleration (negative y falls, positive y rises).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; }

    public float MinSize { get; set; } = 0.1f;
    public float MaxSize { get; set; } = 0.2f;

    /// <summary>Stretch of a particle's box (x, y, z) times its size: a bill is wide and flat.</summary>
    public Vector3 ShapeScale { get; set; } = Vector3.One;

    public ParticleShape Shape { get; set; } = ParticleShape.Quad;

    /// <summary>Each particle takes one of these colours at random.</summary>
    public Vector4[] Colors { get; set; } = White;

    /// <summary>Largest spin in degrees per second.</summary>
    public float MaxSpinDegrees { get; set; }

    /// <summary>Particles shrink to nothing over the last part of their life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Particles live in the emitter's space and move with it (an effect held in front of a camera).</summary>
    public bool LocalSpace { get; set; }

    /// <summary>Colourful paper that bursts up and out, then flutters down, spinning.</summary>
    public static ParticleSettings Confetti() => new()
    {
        Capacity = 120,
        BurstOnEnable = 90,
        MinLifetime = 1.2f,
        MaxLifetime = 2.2f,
        MinSpeed = 4f,
        MaxSpeed = 8f,
        Spread = 0.8f,
        EmitRadius = 0.3f,
        Gravity = new Vector3(0f, -6f, 0f),
        Drag = 1.6f,
        MinSize = 0.08f,
        MaxSize = 0.16f,
        ShapeScale = new Vector3(1f, 0.6f, 1f),
        Shape = ParticleShape.Quad,
        Colors =
        [
            new(0.95f, 0.26f, 0.35f, 1f), new(1f, 0.78f, 0.18f, 1f), new(0.25f, 0.72f, 0.95f, 1f),
            new(0.45f, 0.85f, 0.35f, 1f), new(0.75f, 0.4f, 0.95f, 1f), new(1f, 0.55f, 0.2f, 1f),
        ],
        MaxSpinDegrees = 540f,
        LocalSpace = true,
    };

    /// <summary>Green bills and gold coins that rise and slow down.</summary>
    public static ParticleSettings Money() => new()
    {
        Capacity = 40,
        BurstOnEnable = 14,
        MinLifetime = 0.7f,
        MaxLifetime = 1.1f,
        MinSpeed = 2.5f,
        MaxSpeed = 4.5f,
        Spread = 0.35f,
        EmitRadius = 0.25f,
        Gravity = new Vector3(0f, 1f, 0f),
        Drag = 2f,
        MinSize = 0.18f,
        MaxSize = 0.28f,
        ShapeScale = new Vector3(1f, 0.12f, 0.55f),
        Shape = ParticleShape.Cube,
        Colors = [new(0.3f, 0.78f, 0.35f, 1f), new(0.2f, 0.62f, 0.28f, 1f), new(1f, 0.8f, 0.2f, 1f)],
        MaxSpinDegrees = 240f,
    };
}
