/*
 * Interpolates between two values held as Vector4, whichever kind is tweened. The static starters
 * rent a core from the runner's Values pool and fill it in before its first update. The base class
 * then drives it: CaptureStart fixes the start value once the delay is over, Apply writes each
 * blend, and OnRecycle empties the core before it returns to the pool.
 */
using System.Numerics;

namespace DollParade.Engine.Tweening;

/// <summary>A tween of a float, a 2-, 3- or 4-vector or a colour, read and written through delegates.</summary>
internal sealed class ValueTweenCore : TweenCore
{
    private ValueKind kind;
    private Delegate? getter;
    private Delegate? setter;
    private IColorTarget? colorTarget;
    /// <summary>
    /// True when the caller gave the start value; there is then no getter to read.
    /// </summary>
    private bool fixedStart;
    private Vector4 start;
    private Vector4 end;

    internal static Tween Start(TweenRunner runner, ValueKind kind, Delegate getter, Delegate setter, Vector4 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        // With a null target, KillAll cannot match this tween, and DropDead ends it unless a
        // sequence has adopted it.
        var core = runner.Start(runner.Values, null, duration);
        core.kind = kind;
        core.getter = getter;
        core.setter = setter;
        core.end = endValue;
        return new Tween(core);
    }

    internal static Tween StartFrom(TweenRunner runner, float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var core = runner.Start(runner.Values, null, duration);
        core.kind = ValueKind.Float;
        core.setter = onValue;
        core.fixedStart = true;
        core.start = new Vector4(from, 0f, 0f, 0f);
        core.end = new Vector4(to, 0f, 0f, 0f);
        return new Tween(core);
    }

    internal static Tween StartColor(TweenRunner runner, IColorTarget target, Vector4 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Passing the target lets KillAll find the tween, and IsGone end it if that target is a
        // destroyed component.
        var core = runner.Start(runner.Values, target, duration);
        core.kind = ValueKind.Color;
        core.colorTarget = target;
        core.end = endValue;
        return new Tween(core);
    }

    protected override void CaptureStart()
    {
        if (!fixedStart) start = Read();
    }

    /// <summary>
    /// Unused components are zero, so a float going from 2 to 5 gives 3; at speed 1.5 that lasts 2
    /// seconds.
    /// </summary>
    protected override float Distance() => (end - start).Length();

    /// <summary>
    /// Unclamped: from 10 to 20, an eased 1.1 writes 21.
    /// </summary>
    protected override void Apply(float eased) => Write(start + (end - start) * eased);

    protected override void OnRecycle()
    {
        getter = null;
        setter = null;
        colorTarget = null;
        // Left true, this would make the core's next tween skip reading its start.
        fixedStart = false;
        start = default;
        end = default;
    }

    protected override void ReturnToPool() => runner.Values.Return(this);

    /// <summary>
    /// The getter's delegate type must match kind; a failed cast during Advance or Kill is reported
    /// and kills the tween.
    /// </summary>
    private Vector4 Read() => kind switch
    {
        ValueKind.Float => new Vector4(((Func<float>)getter!)(), 0f, 0f, 0f),
        ValueKind.Vector2 => new Vector4(((Func<Vector2>)getter!)(), 0f, 0f),
        ValueKind.Vector3 => new Vector4(((Func<Vector3>)getter!)(), 0f),
        ValueKind.Vector4 => ((Func<Vector4>)getter!)(),
        _ => colorTarget!.Color,
    };

    private void Write(Vector4 v)
    {
        switch (kind)
        {
            case ValueKind.Float: ((Action<float>)setter!)(v.X); break;
            case ValueKind.Vector2: ((Action<Vector2>)setter!)(new Vector2(v.X, v.Y)); break;
            case ValueKind.Vector3: ((Action<Vector3>)setter!)(new Vector3(v.X, v.Y, v.Z)); break;
            case ValueKind.Vector4: ((Action<Vector4>)setter!)(v); break;
            default: colorTarget!.Color = v; break;
        }
    }
}
