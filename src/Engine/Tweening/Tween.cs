using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tweening;

/// <summary>
/// Handle of one tween (or sequence), returned by the DO… extension methods and <see cref="To(Func{float}, Action{float}, float, float)"/>.
/// Chain settings with the extension methods of <see cref="TweenChaining"/>. A handle stays valid to
/// hold after its tween ended: it then reads inactive and every call on it does nothing, even when
/// the engine has reused the tween's storage for a new tween.
/// </summary>
public class Tween
{
    private TweenCore? core;
    private TweenStatus status;
    private float endElapsed;
    private float endDuration;
    private int endLoops = 1;

    internal Tween(TweenCore core)
    {
        this.core = core;
        core.handle = this;
    }

    /// <summary>The live state, or null once the tween has ended.</summary>
    internal TweenCore? Core => core;

    /// <summary>True until the tween completes, is killed or its target is destroyed.</summary>
    public bool IsActive => core != null;

    /// <summary>Active and not paused (a tween waiting out its delay counts as playing).</summary>
    public bool IsPlaying => core is { paused: false };

    /// <summary>True once the tween reached its end (or was killed with completion).</summary>
    public bool IsComplete => status == TweenStatus.Completed;

    /// <summary>Seconds played after the delay, loops included.</summary>
    public float Elapsed => core?.Elapsed ?? endElapsed;

    /// <summary>Seconds of one loop; a speed-based tween knows it from its first update (0 before).</summary>
    public float Duration => core?.CurrentDuration ?? endDuration;

    /// <summary>Seconds of every loop together; infinity for endless loops.</summary>
    public float FullDuration
    {
        get
        {
            int loops = core?.loops ?? endLoops;
            return loops < 0 ? float.PositiveInfinity : Duration * loops;
        }
    }

    /// <summary>What the tween belongs to (for killing by target); null once it has ended.</summary>
    public object? Target => core?.target;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end value and fires OnComplete.</summary>
    public void Kill(bool complete = false) => core?.Kill(complete);

    public void Pause()
    {
        if (core != null) core.paused = true;
    }

    public void Play()
    {
        if (core != null) core.paused = false;
    }

    internal void Finish(TweenStatus how, TweenCore ended)
    {
        status = how;
        endElapsed = ended.Elapsed;
        endDuration = ended.CurrentDuration;
        endLoops = ended.loops;
        core = null;
    }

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
