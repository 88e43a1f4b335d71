using DollParade.Engine.Scene;

namespace DollParade.Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: timing, loops, easing, callbacks and the
/// lifecycle. Subclasses capture and apply one kind of value.
/// A core goes back to its pool only after it has ended (its handle then reads as inactive for good)
/// and no runner list refers to it any more, so a handle the game still holds can never reach the
/// tween that reuses the core.
/// </summary>
internal abstract partial class TweenCore
{
    internal TweenRunner runner = null!;
    /// <summary>Counts the tweens this storage has played; a handle made in another generation reads as ended.</summary>
    internal int generation;

    /// <summary>The generation whose end is remembered below, until the storage ends its next tween.</summary>
    internal int endedGeneration = -1;
    internal TweenStatus endStatus;
    internal float endElapsed;
    internal float endDuration;
    internal int endLoops = 1;
    internal SequenceCore? parent;
    internal bool active;
    internal bool started;
    internal bool paused;

    /// <summary>A runner list (pending, frame or physics) still refers to this core.</summary>
    internal bool listed;

    /// <summary>Whoever owns the core (the runner, or the sequence that adopted it) has let go of it.</summary>
    internal bool ownerReleased;

    internal object? target;
    internal Ease ease;
    internal float delay;
    internal float delayElapsed;

    /// <summary>Seconds of one loop; for a speed-based tween the speed until its first update.</summary>
    internal float duration;
    internal bool speedBased;

    /// <summary>Number of plays; negative for endless.</summary>
    internal int loops;
    internal LoopType loopType;
    internal TweenUpdateMode updateMode;
    internal long loopIndex;

    /// <summary>Seconds into the current loop.</summary>
    internal float position;

    internal TweenCallback onStart;
    internal TweenCallback onUpdate;
    internal TweenCallback onComplete;

    /// <summary>Local time a sequence last rendered this core at (NaN before the first time).</summary>
    internal float sequenceLocal;
    internal bool sequenceAtEnd;

    protected virtual Ease DefaultEase => Ease.OutQuad;

    protected virtual bool CanBeSpeedBased => true;

    /// <summary>Seconds played after the delay, loops included.</summary>
    internal float Elapsed => !started ? 0f : loopIndex == 0 ? position : loopIndex * duration + position;

    /// <summary>Seconds of one loop as planned now (a sequence lays out its steps to know it).</summary>
    internal virtual float PlannedDuration => duration;

    /// <summary>Seconds of one loop as known now (0 for a speed-based tween before its first update).</summary>
    internal float CurrentDuration => speedBased && !started && parent == null && CanBeSpeedBased ? 0f : PlannedDuration;

    /// <summary>Time this core occupies on a sequence's timeline: delay plus every loop (endless loops play once there).</summary>
    internal float SequenceSpan => delay + PlannedDuration * (loops < 0 ? 1 : loops);

    internal string TargetName => target switch
    {
        Component c => c.Name,
        GameObject g => g.Name,
        null => "tween",
        _ => target.GetType().Name,
    };

    /// <summary>Reads the start value at the first update (after the delay).</summary>
    protected abstract void CaptureStart();

    /// <summary>How far the value travels, in its own units, for speed-based tweens.</summary>
    protected abstract float Distance();

    /// <summary>Sets the value at an eased fraction of the way (may lie outside 0..1 for back easings).</summary>
    protected abstract void Apply(float eased);

    /// <summary>True when the object the tween writes to has been destroyed.</summary>
    protected virtual bool DrivenGone => false;

    /// <summary>True when the tween writes to a scene object (and should survive a scene load with it).</summary>
    internal virtual bool DrivesSceneObject => target is Component || target is GameObject;

    protected abstract void ReturnToPool();

    protected virtual void OnRecycle() { }

    protected virtual void OnEnded(TweenStatus status) { }

    internal void Init(TweenRunner owner, object? tweenTarget, float seconds)
    {
        runner = owner;
        target = tweenTarget;
        duration = seconds;
        ease = DefaultEase;
        delay = 0f;
        delayElapsed = 0f;
        speedBased = false;
        loops = 1;
        loopType = LoopType.Restart;
        updateMode = TweenUpdateMode.Frame;
        loopIndex = 0;
        position = 0f;
        active = true;
        started = false;
        paused = false;
        listed = false;
        ownerReleased = false;
        parent = null;
        sequenceLocal = float.NaN;
        sequenceAtEnd = false;
    }

