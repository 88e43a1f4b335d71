namespace DollParade.Engine.Tweening;

/// <summary>
/// A timeline of tweens, pauses and callbacks that plays as one tween: its own delay, loops and easing
/// (linear unless set) apply to the whole timeline. Tweens added here are driven by the sequence only.
/// </summary>
public readonly struct Sequence : ITweenHandle, IEquatable<Sequence>
{
    private readonly Tween handle;

    internal Sequence(SequenceCore core) => handle = new Tween(core);

    /// <summary>The sequence as a plain tween handle.</summary>
    public Tween Handle => handle;

    public static implicit operator Tween(Sequence sequence) => sequence.handle;

    private SequenceCore? Live => (SequenceCore?)handle.Core;

    /// <inheritdoc cref="Tween.IsActive"/>
    public bool IsActive => handle.IsActive;

    /// <inheritdoc cref="Tween.IsPlaying"/>
    public bool IsPlaying => handle.IsPlaying;

    /// <inheritdoc cref="Tween.IsComplete"/>
    public bool IsComplete => handle.IsComplete;

    /// <inheritdoc cref="Tween.Elapsed"/>
    public float Elapsed => handle.Elapsed;

    /// <inheritdoc cref="Tween.Duration"/>
    public float Duration => handle.Duration;

    /// <inheritdoc cref="Tween.FullDuration"/>
    public float FullDuration => handle.FullDuration;

    /// <inheritdoc cref="Tween.Target"/>
    public object? Target => handle.Target;

    /// <inheritdoc cref="Tween.Kill(bool)"/>
    public void Kill(bool complete = false) => handle.Kill(complete);

    public void Pause() => handle.Pause();

    public void Play() => handle.Play();

    public bool Equals(Sequence other) => handle.Equals(other.handle);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => handle.GetHashCode();

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);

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
