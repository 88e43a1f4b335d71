namespace DollParade.Engine.Tweening;

/// <summary>
/// A timeline of tweens, pauses and callbacks that plays as one tween: its own delay, loops and easing
/// (linear unless set) apply to the whole timeline. Tweens added here are driven by the sequence only.
/// </summary>
public sealed class Sequence : Tween
{
    internal Sequence(SequenceCore core) : base(core) { }

    private SequenceCore? Live => (SequenceCore?)Core;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Live?.Add(tween, join: false);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to play together with the step added before it.</summary>
    public Sequence Join(Tween tween)
    {
        Live?.Add(tween, join: true);
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Live?.AddInterval(seconds);
        return this;
    }

    /// <summary>Adds a call at the end of the timeline; it runs each time the timeline passes it going forwards.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (Live is { } s)
        {
            var cb = default(TweenCallback);
            cb.Set(callback);
            s.AddCallback(cb);
        }
        return this;
    }

    /// <summary>As <see cref="AppendCallback(Action)"/>, passing <paramref name="state"/> instead of capturing it.</summary>
    public Sequence AppendCallback<TState>(Action<TState> callback, TState state) where TState : class
    {
        if (Live is { } s)
        {
            var cb = default(TweenCallback);
            cb.Set(callback, state);
            s.AddCallback(cb);
        }
        return this;
    }
}