    internal void SetLoops(int count, LoopType type)
    {
        loops = count < 0 ? -1 : Math.Max(count, 1);
        loopType = type;
    }

    internal bool IsGone() => DrivenGone || target switch
    {
        Component c => !c.IsAlive,
        GameObject g => !g.IsAlive,
        _ => false,
    };

    /// <summary>True for the target itself, and for a component's tweens when asked by its object.</summary>
    internal bool Matches(object query)
    {
        if (ReferenceEquals(target, query)) return true;
        return query is GameObject g && target is Component c && ReferenceEquals(c.owner, g);
    }

    internal bool IsReversed(long loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>One update of a tween driven by the runner.</summary>
    internal void Advance(float dt)
    {
        if (!active) return;
        if (IsGone()) { End(TweenStatus.Killed); return; }
        if (paused) return;
        bool done;
        try
        {
            if (!started)
            {
                delayElapsed += dt;
                if (delayElapsed < delay) return;
                dt = delayElapsed - delay;
                Begin();
                if (!active) return;
            }
            long previousLoop = loopIndex;
            done = Step(dt);
            RenderAt(previousLoop, loopIndex, done ? 1f : position / duration, fireUpdates: true);
        }
        catch (Exception e)
        {
            Fail(e);
            return;
        }
        if (!active) return;
        runner.Invoke(this, onUpdate, "tween OnUpdate");
        if (active && done) Finish();
    }

    internal void Kill(bool complete)
    {
        if (!active) return;
        if (!complete || IsGone()) { End(TweenStatus.Killed); return; }
        try
        {
            if (!started) { Begin(); if (!active) return; }
            long previousLoop = loopIndex;
            if (!(duration > 0f)) { loopIndex = 0; position = 0f; }
            else if (loops < 0) { loopIndex = 0; position = duration; } // endless: a forward loop's end, the end value
            else { loopIndex = loops - 1; position = duration; }
            RenderAt(previousLoop, loopIndex, 1f, fireUpdates: false);
        }
        catch (Exception e)
        {
            Fail(e);
            return;
        }
        if (active) Finish();
    }

    /// <summary>Ends the tween: its handle turns inactive for good. No callback runs here.</summary>
    internal void End(TweenStatus status)
    {
        if (!active) return;
        active = false;
        endedGeneration = generation;
        endStatus = status;
        endElapsed = Elapsed;
        endDuration = CurrentDuration;
        endLoops = loops;
        // Every handle of this tween turns inactive for good, whatever the storage plays next.
        generation++;
        OnEnded(status);
    }

    /// <summary>Back to the pool; the runner calls this once nothing refers to the core any more.</summary>
    internal void Recycle()
    {
        OnRecycle();
        onStart.Clear();
        onUpdate.Clear();
        onComplete.Clear();
        target = null;
        parent = null;
        // A core that goes back without having ended leaves no handle that could reach its next tween.
        generation++;
        ReturnToPool();
    }

    private void Begin()
    {
        started = true;
        CaptureStart();
        if (speedBased && parent == null && CanBeSpeedBased)
        {
            float speed = duration;
            float distance = Distance();
            duration = speed > 0f ? distance / speed : distance > 0f ? float.PositiveInfinity : 0f;
        }
        runner.Invoke(this, onStart, "tween OnStart");
    }

    /// <summary>Moves time on by <paramref name="dt"/>; true when the last loop has ended.</summary>
    private bool Step(float dt)
    {
        if (!(duration > 0f)) { loopIndex = 0; position = 0f; return true; }
        position += dt;
        if (position < duration) return false;
        float wraps = MathF.Floor(position / duration);
        if (loops >= 0 && wraps > loops - 1 - loopIndex)
        {
            loopIndex = loops - 1;
            position = duration;
            return true;
        }
        loopIndex += (long)wraps;
        position = Math.Clamp(position - wraps * duration, 0f, duration);
        return false;
    }

    /// <summary>Shows the value at <paramref name="progress"/> (0..1, beyond for overshoot) of loop <paramref name="loop"/>.</summary>
    protected virtual void RenderAt(long previousLoop, long loop, float progress, bool fireUpdates)
    {
        float p = IsReversed(loop) ? 1f - progress : progress;
        Apply(Easing.EvaluateExtended(ease, p));
    }

    private void Finish()
    {
        End(TweenStatus.Completed);
        runner.Invoke(this, onComplete, "tween OnComplete");
    }

    private void Fail(Exception e)
    {
        runner.Report(this, "tween", e);
        End(TweenStatus.Killed);
    }
}
