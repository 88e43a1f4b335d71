namespace DollParade.Engine.Tweening;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start value to the end value again.</summary>
    Restart,

    /// <summary>Ping-pong: every second loop plays backwards, from the end value to the start value.</summary>
    Yoyo,
}
