namespace DollParade.Engine.Tweening;

/// <summary>
/// Chainable settings for tweens and sequences. They return the handle they were called on (keeping
/// its type, so a sequence stays a sequence) and do nothing on a tween that has ended.
/// </summary>
public static class TweenChaining
{
    public static T SetEase<T>(this T tween, Ease ease) where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } core) core.ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first update; has no effect once the tween has started.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { started: false } core) core.delay = MathF.Max(seconds, 0f);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: without end); 0 counts as 1.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : struct, ITweenHandle
    {
        tween.Handle.Core?.SetLoops(loops, type);
        return tween;
    }

    /// <summary>
    /// Reads the duration as a speed in units per second (degrees per second for rotations). The
    /// duration is then fixed at the first update from the distance to travel. Ignored inside a
    /// sequence, which needs its steps' lengths up front.
    /// </summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { started: false } core) core.speedBased = speedBased;
        return tween;
    }

    public static T SetUpdate<T>(this T tween, TweenUpdateMode mode) where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } core) core.updateMode = mode;
        return tween;
    }

    /// <summary>What the tween belongs to: killing by that target ends it, and it ends silently when that target is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } core) core.target = target;
        return tween;
    }

    /// <summary>Runs at the first update after the delay, once the start value has been read.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : struct, ITweenHandle
    {
        tween.Handle.Core?.onStart.Set(action);
        return tween;
    }

    public static T OnStart<T, TState>(this T tween, Action<TState> action, TState state) where T : struct, ITweenHandle where TState : class
    {
        tween.Handle.Core?.onStart.Set(action, state);
        return tween;
    }

    /// <summary>Runs after every update that changed the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : struct, ITweenHandle
    {
        tween.Handle.Core?.onUpdate.Set(action);
        return tween;
    }

    public static T OnUpdate<T, TState>(this T tween, Action<TState> action, TState state) where T : struct, ITweenHandle where TState : class
    {
        tween.Handle.Core?.onUpdate.Set(action, state);
        return tween;
    }

    /// <summary>Runs once the last loop has ended (or on <c>Kill(complete: true)</c>), never when killed otherwise.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : struct, ITweenHandle
    {
        tween.Handle.Core?.onComplete.Set(action);
        return tween;
    }

    public static T OnComplete<T, TState>(this T tween, Action<TState> action, TState state) where T : struct, ITweenHandle where TState : class
    {
        tween.Handle.Core?.onComplete.Set(action, state);
        return tween;
    }
}
