namespace DollParade.Engine.Tweening;

internal abstract partial class TweenCore
{
    /// <summary>
    /// Shows this core at <paramref name="local"/> seconds into its slot on a sequence's timeline.
    /// The sequence passes a local time beyond the slot only for its first and last steps, when its
    /// own easing overshoots; the value then carries on past the end in a straight line.
    /// </summary>
    internal void SeekInSequence(float local, bool fireUpdates)
    {
        if (!active) return;
        if (IsGone()) { End(TweenStatus.Killed); return; }
        bool atEnd;
        try
        {
            if (!started) { Begin(); if (!active) return; }
            float t = local - delay;
            int plays = loops < 0 ? 1 : loops;
            long previousLoop = loopIndex;
            float progress;
            if (!(duration > 0f))
            {
                loopIndex = 0;
                position = 0f;
                atEnd = t >= 0f;
                progress = atEnd ? 1f : 0f;
            }
            else
            {
                float full = duration * plays;
                atEnd = t >= full;
                if (atEnd)
                {
                    loopIndex = plays - 1;
                    position = duration;
                    progress = 1f + (t - full) / duration;
                }
                else if (t <= 0f)
                {
                    loopIndex = 0;
                    position = 0f;
                    progress = local < 0f ? local / duration : 0f;
                }
                else
                {
                    loopIndex = Math.Min((long)(t / duration), plays - 1);
                    position = t - loopIndex * duration;
                    progress = position / duration;
                }
            }
            RenderAt(previousLoop, loopIndex, progress, fireUpdates);
        }
        catch (Exception e)
        {
            Fail(e);
            return;
        }
        if (!active) return;
        if (fireUpdates) runner.Invoke(this, onUpdate, "tween OnUpdate");
        if (!active) return;
        if (!atEnd) { sequenceAtEnd = false; return; }
        if (sequenceAtEnd) return;
        sequenceAtEnd = true;
        runner.Invoke(this, onComplete, "tween OnComplete");
    }
}
