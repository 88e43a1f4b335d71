namespace DollParade.Engine.Timing;

/// <summary>Frame and game time. Inside a physics step <see cref="DeltaTime"/> reads the fixed step.</summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Most game time one frame may cover, so a stalled frame does not spiral into many steps.</summary>
    public const float MaxFrameTime = 0.1f;

    private float frameDelta;

    /// <summary>Seconds of game time since the last frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? FixedStep : frameDelta;

    /// <summary>Seconds since the last frame, unaffected by pause.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time in seconds since the world started (stops while paused).</summary>
    public float Time { get; private set; }

    /// <summary>Game time at the start of the current physics step.</summary>
    public float FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>0 pauses game time; 1 is normal speed.</summary>
    public float TimeScale { get; set; } = 1f;

    internal float Accumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        UnscaledDeltaTime = realDelta;
        frameDelta = MathF.Min(realDelta, MaxFrameTime) * TimeScale;
        Time += frameDelta;
        FrameCount++;
    }

    internal void AdvanceFixed() => FixedTime += FixedStep;
}
