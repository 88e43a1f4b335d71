using System.Runtime.InteropServices;

namespace DollParade.Engine.Tweening;

/// <summary>
/// A timeline of child tweens, pauses and callbacks. Each update moves a playhead (the sequence's
/// eased time) and shows every child at its own local time. Moving forwards the steps are visited
/// in order and moving backwards (ping-pong, back easings) in reverse, so when two children drive the
/// same value the one that is current wins. Children start (capture their start values) when the
/// playhead first reaches them.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private const float Epsilon = 1e-5f;

    // Room for the usual few steps from the start, so a pooled sequence's first use grows nothing.
    private readonly List<SequenceStep> steps = new(4);
    private bool layoutDirty = true;
    private float length;
    private float playhead = float.NaN;

    protected override Ease DefaultEase => Ease.Linear;

    protected override bool CanBeSpeedBased => false;

    internal override float PlannedDuration
    {
        get
        {
            if (layoutDirty) Layout();
            return length;
        }
    }

    internal static Sequence Start(TweenRunner runner)
    {
        var core = runner.Start(runner.Sequences, null, 0f);
        return new Sequence(core);
    }

    internal void Add(Tween tween, bool join)
    {
        var child = tween.Core;
        if (child == null || !CanAdopt(child)) return;
        child.parent = this;
        steps.Add(new SequenceStep { Kind = join ? SequenceStepKind.Join : SequenceStepKind.Append, Child = child });
        layoutDirty = true;
    }

    internal void AddInterval(float seconds)
    {
        steps.Add(new SequenceStep { Kind = SequenceStepKind.Interval, Interval = MathF.Max(seconds, 0f) });
        layoutDirty = true;
    }

    internal void AddCallback(TweenCallback callback)
    {
        steps.Add(new SequenceStep { Kind = SequenceStepKind.Callback, Callback = callback });
        layoutDirty = true;
    }

    /// <summary>Kills the children (at any depth) that belong to <paramref name="query"/>.</summary>
    internal int KillChildren(object query, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < steps.Count; i++)
        {
            var child = steps[i].Child;
            if (child == null || !child.active) continue;
            if (child.Matches(query)) { child.Kill(complete); killed++; }
            else if (child is SequenceCore nested) killed += nested.KillChildren(query, complete);
        }
        return killed;
    }

    /// <summary>A sequence lives on with a scene object when it or any child belongs to one.</summary>
    internal override bool DrivesSceneObject
    {
        get
        {
            if (base.DrivesSceneObject) return true;
            for (int i = 0; i < steps.Count; i++)
                if (steps[i].Child is { active: true } child && !child.IsGone() && child.DrivesSceneObject) return true;
            return false;
        }
    }

    protected override void CaptureStart() => Layout();

    protected override float Distance() => 0f;

    protected override void Apply(float eased) { }

    protected override void RenderAt(long previousLoop, long loop, float progress, bool fireUpdates)
    {
        if (layoutDirty) Layout();
        if (!float.IsNaN(playhead) && loop > previousLoop)
        {
            // Finish the loop that just ended before starting the next one, so its callbacks run.
            MovePlayhead(IsReversed(previousLoop) ? 0f : length, fireUpdates);
            if (active && loopType == LoopType.Restart) Rewind();
            if (!active) return;
        }
        float p = IsReversed(loop) ? 1f - progress : progress;
        MovePlayhead(Easing.EvaluateExtended(ease, p) * length, fireUpdates);
    }

    protected override void OnEnded(TweenStatus status)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            var child = steps[i].Child;
            if (child == null) continue;
            child.End(status == TweenStatus.Completed && child.sequenceAtEnd ? TweenStatus.Completed : TweenStatus.Killed);
        }
    }

    protected override void OnRecycle()
    {
        for (int i = 0; i < steps.Count; i++)
        {
            var child = steps[i].Child;
            if (child != null) runner.ReleaseFromOwner(child);
        }
        steps.Clear();
        layoutDirty = true;
        length = 0f;
        playhead = float.NaN;
    }

    protected override void ReturnToPool() => runner.Sequences.Return(this);

    private bool CanAdopt(TweenCore child)
    {
        if (child == this || child.parent != null || child.runner != runner) return false;
        for (var s = parent; s != null; s = s.parent)
            if (s == child) return false;
        if (child.started)
        {
            runner.Warn("a tween that is already playing cannot be added to a sequence");
            return false;
        }
        return true;
    }

    private void Layout()
    {
        float end = 0f;
        float lastStart = 0f;
        var span = CollectionsMarshal.AsSpan(steps);
        for (int i = 0; i < span.Length; i++)
        {
            ref var step = ref span[i];
            switch (step.Kind)
            {
                case SequenceStepKind.Append:
                    step.At = end;
                    step.Span = step.Child!.SequenceSpan;
                    lastStart = step.At;
                    end = step.At + step.Span;
                    break;
                case SequenceStepKind.Join:
                    step.At = lastStart;
                    step.Span = step.Child!.SequenceSpan;
                    end = MathF.Max(end, step.At + step.Span);
                    break;
                case SequenceStepKind.Interval:
                    step.At = end;
                    step.Span = step.Interval;
                    lastStart = step.At;
                    end += step.Interval;
                    break;
                case SequenceStepKind.Callback:
                    step.At = end;
                    step.Span = 0f;
                    break;
            }
        }
        length = end;
        duration = end;
        layoutDirty = false;
    }

    private void MovePlayhead(float to, bool fireUpdates)
    {
        float from = float.IsNaN(playhead) ? 0f : playhead;
        playhead = to;
        // Steps added by a callback during this pass join at the next update.
        int count = steps.Count;
        if (to >= from)
            for (int i = 0; i < count && active; i++) Visit(i, to, fireUpdates);
        else
            for (int i = count - 1; i >= 0 && active; i--) Visit(i, to, fireUpdates);
    }

    private void Visit(int index, float at, bool fireUpdates)
    {
        ref var step = ref CollectionsMarshal.AsSpan(steps)[index];
        switch (step.Kind)
        {
            case SequenceStepKind.Callback:
                if (at < step.At - Epsilon) { step.Fired = false; return; }
                if (step.Fired) return;
                step.Fired = true;
                var callback = step.Callback; // the list may grow inside the call
                runner.Invoke(this, callback, "sequence callback");
                return;
            case SequenceStepKind.Append:
            case SequenceStepKind.Join:
                var child = step.Child!;
                if (!child.active) return;
                float local = at - step.At;
                if (!child.started && local < child.delay - Epsilon) return;
                if (local > step.Span && step.At + step.Span < length - Epsilon) local = step.Span;
                if (local < 0f && step.At > Epsilon) local = 0f;
                if (local == child.sequenceLocal) return;
                child.sequenceLocal = local;
                child.SeekInSequence(local, fireUpdates);
                return;
        }
    }

    /// <summary>Back to the beginning for a restarting loop: every step at its start, every callback due again.</summary>
    private void Rewind()
    {
        MovePlayhead(0f, fireUpdates: false);
        var span = CollectionsMarshal.AsSpan(steps);
        for (int i = 0; i < span.Length; i++) span[i].Fired = false;
    }
}
