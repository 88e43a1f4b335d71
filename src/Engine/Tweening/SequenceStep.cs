namespace DollParade.Engine.Tweening;

/// <summary>One entry of a sequence's timeline, placed (At, Span) when the sequence lays itself out.</summary>
internal struct SequenceStep
{
    public SequenceStepKind Kind;
    public TweenCore? Child;
    public float Interval;
    public TweenCallback Callback;
    public float At;
    public float Span;

    /// <summary>The callback has run on the current forward pass.</summary>
    public bool Fired;
}
