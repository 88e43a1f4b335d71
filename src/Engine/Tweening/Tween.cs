using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tweening;

/// <summary>
/// Handle of one tween (or sequence), returned by the DO… extension methods and <see cref="To(Func{float}, Action{float}, float, float)"/>.
/// Chain settings with the extension methods of <see cref="TweenChaining"/>. A handle is a small value (the
/// pooled tween and the generation it was made in), so starting a tween allocates nothing. It stays safe to hold
/// after its tween ended: it then reads inactive and every call on it does nothing, even when the engine has
/// reused the tween's storage for a new tween. How the tween ended stays readable until that storage ends a
/// second tween. The default handle is a tween that never was.
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int generation;

    internal Tween(TweenCore core)
    {
        this.core = core;
        generation = core.generation;
    }

    Tween ITweenHandle.Handle => this;

    /// <summary>The live state, or null once the tween has ended.</summary>
    internal TweenCore? Core => core != null && core.generation == generation ? core : null;

    /// <summary>How the tween ended, while its storage still remembers it.</summary>
    private bool Ended(out TweenCore ended)
    {
        ended = core!;
        return core != null && core.endedGeneration == generation;
    }

    /// <summary>True until the tween completes, is killed or its target is destroyed.</summary>
    public bool IsActive => Core != null;

    /// <summary>Active and not paused (a tween waiting out its delay counts as playing).</summary>
    public bool IsPlaying => Core is { paused: false };

    /// <summary>True once the tween reached its end (or was killed with completion).</summary>
    public bool IsComplete => Core == null && Ended(out var ended) && ended.endStatus == TweenStatus.Completed;

    /// <summary>Seconds played after the delay, loops included.</summary>
    public float Elapsed => Core is { } live ? live.Elapsed : Ended(out var ended) ? ended.endElapsed : 0f;

    /// <summary>Seconds of one loop; a speed-based tween knows it from its first update (0 before).</summary>
    public float Duration => Core is { } live ? live.CurrentDuration : Ended(out var ended) ? ended.endDuration : 0f;

    /// <summary>Seconds of every loop together; infinity for endless loops.</summary>
    public float FullDuration
    {
        get
        {
            int loops = Core is { } live ? live.loops : Ended(out var ended) ? ended.endLoops : 1;
            return loops < 0 ? float.PositiveInfinity : Duration * loops;
        }
    }

    /// <summary>What the tween belongs to (for killing by target); null once it has ended.</summary>
    public object? Target => Core?.target;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end value and fires OnComplete.</summary>
    public void Kill(bool complete = false) => Core?.Kill(complete);

    public void Pause()
    {
        if (Core is { } live) live.paused = true;
    }

    public void Play()
    {
        if (Core is { } live) live.paused = false;
    }

    public bool Equals(Tween other) => core == other.core && generation == other.generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, generation);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    /// <summary>Tweens a float from its getter's value at the first update to <paramref name="endValue"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        ValueTweenCore.Start(Runner, ValueKind.Float, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        ValueTweenCore.Start(Runner, ValueKind.Vector2, getter, setter, new Vector4(endValue, 0f, 0f), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        ValueTweenCore.Start(Runner, ValueKind.Vector3, getter, setter, new Vector4(endValue, 0f), duration);

    /// <summary>Tweens a four-float value (a colour r, g, b, a in 0..1).</summary>
    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        ValueTweenCore.Start(Runner, ValueKind.Vector4, getter, setter, endValue, duration);

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue) =>
        ValueTweenCore.StartFrom(Runner, from, to, duration, onValue);

    /// <summary>An empty sequence; fill it with Append, Join, AppendInterval and AppendCallback.</summary>
    public static Sequence Sequence() => SequenceCore.Start(Runner);

    /// <summary>Kills every tween of <paramref name="target"/> (a GameObject also reaches its components' tweens). Returns how many.</summary>
    public static int Kill(object target, bool complete = false) => World.Current?.Tweens.KillAll(target, complete) ?? 0;

    private static TweenRunner Runner => World.Require.Tweens;
}
